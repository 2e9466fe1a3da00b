/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline, loop them and end
 * them early. Tweens advance when the engine loop steps, here in frames of 0.1 seconds, and write
 * through setters into local variables or a transform. Live tweens are kept in static state, so
 * they are killed before and after each test.
 */
using Engine;
using Tweening;

namespace Libraries.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    public SequenceTests()
    {
        EngineLoop.Reset();
        Tweens.KillAll();
    }

    public void Dispose()
    {
        Tweens.KillAll();
        EngineLoop.Reset();
    }

    private static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            EngineLoop.Step(0.1f);
    }

    [Fact]
    public void AppendJoinInsertAndCallbacksShareOneTimeline()
    {
        float a = 0f, b = 0f, c = 0f;
        var calls = new List<string>();
        // Tween a runs from 0 to 1 with b joined at its start, the interval lasts to 1.5, where
        // the callback sits, and c runs from there to 2.
        Sequence sequence = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => b, v => b = v, 2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add($"callback a={a}"))
            .Insert(1.5f, Tweens.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear));
        sequence.OnComplete(() => calls.Add("complete"));
        Assert.Equal(2f, sequence.Duration);
        Frames(5);
        Assert.Equal((0.5f, 2f, 0f), (a, b, c));
        Frames(12);
        Assert.Equal(1f, a);
        // After 17 frames, 1.7 seconds, c is 0.2 into its 0.5.
        Assert.Equal(0.4f, c, 4);
        Frames(5);
        Assert.Equal(1f, c);
        Assert.Equal(["callback a=1", "complete"], calls);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ALoopingSequencePlaysItsTimelineAgainAndChildStartValuesHold()
    {
        var mover = new GameObject("mover").Transform;
        var marks = 0;
        Sequence sequence = Tweens.Sequence()
            .Append(mover.DOMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => marks++);
        sequence.SetLoops(3);
        Frames(8);
        // At 0.8 seconds the second round is 0.3 into its 0.5, starting from zero again, so x is
        // 0.6.
        Assert.True(mover.Position == new Vector3(0.6f, 0, 0), $"{mover.Position}");
        Assert.Equal(1, marks);
        Frames(10);
        Assert.True(mover.Position == new Vector3(1, 0, 0), $"{mover.Position}");
        Assert.Equal(3, marks);
    }

    [Fact]
    public void KillingASequenceWithCompleteBringsEveryChildToItsEnd()
    {
        float a = 0f, b = 0f;
        Sequence sequence = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f))
            .Append(Tweens.To(() => b, v => b = v, 3f, 1f));
        Frames(2);
        sequence.Kill(complete: true);
        // At 0.2 seconds the second tween had not begun, yet it too is brought to its end value.
        Assert.Equal((1f, 3f), (a, b));
        // An endless child has no end after which anything could follow, so appending it throws.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(Tweens.To(() => a, v => a = v, 1f, 1f).SetLoops(-1)));
    }
}
