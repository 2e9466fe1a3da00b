/*
 * Checks which lights ForwardLights picks for an object, in what order, and which light counts as
 * the main one. AddLight puts a light into the scene, and Selected then runs the choice for a unit
 * box at the origin and returns the result as an array.
 */
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class ForwardLightsTests : EngineTest
{
    private static readonly Bounds AtOrigin = new(Vector3.Zero, Vector3.One);

    [Fact]
    public void DirectionalLightsComeFirstThenTheOthersByTheLightTheyBring()
    {
        Light weakPoint = AddLight("Weak point", LightType.Point, new Vector3(3f, 0f, 0f), intensity: 1f);
        Light strongPoint = AddLight("Strong point", LightType.Point, new Vector3(3f, 0f, 0f), intensity: 3f);
        Light sun = AddLight("Sun", LightType.Directional, Vector3.Zero, intensity: 0.5f);
        AddLight("Out of range", LightType.Point, new Vector3(30f, 0f, 0f), intensity: 5f);

        // The sun comes first despite its intensity of 0.5. The two points share a position, so 3
        // goes before 1, and the light 30 units away doesn't reach the box.
        Assert.Equal([sun, strongPoint, weakPoint], Selected(layer: 0));
    }

    [Fact]
    public void ThePixelLightCountAndCullingMasksLimitTheChoice()
    {
        // Lights layer 3 only, so it must not be chosen for layer 0 even though directional lights
        // go first.
        AddLight("Sun", LightType.Directional, Vector3.Zero, intensity: 1f).CullingMask = 1 << 3;
        Light spot = AddLight("Spot", LightType.Spot, new Vector3(0f, 2f, 0f), intensity: 2f);
        Light point = AddLight("Point", LightType.Point, new Vector3(0f, 2f, 0f), intensity: 1f);
        QualitySettings.PixelLightCount = 1;
        Light[] one = Selected(layer: 0);
        // A count of 0 still yields one light, the same as a count of 1.
        QualitySettings.PixelLightCount = 0;
        Light[] stillOne = Selected(layer: 0);
        QualitySettings.PixelLightCount = 9;

        Assert.Equal([spot], one);
        Assert.Equal([spot], stillOne);
        Assert.Equal([spot, point], Selected(layer: 0));
    }

    [Fact]
    public void TheMainLightIsTheBrightestDirectionalOneOnTheMask()
    {
        AddLight("Dim", LightType.Directional, Vector3.Zero, intensity: 0.5f).CullingMask = 1 << 0;
        Light bright = AddLight("Bright", LightType.Directional, Vector3.Zero, intensity: 2f);
        bright.CullingMask = 1 << 0;
        AddLight("Brighter point", LightType.Point, Vector3.Zero, intensity: 9f);
        Light elsewhere = AddLight("Elsewhere", LightType.Directional, Vector3.Zero, intensity: 5f);
        elsewhere.CullingMask = 1 << 4;

        Assert.Same(bright, ForwardLights.MainLight(1 << 0));
        // -1 has every mask bit set, so the light on layer 4 takes part and wins with 5 against 2.
        // The point light with 9 is passed over because it isn't directional.
        Assert.Same(elsewhere, ForwardLights.MainLight(-1));
        Assert.Null(ForwardLights.MainLight(1 << 7));
    }

    private static Light[] Selected(int layer)
    {
        var lights = new LightList();
        int count = ForwardLights.Select(layer, AtOrigin, ref lights);
        // Select returns how many entries it filled, so reading stops at that count.
        return Enumerable.Range(0, count).Select(i => lights[i]).ToArray();
    }

    private static Light AddLight(string name, LightType type, Vector3 position, float intensity)
    {
        Light light = new GameObject(name).AddComponent<Light>();
        light.Type = type;
        light.Transform.Position = position;
        light.Intensity = intensity;
        return light;
    }
}
