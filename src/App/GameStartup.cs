using Engine;
using Engine.Android;
using Engine.Audio;
using Engine.SceneManagement;

namespace App;

/// <summary>Points the program at its package and scenes and loads the start scene, which plays the splash and then starts the game.</summary>
internal static class GameStartup
{
    public const string StartSceneName = "start";
    public const string ScenesFolder = "Scenes";
    public const string GameServerPreference = "GameServer";
    public const string UpdateUrlPreference = "UpdateUrl";

    /// <summary>Frames per second the window runs at, as a phone's game would.</summary>
    public const int FrameRate = 60;

    /// <summary>Whether this program was built in the Debug configuration; the engine's debug-build flag follows it.</summary>
    public static bool IsDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    public static void Prepare(ProgramOptions options)
    {
        ApplicationSetup.IsDebugBuild = IsDebugBuild;
        // Scene files name the game's components by type: their assembly must be loaded before one is read,
        // and its start-up methods registered before the first scene loads.
        StartupMethods.Include(typeof(GameRoot).Assembly);
        Application.TargetFrameRate = FrameRate;
        if (options.PackagePath is { } package)
            ApplicationSetup.StreamingAssetsPath = Path.GetFullPath(package);
        ProjectSettings.LoadPackaged();
        if (options.GameServer is { } server)
            PlayerPrefs.SetString(GameServerPreference, server);
        if (options.UpdateUrl is { } updateUrl)
            PlayerPrefs.SetString(UpdateUrlPreference, updateUrl);
        DesktopAndroid.NotchHeight = options.NotchHeight;
        if (options.MicrophoneFile is { } microphone)
            Microphone.SourceFile = Path.GetFullPath(microphone);
        // First of the GUI behaviours, so an open dialog or image pick takes the clicks before what is behind it.
        DesktopDialogView.Create();
        DesktopImagePickerView.Create();
        SceneManager.AddSceneSource(new ProgramScenes(Path.Combine(Application.DataPath, ScenesFolder)));
        SceneManager.LoadScene(StartSceneName);
    }
}
