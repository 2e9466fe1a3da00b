namespace Engine;

/// <summary>Marks a non-public field as serialised: cloned by Instantiate and set by scene and template data.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
