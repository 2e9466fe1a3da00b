using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Which fields of a type are serialised: instance fields that are public or marked
/// <see cref="SerializeFieldAttribute"/>, not <see cref="NonSerializedAttribute"/> or read-only,
/// whose type can be serialised (see <see cref="IsSerializableType"/>). Found once per type.
/// </summary>
internal static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ByType = new();
    private static readonly Assembly CoreLibrary = typeof(object).Assembly;

    public static FieldInfo[] Of(Type type) => ByType.GetOrAdd(type, Find);

    public static FieldInfo? Named(Type type, string name) => Array.Find(Of(type), f => f.Name == name);

    /// <summary>
    /// Value types, strings, engine objects, curves and gradients, classes and structs marked [Serializable]
    /// outside the core library, and arrays or lists of those.
    /// </summary>
    public static bool IsSerializableType(Type type)
    {
        if (type.IsValueType || type == typeof(string) || typeof(Object).IsAssignableFrom(type) || IsCurveOrGradient(type))
            return true;
        if (type.IsArray)
            return type.GetArrayRank() == 1 && IsSerializableType(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return IsSerializableType(type.GetGenericArguments()[0]);
        return IsPlainSerializable(type);
    }

    /// <summary>The engine's curve and gradient classes: held by value, so each clone gets its own copy.</summary>
    public static bool IsCurveOrGradient(Type type) => type == typeof(AnimationCurve) || type == typeof(Gradient);

    /// <summary>A class of the program marked [Serializable]: copied field by field, never shared between clones.</summary>
    public static bool IsPlainSerializable(Type type) =>
        type.IsClass && !type.IsAbstract && type.IsDefined(typeof(SerializableAttribute), inherit: false)
        && type.Assembly != CoreLibrary && !typeof(Delegate).IsAssignableFrom(type);

    private static FieldInfo[] Find(Type type)
    {
        var fields = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool marked = field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), inherit: false);
                if (marked && !field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false) && IsSerializableType(field.FieldType))
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    }
}
