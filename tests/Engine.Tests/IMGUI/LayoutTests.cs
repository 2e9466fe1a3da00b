/*
 * Checks where automatic layout puts controls: stacking in a column, sharing width in a row,
 * wrapping text and scrolling. Each test lays out inside an area of fixed size, then reads the
 * final rectangles back from the draw list, finding blocks by their flat texture and labels by
 * their text. The expected rectangles include the area's own offset.
 */
namespace Engine.Tests.IMGUI;

public sealed class LayoutTests : GuiTest
{
    [Fact]
    public void VerticalGroupStacksWithOverlappingMarginsAndGivesLeftOverHeightToTheFlexibleSpace()
    {
        Texture2D paint = Flat(Color.Red);
        GUIStyle block = new() { Normal = { Background = paint }, Margin = new RectOffset(0, 0, 5, 5) };
        GuiDrawList list = Run(() =>
        {
            GUILayout.BeginArea(new Rect(10, 20, 200, 300));
            GUILayout.BeginVertical();
            GUILayout.Label(GUIContent.None, block, GUILayout.Height(30));
            GUILayout.Space(10);
            GUILayout.Box(GUIContent.None, block, GUILayout.Height(40));
            GUILayout.FlexibleSpace();
            GUILayout.Label(GUIContent.None, block, GUILayout.Height(20), GUILayout.Width(50));
            GUILayout.EndVertical();
            GUILayout.EndArea();
        });

        // The first block starts at 20 + 5 = 25 and ends at 55. Its bottom margin, the space and
        // the next top margin add 5 + 10 + 5, giving 75. The last block is pushed down until its
        // bottom, 315, plus its margin of 5 meets the area's end at 320. Blocks without a set
        // width fill all 200 pixels.
        Assert.Equal(
            [new Rect(10, 25, 200, 30), new Rect(10, 75, 200, 40), new Rect(10, 295, 50, 20)],
            TexturesDrawn(list, paint));
    }

    [Fact]
    public void RowGivesFixedWidthsThenLeftOverWidthToStretchingControlsOnly()
    {
        Texture2D paint = Flat(Color.Green);
        GUIStyle block = Block(paint);
        GUIStyle text = new(block) { FontSize = 10 };
        GuiDrawList list = Run(() =>
        {
            GUILayout.BeginArea(new Rect(0, 0, 300, 50));
            GUILayout.BeginHorizontal();
            GUILayout.Box(GUIContent.None, block, GUILayout.Width(50));
            GUILayout.Box(GUIContent.None, block);
            GUILayout.Space(10);
            // Without this option the label would compete with the box for the spare width.
            GUILayout.Label(new GUIContent("abcd"), text, GUILayout.ExpandWidth(false));
            GUILayout.EndHorizontal();
            GUILayout.EndArea();
        });

        Rect[] rects = TexturesDrawn(list, paint);
        // Four characters of 5 pixels make the label 20 wide. The box gets 300 - 50 - 10 - 20 =
        // 220, and the label starts at 50 + 220 + 10 = 280.
        Assert.Equal([(0f, 50f), (50f, 220f), (280f, 20f)], rects.Select(r => (r.X, r.Width)));
        Assert.All(rects, r => Assert.Equal(0f, r.Y));
    }

    [Fact]
    public void WrappingLabelBreaksBetweenWordsAtTheWidthItIsGiven()
    {
        GUIStyle style = new() { FontSize = 10, WordWrap = true };
        GuiDrawList list = Run(() =>
        {
            GUILayout.BeginArea(new Rect(0, 0, 40, 200));
            GUILayout.Label("aaa bbb ccc", style);
            GUILayout.Label("after", style);
            GUILayout.EndArea();
        });

        // Five pixels a character: "aaa bbb" is 35 wide and fits in 40; "ccc" goes to a second line.
        Assert.Equal(["aaa bbb ", "ccc", "after"], list.Texts.Select(t => t.Text));
        // A line is 12.5 high, so the second label starts at 25, below both lines of the first.
        Assert.Equal([0f, 12.5f, 25f], list.Texts.Select(t => t.Rect.Y));
    }

    [Fact]
    public void ScrollViewClipsItsContentAndTheWheelScrollsNoFurtherThanTheEnd()
    {
        Texture2D paint = Flat(Color.Blue);
        GUIStyle row = Block(paint);
        var scroll = Vector2.Zero;
        void Draw()
        {
            GUILayout.BeginArea(new Rect(0, 0, 100, 100));
            scroll = GUILayout.BeginScrollView(scroll);
            for (int i = 0; i < 10; i++)
                GUILayout.Box(GUIContent.None, row, GUILayout.Height(30));
            GUILayout.EndScrollView();
            GUILayout.EndArea();
        }

        GuiDrawList list = Run(Draw, Event.ScrollWheel(new Vector2(50, 50), new Vector2(0, 5)));
        // A wheel step of 5 moves the content by 100, or 20 pixels per unit.
        Assert.Equal(100f, scroll.Y);
        GuiDrawCommand first = list.Commands.First(c => c.Texture == paint);
        Assert.Equal(-100f, first.Rect.Y);
        // The clip stays at the view's place while the rows move up, and is 12 pixels narrower
        // than the area.
        Assert.Equal(new Rect(0, 0, 88, 100), first.Clip);

        Run(Draw, Event.ScrollWheel(new Vector2(50, 50), new Vector2(0, 500)));
        // Ten rows of 30 make 300 pixels in a view of 100, so scrolling ends at 200.
        Assert.Equal(200f, scroll.Y);
    }
}
