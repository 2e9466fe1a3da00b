namespace Tweening;

/// <summary>How a path runs between its way points: straight segments, or a curve through them.</summary>
public enum PathType
{
    Linear,
    CatmullRom,
}
