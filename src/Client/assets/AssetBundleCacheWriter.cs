using Engine;

namespace Quorvel;

/// <summary>
/// Writes one bundle file into the cache through a temporary file, so a reader never sees a file cut
/// short: the bytes go to the target path + ".temp", and <see cref="Commit"/> renames it into place and
/// removes the bundle's other cached versions.
/// </summary>
public sealed class AssetBundleCacheWriter : IDisposable
{
    private const int AlternativeTempNames = 10;

    private readonly string bundleName;
    private readonly string targetPath;
    private string tempPath;
    private FileStream? stream;
    private bool tempWritten;

    public AssetBundleCacheWriter(string bundleName, string targetPath)
    {
        this.bundleName = bundleName;
        this.targetPath = targetPath;
        tempPath = targetPath + ".temp";
    }

    public int WrittenBytes { get; private set; }

    public void Write(byte[] bytes, int count)
    {
        stream ??= OpenTempFile();
        stream.Write(bytes, 0, count);
        WrittenBytes += count;
    }

    /// <summary>Moves the written file onto the target and deletes the bundle's other versions beside it.</summary>
    public void Commit()
    {
        if (stream is null)
            return;
        Close();
        File.Move(tempPath, targetPath, overwrite: true);
        tempWritten = false;
        DeleteOtherVersions();
    }

    /// <summary>Drops what was written.</summary>
    public void Abort()
    {
        if (stream is not null)
            Close();
        if (tempWritten)
            File.Delete(tempPath);
        tempWritten = false;
    }

    public void Dispose() => Abort();

    private FileStream OpenTempFile()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(targetPath)!);
        if (File.Exists(tempPath))
        {
            Debug.LogError("The asset bundle cache temp path: " + tempPath + " has already existed.");
            string first = tempPath;
            for (int i = 0; i < AlternativeTempNames; i++)
            {
                tempPath = first + i;
                if (!File.Exists(tempPath))
                    break;
            }
        }
        var file = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        tempWritten = true;
        return file;
    }

    private void Close()
    {
        stream!.Flush();
        stream.Dispose();
        stream = null;
    }

    private void DeleteOtherVersions()
    {
        string folder = Path.GetDirectoryName(targetPath)!;
        string lastPart = BundleFileNames.LastPart(bundleName);
        foreach (string file in Directory.EnumerateFiles(folder))
        {
            if (BundleFileNames.IsVersionOf(Path.GetFileName(file), lastPart) && file != targetPath)
                File.Delete(file);
        }
    }
}
