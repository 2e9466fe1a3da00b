/*
 * Checks when AudioManager lets a sound start and what becomes of its source afterwards. Each test
 * builds items with the helpers of AudioTest, plays them, and moves time on only by calling
 * Frames, so the number of frames between two plays is what is being measured. A refused play
 * shows as the shared NullAudioPlayer.Instance. A sound that has ended or been stopped still
 * counts as playing until the manager releases it on a later frame, and several asserts depend on
 * that gap.
 */
using Engine;
using Engine.Audio;

namespace Quorvel.Tests.Audio;

public class AudioLimitTests : AudioTest
{
    [Fact]
    public void An_interval_counts_from_the_start_of_the_application_and_from_each_accepted_start()
    {
        // The 2 s interval spans 20 frames, so a frame is worth 0.1 s: 19 frames give 1.9 s and a
        // refusal, one more gives 2.0 s and a start. The refused play at frame 19 must not restart
        // the count, or the play at frame 20 would fail.
        AudioItem item = Item(AudioPlayMode.Sequence, Sub("a", seconds: 0.1f));
        item.interval = 2f;
        Assert.Same(NullAudioPlayer.Instance, AudioManager.Play(item));
        Frames(19);
        Assert.Same(NullAudioPlayer.Instance, AudioManager.Play(item));
        Frames(1);
        Assert.NotSame(NullAudioPlayer.Instance, AudioManager.Play(item));
        Frames(19);
        Assert.Same(NullAudioPlayer.Instance, AudioManager.Play(item));
        Frames(1);
        Assert.NotSame(NullAudioPlayer.Instance, AudioManager.Play(item));
    }

    [Fact]
    public void Max_count_refuses_while_full_and_admits_again_the_frame_after_a_release()
    {
        AudioItem item = Item(AudioPlayMode.Sequence, Sub("a", seconds: 0.25f));
        item.maxCount = 1;
        IAudioPlayer first = AudioManager.Play(item);
        Assert.Same(NullAudioPlayer.Instance, AudioManager.Play(item));
        // Three frames make 0.3 s, past the 0.25 s clip, yet the slot is still taken; the fourth
        // frame frees it.
        Frames(3);
        Assert.False(first.IsPlaying);
        Assert.Equal(1, item.PlayingCount);
        Frames(1);
        Assert.Equal(0, item.PlayingCount);
        Assert.NotSame(NullAudioPlayer.Instance, AudioManager.Play(item));
    }

    [Fact]
    public void A_full_group_stops_the_member_with_least_time_left_and_counts_it_until_released()
    {
        AudioGroup group = ScriptableObject.CreateInstance<AudioGroup>();
        group.maxCount = 2;
        group.eliminationMode = AudioEliminationMode.StopLeastRemaining;
        AudioItem longer = Item(AudioPlayMode.Sequence, Sub("long", seconds: 5f));
        AudioItem shorter = Item(AudioPlayMode.Sequence, Sub("short", seconds: 2f));
        longer.audioGroup = shorter.audioGroup = group;

        IAudioPlayer a = AudioManager.Play(longer);
        IAudioPlayer b = AudioManager.Play(shorter);
        Frames(1);
        // The group is full with about 4.9 s left on a and 1.9 s on b, so b is stopped to admit c.
        // The count reads 3 until the next frame releases b.
        IAudioPlayer c = AudioManager.Play(longer);
        Assert.NotSame(NullAudioPlayer.Instance, c);
        Assert.False(b.IsPlaying);
        Assert.True(a.IsPlaying);
        Assert.Equal(3, group.PlayingCount);
        Frames(1);
        Assert.Equal(2, group.PlayingCount);

        group.eliminationMode = AudioEliminationMode.None;
        Assert.Same(NullAudioPlayer.Instance, AudioManager.Play(shorter));
    }

    [Fact]
    public void Play_and_forget_by_asset_plays_the_loaded_item_frees_it_and_logs_a_failed_load()
    {
        AudioItem item = Bundles.Add("sounds/ui", "click.asset", Item(AudioPlayMode.Sequence, Sub("click", seconds: 5f)));
        Bundles.Add("sounds/ui", "text.asset", ScriptableObject.CreateInstance<AudioGroup>());
        Bundles.FailBundle("sounds/gone", "the bundle is missing");
        AudioManager.PlayAndForget("sounds/ui", "click.asset", new Vector3(0, 1, 0));
        // This asset loads but is an AudioGroup, not an AudioItem, so it must not play.
        AudioManager.PlayAndForget(new AssetID("sounds/ui", "text.asset"));
        AudioManager.PlayAndForget(new AssetID("sounds/gone", "boom.asset"));
        Bundles.CompleteAll();
        Frames(2);

        Assert.Equal(["click"], PlayingClips);
        Assert.Equal(new Vector3(0, 1, 0), Assert.Single(Sources, s => s.IsPlaying).Transform.Position);
        // The reference is already given back although the 5 s clip is still playing.
        Assert.Equal(0, ScriptablePool.Instance.FindCache(item)!.ReferenceCount);
        Assert.Contains("PlayAndForget sounds/gone: boom.asset failed: the bundle is missing", Logged("AudioManager"));
        Assert.Contains(Console, m => m.Type == LogType.Assert);
    }

    [Fact]
    public void Sources_are_pooled_and_reused_under_the_manager()
    {
        AudioItem item = Item(AudioPlayMode.Sequence, Sub("a", seconds: 0.1f));
        AudioManager.Play(item);
        AudioManager.Play(item);
        Frames(3);
        Assert.All(Sources, s => Assert.Equal("Free Audio Source", s.GameObject.Name));
        Assert.All(Sources, s => Assert.Equal("Audio Source Pool", s.Transform.Parent!.GameObject.Name));

        AudioManager.Play(item);
        // Still two sources, so the third play took a free one, renamed it after the item and
        // moved it from the pool to the manager itself.
        Assert.Equal(2, Sources.Length);
        AudioSource playing = Assert.Single(Sources, s => s.GameObject.ActiveSelf);
        Assert.Equal("item", playing.GameObject.Name);
        Assert.Same(AudioManager.Instance.Transform, playing.Transform.Parent);
    }
}
