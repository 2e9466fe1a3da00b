namespace Engine;

/// <summary>Something cameras draw while it is enabled on an active object whose layer they cull in.</summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> Running = new();

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The enabled renderers on active objects, in the order they were enabled.</summary>
    internal static IReadOnlyList<Renderer> All => Running;

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
