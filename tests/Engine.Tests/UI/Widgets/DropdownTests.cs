/*
 * Checks how a dropdown opens, fills and closes its list, and how its value follows the options.
 * Build makes the whole hierarchy by hand, and the tests then click at fixed points worked out
 * from its rectangles or call Show and Hide directly. The shared changes list records each value
 * the dropdown reports. A derived dropdown at the end shows that the list's creation and removal
 * can be overridden.
 */
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

public sealed class DropdownTests : UiTest
{
    private readonly List<int> changes = new();

    /// <summary>A dropdown at (100, 500) whose list template hangs below it with 30-unit items.</summary>
    private Dropdown Build<T>() where T : Dropdown, new()
    {
        T dropdown = Widget<T>("Dropdown", new Rect(100, 500, 200, 30));
        Text caption = Widget<Text>("Label", new Rect(0, 0, 200, 30), dropdown.Transform);
        // The template reaches from y = 500 down to 350 on the canvas, and its item fills the top
        // 30 units. The names matter, as a test looks up the items by the path Viewport/Content.
        Image template = Widget<Image>("Template", new Rect(0, -150, 200, 150), dropdown.Transform);
        Image viewport = Widget<Image>("Viewport", new Rect(0, 0, 200, 150), template.Transform);
        Image content = Widget<Image>("Content", new Rect(0, 0, 200, 150), viewport.Transform);
        Toggle item = Widget<Toggle>("Item", new Rect(0, 120, 200, 30), content.Transform);
        Text itemLabel = Widget<Text>("Item Label", new Rect(0, 0, 200, 30), item.Transform);
        dropdown.Template = template.RectTransform;
        dropdown.CaptionText = caption;
        dropdown.ItemText = itemLabel;
        dropdown.AddOptions(["red", "green", "blue"]);
        // The listener is added after the options, so the list holds only changes made after that.
        dropdown.OnValueChanged.AddListener(changes.Add);
        EngineLoop.Step(0.02f);
        return dropdown;
    }

    [Fact]
    public void AClickOpensAListWithOneItemPerOptionOnItsOwnSortedCanvas()
    {
        Dropdown dropdown = Build<Dropdown>();
        Assert.False(dropdown.Template!.GameObject.ActiveSelf);
        Assert.Equal("red", dropdown.CaptionText!.TextValue);

        Click(new Vector2(150, 515));

        Transform list = dropdown.Transform.Find(Dropdown.ListName)!;
        Assert.True(dropdown.IsExpanded);
        Assert.True(list.GameObject.ActiveInHierarchy);
        Canvas canvas = list.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(30000, canvas.SortingOrder);
        Transform content = list.Find("Viewport/Content")!;
        // Inactive children are left out, so only the items a user can see are compared with the
        // options.
        string[] shown = content.Cast<Transform>().Where(t => t.GameObject.ActiveSelf).Select(t => t.GetComponentInChildren<Text>()!.TextValue).ToArray();
        Assert.Equal(["red", "green", "blue"], shown);
    }

    [Fact]
    public void ChoosingAnItemSetsTheValueAndClosesTheListAndTheBlockerClosesItWithoutAChange()
    {
        Dropdown dropdown = Build<Dropdown>();
        Click(new Vector2(150, 515));
        // The first item spans 470 to 500 and the second 440 to 470, so y = 455 picks index 1,
        // green.
        Click(new Vector2(150, 500 - 30 - 15));
        Assert.Equal([1], changes);
        Assert.Equal("green", dropdown.CaptionText!.TextValue);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(dropdown.Transform.Find(Dropdown.ListName));

        Click(new Vector2(150, 515));
        // This point lies outside the list. The click closes it without a new value, and the
        // object named Blocker must be gone afterwards.
        Click(new Vector2(900, 100));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], changes);
        Assert.Null(GameObject.Find("Blocker"));
    }

    [Fact]
    public void TheValueStaysWithinTheOptionsAndClearingResetsIt()
    {
        Dropdown dropdown = Build<Dropdown>();
        dropdown.Value = 7;
        // With three options, 7 is held to the last index, 2. Setting 2 again reports nothing, and
        // clearing goes back to 0 without a report, so the only entry is 2.
        Assert.Equal(2, dropdown.Value);
        dropdown.Value = 2;
        dropdown.ClearOptions();
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("", dropdown.CaptionText!.TextValue);
        Assert.Equal([2], changes);
    }

    [Fact]
    public void ADerivedDropdownShapesTheListBeforeItIsMade()
    {
        Dropdown dropdown = Build<LayeredDropdown>();
        dropdown.Show();
        Assert.Equal(20000, dropdown.Transform.Find(Dropdown.ListName)!.GetComponent<Canvas>()!.SortingOrder);
        dropdown.Hide();
        Assert.Null(dropdown.Transform.Find(Dropdown.ListName));
    }

    private sealed class LayeredDropdown : Dropdown
    {
        protected override GameObject CreateDropdownList(GameObject listTemplate)
        {
            // The canvas is put on the template before the base method makes the list from it, so
            // the order 20000 holds instead of the usual 30000.
            Canvas canvas = listTemplate.GetComponent<Canvas>() ?? listTemplate.AddComponent<Canvas>();
            canvas.SortingOrder = 20000;
            return base.CreateDropdownList(listTemplate);
        }

        /// <summary>
        /// Removal is immediate because the test looks for the list straight after Hide, with no
        /// step in between.
        /// </summary>
        protected override void DestroyDropdownList(GameObject dropdownList) => Object.DestroyImmediate(dropdownList);
    }
}
