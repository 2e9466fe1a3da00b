/*
 * Checks when scenes are loaded, activated and unloaded, and what a loaded file turns into. The
 * constructor registers two scenes, an asset resolver and handlers that write each scene event
 * into a list, so tests compare event order there and callback order in the Journal. Outside a
 * frame LoadScene takes effect at once; asked for during a frame it waits for that frame's end,
 * and async operations advance only when Frames steps the loop.
 */
using System.Collections;
using Engine.SceneManagement;
using Engine.Tests.Support;

namespace Engine.Tests.SceneManagement;

public sealed class SceneLoadingTests : EngineTest
{
    /// <summary>
    /// Covers each way a reference can be written: Partner's ref 10 is the Spawner itself, Target's
    /// ref 2 is an object filling a Transform field, and TargetObject's ref 11 is Child's Marker
    /// filling a GameObject field. Component types appear both with and without their namespace.
    /// </summary>
    private const string Level = """
        {"objects": [
          {"id": 1, "name": "Root", "tag": "Respawn", "layer": 5, "static": true, "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
           "components": [
             {"type": "Engine.Tests.SceneManagement.Spawner", "id": 10, "fields": {
               "Count": 3, "Speed": 1.5, "Title": "wave", "Mood": "Angry", "Offset": [0, 1, 0],
               "Tint": [1, 0.5, 0, 1], "Levels": [1, 2], "Partner": {"ref": 10}, "Target": {"ref": 2},
               "TargetObject": {"ref": 11}, "Icon": {"bundle": "ui/icons", "asset": "star.png"}, "armed": true,
               "Route": [{"Label": "a", "Point": [0, 0, 5], "Marker": {"ref": 2}}]}}]},
          {"id": 2, "name": "Child", "parent": 1, "position": [0, 0, 1],
           "components": [{"type": "Marker", "id": 11}]},
          {"id": 3, "name": "Sleeper", "parent": 1, "active": false, "components": [{"type": "Marker"}]}
        ]}
        """;

    private const string Other = """{"objects": [{"id": 1, "name": "Other", "components": [{"type": "Marker"}]}]}""";

    private readonly Icon star = new() { Name = "star" };
    private readonly List<string> events = new();

    public SceneLoadingTests()
    {
        SceneManager.AddSceneSource(new InMemorySceneSource().Add("level", Level).Add("other", Other));
        // Answers for one exact bundle, asset and field type, so a wrong value in any of the three
        // leaves Icon null and fails the test that expects star.
        AssetReferences.Resolver = (bundle, asset, type) =>
            bundle == "ui/icons" && asset == "star.png" && type == typeof(Icon) ? star : null;
        SceneManager.SceneLoaded += (scene, mode) => events.Add($"loaded {scene.Name} {mode}");
        SceneManager.SceneUnloaded += scene => events.Add($"unloaded {scene.Name}");
        SceneManager.ActiveSceneChanged += (from, to) => events.Add($"active {from.Name}->{to.Name}");
    }

    public override void Dispose()
    {
        // The resolver is static and would otherwise carry this test's star over into later tests.
        AssetReferences.Resolver = null;
        base.Dispose();
    }

