/*
 * Checks the meshes that line and trail renderers produce for the camera. Each test sets up a
 * camera at z -10, renders a frame and inspects the mesh recorded for the renderer. The ribbon has
 * two vertices per point, one on each edge, so vertex counts are twice the number of points drawn.
 */
namespace Engine.Tests.Rendering;

public sealed class RibbonRendererTests : RenderingTest
{
    private Mesh DrawnMeshOf(Component renderer)
    {
        // Earlier draws are dropped first because Single throws unless the renderer was drawn
        // exactly once, which also means these tests work with one camera.
        Device.Draws.Clear();
        RenderFrame();
        return Device.Draws.Single(d => d.Renderer == renderer).Mesh;
    }

    private static LineRenderer AddLine(params Vector3[] positions)
    {
        LineRenderer line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("Particles/Additive");
        line.SetPositions(positions);
        return line;
    }

    [Fact]
    public void ALineFacesTheCameraAndBlendsWidthAndColourFromStartToEnd()
    {
        AddCamera("Camera", new Vector3(0f, 0f, -10f));
        LineRenderer line = AddLine(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f));
        (line.StartWidth, line.EndWidth, line.StartColor, line.EndColor) = (0.2f, 0.6f, Color.Red, Color.Blue);

        Mesh mesh = DrawnMeshOf(line);

        Vector3[] v = mesh.Vertices;
        Assert.Equal(4, v.Length);
        // The line lies in the plane z = 0 and the camera looks along z, so a ribbon turned to the
        // camera stays in that plane and its width shows in y.
        Assert.All(v, p => Assert.Equal(0f, p.Z, 5));
        Assert.Equal([-1f, -1f, 1f, 1f], v.Select(p => p.X));
        // The first pair of vertices is the start of the line and the second pair its end, so
        // their distances are StartWidth and EndWidth.
        Assert.Equal(0.2f, MathF.Abs(v[0].Y - v[1].Y), 5);
        Assert.Equal(0.6f, MathF.Abs(v[2].Y - v[3].Y), 5);
        Assert.Equal([Color.Red, Color.Red, Color.Blue, Color.Blue], mesh.Colors);
        // Two points make one quad: two triangles, six indices.
        Assert.Equal(6, mesh.GetTriangles(0).Length);
    }

    [Fact]
    public void ALoopJoinsTheEndsAndLocalPositionsFollowTheObject()
    {
        AddCamera("Camera", new Vector3(0f, 0f, -10f));
        LineRenderer line = AddLine(Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f));
        line.Loop = true;
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(5f, 0f, 0f);

        Mesh mesh = DrawnMeshOf(line);

        // Three points plus the first one repeated to close the loop make four pairs.
        Assert.Equal(8, mesh.Vertices.Length);
        // The middle of the last pair is the closing point: local x 0 moved by the object's 5.
        Assert.Equal(5f, (mesh.Vertices[6] + mesh.Vertices[7]).X / 2f, 5);
        // A point inside the bounds is its own closest point. Local (1, 0, 0) lands at (6, 0, 0),
        // so the bounds must have moved with the object.
        Assert.Equal(new Vector3(6f, 0f, 0f), line.Bounds.ClosestPoint(new Vector3(6f, 0f, 0f)));
    }

    [Fact]
    public void ATrailFollowsItsObjectDropsOldPointsAndCanDestroyItself()
    {
        AddCamera("Camera", new Vector3(0f, 0f, -10f));
        TrailRenderer trail = new GameObject("Trail").AddComponent<TrailRenderer>();
        trail.SharedMaterial = new Material("Particles/Additive");
        (trail.Time, trail.MinVertexDistance, trail.Autodestruct) = (1f, 0.1f, true);
        GameObject owner = trail.GameObject;
        // Each step of 0.5 exceeds the minimum distance of 0.1, so each frame adds a point. The
        // five frames last 0.5 seconds in all, too short for a point to reach its age limit of 1.
        for (int i = 0; i < 5; i++)
        {
            owner.Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
            Frames(1, 0.1f);
        }
        Assert.Equal(5, trail.PositionCount);
        Assert.Equal(new Vector3(2f, 0f, 0f), trail.GetPosition(4));
        Assert.Equal(10, DrawnMeshOf(trail).Vertices.Length);

        // A move of 0.05 is below the minimum distance, so no point is stored. The ribbon still
        // reaches the object, as its present position is drawn as a sixth pair, giving 12
        // vertices.
        owner.Transform.Position = new Vector3(2.05f, 0f, 0f);
        Frames(1, 0.1f);
        Assert.Equal(5, trail.PositionCount);
        Assert.Equal(12, DrawnMeshOf(trail).Vertices.Length);

        trail.Emitting = false;
        // With emission off, 1.2 seconds outlast the 1 second a point lives, so the trail runs
        // empty and Autodestruct destroys its object.
        Frames(12, 0.1f);
        // An engine object converts to false once it has been destroyed, though the reference
        // itself is not null.
        Assert.False(owner);
    }
}
