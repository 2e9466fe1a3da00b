using System.Security.Cryptography;

namespace Quorvel;

/// <summary>
/// The signature that vouches for a manifest bundle from the bundle server: RSA (PKCS #1 v1.5) over the
/// SHA-256 of the bundle file, made by the content builder with the build's private key and published
/// as the bundle's name + ".sig". The package carries the public key, "AssetBundle/manifest-key.pem".
/// In the cache the signature is kept under the bundle's name, its content hash and ".sig", so a cached
/// manifest always finds its own signature, also when a program was killed while it replaced one.
/// </summary>
internal static class ManifestSignature
{
    public const string FileSuffix = ".sig";
    public const string PublicKeyPath = AssetBundleCache.PackageFolderName + "manifest-key.pem";

    /// <summary>The longest signature file accepted, in bytes.</summary>
    public const int MaxSignatureBytes = 4096;

    /// <summary>Where the cache keeps the signature of the bundle file with these bytes.</summary>
    public static string CachedSignaturePath(string bundlePath, byte[] bundle) => $"{bundlePath}.{Engine.Hash128.Compute(bundle)}{FileSuffix}";

    /// <summary>Why the signature does not vouch for the bundle bytes ("its signature does not verify"), or null when it does.</summary>
    public static string? Check(byte[] bundle, byte[] signature)
    {
        string pem;
        try
        {
            pem = StreamingAssets.ReadAllText(PublicKeyPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the package carries no key to check its signature ({PublicKeyPath})";
        }
        using var key = RSA.Create();
        try
        {
            key.ImportFromPem(pem);
            if (key.VerifyData(bundle, signature, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1))
                return null;
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException)
        {
            return $"the package's key {PublicKeyPath} cannot check signatures ({e.Message})";
        }
        return "its signature does not verify";
    }
}
