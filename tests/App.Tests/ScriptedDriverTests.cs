/*
 * Writes a Lua script to the test's folder, runs the demo program with it, and checks the log and
 * two screenshots once the program has ended. The script loads and fills the screen, takes a
 * picture, clicks the toggle and takes another. The C# side shares only file paths and pixel
 * positions with it, so a change in the panel's layout has to be followed in the constants here.
 */
using App.Tests.Fixtures;
using Engine;

namespace App.Tests;

/// <summary>The program driven by a Lua file given with --script: a bound screen from the demo's bundles, set through its variables and clicked.</summary>
public sealed class ScriptedDriverTests : DemoProgramTest
{
    private const int Width = 640, Height = 360;

    // The panel hangs 16 pixels from the top-right corner: the toggle's and the badge's centres, and a
    // point in the health bar's filled and empty parts (pixels from the bottom-left).
    private const int Left = Width - 16 - 300;
    /// <summary>
    /// Left is 640 - 16 - 300 = 324, which puts the toggle at (414, 274) and the badge at (360,
    /// 274).
    /// </summary>
    private static readonly Vector3 Toggle = new(Left + 90, Height - 86, 0), Badge = new(Left + 36, Height - 86, 0);
    /// <summary>
    /// Both lie on one row, at (424, 233) and (604, 233), either side of where a bar at 0.75 ends.
    /// </summary>
    private static readonly Vector3 Filled = new(Left + 100, Height - 127, 0), Empty = new(Left + 280, Height - 127, 0);

    /// <summary>
    /// The click reaches the badge in a circle: the toggle raises "toggled", the script's listener
    /// writes the value to the variable "on", and the second picture shows what the binding made of
    /// it.
    /// </summary>
    [WindowFact]
    public void A_driver_script_binds_a_screen_clicks_its_toggle_and_takes_screenshots()
    {
        string before = Path.Combine(Folder, "before.png"), after = Path.Combine(Folder, "after.png");
        string script = Path.Combine(Folder, "drive.lua");
        // With $$ only double braces insert C# values, so Lua's own braces stay plain text. The
        // paths stand in Lua's [[ ]] strings, where backslashes are not escapes. The loading
        // callback sets template later, hence the waiting loop. The level 16777217 is 2^24 + 1,
        // the first whole number a 32-bit float cannot hold, so it would come out changed if it
        // passed through one.
        File.WriteAllText(script, $$"""
            local template
            PrefabPool.Instance:Load(AssetID.New("demo/bound", "screen"), function(t) template = t end, false)
            while template == nil do driver.wait_frames(1) end
            local screen = PrefabPool.Instance:Instantiate(template)
            PrefabPool.Instance:Free(template, false)
            local vars = screen:GetComponent(typeof(UIVariableTable))
            screen:GetComponent(typeof(UIEventTable)):ListenEvent("toggled", Quorvel.SignalDelegate(function(args)
              vars:FindVariable("on"):SetValue(args[1])
              driver.log("[driver] toggled " .. tostring(args[1]))
            end))
            vars:FindVariable("name"):SetValue("Ann")
            vars:FindVariable("level"):SetValue(16777217)
            vars:FindVariable("hp"):SetValue(0.75)
            driver.wait_frames(10)
            local function text(path) return screen.Transform:Find(path).GameObject:GetComponent(typeof(Engine.UI.Text)).TextValue end
            driver.log("[driver] " .. text("Panel/Title") .. " / " .. text("Panel/HealthText"))
            driver.screenshot([[{{before}}]])
            driver.click({{Toggle.X}}, {{Toggle.Y}})
            driver.wait_frames(5)
            driver.screenshot([[{{after}}]])
            driver.quit(0)
            """);
        List<string> logged = DriverScriptRun.Run(script, Width, Height);

        // Checked first, with the driver's log lines in the message, because a script that stopped
        // early would otherwise show up as a missing picture or log line.
        Assert.True(ScriptedDriver.ExitStatus == 0, "the script did not quit with 0: " + string.Join(" | ", logged.Where(l => l.Contains("driver", StringComparison.Ordinal))));
        Assert.Contains("[driver] Ann  Lv.16777217 / HP 75 %", logged);
        Assert.Contains("[driver] toggled true", logged);
        PngImage first = PngImage.Load(before), second = PngImage.Load(after);
        Color32 grey = first.AtScreenPoint(Badge), coloured = second.AtScreenPoint(Badge);
        // Grey means the three channels nearly agree, here within 12 of their neighbour.
        Assert.True(Math.Abs(grey.R - grey.G) < 12 && Math.Abs(grey.G - grey.B) < 12, $"the badge is not grey before the toggle: {grey}");
        Assert.True(coloured.B > coloured.R + 60, $"the badge did not take its blue back: {coloured}");
        Color32 check = second.AtScreenPoint(Toggle), box = first.AtScreenPoint(Toggle);
        // The same pixel is compared in both pictures, so a box that was bright from the start
        // does not pass as a check.
        Assert.True(check.R > 200 && check.R > box.R + 60, $"the toggle's check is not shown: {box} then {check}");
        Color32 filled = first.AtScreenPoint(Filled), empty = first.AtScreenPoint(Empty);
        Assert.True(filled.G > filled.R + 60 && empty.G < empty.R + 30, $"the health bar is not three quarters full: {filled}, {empty}");
    }
}
