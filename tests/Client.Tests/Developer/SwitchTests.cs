/*
 * Checks a settings panel that keeps its start mode, update address and agent id in PlayerPrefs.
 * The tests fill the preferences before Started creates the panel, because it loads them as it
 * starts. The last test works the panel through simulated mouse events and finds its controls by
 * their drawn text.
 */
using Engine;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.Developer;

public sealed class SwitchTests : FreshWorld
{
    private readonly FakeGame game = new();

    public SwitchTests() => DeveloperHost.Current = game;

    [Fact]
    public void EnablingWithNothingStoredStoresTheDefaults()
    {
        Switch panel = Started<Switch>();

        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt(Switch.InitModeKey, -1));
        Assert.False(PlayerPrefs.HasKey(Switch.UpdateUrlKey));
        Assert.Equal("dev", PlayerPrefs.GetString(Switch.AgentIdKey));
        Assert.Equal((0, "dev", ""), (panel.InitMode, panel.AgentId, panel.UpdateUrl));
    }

    [Fact]
    public void StoredChoicesAreLoadedAnEmptyAddressIsDeletedAndAnEmptyAgentAsksTheChannel()
    {
        PlayerPrefs.SetInt(Switch.InitModeKey, 1);
        PlayerPrefs.SetString(Switch.UpdateUrlKey, "");
        PlayerPrefs.SetString(Switch.AgentIdKey, "");

        Switch panel = Started<Switch>();

        Assert.Equal(1, panel.InitMode);
        Assert.False(PlayerPrefs.HasKey(Switch.UpdateUrlKey));
        Assert.Equal("dev", panel.AgentId);
        // The panel uses "dev" for itself but leaves the stored empty text alone; "absent" would
        // show that the key had been deleted, as happens to the address.
        Assert.Equal("", PlayerPrefs.GetString(Switch.AgentIdKey, "absent"));
    }

    [Fact]
    public void ASavedAddressIsKept()
    {
        PlayerPrefs.SetString(Switch.UpdateUrlKey, "http://127.0.0.1:8000");

        Assert.Equal("http://127.0.0.1:8000", Started<Switch>().UpdateUrl);
        Assert.Equal("http://127.0.0.1:8000", PlayerPrefs.GetString(Switch.UpdateUrlKey));
    }

    [Fact]
    public void TheToggleOpensThePanelAndANewModeIsStoredAndRestartsOnce()
    {
        Switch panel = Started<Switch>();
        Assert.Null(GuiFrame.Run().FindText("网络切换："));

        // GUI coordinates start at the top, so this point lies 15 above the bottom edge, on the
        // toggle.
        Click(new Vector2(50, Screen.Height - 15));
        Assert.True(panel.IsEnable);
        GuiDrawList open = GuiFrame.Run();
        Vector2 second = open.FindText("外网测试")!.Value.Rect.Center;

        Click(second);
        Assert.Equal((1, 1, 1), (panel.InitMode, PlayerPrefs.GetInt(Switch.InitModeKey), game.Restarts));
        // Choosing the mode that is already set is no change, so the game does not restart again.
        Click(second);
        Assert.Equal(1, game.Restarts);
    }

    /// <summary>
    /// A click takes both a press and a release at the same point.
    /// </summary>
    private static void Click(Vector2 point) => GuiFrame.Run(Event.MouseDown(point), Event.MouseUp(point));
}
