using App.Tests.Fixtures;
using Engine;

namespace App.Tests;

/// <summary>The demo hero's blob shadow and footprints in a real window, and the quality switch that turns the camera's bloom off.</summary>
public sealed class GroundMarksTests : DemoProgramTest
{
    private const int Width = 640, Height = 360;

    // The ground under the hero's feet, in pixels from the bottom-left corner, and a patch of bare ground.
    private static readonly RectInt UnderHero = new(200, 136, 56, 16);
    private static readonly RectInt BareGround = new(80, 80, 40, 20);
    // The quality switch's box and the lantern's glow above the hero's right.
    private static readonly Vector3 QualityToggle = new(494, 23, 0);
    private static readonly RectInt Lantern = new(274, 232, 20, 20);

    [WindowFact]
    public void The_hero_has_a_shadow_and_footprints_and_low_quality_turns_the_bloom_off()
    {
        string marks = Path.Combine(Folder, "marks.png"), low = Path.Combine(Folder, "low.png");
        string script = Path.Combine(Folder, "drive.lua");
        // Six seconds of game time after the marks are attached: the hero runs, its prints are fresh.
        File.WriteAllText(script, $$"""
            local attached
            while attached == nil do
              driver.wait_frames(1)
              local hero = Engine.GameObject.Find("hero(Clone)")
              if hero ~= nil then attached = hero.Transform:Find("hero-ground(Clone)") end
            end
            driver.wait_seconds(6)
            driver.screenshot([[{{marks}}]])
            driver.click({{QualityToggle.X}}, {{QualityToggle.Y}})
            driver.wait_frames(5)
            driver.screenshot([[{{low}}]])
            driver.quit(0)
            """);
        List<string> logged = DriverScriptRun.Run(script, Width, Height);

        Assert.True(ScriptedDriver.ExitStatus == 0, "the script did not quit with 0");
        Assert.Contains("[showcase] quality low", logged);
        PngImage image = PngImage.Load(marks);
        Color32 ground = image.AtScreenPoint(new Vector3(BareGround.X, BareGround.Y, 0));
        Assert.Equal(BareGround.Width * BareGround.Height, image.Count(BareGround, p => Near(p, ground)));
        // The blob darkens the ground to about half; a print is darker and browner still.
        int shadow = image.Count(UnderHero, p => p.G < ground.G * 3 / 4 && p.R > ground.R / 3 && p.R < ground.R * 9 / 10);
        int prints = image.Count(UnderHero, p => p.R < ground.R * 2 / 5 && p.G < ground.G * 2 / 5 && p.R >= p.B);
        Assert.True(shadow > 150, $"no blob shadow under the hero: {shadow} shaded pixels");
        Assert.True(prints > 12, $"no footprints under the hero: {prints} print pixels");

        PngImage lowImage = PngImage.Load(low);
        int glowHigh = image.Count(Lantern, p => p.R > 240 && p.G > 240);
        int glowLow = lowImage.Count(Lantern, p => p.R > 240 && p.G > 240);
        Assert.True(glowHigh > glowLow, $"the bloom did not go with the low quality: {glowHigh} glowing pixels before, {glowLow} after");
    }

    private static bool Near(Color32 a, Color32 b) => Math.Abs(a.R - b.R) < 12 && Math.Abs(a.G - b.G) < 12 && Math.Abs(a.B - b.B) < 12;
}
