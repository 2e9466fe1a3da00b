/*
 * Checks what a canvas hands to the renderer and how little of its buffer a later change rewrites.
 * Three tests add graphics to the inherited canvas and run one frame so that its batch is built.
 * Two of them then draw it through a UIRenderer and read the calls kept by the recording device,
 * while the text test reads the buffer's own change record. The last test works on a bare
 * GeometryBuffer, whose ranges run from a first element up to, but not including, an end.
 */
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>How a canvas reaches the renderer: one buffer, draw commands split only where the state changes, drawn through the renderer's seam.</summary>
public sealed class UIDrawingTests : UITest
{
    private readonly RecordingDevice device = new();

    public UIDrawingTests() => RenderPipeline.UseDevice(device);

    /// <summary>
    /// The device is set by a static call, so it would outlive this test unless it is taken out
    /// again here, before the base class tears down the rest.
    /// </summary>
    public override void Dispose()
    {
        RenderPipeline.UseDevice(null);
        base.Dispose();
    }

    [Fact]
    public void ACanvasIsDrawnAsRangesOfOneBufferSplitWhereTextureMaterialOrClipChanges()
    {
        Sprite sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f));
        var tinted = new Material(Graphic.DefaultShaderName);
        Add<Image>(Canvas, "a", new Rect(0f, 0f, 10f, 10f));
        Add<Image>(Canvas, "b", new Rect(20f, 0f, 10f, 10f));
        Add<Image>(Canvas, "c", new Rect(40f, 0f, 10f, 10f)).Sprite = sprite;
        Add<Image>(Canvas, "d", new Rect(60f, 0f, 10f, 10f)).Material = tinted;
        Image clip = Add<Image>(Canvas, "e", new Rect(80f, 0f, 10f, 10f));
        clip.GameObject.AddComponent<RectMask2D>();
        Add<Image>(clip, "f", new Rect(0f, 0f, 5f, 5f));
        Frames(1);

        using var renderer = new UIRenderer();
        renderer.Draw();

        GeometryBuffer buffer = Canvas.Batch.Buffer;
        Assert.All(device.GeometryDraws, d => Assert.Same(buffer, d.Buffer));
        // Each image takes 6 indices. The images a and b share all state and merge into 0+12, c
        // differs by texture and d by material, and e and f share the clip of e's mask, which
        // applies to e itself too.
        Assert.Equal([(0, 12), (12, 6), (18, 6), (24, 12)], device.GeometryDraws.Select(d => (d.FirstIndex, d.IndexCount)));
        Assert.Equal([null, null, null, new RectInt(80, 0, 10, 10)], device.GeometryDraws.Select(d => d.Scissor));
        Assert.Same(tinted, device.GeometryDraws[2].Material);
        // Six images of four vertices each; every index lies within its own image's vertices.
        Assert.Equal((24, 36), (buffer.VertexCount, buffer.IndexCount));
        for (int i = 0; i < buffer.IndexCount; i++)
            Assert.Equal(i / 6, buffer.Indices[i] / 4);
    }

    [Fact]
    public void AMaskDrawsItsShapeIntoTheStencilAroundItsChildren()
    {
        Image shape = Add<Image>(Canvas, "shape", new Rect(0f, 0f, 60f, 60f));
        shape.GameObject.AddComponent<Mask>();
        Add<Image>(shape, "masked", new Rect(0f, 0f, 10f, 10f));
        Frames(1);

        using var renderer = new UIRenderer();
        renderer.Draw();

        Assert.Equal(["clear stencil", "geometry UI/Default 0+6", "geometry UI/Default 6+6", "geometry UI/Default 12+6"], device.Calls);
        // Two images give three draws: the shape raises the stencil from 0 to 1, the child is
        // drawn where it is 1, and the shape is drawn once more without colour to lower it back to
        // 0.
        Assert.Equal(
            [(0, StencilOperation.Increment, true), (1, StencilOperation.Keep, true), (1, StencilOperation.Decrement, false)],
            device.GeometryDraws.Select(d => (d.StencilReference, d.StencilOperation, !d.NoColor)));
    }

    [Fact]
    public void AChangedTextRewritesOnlyItsOwnVerticesWhetherItShrinksOrOutgrowsItsSlot()
    {
        Add<Image>(Canvas, "before", new Rect(0f, 0f, 10f, 10f));
        Text text = Add<Text>(Canvas, "text", new Rect(20f, 0f, 200f, 30f));
        (text.Font, text.TextValue) = (Arial, "abcd");
        Add<Image>(Canvas, "after", new Rect(300f, 0f, 10f, 10f));
        Frames(1);
        GeometryBuffer buffer = Canvas.Batch.Buffer;
        // Vertex 20 is the first of the last image: 4 belong to the first image and 4 to each of
        // the four letters.
        UIVertex after = buffer.GetVertices<UIVertex>()[20];

        // Taking the changes also empties the record, so the writes of the first build do not mix
        // with those measured below.
        buffer.TakeChanges();
        text.TextValue = "ab";
        Frames(1);
        GeometryBuffer.Changes shrunk = buffer.TakeChanges();
        text.TextValue = "abcdefgh";
        Frames(1);
        GeometryBuffer.Changes grown = buffer.TakeChanges();

        // Shrunk, the text stays in its slot (vertices 4 to 20) and fills the rest of its indices with empty
        // triangles, so the last image is not written; grown past its slot, it moves behind the last image.
        Assert.Equal((new GeometryBuffer.ElementRange(4, 12), new GeometryBuffer.ElementRange(6, 30)), (shrunk.Vertices, shrunk.Indices));
        // Eight letters need 32 vertices, 24 to 56, and 48 indices, 6 to 54. The last image keeps
        // its vertices, but its indices shift from 30 to 54 and so are written again.
        Assert.Equal((new GeometryBuffer.ElementRange(24, 56), new GeometryBuffer.ElementRange(6, 60)), (grown.Vertices, grown.Indices));
        Assert.Equal(after.Position, buffer.GetVertices<UIVertex>()[20].Position);
        // The indices still draw the graphics in order: the first image, the text from its new slot, the last image.
        Assert.Equal([0, 24, 20], new[] { buffer.Indices[0], buffer.Indices[6], buffer.Indices[54] });
    }

    [Fact]
    public void AGeometryBufferTracksTheRangesWrittenAndRefusesIndicesOutsideIt()
    {
        var buffer = new GeometryBuffer(sizeof(float), [new VertexAttribute(0, VertexAttributeFormat.Float32, 1, 0)]);
        buffer.Resize(8, 6);
        buffer.TakeChanges();

        buffer.WriteVertices<float>(2, [1f, 2f]);
        buffer.WriteVertices<float>(6, [3f]);
        buffer.WriteIndices(3, [0, 1, 2], baseVertex: 4);

        // Separate writes join into one span: vertices 2 to 4 and 6 to 7 are reported as 2 to 7,
        // with the untouched 4 and 5 included.
        Assert.Equal(new GeometryBuffer.Changes(new(2, 7), new(3, 6)), buffer.TakeChanges());
        Assert.Equal([0, 0, 0, 4, 5, 6], buffer.Indices.ToArray());
        Assert.Equal(GeometryBuffer.Changes.None, buffer.TakeChanges());
        // With 8 vertices the highest valid index is 7. Two vertices written from 7 would end at
        // 9, and a double has 8 bytes where a vertex here has 4.
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.WriteIndices(0, [8]));
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.WriteVertices<float>(7, [1f, 2f]));
        Assert.Throws<ArgumentException>(() => buffer.WriteVertices<double>(0, [1.0]));
    }
}
