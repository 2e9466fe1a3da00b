/*
 * Tests which sounds may play together, by the priority in their config row, and how a sound
 * enters and leaves the manager's table. The constructor gives the manager six rows, with two
 * sounds of priority 2 and one of -1. Bundles hold back their loads until CompleteAll is called,
 * so a test decides whether a sound is still loading or has started.
 */
using Engine;

namespace Quorvel.Tests.UI;

public sealed class UISoundTests : UITest
{
    private readonly UIAudioManager sounds = new();

    public UISoundTests()
    {
        Install(new ScriptablePool(Bundles));
        var config = ScriptableObject.CreateInstance<AssetConfig>();
        config.Assets = [Row("p1", 1), Row("p2", 2), Row("p2b", 2), Row("p3", 3), Row("p5", 5), Row("free", -1)];
        sounds.Config = config;
    }

    private static AssetData Row(string name, int priority) => new() { name = name, asset = new AssetID("audio", name), priority = priority };

    /// <summary>
    /// Lists the names in this fixed order and not in the order they were started, so expected
    /// lists must be written the same way.
    /// </summary>
    private string[] Playing() => new[] { "p1", "p2", "p2b", "p3", "p5", "free" }.Where(sounds.IsPlaying).ToArray();

    // Sounds still loading count as playing, so no load is completed here.
    public static TheoryData<string[], string, string[]> Requests => new()
    {
        { ["p2"], "p1", ["p1"] },
        { ["p2"], "p2b", ["p2"] },
        { ["p2"], "p3", ["p2"] },
        { ["p5"], "p3", ["p3"] },
        { ["p1", "p5"], "p3", ["p1"] },
        { ["p1"], "free", ["p1", "free"] },
        { ["free"], "p5", ["p5", "free"] },
        { ["p3"], "p3", ["p3"] },
    };

    /// <summary>
    /// A lower number is more important: p1 replaces p2, but p3 is refused while p2 plays. An equal
    /// priority is refused too, so p2b does not replace p2. With p1 and p5 requested first, p5 is
    /// already refused, which leaves p1 alone. The sound of priority -1 neither stops others nor is
    /// stopped by them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void A_sound_plays_over_less_important_ones_and_a_refused_sound_changes_nothing(string[] before, string requested, string[] after)
    {
        foreach (string name in before)
            sounds.PlayAudio(name);
        sounds.PlayAudio(requested);
        Assert.Equal(after, Playing());
    }

    [Fact]
    public void A_sound_stopped_while_it_loads_never_starts_and_a_missing_row_is_reported()
    {
        var item = new AudioItemFixture();
        Bundles.Add("audio", "p2", item.Item);
        sounds.PlayAudio("p2");
        // Stopped before CompleteAll delivers the item, so the late arrival must not bring the
        // sound back.
        sounds.StopAudio("p2");
        Frames(1);
        Bundles.CompleteAll();
        Frames(2);
        Assert.Empty(Playing());

        sounds.PlayAudio("none");
        Assert.Contains("[AssetConfig]not find none", Console.Select(c => c.Text));
        Assert.False(sounds.IsPlaying("none"));
        Assert.Contains("[UIAudioManager:IsPlaying] : pre_audio is null !!! please add audio into AudioConfig:none", ConsoleErrors());
    }

    [Fact]
    public void A_finished_sound_leaves_the_table()
    {
        Bundles.Add("audio", "p2", new AudioItemFixture().Item);
        sounds.PlayAudio("p2");
        Frames(1);
        Bundles.CompleteAll();
        Frames(1);
        Assert.True(sounds.IsPlaying("p2"));
        // Thirty frames of 0.1 s make 3 s, well past the clip's one second.
        Frames(30, 0.1f);
        Assert.False(sounds.IsPlaying("p2"));
    }

    /// <summary>A sound item of one clip of a second.</summary>
    private sealed class AudioItemFixture
    {
        public AudioItemFixture()
        {
            // 1000 samples on one channel at 1000 Hz last one second.
            AudioClip clip = AudioClip.Create("click", 1000, 1, 1000);
            Item = ScriptableObject.CreateInstance<AudioItem>();
            Item.playMode = AudioPlayMode.Sequence;
            Item.subItems = [new AudioSubItem { audioClip = clip }];
        }

        public AudioItem Item { get; }
    }
}
