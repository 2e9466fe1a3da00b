using System.Security.Cryptography;
using System.Text;
using Engine;
using Quorvel;
using Sdk;

/// <summary>
/// The scripts' toolbox: a keyed data cache, templates with or without an instance, sounds played
/// once, HTTP get, download and upload, sprites from image files and addresses, file operations
/// (inside the persistent-data folder only), text digests and lengths, delayed destruction,
/// screenshots, and the crash-report user and scene. Main thread only; messages go to the console.
/// Each topic lives in a class of its own under Utilities; this class is the face scripts see.
/// </summary>
public static class UtilU3d
{
    public static void CacheData(string key, object? value) => ScriptDataCache.Set(key, value);

    /// <summary>Empties the value under the key; the key stays.</summary>
    public static void DelCacheData(string key, object? value) => ScriptDataCache.Empty(key);

    public static object? GetCacheData(string key) => ScriptDataCache.Get(key);

    /// <summary>Loads a template through the template pool; the caller owns the reference it gets.</summary>
    public static void PrefabPreLoad(string bundleName, string fileName, Action<GameObject?>? callback, bool isQueueLoad) =>
        ScriptTemplates.Preload(bundleName, fileName, callback, isQueueLoad);

    /// <summary>Loads a template and gives an instance of it named like the template; the template's reference is returned at once.</summary>
    public static void PrefabLoad(string bundleName, string fileName, Action<GameObject?>? callback, bool isSync) =>
        ScriptTemplates.LoadInstance(bundleName, fileName, callback, isSync);

    public static void PrefabLoadWithoutInst(string bundleName, string fileName, Action<GameObject?>? callback) =>
        ScriptTemplates.LoadTemplate(bundleName, fileName, callback);

    public static void PlayAndForgetAudio(string bundleName, string fileName) =>
        AudioManager.PlayAndForget(new AssetID(bundleName, fileName));

    public static void PlayAndForgetAudio(string bundleName, string fileName, Transform follow) =>
        AudioManager.PlayAndForget(new AssetID(bundleName, fileName), follow);

    public static void PlayAndForgetAudio(string bundleName, string fileName, Vector3 position) =>
        AudioManager.PlayAndForget(new AssetID(bundleName, fileName), position);

    /// <summary>GETs the address (10 seconds at most): (true, body) when the server answered, also with an error status; (false, error) when it was not reached.</summary>
    public static void RequestGet(string url, Action<bool, string>? callback) => ScriptWebRequests.Get(url, callback);

    /// <summary>Downloads the address into a file inside the persistent-data folder: (true, "") once written; (false, error) when the request failed.</summary>
    public static void Download(string url, string path, Action<bool, string>? callback) => ScriptWebRequests.Download(url, path, callback);

    /// <summary>
    /// POSTs a file of the persistent-data folder as the multipart field "file" under the given file name.
    /// False, logged, when the file cannot be read; otherwise the callback gets (true, "") once the server
    /// accepted it, or (false, error).
    /// </summary>
    public static bool Upload(string url, string path, string fileName, Action<bool, string>? callback) =>
        ScriptWebRequests.Upload(url, path, fileName, callback);

    /// <summary>A sprite over a whole image from a file address, a plain path or a web address, pivot at the bottom-left.</summary>
    public static void ReadSpriteByWWW(string filePath, float pixelsPerUnit, Action<bool, Sprite?>? callback) =>
        ImageFileSprites.ReadByAddress(filePath, pixelsPerUnit, callback);

    /// <summary>A sprite over the whole image of a PNG or JPEG file, pivot at the bottom-left; null (logged) when it cannot be read.</summary>
    public static Sprite? ImgToSprite(string filePath, float pixelsPerUnit) => ImageFileSprites.FromFile(filePath, pixelsPerUnit);

    /// <summary>The file's length in bytes, or -1 when there is no such file.</summary>
    public static int ReadFileSize(string filePath) => ScriptFiles.ReadSize(filePath);

    public static void Move(string source, string dest) => ScriptFiles.Move(source, dest);

    public static void Copy(string source, string dest, bool overwrite) => ScriptFiles.Copy(source, dest, overwrite);

    public static void Copy(string source, string dest) => ScriptFiles.Copy(source, dest, overwrite: false);

    /// <summary>Copies into the folder (created when missing) as destFolder + destFileName.</summary>
    public static void Copy(string source, string destFolder, string destFileName) => ScriptFiles.CopyInto(source, destFolder, destFileName);

    public static void CreatePath(string folder) => ScriptFiles.CreateFolder(folder);

    public static void Remove(string path) => ScriptFiles.Remove(path);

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
    public static void Screenshot(string path, Action<bool, string>? callback, int size) => ScreenshotCapture.Capture(path, callback);

    public static bool CheckSafeArea() => false;

    public static void UpdateUserId(string userId) => CrashReport.SetUserId(userId);

    public static void UpdateScene(int sceneId) => CrashReport.SetScene(sceneId);
}