    [Fact]
    public void ASingleLoadBuildsTheFileAndReplacesTheScenesButNotTheKeptObjects()
    {
        var kept = new GameObject("kept");
        Object.DontDestroyOnLoad(kept);
        var dropped = new GameObject("dropped").AddComponent<Marker>();
        // Lets time pass so that the zero TimeSinceLevelLoad at the end proves a reset; the clear
        // that follows drops the entries made during setup.
        Frames(1);
        Journal.Clear();

        SceneManager.LoadScene("level");

        GameObject root = GameObject.Find("Root")!;
        Spawner s = root.GetComponent<Spawner>()!;
        Assert.Equal(("Respawn", 5, "level"), (root.Tag, root.Layer, root.Scene.Name));
        Assert.Equal((true, false), (root.IsStatic, root.Transform.GetChild(0).GameObject.IsStatic));
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.Position);
        // The 90 degree turn about y swings Child's local z offset of 1 onto x and Root's scale
        // doubles it, giving (1 + 2, 2, 3). The rotation is computed in floats, hence the
        // tolerance.
        Assert.True((new Vector3(3, 2, 3) - GameObject.Find("Root/Child")!.Transform.Position).Magnitude < 1e-4f);
        Assert.False(root.Transform.Find("Sleeper")!.GameObject.ActiveSelf);
        Assert.Equal((3, 1.5f, "wave", Mood.Angry, true), (s.Count, s.Speed, s.Title, s.Mood, s.Armed));
        Assert.Equal((new Vector3(0, 1, 0), new Color(1, 0.5f, 0, 1)), (s.Offset, s.Tint));
        Assert.Equal([1, 2], s.Levels);
        Assert.Same(s, s.Partner);
        Assert.Same(root.Transform.GetChild(0), s.Target);
        Assert.Same(s.Target!.GameObject, s.TargetObject);
        Assert.Same(star, s.Icon);
        Assert.Equal(("a", new Vector3(0, 0, 5)), (s.Route[0].Label, s.Route[0].Point));
        Assert.Same(s.Target, s.Route[0].Marker);
        Assert.Equal("3/Child", s.SeenInAwake);

