using System.Collections;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Networking;
using Quorvel;
using Sdk;

/// <summary>
/// The scripts' toolbox: a keyed data cache, templates with or without an instance, sounds played
/// once, HTTP get, download and upload, sprites from image files and addresses, file operations
/// (inside the persistent-data folder only), text digests and lengths, delayed destruction,
/// screenshots, and the crash-report user and scene. Main thread only; messages go to the console.
/// </summary>
public static class UtilU3d
{
    private const float RequestTimeoutSeconds = 10f;
    private const float ScreenshotPatienceSeconds = 1f;
    private const string ScreenshotFailed = "截屏出错！";

    private static readonly Dictionary<string, object?> cacheDataDic = new(StringComparer.Ordinal);

    public static void CacheData(string key, object? value) => cacheDataDic[key] = value;

    /// <summary>Empties the value under the key; the key stays.</summary>
    public static void DelCacheData(string key, object? value) => cacheDataDic[key] = null;

    public static object? GetCacheData(string key) => cacheDataDic.GetValueOrDefault(key);

    /// <summary>Loads a template through the template pool; the caller owns the reference it gets.</summary>
    public static void PrefabPreLoad(string bundleName, string fileName, Action<GameObject?>? callback, bool isQueueLoad) =>
        PrefabPool.Instance.Load(new AssetID(bundleName, fileName), prefab =>
        {
            if (prefab is null)
                LogLoadFailure("Load", bundleName, fileName);
            callback?.Invoke(prefab);
        }, isQueueLoad);

    /// <summary>Loads a template and gives an instance of it named like the template; the template's reference is returned at once.</summary>
    public static void PrefabLoad(string bundleName, string fileName, Action<GameObject?>? callback, bool isSync) =>
        PrefabPool.Instance.Load(new AssetID(bundleName, fileName), prefab =>
        {
            if (prefab is null)
            {
                LogLoadFailure("Load", bundleName, fileName);
                callback?.Invoke(null);
                return;
            }
            GameObject? instance = PrefabPool.Instance.Instantiate(prefab);
            PrefabPool.Instance.Free(prefab, destroy: false);
            if (instance is null)
            {
                LogLoadFailure("Instantiate", bundleName, fileName);
                callback?.Invoke(null);
                return;
            }
            instance.Name = instance.Name.Replace("(Clone)", "", StringComparison.Ordinal);
            callback?.Invoke(instance);
        }, isSync);

    public static void PrefabLoadWithoutInst(string bundleName, string fileName, Action<GameObject?>? callback) =>
        PrefabPool.Instance.Load(new AssetID(bundleName, fileName), callback, isSync: false);

    public static void PlayAndForgetAudio(string bundleName, string fileName) =>
        AudioManager.PlayAndForget(new AssetID(bundleName, fileName));

    public static void PlayAndForgetAudio(string bundleName, string fileName, Transform follow) =>
        AudioManager.PlayAndForget(new AssetID(bundleName, fileName), follow);

    public static void PlayAndForgetAudio(string bundleName, string fileName, Vector3 position) =>
        AudioManager.PlayAndForget(new AssetID(bundleName, fileName), position);

    /// <summary>GETs the address (10 seconds at most): (true, body) when the server answered, also with an error status; (false, error) when it was not reached.</summary>
    public static void RequestGet(string url, Action<bool, string>? callback)
    {
        if (callback is null)
            return;
        WebRequestRoutine.Host.StartCoroutine(WebRequestRoutine.Run(HttpRequest.Get(url), RequestTimeoutSeconds, (request, timeout) =>
        {
            string? error = timeout ?? (request.IsNetworkError ? request.Error : null);
            if (error is not null)
                callback(false, error);
            else
                callback(true, request.Text ?? "");
        }));
    }

