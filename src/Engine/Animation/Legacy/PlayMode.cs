namespace Engine;

/// <summary>Which animations a play call stops.</summary>
public enum PlayMode
{
    StopSameLayer = 0,
    StopAll = 4,
}
