/*
 * Builds glTF models into one bundle and checks the engine objects that come out of it. The
 * constructor writes the model files, builds and loads the bundle, so each test starts from a
 * loaded bundle and just looks up assets by name. One test covers the generated character with its
 * skeleton, clips and controller, one the skinned box and its change of handedness, and one the
 * materials, quad by quad. The expected numbers for the box and the quads follow from the scripts
 * that make those fixtures.
 */
using Engine;

namespace ContentBuilder.Tests;

/// <summary>glTF models: the demo character this repository generates, and files made by another tool (glTF-Transform).</summary>
public sealed class ModelImportTests : IDisposable
{
    private readonly ContentFolder content = new();
    private readonly AssetBundle bundle;

    public ModelImportTests()
    {
        // The .gltf file needs its .bin beside it, although only the former is declared as an
        // asset.
        content.Write("models/hero.gltf", ContentFolder.Fixture("hero.gltf"));
        content.Write("models/hero.bin", ContentFolder.Fixture("hero.bin"));
        content.Write("models/hero.controller.json", ContentFolder.Fixture("hero.controller.json"));
        content.Write("models/skinned-box.glb", ContentFolder.Fixture("skinned-box.glb"));
        content.Write("models/material-cases.glb", ContentFolder.Fixture("material-cases.glb"));
        // The controller is an asset in its own right, and the model refers to it by asset name,
        // which lacks the ".json" of the file. The component's target is given as a path of nodes
        // inside the model.
        content.Write("bundles.json", """
            {"bundles": [{"name": "actors", "assets": [
              "models/hero.controller.json",
              {"file": "models/hero.gltf", "controller": "assets/models/hero.controller", "components": [
                {"type": "Quorvel.UIFollowTarget", "fields": {"target": {"node": "Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot"}}}]},
              "models/skinned-box.glb", "models/material-cases.glb"]}]}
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
        // Vertex weights refer to bones by index, so the order of the array matters and not just
        // its contents.
        Assert.Same(hero.Transform.Find("Hips/Spine/Chest/Neck/Head"), bones[4]);

        Mesh mesh = skin.SharedMesh!;
        // A range leaves room for the generated character to change in detail without breaking the
        // test.
        Assert.InRange(mesh.VertexCount, 2000, 4000);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(21, mesh.BindPoses.Length);
        // Optional vertex data has to be there for every vertex, or not fit the mesh; equal
        // lengths show that none was lost.
        Assert.Equal(mesh.VertexCount, mesh.Tangents.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv2.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        // The heaviest influences come first, and the four weights add up to 1 within rounding.
        Assert.All(mesh.BoneWeights, w =>
        {
            Assert.True(w.Weight0 >= w.Weight1 && w.Weight1 >= w.Weight2);
            Assert.Equal(1f, w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3, 4);
        });
        // One material for each of the two submeshes, in the same order.
        Assert.Equal(["skin", "cloth"], skin.SharedMaterials.Select(m => m!.Name));

        // A declared root component's node reference lands on the model's own node.
        Assert.Same(hero.Transform.Find("Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot"), hero.GetComponent<Quorvel.UIFollowTarget>()!.Target);

        Animator animator = hero.GetComponent<Animator>()!;
        // The names are sorted first, so the order of the clips in the controller is left open.
        Assert.Equal(["attack", "die", "hurt", "idle", "run"], animator.RuntimeAnimatorController!.AnimationClips.Select(c => c.Name).Order());
        // Clips are named after their model: its path without the extension, then the clip's own
        // name.
        AnimationClip run = bundle.LoadAsset<AnimationClip>("assets/models/hero/run.anim")!;
        Assert.Equal(0.8f, run.Length, 4);
        // Curves find their target by a path of node names below the model's root.
        Assert.Contains(run.TransformCurves, c => c.Path == "Hips/LeftUpperLeg" && c.Property == TransformProperty.LocalRotation);
        Assert.Equal(Interpolation.CubicSpline, bundle.LoadAsset<AnimationClip>("assets/models/hero/attack.anim")!.TransformCurves[0].Track.Interpolation);
        Assert.Equal(Interpolation.Step, bundle.LoadAsset<AnimationClip>("assets/models/hero/hurt.anim")!.TransformCurves[0].Track.Interpolation);
    }

    [Fact]
    public void AModelFromAnotherToolKeepsItsTextureAndMirrorsIntoTheEnginesHandedness()
    {
        GameObject box = bundle.LoadAsset<GameObject>("skinned-box")!;
        // The file puts "lower" under a node "rig_root". That node does not appear as a level of
        // its own; its children sit directly under the template.
        Assert.Equal("lower", box.Transform.GetChild(0).Name);
        SkinnedMeshRenderer skin = box.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!;
        Material material = skin.SharedMaterial!;
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), material.Color);
        Assert.Equal(2, material.MainTexture!.Width);

        // "snap" turns the upper joint a quarter turn about glTF's +z, which the mirror makes a turn about -z.
        Transform upper = box.Transform.Find("lower/upper")!;
        // The clip steps to its second key at 0.5 and holds it, so 0.75 gives the full turn with
        // no blending.
        bundle.LoadAsset<AnimationClip>("assets/models/skinned-box/snap.anim")!.SampleAnimation(box, 0.75f);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 0, -90), upper.LocalRotation) < 0.01f);
        var baked = new Mesh();
        // Follows the top corners through the skin. Relative to the joint at y = 1 they are (±0.5,
        // 1, ±0.5); the turn by -90 degrees maps (x, y) to (y, -x), and adding the joint's height
        // gives x = 1 and y = 0.5 or 1.5. A turn the other way would put them at x = -1.
        skin.BakeMesh(baked);
        Vector3[] skinned = baked.Vertices;
        Vector3[] expected = [new(1, 0.5f, -0.5f), new(1, 0.5f, 0.5f), new(1, 1.5f, -0.5f), new(1, 1.5f, 0.5f)];
        // Looks for each corner among all the vertices, so their order in the mesh does not
        // matter.
        Assert.All(expected, e => Assert.Contains(skinned, v => (v - e).Magnitude < 1e-4f));

        bundle.LoadAsset<AnimationClip>("assets/models/skinned-box/slide.anim")!.SampleAnimation(box, 0.5f);
        // Halfway from 0 to 2 is 1 along x in the file, and the mirror changes its sign.
        Assert.Equal(new Vector3(-1, 0, 0), box.Transform.Find("lower")!.LocalPosition);
        // The cubic-spline scale holds flat tangents: halfway is the Hermite midpoint, 2.
        bundle.LoadAsset<AnimationClip>("assets/models/skinned-box/grow.anim")!.SampleAnimation(box, 1f);
        // The keys are 1 and 3 at times 0 and 2. At the middle, the first key's out-tangent and
        // the second's in-tangent count with opposite signs, and both are 1, so they cancel and (1
        // + 3) / 2 remains.
        Assert.Equal(new Vector3(2, 2, 2), upper.LocalScale);
    }

    /// <summary>Each quad of material-cases.glb: shader, keywords, queue, cut-off and face culling of its material, and its texture's sampling.</summary>
    private static readonly (string Quad, string Shader, string[] Keywords, int Queue, float? Cutoff, float? Cull, FilterMode? Filter, TextureWrapMode? Wrap)[] MaterialCases =
    [
        ("flipped", "Standard", [], 2000, null, null, FilterMode.Point, TextureWrapMode.Repeat),
        ("smooth", "Standard", [], 2000, null, null, FilterMode.Bilinear, TextureWrapMode.Repeat),
        ("clamped", "Standard", [], 2000, null, null, FilterMode.Point, TextureWrapMode.Clamp),
        ("second-uv", "Standard", ["_MAINTEX_UV1"], 2000, null, null, FilterMode.Point, TextureWrapMode.Repeat),
        ("masked", "Standard", ["_ALPHATEST_ON"], 2450, 0.5f, null, FilterMode.Point, TextureWrapMode.Repeat),
        ("blended", "Transparent", [], 3000, null, null, null, null),
        ("one-sided-away", "Standard", [], 2000, null, null, null, null),
        ("two-sided-away", "Standard", [], 2000, null, 0f, null, null),
    ];

    [Fact]
    public void MaterialsKeepAlphaModesSidesSamplersAndTheirTextureCoordinates()
    {
        GameObject cases = bundle.LoadAsset<GameObject>("material-cases")!;
        // Each quad is a direct child of the template, found by its name in the file.
        Material Of(string quad) => cases.Transform.Find(quad)!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        foreach ((string quad, string shader, string[] keywords, int queue, float? cutoff, float? cull, FilterMode? filter, TextureWrapMode? wrap) in MaterialCases)
        {
            Material material = Of(quad);
            // The quad's name stands on both sides so that a failure tells which case it was.
            // Keywords are joined into one string because arrays inside a tuple would be compared
            // by reference.
            Assert.Equal((quad, shader, string.Join(' ', keywords), queue), (quad, material.ShaderName, string.Join(' ', material.ShaderKeywords), material.RenderQueue));
            // Null stands for a property the material does not have: only "masked" carries a
            // cut-off, and only "two-sided-away" a cull setting.
            Assert.Equal((quad, cutoff, cull), (quad, material.HasProperty("_Cutoff") ? material.GetFloat("_Cutoff") : null, material.HasProperty("_Cull") ? material.GetFloat("_Cull") : (float?)null));
            // A material without a texture gives null for both, which matches the empty columns of
            // the table.
            Assert.Equal((quad, filter, wrap), (quad, material.MainTexture?.FilterMode, material.MainTexture?.WrapMode));
        }
        // One image under two samplings is two textures.
        Assert.NotSame(Of("flipped").MainTexture, Of("clamped").MainTexture);
        // The opacity of the blended quad comes from its base colour factor, as it has no texture.
        Assert.Equal(new Color(1, 1, 1, 0.5f), Of("blended").Color);
        // A primitive without a material gets the white default one.
        Assert.Equal(Color.White, Of("plain").Color);

        // glTF's V runs down the image, the engine's up: the top corners (v 0 in the file) read 1.
        Mesh flipped = cases.Transform.Find("flipped")!.GetComponent<MeshFilter>()!.SharedMesh!;
        // The corners lie at y = 0.4 and -0.4, so the sign tells top from bottom. V becomes 1 - v:
        // 0 at the top turns into 1, and 1 at the bottom into 0.
        Assert.All(Enumerable.Range(0, flipped.VertexCount), i => Assert.Equal(flipped.Vertices[i].Y > 0 ? 1f : 0f, flipped.Uv[i].Y));
        Mesh secondUv = cases.Transform.Find("second-uv")!.GetComponent<MeshFilter>()!.SharedMesh!;
        // The file's second set holds v = 0.25, which flips to 0.75. The first set holds 0.75 and
        // would flip to 0.25, so mixing up the two sets would be noticed.
        Assert.All(secondUv.Uv2, uv => Assert.Equal(new Vector2(0.5f, 0.75f), uv));
    }
}
