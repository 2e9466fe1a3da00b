namespace Engine;

/// <summary>
/// A curve driving a float field or property of a component at <see cref="Path"/>, named by the
/// component's type name and the member's name. The component type "GameObject" with the property
/// "active" switches the object on while the curve is above one half; "enabled" on a behaviour the same.
/// </summary>
public sealed record PropertyCurve(string Path, string Component, string Property, AnimationCurve Curve)
{
    public const string GameObjectComponent = "GameObject";
    public const string ActiveProperty = "active";
}
