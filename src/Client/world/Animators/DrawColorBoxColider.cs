using Engine;

/// <summary>An authoring aid that marks a box in the editor; it removes itself in a running game.</summary>
public sealed class DrawColorBoxColider : Behaviour
{
    [SerializeField]
    internal int _layer;
    [SerializeField]
    internal Color Color = Color.Black;

    protected override void Awake() => Destroy(this);
}
