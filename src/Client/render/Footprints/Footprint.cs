using Engine;

namespace Quorvel;

/// <summary>
/// How one kind of footprint looks: its material (prints of one material share one mesh), the texture
/// coordinates of its four corners, its size across and along the step, how long it stays before it
/// fades, how long the fade lasts, and how far above the ground it lies.
/// </summary>
public sealed class Footprint : ScriptableObject
{
    [SerializeField]
    internal Material? material;
    [SerializeField]
    internal Vector2 uv1 = new(0f, 0f);
    [SerializeField]
    internal Vector2 uv2 = new(1f, 0f);
    [SerializeField]
    internal Vector2 uv3 = new(0f, 1f);
    [SerializeField]
    internal Vector2 uv4 = new(1f, 1f);
    [SerializeField]
    internal Vector2 size = new(0.15f, 0.5f);
    [SerializeField]
    internal float duration = 5f;
    [SerializeField]
    internal float fadeout = 1f;
    [SerializeField]
    internal float groundOffset = 0.02f;

    public Material? Material => material;

    public Vector2 Uv1 => uv1;

    public Vector2 Uv2 => uv2;

    public Vector2 Uv3 => uv3;

    public Vector2 Uv4 => uv4;

    /// <summary>Width along the right direction (x) and length along the forward direction (y), in world units.</summary>
    public Vector2 Size => size;

    public float Duration => duration;

    public float Fadeout => fadeout;

    public float GroundOffset => groundOffset;
}
