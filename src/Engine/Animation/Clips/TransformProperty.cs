namespace Engine;

/// <summary>The local placement part a transform track drives.</summary>
public enum TransformProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}
