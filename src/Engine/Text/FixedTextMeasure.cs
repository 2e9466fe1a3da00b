namespace Engine;

/// <summary>Every character half the font size wide (East Asian wide characters the whole size); lines 1.25 sizes apart.</summary>
internal sealed class FixedTextMeasure : ITextMeasure
{
    public static readonly FixedTextMeasure Instance = new();

    public float Width(ReadOnlySpan<char> text, int size, bool bold)
    {
        float width = 0f;
        foreach (char c in text)
            width += IsWide(c) ? size : size * 0.5f;
        return width;
    }

    public float LineHeight(int size) => size * 1.25f;

    internal static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFF60' or >= '\uFFE0' and <= '\uFFE6';
}
