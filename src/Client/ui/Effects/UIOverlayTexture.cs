/*
 * Feeds an overlay into the effect by two routes. Texture, colour mode and speed travel in the
 * effect key, which ApplyOverlay rewrites from their setters and from OnEnable. The texture mode
 * instead decides which uv1 values ModifyMesh writes, so changing it only marks the graphic's
 * vertices dirty. During a mesh rebuild the vertices pass through a list borrowed from
 * UIVertexListCache, get coordinates per quad or across one common area, and replace the old mesh.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Lays a texture over its widget through the shared effect material; the overlay coordinates go
/// into each vertex's uv1. Disabling it takes only the texture out of the key.
/// </summary>
public sealed class UIOverlayTexture : UIEffectComponent, IMeshModifier
{
    /// <summary>
    /// One entry per vertex of a quad drawn as two triangles; the corners on the shared diagonal
    /// appear twice. The order must match the triangle stream: vertex 7 takes entry 7 % 6 = 1, the
    /// corner (1, 1).
    /// </summary>
    private static readonly Vector2[] LocalCorners =
        [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(1f, 0f), new(0f, 0f), new(0f, 1f)];

    [SerializeField]
    private Texture2D? overlayTexture;
    [SerializeField]
    private ColorModeEnum colorMode;
    [SerializeField]
    private TextureModeEnum textureMode;
    [SerializeField]
    private float speed;

    public Texture2D? OverlayTexture
    {
        get => overlayTexture;
        set
        {
            if (ReferenceEquals(overlayTexture, value))
                return;
            overlayTexture = value;
            ApplyOverlay();
        }
    }

    public ColorModeEnum ColorMode
    {
        get => colorMode;
        set
        {
            if (colorMode == value)
                return;
            colorMode = value;
            ApplyOverlay();
        }
    }

    public float Speed
    {
        get => speed;
        set
        {
            if (speed.Equals(value))
                return;
            speed = value;
            ApplyOverlay();
        }
    }

    public TextureModeEnum TextureMode
    {
        get => textureMode;
        set
        {
            if (textureMode == value)
                return;
            textureMode = value;
            MarkVerticesDirty();
        }
    }

    public void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActive() || vertexHelper.CurrentVertCount == 0)
            return;
        List<UIVertex> stream = UIVertexListCache.Take();
        vertexHelper.GetUIVertexStream(stream);
        WriteOverlayCoordinates(stream);
        // The list already holds the vertices: clearing before the read would leave nothing to
        // copy, and not clearing would keep the old vertices beside the rewritten ones.
        vertexHelper.Clear();
        vertexHelper.AddUIVertexTriangleStream(stream);
        UIVertexListCache.Give(stream);
    }

    protected override void OnEnable()
    {
        MarkVerticesDirty();
        ApplyOverlay();
    }

    protected override void OnDisable()
    {
        // A rebuild while inactive leaves ModifyMesh at its first check, so no overlay coordinates
        // are written.
        MarkVerticesDirty();
        WithdrawFromKey((ref UIEffectKey key) => key.overlayTexture = null);
    }

    private void ApplyOverlay() => ApplyToKey((ref UIEffectKey key) =>
    {
        key.overlayTexture = overlayTexture;
        key.overlayColorMode = colorMode;
        key.overlaySpeed = speed;
    });

    private void MarkVerticesDirty()
    {
        if (GetComponent<Graphic>() is { } graphic)
            graphic.SetVerticesDirty();
    }

    private void WriteOverlayCoordinates(List<UIVertex> stream)
    {
        if (textureMode is not (TextureModeEnum.GlobalTextArea or TextureModeEnum.GlobalFullRect))
        {
            for (int i = 0; i < stream.Count; i++)
                stream[i] = WithUv1(stream[i], LocalCorners[i % 6]);
            return;
        }
        (float left, float top, float right, float bottom) = textureMode == TextureModeEnum.GlobalFullRect ? RectBounds() : StreamBounds(stream);
        float width = right - left, height = top - bottom;
        for (int i = 0; i < stream.Count; i++)
        {
            Vector3 position = stream[i].Position;
            // A flat area has no extent to spread the overlay over: it maps to the overlay's edge.
            float u = width != 0f ? (position.X - left) / width : 0f;
            // With top 10 and bottom -10, a vertex at y 5 gets 1 - 5 / 20 = 0.75; the top edge
            // maps to 1 and the bottom edge to 0.
            float v = height != 0f ? 1f - (top - position.Y) / height : 0f;
            stream[i] = WithUv1(stream[i], new Vector2(u, v));
        }
    }

    private (float Left, float Top, float Right, float Bottom) RectBounds()
    {
        // Without a RectTransform all four bounds are 0, so both extents are 0 and every vertex
        // gets (0, 0).
        Rect rect = Transform is RectTransform rectTransform ? rectTransform.Rect : default;
        return (rect.XMin, rect.YMax, rect.XMax, rect.YMin);
    }

    private static (float Left, float Top, float Right, float Bottom) StreamBounds(List<UIVertex> stream)
    {
        // Needs at least one vertex. These two only seed the bounds; the loop widens them over the
        // whole stream.
        Vector3 first = stream[0].Position, last = stream[^1].Position;
        float left = first.X, top = first.Y, right = last.X, bottom = last.Y;
        foreach (UIVertex vertex in stream)
        {
            left = MathF.Min(left, vertex.Position.X);
            top = MathF.Max(top, vertex.Position.Y);
            right = MathF.Max(right, vertex.Position.X);
            bottom = MathF.Min(bottom, vertex.Position.Y);
        }
        return (left, top, right, bottom);
    }

    private static UIVertex WithUv1(UIVertex vertex, Vector2 uv1)
    {
        vertex.Uv1 = uv1;
        return vertex;
    }
}
