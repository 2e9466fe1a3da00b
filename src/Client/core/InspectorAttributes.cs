/*
 * Declares metadata for serialized fields: some attributes store the labels and numbers given to
 * them, while the rest are told apart by their type alone.
 */
namespace Quorvel;

// Attributes for fields set in the editor; they carry no behaviour at run time.

[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class EnumIntAttribute(string label, int value) : Attribute
{
    /// <summary>
    /// A field may carry several of these attributes, one label and value pair each, such as "Low"
    /// with 0 and "High" with 1.
    /// </summary>
    public string Label { get; } = label;

    public int Value { get; } = value;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Enum)]
public sealed class EnumLabelAttribute : Attribute
{
    /// <summary>
    /// Chains with an empty label and no order values, so EnumOrder is then an empty array, not
    /// null.
    /// </summary>
    public EnumLabelAttribute()
        : this("")
    {
    }

    public EnumLabelAttribute(string label, params int[] enumOrder)
    {
        Label = label;
        EnumOrder = enumOrder;
    }

    public string Label { get; }

    public int[] EnumOrder { get; }
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumMaskAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class EventNameAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerMaskAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class TagAttribute : Attribute;

/// <summary>Marks an object placed from another template; no behaviour.</summary>
public sealed class NestedPrefab : Engine.Component;
