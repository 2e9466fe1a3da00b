/*
 * Runs a Lua script against the demo world and judges the result from two screenshots, one before
 * the hero's shot and one just after the hit. The script waits for the monster's aim point, fires
 * the bolt and logs where that point lies on the screen. The test reads the point back from the
 * log and compares the number of spark-coloured pixels around it in both images.
 */
using System.Globalization;
using App.Tests.Fixtures;
using Engine;

namespace App.Tests;

/// <summary>The demo world driven by a script: the hero's bolt flies at the monster and bursts where it hits.</summary>
public sealed class WorldScriptTests : DemoProgramTest
{
    private const int Width = 640, Height = 360;

    [WindowFact]
    public void The_heros_bolt_hits_the_monster_with_a_burst_at_the_hit_point()
    {
        string before = Path.Combine(Folder, "before.png"), shot = Path.Combine(Folder, "hit.png");
        string script = Path.Combine(Folder, "drive.lua");
        // With two dollar signs only doubled braces insert a value. The Lua [[...]] quotes take
        // the paths literally, so backslashes in them need no escaping.
        File.WriteAllText(script, $$"""
            local aim
            while aim == nil do
              local found = Engine.GameObject.Find("MonsterAim")
              if found ~= nil then aim = found.Transform end
              driver.wait_frames(1)
            end
            local monster = aim.Parent:GetComponent(typeof(ActorObject))
            local hero = Engine.GameObject.Find("hero(Clone)"):GetComponent(typeof(ActorObject))
            driver.wait_seconds(0.5)
            driver.screenshot([[{{before}}]])
            local hit = false
            hero:PlayProjectile("bolt", nil, aim, function()
              monster:PlayHit("bolt", false, aim, aim)
              hit = true
            end)
            while not hit do driver.wait_frames(1) end
            driver.wait_frames(4)
            local point = Engine.Camera.Main:WorldToScreenPoint(aim.Position)
            driver.log(string.format("[driver] hit at %d %d", point.X, point.Y))
            driver.screenshot([[{{shot}}]])
            driver.quit(0)
            """);
        List<string> logged = DriverScriptRun.Run(script, Width, Height);

        Assert.True(ScriptedDriver.ExitStatus == 0, "the script did not quit with 0: " + string.Join(" | ", logged.Where(l => l.Contains("driver", StringComparison.Ordinal))));
        string hitLine = Assert.Single(logged, l => l.StartsWith("[driver] hit at ", StringComparison.Ordinal));
        string[] at = hitLine["[driver] hit at ".Length..].Split(' ');
        var hitPoint = new Vector2(float.Parse(at[0], CultureInfo.InvariantCulture), float.Parse(at[1], CultureInfo.InvariantCulture));
        // Both images are measured at the same point, so warm colours that belong to the scene
        // count on both sides and only the increase matters.
        int calm = WarmPixels(PngImage.Load(before), hitPoint), burst = WarmPixels(PngImage.Load(shot), hitPoint);
        Assert.True(burst > calm + 30, $"no burst at the hit point {hitPoint}: {calm} warm pixels before, {burst} at the hit");
    }

    /// <summary>Orange to yellow pixels (the sparks) in an 80-pixel square around the point.</summary>
    private static int WarmPixels(PngImage image, Vector2 around)
    {
        int count = 0;
        for (int y = (int)around.Y - 40; y < around.Y + 40; y++)
        {
            for (int x = (int)around.X - 40; x < around.X + 40; x++)
            {
                // Near an edge the square is cut off at the image instead of reading outside it.
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height)
                    continue;
                Color32 c = image.AtScreenPoint(new Vector3(x, y, 0f));
                // Red must be strong and well above blue: (255, 160, 40) counts, while white fails
                // because 255 is not above 255 + 90.
                if (c.R > 220 && c.R > c.B + 90)
                    count++;
            }
        }
        return count;
    }
}
