namespace Quorvel;

/// <summary>Marks a binder's variable-name field with the variable types it accepts (authoring only).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class VariableNameAttribute : Attribute
{
    private readonly int typeMask;

    public VariableNameAttribute() => typeMask = 31;

    public VariableNameAttribute(params UIVariableType[] types)
    {
        foreach (UIVariableType type in types)
            typeMask |= 1 << (int)type;
    }

    public bool IsValid(UIVariableType type) => (typeMask & (1 << (int)type)) != 0;
}
