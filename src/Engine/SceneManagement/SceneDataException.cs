namespace Engine.SceneManagement;

/// <summary>A scene or template file that cannot be read or built; the message names the file and the object.</summary>
public sealed class SceneDataException(string message, Exception? inner = null) : Exception(message, inner);
