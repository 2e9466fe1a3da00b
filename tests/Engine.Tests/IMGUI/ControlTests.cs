/*
 * Drives immediate-mode controls with made-up input events and checks both the values they return
 * and what they draw. A test passes its drawing delegate to Run, which installs it on the host
 * behaviour and runs a GUI frame with the events. Control values live in locals that the delegate
 * captures, passes in and overwrites with the result, so they carry over from one Run to the next.
 */
namespace Engine.Tests.IMGUI;

public sealed class ControlTests : GuiTest
{
    private static readonly Rect ButtonRect = new(10, 10, 100, 30);

    /// <summary>
    /// Each row is the press point, the release point and whether that counts as a click. The
    /// button spans x 10 to 110 and y 10 to 40, so points at x 200 miss it.
    /// </summary>
    public static TheoryData<Vector2, Vector2, bool> Presses => new()
    {
        { new Vector2(50, 20), new Vector2(60, 25), true },
        { new Vector2(50, 20), new Vector2(200, 25), false },
        { new Vector2(200, 20), new Vector2(50, 20), false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void ButtonClicksWhenPressedAndReleasedOverIt(Vector2 down, Vector2 up, bool clicked)
    {
        int clicks = 0;
        Run(() =>
        {
            if (GUI.Button(ButtonRect, "OK"))
                clicks++;
        }, Event.MouseDown(down), Event.MouseUp(up));

        Assert.Equal(clicked ? 1 : 0, clicks);
        // The button must let go of the pointer even when the release lands outside it.
        Assert.Equal(0, GUIUtility.HotControl);
    }

    [Fact]
    public void ButtonDrawsItsHoverStateUnderThePointerAndItsTextCentred()
    {
        Texture2D normal = Flat(Color.Gray), hover = Flat(Color.White);
        GUIStyle style = new() { Normal = { Background = normal }, Hover = { Background = hover }, Alignment = TextAnchor.MiddleCenter, FontSize = 10 };
        void Draw() => GUI.Button(ButtonRect, "OK", style);

        GuiFrame.Pointer = new Vector2(500, 500);
        Assert.Single(TexturesDrawn(Run(Draw), normal));
        GuiFrame.Pointer = new Vector2(20, 20);
        GuiDrawList over = Run(Draw);
        Assert.Single(TexturesDrawn(over, hover));
        // At size 10, "OK" is 10 wide and 12.5 high, so centring gives x = 10 + (100 - 10) / 2 =
        // 55 and y = 10 + (30 - 12.5) / 2 = 18.75.
        Assert.Equal(new Rect(55, 18.75f, 10, 12.5f), over.FindText("OK")!.Value.Rect);
    }

    [Fact]
    public void ToolbarSelectsTheClickedCellAndDrawsTheSelectionInItsOnState()
    {
        Texture2D off = Flat(Color.Gray), on = Flat(Color.Yellow);
        GUIStyle style = new() { Normal = { Background = off }, OnNormal = { Background = on } };
        int selected = 0;
        void Draw()
        {
            GUILayout.BeginArea(new Rect(0, 0, 300, 40));
            selected = GUILayout.Toolbar(selected, ["A", "B", "C"], style);
            GUILayout.EndArea();
        }

        GuiDrawList first = Run(Draw);
        Rect[] cells = TexturesDrawn(first, off);
        // The area's 300 pixels split into three cells of 100. The selected one is painted with
        // the other texture, so this array holds B and C, and cells[1] below is C, index 2.
        Assert.Equal([100f, 100f], cells.Select(c => c.Width));
        Assert.Equal(0f, TexturesDrawn(first, on).Single().X);

        GuiDrawList after = Run(Draw, Event.MouseDown(cells[1].Center), Event.MouseUp(cells[1].Center));
        Assert.Equal(2, selected);
        Assert.Equal(200f, TexturesDrawn(after, on).Single().X);
    }

    [Fact]
    public void TextFieldTakesKeysOnlyWhileFocused()
    {
        string text = "";
        var field = new Rect(0, 0, 200, 20);
        void Draw() => text = GUI.TextField(field, text);

        Run(Draw, Event.Typing("ignored").ToArray());
        Assert.Equal("", text);

        // The press gives focus. "abc" loses its c to Backspace, LeftArrow puts the caret between
        // a and b, and X goes in there.
        Event[] typing = [Event.MouseDown(new Vector2(5, 5)), .. Event.Typing("abc"), Event.KeyDown(KeyCode.Backspace), Event.KeyDown(KeyCode.LeftArrow), .. Event.Typing("X")];
        Run(Draw, typing);
        Assert.Equal("aXb", text);

        // This press is below the 20-pixel-high field and takes the focus away.
        Run(Draw, [Event.MouseDown(new Vector2(5, 100)), .. Event.Typing("z")]);
        Assert.Equal("aXb", text);
    }

    [Fact]
    public void SliderFollowsThePressAndTheDragWithinItsRange()
    {
        float value = 0f;
        var track = new Rect(0, 0, 110, 12);
        void Draw() => value = GUI.HorizontalSlider(track, value, 0f, 10f);

        Run(Draw, Event.MouseDown(new Vector2(55, 6)));
        Assert.Equal(5f, value, 3);
        // The press from the previous Run is still held, so the drag continues it. The pointer
        // goes far past the 110-pixel track and the value stops at 10.
        Run(Draw, Event.MouseDrag(new Vector2(500, 6), new Vector2(445, 0)), Event.MouseUp(new Vector2(500, 6)));
        Assert.Equal(10f, value);
    }

    [Fact]
    public void TransformScalesWhatIsDrawnAndTheHitTestsMatch()
    {
        Texture2D paint = Flat(Color.Red);
        int clicks = 0;
        void Draw()
        {
            GUI.Matrix = Matrix4x4.Scale(new Vector3(2, 2, 1));
            if (GUI.Button(new Rect(10, 10, 50, 20), GUIContent.None, Block(paint)))
                clicks++;
        }

        // With the matrix, the button covers x 20 to 120 and y 20 to 60. The point (15, 15) is
        // inside the unscaled rectangle only, and (110, 50) inside the scaled one only, so the two
        // presses tell which one the hit test uses.
        GuiDrawList list = Run(Draw, Event.MouseDown(new Vector2(15, 15)), Event.MouseUp(new Vector2(15, 15)));
        Assert.Equal(0, clicks);
        Assert.Equal(new Rect(20, 20, 100, 40), TexturesDrawn(list, paint).Single());
        Run(Draw, Event.MouseDown(new Vector2(110, 50)), Event.MouseUp(new Vector2(110, 50)));
        Assert.Equal(1, clicks);
    }
}
