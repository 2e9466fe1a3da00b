/*
 * Calls the audio manager, an effect and the voice recorder from one script, and reads the outcome
 * from its globals. The play and stop calls pass if the script runs on to the lines after them.
 */
using Engine;
using LuaRuntime;

namespace Client.Tests.Host;

public sealed class AudioScriptingTests : HostTest
{
    [Fact]
    public void ScriptsReachTheAudioServiceEffectsAndTheVoiceRecorder()
    {
        var fx = new GameObject("fx");
        fx.AddComponent<Quorvel.EffectControl>();
        using var lua = new LuaState();
        lua.Start();
        LuaBinder.Bind(lua);
        lua.SetGlobal("fx", fx);
        lua.DoString("""
            local item = Quorvel.AudioItem.New()
            item:Reset()
            delay = item.Delay
            Quorvel.AudioManager.Play(item)
            Quorvel.AudioManager.StopAll()
            local effect = fx:GetComponent(typeof(EffectControl))
            finished = false
            effect.FinishEvent = function() finished = true end
            effect:Play()
            Vrel.AudioRecorder.isRecording = true
            recording = Vrel.AudioRecorder.isRecording
            saved = Vrel.AudioRecorder.EndAndSave("voice/none.msg")
            """, "=test");
        Assert.Equal(0.0, lua.GetGlobal<double>("delay"));
        Assert.True(lua.GetGlobal<bool>("recording"));
        // Ending the recording here yields an empty string instead of a path.
        Assert.Equal("", lua.GetGlobal<string>("saved"));
        // Steps 20 × 0.33 = 6.6 seconds, enough for the effect to end and call the script's finish
        // function.
        for (int i = 0; i < 20; i++)
            EngineLoop.Step(0.33f);
        Assert.True(lua.GetGlobal<bool>("finished"));
        // The flag is static and would otherwise carry over into later tests.
        Vrel.AudioRecorder.isRecording = false;
    }
}
