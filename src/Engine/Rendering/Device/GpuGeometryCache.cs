/*
 * Keeps one GPU copy per geometry buffer and hands out its vertex array id. Upload finds or adds
 * the copy, takes the buffer's pending changes, then either has the copy recreate its GL objects
 * or writes the changed ranges in place. The capacities kept in each copy decide between the two.
 * ReleaseDestroyed drops copies of dead buffers, and Dispose drops the rest; both make GL calls,
 * so the context must still exist.
 */
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The GPU copies of geometry buffers: a vertex array over a vertex and an element buffer each,
/// grown when the buffer outgrows them (then uploaded whole), else given only the ranges written
/// since the last draw. Copies of destroyed buffers are freed.
/// </summary>
internal sealed unsafe class GpuGeometryCache : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly Dictionary<GeometryBuffer, GpuGeometry> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The buffer's vertex array, current with what was written to it.</summary>
    public uint Upload(GeometryBuffer buffer)
    {
        if (!copies.TryGetValue(buffer, out GpuGeometry? copy))
            copies[buffer] = copy = new GpuGeometry();
        // Taken before the capacity test, so the path that uploads the whole buffer takes the
        // changes as well.
        GeometryBuffer.Changes changes = buffer.TakeChanges();
        // A new copy has zero capacities, so the first non-empty buffer lands here. An empty one
        // falls through, and its array id stays 0.
        if (buffer.VertexCount > copy.VertexCapacity || buffer.IndexCount > copy.IndexCapacity)
        {
            copy.Recreate(buffer);
            return copy.VertexArray;
        }
        if (!changes.Vertices.IsEmpty)
        {
            // Ranges count vertices, not bytes: start 10, length 4 and stride 32 send 128 bytes at
            // offset 320.
            ReadOnlySpan<byte> bytes = buffer.VertexBytes.Slice(changes.Vertices.Start * buffer.Stride, changes.Vertices.Length * buffer.Stride);
            fixed (byte* data = bytes)
                Rlgl.UpdateVertexBuffer(copy.VertexBuffer, data, bytes.Length, changes.Vertices.Start * buffer.Stride);
        }
        if (!changes.Indices.IsEmpty)
        {
            // The element buffer binding belongs to the bound vertex array, so updating without
            // this would change whichever array was bound before.
            Rlgl.EnableVertexArray(copy.VertexArray);
            fixed (int* data = buffer.Indices.Slice(changes.Indices.Start, changes.Indices.Length))
                Rlgl.UpdateVertexBufferElements(copy.ElementBuffer, data, changes.Indices.Length * sizeof(int), changes.Indices.Start * sizeof(int));
        }
        return copy.VertexArray;
    }

    public void ReleaseDestroyed()
    {
        foreach ((GeometryBuffer buffer, GpuGeometry copy) in copies)
        {
            if (Object.IsAlive(buffer))
                continue;
            copy.Dispose();
            copies.Remove(buffer);
        }
    }

    public void Dispose()
    {
        foreach (GpuGeometry copy in copies.Values)
            copy.Dispose();
        copies.Clear();
    }

    private sealed class GpuGeometry : IDisposable
    {
        public uint VertexArray { get; private set; }

        public uint VertexBuffer { get; private set; }

        public uint ElementBuffer { get; private set; }

        public int VertexCapacity { get; private set; }

        public int IndexCapacity { get; private set; }

        public void Recreate(GeometryBuffer buffer)
        {
            // Frees the old GL objects but leaves the capacities, which the doubling below reads.
            Dispose();
            // Doubling keeps steady growth from recreating on each draw: at capacity 100, 101
            // vertices give 200, while 500 give 500. Both capacities double even if only one was
            // outgrown.
            VertexCapacity = Math.Max(buffer.VertexCount, 2 * VertexCapacity);
            IndexCapacity = Math.Max(buffer.IndexCount, 2 * IndexCapacity);
            VertexArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(VertexArray);
            VertexBuffer = Rlgl.LoadVertexBuffer(null, Math.Max(1, VertexCapacity * buffer.Stride), true);
            fixed (byte* data = buffer.VertexBytes)
                Rlgl.UpdateVertexBuffer(VertexBuffer, data, buffer.VertexBytes.Length, 0);
            // Must be created while the vertex array is bound, which records it as the array's
            // element buffer.
            ElementBuffer = Rlgl.LoadVertexBufferElement(null, Math.Max(1, IndexCapacity * sizeof(int)), true);
            fixed (int* data = buffer.Indices)
                Rlgl.UpdateVertexBufferElements(ElementBuffer, data, buffer.IndexCount * sizeof(int), 0);
            foreach (VertexAttribute attribute in buffer.Attributes)
            {
                // UNorm8 bytes are normalized, so 255 reaches the shader as 1.0.
                bool bytes = attribute.Format == VertexAttributeFormat.UNorm8;
                Rlgl.SetVertexAttribute((uint)attribute.Location, attribute.Dimension, bytes ? GlUnsignedByte : GlFloat, bytes, buffer.Stride, attribute.Offset);
                Rlgl.EnableVertexAttribute((uint)attribute.Location);
            }
            Rlgl.DisableVertexArray();
        }

        public void Dispose()
        {
            if (VertexArray != 0)
                Rlgl.UnloadVertexArray(VertexArray);
            if (VertexBuffer != 0)
                Rlgl.UnloadVertexBuffer(VertexBuffer);
            if (ElementBuffer != 0)
                Rlgl.UnloadVertexBuffer(ElementBuffer);
            (VertexArray, VertexBuffer, ElementBuffer) = (0, 0, 0);
        }
    }
}
