namespace Engine.Video;

/// <summary>Where a <see cref="VideoPlayer"/> shows its frames.</summary>
public enum VideoRenderMode
{
    /// <summary>Over the whole screen, in front of everything the cameras drew, keeping the clip's proportions.</summary>
    CameraNearPlane,
    /// <summary>Only into <see cref="VideoPlayer.TargetTexture"/>, for something else to show.</summary>
    RenderTexture,
}
