using System.Security.Cryptography;

namespace ContentBuilder;

/// <summary>
/// Signs the manifest bundle with the build's private RSA key (PKCS #1 v1.5 over SHA-256, which gives
/// the same signature for the same bytes, so rebuilds stay byte for byte the same). The package
/// carries the public key, the bundle server the signature beside the manifest.
/// </summary>
internal sealed class ManifestSigner(RSA key) : IDisposable
{
    /// <summary>The signature file beside the manifest bundle on the bundle server.</summary>
    public const string SignatureFile = ListFiles.ManifestBundle + ".sig";

    /// <summary>The public key in the package's bundle folder.</summary>
    public const string PublicKeyFile = "manifest-key.pem";

    private const int ThrowawayKeyBits = 3072;

    /// <summary>
    /// The key in the PEM file. A missing file gets a new throwaway key, written readable by its owner
    /// only; builders that race to make it share the one written first.
    /// </summary>
    /// <exception cref="ContentException">The file holds no RSA private key.</exception>
    public static ManifestSigner FromFile(string path, TextWriter progress)
    {
        if (!File.Exists(path))
            CreateThrowawayKey(path, progress);
        var key = RSA.Create();
        try
        {
            key.ImportFromPem(File.ReadAllText(path));
            key.ExportParameters(includePrivateParameters: true);
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException)
        {
            key.Dispose();
            throw new ContentException(path, "is not an RSA private key in PEM form: " + e.Message, e);
        }
        return new ManifestSigner(key);
    }

    public byte[] Sign(byte[] manifestBundle) => key.SignData(manifestBundle, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);

    public string PublicKeyPem() => key.ExportSubjectPublicKeyInfoPem() + "\n";

    public void Dispose() => key.Dispose();

    private static void CreateThrowawayKey(string path, TextWriter progress)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temporary = Path.Combine(folder, Path.GetRandomFileName());
        using (RSA fresh = RSA.Create(ThrowawayKeyBits))
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using var file = new StreamWriter(temporary, System.Text.Encoding.ASCII, options);
            file.Write(fresh.ExportPkcs8PrivateKeyPem());
        }
        try
        {
            File.Move(temporary, path, overwrite: false);
            progress.WriteLine($"signing key: made a throwaway key at {path}");
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temporary);
        }
    }
}
