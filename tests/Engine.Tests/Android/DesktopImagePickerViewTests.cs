/*
 * Checks the desktop window that stands in for Android's photo and camera pickers: a path is typed
 * or a file dropped, and the listener gets the file or nulls. Picks are started through the Java
 * class and wait in DesktopAndroid.ImagePicker.Pending until answered. The helpers run GUI frames
 * to find texts and click or type at their positions, so the window must be drawn before it can be
 * used. A button filling the screen counts clicks that slip through, and listener calls are
 * checked after waiting for the Java thread.
 */
using Engine.Android;
using Engine.Tests.IMGUI;
using Engine.Tests.Support;

namespace Engine.Tests.Android;

public sealed class DesktopImagePickerViewTests : EngineTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private static readonly JavaClass Picker = new(DesktopImagePicker.ClassName);
    private static readonly byte[] OnePixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4z8DwHwAFAAH/iZk9HQAAAABJRU5ErkJggg==");

    private readonly string folder;
    private int behindClicks;

    public DesktopImagePickerViewTests()
    {
        // Both views are created because an open dialog takes precedence over a pick, which the
        // last test relies on.
        DesktopDialogView.Create();
        DesktopImagePickerView.Create();
        new GameObject("behind").AddComponent<GuiHost>().Draw = () =>
        {
            if (GUI.Button(new Rect(0, 0, Screen.Width, Screen.Height), "behind"))
                behindClicks++;
        };
        Frames(1);
        // The folder needs a real picture, a file that merely begins like one and a text file, to
        // tell the accepted from the refused.
        folder = Directory.CreateDirectory(PersistentData).FullName;
        File.WriteAllBytes(Path.Combine(folder, "face.png"), OnePixelPng);
        // Only six bytes long, yet it must be accepted below, so the check for an image cannot
        // require a complete picture.
        File.WriteAllBytes(Path.Combine(folder, "face.jpg"), [0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10]);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a picture");
    }

    /// <summary>
    /// Starts a pick and returns the listener that will be told its result; the request stays
    /// pending until the test answers it.
    /// </summary>
    private static RecordingListener Pick(bool fromCamera = false)
    {
        var listener = new RecordingListener(DesktopImagePicker.ListenerInterface);
        Picker.CallStatic(fromCamera ? "pickFromCamera" : "pickFromPhoto", 512, 128, listener);
        return listener;
    }

    private static void Click(Vector2 at) => GuiFrame.Run(Event.MouseDown(at), Event.MouseUp(at));

    /// <summary>
    /// Runs a frame of its own to find the label where it is now, and fails if the label is not
    /// being drawn.
    /// </summary>
    private static Vector2 Button(string label) => GuiFrame.Run().FindText(label)!.Value.Rect.Center;

    /// <summary>Clicks into the path field, which lies between the title and the buttons, and types.</summary>
    private static void Type(string text)
    {
        GuiDrawList list = GuiFrame.Run();
        float titleBottom = list.Texts.First().Rect.YMax, buttonsTop = list.FindText("Open")!.Value.Rect.YMin;
        // The field has no label to search for, so it is found by place: the one non-text command
        // wholly between the title and the buttons. Another box drawn there would make Single
        // throw.
        GuiDrawCommand field = list.Commands.Single(c => c.Kind != GuiDrawKind.Text && c.Rect.YMin > titleBottom && c.Rect.YMax < buttonsTop);
        // The click gives the field focus and the characters follow in the same frame. They are
        // added to whatever the field already holds.
        GuiFrame.Run([Event.MouseDown(field.Rect.Center), Event.MouseUp(field.Rect.Center), .. Event.Typing(text)]);
    }

    /// <summary>
    /// Feeds a dropped file in as input for one engine step. The idle sample afterwards clears it,
    /// so a later step does not see the same drop again.
    /// </summary>
    private static void Drop(string file)
    {
        Input.BeginFrame(new InputSample([], Vector2.Zero, 0, Vector2.Zero, [file]));
        EngineLoop.Step(0.1f);
        Input.BeginFrame(InputSample.Idle(Vector2.Zero));
    }

    private static string AnsweredPath(RecordingListener listener)
    {
        Assert.True(JavaSide.WaitForJavaThread(Patience));
        // Exactly one answer is allowed, so a listener called twice fails here as well.
        object?[] answer = Assert.Single(listener.Calls);
        string[] files = answer.Select(a => ((JavaObject)a!).Call<string>("toString")).ToArray();
        // The listener gets two files, and on the desktop both are the chosen one.
        Assert.Equal(files[0], files[1]);
        return files[0];
    }

    [Theory]
    [InlineData(false, DesktopImagePickerView.PhotoTitle)]
    [InlineData(true, DesktopImagePickerView.CameraTitle)]
    public void APendingPickDrawsItsTitleFieldAndButtonsCentredOverABackdrop(bool fromCamera, string title)
    {
        Pick(fromCamera);

        GuiDrawList list = GuiFrame.Run();
        // The backdrop must be drawn first and fill the screen, or it would cover the window or
        // leave gaps.
        Assert.Equal((GuiDrawKind.Texture, new Rect(0, 0, Screen.Width, Screen.Height)), (list.Commands[0].Kind, list.Commands[0].Rect));
        Rect titleRect = list.FindText(title)!.Value.Rect;
        Assert.Equal(Screen.Width / 2f, titleRect.Center.X, 0.5f);
        Rect open = list.FindText("Open")!.Value.Rect, cancel = list.FindText("Cancel")!.Value.Rect;
        // The buttons sit below the title, with Open to the left of Cancel.
        Assert.True(open.Y > titleRect.YMax && open.X < cancel.X);
    }

    [Theory]
    [InlineData("face.png", null)]
    [InlineData("face.jpg", null)]
    [InlineData("missing.png", DesktopImagePickerView.MissingFile)]
    [InlineData("notes.txt", DesktopImagePickerView.NotAnImage)]
    [InlineData("", DesktopImagePickerView.MissingFile)]
    public void OpenChoosesAnImageFileOnceAndKeepsThePickOpenWithAnErrorForAnythingElse(string name, string? error)
    {
        RecordingListener listener = Pick();
        // Combining the folder with an empty name would give the folder's own path, so the empty
        // case is passed on as it is.
        string path = name.Length == 0 ? "" : Path.Combine(folder, name);
        Type(path);
        // Kept for the second click below, when the button is no longer there to be found.
        Vector2 open = Button("Open");
        Click(open);

        if (error is null)
        {
            Assert.Equal(path, AnsweredPath(listener));
            Assert.Empty(DesktopAndroid.ImagePicker.Pending);
            Assert.Null(GuiFrame.Run().FindText(DesktopImagePickerView.PhotoTitle));
            // With the window gone, a click on the same spot lands on the button behind. The
            // counts of one each show that the pick was not answered twice and that the first
            // click did not leak through.
            Click(open);
            Assert.True(JavaSide.WaitForJavaThread(Patience));
            Assert.Equal((1, 1), (listener.Calls.Count, behindClicks));
        }
        else
        {
            GuiDrawList list = GuiFrame.Run();
            Assert.NotNull(list.FindText(error));
            // The error takes its place above the buttons instead of covering them.
            Assert.True(list.FindText("Open")!.Value.Rect.Y > list.FindText(error)!.Value.Rect.Y);
            Assert.Single(DesktopAndroid.ImagePicker.Pending);
            // Waiting first makes the empty list meaningful: an answer still queued on the Java
            // thread would otherwise be missed.
            Assert.True(JavaSide.WaitForJavaThread(Patience));
            Assert.Empty(listener.Calls);
            Assert.Equal(0, behindClicks);
        }
    }

    [Fact]
    public void CancelAnswersNothingAndTheNextPickStartsWithAnEmptyField()
    {
        // Both picks are pending, and the older one is shown first.
        RecordingListener first = Pick(), second = Pick(fromCamera: true);
        Type(Path.Combine(folder, "missing.png"));
        // Provokes the missing-file error, so that there is both a typed path and a message for
        // the next pick to inherit if they were not cleared.
        Click(Button("Open"));
        Click(Button("Cancel"));

        Assert.True(JavaSide.WaitForJavaThread(Patience));
        // A cancelled pick is answered once, with null in place of both files.
        Assert.Equal([null, null], Assert.Single(first.Calls));
        GuiDrawList list = GuiFrame.Run();
        Assert.NotNull(list.FindText(DesktopImagePickerView.CameraTitle));
        Assert.Null(list.FindText(DesktopImagePickerView.MissingFile));
        // Looks for a part of the typed path, so leftovers in the field are caught too.
        Assert.DoesNotContain(list.Texts, t => t.Text.Contains("missing", StringComparison.Ordinal));
        Assert.Empty(second.Calls);
        Assert.Equal(0, behindClicks);
    }

    [Fact]
    public void ADroppedImageIsChosenAndAnyOtherDroppedFileFillsTheFieldWithTheError()
    {
        RecordingListener listener = Pick(fromCamera: true);
        string notes = Path.Combine(folder, "notes.txt"), image = Path.Combine(folder, "face.png");

        // A file that is not an image does not end the pick: its path appears in the field beside
        // the error.
        Drop(notes);
        GuiDrawList list = GuiFrame.Run();
        Assert.NotNull(list.FindText(notes));
        Assert.NotNull(list.FindText(DesktopImagePickerView.NotAnImage));

        // Dropping an image needs no click on Open, and works although the previous drop left an
        // error showing.
        Drop(image);
        Assert.Equal(image, AnsweredPath(listener));
        Assert.Empty(DesktopAndroid.ImagePicker.Pending);
    }

    [Fact]
    public void AnOpenDialogGoesFirstAndThePickWaitsBehindIt()
    {
        RecordingListener pick = Pick(), ok = new(DesktopDialogs.ListenerInterface);
        // Measured before the dialog opens, because the picker's buttons are not drawn while a
        // dialog is up.
        Vector2 cancel = Button("Cancel");
        new JavaClass(DesktopDialogs.ClassName).CallStatic("showMessage", "Note", "Saved.", null, ok);

        GuiDrawList list = GuiFrame.Run();
        Assert.NotNull(list.FindText("Note"));
        Assert.Null(list.FindText(DesktopImagePickerView.PhotoTitle));
        // Neither a click where Cancel was nor a dropped image may reach the waiting pick, so it
        // must still be pending.
        Click(cancel);
        Drop(Path.Combine(folder, "face.png"));
        Assert.Single(DesktopAndroid.ImagePicker.Pending);

        Click(Button("OK"));
        Assert.NotNull(GuiFrame.Run().FindText(DesktopImagePickerView.PhotoTitle));
        Assert.True(JavaSide.WaitForJavaThread(Patience));
        // The dialog was answered once and the pick not at all, so the file dropped earlier was
        // not saved up for it.
        Assert.Equal((1, 0, 0), (ok.Calls.Count, pick.Calls.Count, behindClicks));
    }
}
