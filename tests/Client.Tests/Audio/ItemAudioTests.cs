/*
 * Tests the components that play a loaded AudioItem from a scene object, AmbianceAudio and
 * AreaAudio. Loadable registers the asset, Placed builds the object, and Loaded completes the
 * pending loads and steps the frames needed for the sound to start. A test must step one frame
 * after Placed before calling Loaded, so that the component has requested its asset. The reference
 * count in ScriptablePool then shows whether the component still holds the item.
 */
using Engine;
using Engine.Audio;

namespace Quorvel.Tests.Audio;

public class ItemAudioTests : AudioTest
{
    private static readonly AssetID Fire = new("sounds/world", "fire.asset");

    private AudioItem Loadable(float seconds = 1f)
    {
        AudioItem item = Item(AudioPlayMode.Sequence, Sub("crackle", seconds));
        return Bundles.Add(Fire.BundleName!, Fire.AssetName!, item);
    }

    private static T Placed<T>(AssetID asset, Action<GameObject>? setup = null) where T : ItemAudio, new()
    {
        // The host stays inactive until setup has run and audioAsset is set; otherwise the
        // component would be enabled with no asset and, in the area test, without colliders.
        var host = new GameObject(typeof(T).Name);
        host.SetActive(false);
        setup?.Invoke(host);
        host.AddComponent<T>().audioAsset = asset;
        host.SetActive(true);
        return host.GetComponent<T>()!;
    }

    /// <summary>Finishes the pending loads and steps the frames the pool and the component take to start the sound.</summary>
    private void Loaded()
    {
        Bundles.CompleteAll();
        Frames(2);
    }

    /// <summary>
    /// Null means the pool has no cache for the item, which differs from a cached item with a count
    /// of 0.
    /// </summary>
    private int? References(AudioItem item) => ScriptablePool.Instance.FindCache(item)?.ReferenceCount;

    [Fact]
    public void Ambiance_plays_once_per_enabling_and_gives_its_item_back_when_the_sound_ends()
    {
        AudioItem item = Loadable(seconds: 0.3f);
        AmbianceAudio ambiance = Placed<AmbianceAudio>(Fire);
        Frames(1);
        Assert.Single(Bundles.Requests);
        Loaded();
        Assert.Equal(["crackle"], PlayingClips);
        Assert.Equal(1, References(item));

        Frames(5);
        Assert.Empty(PlayingClips);
        Assert.Equal(0, References(item));
        // Five more silent frames show that the sound does not loop while the component stays
        // enabled.
        Frames(5);
        Assert.Empty(PlayingClips);

        ambiance.GameObject.SetActive(false);
        ambiance.GameObject.SetActive(true);
        // Loaded is not called here, so the second sound has to start without a load being
        // completed by hand.
        Frames(2);
        Assert.Equal(["crackle"], PlayingClips);
    }

    [Fact]
    public void An_empty_asset_does_nothing_and_a_failed_load_is_logged()
    {
        Placed<AmbianceAudio>(AssetID.Empty);
        Frames(1);
        Assert.Empty(Bundles.Requests);

        Bundles.FailBundle("sounds/world", "no such bundle");
        Placed<AmbianceAudio>(Fire);
        Frames(1);
        Bundles.CompleteAll();
        Frames(2);
        Assert.Contains("PlayAndForget sounds/world: fire.asset failed: no such bundle", Logged("AmbianceAudio"));
        Assert.Empty(PlayingClips);
    }

    [Fact]
    public void Disabling_stops_the_sound_and_a_load_still_running_is_given_back_when_it_arrives()
    {
        AudioItem item = Loadable(seconds: 10f);
        AmbianceAudio playing = Placed<AmbianceAudio>(Fire);
        Frames(1);
        Loaded();
        Assert.Equal(["crackle"], PlayingClips);
        playing.Enabled = false;
        Frames(1);
        Assert.Empty(PlayingClips);
        Assert.Equal(0, References(item));

        var rain = new AssetID("sounds/world", "rain.asset");
        AudioItem rainItem = Bundles.Add("sounds/world", "rain.asset", Item(AudioPlayMode.Sequence, Sub("rain", 10f)));
        AmbianceAudio loading = Placed<AmbianceAudio>(rain);
        Frames(1);
        loading.Enabled = false;
        Frames(1);
        // Disabling does not cancel the request: it stays pending, and when it completes the item
        // must be released without being played.
        Assert.Single(Bundles.Pending);
        Loaded();
        Assert.Empty(PlayingClips);
        Assert.Equal(0, References(rainItem));
    }

    [Fact]
    public void Area_sound_sits_on_the_nearest_collider_surface_toward_the_listener()
    {
        Loadable(seconds: 10f);
        var ears = new GameObject("ears").AddComponent<AudioListener>();
        AreaAudio area = Placed<AreaAudio>(Fire, host =>
        {
            host.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            BoxCollider far = host.AddComponent<BoxCollider>();
            far.Center = new Vector3(10, 0, 0);
            far.Size = new Vector3(2, 2, 2);
        });
        Frames(1);
        Loaded();
        Transform source = area.Transform.Find("Audio Source")!;

        // The boxes span x from -1 to 1 and from 9 to 11. For the listener at (8, 3, 0) the second
        // box is nearer, at (9, 1, 0), about 2.2 away against 7.3 for the first. A listener inside
        // a box gets its own position.
        var cases = new (Vector3 Listener, Vector3 Sound)[]
        {
            (new Vector3(-5, 0, 0), new Vector3(-1, 0, 0)),
            (new Vector3(8, 3, 0), new Vector3(9, 1, 0)),
            (new Vector3(0.5f, 0.2f, 0), new Vector3(0.5f, 0.2f, 0)),
        };
        foreach ((Vector3 listener, Vector3 sound) in cases)
        {
            ears.Transform.Position = listener;
            Frames(1);
            Assert.Equal(sound, source.Position);
            Assert.Equal(sound, Assert.Single(Sources, s => s.GameObject.ActiveSelf).Transform.Position);
        }
    }
}
