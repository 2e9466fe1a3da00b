/*
 * Checks the blob shadows drawn under objects when realtime shadows are off. Each SimpleShadow
 * probes for ground beneath it and registers with a mesh shared by all shadows of its material.
 * That mesh holds one quad per shadow and lists triangles for the visible ones only. Tests place
 * box colliders and casters under a camera that looks straight down, run frames, and read the
 * shadow's state and the mesh data.
 */
using Engine;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.Render;

public sealed class BlobShadowTests : FreshWorld
{
    private readonly Material material = new("Unlit") { Name = "blob" };

    public BlobShadowTests()
    {
        // Drops any manager left by an earlier test, so that shadows do not join its meshes.
        Singleton<SimpleShadowMeshManager>.Install(null);
        QualitySettings.Shadows = ShadowQuality.Disable;
        // The main camera above the origin, looking down.
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 20, 0);
        camera.Transform.Rotation = Quaternion.Euler(90, 0, 0);
    }

    /// <summary>
    /// Quality settings are static, so the disabled shadows would otherwise carry over into other
    /// tests.
    /// </summary>
    public override void Dispose()
    {
        QualitySettings.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The box is 0.2 thick and centred 0.1 below the given height, so its top face lies exactly at
    /// that height. It reaches 5 units from its centre along x and z.
    /// </summary>
    private static void Ground(float height, float x = 0f)
    {
        var ground = new GameObject("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(10, 0.2f, 10);
        ground.Transform.Position = new Vector3(x, height - 0.1f, 0);
    }

    private SimpleShadow Shadow(Vector3 position, Material? shadowMaterial = null, bool staticEnvironment = false)
    {
        var gameObject = new GameObject("caster");
        gameObject.Transform.Position = position;
        // Inactive while the fields are set, so the component first enables with its material and
        // static flag in place.
        gameObject.SetActive(false);
        SimpleShadow shadow = gameObject.AddComponent<SimpleShadow>();
        shadow.shadowMaterial = shadowMaterial ?? material;
        shadow.staticEnvironment = staticEnvironment;
        gameObject.SetActive(true);
        return shadow;
    }

    /// <summary>
    /// Meshes are found by material name, so materials used in one test need different names.
    /// </summary>
    private static SimpleShadowMesh MeshOf(Material material) =>
        GameObject.Find("ShadowMesh: " + material.Name)!.GetComponent<SimpleShadowMesh>()!;

    [Theory]
    // Height of the object above the quad's centre, and the quad's half extents (authored 0.5 x 0.5).
    [InlineData(0.01f, 0.25f)]
    [InlineData(1.01f, 0.125f)]
    [InlineData(3.01f, 0.0625f)]
    public void The_quad_lies_on_the_highest_ground_and_shrinks_as_the_object_rises(float height, float half)
    {
        Ground(0f);
        Ground(0.5f);
        SimpleShadow shadow = Shadow(new Vector3(1, 0.5f + height, 2));
        Frames(1);

        // The caster is above both grounds; the upper one at 0.5 wins, and the quad floats 0.01
        // over it.
        Assert.Equal(new Vector3(1, 0.51f, 2), shadow.ShadowPosition);
        Vector3[] v = MeshOf(material).Mesh!.Vertices;
        // The caster stands height - 0.01 above the quad. At 1.01 that is 1, so the half extent is
        // 0.25 / (1 + 1) = 0.125.
        float exact = 0.25f * Math.Min(1f, 1f / (height - 0.01f + 1f));
        Assert.Equal(half, exact, 3);
        Vector3 c = shadow.ShadowPosition;
        Assert.Equal(c + new Vector3(-exact, 0, exact), v[0]);
        Assert.Equal(c + new Vector3(exact, 0, exact), v[1]);
        Assert.Equal(c + new Vector3(-exact, 0, -exact), v[2]);
        Assert.Equal(c + new Vector3(exact, 0, -exact), v[3]);
        Assert.Equal([new(0, 0), new(1, 0), new(0, 1), new(1, 1)], MeshOf(material).Mesh!.Uv[..4]);
        Assert.Equal([0, 1, 2, 2, 1, 3], MeshOf(material).Mesh!.Triangles);
    }

    [Fact]
    public void Shadows_share_a_mesh_per_material_which_grows_from_32_to_64_quads()
    {
        Ground(0f);
        var other = new Material("Unlit") { Name = "other" };
        // One shadow more than the first capacity of 32. The integer division spreads them over x
        // from -2 to 2 and z from -3 to 3, inside the ground.
        for (int i = 0; i < 33; i++)
            Shadow(new Vector3(i % 5 - 2, 1, i / 5 - 3));
        Shadow(Vector3.Up, other);
        Frames(1);

        SimpleShadowMesh mesh = MeshOf(material);
        Assert.Equal(33, mesh.ShadowCount);
        Assert.Equal(64, mesh.Capacity);
        // The index list follows the 33 shadows, not the capacity of 64.
        Assert.Equal(6 * 33, mesh.Mesh!.Triangles.Length);
        Assert.NotSame(mesh, MeshOf(other));
        Assert.Equal(1, MeshOf(other).ShadowCount);
    }

    [Fact]
    public void Realtime_shadows_withdraw_blobs_and_missing_ground_removes_them()
    {
        Ground(0f);
        SimpleShadow shadow = Shadow(Vector3.Up);
        Frames(1);
        Assert.True(shadow.IsRegistered);

        QualitySettings.Shadows = ShadowQuality.All;
        Frames(1);
        Assert.False(shadow.IsRegistered);
        // Withdrawing the last shadow empties the mesh but keeps its object, which can still be
        // found here.
        Assert.Empty(MeshOf(material).Mesh!.Triangles);

        QualitySettings.Shadows = ShadowQuality.Disable;
        Frames(1);
        Assert.True(shadow.IsRegistered);
        Assert.Equal(6, MeshOf(material).Mesh!.Triangles.Length);

        // The ground ends at x = 5, so the probe finds nothing.
        shadow.Transform.Position = new Vector3(50, 1, 0);
        Frames(1);
        Assert.False(shadow.IsRegistered);
    }

    [Fact]
    public void A_still_object_over_a_static_environment_is_not_probed_again()
    {
        Ground(0f);
        SimpleShadow shadow = Shadow(new Vector3(0, 3, 0), staticEnvironment: true);
        Frames(1);
        // Higher ground appears between the caster and the old hit, but neither caster nor
        // environment counts as moved, so the shadow stays at 0.01.
        Ground(2f);
        Frames(2);
        Assert.Equal(0.01f, shadow.ShadowPosition.Y, 4);

        // A move of 0.1 is enough to probe again and find the ground at 2.
        shadow.Transform.Position = new Vector3(0.1f, 3, 0);
        Frames(1);
        Assert.Equal(2.01f, shadow.ShadowPosition.Y, 4);
    }

    [Fact]
    public void A_shadow_out_of_view_leaves_the_indices_but_stays_registered()
    {
        Ground(0f);
        // Gives the far caster ground of its own, so that being out of view is the only thing that
        // sets it apart.
        Ground(0f, x: 200f);
        SimpleShadow seen = Shadow(new Vector3(0, 1, 0));
        SimpleShadow away = Shadow(new Vector3(200, 1, 0));
        Frames(1);
        Assert.True(seen.IsVisible);
        Assert.False(away.IsVisible);
        Assert.True(away.IsRegistered);
        Assert.Equal(6, MeshOf(material).Mesh!.Triangles.Length);
        Assert.Equal(2, MeshOf(material).ShadowCount);
    }
}
