namespace Engine;

/// <summary>Visits the leaves a ray reaches; returns the ray's new length (shorter to skip what lies further).</summary>
internal interface IRayVisitor<T>
{
    float Visit(T item, float maxDistance);
}

/// <summary>Visits the leaves whose box overlaps a query box.</summary>
internal interface IBoxVisitor<T>
{
    void Visit(T item);
}

/// <summary>
/// A bounding-volume tree of items that move: each leaf keeps its box enlarged by a margin, so small
/// moves change nothing; larger ones take the leaf out and put it back. Insertion picks the sibling
/// that adds the least surface area, and rotations keep the tree balanced. Nodes live in one array
/// and are reused, so a steady scene allocates nothing.
/// </summary>
internal sealed class DynamicTree<T>
{
    private const int Null = -1;

    private Node[] nodes = new Node[16];
    private int root = Null;
    private readonly float margin;
    private int free = Null;
    private int[] stack = new int[64];
    private float[] entries = new float[64];

    public DynamicTree(float margin)
    {
        this.margin = margin;
        for (int i = 0; i < nodes.Length; i++)
            nodes[i].Next = i + 1 < nodes.Length ? i + 1 : Null;
        free = 0;
    }

    public int Add(Box3 box, T item)
    {
        int leaf = Allocate();
        nodes[leaf].Box = box.Expanded(margin);
        nodes[leaf].Item = item;
        nodes[leaf].Height = 0;
        InsertLeaf(leaf);
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
    }

    /// <summary>Gives a leaf its new box; false when the enlarged box still holds it and nothing changed.</summary>
    public bool Move(int leaf, Box3 box)
    {
        if (nodes[leaf].Box.Contains(box))
            return false;
        RemoveLeaf(leaf);
        nodes[leaf].Box = box.Expanded(margin);
        InsertLeaf(leaf);
        return true;
    }

