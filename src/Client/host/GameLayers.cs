using Engine;
using Quorvel;

/// <summary>The layer numbers the world code tests against, looked up by name once (-1 is kept for a missing layer).</summary>
public static class GameLayers
{
    public static GameLayer WalkableLayer { get; } = new("Walkable");

    public static GameLayer ClickableLayer { get; } = new("Clickable");

    public static GameLayer MainRoleLayer { get; } = new("MainRole");

    public static GameLayer AreaAtmosphereLayer { get; } = new("AreaAtmosphere");

    public static GameLayer UI3DLayer { get; } = new("UI3D");

    public static GameLayer UILayer { get; } = new("UI");

    public static int Walkable => WalkableLayer.Index;

    public static int Clickable => ClickableLayer.Index;

    public static int MainRole => MainRoleLayer.Index;

    public static int AreaAtmosphere => AreaAtmosphereLayer.Index;

    /// <summary>Forgets the looked-up numbers (tests change the project's layer names).</summary>
    internal static void ResetCache()
    {
        foreach (GameLayer layer in (ReadOnlySpan<GameLayer>)[WalkableLayer, ClickableLayer, MainRoleLayer, AreaAtmosphereLayer, UI3DLayer, UILayer])
            layer.ResetCache();
    }
}

/// <summary>
/// A layer of the project settings found by name on first use. The one place a layer number becomes a
/// ray mask or an object's layer: a missing layer (number -1) gives the empty mask and assigns nothing,
/// and its name is logged once instead of every time.
/// </summary>
public sealed class GameLayer(string name)
{
    private static readonly Logger Logger = LogSystem.GetLogger("GameLayers");

    private int? index;
    private bool reported;

    public string Name { get; } = name;

    /// <summary>The layer's number, or -1 when no layer has the name.</summary>
    public int Index => index ??= LayerMask.NameToLayer(Name);

    public bool Exists => Index >= 0;

    /// <summary>The ray mask of this layer alone; 0 (hits nothing) when the layer is missing.</summary>
    public int Mask => Exists || ReportMissing() ? 1 << Index : 0;

    /// <summary>Puts the object on this layer; a missing layer leaves the object's layer as it is.</summary>
    public bool AssignTo(GameObject gameObject)
    {
        if (!Exists && !ReportMissing())
            return false;
        gameObject.Layer = Index;
        return true;
    }

    /// <summary>Puts the object and all its descendants on this layer; nothing changes for a missing layer.</summary>
    public bool AssignRecursively(GameObject gameObject)
    {
        if (!Exists && !ReportMissing())
            return false;
        gameObject.SetLayerRecursively(Index);
        return true;
    }

    internal void ResetCache()
    {
        index = null;
        reported = false;
    }

    /// <summary>Logs the missing name the first time; always false, so callers fall through to their missing-layer result.</summary>
    private bool ReportMissing()
    {
        if (!reported)
        {
            reported = true;
            Logger.LogWarning("No layer is named \"{0}\" in the project settings: nothing is masked or assigned for it.", Name);
        }
        return false;
    }
}
