using System.Globalization;
using App.Tests.Fixtures;
using Engine;

namespace App.Tests;

/// <summary>
/// The demo's tap-to-walk driven by a script: a tap on the ground past the crate and the monster walks
/// the hero around them along the way found on the camp's map, and the camera follows the hero; a tap
/// on the camp's panel walks nobody.
/// </summary>
public sealed class WalkScriptTests : DemoProgramTest
{
    private const int Width = 640, Height = 360;

    // A spot past the monster: the straight line from the hero runs through the crate and the monster.
    private static readonly Vector3 Goal = new(3.9f, 0f, -0.5f);
    private static readonly Vector3 Crate = Vector3.Zero;

    [WindowFact]
    public void A_ground_tap_walks_the_hero_around_the_crate_and_the_camera_follows()
    {
        string before = Path.Combine(Folder, "before.png"), after = Path.Combine(Folder, "after.png");
        string script = Path.Combine(Folder, "drive.lua");
        File.WriteAllText(script, $$"""
            local hero, marks
            while marks == nil or ClickManager.Instance == nil do
              driver.wait_frames(1)
              hero = Engine.GameObject.Find("hero(Clone)")
              if hero ~= nil then marks = hero.Transform:Find("hero-ground(Clone)") end
            end
            driver.wait_seconds(0.5)
            local camera = Engine.Camera.Main.Transform
            local function report(what)
              local h, c = hero.Transform.Position, camera.Position
              local body = Engine.Camera.Main:WorldToScreenPoint({ X = h.X, Y = h.Y + 1, Z = h.Z })
              local feet = Engine.Camera.Main:WorldToScreenPoint(h)
              driver.log(string.format("[driver] %s %.3f %.3f %.3f %.3f %.3f %.1f %.1f %.1f %.1f", what, h.X, h.Z, c.X, c.Y, c.Z, body.X, body.Y, feet.X, feet.Y))
            end
            report("start")
            driver.screenshot([[{{before}}]])
            -- A tap on the camp's panel works the panel, not the hero.
            local panel = Engine.GameObject.Find("Showcase/Corner/Panel").Transform
            local centre = panel:TransformPoint({ X = panel.Rect.Center.X, Y = panel.Rect.Center.Y, Z = 0 })
            driver.tap(centre.X, centre.Y)
            driver.wait_frames(5)
            local goal = { X = {{F(Goal.X)}}, Y = 0, Z = {{F(Goal.Z)}} }
            local tap = Engine.Camera.Main:WorldToScreenPoint(goal)
            driver.tap(tap.X, tap.Y)
            local frames = 0
            repeat
              driver.wait_frames(1)
              frames = frames + 1
              local h = hero.Transform.Position
              driver.log(string.format("[driver] at %.3f %.3f", h.X, h.Z))
              local dx, dz = h.X - goal.X, h.Z - goal.Z
            until dx * dx + dz * dz < 0.0025 or frames > 3000
            -- The camera's smoothing settles on game time.
            driver.wait_seconds(1.5)
            report("end")
            driver.screenshot([[{{after}}]])
            driver.quit(0)
            """);
        List<string> logged = DriverScriptRun.Run(script, Width, Height);

        Assert.True(ScriptedDriver.ExitStatus == 0, "the script did not quit with 0: " + string.Join(" | ", logged.Where(l => l.Contains("driver", StringComparison.Ordinal))));
        Assert.Single(logged, l => l.StartsWith("[world] walking to ", StringComparison.Ordinal));
        Assert.Contains(logged, l => l.StartsWith("[world] hero arrived at ", StringComparison.Ordinal));
        float[] start = Numbers(logged, "[driver] start "), end = Numbers(logged, "[driver] end ");
        Vector3[] walked = logged.Where(l => l.StartsWith("[driver] at ", StringComparison.Ordinal))
            .Select(l => Numbers([l], "[driver] at ")).Select(n => new Vector3(n[0], 0f, n[1])).ToArray();

        // The hero stands on the tapped spot, having gone around the crate, not through it.
        Assert.True(Vector2.Distance(new Vector2(end[0], end[1]), new Vector2(Goal.X, Goal.Z)) < 0.1f, $"the hero stopped at {end[0]} {end[1]}, not at the tapped spot");
        float nearest = walked.Min(p => Vector3.Distance(p, Crate));
        Assert.True(nearest > 0.5f, $"the hero came within {nearest} of the crate's centre");
        // The camera went with it and keeps the hero at the centre of the view.
        var cameraMove = new Vector3(end[2] - start[2], end[3] - start[3], end[4] - start[4]);
        Assert.True(cameraMove.Magnitude > 1f, $"the camera moved only {cameraMove.Magnitude}");
        var heroOnScreen = new Vector2(end[5], end[6]);
        Assert.True(Vector2.Distance(heroOnScreen, new Vector2(Width / 2f, Height / 2f)) < 20f, $"the hero is drawn at {heroOnScreen}, not at the centre");

        // The screenshots: the hero's blue clothes where it stood and then at the centre (where the
        // crate was drawn before), its blob shadow darkening the ground under its feet.
        PngImage first = PngImage.Load(before), last = PngImage.Load(after);
        Assert.True(first.Count(Around(start[5], start[6], 24, 40), IsBlue) > 150, "the hero is not drawn where it stood");
        int blueBefore = first.Count(Around(end[5], end[6], 24, 40), IsBlue), blueAfter = last.Count(Around(end[5], end[6], 24, 40), IsBlue);
        Assert.True(blueBefore < 20 && blueAfter > 150, $"the hero is not drawn at the centre after the walk: {blueBefore} blue pixels there before, {blueAfter} after");
        Color32 ground = last.AtScreenPoint(new Vector3(Width / 2f, 20f, 0f));
        // The legs hide part of the shadow, more or less by pose: 86 to 150 pixels show at this size.
        int shaded = last.Count(Around(end[7], end[8], 50, 12), p => p.G < ground.G * 3 / 4 && p.G > ground.G / 4 && p.G > p.B);
        Assert.True(shaded > 50, $"no blob shadow under the hero's feet after the walk: {shaded} shaded pixels");
    }

    private static bool IsBlue(Color32 c) => c.B > c.R + 60 && c.B > c.G + 40;

    private static RectInt Around(float x, float y, int width, int height) => new((int)x - width / 2, (int)y - height / 2, width, height);

    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static float[] Numbers(IEnumerable<string> logged, string prefix) =>
        Assert.Single(logged, l => l.StartsWith(prefix, StringComparison.Ordinal))[prefix.Length..]
            .Split(' ').Select(n => float.Parse(n, CultureInfo.InvariantCulture)).ToArray();
}
