/*
 * Runs EffectControl through its states by stepping frames of fixed length and comparing two
 * records: a string with one state digit per frame, and a list of raised events stamped with game
 * time. The digits are 0 stopped, 1 pending, 2 playing, 3 paused and 4 fading. Effect time is game
 * time scaled by the playback speed; delay, duration and fade-out are measured on it. The last
 * test checks that particle systems and animations on the effect's objects follow it.
 */
using Engine;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.Render;

public class EffectControlTests : FreshWorld
{
    private readonly List<string> events = [];

    /// <summary>
    /// Raises the cap on a frame's time step above the 0.5 s used here; a lower cap would shorten
    /// the frames and shift the expected times.
    /// </summary>
    public EffectControlTests() => Time.MaximumDeltaTime = 1f;

    /// <summary>
    /// The callback builds the children before the EffectControl is added, so they are in place
    /// when the component arrives.
    /// </summary>
    private static EffectControl Effect(bool looping = false, float delay = 0f, float duration = 5f, float fadeout = 1f, Action<GameObject>? children = null)
    {
        var root = new GameObject("effect");
        children?.Invoke(root);
        EffectControl effect = root.AddComponent<EffectControl>();
        effect.looping = looping;
        effect.delay = delay;
        effect.duration = duration;
        effect.fadeout = fadeout;
        return effect;
    }

    private void Subscribe(EffectControl effect)
    {
        // The stamp is game time, not effect time, so at speed 2 a fade-out due at effect time 5
        // reads 2.5.
        effect.FadeoutEvent += () => events.Add($"fadeout@{Time.GameTime:0.0}");
        effect.FinishEvent += () => events.Add($"finish@{Time.GameTime:0.0}");
    }

