/*
 * Runs Lua chunks in a started game to check what scripts are refused: writing the settings of
 * Application, and calling os.execute when the build is not a debug build. The chunks use pcall,
 * which leaves the outcome in the Lua globals ok and message for the test to read. The debug flag
 * is static, so its value is saved at construction and put back in Dispose.
 */
using Engine;

namespace Client.Tests.Host;

public sealed class ScriptStateLimitsTests : GameRootTest
{
    private readonly bool savedDebugBuild = Application.IsDebugBuild;

    public override void Dispose()
    {
        ApplicationSetup.IsDebugBuild = savedDebugBuild;
        base.Dispose();
    }

    [Theory]
    [InlineData("Engine.Application.PersistentDataPath = '/'", "property 'PersistentDataPath' of Application is read-only")]
    [InlineData("Engine.Application.IsDebugBuild = true", "property 'IsDebugBuild' of Application is read-only")]
    [InlineData("Engine.Application.StreamingAssetsPath = '/'", "property 'StreamingAssetsPath' of Application is read-only")]
    public void The_program_settings_are_read_only_to_scripts(string chunk, string message)
    {
        HostPackage.Install(FullScripts);
        StartGame();
        string folder = Application.PersistentDataPath;

        Lua.DoString($"ok, message = pcall(function() {chunk} end)");

        Assert.False(Global<bool>("ok"));
        Assert.Contains(message, Global<string>("message"));
        // The refused assignment must also leave the values as they were.
        Assert.Equal((folder, false), (Application.PersistentDataPath, Application.IsDebugBuild));
    }

    [Theory]
    [InlineData(false, "os.execute is not available to game scripts")]
    [InlineData(true, "")]
    public void Release_builds_start_the_scripts_without_the_shell_and_native_code_launchers(bool debugBuild, string refusal)
    {
        // Set before StartGame, so that the scripts start under the flag being tested.
        ApplicationSetup.IsDebugBuild = debugBuild;
        HostPackage.Install(FullScripts);
        StartGame();

        // Without a command os.execute only asks whether a shell exists, so nothing is run. On
        // success message holds that answer, which tostring turns into text.
        Lua.DoString("ok, message = pcall(os.execute); message = tostring(message)");

        Assert.Equal(debugBuild, Global<bool>("ok"));
        Assert.Contains(refusal, Global<string>("message"));
        Assert.Empty(Errors());
    }
}
