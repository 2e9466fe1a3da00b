/*
 * Tests three separate pieces of scene code: the cached layer numbers of GameLayers, the
 * frame-time text of FPSDisplay and the removal of developer objects by DestroyOnRelease. They
 * depend on static state (the layer cache, the debug-build flag and the time scale), so the
 * constructor and Dispose clear the cache and Dispose turns the flag off. The tests set up names,
 * flags or objects first, then read properties or run frames, and compare what is left in the
 * scene, in the log or on the GUI.
 */
using Engine;
using Vrel;

namespace Client.Tests.Host;

public sealed class SceneComponentTests : HostTest
{
    /// <summary>
    /// The cache is static and outlives a test, so a number looked up by an earlier test would
    /// otherwise be returned here, whatever names this test sets.
    /// </summary>
    public SceneComponentTests() => GameLayers.ResetCache();

    public override void Dispose()
    {
        // The flag is static and the debug-build case sets it to true, so it is put back before
        // the next test runs.
        ApplicationSetup.IsDebugBuild = false;
        GameLayers.ResetCache();
        base.Dispose();
    }

    [Fact]
    public void Layer_numbers_are_looked_up_once_and_a_missing_layer_stays_minus_one()
    {
        LayerMask.SetLayerName(8, "Walkable");
        // This first read fills the cache: Walkable is found as 8, and Clickable, which has no
        // layer yet, is stored as -1.
        Assert.Equal((8, -1), (GameLayers.Walkable, GameLayers.Clickable));

        // Now Clickable gets a layer and layer 8 gets another name. A second lookup would find 9
        // for Clickable, so the unchanged pair proves that the failed search is remembered just
        // like the successful one.
        LayerMask.SetLayerName(9, "Clickable");
        LayerMask.SetLayerName(8, "Other");
        Assert.Equal((8, -1), (GameLayers.Walkable, GameLayers.Clickable));
    }

    [Fact]
    public void A_missing_layer_masks_nothing_assigns_nothing_and_is_reported_once()
    {
        LayerMask.SetLayerName(8, "Walkable");
        var actor = new GameObject("Actor");
        var child = new GameObject("Weapon");
        child.Transform.SetParent(actor.Transform);
        // The actor starts on 3 and the child stays on 0, so a failed assignment that still
        // touched either of them would show.
        actor.Layer = 3;

        // MainRole has no layer, so its number is -1. Its mask has to be 0, because 1 << -1 is 1
        // << 31 in C# and would select layer 31. The mask is read twice on purpose, to give the
        // warning a chance to repeat.
        Assert.Equal((1 << 8, 0, 0), (GameLayers.WalkableLayer.Mask, GameLayers.MainRoleLayer.Mask, GameLayers.MainRoleLayer.Mask));
        Assert.False(GameLayers.MainRoleLayer.AssignTo(actor));
        Assert.False(GameLayers.MainRoleLayer.AssignRecursively(actor));
        Assert.Equal((3, 0), (actor.Layer, child.Layer));
        // The same recursive call with a layer that exists moves both objects to 8, so the
        // unchanged values above come from the missing layer and not from a call without effect.
        Assert.True(GameLayers.WalkableLayer.AssignRecursively(actor));
        Assert.Equal((8, 8), (actor.Layer, child.Layer));

        // The missing layer was used four times, twice for its mask and twice for assignment, yet
        // one warning is expected.
        string warning = Assert.Single(Messages(LogType.Warning));
        Assert.Contains("\"MainRole\"", warning);
    }

    /// <summary>The box shows real frame time: the game's speed (slowed, or stopped) changes neither the time nor the refresh.</summary>
    [Fact]
    public void The_frame_rate_text_shows_real_frame_time_refreshed_once_a_real_second_whatever_the_games_speed()
    {
        new GameObject("FPS").AddComponent<FPSDisplay>();
        // Each call runs a GUI pass, and Single fails unless that pass draws exactly one text.
        string Shown() => GuiFrame.Run().Texts.Single().Text;

        // The expected figures fit an average that starts at 0 and moves a tenth of the way to the
        // newest frame time on each frame. After 11 frames of 100 ms it is 100 * (1 - 0.9^11) =
        // 68.6 ms, and 1000 / 68.6 rounds to 15 fps.
        Frames(11, 0.1f);
        Assert.Equal("68.6 ms (15 fps)", Shown());
        // Only half a second has passed since the last refresh, so the old text stays, although
        // the average has by now reached about 81.5 ms.
        Frames(5, 0.1f);
        Assert.Equal("68.6 ms (15 fps)", Shown());

        // Six more frames complete the next real second, 22 frames in all, and 100 * (1 - 0.9^22)
        // gives 90.2 ms. In game time at a quarter of the speed these six frames last just 0.15 s,
        // so a refresh tied to game time would not be due.
        Time.TimeScale = 0.25f;
        Frames(6, 0.1f);
        Assert.Equal("90.2 ms (11 fps)", Shown());

        // With the game stopped no game time passes at all, yet the text moves on: 33 frames give
        // 100 * (1 - 0.9^33) = 96.9 ms.
        Time.TimeScale = 0;
        Frames(11, 0.1f);
        Assert.Equal("96.9 ms (10 fps)", Shown());
        Assert.Equal(new Rect(0f, 100f, 130f, 30f), GuiFrame.Run().Commands[0].Rect);
    }

    [Theory]
    [InlineData(true, "测试工具初始化", true)]
    [InlineData(false, "删除测试工具", false)]
    public void Developer_objects_stay_only_in_debug_builds(bool debugBuild, string message, bool kept)
    {
        // The flag is set before the component is added, so that the component finds the right
        // value whenever it reads it.
        ApplicationSetup.IsDebugBuild = debugBuild;
        var tool = new GameObject("Tool");
        var child = new GameObject("Child");
        child.Transform.SetParent(tool.Transform);
        tool.AddComponent<DestroyOnRelease>();
        // One frame lets the component act and lets a requested destruction take effect before the
        // objects are checked.
        Frames(1);

        Assert.Contains(message, Messages());
        // The cast asks the engine whether the object still exists. A null check on the reference
        // would not do, as the C# variable keeps pointing to its object after destruction. The
        // child carries no component of its own, so it shows that the children go or stay with
        // their parent.
        Assert.Equal(kept, (bool)tool);
        Assert.Equal(kept, (bool)child);
    }
}
