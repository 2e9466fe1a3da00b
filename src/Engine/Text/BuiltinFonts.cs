namespace Engine;

/// <summary>
/// The engine's own fonts, read from the machine's font files on first use: "Arial.ttf" (any free
/// sans-serif face stands in for it) and the fallback fonts that every font draws the characters it
/// lacks with (the default font, then a CJK font for Chinese, Japanese and Korean text).
/// </summary>
public static class BuiltinFonts
{
    public const string DefaultName = "Arial.ttf";

    private static readonly string[] DefaultFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    ];

    /// <summary>The CJK faces looked for, in order: build.sh installs the first; the others serve where present.</summary>
    internal static readonly string[] CjkFiles =
    [
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
    ];

    private static Font? defaultFont;
    private static Font? cjkFont;
    private static bool loaded;

    /// <summary>The built-in font of that name; only "Arial.ttf" exists. Null (logged) when the machine has no font for it.</summary>
    public static Font? Get(string name)
    {
        if (name != DefaultName)
        {
            Debug.LogError($"There is no built-in font \"{name}\"; the built-in font is \"{DefaultName}\".");
            return null;
        }
        Load();
        return defaultFont;
    }

    /// <summary>The fonts whose glyphs stand in for characters a font lacks, in the order they are tried.</summary>
    internal static IEnumerable<Font> Fallbacks
    {
        get
        {
            Load();
            if (defaultFont is not null)
                yield return defaultFont;
            if (cjkFont is not null)
                yield return cjkFont;
        }
    }

    private static void Load()
    {
        if (loaded && Object.IsAlive(defaultFont) == (defaultFont is not null) && Object.IsAlive(cjkFont) == (cjkFont is not null))
            return;
        loaded = true;
        defaultFont = Read(DefaultName, DefaultFiles);
        cjkFont = Read("CJK fallback", CjkFiles);
    }

    private static Font? Read(string name, string[] candidates)
    {
        string? path = candidates.FirstOrDefault(File.Exists);
        if (path is null)
        {
            Debug.LogWarning($"No font file for the built-in font \"{name}\" (looked for {string.Join(", ", candidates)}).");
            return null;
        }
        return new Font(name, File.ReadAllBytes(path)) { HideFlags = HideFlags.HideAndDontSave };
    }
}
