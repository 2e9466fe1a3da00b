namespace Engine;

/// <summary>
/// The host's side of <see cref="Application"/>'s settings: the program sets them at start-up (tests
/// set them per test). Not registered for scripts, so scripts cannot move the folders or switch the
/// build's debug flag.
/// </summary>
public static class ApplicationSetup
{
    public static string DataPath { get => Application.DataPath; set => Application.DataPath = value; }

    public static string PersistentDataPath
    {
        get => Application.PersistentDataPath;
        set => Application.PersistentDataPath = string.IsNullOrEmpty(value)
            ? throw new ArgumentException("The persistent data path cannot be empty.", nameof(value))
            : value;
    }

    public static string StreamingAssetsPath { get => Application.StreamingAssetsPath; set => Application.StreamingAssetsPath = value; }

    public static RuntimePlatform Platform { get => Application.Platform; set => Application.Platform = value; }

    public static string Version { get => Application.Version; set => Application.Version = value; }

    public static string CompanyName { get => Application.CompanyName; set => Application.CompanyName = value; }

    public static string ProductName { get => Application.ProductName; set => Application.ProductName = value; }

    public static string Identifier { get => Application.Identifier; set => Application.Identifier = value; }

    public static SystemLanguage SystemLanguage { get => Application.SystemLanguage; set => Application.SystemLanguage = value; }

    public static bool IsDebugBuild { get => Application.IsDebugBuild; set => Application.IsDebugBuild = value; }
}
