/*
 * Checks how open Android dialogs are drawn and clicked on the desktop. Dialogs are opened through
 * the Java class, GuiFrame runs a GUI frame and returns what was drawn, and clicks are aimed at
 * the positions of the texts found there. A button filling the screen lies behind the view and
 * counts the clicks that get through to it. Listeners are called on the Java thread, so their
 * counts are read after waiting for it.
 */
using Engine.Android;
using Engine.Tests.IMGUI;
using Engine.Tests.Support;

namespace Engine.Tests.Android;

public sealed class DesktopDialogViewTests : EngineTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private static readonly JavaClass Dialogs = new(DesktopDialogs.ClassName);

    private readonly GuiHost behind;
    private int behindClicks;

    public DesktopDialogViewTests()
    {
        DesktopDialogView.Create();
        behind = new GameObject("behind").AddComponent<GuiHost>();
        behind.Draw = () =>
        {
            // Covers the whole screen, so a click the dialog fails to absorb is counted wherever
            // it lands.
            if (GUI.Button(new Rect(0, 0, Screen.Width, Screen.Height), "behind"))
                behindClicks++;
        };
        Frames(1);
    }

    private static RecordingListener NewListener() => new(DesktopDialogs.ListenerInterface);

    /// <summary>
    /// Press and release go into one frame, which is enough to trigger a button.
    /// </summary>
    private static void Click(Vector2 at) => GuiFrame.Run(Event.MouseDown(at), Event.MouseUp(at));

    [Fact]
    public void AnOpenDialogDrawsItsTitleWrappedMessageAndButtonsCentredOverABackdrop()
    {
        // Six copies of the sentence are too long for one line, which forces the wrapping checked
        // below.
        string message = string.Join(' ', Enumerable.Repeat("The connection to the server was lost.", 6));
        // The first button's label is null and is drawn as "OK".
        Dialogs.CallStatic("showConfirm", "Network", message, null, NewListener(), "Retry", NewListener());

        GuiDrawList list = GuiFrame.Run();
        // Commands come in drawing order, so the backdrop has to be the first for everything else
        // to appear on top of it.
        GuiDrawCommand backdrop = list.Commands[0];
        Assert.Equal((GuiDrawKind.Texture, new Rect(0, 0, Screen.Width, Screen.Height)), (backdrop.Kind, backdrop.Rect));
        // The visible opacity is the tint's alpha times the texture's. Strictly between 0 and 1
        // means the screen behind is dimmed but not hidden.
        Assert.True(backdrop.Color.A * backdrop.Texture!.GetPixel(0, 0).A is > 0f and < 1f);

        Rect title = list.FindText("Network")!.Value.Rect;
        Assert.Equal(Screen.Width / 2f, title.Center.X, 0.5f);
        Rect[] lines = list.Texts.Where(t => t.Text.Contains("server", StringComparison.Ordinal) || t.Text.Contains("lost", StringComparison.Ordinal))
            .Select(t => t.Rect).ToArray();
        Assert.True(lines.Length > 1);
        // The text must stay inside a column 420 wide in the middle of the screen; on a screen
        // 1000 wide that is from 290 to 710.
        Assert.All(lines, line => Assert.True(line.Y > title.Y && line.XMin >= (Screen.Width - 420f) / 2f && line.XMax <= (Screen.Width + 420f) / 2f));
        Rect ok = list.FindText("OK")!.Value.Rect, retry = list.FindText("Retry")!.Value.Rect;
        Assert.True(ok.Y > lines.Max(l => l.Y) && ok.X < retry.X);
    }

    [Fact]
    public void AClickOnTheSecondButtonCallsItsListenerOnceClosesTheDialogAndReachesNothingBehind()
    {
        RecordingListener yes = NewListener(), no = NewListener();
        Dialogs.CallStatic("showConfirm", "Quit", "Leave the game?", "Yes", yes, "No", no);
        Vector2 noButton = GuiFrame.Run().FindText("No")!.Value.Rect.Center;

        // Beside the buttons, over the backdrop: the click must neither close the dialog nor reach
        // the button behind, as the later count of 0 confirms.
        Click(new Vector2(5, 5));
        Assert.Single(DesktopAndroid.Dialogs.Open);
        Click(noButton);
        Assert.True(JavaSide.WaitForJavaThread(Patience));
        Assert.Equal((0, 1), (yes.Calls.Count, no.Calls.Count));
        Assert.Empty(DesktopAndroid.Dialogs.Open);
        Assert.Equal(0, behindClicks);

        GuiDrawList after = GuiFrame.Run();
        Assert.Null(after.FindText("Quit"));
        // The same spot again, now that the dialog is gone: the click reaches the button behind,
        // and the old listener stays at one call.
        Click(noButton);
        Assert.Equal((1, 1), (behindClicks, no.Calls.Count));
    }

    [Fact]
    public void OnlyTheOldestDialogIsDrawnAndTheNextAppearsOnceItIsAnswered()
    {
        RecordingListener first = NewListener(), second = NewListener();
        // Opened first, so it is shown first; its null label again becomes "OK".
        Dialogs.CallStatic("showMessage", "First", "One", null, first);
        Dialogs.CallStatic("showMessage", "Second", "Two", "Fine", second);

        GuiDrawList list = GuiFrame.Run();
        Assert.NotNull(list.FindText("First"));
        Assert.Null(list.FindText("Second"));

        Click(list.FindText("OK")!.Value.Rect.Center);
        // The next dialog needs a new frame to appear, since the earlier list still describes the
        // first one.
        list = GuiFrame.Run();
        Assert.Null(list.FindText("First"));
        Assert.NotNull(list.FindText("Fine"));

        Click(list.FindText("Fine")!.Value.Rect.Center);
        Assert.True(JavaSide.WaitForJavaThread(Patience));
        Assert.Equal((1, 1), (first.Calls.Count, second.Calls.Count));
        Assert.Empty(DesktopAndroid.Dialogs.Open);
    }
}
