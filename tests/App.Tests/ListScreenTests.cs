/*
 * Builds a Lua script around three screenshot paths, runs it to its end through DriverScriptRun,
 * and then judges the saved images by counting pixels. The script does the work inside the window:
 * it instantiates the screen, feeds the list through delegates, drags, and changes the language.
 * The C# side sees the result just through the exit status and the PNG files, so the run has to
 * finish before the images are loaded.
 */
using App.Tests.Fixtures;
using Engine;

namespace App.Tests;

/// <summary>The demo's list screen in the window, driven by a Lua file: 1,000 items scrolled by drags, then English switched to Chinese.</summary>
public sealed class ListScreenTests : DemoProgramTest
{
    private const int Width = 640, Height = 400;

    [WindowFact]
    public void A_long_list_scrolls_by_drags_and_the_screen_switches_to_chinese()
    {
        string top = Path.Combine(Folder, "list-top.png");
        string scrolled = Path.Combine(Folder, "list-scrolled.png");
        string chinese = Path.Combine(Folder, "list-chinese.png");
        string script = Path.Combine(Folder, "list.lua");
        // With two dollar signs, doubled braces insert C# values, while the single-braced {0}
        // reaches Lua unchanged as the text to replace. Paths sit in Lua long brackets, where a
        // backslash is not an escape. The loads answer through callbacks, so the script waits
        // frame by frame until the variable is set. The label text is looked up inside the refresh
        // delegate, so a refresh after the language change can pick up the new wording.
        File.WriteAllText(script, $$"""
            local template
            PrefabPool.Instance:Load(AssetID.New("demo/list", "screen"), function(t) template = t end, false)
            while template == nil do driver.wait_frames(1) end
            local screen = PrefabPool.Instance:Instantiate(template)
            PrefabPool.Instance:Free(template, false)
            local list = screen.Transform:Find("List").GameObject
            local simple = list:GetComponent(typeof(ListViewSimpleDelegate))
            simple.NumberOfCellsDel = function() return 1000 end
            simple.CellRefreshDel = function(cell, data, index)
              local label = cell.Transform:Find("Label").GameObject:GetComponent(typeof(Engine.UI.Text))
              label.TextValue = string.gsub(I18N.GetString("Item {0}"), "{0}", tostring(data))
            end
            local scroller = list:GetComponent(typeof(ScrollViews.RecyclingScroller))
            scroller:ReloadData(0)
            driver.wait_frames(3)
            driver.screenshot([[{{top}}]])
            for i = 1, 5 do driver.drag(170, 100, 170, 320, 10) end
            driver.wait_frames(3)
            driver.log("scrolled to " .. scroller.StartDataIndex)
            driver.screenshot([[{{scrolled}}]])
            local catalog
            AssetManager.LoadObject("demo/i18n", "catalog", typeof(Engine.ScriptableObject), function(c) catalog = c end)
            while catalog == nil do driver.wait_frames(1) end
            I18N.Catalog = catalog
            I18N.Language = 10
            I18N.Language = 40
            for i = 1, 20 do driver.wait_frames(1) end
            scroller:RefreshActiveCellViews()
            driver.wait_frames(3)
            driver.screenshot([[{{chinese}}]])
            driver.quit(0)
            """);
        DriverScriptRun.Run(script, Width, Height);

        // Quitting with 0 is the script's last step, so this is checked before opening the images
        // that the script writes along the way.
        Assert.Equal(0, ScriptedDriver.ExitStatus);
        // The title and the list: 20 from the left; the title 10 from the top, the list's cells from 60 down.
        int Count(PngImage image, int left, int topEdge, int width, int height, Func<Color32, bool> match)
        {
            int count = 0;
            for (int y = topEdge; y < topEdge + height; y++)
            {
                for (int x = left; x < left + width; x++)
                {
                    // Areas are given from the top, but AtScreenPoint counts from the bottom: row
                    // 10 becomes 400 - 1 - 10 = 389, which AtScreenPoint turns back into image row
                    // 10. This needs a screenshot exactly Height pixels tall.
                    if (match(image.AtScreenPoint(new Vector3(x, Height - 1 - y, 0))))
                        count++;
                }
            }
            return count;
        }
        // The three colour tests cannot overlap: blue needs R below 100 where the others need it
        // above 200, and gold needs B below 120 where white needs it above 200.
        static bool Blue(Color32 c) => c.B > 150 && c.R < 100;
        static bool White(Color32 c) => c.R > 200 && c.G > 200 && c.B > 200;
        static bool Gold(Color32 c) => c.R > 200 && c.G > 150 && c.B < 120;
        PngImage first = PngImage.Load(top), moved = PngImage.Load(scrolled), translated = PngImage.Load(chinese);
        // The area holds 300 x 300 = 90,000 pixels, so cells must fill more than two ninths of it.
        Assert.True(Count(first, 20, 60, 300, 300, Blue) > 20_000, "the list shows no cells");
        Assert.True(Count(first, 20, 60, 300, 300, White) > 200, "the cells show no labels");
        // Scrolled: the first cell's label ("Item 0") differs from what stands there now.
        int changed = 0;
        // This patch of 95 x 30 = 2,850 pixels lies inside the list's top left corner, and a
        // difference in any channel counts as a change.
        for (int y = 60; y < 90; y++)
        {
            for (int x = 25; x < 120; x++)
            {
                if (first.AtScreenPoint(new Vector3(x, Height - 1 - y, 0)) != moved.AtScreenPoint(new Vector3(x, Height - 1 - y, 0)))
                    changed++;
            }
        }
        Assert.True(changed > 50, "the drags did not scroll the list");
        Assert.True(Count(translated, 20, 10, 300, 40, Gold) > 100, "the Chinese title does not show");
        // A gold title in either language could pass the check above, so the count must also
        // differ from the first screenshot's.
        Assert.NotEqual(Count(first, 20, 10, 300, 40, Gold), Count(translated, 20, 10, 300, 40, Gold));
    }
}
