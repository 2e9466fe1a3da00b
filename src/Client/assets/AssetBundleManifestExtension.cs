using System.Globalization;
using Engine;

namespace Quorvel;

public static class AssetBundleManifestExtension
{
    /// <summary>
    /// A short text derived from every bundle hash of the manifest (bundles with variants count twice):
    /// upper-case hexadecimal of a 32-bit fold, at least four digits.
    /// </summary>
    public static string CalculateVersion(this AssetBundleManifest manifest)
    {
        int version = 397;
        foreach (string name in manifest.GetAllAssetBundles().Concat(manifest.GetAllAssetBundlesWithVariant()))
        {
            Hash128 hash = manifest.GetAssetBundleHash(name);
            int folded = (int)(hash.GetWord(0) ^ hash.GetWord(1) ^ hash.GetWord(2) ^ hash.GetWord(3));
            version = folded ^ unchecked(version * 397);
        }
        return version.ToString("X4", CultureInfo.InvariantCulture);
    }
}
