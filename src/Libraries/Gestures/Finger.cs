using Engine;

namespace Gestures;

/// <summary>One finger as the gesture library follows it from touch start to touch up.</summary>
public class Finger
{
    /// <summary>The device's id of the finger (0 for the left mouse button).</summary>
    public int FingerIndex { get; internal set; }

    /// <summary>How many fingers are on the screen.</summary>
    public int TouchCount { get; internal set; }

    /// <summary>Where the finger went down, in screen pixels from the bottom-left corner.</summary>
    public Vector2 StartPosition { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 DeltaPosition { get; internal set; }

    /// <summary>Seconds of real time since the finger went down.</summary>
    public float ActionTime { get; internal set; }
}
