namespace Engine;

/// <summary>
/// Projects its material onto the renderers inside its frustum (along its object's forward axis),
/// except those on its ignored layers. The material's shader reads "_Projector": world space to the
/// projector's texture space, 0..1 in x, y and depth inside the frustum.
/// </summary>
public sealed class Projector : Behaviour
{
    private static readonly List<Projector> Running = new();

    public float NearClipPlane { get; set; } = 0.1f;

    public float FarClipPlane { get; set; } = 100f;

    /// <summary>The vertical field of view in degrees, for a perspective projector.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Width over height.</summary>
    public float AspectRatio { get; set; } = 1f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic projector's box.</summary>
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>Layers, one bit each, the projector leaves alone.</summary>
    public int IgnoreLayers { get; set; }

    public Material? Material { get; set; }

    internal static IReadOnlyList<Projector> All => Running;

    /// <summary>World space to the projector's clip space (depth -1..1).</summary>
    internal Matrix4x4 WorldToClip
    {
        get
        {
            Matrix4x4 view = Matrix4x4.Scale(new Vector3(1f, 1f, -1f)) * Matrix4x4.Rotate(Quaternion.Inverse(Transform.Rotation)) * Matrix4x4.Translate(-Transform.Position);
            Matrix4x4 projection = Orthographic
                ? Matrix4x4.Ortho(-OrthographicSize * AspectRatio, OrthographicSize * AspectRatio, -OrthographicSize, OrthographicSize, NearClipPlane, FarClipPlane)
                : Matrix4x4.Perspective(FieldOfView, AspectRatio, NearClipPlane, FarClipPlane);
            return projection * view;
        }
    }

    /// <summary>World space to texture space: clip space moved from -1..1 to 0..1.</summary>
    internal Matrix4x4 WorldToTexture => Matrix4x4.Translate(new Vector3(0.5f, 0.5f, 0.5f)) * Matrix4x4.Scale(new Vector3(0.5f, 0.5f, 0.5f)) * WorldToClip;

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
