namespace Engine.Rendering;

/// <summary>The keywords every material is drawn with and the properties materials fall back to.</summary>
internal static class GlobalShaderState
{
    private static readonly List<string> Keywords = new();

    public static ShaderPropertySet Properties { get; } = new();

    /// <summary>Grows with every change to the global keywords, so cached variant choices know when to look again.</summary>
    public static int KeywordVersion { get; private set; }

    public static IReadOnlyList<string> EnabledKeywords => Keywords;

    public static void EnableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        if (Keywords.Contains(keyword))
            return;
        Keywords.Add(keyword);
        KeywordVersion++;
    }

    public static void DisableKeyword(string keyword)
    {
        if (Keywords.Remove(keyword))
            KeywordVersion++;
    }

    public static bool IsKeywordEnabled(string keyword) => Keywords.Contains(keyword);

    public static void Reset()
    {
        Keywords.Clear();
        KeywordVersion++;
        Properties.Clear();
    }
}