    /// <summary>Downloads the address into a file inside the persistent-data folder: (true, "") once written; (false, error) when the request failed.</summary>
    public static void Download(string url, string path, Action<bool, string>? callback)
    {
        string target;
        try
        {
            target = PersistentDataFiles.Resolve(path);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError("DownloadHelper Exception:" + e.Message);
            callback?.Invoke(false, "Exception");
            return;
        }
        WebRequestRoutine.Host.StartCoroutine(WebRequestRoutine.Run(HttpRequest.Get(url), null, (request, _) =>
        {
            if (request.Error is { } error)
            {
                callback?.Invoke(false, error);
                return;
            }
            try
            {
                PersistentDataFiles.WriteAtomically(target, request.Data ?? []);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("DownloadHelper Exception:" + e.Message);
                callback?.Invoke(false, "Exception");
                return;
            }
            callback?.Invoke(true, "");
        }));
    }

    /// <summary>
    /// POSTs a file of the persistent-data folder as the multipart field "file" under the given file name.
    /// False, logged, when the file cannot be read; otherwise the callback gets (true, "") once the server
    /// accepted it, or (false, error).
    /// </summary>
    public static bool Upload(string url, string path, string fileName, Action<bool, string>? callback)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(PersistentDataFiles.Resolve(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError("Upload Exception:" + e.Message);
            return false;
        }
        (byte[] body, string contentType) = MultipartFile(data, fileName);
        WebRequestRoutine.Host.StartCoroutine(WebRequestRoutine.Run(HttpRequest.Post(url, body, contentType), null, (request, _) =>
        {
            if (request.Error is { } error)
                callback?.Invoke(false, error);
            else
                callback?.Invoke(true, "");
        }));
        return true;
    }

    /// <summary>A sprite over a whole image from a file address, a plain path or a web address, pivot at the bottom-left.</summary>
    public static void ReadSpriteByWWW(string filePath, float pixelsPerUnit, Action<bool, Sprite?>? callback)
    {
        try
        {
            IEnumerator routine = IsWebAddress(filePath)
                ? WebRequestRoutine.Run(HttpRequest.Get(filePath), null, (request, _) =>
                    Deliver(request.Error is null ? request.Data : null, pixelsPerUnit, callback))
                : ReadLocalImage(LocalPath(filePath), pixelsPerUnit, callback);
            WebRequestRoutine.Host.StartCoroutine(routine);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or UriFormatException)
        {
            Debug.LogError("ReadSpriteByWWW Exception:" + e.Message);
        }
    }

    /// <summary>A sprite over the whole image of a PNG or JPEG file, pivot at the bottom-left; null (logged) when it cannot be read.</summary>
    public static Sprite? ImgToSprite(string filePath, float pixelsPerUnit) =>
        LoadTexture(filePath) is { } texture ? SpriteOf(texture, pixelsPerUnit) : null;

    /// <summary>The file's length in bytes, or -1 when there is no such file.</summary>
    public static int ReadFileSize(string filePath)
    {
        string path = PersistentDataFiles.Resolve(filePath);
        return File.Exists(path) ? (int)Math.Min(new FileInfo(path).Length, int.MaxValue) : -1;
    }

    public static void Move(string source, string dest) =>
        File.Move(PersistentDataFiles.Resolve(source), PersistentDataFiles.Resolve(dest));

    public static void Copy(string source, string dest, bool overwrite) =>
        File.Copy(PersistentDataFiles.Resolve(source), PersistentDataFiles.Resolve(dest), overwrite);

    public static void Copy(string source, string dest) => Copy(source, dest, overwrite: false);

    /// <summary>Copies into the folder (created when missing) as destFolder + destFileName.</summary>
    public static void Copy(string source, string destFolder, string destFileName)
    {
        Directory.CreateDirectory(PersistentDataFiles.Resolve(destFolder));
        File.Copy(PersistentDataFiles.Resolve(source), PersistentDataFiles.Resolve(destFolder + destFileName));
    }

    public static void CreatePath(string folder) => Directory.CreateDirectory(PersistentDataFiles.Resolve(folder));