    /// <summary>The state after each frame of <paramref name="deltaTime"/>, as its number.</summary>
    private static string Run(EffectControl effect, int frames, float deltaTime = 0.5f)
    {
        var states = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            Frames(1, deltaTime);
            states.Add((int)effect.State);
        }
        return string.Concat(states);
    }

    /// <summary>
    /// In the first row, frames end at 0.5, 1.0 and so on: nine frames up to 4.5 give 2, those at
    /// 5.0 and 5.5 give 4, and 6.0 gives 0. The delay lies inside the duration, so the delayed row
    /// still fades at 5.0.
    /// </summary>
    [Theory]
    // delay 0, duration 5, fade-out 1: Playing up to 5, Fading to 6, then Stopped.
    [InlineData(1f, 0f, "222222222440000", "fadeout@5.0 finish@6.0")]
    // Speed 2 halves both windows.
    [InlineData(2f, 0f, "22224000", "fadeout@2.5 finish@3.0")]
    // A delay of 2: Pending until effect time 2.
    [InlineData(1f, 2f, "111222222440000", "fadeout@5.0 finish@6.0")]
    // Speed 0: effect time stands still, so a delayed effect never starts.
    [InlineData(0f, 2f, "11111111", "")]
    public void Effect_time_drives_start_stop_and_finish(float speed, float delay, string states, string raised)
    {
        EffectControl effect = Effect(delay: delay);
        Subscribe(effect);
        effect.PlaybackSpeed = speed;
        effect.Reset();
        effect.Play();
        // The length of the expected string sets how many frames are run.
        Assert.Equal(states, Run(effect, states.Length));
        Assert.Equal(raised, string.Join(' ', events));
    }

    /// <summary>
    /// Stopped at 2, the effect fades until effect time 5 + 1 = 6. Stopped at 30 it is already past
    /// 6, so it finishes on the next frame, at 30.5.
    /// </summary>
    [Theory]
    [InlineData(30f, "fadeout@30.0 finish@30.5")]
    [InlineData(2f, "fadeout@2.0 finish@6.0")]
    public void A_looping_effect_stopped_by_its_owner_fades_until_duration_plus_fadeout(float stopAt, string raised)
    {
        EffectControl effect = Effect(looping: true);
        Subscribe(effect);
        effect.Play();
        Run(effect, (int)(stopAt / 0.5f));
        // At 30 s this is far beyond the duration of 5, which a looping effect ignores until it is
        // stopped.
        Assert.Equal(EffectState.Playing, effect.State);
        effect.Stop();
        Run(effect, 12);
        Assert.Equal(raised, string.Join(' ', events));
    }

    [Fact]
    public void Notifications_are_one_shot_and_stop_while_stopped_raises_none()
    {
        EffectControl effect = Effect(duration: 1f, fadeout: 0.5f);
        effect.Stop();
        Subscribe(effect);
        effect.Stop();
        Assert.Empty(events);

        effect.Play();
        // Four frames reach 2.0, past the fade-out at 1.0 and the finish at 1.5, so both events
        // have been raised.
        Run(effect, 4);
        Assert.Equal(2, events.Count);
        effect.FinishEvent += () => events.Add("late");
        Run(effect, 4);
        Assert.Equal(2, events.Count);

        // Replayed without a reset, the old effect time is already past the end: start, stop and finish in one pass.
        effect.FadeoutEvent += () => events.Add("fadeout again");
        effect.Play();
        Assert.Equal("0", Run(effect, 1));
        // The slice skips the first two events. The handlers that raised those were dropped once
        // called, so the replay reaches just the two added since.
        Assert.Equal(["fadeout again", "late"], events[2..]);
    }

    [Fact]
    public void Pause_and_resume_act_only_from_their_states_and_time_stands_still_while_paused()
    {
        EffectControl effect = Effect(delay: 1f);
        effect.Play();
        // Has no effect, because the effect is still pending.
        effect.Pause();
        Assert.Equal(EffectState.Pending, effect.State);
        Assert.Equal("12", Run(effect, 2));
        effect.Resume();
        Assert.Equal(EffectState.Playing, effect.State);

        effect.Pause();
        Assert.True(effect.IsPaused);
        Assert.Equal("333333333333", Run(effect, 12));
        effect.Resume();
        // The pause began at effect time 1.0, so the seven frames from 1.5 to 4.5 play, two fade
        // and the last two are stopped.
        Assert.Equal("22222224400", Run(effect, 11));
    }

    [Fact]
    public void Systems_and_animations_under_it_inactive_ones_included_follow_the_effect()
    {
        ParticleSystem sparks = null!;
        EffectControl effect = Effect(duration: 1f, fadeout: 1f, children: root =>
        {
            var hidden = new GameObject("hidden");
            hidden.Transform.SetParent(root.Transform);
            sparks = hidden.AddComponent<ParticleSystem>();
            hidden.SetActive(false);
        });
        Engine.Animation animation = effect.GameObject.AddComponent<Engine.Animation>();
        // Otherwise the clip could start by itself and hide whether the effect started it.
        animation.PlayAutomatically = false;
        animation.Clip = new AnimationClip { Name = "spin", Legacy = true, Length = 2f };
        effect.PlaybackSpeed = 3f;

        effect.Reset();
        effect.Play();
        // At speed 3 this frame moves effect time by 0.3, well short of the duration of 1.
        Frames(1, 0.1f);
        Assert.True(sparks.IsPlaying);
        Assert.Equal(3f, sparks.Main.SimulationSpeed);
        Assert.Equal(3f, animation["spin"]!.Speed);
        Assert.True(animation.IsPlayingClip("spin"));

        effect.Pause();
        Assert.True(sparks.IsPaused);
        Assert.Equal(0f, animation["spin"]!.Speed);
        // Play from Paused skips the stop and keeps the zero speeds; writing the speed restores them.
        effect.Play();
        Frames(1, 0.1f);
        Assert.Equal(0f, animation["spin"]!.Speed);
        effect.PlaybackSpeed = 1f;
        Assert.Equal(1f, animation["spin"]!.Speed);

        // Checked with no frame in between, so Stop itself must halt both.
        effect.Stop();
        Assert.False(sparks.IsPlaying);
        Assert.False(animation.IsPlaying);
    }
}
