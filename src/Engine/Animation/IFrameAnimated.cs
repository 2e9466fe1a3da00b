namespace Engine;

/// <summary>Something the animation step moves on once a frame.</summary>
internal interface IFrameAnimated
{
    void FrameUpdate(float deltaTime);
}