    public static void Remove(string path) => File.Delete(PersistentDataFiles.Resolve(path));

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string GetMd5Str(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text ?? "")));

    /// <summary>The text's length in UTF-8 bytes (0 for none).</summary>
    public static int GetStrLen(string? text) => string.IsNullOrEmpty(text) ? 0 : Encoding.UTF8.GetByteCount(text);

    /// <summary>Whether any character of the text takes more than one byte.</summary>
    public static bool IsContainChinese(string? text) => !string.IsNullOrEmpty(text) && text.Length != GetStrLen(text);

    public static void DelayDestroyObject(Object obj, float delay) => Object.Destroy(obj, delay);

    /// <summary>
    /// Captures the screen to a PNG file inside the persistent-data folder and calls back (true, the
    /// name) once the file exists, or (false, "截屏出错！") when it has not appeared within one second
    /// of real time. The resolution multiplier is not supported by the desktop capture.
    /// </summary>
    public static void Screenshot(string path, Action<bool, string>? callback, int size)
    {
        string name = path.Replace(Application.PersistentDataPath + "/", "", StringComparison.Ordinal);
        string file = PersistentDataFiles.Resolve(name);
        Scheduler.RunCoroutine(CaptureScreen(name, file, callback));
    }

    public static bool CheckSafeArea() => false;

    public static void UpdateUserId(string userId) => CrashReport.SetUserId(userId);

    public static void UpdateScene(int sceneId) => CrashReport.SetScene(sceneId);

    private static IEnumerator CaptureScreen(string name, string file, Action<bool, string>? callback)
    {
        ScreenCapture.CaptureScreenshot(file);
        float deadline = Time.RealtimeSinceStartup + ScreenshotPatienceSeconds;
        while (!File.Exists(file) && Time.RealtimeSinceStartup <= deadline)
            yield return null;
        bool taken = File.Exists(file);
        callback?.Invoke(taken, taken ? name : ScreenshotFailed);
    }

    private static IEnumerator ReadLocalImage(string path, float pixelsPerUnit, Action<bool, Sprite?>? callback)
    {
        yield return null;
        byte[]? data = File.Exists(path) ? File.ReadAllBytes(path) : null;
        Deliver(data, pixelsPerUnit, callback);
    }

    private static void Deliver(byte[]? data, float pixelsPerUnit, Action<bool, Sprite?>? callback)
    {
        var texture = new Texture2D(2, 2);
        if (data is null || !texture.LoadImage(data))
        {
            Object.Destroy(texture);
            callback?.Invoke(false, null);
            return;
        }
        callback?.Invoke(true, SpriteOf(texture, pixelsPerUnit));
    }

    private static Texture2D? LoadTexture(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Debug.LogError("[UtilU3d.LoadTexture]file path == null");
            return null;
        }
        try
        {
            if (!File.Exists(path))
            {
                Debug.LogError("[UtilU3d.LoadTexture]file not exists");
                return null;
            }
            byte[] data = File.ReadAllBytes(path);
            if (data.Length == 0)
            {
                Debug.LogError("[UtilU3d.LoadTexture]fileData == null, path = " + path);
                return null;
            }
            var texture = new Texture2D(2, 2);
            if (texture.LoadImage(data))
                return texture;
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
        address.StartsWith("file://", StringComparison.OrdinalIgnoreCase) ? new Uri(address).LocalPath : address;

    private static (byte[] Body, string ContentType) MultipartFile(byte[] data, string fileName)
    {
        using var form = new MultipartFormDataContent();
        var file = new ByteArrayContent(data);
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        form.Add(file, "file", fileName);
        using var body = new MemoryStream();
        form.CopyTo(body, null, CancellationToken.None);
        return (body.ToArray(), form.Headers.ContentType!.ToString());
    }

    private static void LogLoadFailure(string what, string bundleName, string fileName) =>
        Debug.LogError($"PrefabLoad:{what} fail bundleName: {bundleName}, fileName: {fileName}");
}
