namespace Engine.Android;

/// <summary>
/// The makers' image picker on the desktop: camera and photo requests both wait for the player to
/// choose an image file (<see cref="ImagePickRequest.Choose"/>) or give up (<see cref="ImagePickRequest.Cancel"/>).
/// </summary>
public sealed class DesktopImagePicker
{
    public const string ClassName = "com.quorvel.android.ImagePicker";
    public const string ListenerInterface = "com.quorvel.android.ImagePickListener";

    private readonly List<ImagePickRequest> pending = new();

    /// <summary>Requests not answered yet, oldest first.</summary>
    public IReadOnlyList<ImagePickRequest> Pending => pending;

    internal JavaClassDefinition Define()
    {
        JavaType[] parameters = [JavaType.Int, JavaType.Int, JavaType.Interface(ListenerInterface)];
        return new JavaClassDefinition(ClassName)
            .Static("pickFromCamera", JavaType.Void, parameters, call => Queue(call, fromCamera: true))
            .Static("pickFromPhoto", JavaType.Void, parameters, call => Queue(call, fromCamera: false));
    }

    internal void Remove(ImagePickRequest request) => pending.Remove(request);

    private object? Queue(JavaCall call, bool fromCamera)
    {
        pending.Add(new ImagePickRequest(this, fromCamera, call.Argument<int>(0), call.Argument<int>(1), call.Argument<JavaListener?>(2)));
        return null;
    }
}

/// <summary>One waiting pick: what was asked for, and the listener the answer goes to.</summary>
public sealed class ImagePickRequest
{
    private readonly DesktopImagePicker owner;
    private readonly JavaListener? listener;

    internal ImagePickRequest(DesktopImagePicker owner, bool fromCamera, int pickSize, int scaleSize, JavaListener? listener)
    {
        this.owner = owner;
        this.listener = listener;
        FromCamera = fromCamera;
        PickSize = pickSize;
        ScaleSize = scaleSize;
    }

    public bool FromCamera { get; }

    public int PickSize { get; }

    public int ScaleSize { get; }

    /// <summary>Answers with an existing image file, given as both the picked and the scaled image.</summary>
    public void Choose(string imagePath)
    {
        string fullPath = Path.GetFullPath(imagePath);
        if (!File.Exists(fullPath))
            throw new FileNotFoundException("The chosen image does not exist.", fullPath);
        var file = new JavaInstance("java.io.File", fullPath);
        Answer(file, file);
    }

    /// <summary>Answers that nothing was picked.</summary>
    public void Cancel() => Answer(null, null);

    private void Answer(JavaInstance? picked, JavaInstance? scaled)
    {
        owner.Remove(this);
        if (listener is not null)
            JavaSide.CallListener(listener, "onPick", picked, scaled);
    }
}
