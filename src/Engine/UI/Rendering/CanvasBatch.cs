namespace Engine.UI;

/// <summary>How a range of a canvas's vertices touches the stencil buffer.</summary>
internal enum StencilPass
{
    /// <summary>Drawn where the stencil equals the level.</summary>
    Test,

    /// <summary>A mask's shape: drawn where the stencil equals the level, raising it by one.</summary>
    Push,

    /// <summary>A mask's shape again after its children: lowering the stencil back, drawing no colour.</summary>
    Pop,
}

/// <summary>One draw of a canvas: a range of its vertices with one material, texture, clip rectangle and stencil state.</summary>
internal readonly record struct UIBatch(Material Material, Texture Texture, Rect? Clip, int StencilLevel, StencilPass Stencil, bool WritesColor, int FirstVertex, int VertexCount);

/// <summary>
/// What a canvas draws: its graphics in hierarchy order (nested canvases that sort themselves left
/// out), their vertices in the canvas's own coordinates as a triangle list, and the draws over them.
/// Rebuilt when any graphic in it changed, moved, or was added, removed or reordered; otherwise
/// kept as it was, with its <see cref="Version"/>.
/// </summary>
internal sealed class CanvasBatch
{
    private readonly List<DrawItem> items = new();
    private readonly List<DrawItem> previous = new();
    private readonly List<UIBatch> batches = new();
    private UIVertex[] vertices = [];
    private bool merged;
    private Matrix4x4 toCanvas;

    public IReadOnlyList<UIBatch> Batches => batches;

    public ReadOnlySpan<UIVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public int VertexCount { get; private set; }

    /// <summary>Grows each time the vertices or draws change.</summary>
    public int Version { get; private set; }

    /// <summary>Walks the canvas and rebuilds the vertices and draws when anything differs from the last walk.</summary>
    public void Update(Canvas root, bool merge)
    {
        previous.Clear();
        previous.AddRange(items);
        items.Clear();
        Matrix4x4 rootToCanvas = root.Transform.WorldToLocalMatrix;
        Walk(root.Transform, root, rootToCanvas, 1f, null, 0);
        if (merge == merged && rootToCanvas == toCanvas && SameAsBefore())
            return;
        (merged, toCanvas) = (merge, rootToCanvas);
        Build(merge);
        Version++;
    }

    private void Walk(Transform transform, Canvas root, Matrix4x4 toCanvas, float alpha, Rect? clip, int stencilLevel)
    {
        GameObject gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
            return;
        Graphic? maskGraphic = null;
        IReadOnlyList<Component> components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } nested when !ReferenceEquals(nested, root):
                    return;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask2D { IsActiveAndEnabled: true } rectMask:
                    Rect area = CanvasRect(rectMask.RectTransform, toCanvas);
                    clip = clip is { } outer ? Intersect(outer, area) : area;
                    break;
                case Mask mask when mask.MaskEnabled():
                    maskGraphic = mask.GetComponent<Graphic>();
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic)
                continue;
            StencilPass pass = ReferenceEquals(graphic, maskGraphic) ? StencilPass.Push : StencilPass.Test;
            bool masked = graphic is not MaskableGraphic { Maskable: false };
            graphic.Depth = items.Count;
            items.Add(new DrawItem(graphic, graphic.Transform.LocalToWorldMatrix, graphic.Mesh.Version, alpha, masked ? clip : null, masked || pass == StencilPass.Push ? stencilLevel : 0, pass));
        }
        int childLevel = maskGraphic is not null ? stencilLevel + 1 : stencilLevel;
        IReadOnlyList<Transform> children = transform.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], root, toCanvas, alpha, clip, childLevel);
        if (maskGraphic is not null)
            items.Add(new DrawItem(maskGraphic, maskGraphic.Transform.LocalToWorldMatrix, maskGraphic.Mesh.Version, alpha, clip, stencilLevel + 1, StencilPass.Pop));
    }

    private bool SameAsBefore()
    {
        if (items.Count != previous.Count)
            return false;
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].Same(previous[i]))
                return false;
        }
        return true;
    }

    private void Build(bool merge)
    {
        batches.Clear();
        VertexCount = 0;
        foreach (DrawItem item in items)
        {
            UIMesh mesh = item.Graphic.Mesh;
            if (mesh.Material is not { } material || mesh.IndexCount == 0)
                continue;
            bool writesColor = item.Stencil switch
            {
                StencilPass.Pop => false,
                StencilPass.Push => item.Graphic.GetComponent<Mask>() is not { ShowMaskGraphic: false },
                _ => true,
            };
            ReadOnlySpan<UIVertex> placed = mesh.Placed(toCanvas * item.World, item.Graphic.Tint * new Color(1f, 1f, 1f, item.Alpha));
            EnsureCapacity(VertexCount + placed.Length);
            placed.CopyTo(vertices.AsSpan(VertexCount));
            var batch = new UIBatch(material, mesh.Texture ?? Texture2D.WhiteTexture, item.Clip, item.StencilLevel, item.Stencil, writesColor, VertexCount, placed.Length);
            VertexCount += placed.Length;
            if (merge && batches.Count > 0 && CanMerge(batches[^1], batch))
                batches[^1] = batches[^1] with { VertexCount = batches[^1].VertexCount + batch.VertexCount };
            else
                batches.Add(batch);
        }
    }

    private static bool CanMerge(UIBatch last, UIBatch next) =>
        ReferenceEquals(last.Material, next.Material) && ReferenceEquals(last.Texture, next.Texture)
        && last.Clip == next.Clip && last.StencilLevel == next.StencilLevel && last.Stencil == next.Stencil
        && last.Stencil == StencilPass.Test && last.WritesColor == next.WritesColor;

    private void EnsureCapacity(int count)
    {
        if (vertices.Length < count)
            Array.Resize(ref vertices, Math.Max(count, vertices.Length * 2));
    }

    /// <summary>A rectangle transform's rectangle in the canvas's coordinates (the box around its corners).</summary>
    private static Rect CanvasRect(RectTransform rect, Matrix4x4 toCanvas)
    {
        Rect local = rect.Rect;
        Matrix4x4 matrix = toCanvas * rect.LocalToWorldMatrix;
        Vector3 a = matrix.MultiplyPoint3x4(new Vector3(local.XMin, local.YMin, 0f));
        Vector3 b = matrix.MultiplyPoint3x4(new Vector3(local.XMax, local.YMax, 0f));
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), yMin = MathF.Max(a.YMin, b.YMin);
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, MathF.Min(a.XMax, b.XMax)), MathF.Max(yMin, MathF.Min(a.YMax, b.YMax)));
    }

    /// <summary>One graphic's place in the walk: where it is in the world, which mesh it has, how it is tinted, clipped and masked.</summary>
    private readonly record struct DrawItem(Graphic Graphic, Matrix4x4 World, int MeshVersion, float Alpha, Rect? Clip, int StencilLevel, StencilPass Stencil)
    {
        /// <summary>Whether the item draws the same vertices in the same draw as <paramref name="other"/>.</summary>
        public bool Same(in DrawItem other) =>
            ReferenceEquals(Graphic, other.Graphic) && MeshVersion == other.MeshVersion && Alpha == other.Alpha
            && StencilLevel == other.StencilLevel && Stencil == other.Stencil && Clip == other.Clip && World == other.World;
    }
}
