/*
 * Runs a script tween and a clip started by name on the same engine clock, then compares both at
 * half time. The script leaves its results in globals, which the test reads after stepping the
 * loop by fixed amounts.
 */
using Engine;
using LuaRuntime;

namespace Client.Tests.Host;

public sealed class AnimationScriptingTests : HostTest
{
    [Fact]
    public void ScriptsTweenThroughFunctionsAndPlayLegacyClipsByName()
    {
        var clip = new AnimationClip { Name = "swing", WrapMode = WrapMode.Loop };
        // Moves the object itself (empty path) from x = 0 to x = 4 within one second.
        clip.AddTransformCurve(new TransformCurve("", TransformProperty.LocalPosition,
            new KeyframeTrack([0f, 1f], [0, 0, 0, 4, 0, 0], 3, Interpolation.Linear)));
        var weapon = new GameObject("weapon");
        // Inactive during set-up, so automatic play is off before the component wakes and only the
        // script can start the clip.
        weapon.SetActive(false);
        var animation = weapon.AddComponent<Engine.Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(clip, "swing");
        weapon.SetActive(true);

        using var lua = new LuaState();
        lua.Start();
        LuaBinder.Bind(lua);
        lua.SetGlobal("animation", animation);
        lua.DoString("""
            x = 0
            done = false
            local tween = Tweening.Tweens.To(function() return x end, function(v) x = v end, 10, 1)
            tween:SetEase(Tweening.Ease.Linear)
            tween:OnComplete(function() done = true end)
            playing = animation:Play("swing")
            """, "=test");
        // Half a second in total: the linear tween from 0 to 10 stands at 5 and the clip at 2.
        for (int i = 0; i < 5; i++)
            EngineLoop.Step(0.1f);
        Assert.True(lua.GetGlobal<bool>("playing"));
        Assert.Equal(5.0, lua.GetGlobal<double>("x"), 4);
        Assert.Equal(2f, weapon.Transform.LocalPosition.X, 4);
        // Brings the total to 1.1 seconds, just past the tween's one-second length, so its
        // completion callback has run.
        for (int i = 0; i < 6; i++)
            EngineLoop.Step(0.1f);
        Assert.True(lua.GetGlobal<bool>("done"));
    }
}
