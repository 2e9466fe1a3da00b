using Engine;

namespace Quorvel;

/// <summary>
/// Puts a downloaded manifest bundle into the cache only once it has been checked completely: its
/// signature verifies, and it opens as a bundle that holds the manifest. Until then it is a staged
/// file beside the cached one, which stays as it is on any failure, so a bad download never costs
/// the installed update. The signature is kept beside the bundle under the bundle's content hash and
/// put in place before the bundle, so at every moment the cached bundle has its own signature.
/// </summary>
internal static class ManifestInstaller
{
    private const string StagedSuffix = ".staged";

    /// <summary>
    /// Checks and installs the bundle at <paramref name="targetPath"/>; the reason it was refused, or null.
    /// <paramref name="final"/> tells a refusal that another download of the same files cannot mend
    /// (a signature that does not verify) from one worth trying again.
    /// </summary>
    public static string? Install(string bundleName, byte[] bundle, byte[] signature, string targetPath, out bool final)
    {
        final = false;
        if (ManifestSignature.Check(bundle, signature) is { } refused)
        {
            final = true;
            return $"The downloaded {bundleName} is not used: {refused}.";
        }
        string staged = targetPath + StagedSuffix;
        string stagedSignature = staged + ManifestSignature.FileSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(targetPath)!);
            File.WriteAllBytes(staged, bundle);
            File.WriteAllBytes(stagedSignature, signature);
            if (OpenProblem(bundleName, staged) is { } problem)
                return problem;
            string kept = ManifestSignature.CachedSignaturePath(targetPath, bundle);
            File.Move(stagedSignature, kept, overwrite: true);
            File.Move(staged, targetPath, overwrite: true);
            RemoveOtherSignatures(targetPath, kept);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The downloaded {bundleName} cannot be written to the cache: {e.Message}";
        }
        finally
        {
            Delete(staged);
            Delete(stagedSignature);
        }
    }

    private static string? OpenProblem(string bundleName, string staged)
    {
        if (AssetBundle.LoadFromFile(staged) is not { } opened)
            return $"The downloaded {bundleName} is not an asset bundle.";
        bool holdsManifest = opened.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName) is not null;
        opened.Unload(true);
        return holdsManifest ? null : $"The downloaded {bundleName} holds no {AssetBundleManifest.AssetName}.";
    }

    private static void RemoveOtherSignatures(string targetPath, string kept)
    {
        string folder = Path.GetDirectoryName(targetPath)!;
        string pattern = Path.GetFileName(targetPath) + ".*" + ManifestSignature.FileSuffix;
        foreach (string signature in Directory.EnumerateFiles(folder, pattern).Where(f => f != kept))
            Delete(signature);
    }

    private static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Cannot remove {path}: {e.Message}");
        }
    }
}
