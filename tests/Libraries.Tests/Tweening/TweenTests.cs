/*
 * Drives tweens frame by frame and checks the values they write, the order of their callbacks and
 * when they stop being active. A test builds tweens over local variables or transforms, advances
 * the engine with Frames and compares what it finds. Time passes only through those steps, so
 * results depend on the frame count and delta, not on the clock. The engine loop, the tween list
 * and the time scale are static, so the constructor and Dispose clear them around each test.
 * Journaled writes the callbacks into journal, where their order can be compared.
 */
using Engine;
using Tweening;

namespace Libraries.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly List<string> journal = [];

    public TweenTests()
    {
        EngineLoop.Reset();
        Tweens.KillAll();
    }

    public void Dispose()
    {
        Tweens.KillAll();
        // The time scale test leaves the scale at zero, so it is put back to 1 here.
        Time.TimeScale = 1f;
        EngineLoop.Reset();
    }

    private static void Frames(int count, float delta = 0.1f)
    {
        for (int i = 0; i < count; i++)
            EngineLoop.Step(delta);
    }

    private Tween Journaled(Tween tween) => tween
        .OnStart(() => journal.Add("start"))
        .OnComplete(() => journal.Add("complete"))
        .OnKill(() => journal.Add("kill"));

    [Fact]
    public void AFloatTweenWaitsItsDelayThenRunsItsCallbacksInOrder()
    {
        float value = 2f;
        // Four frames of 0.1 s stay inside the 0.45 s delay, so the value is untouched and no
        // callback runs. The fifth reaches 0.5 s and carries the 0.05 s left over into the tween:
        // 2 + (4 - 2) * 0.05 = 2.1.
        Journaled(Tweens.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear).SetDelay(0.45f).OnUpdate(() => journal.Add("update")));
        Frames(4);
        Assert.Equal(2f, value);
        Assert.Empty(journal);
        Frames(1);
        Assert.Equal(2.1f, value, 4);
        Frames(10);
        Assert.Equal(4f, value);
        // Updates run at tween times 0.05, 0.15 and so on to 0.95, then once more when 1.05 is cut
        // to the end, which makes 11. That last frame also completes and kills the tween.
        Assert.Equal(["start", .. Enumerable.Repeat("update", 11), "complete", "kill"], journal);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Each loop lasts two frames. On a loop boundary Restart already shows the next loop's start,
    /// 0, while Yoyo shows the end it turns at, 1 and then 0. Both finish at 1 after the third
    /// loop, and the seventh frame checks that the value stays there.
    /// </summary>
    public static TheoryData<LoopType, float[]> LoopCases => new()
    {
        // Value after each 0.25 s frame of a linear 0 -> 1 tween of 0.5 s, three loops.
        { LoopType.Restart, [0.5f, 0f, 0.5f, 0f, 0.5f, 1f, 1f] },
        { LoopType.Yoyo, [0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 1f] },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsRestartOrGoBackAndForth(LoopType loopType, float[] expected)
    {
        float value = 0f;
        Tween tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, loopType);
        var seen = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            Frames(1, 0.25f);
            seen.Add(value);
        }
        // Steps of 0.25 s over 0.5 s are exact in binary floating point, so no tolerance is
        // needed.
        Assert.Equal(expected, seen);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RelativeAndSpeedBasedTweensMeasureFromTheStart()
    {
        float relative = 10f, speedBased = 0f;
        Tweens.To(() => relative, v => relative = v, 5f, 1f).SetRelative().SetEase(Ease.Linear);
        // With SetSpeedBased the 2 is units per second, so 6 units take 3 s. After 0.5 s the value
        // is 1, and Duration then reads 3 instead of the 2 passed in. The relative tween adds 5 to
        // its start: 10 + 5 * 0.5 = 12.5.
        Tweener bySpeed = Tweens.To(() => speedBased, v => speedBased = v, 6f, 2f).SetSpeedBased();
        bySpeed.SetEase(Ease.Linear);
        Frames(5);
        Assert.Equal(12.5f, relative, 4);
        Assert.Equal(1f, speedBased, 4);
        Assert.Equal(3f, bySpeed.Duration);
        Frames(30);
        Assert.Equal(15f, relative);
        Assert.Equal(6f, speedBased);
    }

    [Fact]
    public void IndependentUpdatesIgnoreTheTimeScale()
    {
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // A scale of zero stops scaled time, while Frames still feeds 0.1 s of unscaled time per
        // step.
        Time.TimeScale = 0f;
        Frames(5);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 4);
    }

    /// <summary>
    /// A plain kill keeps the value reached after three frames, 0.3. Completing first jumps to the
    /// end value and runs the complete callback before the kill one. The three frames after the
    /// kill show that nothing moves any more.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f, new[] { "start", "kill" })]
    [InlineData(true, 1f, new[] { "start", "complete", "kill" })]
    public void KillEndsATweenCompletingItWhenAsked(bool complete, float value, string[] calls)
    {
        float x = 0f;
        Tween tween = Journaled(Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear));
        Frames(3);
        tween.Kill(complete);
        Frames(3);
        Assert.Equal(value, x, 4);
        Assert.Equal(calls, journal);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void TweensAreKilledByTargetOrAll()
    {
        var mover = new GameObject("mover").Transform;
        var other = new GameObject("other").Transform;
        mover.DOMove(new Vector3(5, 0, 0), 1f);
        mover.DOScale(2f, 1f);
        other.DOMove(Vector3.One, 1f);
        // The tweens have not been stepped yet, so completing takes them straight to their end
        // values. The count of 2 covers the move and the scale of mover, which leaves one tween
        // for KillAll to find.
        Assert.Equal(2, Tweens.Kill(mover, complete: true));
        Assert.True(mover.Position == new Vector3(5, 0, 0));
        Assert.True(mover.LocalScale == Vector3.One * 2f);
        Assert.Equal(1, Tweens.KillAll());
        Frames(20);
        Assert.Equal(Vector3.Zero, other.Position);
    }

    [Fact]
    public void ATweenWhoseTargetWasDestroyedEndsQuietly()
    {
        var mover = new GameObject("mover").Transform;
        Tween tween = Journaled(mover.DOMove(Vector3.One, 1f));
        Frames(1);
        Engine.Object.Destroy(mover.GameObject);
        Frames(3);
        Assert.False(tween.IsActive);
        // Losing the target ends the tween without its complete or kill callback.
        Assert.Equal(["start"], journal);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndEndsItsTween()
    {
        var logged = new List<string>();
        Application.LogMessageReceived += (condition, _, type) => logged.Add(condition);
        float x = 0f;
        Tween tween = Tweens.To(() => x, v => x = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("bad update"));
        // The exception must not escape from the engine step, or this line would fail the test.
        Frames(2);
        Assert.False(tween.IsActive);
        Assert.Contains(logged, l => l.Contains("bad update"));
    }

    [Fact]
    public void TransformTweensMoveRotateAndScaleInWorldAndLocalSpace()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var child = new GameObject("child").Transform;
        // False keeps the child's local position, zero, instead of its world position, so the
        // local move starts at the parent's origin.
        child.SetParent(parent, false);
        child.DOLocalMove(new Vector3(0, 2, 0), 1f).SetEase(Ease.Linear);
        parent.DORotate(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear);
        child.DOScale(new Vector3(3, 3, 3), 1f).SetEase(AnimationCurve.Linear(0, 0, 1, 1));
        Frames(5);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 45, 0), parent.Rotation) < 0.01f);
        Assert.True(child.LocalPosition == new Vector3(0, 1, 0), $"{child.LocalPosition}");
        Assert.True(child.LocalScale == new Vector3(2, 2, 2), $"{child.LocalScale}");
        Frames(5);
        // The child is offset along Y, the axis the parent turns about, so the 90 degree turn does
        // not shift it and only the parent's X of 10 is added.
        Assert.True(child.Position == new Vector3(10, 2, 0), $"{child.Position}");
    }

    [Fact]
    public void RotatingBeyond360TurnsThroughTheAnglesAsGiven()
    {
        var spinner = new GameObject("spinner").Transform;
        var values = new List<float>();
        // Start and end are the same orientation here, so turning the shortest way would not move
        // at all. The full turn shows 180 degrees after five frames and 0.7 * 360 = 252 after
        // seven.
        spinner.DOLocalRotate(new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).OnUpdate(() => values.Add(spinner.LocalEulerAngles.Y));
        Frames(10);
        Assert.Equal(180f, values[4], 2);
        Assert.Equal(252f, values[6], 2);
    }
}
