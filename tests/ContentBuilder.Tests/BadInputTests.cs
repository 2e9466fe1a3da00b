/*
 * Checks that the content builder refuses broken input with a ContentException naming the file at
 * fault, and that a failed build leaves the output alone. A ContentFolder holds a small sample
 * that builds as it stands; a test damages one thing in it and builds. The table of cases feeds a
 * single theory, while separate tests cover an earlier good output and the manifest signing key.
 */
namespace ContentBuilder.Tests;

/// <summary>
/// xUnit creates a new instance for each test and each row of the theory, so damage done by one
/// case does not reach the next.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// Owns the sample's files and the output path; Dispose hands the clean-up to it.
    /// </summary>
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// A valid template with one box, 4 by 4 and 0.1 high, on layer 8. The map cases need it to be
    /// valid, so that the error comes from the map declaration, the missing layer name or the
    /// component swapped in by Replace, and not from the template itself. Layer 8 counts as
    /// walkable only when the project settings name it so, which one case does and another leaves
    /// out on purpose.
    /// </summary>
    private const string Ground = """{"objects": [{"id": 1, "name": "Ground", "layer": 8, "components": [{"type": "Engine.BoxCollider", "fields": {"size": [4, 0.1, 4]}}]}]}""";

    /// <summary>
    /// Wraps bundle entries in an otherwise valid declaration file, so a case spells out only the
    /// part it breaks. The argument is pasted in as raw JSON: several bundles are separated by
    /// commas, and nothing is escaped. With two dollar signs single braces are literal and only
    /// double ones insert a value. The scripts folder is fixed to lua; cases about the folder
    /// itself or a missing bundle list write the file in full instead.
    /// </summary>
    private static string Declare(string bundles) => $$"""{"scripts": "lua", "bundles": [{{bundles}}]}""";

    /// <summary>Each case: what breaks the sample, the file the message must name, and a phrase it must hold.</summary>
    public static TheoryData<string, Action<ContentFolder>, string, string> Cases() => new()
    {
        { "declarations not JSON", c => c.Write("bundles.json", "{ nope"), "bundles.json", "not valid JSON" },
        { "declarations missing", c => c.Delete("bundles.json"), "bundles.json", "missing" },
        { "no bundle list", c => c.Write("bundles.json", "{}"), "bundles.json", "\"bundles\" must be an array" },
        { "asset file missing", c => c.Write("bundles.json", Declare("""{"name": "a", "assets": ["ui/none.png"]}""")), "bundles.json", "ui/none.png does not exist" },
        { "path leaves the folder", c => c.Write("bundles.json", Declare("""{"name": "a", "assets": ["../secret.txt"]}""")), "bundles.json", "inside the content folder" },
        { "unknown kind", c => c.Write("bundles.json", Declare("""{"name": "a", "assets": [{"file": "ui/readme.txt", "kind": "video"}]}""")), "bundles.json", "unknown kind \"video\"" },
        { "unknown dependency", c => c.Write("bundles.json", Declare("""{"name": "a", "dependencies": ["b"], "assets": []}""")), "bundles.json", "depends on b" },
        { "upper-case bundle name", c => c.Write("bundles.json", Declare("""{"name": "UI/Main", "assets": []}""")), "bundles.json", "lower-case" },
        { "bundle name with ..", c => c.Write("bundles.json", Declare("""{"name": "a/../b", "assets": []}""")), "bundles.json", "\"..\"" },
        { "manifest name taken", c => c.Write("bundles.json", Declare("""{"name": "assetbundle", "assets": []}""")), "bundles.json", "manifest bundle" },
        { "name is a folder of another", c => c.Write("bundles.json", Declare("""{"name": "ui", "assets": []}, {"name": "ui/main", "assets": []}""")), "bundles.json", "clashes with ui/main" },
        { "bundle twice", c => c.Write("bundles.json", Declare("""{"name": "a", "assets": []}, {"name": "a", "assets": []}""")), "bundles.json", "declared twice" },
        { "asset twice", c => c.Write("bundles.json", Declare("""{"name": "a", "assets": ["ui/readme.txt", "ui/readme.txt"]}""")), "bundles.json", "twice" },
        { "scene names shared", c => { c.Write("x/town.scene.json", "{}"); c.Write("y/town.scene.json", "{}"); c.Write("bundles.json", Declare("""{"name": "a", "assets": ["x/town.scene.json"]}, {"name": "b", "assets": ["y/town.scene.json"]}""")); }, "bundles.json", "share the name town" },
        { "image that is not one", c => c.Write("ui/icon.png", "not a png"), "ui/icon.png", "not a readable PNG or JPEG image" },
        { "sprite outside its image", c => c.Write("bundles.json", Declare("""{"name": "a", "assets": [{"file": "ui/icon.png", "sprite": {"rect": [2, 0, 4, 2]}}]}""")), "ui/icon.png", "does not fit" },
        { "sound that is not one", c => c.Write("sounds/click.wav", "RIFF1234WAVEjunk"), "sounds/click.wav", "cannot be decoded" },
        { "font that is not one", c => { c.Write("fonts/ui.ttf", "<html>"); c.Write("bundles.json", Declare("""{"name": "a", "assets": ["fonts/ui.ttf"]}""")); }, "fonts/ui.ttf", "not a TrueType or OpenType font" },
        { "material without shader", c => { c.Write("m/x.mat.json", """{"floats": {}}"""); c.Write("bundles.json", Declare("""{"name": "a", "assets": ["m/x.mat.json"]}""")); }, "m/x.mat.json", "material description" },
        { "mesh index out of range", c => { c.Write("m/q.mesh.json", """{"vertices": [[0,0,0]], "subMeshes": [[0,0,1]]}"""); c.Write("bundles.json", Declare("""{"name": "a", "assets": ["m/q.mesh.json"]}""")); }, "m/q.mesh.json", "outside the 1 vertices" },
        { "model not JSON", c => { c.Write("m/x.gltf", "{nope"); c.Write("bundles.json", Declare("""{"name": "a", "assets": ["m/x.gltf"]}""")); }, "m/x.gltf", "not a glTF/GLB file" },
        { "model JSON without an asset", c => { c.Write("m/x.gltf", """{"scenes": []}"""); c.Write("bundles.json", Declare("""{"name": "a", "assets": ["m/x.gltf"]}""")); }, "m/x.gltf", "not a glTF/GLB file" },
        { "binary model that is an image", c => { c.Write("m/x.glb", ContentFolder.Fixture("tiny.png")); c.Write("bundles.json", Declare("""{"name": "a", "assets": ["m/x.glb"]}""")); }, "m/x.glb", "not a glTF/GLB file" },
        { "model without its buffer", c => { c.Write("m/hero.gltf", ContentFolder.Fixture("hero.gltf")); c.Write("bundles.json", Declare("""{"name": "a", "assets": ["m/hero.gltf"]}""")); }, "m/hero.gltf", "not a readable glTF 2.0 model" },
        { "model controller not declared", c => { c.Write("m/x.gltf", "{}"); c.Write("bundles.json", Declare("""{"name": "a", "assets": [{"file": "m/x.gltf", "controller": "m/x"}]}""")); }, "bundles.json", "is not an animator controller of this bundle" },
        { "clip with an unknown interpolation", c => { c.Write("m/x.anim.json", """{"length": 1, "transformCurves": [{"path": "", "property": "localScale", "interpolation": "smooth", "times": [0], "values": [1, 1, 1]}]}"""); c.Write("bundles.json", Declare("""{"name": "a", "assets": ["m/x.anim.json"]}""")); }, "m/x.anim.json", "\"smooth\"" },
        { "model component naming a missing node", c => { c.Write("m/hero.gltf", ContentFolder.Fixture("hero.gltf")); c.Write("m/hero.bin", ContentFolder.Fixture("hero.bin")); c.Write("bundles.json", Declare("""{"name": "a", "assets": [{"file": "m/hero.gltf", "components": [{"type": "Quorvel.UIFollowTarget", "fields": {"target": {"node": "Hips/Tail"}}}]}]}""")); }, "m/hero.gltf", "\"Hips/Tail\"" },
        { "controller not JSON", c => { c.Write("m/x.controller.json", "{"); c.Write("bundles.json", Declare("""{"name": "a", "assets": ["m/x.controller.json"]}""")); }, "m/x.controller.json", "animator controller description is malformed" },
        { "timeline with an unknown track type", c => { c.Write("m/x.timeline.json", """{"tracks": [{"type": "camera", "name": "shot"}]}"""); c.Write("bundles.json", Declare("""{"name": "a", "assets": ["m/x.timeline.json"]}""")); }, "m/x.timeline.json", "\"camera\"" },
        { "template not JSON", c => { c.Write("p/x.prefab.json", "{objects"); c.Write("bundles.json", Declare("""{"name": "a", "assets": ["p/x.prefab.json"]}""")); }, "p/x.prefab.json", "not valid JSON" },
        { "shader directive unknown", c => { c.Write("fx/glow.shader", "@shader Glow\n@pass P\n@wobble\n"); c.Write("bundles.json", Declare("""{"name": "a", "assets": ["fx/glow.shader"]}""")); }, "fx/glow.shader", "Unknown shader directive" },
        { "script syntax error", c => c.Write("lua/ui/login.lua", "local login = \n"), "lua/ui/login.lua", "does not compile" },
        { "script path with a blank", c => c.Write("lua/my script.lua", "return 1"), "lua/my script.lua", "blanks" },
        { "scripts that clash in lower case", c => c.Write("lua/Main.lua", "return 1"), "lua/main.lua", "same script" },
        { "project setting misspelt", c => c.Write("ProjectSettings.json", """{"layer": []}"""), "ProjectSettings.json", "layer: is not a setting" },
        { "map of a file that is no template", c => c.Write("bundles.json", Declare("""{"name": "a", "assets": [{"file": "ui/readme.txt", "map": {"cellSize": 1, "origin": [0, 0], "size": [2, 2]}}]}""")), "bundles.json", "only a template (.prefab.json) has a \"map\"" },
        { "map without its size", c => { c.Write("p/g.prefab.json", Ground); c.Write("bundles.json", Declare("""{"name": "a", "assets": [{"file": "p/g.prefab.json", "map": {"cellSize": 1, "origin": [0, 0]}}]}""")); }, "bundles.json", "asset p/g.prefab.json, map: \"size\" must be 2 whole numbers" },
        { "map with a misspelt field", c => { c.Write("p/g.prefab.json", Ground); c.Write("bundles.json", Declare("""{"name": "a", "assets": [{"file": "p/g.prefab.json", "map": {"cellsize": 1, "origin": [0, 0], "size": [2, 2]}}]}""")); }, "bundles.json", "\"cellsize\" is not a map field" },
        { "map without a walkable layer", c => { c.Write("p/g.prefab.json", Ground); c.Write("bundles.json", Declare("""{"name": "a", "assets": [{"file": "p/g.prefab.json", "map": {"cellSize": 1, "origin": [0, 0], "size": [2, 2]}}]}""")); }, "ProjectSettings.json", "no layer is named \"Walkable\"" },
        { "map of a template with an unknown component", c => { c.Write("ProjectSettings.json", """{"layers": [{"layer": 8, "name": "Walkable"}]}"""); c.Write("p/g.prefab.json", Ground.Replace("Engine.BoxCollider", "Engine.NoCollider")); c.Write("bundles.json", Declare("""{"name": "a", "assets": [{"file": "p/g.prefab.json", "map": {"cellSize": 1, "origin": [0, 0], "size": [2, 2]}}]}""")); }, "p/g.prefab.json", "unknown component type \"Engine.NoCollider\"" },
        { "scripts folder missing", c => c.Write("bundles.json", """{"scripts": "nowhere", "bundles": []}"""), "bundles.json", "nowhere" },
    };

    /// <summary>
    /// Mistakes in a declaration are expected against bundles.json, and mistakes inside an asset
    /// against that asset. For example, the mesh case has one vertex and the indices 0, 0, 1: the
    /// only valid index is 0, so the message must name m/q.mesh.json and say that an index is
    /// outside the 1 vertices. The map case without a layer name points at ProjectSettings.json,
    /// the file where the name has to be added, although the map is declared in bundles.json.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void BadInputStopsTheBuildNamingTheFile(string what, Action<ContentFolder> breakIt, string file, string phrase)
    {
        // Must run before Build, which reads the folder. Some cases write several files, because
        // an asset is only looked at once a bundle declares it.
        breakIt(content);

        // Assert.Throws accepts exactly this type. A JSON or image decoder's own exception
        // escaping from the build would therefore fail the test, even if its text held the phrase.
        var error = Assert.Throws<ContentException>(() => content.Build());

        // Only the end of the path is compared, so the folder's own location does not matter. Case
        // is ignored: the clash case writes lua/Main.lua next to lua/main.lua, and either spelling
        // is a correct answer. The case's description goes into the failure message, to tell which
        // row failed.
        Assert.True(error.File.EndsWith(file, StringComparison.OrdinalIgnoreCase), $"{what}: {error.Message}");
        // Unlike the path above, the phrase is matched with its case.
        Assert.Contains(phrase, error.Message);
        // Nothing was built before in this folder, so an existing output directory would mean that
        // the failed build had begun to write.
        Assert.False(Directory.Exists(content.Output), what);
    }

    /// <summary>
    /// The counterpart of the check above, for a folder that already holds a good build: failing
    /// must neither delete its output nor add to it.
    /// </summary>
    [Fact]
    public void AFailedBuildLeavesTheLastGoodOutputAsItWas()
    {
        // The unchanged sample has to build here; if it did not, this line would throw before the
        // comparison.
        content.Build();
        // Taken between the two builds, as the state the failed one must leave behind.
        var before = content.Snapshot();

        // Replaces the main script with text that does not parse as Lua, so the second build fails
        // while compiling scripts.
        content.Write("lua/main.lua", "this is not lua");
        Assert.Throws<ContentException>(() => content.Build());

        // Both key sets are sorted first, because the order in which a snapshot lists its entries
        // is not part of the check.
        Assert.Equal(before.Keys.Order(), content.Snapshot().Keys.Order());
    }

    /// <summary>
    /// FromFile treats the two situations differently: a file that exists but holds no private key
    /// is an error and is not replaced, while a path with no file gets a new key written to it.
    /// </summary>
    [Fact]
    public void ASigningKeyThatIsNotOneStopsTheBuildAndAMissingOneIsMadeForTheOwnerOnly()
    {
        // The keys live in a folder beside the output, not inside it, so this test removes that
        // folder itself at the end.
        string bad = Path.Combine(content.Output + "-keys", "bad.pem");
        string fresh = Path.Combine(content.Output + "-keys", "fresh.pem");
        // WriteAllText does not create directories, so the folder has to exist before the bad key
        // is written.
        Directory.CreateDirectory(Path.GetDirectoryName(bad)!);
        // The file has the outer form of a PEM key but is labelled as a public one, which cannot
        // sign. This checks more than a file of random text would.
        File.WriteAllText(bad, "-----BEGIN PUBLIC KEY-----\nAAAA\n-----END PUBLIC KEY-----\n");

        // The key is rejected on loading, before anything is signed, so a build with a bad key
        // stops early.
        var error = Assert.Throws<ContentException>(() => ManifestSigner.FromFile(bad, content.Progress));
        // No file exists at this path yet. Signing three bytes shows that the new key is usable,
        // and disposing the signer afterwards releases it before the file is inspected.
        using (ManifestSigner made = ManifestSigner.FromFile(fresh, content.Progress))
            Assert.NotEmpty(made.Sign([1, 2, 3]));

        // Here the whole path is compared, because the test chose it itself.
        Assert.Equal(bad, error.File);
        Assert.Contains("is not an RSA private key", error.Message);
        // Making a key is reported with its path, so that nobody takes a throwaway key for a
        // configured one.
        Assert.Contains($"signing key: made a throwaway key at {fresh}", content.Progress.ToString());
        // The mode must equal owner read and write, 0600, so any bit for group or others fails the
        // test. Windows has no such modes and the call is not supported there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(fresh));
        // Recursive, because the folder still holds both key files.
        Directory.Delete(Path.GetDirectoryName(bad)!, recursive: true);
    }
}
