namespace Engine;

/// <summary>What an animator skips while it is not seen. Kept for scripts; every animator here always animates.</summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate = 0,
    CullUpdateTransforms = 1,
    CullCompletely = 2,
}
