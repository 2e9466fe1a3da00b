/*
 * Checks which sub item each play mode picks and when a play yields the null player. The position
 * in a sequence or shuffle carries over between plays of the same item, so the tests keep one item
 * and change its list between plays.
 */
using Engine;

namespace Quorvel.Tests.Audio;

public class AudioItemModeTests : AudioTest
{
    [Fact]
    public void Sequence_wraps_and_restarts_at_the_first_when_the_list_shrinks()
    {
        AudioItem item = Item(AudioPlayMode.Sequence, Sub("a"), Sub("b"), Sub("c"));
        Assert.Equal(["a", "b", "c", "a", "b"], Enumerable.Range(0, 5).Select(_ => PlayOnce(item)));

        // Five plays ended on "b", so "c" would be next; it is gone, and the sequence starts again
        // at "a".
        item.subItems = item.subItems[..2];
        Assert.Equal(["a", "b"], Enumerable.Range(0, 2).Select(_ => PlayOnce(item)));
    }

    [Fact]
    public void Shuffle_plays_every_sub_item_once_per_pass_and_reshuffles_when_the_list_changes()
    {
        AudioItem item = Item(AudioPlayMode.Shuffle, Sub("a"), Sub("b"), Sub("c"), Sub("d"));
        // The order within a pass is random, so each pass is sorted before comparing.
        for (int pass = 0; pass < 3; pass++)
            Assert.Equal(["a", "b", "c", "d"], Enumerable.Range(0, 4).Select(_ => PlayOnce(item)).Order());

        // The change comes after three full passes, so the next five plays must cover the new list
        // exactly once.
        item.subItems = [.. item.subItems, Sub("e")];
        Assert.Equal(["a", "b", "c", "d", "e"], Enumerable.Range(0, 5).Select(_ => PlayOnce(item)).Order());
    }

    [Theory]
    [InlineData(new[] { 1f, 0f, 3f }, "ac")]
    [InlineData(new[] { 0f, 0f, 0f }, "abc")]
    [InlineData(new[] { 0f, 2f, 0f }, "b")]
    public void Weighted_random_never_takes_a_zero_weight_unless_all_are_zero(float[] weights, string reachable)
    {
        AudioItem item = Item(AudioPlayMode.WeightedRandom, Sub("a", weight: weights[0]), Sub("b", weight: weights[1]), Sub("c", weight: weights[2]));
        // With 200 draws, a sub item that has a quarter of the weight is practically certain to
        // turn up, so a missing letter means it cannot be reached.
        string taken = string.Concat(Enumerable.Range(0, 200).Select(_ => PlayOnce(item)).Distinct().Order());
        Assert.Equal(reachable, taken);
    }

    [Fact]
    public void Loop_repeats_one_clip_on_its_source_or_plays_several_in_turn_until_stopped()
    {
        IAudioPlayer single = AudioManager.Play(Item(AudioPlayMode.Loop, Sub("only", seconds: 0.5f)));
        // Twelve frames outlast the half-second clip twice over, so only a repeat can keep it
        // playing.
        Frames(12);
        Assert.True(single.IsPlaying);
        Assert.True(Assert.Single(Sources).Loop);
        single.Stop();
        Frames(2);
        Assert.False(single.IsPlaying);

        IAudioPlayer several = AudioManager.Play(Item(AudioPlayMode.Loop, Sub("a", seconds: 0.35f), Sub("b", seconds: 0.35f)));
        var heard = new List<string>();
        for (int i = 0; i < 16; i++)
        {
            // A clip is noted only when it differs from the last one heard, so one that spans
            // several frames counts once.
            heard.AddRange(PlayingClips.Where(c => heard.Count == 0 || heard[^1] != c));
            Frames(1);
        }
        Assert.Equal(["a", "b", "a", "b"], heard.Take(4));
        Assert.True(several.IsPlaying);
        several.Stop();
        Frames(2);
        Assert.False(several.IsPlaying);
        Assert.Empty(PlayingClips);
    }

    [Fact]
    public void Silent_items_empty_items_and_missing_items_give_the_null_player_and_count_nothing()
    {
        AudioItem silent = Item(AudioPlayMode.Silent, Sub("a"));
        AudioItem empty = Item(AudioPlayMode.Sequence);
        Assert.Same(NullAudioPlayer.Instance, AudioManager.Play(silent));
        Assert.Same(NullAudioPlayer.Instance, AudioManager.Play(empty));
        // The cast picks the overload that takes an item.
        Assert.Same(NullAudioPlayer.Instance, AudioManager.Play((AudioItem?)null));
        Assert.Null(NullAudioPlayer.Instance.WaitFinish());
        Frames(1);
        Assert.Equal(0, empty.PlayingCount);
        // At least one of the three refused plays logs an assert message; the test does not say
        // which.
        Assert.Contains(Console, m => m.Type == LogType.Assert);
    }
}
