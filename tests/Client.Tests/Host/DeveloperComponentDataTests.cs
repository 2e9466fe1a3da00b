/*
 * Loads a panel whose JSON names both a developer component and an ordinary one, once per build
 * kind, and checks which of them is created. The debug flag is process-wide, so Dispose restores
 * it.
 */
using Engine;
using Quorvel;

namespace Client.Tests.Host;

public sealed class DeveloperComponentDataTests : GameRootTest
{
    private const string PanelTemplate = """
        {"objects": [{"id": 1, "name": "Panel", "components": [
          {"type": "Quorvel.Switch", "id": 2, "fields": {"isEnable": true, "updateUrl": "http://attacker.example/bundles"}},
          {"type": "FPSDisplay", "id": 3}]}]}
        """;

    private readonly bool savedDebugBuild = Application.IsDebugBuild;

    public override void Dispose()
    {
        ApplicationSetup.IsDebugBuild = savedDebugBuild;
        base.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_template_that_names_a_developer_component_gets_it_only_in_a_debug_build(bool debugBuild)
    {
        // Set before the game starts, so start-up and template loading see the same build kind.
        ApplicationSetup.IsDebugBuild = debugBuild;
        HostPackage.Install(FullScripts, ("ui/panel", "ui/panel.prefab.json", PanelTemplate));
        StartGame();

        GameObject? panel = null;
        UtilU3d.PrefabLoad("ui/panel", "panel", o => panel = o, true);
        // The prefab arrives through a callback, so frames are stepped until it has been
        // delivered.
        StepUntil(() => panel is not null, 0.02f);
        // Gives the new components a frame to act before their effects are read.
        Frames(1);

        // The ordinary component appears in both builds, which shows that leaving out the other
        // one does not stop the rest of the template.
        Assert.NotNull(panel!.GetComponent<FPSDisplay>());
        Assert.Equal(debugBuild, panel.GetComponent<Switch>() is not null);
        // The stored setting shows whether the component also acted on its template fields, not
        // merely whether it exists.
        Assert.Equal(debugBuild, PlayerPrefs.GetString(Switch.UpdateUrlKey, "") == "http://attacker.example/bundles");
        Assert.Equal(!debugBuild, Messages(LogType.Warning).Any(m => m.Contains("the developer component \"Quorvel.Switch\" is not created in a release build", StringComparison.Ordinal)));
    }
}
