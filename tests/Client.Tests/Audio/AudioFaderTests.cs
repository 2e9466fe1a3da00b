/*
 * Checks how a playing sound's volume, position and lifetime change from frame to frame. Tests
 * play an item, step a counted number of frames, then read the active source or the mixer's
 * output. The expected values follow from frames of 0.1 seconds, so a change of the frame length
 * would change nearly every number here.
 */
using Engine;
using Engine.Audio;

namespace Quorvel.Tests.Audio;

public class AudioFaderTests : AudioTest
{
    /// <summary>
    /// Fails unless exactly one source is active, so it can be read only while a single sound
    /// plays.
    /// </summary>
    private static AudioSource Playing => Assert.Single(Sources, s => s.GameObject.ActiveSelf);

    [Fact]
    public void A_fade_out_keeps_the_sound_playing_while_its_volume_falls_linearly()
    {
        IAudioPlayer player = AudioManager.Play(Item(AudioPlayMode.Sequence, Sub("a", seconds: 10f, fadeOut: 0.5f)));
        Frames(1);
        player.Stop();
        var volumes = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // A fade of 0.5 seconds loses 0.1 / 0.5 = 0.2 per frame, so four frames reach 0.2 and
            // the fifth ends the player.
            Frames(1);
            Assert.True(player.IsPlaying);
            volumes.Add(Playing.Volume);
        }
        Assert.Equal([0.8f, 0.6f, 0.4f, 0.2f], volumes, new FloatTolerance(1e-3f));
        Frames(1);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void The_mix_carries_the_item_volume_then_the_fade_then_silence()
    {
        AudioItem item = Item(AudioPlayMode.Sequence, Sub("a", seconds: 10f, fadeOut: 0.5f));
        item.volume = 0.5f;
        IAudioPlayer player = AudioManager.Play(item);
        Frames(1);
        // The item volume of 0.5 halves the clip's own level of 0.5.
        Assert.All(Mixed(), s => Assert.Equal(0.25f, s, 3));
        player.Stop();
        Frames(2);
        // Two fade frames leave 0.6 of the volume: 0.25 × 0.6 = 0.15.
        Assert.All(Mixed(), s => Assert.Equal(0.15f, s, 3));
        Frames(4);
        Assert.All(Mixed(), s => Assert.Equal(0f, s));
    }

    /// <summary>A few frames of what the mixer sends to the device now.</summary>
    private static float[] Mixed()
    {
        var output = new float[64];
        SoundMixer.Mix(output);
        return output;
    }

    [Fact]
    public void A_fade_in_rises_from_silence_and_a_delayed_start_counts_as_playing()
    {
        AudioItem item = Item(AudioPlayMode.Sequence, Sub("a", seconds: 10f, fadeIn: 1f, delay: 0.5f));
        item.volume = 0.5f;
        IAudioPlayer player = AudioManager.Play(item);
        Frames(3);
        Assert.True(player.IsPlaying);
        // The fade-in runs during the delay: after 0.3 seconds the clip is still at its start, but
        // the volume is 0.5 × 0.3 = 0.15.
        Assert.Equal(0f, Playing.Time);
        Assert.Equal(0.15f, Playing.Volume, 3);
        Frames(4);
        // At 0.7 seconds the clip has played for 0.7 − 0.5 = 0.2, and the volume is 0.5 × 0.7 =
        // 0.35.
        Assert.Equal(0.2f, Playing.Time, 2);
        Assert.Equal(0.35f, Playing.Volume, 3);
        Frames(3);
        Assert.Equal(0.5f, Playing.Volume, 3);
    }

    [Fact]
    public void Stop_all_stops_every_player_the_sequence_players_included()
    {
        IAudioPlayer once = AudioManager.Play(Item(AudioPlayMode.Sequence, Sub("a", seconds: 5f)));
        IAudioPlayer looping = AudioManager.Play(Item(AudioPlayMode.Loop, Sub("b"), Sub("c")));
        Frames(1);
        AudioManager.StopAll();
        // The players report the stop at once; their sources are checked only after another frame.
        Assert.False(once.IsPlaying);
        Assert.False(looping.IsPlaying);
        Frames(1);
        Assert.All(Sources, s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_followed_transform_carries_the_sound_until_it_is_destroyed()
    {
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(1, 2, 3);
        AudioManager.Play(Item(AudioPlayMode.Sequence, Sub("a", seconds: 5f)), target.Transform);
        Frames(1);
        Assert.Equal(new Vector3(1, 2, 3), Playing.Transform.Position);
        target.Transform.Position = new Vector3(4, 5, 6);
        Frames(1);
        Assert.Equal(new Vector3(4, 5, 6), Playing.Transform.Position);
        Engine.Object.Destroy(target);
        Frames(2);
        // Without its target the sound stays at the last position it was given.
        Assert.Equal(new Vector3(4, 5, 6), Playing.Transform.Position);
    }

    [Fact]
    public void Wait_finish_holds_a_routine_until_the_sound_ends()
    {
        IAudioPlayer player = AudioManager.Play(Item(AudioPlayMode.Sequence, Sub("a", seconds: 0.3f)));
        CustomYieldInstruction wait = player.WaitFinish()!;
        Assert.True(wait.KeepWaiting);
        // The sound lasts three frames, so the fourth is past its end.
        Frames(4);
        Assert.False(wait.KeepWaiting);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so one constant
        /// hash keeps the two methods consistent.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
