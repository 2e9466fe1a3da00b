/*
 * Checks the ping-pong motion of Vrel.Tween, a swing down and up around a starting position
 * followed by a rest. Shake creates an object with the component, and Heights steps the engine and
 * records y after each frame, so successive calls continue the same motion.
 */
using Engine;

namespace Quorvel.Tests.UI.Graphics;

public sealed class TweenTests : UITest
{
    private static Vrel.Tween Shake(Vector3 origin)
    {
        var go = new GameObject("shaken");
        go.Transform.Position = origin;
        var tween = go.AddComponent<Vrel.Tween>();
        tween.PingpongDirection = new Vector3(0, 1, 0);
        // The component is already enabled when it is added, before the direction is set.
        // Switching it off and on starts it again with the direction in place.
        tween.Enabled = false;
        tween.Enabled = true;
        return tween;
    }

    /// <summary>The y of the object after each of <paramref name="frames"/> frames of <paramref name="step"/> seconds.</summary>
    private static float[] Heights(Vrel.Tween tween, int frames, float step = 0.05f) =>
        Enumerable.Range(0, frames).Select(_ =>
        {
            EngineLoop.Step(step);
            return MathF.Round(tween.Transform.Position.Y, 3);
        }).ToArray();

    [Fact]
    public void A_burst_dips_rises_and_rests_at_the_origin()
    {
        Vrel.Tween tween = Shake(new Vector3(0, 10, 0));
        // 0.3 s down (sin of 1, 5/6 .. 1/6 of pi), 0.3 s up, then a rest of 0.3 s.
        float[] heights = Heights(tween, 14);
        // Six frames of 0.05 s make one 0.3 s half. The fourth frame reaches sin(pi / 2) = 1, so y
        // is 10 - 0.5 = 9.5, and frame 11 is the matching peak at 10.5.
        Assert.Equal(10f, heights[0], 3);
        Assert.Equal(9.5f, heights[3], 3);
        Assert.Equal(10.5f, heights[10], 3);
        Assert.True(heights.Min() >= 9.5f && heights.Max() <= 10.5f);
        Assert.True(tween.PingpongIsRest);
        // Seven frames last 0.35 s, longer than the rest of 0.3 s. The next burst has begun by
        // then, but at sin(pi) = 0, so y is still 10.
        Assert.All(Heights(tween, 7), y => Assert.Equal(10f, y, 3));
        Assert.False(tween.PingpongIsRest);
    }

    [Fact]
    public void Switching_off_mid_swing_puts_the_object_back()
    {
        Vrel.Tween tween = Shake(new Vector3(0, 10, 0));
        // Three frames stop the object about 0.43 below its origin.
        Heights(tween, 3);
        tween.SetEnable(false);
        Assert.Equal(10f, tween.Transform.Position.Y);
        // Enabling again must find the true origin. If switching off had left the object
        // displaced, that offset could become the new origin.
        tween.SetEnable(true);
        Assert.Equal(new Vector3(0, 10, 0), tween.PingpongOriginPosition);
    }

    [Fact]
    public void Turning_and_a_zero_duration_stay_finite()
    {
        Vrel.Tween tween = Shake(Vector3.Zero);
        tween.translateType = Vrel.Tween.TRANSLATE_TYPE.ROTATE;
        tween.SetPingpong(new Vector3(0, 0, 1), 30f, 0.3f, 0.3f, 0);
        Heights(tween, 4);
        // The fourth frame is the peak of the swing, so the full 30 degrees are reached.
        // Quaternion.Angle has no sign, so the direction of the turn is not checked.
        Assert.Equal(30f, Quaternion.Angle(Quaternion.Identity, tween.Transform.Rotation), 1);

        // The first duration is zero, so a progress of time / duration would divide by zero. A NaN
        // must not reach the position in any of the ten frames.
        tween.SetPingpong(new Vector3(0, 1, 0), 1f, 0f, 0.1f, 1);
        tween.translateType = Vrel.Tween.TRANSLATE_TYPE.MOVE;
        Assert.All(Heights(tween, 10), y => Assert.True(float.IsFinite(y)));
    }
}
