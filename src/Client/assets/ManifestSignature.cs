using System.Security.Cryptography;

namespace Quorvel;

/// <summary>
/// The signature that vouches for a manifest bundle from the bundle server: RSA (PKCS #1 v1.5) over the
/// SHA-256 of the bundle file, made by the content builder with the build's private key and published
/// as the bundle's name + ".sig". The package carries the public key, "AssetBundle/manifest-key.pem".
/// </summary>
internal static class ManifestSignature
{
    public const string FileSuffix = ".sig";
    public const string PublicKeyPath = AssetBundleCache.PackageFolderName + "manifest-key.pem";

    /// <summary>The longest signature file accepted, in bytes.</summary>
    public const int MaxSignatureBytes = 4096;

    /// <summary>Why the signature does not vouch for the bundle bytes, or null when it does.</summary>
    public static string? Check(string bundleName, byte[] bundle, byte[] signature)
    {
        string pem;
        try
        {
            pem = StreamingAssets.ReadAllText(PublicKeyPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The package carries no key to check the signature of {bundleName} ({PublicKeyPath}).";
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
            return $"The package's key {PublicKeyPath} cannot check signatures: {e.Message}";
        }
        return $"The signature of the downloaded {bundleName} does not verify; it is not used.";
    }
}