        // The variable still holds a reference; the comparison is true because the engine's
        // equality counts a destroyed object as null.
        Assert.True(dropped == null);
        Assert.True(kept != null);
        Assert.Equal("level", SceneManager.GetActiveScene().Name);
        Assert.Equal(["unloaded Untitled", "active Untitled->level", "loaded level Single"], events);
        // The old scene's objects are destroyed before the new ones wake. Sleeper also has a
        // Marker, but it is inactive and so logs no Awake.
        Assert.Equal(["dropped.OnDestroy", "Root.Awake", "Child.Awake"], Journal.Entries);
        Assert.Equal(0f, Time.TimeSinceLevelLoad);
    }

    [Fact]
    public void AnAsyncLoadWithHeldActivationWaitsAtNinetyPercent()
    {
        AsyncOperation operation = SceneManager.LoadSceneAsync("level", LoadSceneMode.Additive)!;
        // Must be set before the first frame is stepped, while the operation has not yet had a
        // chance to activate the scene.
        operation.AllowSceneActivation = false;
        var host = new GameObject("host").AddComponent<Marker>();
        IEnumerator Wait()
        {
            yield return operation;
            Journal.Add($"resumed@{Time.FrameCount}");
        }
        host.StartCoroutine(Wait());

        Frames(3);
        // While activation is held, progress stops at 0.9 and none of the scene's objects can be
        // found.
        Assert.Equal((0.9f, false), (operation.Progress, operation.IsDone));
        Assert.Null(GameObject.Find("Root"));
        Assert.DoesNotContain("Root.Awake", Journal.Entries);

        operation.AllowSceneActivation = true;
        Frames(1);
        Assert.True(operation.IsDone);
        Assert.NotNull(GameObject.Find("Root"));
        // An additive load leaves the active scene alone, so there is no "active" event in the
        // list either.
        Assert.Equal("Untitled", SceneManager.GetActiveScene().Name);
        Assert.Equal(["loaded level Additive"], events);
        Frames(1);
        // Frames 1 to 3 were held and frame 4 activated the scene; the coroutine yielding on the
        // operation continues one frame later, in frame 5.
        Assert.Contains("resumed@5", Journal.Entries);
    }

    [Fact]
    public void LaterOperationsWaitBehindAHeldOne()
    {
        AsyncOperation first = SceneManager.LoadSceneAsync("level", LoadSceneMode.Additive)!;
        first.AllowSceneActivation = false;
        AsyncOperation second = SceneManager.LoadSceneAsync("other", LoadSceneMode.Additive)!;
        Frames(2);
        // The second operation is itself free to activate and is blocked only by its place behind
        // the first.
        Assert.False(second.IsDone);

        first.AllowSceneActivation = true;
        // One frame is enough for both once the first is released, and they finish in the order
        // they were requested.
        Frames(1);
        Assert.True(second.IsDone);
        Assert.Equal(["loaded level Additive", "loaded other Additive"], events);
    }

    [Fact]
    public void UnloadingDestroysTheSceneAndMovesTheActiveScene()
    {
        // The Single load makes "level" the active scene and the additive one leaves it so, which
        // forces the unload below to choose a new active scene.
        SceneManager.LoadScene("level");
        SceneManager.LoadScene("other", LoadSceneMode.Additive);
        events.Clear();
        Journal.Clear();

        AsyncOperation unload = SceneManager.UnloadSceneAsync("level")!;
        Frames(1);

        Assert.True(unload.IsDone);
        Assert.Null(GameObject.Find("Root"));
        Assert.Contains("Child.OnDestroy", Journal.Entries);
        Assert.Equal(["active level->other", "unloaded level"], events);
        // "other" is now the only scene left, so unloading it is refused with null and a logged
        // error. The unknown scene name gives the second of the two errors counted below.
        Assert.Null(SceneManager.UnloadSceneAsync("other"));
        Assert.Null(SceneManager.LoadSceneAsync("missing"));
        Assert.Equal(2, Logs.Count(l => l.Type == LogType.Error));
    }

    [Fact]
    public void ALoadRequestedDuringAFrameHappensAtItsEnd()
    {
        var caller = new GameObject("caller").AddComponent<Recorder>();
        // Starts as true so that the assertion fails if the hook never runs.
        bool foundDuringFrame = true;
        caller.OnUpdateHook = self =>
        {
            self.OnUpdateHook = null;
            SceneManager.LoadScene("other");
            foundDuringFrame = GameObject.Find("Other") is not null;
        };
        Frames(2);

        Assert.False(foundDuringFrame);
        Assert.NotNull(GameObject.Find("Other"));
        Assert.True(caller == null);
        // The caller still got its LateUpdate after asking for the load, so the frame ran on
        // before the Single load destroyed it.
        Assert.Contains("caller.LateUpdate", Journal.Entries);
    }

    [Fact]
    public void LoadsAskedForWhileAScenePassesInAtTheEndOfAFrameAllRunInThatFrame()
    {
        // Builds a chain of requests made at different moments: "first" from an Update, "second"
        // from the SceneLoaded handler, and "third" from an Awake while "second" is still being
        // loaded.
        SceneManager.AddSceneSource(new InMemorySceneSource()
            .Add("first", """{"objects": [{"id": 1, "name": "First"}]}""")
            .Add("second", """{"objects": [{"id": 1, "name": "Second", "components": [{"type": "Engine.Tests.SceneManagement.SceneChainer", "fields": {"Next": "third"}}]}]}""")
            .Add("third", """{"objects": [{"id": 1, "name": "Third"}]}"""));
        SceneManager.SceneLoaded += (scene, _) =>
        {
            // The handler runs for each loaded scene; without the name check it would ask for
            // "second" again after "second" itself and the chain would not end.
            if (scene.Name == "first")
                SceneManager.LoadScene("second");
        };
        var caller = new GameObject("caller").AddComponent<Recorder>();
        caller.OnUpdateHook = self =>
        {
            self.OnUpdateHook = null;
            SceneManager.LoadScene("first");
        };
        Frames(1);

        Assert.Equal("third", SceneManager.GetActiveScene().Name);
        // The list also holds unload and active-scene events, so it is filtered. "second" still
        // reports its own load before "third" replaces it.
        Assert.Equal(["loaded first Single", "loaded second Single", "loaded third Single"], events.Where(e => e.StartsWith("loaded", StringComparison.Ordinal)));
    }

    [Fact]
    public void AMissingAssetLeavesTheFieldEmptyWithAWarning()
    {
        AssetReferences.Resolver = null;
        SceneManager.LoadScene("level");
        // Only the reference is lost: the object and its Spawner are still built, and the warning
        // names both the scene file and the asset.
        Assert.Null(GameObject.Find("Root")!.GetComponent<Spawner>()!.Icon);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("level.json") && l.Text.Contains("star.png"));
    }
}
