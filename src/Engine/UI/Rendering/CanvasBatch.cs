using System.Runtime.InteropServices;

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

/// <summary>
/// One draw of a canvas: the vertices of neighbouring graphics that share one material, texture, clip
/// rectangle and stencil state. <see cref="Version"/> is new whenever the vertices were built again.
/// </summary>
internal readonly record struct UIBatch(Material Material, Texture Texture, Rect? Clip, int StencilLevel, StencilPass Stencil, bool WritesColor, ReadOnlyMemory<UIVertex> Vertices, int Version)
{
    public int VertexCount => Vertices.Length;

    /// <summary>Whether a graphic in this state can join the batch.</summary>
    public bool Takes(in UIBatch next) =>
        ReferenceEquals(Material, next.Material) && ReferenceEquals(Texture, next.Texture)
        && Clip == next.Clip && StencilLevel == next.StencilLevel && Stencil == StencilPass.Test
        && next.Stencil == StencilPass.Test && WritesColor == next.WritesColor;
}

/// <summary>
/// What a canvas draws: its graphics in hierarchy order (nested canvases that sort themselves left
/// out) cut into draws, each with its vertices in the canvas's own coordinates as a triangle list.
/// When anything in the canvas changed, moved, or was added, removed or reordered, the draws are
/// cut again, and a draw whose graphics all stayed as they were keeps its vertices (and version);
/// only the others are built again. When nothing changed, nothing is done.
/// </summary>
internal sealed class CanvasBatch
{
    private static int versions;

    private readonly List<DrawItem> items = new();
    private readonly List<DrawItem> previous = new();
    private List<UIBatch> batches = new();
    private List<UIBatch> previousBatches = new();
    private List<(int Start, int Count)> runs = new();
    private List<(int Start, int Count)> previousRuns = new();
    private readonly Dictionary<(Graphic, StencilPass), int> previousRunOf = new();
    private readonly List<bool> recycled = new();
    private bool merged;
    private Matrix4x4 toCanvas;

    public IReadOnlyList<UIBatch> Batches => batches;

    public int VertexCount { get; private set; }

    /// <summary>Grows each time the draws change.</summary>
    public int Version { get; private set; }

    /// <summary>Walks the canvas and rebuilds the vertices and draws when anything differs from the last walk.</summary>
    public void Update(Canvas root, bool merge)
    {
        previous.Clear();
        previous.AddRange(items);
        items.Clear();
        Matrix4x4 rootToCanvas = root.Transform.WorldToLocalMatrix;
        Walk(root.Transform, root, rootToCanvas, 1f, null, 0);
        bool sameSetting = merge == merged && rootToCanvas == toCanvas;
        if (sameSetting && SameAsBefore())
            return;
        (merged, toCanvas) = (merge, rootToCanvas);
        Build(merge, keepUnchanged: sameSetting);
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

    private void Build(bool merge, bool keepUnchanged)
    {
        (batches, previousBatches) = (previousBatches, batches);
        (runs, previousRuns) = (previousRuns, runs);
        batches.Clear();
        runs.Clear();
        previousRunOf.Clear();
        recycled.Clear();
        for (int i = 0; i < previousRuns.Count; i++)
        {
            previousRunOf[RunKey(previous[previousRuns[i].Start])] = i;
            recycled.Add(false);
        }
        VertexCount = 0;
        int start = -1, end = -1;
        UIBatch state = default;
        for (int i = 0; i < items.Count; i++)
        {
            if (StateOf(items[i]) is not { } next)
                continue;
            if (merge && start >= 0 && state.Takes(next))
            {
                end = i + 1;
                continue;
            }
            if (start >= 0)
                AddRun(start, end, state, keepUnchanged);
            (start, end, state) = (i, i + 1, next);
        }
        if (start >= 0)
            AddRun(start, end, state, keepUnchanged);
    }

    /// <summary>The draw state of an item, or null when it draws nothing (no material or no triangles).</summary>
    private static UIBatch? StateOf(in DrawItem item)
    {
        UIMesh mesh = item.Graphic.Mesh;
        if (mesh.Material is not { } material || mesh.IndexCount == 0)
            return null;
        bool writesColor = item.Stencil switch
        {
            StencilPass.Pop => false,
            StencilPass.Push => item.Graphic.GetComponent<Mask>() is not { ShowMaskGraphic: false },
            _ => true,
        };
        return new UIBatch(material, mesh.Texture ?? Texture2D.WhiteTexture, item.Clip, item.StencilLevel, item.Stencil, writesColor, default, 0);
    }

    /// <summary>Adds the draw of items [start, end): the last draw's vertices when the same items drew it unchanged, else new ones.</summary>
    private void AddRun(int start, int end, UIBatch state, bool keepUnchanged)
    {
        int count = end - start;
        runs.Add((start, count));
        bool matched = previousRunOf.TryGetValue(RunKey(items[start]), out int match);
        UIBatch batch = keepUnchanged && matched && UnchangedRun(start, previousRuns[match], count)
            ? previousBatches[match]
            : state with { Vertices = Place(start, end, matched ? match : -1), Version = ++versions };
        if (matched)
            recycled[match] = true;
        batches.Add(batch);
        VertexCount += batch.VertexCount;
    }

    /// <summary>A draw is known by its first item: a mask's graphic starts two draws, its push and its pop.</summary>
    private static (Graphic, StencilPass) RunKey(in DrawItem item) => (item.Graphic, item.Stencil);

    private bool UnchangedRun(int start, (int Start, int Count) before, int count)
    {
        if (before.Count != count)
            return false;
        for (int i = 0; i < count; i++)
        {
            if (!items[start + i].Same(previous[before.Start + i]))
                return false;
        }
        return true;
    }

    /// <summary>The items' placed vertices in one array: the matching old draw's array when it is large enough and not in use.</summary>
    private ReadOnlyMemory<UIVertex> Place(int start, int end, int oldRun)
    {
        int total = 0;
        for (int i = start; i < end; i++)
        {
            if (StateOf(items[i]) is not null)
                total += items[i].Graphic.Mesh.IndexCount;
        }
        UIVertex[] target = oldRun >= 0 && !recycled[oldRun] && MemoryMarshal.TryGetArray(previousBatches[oldRun].Vertices, out ArraySegment<UIVertex> old) && old.Array!.Length >= total
            ? old.Array
            : new UIVertex[total];
        int at = 0;
        for (int i = start; i < end; i++)
        {
            DrawItem item = items[i];
            if (StateOf(item) is null)
                continue;
            ReadOnlySpan<UIVertex> placed = item.Graphic.Mesh.Placed(toCanvas * item.World, item.Graphic.Tint * new Color(1f, 1f, 1f, item.Alpha));
            placed.CopyTo(target.AsSpan(at));
            at += placed.Length;
        }
        return target.AsMemory(0, total);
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