    public void Clear()
    {
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i] = default;
            nodes[i].Next = i + 1 < nodes.Length ? i + 1 : Null;
        }
        free = 0;
        root = Null;
    }

    /// <summary>
    /// Walks the leaves whose boxes, grown by <paramref name="radius"/>, the ray reaches within its
    /// length, the nearer child of each node first; a subtree entered beyond the ray's current length is skipped.
    /// </summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, float radius, ref TVisitor visitor)
        where TVisitor : IRayVisitor<T>
    {
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        if (root == Null || !Enter(root, origin, inverse, maxDistance, radius, out float rootEntry))
            return;
        int top = 0;
        Push(ref top, root, rootEntry);
        while (top > 0)
        {
            top--;
            int id = stack[top];
            if (entries[top] > maxDistance)
                continue;
            ref Node node = ref nodes[id];
            if (node.IsLeaf)
            {
                maxDistance = visitor.Visit(node.Item!, maxDistance);
                if (maxDistance < 0f)
                    return;
                continue;
            }
            bool hit1 = Enter(node.Child1, origin, inverse, maxDistance, radius, out float entry1);
            bool hit2 = Enter(node.Child2, origin, inverse, maxDistance, radius, out float entry2);
            // The nearer child goes on top, to be walked first.
            if (hit1 && hit2 && entry2 < entry1)
            {
                Push(ref top, node.Child1, entry1);
                Push(ref top, node.Child2, entry2);
                continue;
            }
            if (hit2)
                Push(ref top, node.Child2, entry2);
            if (hit1)
                Push(ref top, node.Child1, entry1);
        }
    }

    public void Query<TVisitor>(Box3 box, ref TVisitor visitor) where TVisitor : IBoxVisitor<T>
    {
        if (root == Null)
            return;
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            int id = stack[--top];
            ref Node node = ref nodes[id];
            if (!node.Box.Overlaps(box))
                continue;
            if (node.IsLeaf)
            {
                visitor.Visit(node.Item!);
                continue;
            }
            EnsureStack(top + 2);
            stack[top++] = node.Child2;
            stack[top++] = node.Child1;
        }
    }

    private void Push(ref int top, int id, float entry)
    {
        EnsureStack(top + 1);
        stack[top] = id;
        entries[top++] = entry;
    }

    private bool Enter(int id, Vector3 origin, Vector3 inverse, float maxDistance, float radius, out float entry)
    {
        Box3 box = radius > 0f ? nodes[id].Box.Expanded(radius) : nodes[id].Box;
        return box.EnterRay(origin, inverse, maxDistance, out entry);
    }

    private void EnsureStack(int size)
    {
        if (size <= stack.Length)
            return;
        Array.Resize(ref stack, stack.Length * 2);
        Array.Resize(ref entries, stack.Length);
    }

    private int Allocate()
    {
        if (free == Null)
        {
            int old = nodes.Length;
            Array.Resize(ref nodes, old * 2);
            for (int i = old; i < nodes.Length; i++)
                nodes[i].Next = i + 1 < nodes.Length ? i + 1 : Null;
            free = old;
        }
        int id = free;
        free = nodes[id].Next;
        nodes[id] = new Node { Parent = Null, Child1 = Null, Child2 = Null };
        return id;
    }

    private void Release(int id)
    {
        nodes[id] = new Node { Next = free, Height = -1 };
        free = id;
    }

    private void InsertLeaf(int leaf)
    {
        if (root == Null)
        {
            root = leaf;
            nodes[leaf].Parent = Null;
            return;
        }
        Box3 leafBox = nodes[leaf].Box;
        int sibling = root;
        while (!nodes[sibling].IsLeaf)
        {
            int child1 = nodes[sibling].Child1, child2 = nodes[sibling].Child2;
            float area = nodes[sibling].Box.HalfArea;
            float combinedArea = nodes[sibling].Box.Union(leafBox).HalfArea;
            float cost = 2f * combinedArea;
            float inheritance = 2f * (combinedArea - area);
            float cost1 = DescentCost(child1, leafBox) + inheritance;
            float cost2 = DescentCost(child2, leafBox) + inheritance;
            if (cost < cost1 && cost < cost2)
                break;
            sibling = cost1 < cost2 ? child1 : child2;
        }

        int oldParent = nodes[sibling].Parent;
        int newParent = Allocate();
        nodes[newParent].Parent = oldParent;
        nodes[newParent].Box = leafBox.Union(nodes[sibling].Box);
        nodes[newParent].Height = nodes[sibling].Height + 1;
        nodes[newParent].Child1 = sibling;
        nodes[newParent].Child2 = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent == Null)
            root = newParent;
        else if (nodes[oldParent].Child1 == sibling)
            nodes[oldParent].Child1 = newParent;
        else
            nodes[oldParent].Child2 = newParent;
        RefitFrom(newParent);
    }

    private float DescentCost(int child, Box3 leafBox)
    {
        Box3 union = leafBox.Union(nodes[child].Box);
        return nodes[child].IsLeaf ? union.HalfArea : union.HalfArea - nodes[child].Box.HalfArea;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = Null;
            return;
        }
        int parent = nodes[leaf].Parent;
        int grandParent = nodes[parent].Parent;
        int sibling = nodes[parent].Child1 == leaf ? nodes[parent].Child2 : nodes[parent].Child1;
        if (grandParent == Null)
        {
            root = sibling;
            nodes[sibling].Parent = Null;
            Release(parent);
            return;
        }
        if (nodes[grandParent].Child1 == parent)
            nodes[grandParent].Child1 = sibling;
        else
            nodes[grandParent].Child2 = sibling;
        nodes[sibling].Parent = grandParent;
        Release(parent);
        RefitFrom(grandParent);
    }

    private void RefitFrom(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            int child1 = nodes[index].Child1, child2 = nodes[index].Child2;
            nodes[index].Height = 1 + Math.Max(nodes[child1].Height, nodes[child2].Height);
            nodes[index].Box = nodes[child1].Box.Union(nodes[child2].Box);
            index = nodes[index].Parent;
        }
    }

    /// <summary>Rotates the taller child up when the children's heights differ by more than one; returns the subtree's new root.</summary>
    private int Balance(int a)
    {
        if (nodes[a].IsLeaf || nodes[a].Height < 2)
            return a;
        int b = nodes[a].Child1, c = nodes[a].Child2;
        int balance = nodes[c].Height - nodes[b].Height;
        if (balance > 1)
            return RotateUp(a, c, b);
        if (balance < -1)
            return RotateUp(a, b, c);
        return a;
    }

    /// <summary>Makes <paramref name="tall"/>, a child of <paramref name="a"/>, the parent of <paramref name="a"/>.</summary>
    private int RotateUp(int a, int tall, int other)
    {
        int f = nodes[tall].Child1, g = nodes[tall].Child2;
        nodes[tall].Child1 = a;
        nodes[tall].Parent = nodes[a].Parent;
        nodes[a].Parent = tall;
        int aParent = nodes[tall].Parent;
        if (aParent == Null)
            root = tall;
        else if (nodes[aParent].Child1 == a)
            nodes[aParent].Child1 = tall;
        else
            nodes[aParent].Child2 = tall;

        // The taller grandchild stays under the rotated node, the shorter one moves under a.
        (int keep, int move) = nodes[f].Height > nodes[g].Height ? (f, g) : (g, f);
        nodes[tall].Child2 = keep;
        if (nodes[a].Child1 == tall)
            nodes[a].Child1 = move;
        else
            nodes[a].Child2 = move;
        nodes[move].Parent = a;
        nodes[a].Box = nodes[other].Box.Union(nodes[move].Box);
        nodes[a].Height = 1 + Math.Max(nodes[other].Height, nodes[move].Height);
        nodes[tall].Box = nodes[a].Box.Union(nodes[keep].Box);
        nodes[tall].Height = 1 + Math.Max(nodes[a].Height, nodes[keep].Height);
        return tall;
    }

    private struct Node
    {
        public Box3 Box;
        public T? Item;
        public int Parent;
        public int Child1;
        public int Child2;
        public int Height;
        public int Next;

        public readonly bool IsLeaf => Child1 == Null;
    }
}
