using System.Text;

namespace Engine.Tests.Assets;

/// <summary>The small fixture files, and bundle files written for a test into its own folder.</summary>
public sealed class BundleFiles : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bundle-tests-" + Guid.NewGuid().ToString("N"));

    public BundleFiles() => Directory.CreateDirectory(folder);

    public static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "Fixtures", name));

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A TrueType header and nothing more: fonts are kept as bytes, not parsed.</summary>
    public static byte[] FontBytes { get; } = [0, 1, 0, 0, 0, 4, 0, 0x80, 0, 3];

    public string Write(string fileName, AssetBundleWriter writer) => Write(fileName, writer.ToArray());

    public string Write(string fileName, byte[] bytes)
    {
        string path = Path.Combine(folder, fileName);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

/// <summary>A data asset type for the tests.</summary>
public sealed class TestSettings : ScriptableObject
{
    public int Level;
    public string Title = "";
    public float[] Steps = [];
    public Texture2D? Icon;
}
