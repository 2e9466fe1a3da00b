using System.Reflection;

namespace Engine;

/// <summary>
/// A float or bool member of a component (or an object's active flag) that a property curve drives.
/// A bool reads 1 or 0 and is set while the value is above one half. A component that handles
/// <see cref="IAnimatedPropertiesHandler"/> is told after each write that changed the value.
/// </summary>
internal sealed class PropertyTarget
{
    private readonly Func<float> read;
    private readonly Action<float> write;
    private readonly IAnimatedPropertiesHandler? handler;

    private PropertyTarget(Func<float> read, Action<float> write, IAnimatedPropertiesHandler? handler = null)
    {
        this.read = read;
        this.write = write;
        this.handler = handler;
    }

    public float Read() => read();

    public void Write(float value)
    {
        if (handler is null)
        {
            write(value);
            return;
        }
        float before = read();
        write(value);
        if (read() != before && handler is Object owner && Object.IsAlive(owner))
            handler.OnDidApplyAnimationProperties();
    }

    /// <summary>The member the curve names on <paramref name="target"/>; null, with a warning, when there is none.</summary>
    public static PropertyTarget? Find(GameObject target, PropertyCurve curve)
    {
        if (curve.Component == PropertyCurve.GameObjectComponent)
        {
            if (curve.Property == PropertyCurve.ActiveProperty)
                return new PropertyTarget(() => target.ActiveSelf ? 1f : 0f, v => target.SetActive(v > 0.5f));
            return Missing(target, curve);
        }
        Component? component = target.GetComponents<Component>()
            .FirstOrDefault(c => c.GetType().Name == curve.Component || c.GetType().FullName == curve.Component);
        if (component is null)
            return Missing(target, curve);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase;
        Type type = component.GetType();
        if (type.GetProperty(curve.Property, flags) is { CanRead: true, CanWrite: true } property && IsAnimatable(property.PropertyType))
            return Over(property.PropertyType, () => property.GetValue(component)!, v => property.SetValue(component, v), component as IAnimatedPropertiesHandler);
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            if (t.GetField(curve.Property, flags | BindingFlags.DeclaredOnly) is { } field && IsAnimatable(field.FieldType))
                return Over(field.FieldType, () => field.GetValue(component)!, v => field.SetValue(component, v), component as IAnimatedPropertiesHandler);
        }
        return Missing(target, curve);
    }

    private static bool IsAnimatable(Type type) => type == typeof(float) || type == typeof(bool);

    private static PropertyTarget Over(Type type, Func<object> get, Action<object> set, IAnimatedPropertiesHandler? handler) =>
        type == typeof(bool)
            ? new PropertyTarget(() => (bool)get() ? 1f : 0f, v => set(v > 0.5f), handler)
            : new PropertyTarget(() => (float)get(), v => set(v), handler);

    private static PropertyTarget? Missing(GameObject target, PropertyCurve curve)
    {
        Debug.LogWarning($"An animation curve drives {curve.Component}.{curve.Property} on {target.Name}, which has no such float or bool member.");
        return null;
    }
}
