namespace Engine.SceneManagement;

/// <summary>A scene load or unload that finishes at the end of a frame. Loads wait at 0.9 while activation is held.</summary>
internal sealed class SceneOperation : AsyncOperation
{
    private const float LoadedProgress = 0.9f;
    private readonly Action activate;
    private readonly bool isLoad;

    private SceneOperation(Action activate, bool isLoad)
    {
        this.activate = activate;
        this.isLoad = isLoad;
    }

    public static SceneOperation Load(Action activate) => new(activate, isLoad: true);

    public static SceneOperation Unload(Action unload) => new(unload, isLoad: false);

    /// <summary>Moves the operation on; true once it is done.</summary>
    public bool Advance()
    {
        if (isLoad && Progress < LoadedProgress)
            Progress = LoadedProgress;
        if (isLoad && !AllowSceneActivation)
            return false;
        try
        {
            activate();
        }
        finally
        {
            Complete();
        }
        return true;
    }
}
