using Engine.SceneManagement;

namespace App;

/// <summary>The scenes built into the program ("start", "main"): one "NAME.scene.json" each in a folder of the program's data.</summary>
internal sealed class ProgramScenes(string folder) : ISceneSource
{
    public const string Extension = ".scene.json";

    public SceneDescription? FindScene(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', '\0']) >= 0 || name is "." or "..")
            return null;
        string file = Path.Combine(folder, name + Extension);
        return File.Exists(file) ? SceneDescription.Parse(name, File.ReadAllText(file), file) : null;
    }
}
