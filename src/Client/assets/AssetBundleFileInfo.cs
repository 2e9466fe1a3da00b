using System.Globalization;
using Engine;
using Engine.Networking;

namespace Quorvel;

/// <summary>
/// The table of bundle sizes that the bundle server publishes as "file_info.txt": tokens separated by
/// line feeds and blanks, in pairs of bundle name and decimal size.
/// </summary>
public sealed class AssetBundleFileInfo
{
    private static readonly char[] Separators = ['\n', ' '];

    private readonly Dictionary<string, int> fileSizes = new(StringComparer.Ordinal);

    private WaitLoadFileInfo? loadingWait;

    public bool IsLoaded { get; private set; }

    public bool IsLoading => loadingWait is not null;

    /// <summary>The size of the bundle, or 0 when the table does not list it.</summary>
    public int GetSize(string bundleName) => fileSizes.GetValueOrDefault(bundleName);

    /// <summary>
    /// Fetches the table from the address unless it is loaded (a wait that is done at once) or a
    /// fetch is in flight (that fetch's wait).
    /// </summary>
    public WaitLoadFileInfo Load(string url)
    {
        if (loadingWait is not null)
            return loadingWait;
        if (IsLoaded)
            return new WaitLoadFileInfo(this);
        Debug.LogFormat("Start Load File Info: {0}", url);
        HttpRequest request = HttpRequest.Get(url);
        loadingWait = new WaitLoadFileInfo(this, request, request.Send());
        return loadingWait;
    }

    /// <summary>Called by the wait when its request has ended.</summary>
    internal void ClearLoading()
    {
        Debug.Assert(loadingWait is not null, "No file info fetch is in flight.");
        loadingWait = null;
    }

    /// <summary>Fills the table from the text; false, with an error on the console, when the text is malformed.</summary>
    public bool Parse(string text)
    {
        fileSizes.Clear();
        string[] tokens = text.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length % 2 != 0)
        {
            Debug.LogErrorFormat("[AssetBundleInfo] Parse Length Fail1: {0}", text);
            return false;
        }
        for (int i = 0; i < tokens.Length; i += 2)
        {
            string name = tokens[i];
            string sizeToken = tokens[i + 1];
            if (!int.TryParse(sizeToken, NumberStyles.Integer, CultureInfo.InvariantCulture, out int size))
            {
                Debug.LogErrorFormat("[AssetBundleInfo] Parse Token Fail: {0}", sizeToken);
                return false;
            }
            if (!fileSizes.TryAdd(name, size))
            {
                Debug.LogErrorFormat("[AssetBundleInfo] Parse Duplicate Name: {0}", name);
                return false;
            }
        }
        IsLoaded = true;
        return true;
    }
}
