namespace Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth; with no sky to draw, the colour is the background colour.</summary>
    Skybox = 1,
    /// <summary>Colour (to the background colour) and depth.</summary>
    SolidColor = 2,
    /// <summary>Depth only: the camera draws over what earlier cameras drew.</summary>
    Depth = 3,
    Nothing = 4,
}
