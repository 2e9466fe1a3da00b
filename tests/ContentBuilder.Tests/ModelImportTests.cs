using Engine;

namespace ContentBuilder.Tests;

/// <summary>glTF models: the demo character this repository generates, and a file made by another tool (glTF-Transform).</summary>
public sealed class ModelImportTests : IDisposable
{
    private readonly ContentFolder content = new();
    private readonly AssetBundle bundle;

    public ModelImportTests()
    {
        content.Write("models/hero.gltf", ContentFolder.Fixture("hero.gltf"));
        content.Write("models/hero.bin", ContentFolder.Fixture("hero.bin"));
        content.Write("models/hero.controller.json", ContentFolder.Fixture("hero.controller.json"));
        content.Write("models/skinned-box.glb", ContentFolder.Fixture("skinned-box.glb"));
        content.Write("bundles.json", """
            {"bundles": [{"name": "actors", "assets": [
              "models/hero.controller.json",
              {"file": "models/hero.gltf", "controller": "assets/models/hero.controller"},
              "models/skinned-box.glb"]}]}
            """);
        content.Build();
        bundle = AssetBundle.LoadFromFile(Path.Combine(content.Server, "actors"))!;
    }

    public void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        content.Dispose();
    }

    [Fact]
    public void TheGeneratedCharacterBecomesASkinnedTemplateWithItsClipsAndController()
    {
        GameObject hero = bundle.LoadAsset<GameObject>("hero")!;
        SkinnedMeshRenderer skin = hero.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!;
        Transform?[] bones = skin.Bones;
        Assert.Equal(21, bones.Length);
        Assert.All(bones, b => Assert.NotNull(b));
        Assert.Equal("Hips", skin.RootBone!.Name);
        Assert.Same(hero.Transform.Find("Hips/Spine/Chest/Neck/Head"), bones[4]);

        Mesh mesh = skin.SharedMesh!;
        Assert.InRange(mesh.VertexCount, 2000, 4000);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(21, mesh.BindPoses.Length);
        Assert.Equal(mesh.VertexCount, mesh.Tangents.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv2.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.All(mesh.BoneWeights, w =>
        {
            Assert.True(w.Weight0 >= w.Weight1 && w.Weight1 >= w.Weight2);
            Assert.Equal(1f, w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3, 4);
        });
        Assert.Equal(["skin", "cloth"], skin.SharedMaterials.Select(m => m!.Name));

        Animator animator = hero.GetComponent<Animator>()!;
        Assert.Equal(["attack", "die", "hurt", "idle", "run"], animator.RuntimeAnimatorController!.AnimationClips.Select(c => c.Name).Order());
        AnimationClip run = bundle.LoadAsset<AnimationClip>("assets/models/hero/run.anim")!;
        Assert.Equal(0.8f, run.Length, 4);
        Assert.Contains(run.TransformCurves, c => c.Path == "Hips/LeftUpperLeg" && c.Property == TransformProperty.LocalRotation);
        Assert.Equal(Interpolation.CubicSpline, bundle.LoadAsset<AnimationClip>("assets/models/hero/attack.anim")!.TransformCurves[0].Track.Interpolation);
        Assert.Equal(Interpolation.Step, bundle.LoadAsset<AnimationClip>("assets/models/hero/hurt.anim")!.TransformCurves[0].Track.Interpolation);
    }

    [Fact]
    public void AModelFromAnotherToolKeepsItsTextureAndMirrorsIntoTheEnginesHandedness()
    {
        GameObject box = bundle.LoadAsset<GameObject>("skinned-box")!;
        Assert.Equal("lower", box.Transform.GetChild(0).Name);
        SkinnedMeshRenderer skin = box.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!;
        Material material = skin.SharedMaterial!;
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), material.Color);
        Assert.Equal(2, material.MainTexture!.Width);

        // "snap" turns the upper joint a quarter turn about glTF's +z, which the mirror makes a turn about -z.
        Transform upper = box.Transform.Find("lower/upper")!;
        bundle.LoadAsset<AnimationClip>("assets/models/skinned-box/snap.anim")!.SampleAnimation(box, 0.75f);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 0, -90), upper.LocalRotation) < 0.01f);
        var baked = new Mesh();
        skin.BakeMesh(baked);
        Vector3[] skinned = baked.Vertices;
        Vector3[] expected = [new(1, 0.5f, -0.5f), new(1, 0.5f, 0.5f), new(1, 1.5f, -0.5f), new(1, 1.5f, 0.5f)];
        Assert.All(expected, e => Assert.Contains(skinned, v => (v - e).Magnitude < 1e-4f));

        bundle.LoadAsset<AnimationClip>("assets/models/skinned-box/slide.anim")!.SampleAnimation(box, 0.5f);
        Assert.Equal(new Vector3(-1, 0, 0), box.Transform.Find("lower")!.LocalPosition);
        // The cubic-spline scale holds flat tangents: halfway is the Hermite midpoint, 2.
        bundle.LoadAsset<AnimationClip>("assets/models/skinned-box/grow.anim")!.SampleAnimation(box, 1f);
        Assert.Equal(new Vector3(2, 2, 2), upper.LocalScale);
    }
}
