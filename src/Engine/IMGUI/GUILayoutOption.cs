namespace Engine;

/// <summary>A size rule passed to a layout control, made by <see cref="GUILayout.Width"/> and its siblings.</summary>
public sealed class GUILayoutOption
{
    internal enum Kind
    {
        FixedWidth,
        FixedHeight,
        MinWidth,
        MaxWidth,
        MinHeight,
        MaxHeight,
        StretchWidth,
        StretchHeight,
    }

    internal GUILayoutOption(Kind type, float value)
    {
        Type = type;
        Value = value;
    }

    internal Kind Type { get; }

    internal float Value { get; }
}
