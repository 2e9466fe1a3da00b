using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A static bounding-volume tree over a mesh's triangles (in the mesh's own space), built top down
/// by splitting at the median along the longest axis of the triangle centres. One tree per mesh
/// geometry, shared by every collider using the mesh.
/// </summary>
internal sealed class TriangleTree
{
    private const int LeafSize = 4;

    private static readonly ConditionalWeakTable<Mesh, TriangleTree> ByMesh = new();

    private readonly Vector3[] vertices;
    private readonly int[] indices;
    private readonly int[] order;
    private readonly List<Node> nodes = new();
    private readonly int geometryVersion;

    private TriangleTree(Mesh mesh)
    {
        geometryVersion = mesh.GeometryVersion;
        vertices = mesh.Vertices;
        indices = mesh.Triangles;
        int count = indices.Length / 3;
        order = new int[count];
        for (int i = 0; i < count; i++)
            order[i] = i;
        Bounds = count == 0 ? new Box3(Vector3.Zero, Vector3.Zero) : Build(0, count);
    }

    /// <summary>The box of every triangle.</summary>
    public Box3 Bounds { get; }

    public int TriangleCount => order.Length;

    public static TriangleTree For(Mesh mesh)
    {
        if (ByMesh.TryGetValue(mesh, out TriangleTree? tree) && tree.geometryVersion == mesh.GeometryVersion)
            return tree;
        tree = new TriangleTree(mesh);
        ByMesh.AddOrUpdate(mesh, tree);
        return tree;
    }

    /// <summary>
    /// The nearest triangle the ray meets within <paramref name="maxDistance"/> (in units of the
    /// direction, which need not be unit length), hit from its front side: the side its winding's
    /// normal points to, in the mesh's own space. A placement that mirrors the mesh mirrors that side
    /// with it, so the outside of a closed mesh stays the outside.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out int triangle, out Vector3 normal)
    {
        distance = maxDistance;
        triangle = -1;
        normal = default;
        if (order.Length == 0)
            return false;
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            Node node = nodes[stack[--top]];
            if (!node.Box.MeetsRay(origin, inverse, distance))
                continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    if (HitTriangle(order[i], origin, direction, out float t, out Vector3 n) && (t < distance || (t == distance && order[i] < triangle)))
                    {
                        distance = t;
                        triangle = order[i];
                        normal = n;
                    }
                }
                continue;
            }
            stack[top++] = node.Right;
            stack[top++] = node.Left;
        }
        return triangle >= 0;
    }

    /// <summary>
    /// The point of the placed triangles nearest the world point <paramref name="point"/>, measured in
    /// world space (a non-uniform scale changes which triangle is nearest). Branches are skipped by a
    /// bound that holds under any placement: a world distance d is at most ||toLocal|| × d in the mesh's space.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point, in Matrix4x4 toWorld, in Matrix4x4 toLocal)
    {
        if (order.Length == 0)
            return point;
        Vector3 local = toLocal.MultiplyPoint3x4(point);
        float stretch = SqrFrobeniusNorm(toLocal);
        Vector3 best = point;
        float bestDistance = float.PositiveInfinity;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            Node node = nodes[stack[--top]];
            if (node.Box.SqrDistance(local) > bestDistance * stretch)
                continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    (Vector3 a, Vector3 b, Vector3 c) = Corners(order[i]);
                    Vector3 candidate = ClosestOnTriangle(toWorld.MultiplyPoint3x4(a), toWorld.MultiplyPoint3x4(b), toWorld.MultiplyPoint3x4(c), point);
                    float d = (candidate - point).SqrMagnitude;
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = candidate;
                    }
                }
                continue;
            }
            stack[top++] = node.Right;
            stack[top++] = node.Left;
        }
        return best;
    }

    private static float SqrFrobeniusNorm(in Matrix4x4 m) =>
        m.M00 * m.M00 + m.M01 * m.M01 + m.M02 * m.M02
        + m.M10 * m.M10 + m.M11 * m.M11 + m.M12 * m.M12
        + m.M20 * m.M20 + m.M21 * m.M21 + m.M22 * m.M22;

    private Box3 Build(int start, int count)
    {
        Box3 box = Box3.Empty, centers = Box3.Empty;
        for (int i = start; i < start + count; i++)
        {
            (Vector3 a, Vector3 b, Vector3 c) = Corners(order[i]);
            box = box.Including(a).Including(b).Including(c);
            centers = centers.Including((a + b + c) / 3f);
        }
        int index = nodes.Count;
        nodes.Add(new Node(box, start, count, -1, -1));
        if (count <= LeafSize)
            return box;
        Vector3 extent = centers.Max - centers.Min;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        // Splitting at the median keeps the depth at log2 of the triangle count.
        Array.Sort(order, start, count, Comparer<int>.Create((x, y) => Centroid(x, axis).CompareTo(Centroid(y, axis))));
        int middle = start + count / 2;
        int left = nodes.Count;
        Build(start, middle - start);
        int right = nodes.Count;
        Build(middle, start + count - middle);
        nodes[index] = new Node(box, start, 0, left, right);
        return box;
    }

    private float Centroid(int triangle, int axis)
    {
        (Vector3 a, Vector3 b, Vector3 c) = Corners(triangle);
        return a[axis] + b[axis] + c[axis];
    }

    private (Vector3 A, Vector3 B, Vector3 C) Corners(int triangle) =>
        (vertices[indices[triangle * 3]], vertices[indices[triangle * 3 + 1]], vertices[indices[triangle * 3 + 2]]);

    /// <summary>Möller–Trumbore; <paramref name="normal"/> is the (not normalised) face normal by winding.</summary>
    private bool HitTriangle(int triangle, Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        (Vector3 a, Vector3 b, Vector3 c) = Corners(triangle);
        Vector3 e1 = b - a, e2 = c - a;
        normal = Vector3.Cross(e1, e2);
        t = 0f;
        if (Vector3.Dot(normal, direction) >= 0f)
            return false;
        Vector3 p = Vector3.Cross(direction, e2);
        float determinant = Vector3.Dot(e1, p);
        if (determinant == 0f)
            return false;
        float inverse = 1f / determinant;
        Vector3 s = origin - a;
        float u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
            return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f)
            return false;
        t = Vector3.Dot(e2, q) * inverse;
        return t >= 0f;
    }

    /// <summary>The point of a triangle nearest a point, by the triangle's regions.</summary>
    private static Vector3 ClosestOnTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    private readonly record struct Node(Box3 Box, int Start, int Count, int Left, int Right);
}
