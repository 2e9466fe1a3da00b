namespace Engine.SceneManagement;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene; objects kept across loads stay.</summary>
    Single = 0,

    /// <summary>Adds the scene beside the loaded ones.</summary>
    Additive = 1,
}
