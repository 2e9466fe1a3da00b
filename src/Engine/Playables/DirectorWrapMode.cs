namespace Engine.Playables;

/// <summary>
/// What a director does at the end of its timeline: keep showing the last frame while still playing,
/// play it again from the start, or stop (back to time 0, paused).
/// </summary>
public enum DirectorWrapMode
{
    Hold,
    Loop,
    None,
}
