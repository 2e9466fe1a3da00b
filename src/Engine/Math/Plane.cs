using System.Globalization;

namespace Engine;

/// <summary>A plane: the points p with Dot(Normal, p) + Distance = 0.</summary>
public struct Plane
{
    /// <summary>The plane through a point, with the given normal (stored normalised).</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = normal.Normalized;
        Distance = -Vector3.Dot(Normal, point);
    }

    public Plane(Vector3 normal, float distance)
    {
        Normal = normal.Normalized;
        Distance = distance;
    }

    public Vector3 Normal { readonly get; set; }

    /// <summary>The plane's offset: minus its distance from the origin along the normal.</summary>
    public float Distance { readonly get; set; }

    /// <summary>Signed: positive on the side the normal points to.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>
    /// Where the ray meets the plane. False when it runs parallel (enter 0) or the plane lies behind
    /// its origin (enter then holds the negative distance).
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.Direction, Normal);
        if (Mathf.Approximately(along, 0f))
        {
            enter = 0f;
            return false;
        }
        enter = (-Vector3.Dot(ray.Origin, Normal) - Distance) / along;
        return enter > 0f;
    }

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(normal:{Normal}, distance:{Distance:F2})");
}
