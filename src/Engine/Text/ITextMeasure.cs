namespace Engine;

/// <summary>Text sizes for layout. Headless a fixed measure stands in; the window installs its fonts' measures.</summary>
internal interface ITextMeasure
{
    /// <summary>The advance of a piece of text without line breaks.</summary>
    float Width(ReadOnlySpan<char> text, int size, bool bold);

    /// <summary>The distance from one line to the next.</summary>
    float LineHeight(int size);
}
