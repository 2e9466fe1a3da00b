using Engine.Tests.Support;

namespace Engine.Tests.Physics;

/// <summary>Sphere casts, closest points and rays against scaled and mirrored shapes, checked against closed-form answers.</summary>
public sealed class ShapeReferenceTests : EngineTest
{
    private static GameObject WithMesh(Mesh mesh, Vector3 scale)
    {
        var gameObject = new GameObject("mesh");
        gameObject.Transform.LocalScale = scale;
        gameObject.AddComponent<MeshCollider>().SharedMesh = mesh;
        return gameObject;
    }

    private static Mesh Cube() => GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshFilter>()!.SharedMesh!;

    // The ball (radius 0.5) falls past a sphere of radius 1 at the origin with its centre at x = offset:
    // it touches when the centres are 1.5 apart, at a fall of 10 - sqrt(1.5^2 - offset^2).
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.4f)]
    [InlineData(1.49f)]   // grazing: hundreds of advancement steps
    [InlineData(1.4995f)]
    [InlineData(1.51f)]   // passes by
    public void A_grazing_ball_still_meets_the_sphere_where_the_closed_form_says(float offset)
    {
        new GameObject("target").AddComponent<SphereCollider>().Radius = 1f;
        bool touches = offset < 1.5f;

        bool hit = Engine.Physics.SphereCast(new Vector3(offset, 10f, 0f), 0.5f, Vector3.Down, out RaycastHit info);

        Assert.Equal(touches, hit);
        if (!touches)
            return;
        float expected = 10f - MathF.Sqrt(1.5f * 1.5f - offset * offset);
        Assert.InRange(info.Distance, expected - 5e-3f, expected + 1e-4f);
        Assert.Equal(1f, info.Point.Magnitude, 3);
    }

    [Fact]
    public void A_ball_sliding_along_a_long_face_or_leaving_a_box_misses_it()
    {
        new GameObject("wall").AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1f);

        Assert.False(Engine.Physics.SphereCast(new Vector3(-499f, 1.001f, 0f), 0.5f, Vector3.Right, out _, 1000f));
        Assert.False(Engine.Physics.SphereCast(new Vector3(0f, 2f, 0f), 0.5f, Vector3.Up, out _));
        Assert.True(Engine.Physics.SphereCast(new Vector3(-499f, 1.001f, 0f), 0.5f, new Vector3(1f, -0.01f, 0f), out RaycastHit hit, 1000f));
        Assert.Equal(0f, hit.Point.Y - 0.5f, 3);
    }

    /// <summary>
    /// A square in the local plane x + y = 0 stretched four times along x lies in the world plane
    /// x + 4y = 0: the nearest point of it is the orthogonal projection onto that plane.
    /// </summary>
    [Fact]
    public void Closest_points_overlaps_and_sphere_casts_of_a_stretched_mesh_are_measured_in_the_world()
    {
        var tilted = new Mesh { Vertices = [new(-1, 1, -1), new(-1, 1, 1), new(1, -1, 1), new(1, -1, -1)] };
        tilted.Triangles = [0, 1, 2, 0, 2, 3];
        Collider collider = WithMesh(tilted, new Vector3(4f, 1f, 1f)).GetComponent<MeshCollider>()!;
        var point = new Vector3(1f, 2f, 0f);
        Vector3 normal = new Vector3(1f, 4f, 0f).Normalized;
        float distance = Vector3.Dot(point, normal);
        Vector3 projection = point - normal * distance;

        Assert.True((collider.ClosestPoint(point) - projection).Magnitude < 1e-4f, $"{collider.ClosestPoint(point)} is not {projection}");
        Assert.Single(Engine.Physics.OverlapSphere(point, distance + 0.01f));
        Assert.Empty(Engine.Physics.OverlapSphere(point, distance - 0.01f));
        Assert.True(Engine.Physics.SphereCast(point, 0.5f, -normal, out RaycastHit hit));
        Assert.Equal(distance - 0.5f, hit.Distance, 3);
    }

    // A cube stretched to 2 x 1 x 1, mirrored on no axis, one, or two: the same box from outside.
    public static TheoryData<Vector3> Scales => new() { new Vector3(2, 1, 1), new Vector3(-2, 1, 1), new Vector3(2, -1, 1), new Vector3(-2, -1, 1) };

    [Theory]
    [MemberData(nameof(Scales))]
    public void A_mirrored_mesh_is_hit_from_outside_like_the_shape_it_shows(Vector3 scale)
    {
        WithMesh(Cube(), scale);
        (Vector3 Origin, Vector3 Direction, float Distance, Vector3 Normal)[] rays =
        [
            (new Vector3(5, 0, 0), Vector3.Left, 4f, Vector3.Right),
            (new Vector3(-5, 0.2f, 0), Vector3.Right, 4f, Vector3.Left),
            (new Vector3(0.5f, 5, 0), Vector3.Down, 4.5f, Vector3.Up),
            (new Vector3(0, -5, 0.1f), Vector3.Up, 4.5f, Vector3.Down),
            (new Vector3(0, 0, 0), Vector3.Right, -1f, default),   // from within, no face looks in
        ];
        foreach ((Vector3 origin, Vector3 direction, float distance, Vector3 normal) in rays)
        {
            bool found = Engine.Physics.Raycast(origin, direction, out RaycastHit hit, 100f);
            Assert.True(found == distance >= 0f, $"ray from {origin}: hit {found}");
            if (!found)
                continue;
            Assert.Equal(distance, hit.Distance, 4);
            Assert.True((hit.Normal - normal).Magnitude < 1e-4f, $"ray from {origin}: normal {hit.Normal}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(40)]
    public void RaycastNonAlloc_fills_the_buffer_with_the_nearest_hits_as_RaycastAll_orders_them(int size)
    {
        var random = new System.Random(7);
        for (int i = 0; i < 30; i++)
        {
            var gameObject = new GameObject("ball");
            // Pairs at the same height make equal distances, ordered by enabling.
            gameObject.Transform.Position = new Vector3((float)random.NextDouble() * 0.5f, i / 2 * 1.5f, 0f);
            gameObject.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        var ray = new Ray(new Vector3(0.2f, 100f, 0f), Vector3.Down);
        RaycastHit[] all = Engine.Physics.RaycastAll(ray);
        var buffer = new RaycastHit[size];

        int count = Engine.Physics.RaycastNonAlloc(ray, buffer);

        Assert.Equal(System.Math.Min(size, all.Length), count);
        Assert.Equal(all.Take(count).Select(h => (h.Collider, h.Distance)), buffer.Take(count).Select(h => (h.Collider, h.Distance)));
    }
}
