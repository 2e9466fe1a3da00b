using Engine;

namespace Gestures;

/// <summary>
/// What a gesture handler receives: the finger with its swipe or pinch. The library reuses one record
/// per finger, so a handler copies what it wants to keep.
/// </summary>
public sealed class GestureRecord : Finger
{
    /// <summary>The main direction from the start position to the current one.</summary>
    public Gesture.SwipeDirection Swipe { get; internal set; }

    /// <summary>From the start position to the current one.</summary>
    public Vector2 SwipeVector { get; internal set; }

    public float SwipeLength => SwipeVector.Magnitude;

    /// <summary>How much the distance between two fingers grew since the last frame (negative when it shrank), in pixels.</summary>
    public float DeltaPinch { get; internal set; }

    /// <summary>True once the finger has moved far enough from its start to swipe.</summary>
    public bool IsSwiping { get; internal set; }
}
