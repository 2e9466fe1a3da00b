/*
 * Checks the meshes of the circle graphics and the raycasts of the blockers that draw nothing.
 * Graphic creates a component of a given size, and the tests call Rebuild directly instead of
 * waiting for a frame, then read the mesh back. Fan reduces a circle's mesh to its rim points, on
 * which the shape tests rely.
 */
using Engine;
using Engine.UI;
using Quorvel.Tests.UI.MeshEffects;

namespace Quorvel.Tests.UI.Graphics;

public sealed class CircleAndBlockerTests : UITest
{
    private static T Graphic<T>(Vector2 size) where T : Graphic, new()
    {
        T graphic = new GameObject(typeof(T).Name, typeof(RectTransform)).AddComponent<T>();
        graphic.RectTransform.SizeDelta = size;
        return graphic;
    }

    /// <summary>Each quad's visible triangle: centre, previous rim point, rim point.</summary>
    private static (Vector3 Previous, Vector3 Rim)[] Fan(Graphic graphic)
    {
        ((ICanvasElement)graphic).Rebuild(CanvasUpdate.PreRender);
        ReadOnlySpan<UIVertex> vertices = graphic.Mesh.Vertices;
        // A segment is a quad of four vertices whose last two both lie in the centre, so it
        // collapses to one triangle. The loop asserts this before keeping the two outer points.
        var fan = new (Vector3, Vector3)[vertices.Length / 4];
        for (int q = 0; q < fan.Length; q++)
        {
            Assert.Equal((Vector3.Zero, Vector3.Zero), (vertices[4 * q + 2].Position, vertices[4 * q + 3].Position));
            fan[q] = (vertices[4 * q].Position, vertices[4 * q + 1].Position);
        }
        return fan;
    }

    [Fact]
    public void A_full_disc_starts_at_the_left_edge_turns_downward_and_closes()
    {
        CircleImage image = Graphic<CircleImage>(new Vector2(100, 100));
        (Vector3 Previous, Vector3 Rim)[] fan = Fan(image);
        // There is one opening quad plus 36 segments of 10 degrees. The opening quad starts from
        // the centre instead of a rim point, so it has no area.
        Assert.Equal(37, fan.Length);
        Assert.Equal((Vector3.Zero, new Vector3(-50, 0, 0)), fan[0]);
        Assert.True(fan[1].Rim.Y < 0f, "the second rim point should lie below the centre");
        // The last rim point returns to the left edge where the first one lay. It is compared to
        // three decimals because it comes out of sine and cosine.
        Assert.Equal(-50f, fan[36].Rim.X, 3);
        Assert.Equal(0f, fan[36].Rim.Y, 3);
        Assert.All(fan.Skip(1), t => Assert.Equal(50f, new Vector2(t.Rim.X, t.Rim.Y).Magnitude, 3));
    }

    /// <summary>
    /// A quarter fill runs from the left edge down to the bottom, (0, -50), still in 36 segments,
    /// now of 2.5 degrees. With zero segments just the opening quad is left, so first and last rim
    /// point are the same.
    /// </summary>
    [Theory]
    [InlineData(25, 36, -50f, 0f, 0f, -50f)]
    [InlineData(100, 0, -50f, 0f, -50f, 0f)]
    public void Fill_and_segments_set_the_sector(int fill, int segments, float firstX, float firstY, float lastX, float lastY)
    {
        CircleRawImage image = Graphic<CircleRawImage>(new Vector2(100, 100));
        MeshFixture.Author(image, "fillPercent", fill);
        image.SegmentCount = segments;
        (Vector3 Previous, Vector3 Rim)[] fan = Fan(image);
        Assert.Equal(segments + 1, fan.Length);
        Assert.Equal((firstX, firstY), (fan[0].Rim.X, fan[0].Rim.Y));
        Assert.Equal(lastX, fan[^1].Rim.X, 3);
        Assert.Equal(lastY, fan[^1].Rim.Y, 3);

        // With -1 segments even the opening quad goes, as segments + 1 is 0, and the mesh is
        // empty.
        image.SegmentCount = -1;
        Assert.Empty(Fan(image));
    }

    [Fact]
    public void An_atlas_sprite_maps_only_its_own_area_and_a_raw_image_its_whole_texture()
    {
        CircleImage image = Graphic<CircleImage>(new Vector2(100, 100));
        // The sprite is the right half of a 64 x 32 atlas: u 0.5..1, v 0..1.
        image.Sprite = Sprite.Create(new Texture2D(64, 32), new Rect(32, 0, 32, 32), new Vector2(0.5f, 0.5f));
        ((ICanvasElement)image).Rebuild(CanvasUpdate.PreRender);
        // Vertex 0 is the centre, so its u is the middle of 0.5..1, 0.75. Vertex 1 is the left
        // edge and gets the sprite's own left border, 0.5, not the atlas's 0.
        Assert.Equal((new Vector2(0.75f, 0.5f), new Vector2(0.5f, 0.5f)), (image.Mesh.Vertices[0].Uv0, image.Mesh.Vertices[1].Uv0));

        CircleRawImage raw = Graphic<CircleRawImage>(new Vector2(100, 100));
        // This rectangle would put the left edge at u = 0.25, but 0 is expected: the circle's
        // coordinates do not follow UvRect.
        raw.UvRect = new Rect(0.25f, 0.25f, 0.5f, 0.5f);
        ((ICanvasElement)raw).Rebuild(CanvasUpdate.PreRender);
        Assert.Equal(new Vector2(0f, 0.5f), raw.Mesh.Vertices[1].Uv0);

        // With no size, dividing a position by the width would give 0 / 0, so the coordinates are
        // checked to be finite.
        CircleRawImage flat = Graphic<CircleRawImage>(Vector2.Zero);
        ((ICanvasElement)flat).Rebuild(CanvasUpdate.PreRender);
        Assert.All(flat.Mesh.Vertices.ToArray(), v => Assert.True(float.IsFinite(v.Uv0.X) && float.IsFinite(v.Uv0.Y)));
    }

    [Fact]
    public void Blockers_draw_nothing_and_a_polygon_blocks_only_inside_its_collider()
    {
        // The blocker has no vertices, material or texture, yet it still catches the pointer.
        UIBlock block = Graphic<UIBlock>(new Vector2(100, 100));
        ((ICanvasElement)block).Rebuild(CanvasUpdate.PreRender);
        Assert.Equal((0, (Material?)null, (Texture?)null), (block.Mesh.VertexCount, block.MaterialForRendering, block.MainTexture));
        Assert.True(block.Raycast(new Vector2(10, 10), null));

        UIBlockPolygon polygon = Graphic<UIBlockPolygon>(new Vector2(100, 100));
        PolygonCollider2D collider = polygon.GetComponent<PolygonCollider2D>()!;
        // The slanted side of this triangle is the line x + y = 100. The point (20, 20) sums to 40
        // and is inside; (80, 80) sums to 160 and is outside.
        collider.Points = [new(0, 0), new(100, 0), new(0, 100)];
        Assert.True(polygon.Raycast(new Vector2(20, 20), null));
        Assert.False(polygon.Raycast(new Vector2(80, 80), null));
        ((ICanvasElement)polygon).Rebuild(CanvasUpdate.PreRender);
        Assert.Equal(0, polygon.Mesh.VertexCount);
    }
}
