namespace Engine;

/// <summary>
/// A bundle file opened in the background. The bundle is registered on the main thread in the frame
/// that sees the file read; <see cref="AssetBundle"/> is null when it was missing or not a bundle.
/// </summary>
public sealed class AssetBundleCreateRequest : PolledOperation
{
    private readonly string path;
    private readonly Task<BundleReader> opening;

    internal AssetBundleCreateRequest(string path)
    {
        this.path = path;
        opening = Task.Run(() => BundleReader.Open(path));
        StartPolling();
    }

    public AssetBundle? AssetBundle { get; private set; }

    /// <summary>The background opening, finished (or failed) before any frame has reported it.</summary>
    internal Task Opening => opening;

    private protected override void Poll()
    {
        if (!opening.IsCompleted)
            return;
        if (opening.IsCompletedSuccessfully)
            AssetBundle = AssetBundle.Register(opening.Result, path);
        else if (opening.Exception?.InnerException is { } failure && AssetBundle.IsOpenFailure(failure))
            Debug.LogError(AssetBundle.OpenFailure(path, failure));
        else
            Debug.LogException(opening.Exception!);
        Complete();
    }
}

/// <summary>
/// An asset loaded from a bundle: the payload is read in the background and the asset made on the
/// main thread in the frame that sees it read. <see cref="Asset"/> is null when there is no such
/// asset, it cannot be loaded, or the bundle was unloaded meanwhile.
/// </summary>
public sealed class AssetBundleRequest : PolledOperation
{
    private readonly AssetBundle bundle;
    private readonly Type type;
    private readonly int index;
    private readonly Task<byte[]?>? reading;

    internal AssetBundleRequest(AssetBundle bundle, string name, Type type)
    {
        this.bundle = bundle;
        this.type = type;
        index = bundle.IsUnloaded ? -1 : bundle.Find(name, type);
        if (index >= 0)
            reading = Task.Run(() => bundle.ReadPayload(index));
        StartPolling();
    }

    public Object? Asset { get; private set; }

    /// <summary>The loaded asset as a one-element array, or empty.</summary>
    public Object[] AllAssets => Asset is null ? [] : [Asset];

    private protected override void Poll()
    {
        if (reading is { IsCompleted: false })
            return;
        if (reading is { IsCompletedSuccessfully: true })
            Asset = bundle.Load(index, type, reading.Result);
        else if (reading?.Exception?.InnerException is InvalidDataException damaged)
            Debug.LogError($"An asset of the bundle {bundle.Name} cannot be loaded: {damaged.Message}");
        Complete();
    }
}
