/*
 * Checks how footprints are written into a mesh that serves as a ring of quads, one ring object
 * for each material. FootprintManager.AddFootprint finds or makes the ring for the print's
 * material, writes four vertices at the next slot and moves on, overwriting old prints once it is
 * full. The second UV set holds the scene time at which a print has faded, so a scene load, which
 * restarts that clock, must shift the stored times.
 */
using Engine;
using Engine.SceneManagement;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.Render;

public sealed class FootprintTests : FreshWorld
{
    public FootprintTests() => Singleton<FootprintManager>.Install(null);

    private static Footprint Print(Material material)
    {
        var footprint = ScriptableObject.CreateInstance<Footprint>();
        footprint.material = material;
        return footprint;
    }

    /// <summary>
    /// Looks the ring up by the material's name, so materials used in one test need different
    /// names. It can be called only after a print has been added.
    /// </summary>
    private static FootprintMesh RingOf(Material material) =>
        GameObject.Find("Footprint: " + material.Name)!.GetComponent<FootprintMesh>()!;

    [Fact]
    public void A_print_is_a_quad_across_right_and_along_forward_with_its_fade_time_in_the_second_uvs()
    {
        var material = new Material("Unlit") { Name = "steps" };
        Frames(30); // 3 s into the scene
        FootprintManager.Instance.AddFootprint(new Vector3(1, 2, 3), Vector3.Forward, Vector3.Right, Print(material));

        Mesh mesh = RingOf(material).Mesh!;
        Assert.Equal("Footprints Mesh", mesh.Name);
        Vector3[] v = mesh.Vertices;
        // The vertex array covers the full ring after a single print.
        Assert.Equal(4 * FootprintManager.RingCapacity, v.Length);
        // 0.15 wide across right, 0.5 long along forward, 0.02 above the point.
        Assert.Equal(new Vector3(0.925f, 2.02f, 3.25f), v[0]);
        // The point is (1, 2, 3), so x is 1 ± 0.075, z is 3 ± 0.25 and y is 2 + 0.02.
        Assert.Equal(new Vector3(1.075f, 2.02f, 3.25f), v[1]);
        Assert.Equal(new Vector3(0.925f, 2.02f, 2.75f), v[2]);
        Assert.Equal(new Vector3(1.075f, 2.02f, 2.75f), v[3]);
        Assert.All(mesh.Normals[..4], n => Assert.Equal(Vector3.Up, n));
        Assert.Equal([new(0, 0), new(1, 0), new(0, 1), new(1, 1)], mesh.Uv[..4]);
        Assert.All(mesh.Uv2[..4], uv => Assert.Equal(new Vector2(8f, 1f), uv));
        // The two triangles share the diagonal from 1 to 2 and wind so that they face up, like the
        // normals.
        Assert.Equal([0, 1, 2, 2, 1, 3], mesh.Triangles[..6]);
        // Slots not written yet draw nothing.
        Assert.All(mesh.Triangles[6..], i => Assert.Equal(0, i));
    }

    [Fact]
    public void The_ring_overwrites_the_oldest_print_and_each_material_gets_its_own_object()
    {
        var dirt = new Material("Unlit") { Name = "dirt" };
        var snow = new Material("Unlit") { Name = "snow" };
        Footprint print = Print(dirt);
        // Fills the ring exactly, which brings the next index back to 0.
        for (int i = 0; i < FootprintManager.RingCapacity; i++)
            FootprintManager.Instance.AddFootprint(new Vector3(i, 0, 0), Vector3.Forward, Vector3.Right, print);
        FootprintMesh ring = RingOf(dirt);
        Assert.Equal(0, ring.NextIndex);

        FootprintManager.Instance.AddFootprint(new Vector3(100, 0, 0), Vector3.Forward, Vector3.Right, print);
        Assert.Equal(1, ring.NextIndex);
        // The extra print took slot 0, whose first vertex is now at 100 - 0.075.
        Assert.Equal(99.925f, ring.Mesh!.Vertices[0].X, 3);

        FootprintManager.Instance.AddFootprint(Vector3.Zero, Vector3.Forward, Vector3.Right, Print(snow));
        Assert.NotSame(ring, RingOf(snow));
        Assert.Same(snow, RingOf(snow).GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void Prints_made_before_a_scene_load_keep_fading_on_the_restarted_scene_clock()
    {
        SceneManager.AddSceneSource(new InMemorySceneSource().Add("next", """{"objects": []}"""));
        var material = new Material("Unlit") { Name = "steps" };
        Footprint print = Print(material);
        Frames(30);
        FootprintManager.Instance.AddFootprint(Vector3.Zero, Vector3.Forward, Vector3.Right, print); // fades at 8 s
        // Another second passes, so the scene clock stands at 4 s when the load is requested.
        Frames(10);

        SceneManager.LoadScene("next", LoadSceneMode.Single);
        Frames(1);

        // The ring lives on; 4 s of the 8 had passed, so the print now fades 4 s into the new scene.
        FootprintMesh ring = RingOf(material);
        Assert.Equal(4f, ring.Mesh!.Uv2[0].X, 2);
        FootprintManager.Instance.AddFootprint(Vector3.Zero, Vector3.Forward, Vector3.Right, print);
        Assert.Same(ring, RingOf(material));
        // The new print sits in slot 1, whose vertices start at 4. A print lasts 5 s from the
        // current scene time.
        Assert.Equal(Time.TimeSinceLevelLoad + 5f, ring.Mesh.Uv2[4].X, 3);
    }
}
