using Engine;
using Vrel;

namespace Client.Tests.Host;

public sealed class SceneComponentTests : HostTest
{
    public SceneComponentTests() => GameLayers.ResetCache();

    public override void Dispose()
    {
        Application.IsDebugBuild = false;
        GameLayers.ResetCache();
        base.Dispose();
    }

    [Fact]
    public void Layer_numbers_are_looked_up_once_and_a_missing_layer_stays_minus_one()
    {
        LayerMask.SetLayerName(8, "Walkable");
        Assert.Equal((8, -1), (GameLayers.Walkable, GameLayers.Clickable));

        LayerMask.SetLayerName(9, "Clickable");
        LayerMask.SetLayerName(8, "Other");
        Assert.Equal((8, -1), (GameLayers.Walkable, GameLayers.Clickable));
    }

    [Theory]
    [InlineData(true, "测试工具初始化", true)]
    [InlineData(false, "删除测试工具", false)]
    public void Developer_objects_stay_only_in_debug_builds(bool debugBuild, string message, bool kept)
    {
        Application.IsDebugBuild = debugBuild;
        var tool = new GameObject("Tool");
        var child = new GameObject("Child");
        child.Transform.SetParent(tool.Transform);
        tool.AddComponent<DestroyOnRelease>();
        Frames(1);

        Assert.Contains(message, Messages());
        Assert.Equal(kept, (bool)tool);
        Assert.Equal(kept, (bool)child);
    }
}
