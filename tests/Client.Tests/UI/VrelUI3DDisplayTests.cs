using Engine;
using Engine.UI;
using LuaRuntime;
using Quorvel.Tests.World;

namespace Quorvel.Tests.UI;

/// <summary>The script kit's display: the model moves between the layers "UI3D" and "UI" around each render.</summary>
public sealed class VrelUI3DDisplayTests : WorldTest
{
    private const int UI3D = 11;
    private const int UI = 5;
    private const int DisplayLayer = 10;

    private readonly Texture2D atlas = new(2, 2) { Name = "atlas", MipMapBias = 0.5f };
    private readonly Camera lookCamera = new GameObject("look").AddComponent<Camera>();
    private Vrel.UI3DDisplayCamera? displayCameraComponent;

    [Fact]
    public void The_model_moves_between_the_display_layers_around_a_render_and_gets_its_layers_back_when_replaced()
    {
        NameDisplayLayers(ui3d: true);
        Vrel.UI3DDisplay display = NewDisplay();
        (GameObject model, GameObject[] parts) = Model("hero");

        display.Display(model, lookCamera, 0, Vector3.Zero);

        displayCameraComponent!.OnPreCull();
        Assert.All(parts, part => Assert.Equal(UI3D, part.Layer));
        displayCameraComponent.OnPostRender();
        Assert.All(parts, part => Assert.Equal(UI, part.Layer));

        (GameObject mount, GameObject[] mountParts) = Model("mount");
        display.Display(mount, lookCamera, 0, Vector3.Zero);
        Assert.All(parts, part => Assert.Equal(0, part.Layer));
        displayCameraComponent.OnPreCull();
        Assert.All(mountParts, part => Assert.Equal(UI3D, part.Layer));

        display.ClearDisplay();
        Assert.All(mountParts, part => Assert.Equal(0, part.Layer));
        Assert.Equal(0.5f, atlas.MipMapBias);
    }

    [Fact]
    public void A_missing_display_layer_is_logged_once_and_the_model_stays_on_its_display_layer()
    {
        NameDisplayLayers(ui3d: false);
        Vrel.UI3DDisplay display = NewDisplay();
        (GameObject model, GameObject[] parts) = Model("hero");
        display.Display(model, lookCamera, 0, Vector3.Zero);

        for (int i = 0; i < 2; i++)
        {
            displayCameraComponent!.OnPreCull();
            Assert.All(parts, part => Assert.Equal(DisplayLayer, part.Layer));
            displayCameraComponent.OnPostRender();
            Assert.All(parts, part => Assert.Equal(DisplayLayer, part.Layer));
        }
        Assert.Single(Logged("GameLayers"), message => message.Contains("\"UI3D\""));
    }

    [Fact]
    public void The_fit_transform_keeps_the_displays_scale_under_a_scaled_parent_however_often_a_model_is_shown()
    {
        NameDisplayLayers(ui3d: true);
        Vrel.UI3DDisplay display = NewDisplay();
        var stage = new GameObject("stage");
        stage.Transform.LocalScale = Vector3.One * 0.5f;
        var fit = new GameObject("fit");
        fit.Transform.SetParent(stage.Transform, false);
        display.fitTransform = fit.Transform;
        (GameObject model, _) = Model("hero");

        for (int shown = 0; shown < 2; shown++)
        {
            display.Display(model, lookCamera, 0, Vector3.Zero);
            Assert.Equal(1f, fit.Transform.LossyScale.X, 4);
        }
    }

    [Fact]
    public void Scripts_reach_the_display_through_its_methods_and_properties_but_not_its_authored_fields()
    {
        NameDisplayLayers(ui3d: true);
        Vrel.UI3DDisplay display = NewDisplay();
        using var lua = new LuaState();
        lua.Start();
        LuaBinder.Bind(lua);
        lua.SetGlobal("display", display);
        lua.DoString("""
            local function seen(name)
              local ok, value = pcall(function() return display[name] end)
              return ok and value ~= nil
            end
            visible, hidden = {}, {}
            for _, name in ipairs({ "Display", "ClearDisplay", "OnDrag", "DragAngle", "ResolutionX", "ResolutionY" }) do
              if seen(name) then visible[#visible + 1] = name end
            end
            for _, name in ipairs({ "displayImage", "displayCamera", "resolutionX", "resolutionY", "displayLayer", "dragSpeed",
                                    "displayOffset", "displayRotation", "displayScale", "fitTransform", "dragAngle" }) do
              if seen(name) then hidden[#hidden + 1] = name end
            end
            visible, hidden = table.concat(visible, " "), table.concat(hidden, " ")
            display.DragAngle = 30
            """, "=test");

        Assert.Equal("Display ClearDisplay OnDrag DragAngle ResolutionX ResolutionY", lua.GetGlobal<string>("visible"));
        Assert.Equal("", lua.GetGlobal<string>("hidden"));
        Assert.Equal(30f, display.DragAngle);
    }

    private static void NameDisplayLayers(bool ui3d)
    {
        LayerMask.SetLayerName(UI, "UI");
        if (ui3d)
            LayerMask.SetLayerName(UI3D, "UI3D");
        GameLayers.ResetCache();
    }

    private Vrel.UI3DDisplay NewDisplay()
    {
        Camera camera = new GameObject("display camera").AddComponent<Camera>();
        var screen = new GameObject("screen");
        screen.SetActive(false);
        screen.AddComponent<RawImage>();
        Vrel.UI3DDisplay display = screen.AddComponent<Vrel.UI3DDisplay>();
        display.displayCamera = camera;
        screen.SetActive(true);
        displayCameraComponent = camera.GetComponent<Vrel.UI3DDisplayCamera>();
        Assert.NotNull(displayCameraComponent);
        return display;
    }

    /// <summary>A model of two parts whose renderers share one textured material.</summary>
    private (GameObject Model, GameObject[] Parts) Model(string name)
    {
        var model = new GameObject(name);
        var material = new Material("Standard") { MainTexture = atlas };
        GameObject[] parts = new[] { "body", "head" }.Select(partName =>
        {
            var part = new GameObject(partName);
            part.Transform.SetParent(model.Transform);
            part.AddComponent<MeshRenderer>().SharedMaterial = material;
            return part;
        }).ToArray();
        return (model, parts);
    }
}
