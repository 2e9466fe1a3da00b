namespace Engine.Android;

/// <summary>
/// Answers the oldest waiting image pick in the window: a box with a title, a field for the path of an image
/// file and the buttons "Open" and "Cancel". "Open" chooses the file when it is a PNG or JPEG image, else an
/// error line says why not and the pick stays open. A file dropped on the window fills the field and is
/// opened the same way. Dialogs go first: the view shows nothing and takes nothing while a dialog is open.
/// Create it right after the <see cref="DesktopDialogView"/>, so it sees the mouse before the GUI behind it.
/// </summary>
public sealed class DesktopImagePickerView : DesktopModalView
{
    public const string PhotoTitle = "Choose an image";
    public const string CameraTitle = "Take a photo: choose an image file";
    public const string MissingFile = "No such file.";
    public const string NotAnImage = "Not a PNG or JPEG image.";
    public const string Unreadable = "The file cannot be read.";

    private static readonly string[] Buttons = ["Open", "Cancel"];

    private ImagePickRequest? shown;
    private string path = "";
    private string? error;

    /// <summary>The view on its own object, kept across scene loads.</summary>
    public static DesktopImagePickerView Create() => CreateOnOwnObject<DesktopImagePickerView>("Desktop image picker");

    protected override bool IsOpen => DesktopAndroid.Dialogs.Open.Count == 0 && DesktopAndroid.ImagePicker.Pending.Count > 0;

    protected override void Update()
    {
        if (IsOpen && Input.DroppedFiles is [string dropped, ..])
        {
            ImagePickRequest request = Current();
            path = dropped;
            Open(request);
        }
    }

    protected override void DrawBox()
    {
        ImagePickRequest request = Current();
        GUIStyle title = TitleStyle();
        GUIStyle errorStyle = new(GUI.Skin.Label) { WordWrap = true, Alignment = TextAnchor.UpperCenter, Normal = { TextColor = new Color(1f, 0.45f, 0.4f) } };
        GUIContent titleText = new(request.FromCamera ? CameraTitle : PhotoTitle), errorText = new(error);

        float inner = InnerWidth;
        float titleHeight = title.CalcHeight(titleText, inner);
        float fieldHeight = GUI.Skin.TextField.CalcHeight(new GUIContent(path), inner);
        float errorHeight = error is null ? 0f : errorStyle.CalcHeight(errorText, inner) + Spacing;
        float y = BeginBox(titleHeight + Spacing + fieldHeight + Spacing + errorHeight + ButtonHeight);
        GUI.Label(new Rect(ContentX, y, inner, titleHeight), titleText, title);
        y += titleHeight + Spacing;
        path = GUI.TextField(new Rect(ContentX, y, inner, fieldHeight), path);
        y += fieldHeight + Spacing;
        if (error is not null)
        {
            GUI.Label(new Rect(ContentX, y, inner, errorHeight - Spacing), errorText, errorStyle);
            y += errorHeight;
        }

        switch (ButtonRow(y, Buttons))
        {
            case 0:
                Open(request);
                break;
            case 1:
                request.Cancel();
                break;
        }
    }

    /// <summary>The oldest waiting pick; a new one starts with an empty field.</summary>
    private ImagePickRequest Current()
    {
        ImagePickRequest request = DesktopAndroid.ImagePicker.Pending[0];
        if (request != shown)
            (shown, path, error) = (request, "", null);
        return request;
    }

    private void Open(ImagePickRequest request)
    {
        try
        {
            error = !File.Exists(path) ? MissingFile : IsImage(path) ? null : NotAnImage;
            if (error is null)
                request.Choose(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = Unreadable;
        }
    }

    private static bool IsImage(string file)
    {
        Span<byte> head = stackalloc byte[4];
        using FileStream stream = File.OpenRead(file);
        Span<byte> read = head[..stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false)];
        return ImageCodec.IsPng(read) || ImageCodec.IsJpeg(read);
    }
}
