/*
 * Compares the physics query tree with a plain test of every collider on random scenes and rays.
 * Each round casts 200 rays both ways, then moves some colliders and disables others, so the next
 * round queries a tree that had to be updated. The list of colliders is the reference and must
 * hold just the enabled ones.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class QueryTreeTests : EngineTest
{
    /// <summary>Every collider tested one by one: the answer the tree must give.</summary>
    private static RaycastHit[] BruteForce(IEnumerable<Collider> colliders, Ray ray) =>
        colliders.Select(c => c.Raycast(ray, out RaycastHit hit, float.PositiveInfinity) ? hit : (RaycastHit?)null)
            .OfType<RaycastHit>()
            .OrderBy(h => h.Distance)
            .ToArray();

    /// <summary>
    /// Spreads boxes, spheres and capsules in turn over a cube from -50 to 50, turned about two
    /// axes and scaled evenly by 0.5 to 3.5.
    /// </summary>
    private static List<Collider> RandomScene(System.Random random, int count)
    {
        var colliders = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            var gameObject = new GameObject("c" + i);
            gameObject.Transform.Position = new Vector3(random.NextSingle() * 100 - 50, random.NextSingle() * 100 - 50, random.NextSingle() * 100 - 50);
            gameObject.Transform.Rotation = Quaternion.Euler(random.NextSingle() * 360, random.NextSingle() * 360, 0);
            gameObject.Transform.LocalScale = Vector3.One * (0.5f + random.NextSingle() * 3);
            colliders.Add((i % 3) switch
            {
                0 => gameObject.AddComponent<BoxCollider>(),
                1 => gameObject.AddComponent<SphereCollider>(),
                _ => gameObject.AddComponent<CapsuleCollider>(),
            });
        }
        return colliders;
    }

    /// <summary>
    /// Origins reach 10 units beyond the range of collider centres, so rays start both inside and
    /// outside the scene.
    /// </summary>
    private static Ray RandomRay(System.Random random) =>
        new(new Vector3(random.NextSingle() * 120 - 60, random.NextSingle() * 120 - 60, random.NextSingle() * 120 - 60),
            new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));

    [Fact]
    public void The_tree_finds_the_same_hits_in_the_same_order_as_testing_every_collider_also_after_moves()
    {
        // The fixed seed gives the same scene and rays on each run, so a failure can be repeated.
        var random = new System.Random(19);
        List<Collider> colliders = RandomScene(random, 600);
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 200; i++)
            {
                Ray ray = RandomRay(random);
                RaycastHit[] expected = BruteForce(colliders, ray);
                RaycastHit[] actual = Engine.Physics.RaycastAll(ray);
                Assert.Equal(expected.Select(h => h.Collider), actual.Select(h => h.Collider));
                // Distances are compared exactly, so the tree may only choose which colliders to
                // test and must not compute the hits differently.
                Assert.Equal(expected.Select(h => h.Distance), actual.Select(h => h.Distance));
                // The single-hit query must agree with the full list on whether there is a hit and
                // which is nearest.
                Assert.Equal(expected.Length > 0, Engine.Physics.Raycast(ray, out RaycastHit nearest));
                if (expected.Length > 0)
                    Assert.Same(expected[0].Collider, nearest.Collider);
            }
            // Some colliders move a little (inside their leaf's margin), some far.
            foreach (Collider collider in colliders.Where((_, i) => i % 4 == round))
                collider.Transform.Position += new Vector3(round == 1 ? 0.01f : 30f, 0, 0);
            // All colliders in the list are enabled at this point, so the toggle disables every
            // seventh one.
            foreach (Collider collider in colliders.Where((_, i) => i % 7 == round))
                collider.Enabled = !collider.Enabled;
            // Disabled colliders leave the reference list, so the tree fails the next round if it
            // still reports them.
            colliders.RemoveAll(c => !c.Enabled);
        }
    }
}
