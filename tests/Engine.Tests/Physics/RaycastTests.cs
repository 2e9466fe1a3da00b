/*
 * Checks rays, sphere casts, overlaps and closest points against distances, points and normals
 * worked out by hand. Tests build their scene with Place, which makes one game object per
 * collider, or through AddShape, which picks a shape by name for the table of rays. They query
 * straight away, with no frame stepped after placing, moving or disabling an object. Many expected
 * numbers rest on the default sizes: a box one unit wide and a sphere of radius 0.5. Where hits
 * tie or overlaps are listed, the order of placing counts too.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class RaycastTests : EngineTest
{
    /// <summary>
    /// The set-up action runs after the collider is attached, so a size or mesh given there changes
    /// a live collider and the next query must see it. Without the action the collider keeps its
    /// default size.
    /// </summary>
    private static GameObject Place<T>(Vector3 position, Action<T>? setUp = null, int layer = 0) where T : Collider, new()
    {
        var gameObject = new GameObject(typeof(T).Name) { Layer = layer };
        gameObject.Transform.Position = position;
        T collider = gameObject.AddComponent<T>();
        setUp?.Invoke(collider);
        return gameObject;
    }

    /// <summary>
    /// Two triangles span x and z from -1 to 1 at y = 0. The winding makes the front look up: from
    /// vertex 0 the edges (0, 0, 2) and (2, 0, 2) have the cross product (0, 4, 0). Triangle 0 is
    /// the half where z &gt;= x and triangle 1 the half where x &gt;= z, so reordering the indices
    /// would upset the tests that depend on the side or the triangle number.
    /// </summary>
    private static Mesh GroundQuad()
    {
        var mesh = new Mesh { Vertices = [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1)] };
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    private static void AddShape(string shape)
    {
        switch (shape)
        {
            case "box": Place<BoxCollider>(Vector3.Zero, b => b.Size = new Vector3(2, 2, 2)); break;
            case "sphere": Place<SphereCollider>(Vector3.Zero, s => s.Radius = 1f); break;
            // The height includes the caps: radius 1 and height 4 put the tips at y = 2 and y =
            // -2, with straight sides between y = -1 and y = 1.
            case "capsule": Place<CapsuleCollider>(Vector3.Zero, c => { c.Radius = 1f; c.Height = 4f; }); break;
            case "mesh": Place<MeshCollider>(Vector3.Zero, m => m.SharedMesh = GroundQuad()); break;
        }
    }

    // shape at the origin; ray origin and direction; expected distance (-1: no hit) and normal
    [Theory]
    [InlineData("box", 0, 5, 0, 0, -1, 0, 4, 0, 1, 0)]
    [InlineData("box", 0, 0, 0, 1, 0, 0, -1, 0, 0, 0)]          // starts inside
    [InlineData("box", 1, 5, 0, 0, -1, 0, 4, 0, 1, 0)]          // grazes the edge x = 1
    [InlineData("box", 1, 0, 5, 0, 0, -1, 4, 0, 0, 1)]          // runs along the face x = 1
    [InlineData("box", 1.01f, 0, 5, 0, 0, -1, -1, 0, 0, 0)]     // parallel to the face, outside
    [InlineData("box", 0, -5, 0, 0, -1, 0, -1, 0, 0, 0)]        // behind the origin
    [InlineData("box", 0, 1, 0, 0, -1, 0, 0, 0, 1, 0)]          // on the surface, going in
    [InlineData("sphere", 0, 5, 0, 0, -1, 0, 4, 0, 1, 0)]
    [InlineData("sphere", 0, 0, 0, 0, 1, 0, -1, 0, 0, 0)]       // starts inside
    [InlineData("sphere", 1, 5, 0, 0, -1, 0, 5, 1, 0, 0)]       // tangent at (1, 0, 0)
    [InlineData("sphere", 0, -5, 0, 0, -1, 0, -1, 0, 0, 0)]
    [InlineData("capsule", 0, 10, 0, 0, -1, 0, 8, 0, 1, 0)]     // the top cap at y = 2
    [InlineData("capsule", 5, 0.5f, 0, -1, 0, 0, 4, 1, 0, 0)]   // the side
    [InlineData("capsule", 0, 0, 0, 1, 0, 0, -1, 0, 0, 0)]      // starts inside
    [InlineData("mesh", 0.5f, 3, 0.5f, 0, -1, 0, 3, 0, 1, 0)]
    [InlineData("mesh", 0.5f, -3, 0.5f, 0, 1, 0, -1, 0, 0, 0)]  // from behind the triangles
    [InlineData("mesh", 1, 3, 0, 0, -1, 0, 3, 0, 1, 0)]         // on the rim
    [InlineData("mesh", 0, 1, -3, 0, 0, 1, -1, 0, 0, 0)]        // parallel to the surface
    public void Rays_meet_each_collider_kind_where_its_surface_is(string shape, float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        AddShape(shape);
        bool hit = Engine.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out RaycastHit info);
        // A negative distance in the row means a miss, while 0 is a real hit, as for the ray that
        // starts on the box's top face.
        Assert.Equal(distance >= 0, hit);
        // After an expected miss there is nothing to compare, so the normal in those rows is not
        // read.
        if (!hit)
            return;
        Assert.Equal(distance, info.Distance, 4);
        Assert.True(info.Normal == new Vector3(nx, ny, nz), $"normal {info.Normal}");
        Assert.True(info.Point == new Vector3(ox, oy, oz) + new Vector3(dx, dy, dz).Normalized * distance);
    }

    [Fact]
    public void A_mesh_hit_names_its_triangle_and_follows_the_object_placement()
    {
        GameObject ground = Place<MeshCollider>(new Vector3(10, 2, 0), m => m.SharedMesh = GroundQuad());
        // Scaled by 3 around (10, 2, 0), the quad covers x from 7 to 13 and z from -3 to 3. The
        // ray at x = 12, z = -2 lands at local (0.67, 0, -0.67), where x > z, so it meets triangle
        // 1 after a fall of 10 - 2 = 8.
        ground.Transform.LocalScale = new Vector3(3, 1, 3);

        Assert.True(Engine.Physics.Raycast(new Vector3(12, 10, -2), Vector3.Down, out RaycastHit hit));
        Assert.Equal(8f, hit.Distance, 4);
        Assert.Equal(1, hit.TriangleIndex);
        Assert.Same(ground.Transform, hit.Transform);

        // The next ray has to see the new height without a frame in between: 10 - 5 = 5.
        ground.Transform.Position = new Vector3(10, 5, 0);
        Assert.True(Engine.Physics.Raycast(new Vector3(12, 10, -2), Vector3.Down, out hit));
        Assert.Equal(5f, hit.Distance, 4);
    }

    [Fact]
    public void RaycastAll_comes_nearest_first_and_NonAlloc_keeps_the_nearest_that_fit()
    {
        // The tops lie at 0.5, -2.5, -5.5, -8.5 and -11.5, so a ray from y = 10 meets the first at
        // 9.5 and the others 3 units apart.
        for (int i = 0; i < 5; i++)
            Place<BoxCollider>(new Vector3(0, -i * 3, 0));
        // Both spheres share one place, so their distances are equal and the order of placing
        // decides. At x = 5 they stay clear of the rays that fall along x = 0.
        GameObject tieA = Place<SphereCollider>(new Vector3(5, 0, 0));
        GameObject tieB = Place<SphereCollider>(new Vector3(5, 0, 0));

        float[] distances = Engine.Physics.RaycastAll(new Ray(new Vector3(0, 10, 0), Vector3.Down)).Select(h => h.Distance).ToArray();
        Assert.Equal([9.5f, 12.5f, 15.5f, 18.5f, 21.5f], distances);

        var buffer = new RaycastHit[3];
        Assert.Equal(3, Engine.Physics.RaycastNonAlloc(new Ray(new Vector3(0, 10, 0), Vector3.Down), buffer, 100f));
        Assert.Equal([9.5f, 12.5f, 15.5f], buffer.Select(h => h.Distance));
        // Just 9.5 and 12.5 lie within 13. The return value, not the buffer's length, tells how
        // many entries belong to this query.
        Assert.Equal(2, Engine.Physics.RaycastNonAlloc(new Ray(new Vector3(0, 10, 0), Vector3.Down), buffer, 13f));

        RaycastHit[] ties = Engine.Physics.RaycastAll(new Vector3(5, 10, 0), Vector3.Down);
        Assert.Equal([tieA, tieB], ties.Select(h => h.Collider!.GameObject));
        Assert.True(Engine.Physics.Raycast(new Vector3(5, 10, 0), Vector3.Down, out RaycastHit nearest));
        Assert.Same(tieA, nearest.Collider!.GameObject);
    }

    [Fact]
    public void Layer_masks_enabled_flags_and_lengths_decide_what_is_found()
    {
        GameObject walkable = Place<BoxCollider>(Vector3.Zero, layer: 8);
        GameObject ignored = Place<BoxCollider>(new Vector3(0, 3, 0), layer: 2);
        var down = new Ray(new Vector3(0, 10, 0), Vector3.Down);

        // Without a mask the query leaves out layer 2, although that box is nearer, at 6.5 against
        // 9.5. The mask -1 has every bit set and finds both.
        Assert.Equal(walkable, Engine.Physics.RaycastAll(down).Single().Collider!.GameObject);
        Assert.Equal(2, Engine.Physics.RaycastAll(down, float.PositiveInfinity, -1).Length);
        Assert.Single(Engine.Physics.RaycastAll(down, float.PositiveInfinity, 1 << 2));
        // The limit is inclusive: the box at 9.5 is out of reach with 9 and found with exactly
        // 9.5.
        Assert.Empty(Engine.Physics.RaycastAll(down, 9f, 1 << 8));
        Assert.Single(Engine.Physics.RaycastAll(down, 9.5f, 1 << 8));

        // One box is switched off through its collider and the other through its game object; both
        // ways hide it even from the mask that covers all layers.
        ignored.GetComponent<BoxCollider>()!.Enabled = false;
        walkable.SetActive(false);
        Assert.Empty(Engine.Physics.RaycastAll(down, float.PositiveInfinity, -1));
        walkable.SetActive(true);
        Assert.Single(Engine.Physics.RaycastAll(down, float.PositiveInfinity, -1));
    }

    /// <summary>
    /// Each row spoils one argument: an origin or direction that is not finite, a direction without
    /// length, or a limit that is NaN or negative. An infinite limit is valid and is used by the
    /// layer test.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> BadRays => new()
    {
        { new Vector3(float.NaN, 0, 0), Vector3.Down, 1f },
        { new Vector3(float.PositiveInfinity, 0, 0), Vector3.Down, 1f },
        { Vector3.Zero, new Vector3(0, float.NaN, 0), 1f },
        { Vector3.Zero, Vector3.Zero, 1f },
        { Vector3.Zero, Vector3.Down, float.NaN },
        { Vector3.Zero, Vector3.Down, -1f },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void Bad_rays_are_rejected(Vector3 origin, Vector3 direction, float maxDistance)
    {
        Place<BoxCollider>(Vector3.Zero);
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(() => Engine.Physics.Raycast(origin, direction, maxDistance));
        Assert.ThrowsAny<ArgumentException>(() => Engine.Physics.RaycastAll(origin, direction, maxDistance));
        Assert.ThrowsAny<ArgumentException>(() => Engine.Physics.SphereCast(origin, 0.5f, direction, out _, maxDistance));
    }

    [Fact]
    public void SphereCast_stops_the_ball_at_first_contact_and_skips_what_it_starts_in()
    {
        Place<BoxCollider>(Vector3.Zero, b => b.Size = new Vector3(2, 2, 2));
        Place<SphereCollider>(new Vector3(0, 10, 0), s => s.Radius = 1f);

        // The centre stops one radius above the box's top, at 1 + 0.5 = 1.5, so it travels 6 - 1.5
        // = 4.5. Distance measures the centre's path, while Point lies on the box.
        Assert.True(Engine.Physics.SphereCast(new Vector3(0.5f, 6, 0), 0.5f, Vector3.Down, out RaycastHit hit));
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(hit.Point == new Vector3(0.5f, 1, 0));
        Assert.True(hit.Normal == Vector3.Up);

        // Passing the box's corner: the ball touches the edge at x = 1 from 0.3 away.
        Assert.True(Engine.Physics.SphereCast(new Vector3(1.3f, 6, 0), 0.5f, Vector3.Down, out hit));
        // The height left between centre and edge is sqrt(0.25 - 0.09) = 0.4, so the centre stops
        // at y = 1.4 after 4.6.
        Assert.Equal(5f - MathF.Sqrt(0.25f - 0.09f), hit.Distance, 3);

        // The ball starts overlapping the sphere at y = 10, with the centres 0.5 apart and radii
        // adding up to 1.5, so that sphere is passed over and nothing else lies above.
        Assert.False(Engine.Physics.SphereCast(new Vector3(0, 9.5f, 0), 0.5f, Vector3.Up, out _, 100f, 1));
        Assert.False(Engine.Physics.SphereCast(new Vector3(3, 6, 0), 0.5f, Vector3.Down, out _));
    }

    [Fact]
    public void OverlapSphere_and_closest_points_measure_against_the_real_shape()
    {
        GameObject box = Place<BoxCollider>(Vector3.Zero, b => b.Size = new Vector3(2, 2, 2));
        // Turned by 45 degrees, the box has an upright edge on the x axis at sqrt(2), about 1.414,
        // instead of a face at 1.
        box.Transform.Rotation = Quaternion.Euler(0, 45, 0);
        GameObject ball = Place<SphereCollider>(new Vector3(5, 0, 0));

        Collider collider = box.GetComponent<BoxCollider>()!;
        Assert.True(collider.ClosestPoint(new Vector3(5, 0, 0)) == new Vector3(MathF.Sqrt(2), 0, 0));
        // A point inside the shape is its own closest point.
        Assert.True(collider.ClosestPoint(new Vector3(0.2f, 0.3f, 0)) == new Vector3(0.2f, 0.3f, 0));
        Assert.True(collider.ClosestPointOnBounds(new Vector3(5, 0, 0)) == new Vector3(MathF.Sqrt(2), 0, 0));

        // The gap from x = 2 to the edge is about 0.586, just within 0.6.
        Assert.Equal([box], Engine.Physics.OverlapSphere(new Vector3(2, 0, 0), 0.6f).Select(c => c.GameObject));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(1.5f, 1.5f, 0), 0.3f));
        // The box is about 1.586 away and the ball 1.5. The box still comes first, so the list is
        // not sorted by distance.
        Assert.Equal([box, ball], Engine.Physics.OverlapSphere(new Vector3(3, 0, 0), 1.6f).Select(c => c.GameObject));
    }
}
