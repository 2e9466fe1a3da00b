using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>How one vertex attribute is stored.</summary>
public enum VertexAttributeFormat
{
    Float32,

    /// <summary>Unsigned bytes read as 0..1.</summary>
    UNorm8,
}

/// <summary>One attribute of a vertex: the shader input location it feeds, its storage, its component count and its byte offset.</summary>
public readonly record struct VertexAttribute(int Location, VertexAttributeFormat Format, int Dimension, int Offset);

/// <summary>
/// A vertex buffer and a 32-bit index buffer that a system fills and draws in ranges with
/// <see cref="Graphics.DrawGeometry"/>. The renderer keeps a GPU copy and uploads only the ranges
/// written since it last drew the buffer (all of it when the buffer outgrew its copy); destroying the
/// buffer frees the copy. Indices count from the first vertex of the buffer.
/// </summary>
public sealed class GeometryBuffer : Object
{
    private byte[] vertices = [];
    private int[] indices = [];
    private Changes changes = Changes.None;

    public GeometryBuffer(int stride, IReadOnlyList<VertexAttribute> attributes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stride);
        ArgumentNullException.ThrowIfNull(attributes);
        Stride = stride;
        Attributes = attributes.ToArray();
        HideFlags = HideFlags.DontSave;
    }

    public int Stride { get; }

    public IReadOnlyList<VertexAttribute> Attributes { get; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>Sets how many vertices and indices the buffer holds, keeping those that stay.</summary>
    public void Resize(int vertexCount, int indexCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        ArgumentOutOfRangeException.ThrowIfNegative(indexCount);
        if (vertexCount * Stride > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertexCount * Stride, vertices.Length * 2));
        if (indexCount > indices.Length)
            Array.Resize(ref indices, Math.Max(indexCount, indices.Length * 2));
        VertexCount = vertexCount;
        IndexCount = indexCount;
    }

    /// <summary>Writes vertices from <paramref name="start"/> on; <typeparamref name="T"/> must be <see cref="Stride"/> bytes.</summary>
    public void WriteVertices<T>(int start, ReadOnlySpan<T> data)
        where T : unmanaged
    {
        if (Marshal.SizeOf<T>() != Stride)
            throw new ArgumentException($"A vertex of this buffer is {Stride} bytes, not {Marshal.SizeOf<T>()}.", nameof(data));
        RequireRange(start, data.Length, VertexCount, "vertices");
        MemoryMarshal.AsBytes(data).CopyTo(vertices.AsSpan(start * Stride));
        changes.Vertices = changes.Vertices.With(start, data.Length);
    }

    /// <summary>Writes indices from <paramref name="start"/> on, each raised by <paramref name="baseVertex"/>.</summary>
    public void WriteIndices(int start, ReadOnlySpan<int> data, int baseVertex = 0)
    {
        RequireRange(start, data.Length, IndexCount, "indices");
        Span<int> target = indices.AsSpan(start, data.Length);
        for (int i = 0; i < data.Length; i++)
        {
            int index = data[i] + baseVertex;
            if ((uint)index >= (uint)VertexCount)
                throw new ArgumentOutOfRangeException(nameof(data), $"The index {index} lies outside the buffer's {VertexCount} vertices.");
            target[i] = index;
        }
        changes.Indices = changes.Indices.With(start, data.Length);
    }

    public ReadOnlySpan<T> GetVertices<T>()
        where T : unmanaged =>
        MemoryMarshal.Cast<byte, T>(vertices.AsSpan(0, VertexCount * Stride));

    /// <summary>The vertex bytes, for the renderer's upload.</summary>
    internal ReadOnlySpan<byte> VertexBytes => vertices.AsSpan(0, VertexCount * Stride);

    /// <summary>What was written since the last call, which forgets it.</summary>
    internal Changes TakeChanges()
    {
        Changes taken = changes;
        changes = Changes.None;
        return taken;
    }

    /// <summary>What was written since the renderer last took the changes.</summary>
    internal Changes PendingChanges => changes;

    internal override void DestroyNow()
    {
        (vertices, indices, VertexCount, IndexCount) = ([], [], 0, 0);
        base.DestroyNow();
    }

    private static void RequireRange(int start, int length, int count, string what)
    {
        if (start < 0 || start + length > count)
            throw new ArgumentOutOfRangeException(nameof(start), $"{length} {what} from {start} do not fit the buffer's {count}.");
    }

    /// <summary>A range of elements [Start, End); empty when End is not above Start.</summary>
    internal readonly record struct ElementRange(int Start, int End)
    {
        public static readonly ElementRange Empty = new(int.MaxValue, 0);

        public bool IsEmpty => End <= Start;

        public int Length => IsEmpty ? 0 : End - Start;

        public ElementRange With(int start, int length) => length == 0 ? this : new ElementRange(Math.Min(Start, start), Math.Max(End, start + length));
    }

    internal record struct Changes(ElementRange Vertices, ElementRange Indices)
    {
        public static readonly Changes None = new(ElementRange.Empty, ElementRange.Empty);
    }
}
