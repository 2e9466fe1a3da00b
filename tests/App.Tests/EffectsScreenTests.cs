using App.Tests.Fixtures;
using Engine;

namespace App.Tests;

/// <summary>The demo's effects screen in the window, driven by a Lua file: every UI mesh effect on one screen, checked in a screenshot.</summary>
public sealed class EffectsScreenTests : DemoProgramTest
{
    private const int Width = 800, Height = 450;

    [WindowFact]
    public void Every_effect_shows_on_the_effects_screen()
    {
        string shot = Path.Combine(Folder, "effects.png");
        string script = Path.Combine(Folder, "effects.lua");
        File.WriteAllText(script, $$"""
            local template
            PrefabPool.Instance:Load(AssetID.New("demo/effects", "screen"), function(t) template = t end, false)
            while template == nil do driver.wait_frames(1) end
            local screen = PrefabPool.Instance:Instantiate(template)
            PrefabPool.Instance:Free(template, false)
            driver.wait_frames(5)
            -- The shake takes its origin when switched on, so it starts once the canvas has placed its square.
            screen.Transform:Find("Shaker").GameObject:GetComponent(typeof(Vrel.Tween)):SetEnable(true)
            driver.wait_frames(5)
            driver.screenshot([[{{shot}}]])
            driver.quit(0)
            """);
        DriverScriptRun.Run(script, Width, Height);

        Assert.Equal(0, ScriptedDriver.ExitStatus);
        var image = PngImage.Load(shot);
        int Count(int left, int top, int width, int height, Func<Color32, bool> match)
        {
            int count = 0;
            for (int y = top; y < top + height; y++)
            {
                for (int x = left; x < left + width; x++)
                {
                    if (match(At(x, y)))
                        count++;
                }
            }
            return count;
        }
        // Cells are placed from the top-left corner; the backdrop is (25, 28, 38).
        Color32 At(int x, int y) => image.AtScreenPoint(new Vector3(x, Height - 1 - y, 0));

        Assert.True(Count(10, 20, 190, 22, c => c.R > 200 && c.G > 150 && c.B < 120) > 40, "the gradient's tops are not gold");
        Assert.True(Count(10, 45, 190, 22, c => c.R > 170 && c.G < 100) > 40, "the gradient's bottoms are not red");
        Assert.True(Count(210, 10, 190, 70, c => c.R > 200 && c.G > 200 && c.B > 220) > 20, "the outer bevel shows no highlight");
        Assert.True(Count(210, 10, 190, 70, c => c.R + c.G + c.B < 50) > 20, "the outer bevel shows no shadow");
        Assert.True(Count(410, 10, 190, 70, c => c.R > 230 && c.G > 185 && c.B > 110) > 15, "the inner bevel lights no glyph edge");
        Assert.True(Count(410, 10, 190, 70, c => c.R is > 40 and < 150 && c.G < 45 && c.B < 30) > 15, "the inner bevel shades no glyph edge");
        Assert.True(Count(610, 10, 180, 75, c => c.G is > 35 and < 75 && c.R < 30 && c.B < 40) > 60, "the depth effect shows no extrusion");

        // The mirror: red outer bands and white dots at both ends, the blue band doubled in the middle.
        Assert.Equal((true, true, true), (At(12, 230).R > 180, At(135, 230).R > 180, At(74, 230).B > 180));
        Assert.Equal((true, true), (At(20, 196).B > 220, At(128, 196).B > 220));
        // The circle: its rectangle's corner stays backdrop, its middle shows the emblem's gold band.
        Assert.True(At(213, 168).R < 60 && At(260, 215) is { R: > 200, G: > 150, B: < 120 }, $"the circle image is not round: {At(213, 168)}, {At(260, 215)}");
        // The radar chart: the value polygon fills the space between the frame's rings.
        Assert.True(At(450, 200) is { G: > 150, R: < 150 }, $"the radar's value polygon is missing: {At(450, 200)}");
        // The shaken square stays around its place, within its swing.
        Assert.True(Count(640, 175, 50, 70, c => c.R > 200 && c.G < 120 && c.B > 120) > 1500, "the shaken square is not in its place");
    }
}
