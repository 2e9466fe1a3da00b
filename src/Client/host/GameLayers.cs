using Engine;

/// <summary>The layer numbers the world code tests against, looked up by name once (-1 is kept for a missing layer).</summary>
public static class GameLayers
{
    private static int? walkable;
    private static int? clickable;
    private static int? mainRole;
    private static int? areaAtmosphere;

    public static int Walkable => walkable ??= LayerMask.NameToLayer("Walkable");

    public static int Clickable => clickable ??= LayerMask.NameToLayer("Clickable");

    public static int MainRole => mainRole ??= LayerMask.NameToLayer("MainRole");

    public static int AreaAtmosphere => areaAtmosphere ??= LayerMask.NameToLayer("AreaAtmosphere");

    /// <summary>Forgets the looked-up numbers (tests change the project's layer names).</summary>
    internal static void ResetCache() => walkable = clickable = mainRole = areaAtmosphere = null;
}
