/*
 * Checks when the lifecycle callbacks of a ScriptableObject run: on creation, on loading from a
 * bundle, on destruction and on quitting. The assets write each callback to the shared Journal,
 * and a test compares the entries taken so far with an exact list. Because Take is followed by
 * further checks on the same journal, the order of actions and assertions within a test matters.
 */
using Engine.Tests.Assets;
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

/// <summary>A data asset that records its lifecycle with the value its fields held at the time.</summary>
public sealed class RecordedAsset : ScriptableObject
{
    public int Level;

    /// <summary>
    /// Writing Level into the entry shows whether the fields were filled in before Awake: 0 for a
    /// fresh instance, 3 for the one loaded below.
    /// </summary>
    protected override void Awake() => Journal.Add($"{Name}.Awake {Level}");

    protected override void OnEnable() => Journal.Add($"{Name}.OnEnable");

    protected override void OnDisable() => Journal.Add($"{Name}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
}

public sealed class ScriptableObjectLifecycleTests : EngineTest
{
    /// <summary>
    /// The name is set only after CreateInstance has returned, so Awake and OnEnable have already
    /// been journalled without it.
    /// </summary>
    private static RecordedAsset Created(string name)
    {
        var asset = ScriptableObject.CreateInstance<RecordedAsset>();
        asset.Name = name;
        return asset;
    }

    [Fact]
    public void CreationAwakesAndEnablesAndDestructionDisablesThenDestroysOnce()
    {
        RecordedAsset asset = ScriptableObject.CreateInstance<RecordedAsset>();
        Assert.Equal([".Awake 0", ".OnEnable"], Journal.Take());

        asset.Name = "a";
        Object.Destroy(asset);
        // Destroy only marks the asset; its callbacks wait for the next frame.
        Assert.Empty(Journal.Take());
        Frames(1);
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Journal.Take());
        Assert.True(asset == null);

        // Destroying the asset again and resetting the engine must add no second OnDisable or
        // OnDestroy.
        Object.DestroyImmediate(asset);
        EngineLoop.Reset();
        Assert.Empty(Journal.Take());
    }

    [Fact]
    public void ALoadedAssetAwakesWithItsFieldsSetAndGoesWithItsBundle()
    {
        using var files = new BundleFiles();
        var writer = new AssetBundleWriter("data");
        // Three dollar signs make only triple braces interpolate, so the single JSON braces stay
        // literal.
        writer.Add("hard.asset", AssetKind.Data, BundleFiles.Utf8($$$"""{"type": "{{{typeof(RecordedAsset).AssemblyQualifiedName}}}", "fields": {"Level": 3} }"""));
        AssetBundle bundle = AssetBundle.LoadFromFile(files.Write("data", writer))!;

        var asset = bundle.LoadAsset<RecordedAsset>("hard")!;
        Assert.Equal(["hard.Awake 3", "hard.OnEnable"], Journal.Take());

        bundle.Unload(unloadAllLoadedObjects: true);
        Assert.Equal(["hard.OnDisable", "hard.OnDestroy"], Journal.Take());
        Assert.True(asset == null);
    }

    [Fact]
    public void QuittingDisablesAndDestroysEveryLiveAssetAfterTheScene()
    {
        RecordedAsset kept = Created("kept");
        Object.DestroyImmediate(Created("gone"));
        new GameObject("a").AddComponent<Recorder>();
        // Drops the entries from creating both assets and destroying "gone", leaving only what
        // quitting causes.
        Journal.Clear();

        Application.Quitting += () => Journal.Add("Quitting");
        Application.Quit();

        Assert.Equal(["a.OnApplicationQuit", "Quitting", "a.OnDisable", "a.OnDestroy", "kept.OnDisable", "kept.OnDestroy"], Journal.Take());
        Assert.True(kept == null);
    }

    [Fact]
    public void AnAssetDestroyedInItsAwakeIsNeverEnabled()
    {
        var asset = ScriptableObject.CreateInstance<SelfDestroying>();
        // Without OnEnable there is no matching OnDisable either, yet OnDestroy still runs.
        Assert.Equal(["Awake", "OnDestroy"], Journal.Take());
        Assert.True(asset == null);
    }

    public sealed class SelfDestroying : ScriptableObject
    {
        protected override void Awake()
        {
            Journal.Add("Awake");
            DestroyImmediate(this);
        }

        protected override void OnEnable() => Journal.Add("OnEnable");

        protected override void OnDisable() => Journal.Add("OnDisable");

        protected override void OnDestroy() => Journal.Add("OnDestroy");
    }
}
