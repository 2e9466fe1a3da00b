namespace Engine;

/// <summary>Whether a transform operation uses the transform's own axes or the world's.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
