namespace Engine;

/// <summary>
/// Implemented by behaviours that want to know about trigger contacts of colliders on their object.
/// Once per frame, before the per-frame updates, every running behaviour of both objects of a
/// contact is told: first the contacts that ended, then the new ones, then those that go on.
/// </summary>
public interface ITriggerListener
{
    /// <summary>The first frame a collider of this object and <paramref name="other"/> overlap, one of them a trigger.</summary>
    void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every later frame of the overlap.</summary>
    void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The frame they no longer overlap, or one of them was disabled or destroyed.</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
