/*
 * Turns image bytes into sprites by two routes. ReadByAddress starts a routine on the request
 * host, which downloads a web address or reads a local file, and both branches end in Deliver,
 * which decodes the bytes and calls back. FromFile does the same work at once through LoadTexture
 * and returns the sprite, or null after logging the reason. Local paths pass through
 * ReadableFiles.Find before they are read.
 */
using System.Collections;
using Engine;
using Engine.Networking;

/// <summary>Sprites over whole images read from files or web addresses, pivot at the bottom-left.</summary>
internal static class ImageFileSprites
{
    public static void ReadByAddress(string filePath, float pixelsPerUnit, Action<bool, Sprite?>? callback)
    {
        try
        {
            // Web requests run without a time limit here, and an error, HTTP status errors
            // included, reaches Deliver as null data.
            IEnumerator routine = IsWebAddress(filePath)
                ? WebRequestRoutine.Run(HttpRequest.Get(filePath), null, (request, _) =>
                    Deliver(request.Error is null ? request.Data : null, pixelsPerUnit, callback))
                : ReadLocalImage(ReadableFiles.Find(LocalPath(filePath)), pixelsPerUnit, callback);
            WebRequestRoutine.Host.StartCoroutine(routine);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or UriFormatException)
        {
            Debug.LogError("ReadSpriteByWWW Exception:" + e.Message);
        }
    }

    /// <summary>
    /// LoadTexture takes both paths: the given one for the empty check and the log texts, the found
    /// one for reading.
    /// </summary>
    public static Sprite? FromFile(string filePath, float pixelsPerUnit) =>
        LoadTexture(filePath, ReadableFiles.Find(filePath)) is { } texture ? SpriteOf(texture, pixelsPerUnit) : null;

    private static IEnumerator ReadLocalImage(string? path, float pixelsPerUnit, Action<bool, Sprite?>? callback)
    {
        // Puts the read and the callback in a later step than the one that starts the routine.
        yield return null;
        byte[]? data = path is not null && File.Exists(path) ? File.ReadAllBytes(path) : null;
        Deliver(data, pixelsPerUnit, callback);
    }

    private static void Deliver(byte[]? data, float pixelsPerUnit, Action<bool, Sprite?>? callback)
    {
        // The 2 by 2 size is only a start: SpriteOf takes width and height from the texture after
        // LoadImage has filled it.
        var texture = new Texture2D(2, 2);
        if (data is null || !texture.LoadImage(data))
        {
            Object.Destroy(texture);
            callback?.Invoke(false, null);
            return;
        }
        callback?.Invoke(true, SpriteOf(texture, pixelsPerUnit));
    }

    /// <summary>The texture of a readable file; a path outside the readable folders reads as a missing file.</summary>
    private static Texture2D? LoadTexture(string? path, string? readable)
    {
        if (string.IsNullOrEmpty(path))
        {
            Debug.LogError("[UtilU3d.LoadTexture]file path == null");
            return null;
        }
        try
        {
            if (readable is null || !File.Exists(readable))
            {
                Debug.LogError("[UtilU3d.LoadTexture]file not exists");
                return null;
            }
            byte[] data = File.ReadAllBytes(readable);
            if (data.Length == 0)
            {
                Debug.LogError("[UtilU3d.LoadTexture]fileData == null, path = " + path);
                return null;
            }
            var texture = new Texture2D(2, 2);
            if (texture.LoadImage(data))
                return texture;
            // No sprite will hold this texture, so it is destroyed before null is returned.
            Object.Destroy(texture);
            Debug.LogError("[UtilU3d.LoadTexture]load image failed, path = " + path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("[UtilU3d.LoadTexture]failed, exception = " + e.Message);
            return null;
        }
    }

    private static Sprite SpriteOf(Texture2D texture, float pixelsPerUnit) =>
        Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero, pixelsPerUnit);

    private static bool IsWebAddress(string address) =>
        address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private static string LocalPath(string address) =>
        address.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.IsFile && uri.IsLoopback
            ? uri.LocalPath
            : address;
}
