using System.Runtime.CompilerServices;
using Engine.Rendering;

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
/// One draw command of a canvas: a range of the canvas's indices whose graphics share one material,
/// texture, clip rectangle and stencil state.
/// </summary>
internal readonly record struct UIBatch(Material Material, Texture Texture, Rect? Clip, int StencilLevel, StencilPass Stencil, bool WritesColor, int FirstIndex, int IndexCount)
{
    /// <summary>Whether a graphic in this state can join the draw.</summary>
    public bool Takes(in UIBatch next) =>
        ReferenceEquals(Material, next.Material) && ReferenceEquals(Texture, next.Texture)
        && Clip == next.Clip && StencilLevel == next.StencilLevel && Stencil == StencilPass.Test
        && next.Stencil == StencilPass.Test && WritesColor == next.WritesColor;
}

/// <summary>
/// What a canvas draws: its graphics in hierarchy order (nested canvases that sort themselves left
/// out) in one vertex and index buffer in the canvas's own coordinates, cut into draw commands only
/// where the material, texture, clip rectangle or stencil state changes. When only meshes, tints or
/// places changed (every draw keeps its graphic, material, texture, clip and stencil state, and its
/// vertices fit its slot) the commands stay (their ranges moved by any change of index counts) and
/// only the changed graphics are written again. When
/// anything else changed, or was added, removed or reordered, the commands are cut again and only
/// the graphics that differ from the last walk, or whose place in the buffer moved, are written
/// into it again. When nothing changed, nothing is done.
/// </summary>
internal sealed class CanvasBatch
{
    private static readonly VertexAttribute[] Layout =
    [
        new(0, VertexAttributeFormat.Float32, 3, 0),
        new(1, VertexAttributeFormat.Float32, 3, 12),
        new(2, VertexAttributeFormat.UNorm8, 4, 24),
        new(3, VertexAttributeFormat.Float32, 2, 28),
        new(4, VertexAttributeFormat.Float32, 2, 36),
        new(5, VertexAttributeFormat.Float32, 2, 44),
        new(6, VertexAttributeFormat.Float32, 2, 52),
        new(7, VertexAttributeFormat.Float32, 4, 60),
    ];

    private List<DrawItem> items = new();
    private List<DrawItem> previous = new();
    private List<UIBatch> batches = new();
    private bool merged;
    private Matrix4x4 toCanvas;
    private GeometryBuffer? buffer;
    private int[] movedIndices = [];

    public IReadOnlyList<UIBatch> Batches => batches;

    /// <summary>The canvas's vertices and indices; the commands are ranges of its indices.</summary>
    public GeometryBuffer Buffer => Object.IsAlive(buffer) ? buffer : buffer = new GeometryBuffer(Unsafe.SizeOf<UIVertex>(), Layout) { Name = "Canvas geometry" };

    public int VertexCount => Buffer.VertexCount;

    public int IndexCount => Buffer.IndexCount;

    /// <summary>Grows each time the draws change.</summary>
    public int Version { get; private set; }

