/*
 * Runs the demo with a Lua script that photographs the same view twice, with the monster's name
 * hidden and then shown, and logs where the name stands on screen. The test reads that position
 * from the log and counts light pixels around it in both pictures. Comparing the two keeps a light
 * background from passing as text.
 */
using System.Globalization;
using App.Tests.Fixtures;
using Engine;

namespace App.Tests;

/// <summary>The demo world's scene text: the monster's name floats above its head, drawn by a text mesh.</summary>
public sealed class TextMeshWindowTests : DemoProgramTest
{
    private const int Width = 640, Height = 360;

    [WindowFact]
    public void The_monsters_name_is_drawn_in_light_text_centred_above_its_head()
    {
        string hidden = Path.Combine(Folder, "hidden.png"), shown = Path.Combine(Folder, "shown.png");
        string script = Path.Combine(Folder, "drive.lua");
        // Two frames pass after each switch before the picture is taken, so that the change has
        // been drawn. The position is logged just before the second picture, the one it is used
        // with.
        File.WriteAllText(script, $$"""
            local label
            while label == nil do
              label = Engine.GameObject.Find("MonsterName")
              driver.wait_frames(1)
            end
            driver.wait_seconds(0.5)
            label:SetActive(false)
            driver.wait_frames(2)
            driver.screenshot([[{{hidden}}]])
            label:SetActive(true)
            driver.wait_frames(2)
            local point = Engine.Camera.Main:WorldToScreenPoint(label.Transform.Position)
            driver.log(string.format("[driver] name at %d %d", point.X, point.Y))
            driver.screenshot([[{{shown}}]])
            driver.quit(0)
            """);
        List<string> logged = DriverScriptRun.Run(script, Width, Height);

        Assert.True(ScriptedDriver.ExitStatus == 0, "the script did not quit with 0: " + string.Join(" | ", logged.Where(l => l.Contains("driver", StringComparison.Ordinal))));
        string line = Assert.Single(logged, l => l.StartsWith("[driver] name at ", StringComparison.Ordinal));
        // A line "[driver] name at 321 205" gives x = 321 and y = 205.
        string[] at = line["[driver] name at ".Length..].Split(' ');
        int x = int.Parse(at[0], CultureInfo.InvariantCulture), y = int.Parse(at[1], CultureInfo.InvariantCulture);
        // The name stands on its point (anchored at the bottom centre): a band above it, wider than the text.
        var band = new RectInt(x - 60, y, 120, 20);
        PngImage withName = PngImage.Load(shown), without = PngImage.Load(hidden);
        int lit = withName.Count(band, IsLight), before = without.Count(band, IsLight);
        // The band holds 120 * 20 = 2400 pixels. For x = 321 it runs from 261 to 380, and the name
        // must add more than 100 light ones to what was there without it.
        Assert.True(lit > before + 100, $"no light text above the monster's head at {x} {y}: {before} light pixels hidden, {lit} shown");

        // Its light pixels lie evenly either side of the point.
        int left = withName.Count(band with { Width = 60 }, IsLight), right = withName.Count(band with { X = x, Width = 60 }, IsLight);
        // The halves may differ by less than a third of their sum: 90 and 70 pass (20 against 53),
        // 110 and 50 do not (60 against 53).
        Assert.True(Math.Abs(left - right) < (left + right) / 3, $"the name is not centred on {x}: {left} light pixels left of it, {right} right");
    }

    /// <summary>
    /// Blue may be a little lower than red and green, so a slightly warm white counts too.
    /// </summary>
    private static bool IsLight(Color32 c) => c.R > 200 && c.G > 200 && c.B > 170;
}
