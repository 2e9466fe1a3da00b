namespace Engine;

/// <summary>Where a touch is in its life: it begins, moves or rests, then ends or is cancelled.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
