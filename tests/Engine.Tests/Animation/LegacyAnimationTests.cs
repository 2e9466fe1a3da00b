/*
 * Checks the Engine.Animation component, which plays clips by name on its own object. Animated
 * builds an inactive object with its clips added and the first one as default, so a test can still
 * change flags, speeds or components before activation starts playback. Frames then advances the
 * time, and the tests read the result from the object's position. The Ramp clips used here move x
 * by one unit per second of clip time, so x shows the clip time directly.
 */
using Engine.Tests.Math;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

public class LegacyAnimationTests : EngineTest
{
    private static Engine.Animation Animated(params AnimationClip[] clips)
    {
        var gameObject = new GameObject("weapon");
        // Activation is what triggers automatic playback, so the object stays inactive until the
        // clips and the default are in place.
        gameObject.SetActive(false);
        var animation = gameObject.AddComponent<Engine.Animation>();
        foreach (AnimationClip clip in clips)
            animation.AddClip(clip, clip.Name);
        animation.Clip = clips[0];
        return animation;
    }

    [Fact]
    public void ThePlayAutomaticallyFlagPlaysTheDefaultClipOnEnable()
    {
        Engine.Animation animation = Animated(AnimationFixtures.Ramp("idle", 2f));
        animation.GameObject.SetActive(true);
        Assert.True(animation.IsPlayingClip("idle"));
        Frames(5, 0.1f);
        MathAssert.Close(0.5f, animation.Transform.LocalPosition.X);

        // The same set-up with the flag cleared before activation must stay silent.
        Engine.Animation manual = Animated(AnimationFixtures.Ramp("idle", 2f));
        manual.PlayAutomatically = false;
        manual.GameObject.SetActive(true);
        Assert.False(manual.IsPlaying);
    }

    [Fact]
    public void PlayStopsTheOthersAndAOneShotClipHoldsItsLastFrame()
    {
        Engine.Animation animation = Animated(AnimationFixtures.Ramp("idle", 2f), AnimationFixtures.Ramp("swing", 0.5f, loop: false));
        animation.PlayAutomatically = false;
        animation.GameObject.SetActive(true);
        Assert.True(animation.Play("idle"));
        Assert.True(animation.Play("swing"));
        Assert.False(animation.IsPlayingClip("idle"));
        // At half speed, 5 frames of 0.1 s bring the clip to 0.25 s. Six more would bring it to
        // 0.55 s, past its 0.5 s length, so it stops and x stays at 0.5.
        animation["swing"]!.Speed = 0.5f;
        Frames(5, 0.1f);
        MathAssert.Close(0.25f, animation.Transform.LocalPosition.X);
        Frames(6, 0.1f);
        Assert.False(animation.IsPlaying);
        MathAssert.Close(0.5f, animation.Transform.LocalPosition.X);
        // An unknown name is reported by the return value and a warning, not by an exception.
        Assert.False(animation.Play("missing"));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("missing"));
    }

    [Fact]
    public void CrossFadeBlendsTowardTheNewClipThenStopsTheOld()
    {
        Engine.Animation animation = Animated(AnimationFixtures.Hold("low", 0f), AnimationFixtures.Hold("high", 4f));
        animation.GameObject.SetActive(true);
        Frames(1, 0.1f);
        // After 0.5 s of the 1 s fade both clips weigh the same, giving y = (0 + 4) / 2 = 2. After
        // 1.1 s the fade is over and "low" has stopped.
        animation.CrossFade("high", 1f);
        Frames(5, 0.1f);
        MathAssert.Close(2f, animation.Transform.LocalPosition.Y);
        Frames(6, 0.1f);
        MathAssert.Close(4f, animation.Transform.LocalPosition.Y);
        Assert.False(animation.IsPlayingClip("low"));
        animation.Stop();
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void ClipsAddedByCodeJoinTheSerialisedOnes()
    {
        var weapon = new GameObject("weapon");
        weapon.SetActive(false);
        var animation = weapon.AddComponent<Engine.Animation>();
        animation.Clip = AnimationFixtures.Ramp("idle", 2f);
        animation.AddClip(AnimationFixtures.Ramp("swing", 1f), "swing");
        weapon.SetActive(true);
        // The default clip counts too, though only "swing" went through AddClip.
        Assert.Equal(2, animation.GetClipCount());
        Assert.True(animation.IsPlayingClip("idle"));
        animation.RemoveClip("idle");
        Assert.Null(animation["idle"]);
        // Play without a name starts the current default, so the new clip must be playable without
        // a call to AddClip.
        animation.Clip = AnimationFixtures.Ramp("block", 1f);
        Assert.True(animation.Play());
        Assert.True(animation.IsPlayingClip("block"));
    }

    [Fact]
    public void StatesAreEnumeratedInOrderAndFoundByName()
    {
        Engine.Animation animation = Animated(AnimationFixtures.Ramp("idle", 2f), AnimationFixtures.Ramp("swing", 1f));
        Assert.Equal(["idle", "swing"], animation.Select(s => s.Name));
        // Speeds set before activation must survive it: 0.2 s at speed 2 gives x = 0.4.
        foreach (AnimationState state in animation)
            state.Speed = 2f;
        animation.GameObject.SetActive(true);
        Frames(2, 0.1f);
        MathAssert.Close(0.4f, animation.Transform.LocalPosition.X);
        Assert.Same(animation.Last(), animation["swing"]);
    }

    [Fact]
    public void ClipEventsReachTheObjectsBehavioursOncePerPass()
    {
        AnimationClip swing = AnimationFixtures.Ramp("swing", 1f);
        swing.AddEvent(new AnimationEvent { Time = 0f, FunctionName = "OnFoot", StringParameter = "start" });
        swing.AddEvent(new AnimationEvent { Time = 0.5f, FunctionName = "OnFoot", StringParameter = "mid" });
        Engine.Animation animation = Animated(swing);
        EventLog log = animation.GameObject.AddComponent<EventLog>();
        animation.GameObject.SetActive(true);
        // Three steps of 0.4 s cover 0 to 0.4, 0.4 to 0.8 and 0.8 to 1.2. The last one wraps past
        // the end of the 1 s clip, so the start event fires again.
        Frames(3, 0.4f);
        Assert.Equal(["foot start", "foot mid", "foot start"], log.Calls);

        // Held at its start, a clip fires its start event once, not every frame.
        log.Calls.Clear();
        animation.Play("swing");
        animation["swing"]!.Speed = 0f;
        Frames(3, 0.1f);
        Assert.Equal(["foot start"], log.Calls);
    }
}
