using Engine;

namespace Quorvel;

public static class RectTransformExtensions
{
    /// <summary>Shared by every call: main thread only, not reentrant.</summary>
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>The world-space centre of the rectangle: the middle of its bottom-left to top-right diagonal.</summary>
    public static Vector3 GetWorldCenter(this RectTransform rectTransform)
    {
        rectTransform.GetWorldCorners(Corners);
        return (Corners[0] + Corners[2]) * 0.5f;
    }

    public static float GetWorldCenterX(this RectTransform rectTransform) => rectTransform.GetWorldCenter().X;

    public static float GetWorldCenterY(this RectTransform rectTransform) => rectTransform.GetWorldCenter().Y;

    public static float GetWorldCenterZ(this RectTransform rectTransform) => rectTransform.GetWorldCenter().Z;
}
