/*
 * Drives the showcase with a generated Lua script, then checks from the log and two screenshots
 * that a drag turns the model in the portrait. The script stops the mount's animation, logs the
 * portrait's box and takes a picture on each side of the drag. The assertions start once
 * DriverScriptRun.Run has returned. They find the numbers by the prefixes of the logged lines, so
 * a prefix changed in the script must change in the assertions too.
 */
using System.Globalization;
using App.Tests.Fixtures;
using Engine;

namespace App.Tests;

/// <summary>The showcase's portrait in a window, driven by a script: the display shows the mount, and a drag across it turns the mount.</summary>
public sealed class UI3DDisplayWindowTests : DemoProgramTest
{
    private const int Width = 640, Height = 360;

    /// <summary>The portrait camera's clear colour, which the model's pixels stand out from.</summary>
    private static readonly Color32 Background = new(41, 48, 66, 255);

    [WindowFact]
    public void The_portrait_shows_the_mount_and_a_drag_across_it_turns_the_mount()
    {
        string before = Path.Combine(Folder, "before.png"), after = Path.Combine(Folder, "after.png");
        string script = Path.Combine(Folder, "drive.lua");
        // The paths land inside Lua long brackets, where a backslash is an ordinary character and
        // needs no escaping.
        File.WriteAllText(script, $$"""
            local portrait, mount
            while mount == nil do
              portrait = Engine.GameObject.Find("Showcase/Corner/Portrait")
              mount = Engine.GameObject.Find("PortraitMount")
              driver.wait_frames(1)
            end
            -- The mount holds its pose, so that only the drag changes the portrait.
            mount:GetComponent(typeof(Engine.Animator)).Speed = 0
            driver.wait_frames(3)
            local rect, display = portrait.Transform, portrait:GetComponent(typeof(UI3DDisplay))
            local centre, scale = rect.Position, rect.LossyScale.X
            driver.log(string.format("[driver] portrait %d %d %d %d", centre.X, centre.Y, rect.Rect.Width * scale, rect.Rect.Height * scale))
            driver.screenshot([[{{before}}]])
            driver.drag(centre.X - 28, centre.Y, centre.X + 32, centre.Y, 12)
            driver.wait_frames(2)
            driver.log(string.format("[driver] angle %.3f", display.DragAngle))
            driver.screenshot([[{{after}}]])
            driver.quit(0)
            """);
        List<string> logged = DriverScriptRun.Run(script, Width, Height);

        Assert.True(ScriptedDriver.ExitStatus == 0, "the script did not quit with 0: " + string.Join(" | ", logged.Where(l => l.Contains("driver", StringComparison.Ordinal))));
        int[] box = Numbers(logged, "[driver] portrait ").Select(n => (int)n).ToArray();
        // The box is logged as centre and size, so half the size is taken off to reach the corner,
        // and 2 pixels are trimmed from each side. A centre of 100 and a width of 50 give 77 up to
        // 123 instead of 75 up to 125.
        var area = new RectInt(box[0] - box[2] / 2 + 2, box[1] - box[3] / 2 + 2, box[2] - 4, box[3] - 4);
        Assert.True(Numbers(logged, "[driver] angle ")[0] < -1f, "dragging to the right did not turn the angle down");

        PngImage shown = PngImage.Load(before), turned = PngImage.Load(after);
        int model = Count(area, point => Distance(shown.AtScreenPoint(point), Background) > 60);
        Assert.True(model > area.Width * area.Height / 20, $"the portrait {area} shows {model} model pixels");
        int changed = Count(area, point => Distance(shown.AtScreenPoint(point), turned.AtScreenPoint(point)) > 60);
        // The threshold follows the model's own pixel count, so it holds whatever share of the
        // portrait the model fills.
        Assert.True(changed > model / 5, $"the drag changed {changed} of the portrait's pixels ({model} show the model)");
    }

    /// <summary>
    /// Fails unless exactly one logged line has the prefix. The invariant culture reads the decimal
    /// point alike under any system locale.
    /// </summary>
    private static float[] Numbers(List<string> logged, string prefix)
    {
        string line = Assert.Single(logged, l => l.StartsWith(prefix, StringComparison.Ordinal));
        return line[prefix.Length..].Split(' ').Select(n => float.Parse(n, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>
    /// Tests each whole pixel of the area; the right and upper bounds are exclusive.
    /// </summary>
    private static int Count(RectInt area, Func<Vector3, bool> match)
    {
        int count = 0;
        for (int y = area.Y; y < area.Y + area.Height; y++)
        {
            for (int x = area.X; x < area.X + area.Width; x++)
            {
                if (match(new Vector3(x, y, 0f)))
                    count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Sums the differences of red, green and blue and ignores alpha: the background against pure
    /// white gives 214 + 207 + 189 = 610.
    /// </summary>
    private static int Distance(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
