namespace Engine;

/// <summary>
/// Conversions between screen points and UI rectangles. <c>camera</c> is the camera that draws the
/// rectangle's canvas: null for an overlay canvas, whose units are screen pixels.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The world point where the ray through the screen point meets the rectangle's plane; false when it misses the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Ray ray = ScreenPointToRay(camera, screenPoint);
        Vector3 normal = rect.Rotation * Vector3.Back;
        float facing = Vector3.Dot(ray.Direction, normal);
        worldPoint = Vector3.Zero;
        if (MathF.Abs(facing) < 1e-6f)
            return false;
        float distance = Vector3.Dot(rect.Position - ray.Origin, normal) / facing;
        if (distance < 0f && camera is not null)
            return false;
        worldPoint = ray.Origin + ray.Direction * distance;
        return true;
    }

    /// <summary>The screen point in the rectangle's local coordinates (the pivot at the origin); false when it misses the plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out Vector3 world))
            return false;
        Vector3 local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether the screen point falls inside the rectangle, edges included.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local))
            return false;
        Rect area = rect.Rect;
        return local.X >= area.XMin && local.X <= area.XMax && local.Y >= area.YMin && local.Y <= area.YMax;
    }

    /// <summary>The screen point of a world point: through the camera, or unchanged in x and y without one.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        Vector3 screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The ray through a screen point: from the camera, or along +Z through (x, y, 0) without one.</summary>
    public static Ray ScreenPointToRay(Camera? camera, Vector2 screenPoint) =>
        camera is not null
            ? camera.ScreenPointToRay(new Vector3(screenPoint.X, screenPoint.Y, 0f))
            : new Ray(new Vector3(screenPoint.X, screenPoint.Y, 0f), Vector3.Forward);
}
