namespace Engine.EventSystems;

/// <summary>
/// One object a ray caster found under a screen point. <see cref="EventSystem.RaycastAll"/> orders
/// results front to back with <see cref="RaycastComparer"/>; a ray caster fills what it knows and
/// leaves the rest at zero.
/// </summary>
public struct RaycastResult
{
    /// <summary>The object hit.</summary>
    public GameObject? GameObject;

    /// <summary>The ray caster that found it.</summary>
    public BaseRaycaster? Module;

    /// <summary>Distance from the camera along the ray (0 for screen overlays); nearer sorts first.</summary>
    public float Distance;

    /// <summary>The hit's place in its ray caster's own list; earlier sorts first when all else ties.</summary>
    public int Index;

    /// <summary>Draw depth inside a canvas; higher (drawn later) sorts first.</summary>
    public int Depth;

    /// <summary>Sorting layer and order of what was hit; higher sorts first.</summary>
    public int SortingLayer;

    public int SortingOrder;

    public Vector3 WorldPosition;

    public Vector3 WorldNormal;

    public Vector2 ScreenPosition;

    public readonly bool IsValid => Module is not null && GameObject is not null;

    public override readonly string ToString() =>
        IsValid ? $"{GameObject!.Name} (by {Module!.Name}, distance {Distance}, depth {Depth}, order {SortingOrder})" : "no hit";
}
