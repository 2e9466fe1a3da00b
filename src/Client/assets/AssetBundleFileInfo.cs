using System.Globalization;
using Engine;
using Engine.Networking;

namespace Quorvel;

/// <summary>
/// The table of bundle sizes that the bundle server publishes as "file_info.txt": tokens separated by
/// line feeds and blanks, in pairs of bundle name and decimal size (never negative). A text that
/// does not parse leaves the table as it was and is logged as a short excerpt with its line number.
/// </summary>
public sealed class AssetBundleFileInfo
{
    private Dictionary<string, int> fileSizes = new(StringComparer.Ordinal);

    private WaitLoadFileInfo? loadingWait;

    /// <summary>The longest table taken from the server, in bytes.</summary>
    public static long MaxBytes { get; set; } = 8L * 1024 * 1024;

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
        request.MaxBodyBytes = MaxBytes;
        loadingWait = new WaitLoadFileInfo(this, request, request.Send());
        return loadingWait;
    }

    /// <summary>Called by the wait when its request has ended.</summary>
    internal void ClearLoading()
    {
        Debug.Assert(loadingWait is not null, "No file info fetch is in flight.");
        loadingWait = null;
    }

    /// <summary>Fills the table from the text; false, with an error on the console and the table unchanged, when the text is malformed.</summary>
    public bool Parse(string text)
    {
        List<(string Text, int Line)> tokens = Tokens(text);
        if (tokens.Count % 2 != 0)
        {
            (string last, int line) = tokens[^1];
            Debug.LogErrorFormat("[AssetBundleInfo] Parse Length Fail1: line {0}: {1}", line, LogExcerpt.Of(last));
            return false;
        }
        var sizes = new Dictionary<string, int>(tokens.Count / 2, StringComparer.Ordinal);
        for (int i = 0; i < tokens.Count; i += 2)
        {
            string name = tokens[i].Text;
            (string sizeToken, int line) = tokens[i + 1];
            if (!int.TryParse(sizeToken, NumberStyles.Integer, CultureInfo.InvariantCulture, out int size) || size < 0)
            {
                Debug.LogErrorFormat("[AssetBundleInfo] Parse Token Fail: line {0}: {1}", line, LogExcerpt.Of(sizeToken));
                return false;
            }
            if (!sizes.TryAdd(name, size))
            {
                Debug.LogErrorFormat("[AssetBundleInfo] Parse Duplicate Name: line {0}: {1}", tokens[i].Line, LogExcerpt.Of(name));
                return false;
            }
        }
        fileSizes = sizes;
        IsLoaded = true;
        return true;
    }

    /// <summary>The tokens between line feeds and blanks, each with its line number (from 1).</summary>
    private static List<(string Text, int Line)> Tokens(string text)
    {
        var tokens = new List<(string, int)>();
        int line = 1;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            char c = i < text.Length ? text[i] : '\n';
            if (c is not ('\n' or ' '))
                continue;
            if (i > start)
                tokens.Add((text[start..i], line));
            if (c == '\n')
                line++;
            start = i + 1;
        }
        return tokens;
    }
}
