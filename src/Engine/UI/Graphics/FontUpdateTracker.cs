namespace Engine.UI;

/// <summary>
/// The enabled texts of each font. When a font's texture is made again, every text of that font
/// lays out again: at once while the canvas update is rebuilding, otherwise at the next update.
/// </summary>
public static class FontUpdateTracker
{
    private static readonly Dictionary<Font, HashSet<Text>> Texts = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Text, Font> FontOf = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Text> Notified = [];
    private static bool listening;

    public static void TrackText(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Font is not { } font)
            return;
        UntrackText(text);
        if (!Texts.TryGetValue(font, out HashSet<Text>? set))
            Texts[font] = set = new HashSet<Text>(ReferenceEqualityComparer.Instance);
        set.Add(text);
        FontOf[text] = font;
        if (!listening)
        {
            Font.TextureRebuilt += RebuildForFont;
            listening = true;
        }
    }

    public static void UntrackText(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!FontOf.Remove(text, out Font? font) || !Texts.TryGetValue(font, out HashSet<Text>? set))
            return;
        if (set.Remove(text) && set.Count == 0)
            Texts.Remove(font);
    }

    internal static void Reset()
    {
        Texts.Clear();
        FontOf.Clear();
        if (listening)
            Font.TextureRebuilt -= RebuildForFont;
        listening = false;
    }

    /// <summary>Makes every enabled text of the font lay out again (what a font's texture rebuild does).</summary>
    public static void RebuildForFont(Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (!Texts.TryGetValue(font, out HashSet<Text>? set))
            return;
        int start = Notified.Count;
        Notified.AddRange(set);
        try
        {
            for (int i = start; i < Notified.Count; i++)
            {
                if (Object.IsAlive(Notified[i]))
                    Notified[i].FontTextureChanged();
            }
        }
        finally
        {
            Notified.RemoveRange(start, Notified.Count - start);
        }
    }
}
