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
/// where the material, texture, clip rectangle or stencil state changes.
/// </summary>
/// <remarks>
/// The draw list is kept between updates and only what changed is walked again. The batch watches
/// every transform its last walk went through, and the canvas's components tell it of their changes:
/// <list type="bullet">
/// <item>Which graphics are drawn, or in which order, changed (children added, removed or reordered;
/// a graphic or mask enabled, disabled or moved to another parent; a nested canvas changed): the
/// whole tree is walked.</item>
/// <item>What the walk reads below a transform changed while its graphics stay (it moved; a group's
/// alpha, a clip rectangle or a graphic's masking changed): that subtree is walked again from the
/// state the walk brings into it.</item>
/// <item>A graphic's mesh, material or tint changed: its item takes the new mesh without a walk.</item>
/// </list>
/// Changed items that keep their draw (clip and stencil state, material, texture) and fit the
/// vertices and indices of their slot are written there (a shorter mesh pads its indices with empty
/// triangles); otherwise the commands are cut again over the kept items. After a walk of the tree,
/// only the graphics that differ from the last one, or whose place in the buffer moved, are written
/// again. When nothing changed, nothing is done.
/// </remarks>
internal sealed class CanvasBatch : ITransformWatcher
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

    private readonly IndexedSet<Graphic> changedMeshes = new();
    private readonly IndexedSet<Transform> changedSubtrees = new();
    private readonly List<(int At, DrawItem Item)> updates = new();
    private readonly List<DrawItem> rewalked = new();
    private readonly List<Transform> above = new();
    private List<DrawItem> items = new();
    private List<DrawItem> previous = new();
    private List<UIBatch> batches = new();
    private bool merged;
    private bool walkNeeded = true;
    private bool interrupted = true;
    private int walkStamp;
    private Matrix4x4 toCanvas;
    private GeometryBuffer? buffer;
    private int[] emptyIndices = [];

    public IReadOnlyList<UIBatch> Batches => batches;

    /// <summary>The canvas's vertices and indices; the commands are ranges of its indices.</summary>
    public GeometryBuffer Buffer => Object.IsAlive(buffer) ? buffer : buffer = new GeometryBuffer(Unsafe.SizeOf<UIVertex>(), Layout) { Name = "Canvas geometry" };

    public int VertexCount => Buffer.VertexCount;

    public int IndexCount => Buffer.IndexCount;

    /// <summary>Grows each time the draws change.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Tells the draw list that walks through <paramref name="transform"/> that which graphics it
    /// draws there, or in which order, may have changed: the next update walks the whole tree.
    /// </summary>
    public static void MarkChanged(Transform transform)
    {
        if (WatcherOf(transform) is { } batch)
            batch.MarkAllChanged();
    }

    /// <summary>
    /// Tells the draw list that walks through <paramref name="transform"/> that something the walk
    /// reads below it changed (a placement, a group's alpha, a clip) while the graphics there and
    /// their order stay: the next update walks that subtree again.
    /// </summary>
    public static void MarkSubtreeChanged(Transform transform)
    {
        if (transform.Watcher is CanvasBatch batch && batch.Watches(transform))
            batch.AddChangedSubtree(transform);
        else
            MarkChanged(transform);
    }

    /// <summary>Tells the draw list that holds <paramref name="graphic"/> that its mesh, material or tint changed.</summary>
    public static void MarkMeshChanged(Graphic graphic)
    {
        Transform transform = graphic.Transform;
        if (transform.Watcher is CanvasBatch batch && batch.Watches(transform))
        {
            if (!batch.walkNeeded)
                batch.changedMeshes.Add(graphic);
        }
        else
        {
            MarkChanged(transform);
        }
    }

    /// <summary>Makes the next update walk the whole tree.</summary>
    public void MarkAllChanged()
    {
        walkNeeded = true;
        changedMeshes.Clear();
        changedSubtrees.Clear();
    }

    void ITransformWatcher.PlacementChanged(Transform transform)
    {
        if (Watches(transform))
            AddChangedSubtree(transform);
    }

    void ITransformWatcher.ChildrenChanged(Transform transform)
    {
        if (Watches(transform))
            MarkAllChanged();
    }

    /// <summary>
    /// Brings the vertices and draws up to date with the canvas: by walking again only the changed
    /// subtrees and rewriting the changed graphics, or, after a change of what is drawn or of the
    /// canvas's own placement or merging, by a walk of the whole tree.
    /// </summary>
    public void Update(Canvas root, bool merge)
    {
        Matrix4x4 rootToCanvas = root.Transform.WorldToLocalMatrix;
        bool sameSetting = !interrupted && merge == merged && rootToCanvas == toCanvas;
        // Left set should the update fail half-way: the next one then builds everything afresh.
        interrupted = true;
        if (walkNeeded || !sameSetting || !TryUpdateChanged(root, merge))
            WalkAll(root, merge, rootToCanvas, sameSetting);
        changedMeshes.Clear();
        changedSubtrees.Clear();
        (walkNeeded, interrupted) = (false, false);
    }

    /// <summary>The draw list whose last walk went through <paramref name="transform"/> or its nearest watched ancestor.</summary>
    private static CanvasBatch? WatcherOf(Transform transform)
    {
        for (Transform? current = transform; current is not null; current = current.Parent)
        {
            if (current.Watcher is CanvasBatch batch && batch.Watches(current))
                return batch;
        }
        return null;
    }

    /// <summary>Whether this batch's last walk went through <paramref name="transform"/>.</summary>
    private bool Watches(Transform transform) => ReferenceEquals(transform.Watcher, this) && transform.WatchStamp == walkStamp;

    /// <summary>Notes a subtree to walk again; once so many changed that a walk of the whole tree costs less, walks that instead.</summary>
    private void AddChangedSubtree(Transform transform)
    {
        if (walkNeeded)
            return;
        if (8 * changedSubtrees.Count > items.Count + 64)
            MarkAllChanged();
        else
            changedSubtrees.Add(transform);
    }

    private void WalkAll(Canvas root, bool merge, Matrix4x4 rootToCanvas, bool sameSetting)
    {
        walkStamp++;
        (items, previous) = (previous, items);
        items.Clear();
        Walk(items, root.Transform, root, rootToCanvas, 1f, null, 0);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Stencil != StencilPass.Pop)
                items[i].Graphic.Depth = i;
        }
        if (sameSetting && SameAsBefore())
        {
            // The last walk's items know where they sit in the buffer; keep them.
            (items, previous) = (previous, items);
            return;
        }
        (merged, toCanvas) = (merge, rootToCanvas);
        Build(merge, keepUnchanged: sameSetting);
        Version++;
    }

    /// <summary>
    /// Walks the changed subtrees again and takes the changed meshes, then writes what differs: in
    /// place when every changed item keeps its draw and fits its slot, otherwise by cutting the
    /// commands again over the kept items. False, with nothing changed, when a subtree no longer
    /// holds the graphics it held (the tree must be walked).
    /// </summary>
    private bool TryUpdateChanged(Canvas root, bool merge)
    {
        updates.Clear();
        for (int i = 0; i < changedSubtrees.Count; i++)
        {
            Transform subtree = changedSubtrees[i];
            if (!InChangedSubtree(subtree.Parent) && !CollectSubtree(subtree, root))
                return false;
        }
        for (int i = 0; i < changedMeshes.Count; i++)
        {
            Graphic graphic = changedMeshes[i];
            if (!Object.IsAlive(graphic) || !graphic.IsActiveAndEnabled || InChangedSubtree(graphic.Transform))
                continue;
            int at = graphic.Depth;
            if ((uint)at >= (uint)items.Count || !ReferenceEquals(items[at].Graphic, graphic))
                return false;
            // A mask's graphic is drawn twice (before and after what it masks): walk its subtree for both.
            if (items[at].Stencil == StencilPass.Push && !CollectSubtree(graphic.Transform, root))
                return false;
            if (items[at].Stencil == StencilPass.Test)
                updates.Add((at, items[at] with { MeshVersion = graphic.Mesh.Version }));
        }
        if (updates.Count == 0)
            return true;
        bool inPlace = true;
        for (int i = 0; i < updates.Count && inPlace; i++)
            inPlace = KeepsDraw(updates[i].Item, items[updates[i].At]);
        if (inPlace)
        {
            GeometryBuffer geometry = Buffer;
            for (int i = 0; i < updates.Count; i++)
                Rewrite(geometry, updates[i].At, updates[i].Item);
        }
        else
        {
            previous.Clear();
            previous.AddRange(items);
            for (int i = 0; i < updates.Count; i++)
                items[updates[i].At] = updates[i].Item;
            Build(merge, keepUnchanged: true);
        }
        Version++;
        return true;
    }

    /// <summary>Whether <paramref name="transform"/> or one of its ancestors is a changed subtree.</summary>
    private bool InChangedSubtree(Transform? transform)
    {
        if (changedSubtrees.Count == 0)
            return false;
        for (Transform? current = transform; current is not null; current = current.Parent)
        {
            if (changedSubtrees.Contains(current))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Walks <paramref name="subtree"/> again from the state the walk brings into it (computed from
    /// the root down, as the walk computes it) and notes each item that differs. False when the
    /// subtree's items are not those it held at the last walk.
    /// </summary>
    private bool CollectSubtree(Transform subtree, Canvas root)
    {
        above.Clear();
        for (Transform current = subtree; !ReferenceEquals(current, root.Transform);)
        {
            if (current.Parent is not { } parent)
                return false;
            above.Add(current = parent);
        }
        (float alpha, Rect? clip, int stencilLevel) = (1f, null, 0);
        for (int i = above.Count - 1; i >= 0; i--)
        {
            if (!Enter(above[i], root, toCanvas, ref alpha, ref clip, out Graphic? maskGraphic))
                return false;
            if (maskGraphic is not null)
                stencilLevel++;
        }
        rewalked.Clear();
        Walk(rewalked, subtree, root, toCanvas, alpha, clip, stencilLevel);
        if (rewalked.Count == 0)
            return true;
        int first = rewalked[0].Graphic.Depth;
        if (first < 0 || first + rewalked.Count > items.Count)
            return false;
        for (int i = 0; i < rewalked.Count; i++)
        {
            DrawItem before = items[first + i];
            if (!ReferenceEquals(before.Graphic, rewalked[i].Graphic) || before.Stencil != rewalked[i].Stencil)
                return false;
            DrawItem item = rewalked[i].InSlotOf(before);
            if (!item.Same(before))
                updates.Add((first + i, item));
        }
        return true;
    }

    /// <summary>
    /// Walks a transform and what lies below it, adding its graphics to <paramref name="into"/> in
    /// drawing order (a mask's graphic again after its children, to undo its stencil).
    /// </summary>
    private void Walk(List<DrawItem> into, Transform transform, Canvas root, Matrix4x4 rootToCanvas, float alpha, Rect? clip, int stencilLevel)
    {
        if (!Enter(transform, root, rootToCanvas, ref alpha, ref clip, out Graphic? maskGraphic))
            return;
        (transform.Watcher, transform.WatchStamp) = (this, walkStamp);
        IReadOnlyList<Component> components = transform.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic)
                continue;
            StencilPass pass = ReferenceEquals(graphic, maskGraphic) ? StencilPass.Push : StencilPass.Test;
            bool masked = graphic is not MaskableGraphic { Maskable: false };
            into.Add(new DrawItem(graphic, graphic.Transform.LocalToWorldMatrix, graphic.Mesh.Version, alpha, masked ? clip : null, masked || pass == StencilPass.Push ? stencilLevel : 0, pass));
        }
        int childLevel = maskGraphic is not null ? stencilLevel + 1 : stencilLevel;
        SiblingList children = transform.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(into, children[i], root, rootToCanvas, alpha, clip, childLevel);
        if (maskGraphic is not null)
            into.Add(new DrawItem(maskGraphic, maskGraphic.Transform.LocalToWorldMatrix, maskGraphic.Mesh.Version, alpha, clip, stencilLevel + 1, StencilPass.Pop));
    }

    /// <summary>
    /// Takes in what an object's components do to everything below it: a group's alpha, a clip
    /// rectangle, a stencil mask. False when the walk does not go through the object (it is inactive,
    /// or a nested canvas that draws itself).
    /// </summary>
    private static bool Enter(Transform transform, Canvas root, Matrix4x4 rootToCanvas, ref float alpha, ref Rect? clip, out Graphic? maskGraphic)
    {
        maskGraphic = null;
        GameObject gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
            return false;
        IReadOnlyList<Component> components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } nested when !ReferenceEquals(nested, root):
                    return false;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask2D { IsActiveAndEnabled: true } rectMask:
                    Rect area = CanvasRect(rectMask.RectTransform, rootToCanvas);
                    clip = clip is { } outer ? Intersect(outer, area) : area;
                    break;
                case Mask mask when mask.MaskEnabled():
                    maskGraphic = mask.GetComponent<Graphic>();
                    break;
            }
        }
        return true;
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
    /// Whether an item, given the slot it had, still draws in the command it drew in: the same clip
    /// and stencil state, material and texture (or nothing, as before), its mesh fitting the slot.
    /// </summary>
    private static bool KeepsDraw(in DrawItem item, in DrawItem before)
    {
        if (item.Clip != before.Clip || item.StencilLevel != before.StencilLevel)
            return false;
        bool draws = Draws(item);
        if (draws != before.FirstIndex >= 0)
            return false;
        if (!draws)
            return true;
        UIMesh mesh = item.Graphic.Mesh;
        return ReferenceEquals(mesh.Material, before.Material) && ReferenceEquals(mesh.Texture ?? Texture2D.WhiteTexture, before.Texture)
            && mesh.VertexCount <= before.VertexCapacity && mesh.IndexCount <= before.IndexCapacity
            && (item.Stencil != StencilPass.Push || WritesColor(item) == before.WritesColor);
    }

    /// <summary>Puts an item that keeps its draw in its slot: its vertices written again, its indices too when its mesh changed.</summary>
    private void Rewrite(GeometryBuffer geometry, int at, in DrawItem item)
    {
        DrawItem before = items[at];
        items[at] = item;
        if (before.FirstIndex < 0)
            return;
        geometry.WriteVertices(item.FirstVertex, item.Graphic.Mesh.Placed(toCanvas * item.World, item.Graphic.Tint * new Color(1f, 1f, 1f, item.Alpha)));
        if (item.MeshVersion != before.MeshVersion)
            WriteIndices(geometry, item);
    }

    private void WriteIndices(GeometryBuffer geometry, in DrawItem item)
    {
        UIMesh mesh = item.Graphic.Mesh;
        geometry.WriteIndices(item.FirstIndex, mesh.Indices, item.FirstVertex);
        int unused = item.IndexCapacity - mesh.IndexCount;
        if (unused == 0)
            return;
        if (emptyIndices.Length < unused)
            emptyIndices = new int[Math.Max(unused, emptyIndices.Length * 2)];
        geometry.WriteIndices(item.FirstIndex + mesh.IndexCount, emptyIndices.AsSpan(0, unused), item.FirstVertex);
    }

    /// <summary>
    /// Places every drawn item in the buffer and cuts the commands; an item is written only when it
    /// or its place changed. An item keeps its vertex slot while its vertices fit there (a text
    /// that gets shorter, say), and one that outgrows it moves to the end, so a change rewrites the
    /// vertices of that item alone; the indices stay in drawing order, each item keeping the room it
    /// had for them. When more than half the vertex or index room lies unused, everything is packed again.
    /// </summary>
    private void Build(bool merge, bool keepUnchanged)
    {
        GeometryBuffer geometry = Buffer;
        int neededVertices = 0, neededIndices = 0, end = 0, indexRoom = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (!Draws(items[i]))
                continue;
            UIMesh mesh = items[i].Graphic.Mesh;
            (neededVertices, neededIndices) = (neededVertices + mesh.VertexCount, neededIndices + mesh.IndexCount);
            if (keepUnchanged && KeepsSlot(i))
                end = Math.Max(end, previous[i].FirstVertex + previous[i].VertexCapacity);
            indexRoom += keepUnchanged && HeldPlace(i) ? Math.Max(previous[i].IndexCapacity, mesh.IndexCount) : mesh.IndexCount;
        }
        bool pack = !keepUnchanged || end > 2 * neededVertices + 64 || indexRoom > 2 * neededIndices + 64;
        int nextFree = pack ? 0 : end, indices = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (!Draws(items[i]))
                continue;
            UIMesh mesh = items[i].Graphic.Mesh;
            items[i] = !pack && KeepsSlot(i)
                ? items[i] with { FirstVertex = previous[i].FirstVertex, VertexCapacity = previous[i].VertexCapacity }
                : items[i] with { FirstVertex = nextFree, VertexCapacity = mesh.VertexCount };
            items[i] = items[i] with { IndexCapacity = !pack && HeldPlace(i) ? Math.Max(previous[i].IndexCapacity, mesh.IndexCount) : mesh.IndexCount };
            nextFree = Math.Max(nextFree, items[i].FirstVertex + items[i].VertexCapacity);
            indices += items[i].IndexCapacity;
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
            UIBatch next = StateOf(item, firstIndex, item.IndexCapacity);
            item = item with { FirstIndex = firstIndex, Material = next.Material, Texture = next.Texture, WritesColor = next.WritesColor };
            items[i] = item;
            bool known = !pack && i < previous.Count;
            if (!known || !item.Same(previous[i]) || item.FirstVertex != previous[i].FirstVertex)
                geometry.WriteVertices(item.FirstVertex, item.Graphic.Mesh.Placed(toCanvas * item.World, item.Graphic.Tint * new Color(1f, 1f, 1f, item.Alpha)));
            if (!known || !item.SameInBuffer(previous[i]))
                WriteIndices(geometry, item);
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
            firstIndex += item.IndexCapacity;
        }
        if (isOpen)
            batches.Add(open);
    }

    /// <summary>Whether item i is the graphic that was drawn at its place last time, in the same stencil pass.</summary>
    private bool HeldPlace(int i) =>
        i < previous.Count && previous[i].FirstIndex >= 0 && ReferenceEquals(previous[i].Graphic, items[i].Graphic) && previous[i].Stencil == items[i].Stencil;

    /// <summary>Whether item i held its place last time and its vertices still fit the slot it had.</summary>
    private bool KeepsSlot(int i) => HeldPlace(i) && items[i].Graphic.Mesh.VertexCount <= previous[i].VertexCapacity;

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
    /// many vertices and indices its slot holds, and the material, texture and colour writing it was drawn with.
    /// </summary>
    private readonly record struct DrawItem(Graphic Graphic, Matrix4x4 World, int MeshVersion, float Alpha, Rect? Clip, int StencilLevel, StencilPass Stencil,
        int FirstVertex = -1, int FirstIndex = -1, int VertexCapacity = 0, int IndexCapacity = 0, Material? Material = null, Texture? Texture = null, bool WritesColor = false)
    {
        /// <summary>Whether the item draws the same vertices in the same draw as <paramref name="other"/>.</summary>
        public bool Same(in DrawItem other) =>
            ReferenceEquals(Graphic, other.Graphic) && MeshVersion == other.MeshVersion && Alpha == other.Alpha
            && StencilLevel == other.StencilLevel && Stencil == other.Stencil && Clip == other.Clip && World == other.World;

        /// <summary>This item in the slot <paramref name="before"/> had: its place in the buffer and the draw state it was written with.</summary>
        public DrawItem InSlotOf(in DrawItem before) => this with
        {
            FirstVertex = before.FirstVertex, FirstIndex = before.FirstIndex, VertexCapacity = before.VertexCapacity, IndexCapacity = before.IndexCapacity,
            Material = before.Material, Texture = before.Texture, WritesColor = before.WritesColor,
        };

        /// <summary>Whether the buffer already holds this item's vertices and indices where it now goes.</summary>
        public bool SameInBuffer(in DrawItem other) => Same(other) && FirstVertex == other.FirstVertex && FirstIndex == other.FirstIndex;
    }
}
