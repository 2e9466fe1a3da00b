namespace Engine.Video;

/// <summary>Where a <see cref="VideoPlayer"/> takes its clip from.</summary>
public enum VideoSource
{
    /// <summary>The clip object set on the player.</summary>
    VideoClip,
    /// <summary>A clip file: a path inside the program's data folder (<see cref="Application.DataPath"/>), or an absolute path.</summary>
    Url,
}
