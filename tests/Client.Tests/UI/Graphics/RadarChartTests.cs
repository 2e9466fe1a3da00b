/*
 * Checks the vertices and indices that RadarChartLine and RadarChartPolygon generate for a chart
 * with five corners. Chart makes a 200 by 200 graphic and builds it once; after changing a field
 * or value, a test calls Rebuild before it reads the mesh again. Vertex positions are relative to
 * the centre, so the top edge is at y = 100.
 */
using Engine;
using Engine.UI;
using Quorvel.Tests.UI.MeshEffects;

namespace Quorvel.Tests.UI.Graphics;

public sealed class RadarChartTests : UITest
{
    private static T Chart<T>() where T : Graphic, new()
    {
        T chart = new GameObject(typeof(T).Name, typeof(RectTransform)).AddComponent<T>();
        chart.RectTransform.SizeDelta = new Vector2(200, 200);
        Rebuild(chart);
        return chart;
    }

    private static void Rebuild(Graphic chart)
    {
        // Rebuild regenerates geometry only for a graphic marked dirty, so without this call the
        // old mesh could be read again.
        chart.SetVerticesDirty();
        ((ICanvasElement)chart).Rebuild(CanvasUpdate.PreRender);
    }

    private static Vector3 Vertex(Graphic chart, int index) => chart.Mesh.Vertices[index].Position;

    [Fact]
    public void The_frame_draws_the_outline_spokes_and_grid_polygons()
    {
        RadarChartLine line = Chart<RadarChartLine>();
        // Outline and five grid polygons of 10 vertices and 10 triangles each, five spokes of 4 and 2.
        Assert.Equal((6 * 10 + 5 * 4, 3 * (6 * 10 + 5 * 2)), (line.Mesh.VertexCount, line.Mesh.IndexCount));
        // The first corner points up: its inner and outer vertices straddle the rectangle's top edge.
        float w = 0.02f / MathF.Cos(36f * Mathf.Deg2Rad);
        Assert.Equal(0f, Vertex(line, 0).X, 3);
        // The width w is about 0.0247 of the chart, so the two vertices lie near 97.5 and 102.5,
        // on either side of 100.
        Assert.Equal((0.5f - w / 2f) * 200f, Vertex(line, 0).Y, 3);
        Assert.Equal((0.5f + w / 2f) * 200f, Vertex(line, 1).Y, 3);

        // At an interval of 1 the five grid polygons vanish, leaving 10 outline and 20 spoke
        // vertices. An interval of 0 gives the same and must not divide by zero; a maximum of 0
        // leaves nothing to draw.
        MeshFixture.Author(line, "majorGridInterval", 1f);
        Rebuild(line);
        Assert.Equal(10 + 20, line.Mesh.VertexCount);
        MeshFixture.Author(line, "majorGridInterval", 0f);
        Rebuild(line);
        Assert.Equal(10 + 20, line.Mesh.VertexCount);
        MeshFixture.Author(line, "maxVolume", 0f);
        Rebuild(line);
        Assert.Equal(0, line.Mesh.VertexCount);
    }

    [Fact]
    public void Values_place_the_corners_capped_at_the_maximum()
    {
        RadarChartPolygon polygon = Chart<RadarChartPolygon>();
        Assert.Equal(0, polygon.Mesh.VertexCount);
        // Corner i is vertex i + 1, after the centre. Index 2 exceeds the maximum and is capped to
        // 1, while index 3 is never set and stays at the centre.
        foreach ((int index, float value) in new[] { (0, 1f), (1, 0.5f), (2, 2f), (4, -0.5f) })
            polygon.SetVolume(index, value);
        Rebuild(polygon);

        Assert.Equal((6, 15), (polygon.Mesh.VertexCount, polygon.Mesh.IndexCount));
        Assert.Equal(Vector3.Zero, Vertex(polygon, 0));
        Assert.Equal(0f, Vertex(polygon, 1).X, 3);
        Assert.Equal(100f, Vertex(polygon, 1).Y, 3);
        Assert.Equal(50f, new Vector2(Vertex(polygon, 2).X, Vertex(polygon, 2).Y).Magnitude, 3);
        Assert.Equal(1f, polygon.GetVolume(2));
        Assert.Equal(Vector3.Zero, Vertex(polygon, 4));
        // A negative value lies on the opposite side: corner 4 points up-left, its value down-right.
        Assert.True(Vertex(polygon, 5).X > 0f && Vertex(polygon, 5).Y < 0f);
        // The last of the five triangles wraps from corner vertex 5 back to vertex 1 and closes
        // the shape.
        Assert.Equal([0, 5, 1], polygon.Mesh.Indices[12..15].ToArray());

        // Reading beyond the stored values gives 0. Writing index 9 makes room up to there, and
        // the skipped index 7 reads 0.
        Assert.Equal(0f, polygon.GetVolume(9));
        polygon.SetVolume(9, 0.3f);
        Assert.Equal((0f, 0.3f), (polygon.GetVolume(7), polygon.GetVolume(9)));
    }
}