    /// <summary>Walks the canvas and rebuilds the vertices and draws when anything differs from the last walk.</summary>
    public void Update(Canvas root, bool merge)
    {
        (items, previous) = (previous, items);
        items.Clear();
        Matrix4x4 rootToCanvas = root.Transform.WorldToLocalMatrix;
        Walk(root.Transform, root, rootToCanvas, 1f, null, 0);
        bool sameSetting = merge == merged && rootToCanvas == toCanvas;
        if (sameSetting && SameAsBefore())
        {
            // The last walk's items know where they sit in the buffer; keep them.
            (items, previous) = (previous, items);
            return;
        }
        if (!sameSetting || !TryRewriteInPlace())
        {
            (merged, toCanvas) = (merge, rootToCanvas);
            Build(merge, keepUnchanged: sameSetting);
        }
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

    /// <summary>
    /// Writes the changed items into their slots when every draw keeps its state: the indices after
    /// an item whose index count changed move along (copied, not rebuilt) and the commands' ranges
    /// with them. False, with nothing written, when a command would have to be cut anew.
    /// </summary>
    private bool TryRewriteInPlace()
    {
        if (items.Count != previous.Count)
            return false;
        int growth = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (!KeepsDraw(items[i], previous[i]))
                return false;
            if (previous[i].FirstIndex >= 0)
                growth += items[i].Graphic.Mesh.IndexCount - previous[i].IndexCount;
        }
        GeometryBuffer geometry = Buffer;
        if (growth != 0)
        {
            if (movedIndices.Length < geometry.IndexCount)
                movedIndices = new int[geometry.IndexCount];
            geometry.Indices.CopyTo(movedIndices);
            geometry.Resize(geometry.VertexCount, geometry.IndexCount + growth);
        }
        int shift = 0;
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem before = previous[i];
            UIMesh mesh = items[i].Graphic.Mesh;
            bool drawn = before.FirstIndex >= 0;
            DrawItem item = items[i] = items[i] with
            {
                FirstVertex = before.FirstVertex, FirstIndex = drawn ? before.FirstIndex + shift : -1, VertexCapacity = before.VertexCapacity,
                Material = before.Material, Texture = before.Texture, IndexCount = drawn ? mesh.IndexCount : 0, WritesColor = before.WritesColor,
            };
            if (!drawn)
                continue;
            if (!item.Same(before))
                geometry.WriteVertices(item.FirstVertex, mesh.Placed(toCanvas * item.World, item.Graphic.Tint * new Color(1f, 1f, 1f, item.Alpha)));
            if (item.MeshVersion != before.MeshVersion)
                geometry.WriteIndices(item.FirstIndex, mesh.Indices, item.FirstVertex);
            else if (shift != 0)
                geometry.WriteIndices(item.FirstIndex, movedIndices.AsSpan(before.FirstIndex, before.IndexCount));
            shift += item.IndexCount - before.IndexCount;
        }
        if (growth != 0)
            MoveCommands();
        return true;
    }

    /// <summary>Gives each command the range its items now cover; a command holds consecutive drawn items.</summary>
    private void MoveCommands()
    {
        int command = 0, covered = 0, count = 0, first = 0;
        for (int i = 0; i < items.Count && command < batches.Count; i++)
        {
            if (previous[i].FirstIndex < 0)
                continue;
            if (covered == 0)
                first = items[i].FirstIndex;
            (covered, count) = (covered + previous[i].IndexCount, count + items[i].IndexCount);
            if (covered < batches[command].IndexCount)
                continue;
            batches[command] = batches[command] with { FirstIndex = first, IndexCount = count };
            (command, covered, count) = (command + 1, 0, 0);
        }
    }

    /// <summary>Whether the item draws in the command it drew in last time, its vertices fitting the slot it had.</summary>
    private static bool KeepsDraw(in DrawItem item, in DrawItem before)
    {
        if (!ReferenceEquals(item.Graphic, before.Graphic) || item.Stencil != before.Stencil || item.StencilLevel != before.StencilLevel || item.Clip != before.Clip)
            return false;
        bool draws = Draws(item);
        if (draws != before.FirstIndex >= 0)
            return false;
        if (!draws)
            return true;
        UIMesh mesh = item.Graphic.Mesh;
        return ReferenceEquals(mesh.Material, before.Material) && ReferenceEquals(mesh.Texture ?? Texture2D.WhiteTexture, before.Texture)
            && mesh.VertexCount <= before.VertexCapacity
            && (item.Stencil != StencilPass.Push || WritesColor(item) == before.WritesColor);
    }

    /// <summary>
    /// Places every drawn item in the buffer and cuts the commands; an item is written only when it
    /// or its place changed. An item keeps its vertex slot while its vertices fit there (a text
    /// that gets shorter, say), and one that outgrows it moves to the end, so a change rewrites the
    /// vertices of that item alone; the indices stay in drawing order. When more than half the
    /// vertex slots lie unused, everything is packed again.
    /// </summary>
    private void Build(bool merge, bool keepUnchanged)
    {
        GeometryBuffer geometry = Buffer;
        int needed = 0, indices = 0, end = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (!Draws(items[i]))
                continue;
            UIMesh mesh = items[i].Graphic.Mesh;
            (needed, indices) = (needed + mesh.VertexCount, indices + mesh.IndexCount);
            if (keepUnchanged && KeepsSlot(i))
                end = Math.Max(end, previous[i].FirstVertex + previous[i].VertexCapacity);
        }
        bool pack = !keepUnchanged || end > 2 * needed + 64;
        int nextFree = pack ? 0 : end;
        for (int i = 0; i < items.Count; i++)
        {
            if (!Draws(items[i]))
                continue;
            int count = items[i].Graphic.Mesh.VertexCount;
            items[i] = !pack && KeepsSlot(i)
                ? items[i] with { FirstVertex = previous[i].FirstVertex, VertexCapacity = previous[i].VertexCapacity }
                : items[i] with { FirstVertex = nextFree, VertexCapacity = count };
            nextFree = Math.Max(nextFree, items[i].FirstVertex + items[i].VertexCapacity);
        }
        geometry.Resize(nextFree, indices);
        batches.Clear();
        int firstIndex = 0;
        UIBatch open = default;
        bool isOpen = false;
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem item = items[i];
            if (!Draws(item))
                continue;
            UIMesh mesh = item.Graphic.Mesh;
            UIBatch next = StateOf(item, firstIndex, mesh.IndexCount);
            item = item with { FirstIndex = firstIndex, Material = next.Material, Texture = next.Texture, IndexCount = next.IndexCount, WritesColor = next.WritesColor };
            items[i] = item;
            bool known = !pack && i < previous.Count;
            if (!known || !item.Same(previous[i]) || item.FirstVertex != previous[i].FirstVertex)
                geometry.WriteVertices(item.FirstVertex, mesh.Placed(toCanvas * item.World, item.Graphic.Tint * new Color(1f, 1f, 1f, item.Alpha)));
            if (!known || !item.SameInBuffer(previous[i]))
                geometry.WriteIndices(firstIndex, mesh.Indices, item.FirstVertex);
            if (merge && isOpen && open.Takes(next))
            {
                open = open with { IndexCount = open.IndexCount + next.IndexCount };
            }
            else
            {
                if (isOpen)
                    batches.Add(open);
                (open, isOpen) = (next, true);
            }
            firstIndex += mesh.IndexCount;
        }
        if (isOpen)
            batches.Add(open);
    }

    /// <summary>Whether item i is the graphic that held the slot at its place last time, and its vertices still fit that slot.</summary>
    private bool KeepsSlot(int i) =>
        i < previous.Count && previous[i].VertexCapacity > 0 && ReferenceEquals(previous[i].Graphic, items[i].Graphic)
        && previous[i].Stencil == items[i].Stencil && items[i].Graphic.Mesh.VertexCount <= previous[i].VertexCapacity;

    /// <summary>Whether an item draws anything (a material and triangles).</summary>
    private static bool Draws(in DrawItem item) => item.Graphic.Mesh is { Material: not null, IndexCount: > 0 };

    private static UIBatch StateOf(in DrawItem item, int firstIndex, int indexCount)
    {
        UIMesh mesh = item.Graphic.Mesh;
        return new UIBatch(mesh.Material!, mesh.Texture ?? Texture2D.WhiteTexture, item.Clip, item.StencilLevel, item.Stencil, WritesColor(item), firstIndex, indexCount);
    }

    private static bool WritesColor(in DrawItem item) => item.Stencil switch
    {
        StencilPass.Pop => false,
        StencilPass.Push => item.Graphic.GetComponent<Mask>() is not { ShowMaskGraphic: false },
        _ => true,
    };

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

    /// <summary>
    /// One graphic's place in the walk: where it is in the world, which mesh it has, how it is tinted,
    /// clipped and masked; and, once placed, where its vertices and indices start in the buffer, how
    /// many vertices its slot holds, and the material, texture, index count and colour writing it was drawn with.
    /// </summary>
    private readonly record struct DrawItem(Graphic Graphic, Matrix4x4 World, int MeshVersion, float Alpha, Rect? Clip, int StencilLevel, StencilPass Stencil,
        int FirstVertex = -1, int FirstIndex = -1, int VertexCapacity = 0, Material? Material = null, Texture? Texture = null, int IndexCount = 0, bool WritesColor = false)
    {
        /// <summary>Whether the item draws the same vertices in the same draw as <paramref name="other"/>.</summary>
        public bool Same(in DrawItem other) =>
            ReferenceEquals(Graphic, other.Graphic) && MeshVersion == other.MeshVersion && Alpha == other.Alpha
            && StencilLevel == other.StencilLevel && Stencil == other.Stencil && Clip == other.Clip && World == other.World;

        /// <summary>Whether the buffer already holds this item's vertices and indices where it now goes.</summary>
        public bool SameInBuffer(in DrawItem other) => Same(other) && FirstVertex == other.FirstVertex && FirstIndex == other.FirstIndex;
    }
}
