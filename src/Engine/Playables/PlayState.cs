namespace Engine.Playables;

/// <summary>Whether a director is playing its timeline.</summary>
public enum PlayState
{
    Paused,
    Playing,
}
