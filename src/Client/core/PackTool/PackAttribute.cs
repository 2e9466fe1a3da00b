namespace PackTool;

/// <summary>A marker for the packing tools; no behaviour.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class PackAttribute : Attribute;
