namespace Engine;

/// <summary>How an animation state combines with the states below it.</summary>
public enum AnimationBlendMode
{
    Blend = 0,
    Additive = 1,
}
