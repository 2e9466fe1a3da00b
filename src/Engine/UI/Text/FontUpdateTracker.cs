namespace Engine.UI;

/// <summary>
/// The enabled texts of each font. When a font's texture is made again, every text of that font
/// lays out again: at once while the canvas update is rebuilding, otherwise at the next update.
/// </summary>
public static class FontUpdateTracker
{
    private static readonly Dictionary<Font, HashSet<Text>> Texts = new(ReferenceEqualityComparer.Instance);
    private static bool listening;

    public static void TrackText(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Font is not { } font)
            return;
        if (!Texts.TryGetValue(font, out HashSet<Text>? set))
            Texts[font] = set = new HashSet<Text>(ReferenceEqualityComparer.Instance);
        set.Add(text);
        if (!listening)
        {
            Font.TextureRebuilt += RebuildForFont;
            listening = true;
        }
    }

    public static void UntrackText(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach ((Font font, HashSet<Text> set) in Texts.ToArray())
        {
            if (set.Remove(text) && set.Count == 0)
                Texts.Remove(font);
        }
    }

    internal static void Reset()
    {
        Texts.Clear();
        if (listening)
            Font.TextureRebuilt -= RebuildForFont;
        listening = false;
    }

    /// <summary>Makes every tracked text of the font lay out again.</summary>
    private static void RebuildForFont(Font font)
    {
        if (!Texts.TryGetValue(font, out HashSet<Text>? set))
            return;
        foreach (Text text in set.ToArray())
        {
            if (Object.IsAlive(text))
                text.FontTextureChanged();
        }
    }
}
