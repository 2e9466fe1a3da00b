/*
 * Converts by the wanted type, not by the shape of the JSON. Read is the way in: it calls Convert,
 * which picks a reader for the type and is called again by the array, list, struct and object
 * readers for their parts. The where text grows along the way, as in "path.keys[2]", so that Fail
 * can name the place. The reader holds only the file name and the table of objects by local id,
 * and that table must contain an id before a value referring to it is read.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Engine.SceneManagement;

/// <summary>
/// Turns the JSON value of a serialised field into the field's type. References: {"ref": id} to an object
/// or component of the same file (an object given where a component is wanted means that object's component
/// of the field's type, and the reverse), {"bundle": ..., "asset": ...} to an asset.
/// </summary>
internal sealed partial class FieldReader(string fileName, IReadOnlyDictionary<int, Object> objects)
{
    /// <summary>Every local id the value refers to, at any depth.</summary>
    public static IEnumerable<int> ReferencedIds(JsonElement value)
    {
        switch (value.ValueKind)
        {
            // An object with an integer "ref" is a reference and is not searched further; other
            // objects are searched property by property. {"a": {"ref": 3}, "b": [{"ref": 5}]}
            // gives 3, then 5. An id used twice is returned twice.
            case JsonValueKind.Object when value.TryGetProperty("ref", out JsonElement id) && id.TryGetInt32(out int local):
                yield return local;
                break;
            case JsonValueKind.Object:
                foreach (JsonProperty property in value.EnumerateObject())
                {
                    foreach (int inner in ReferencedIds(property.Value))
                        yield return inner;
                }
                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in value.EnumerateArray())
                {
                    foreach (int inner in ReferencedIds(item))
                        yield return inner;
                }
                break;
        }
    }

    public object? Read(JsonElement value, Type type, string where)
    {
        // The JSON getters, Enum.Parse and reflection throw exceptions that know nothing of the
        // file, so they are turned into a Fail here. The path is then that of the whole field: a
        // string among the numbers of a float array is reported at the array, not at its element.
        try
        {
            return Convert(value, type, where);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            throw Fail(where, $"cannot be read as {type.Name}: {e.Message}");
        }
    }

    private object? Convert(JsonElement value, Type type, string where)
    {
        Type? nullable = Nullable.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            // Null suits reference types and nullable value types; for a plain int or struct it is
            // an error instead of a silent default.
            if (type.IsValueType && nullable is null)
                throw Fail(where, $"null is not a {type.Name}.");
            return null;
        }
        // From here on T? is read as T. A boxed T can be stored in a T? field, so the result needs
        // no wrapping.
        type = nullable ?? type;
        if (type == typeof(string))
            return value.GetString();
        if (type == typeof(bool))
            return value.GetBoolean();
        // An unknown name makes Enum.Parse throw, which Read reports. A number is taken even when
        // no member has that value; DefinedEnum is the stricter way.
        if (type.IsEnum)
            return value.ValueKind == JsonValueKind.String
                ? Enum.Parse(type, value.GetString()!)
                : Enum.ToObject(type, value.GetInt64());
        // bool is a primitive too and must be handled before this line, because Number expects
        // numeric JSON.
        if (type.IsPrimitive)
            return Number(value, type);
        if (typeof(Object).IsAssignableFrom(type))
            return Reference(value, type, where);
        if (type.IsArray)
        {
            JsonElement[] items = Items(value, where);
            Type elementType = type.GetElementType()!;
            Array array = Array.CreateInstance(elementType, items.Length);
            for (int i = 0; i < items.Length; i++)
                array.SetValue(Convert(items[i], elementType, $"{where}[{i}]"), i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            JsonElement[] items = Items(value, where);
            Type elementType = type.GetGenericArguments()[0];
            // The count selects the constructor that sets the capacity. The list still starts
            // empty, so items are added, not set by index as in the array above.
            var list = (IList)Activator.CreateInstance(type, items.Length)!;
            for (int i = 0; i < items.Length; i++)
                list.Add(Convert(items[i], elementType, $"{where}[{i}]"));
            return list;
        }
        if (type == typeof(AnimationCurve))
            return Curve(value, where);
        if (type == typeof(Gradient))
            return Gradient(value, where);
        // A struct has two written forms: an array of values in field order, or an object with
        // named fields, handled below.
        if (type.IsValueType && value.ValueKind == JsonValueKind.Array)
            return StructFromNumbers(value, type, where);
        if (type.IsValueType || SerializedFields.IsPlainSerializable(type))
            return FromFields(value, type, where);
        throw Fail(where, $"the type {type.Name} cannot be read from a file.");
    }

    private static object Number(JsonElement value, Type type)
    {
        if (type == typeof(float))
            return Infinity(value) is { } infinity ? (float)infinity : value.GetSingle();
        if (type == typeof(double))
            return Infinity(value) ?? value.GetDouble();
        // A character is written as its UTF-16 code, so 65 gives 'A'.
        if (type == typeof(char))
            return (char)value.GetUInt16();
        // Covers the integer types, whose full ranges fit in a decimal. 3.0 passes and 2.5 is
        // refused; without the test ChangeType would round 2.5 to 2. A value outside the type,
        // such as 300 for a byte, overflows in ChangeType and is reported by Read.
        if (!value.TryGetDecimal(out decimal number) || number % 1 != 0)
            throw new FormatException("a whole number is required");
        return System.Convert.ChangeType(number, type, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The infinities JSON has no number for, written "Infinity" and "-Infinity"; null for anything else.</summary>
    private static double? Infinity(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String when value.ValueEquals(FieldWriter.PositiveInfinity) => double.PositiveInfinity,
        JsonValueKind.String when value.ValueEquals(FieldWriter.NegativeInfinity) => double.NegativeInfinity,
        _ => null,
    };

    private Object? Reference(JsonElement value, Type type, string where)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw Fail(where, "a reference must be {\"ref\": id} or {\"bundle\": name, \"asset\": name}.");
        if (value.TryGetProperty("ref", out JsonElement id))
        {
            Object target = objects[id.GetInt32()];
            // A direct match comes first, so a field of type Object keeps whatever the id names.
            // Only then is a component looked up on an object, or the object taken from its
            // component.
            Object? adapted = target switch
            {
                _ when type.IsInstanceOfType(target) => target,
                GameObject gameObject when typeof(Component).IsAssignableFrom(type) => gameObject.GetComponent(type),
                Component component when type == typeof(GameObject) => component.GameObject,
                _ => null,
            };
            // A "ref" that cannot be adapted is an error, whereas an asset that is not found below
            // leaves null and a warning.
            return adapted ?? throw Fail(where, $"the object with id {id.GetInt32()} is not a {type.Name} and has none.");
        }
        if (value.TryGetProperty("bundle", out JsonElement bundle) && value.TryGetProperty("asset", out JsonElement asset))
            return AssetReferences.Resolve(bundle.GetString()!, asset.GetString()!, type, $"{fileName}: {where}");
        throw Fail(where, "a reference must be {\"ref\": id} or {\"bundle\": name, \"asset\": name}.");
    }

    private object StructFromNumbers(JsonElement value, Type type, string where)
    {
        // Private fields count too, and values are paired with fields in the order reflection
        // returns them. Adding or reordering fields in such a struct therefore changes how
        // existing files are read.
        FieldInfo[] fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        JsonElement[] items = Items(value, where);
        if (items.Length != fields.Length)
            throw Fail(where, $"a {type.Name} is written as {fields.Length} numbers.");
        // The struct stays boxed while it is filled; SetValue on an unboxed local would change
        // only a temporary copy.
        object result = Activator.CreateInstance(type)!;
        for (int i = 0; i < fields.Length; i++)
            fields[i].SetValue(result, Convert(items[i], fields[i].FieldType, where));
        return result;
    }

    private object FromFields(JsonElement value, Type type, string where)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw Fail(where, $"a {type.Name} is written as a JSON object of its fields.");
        // Fields the file does not mention keep what the parameterless constructor gave them, and
        // that constructor may be private.
        object result = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (JsonProperty property in value.EnumerateObject())
        {
            FieldInfo field = SerializedFields.Named(type, property.Name)
                ?? throw Fail(where, $"{type.Name} has no serialised field \"{property.Name}\".");
            field.SetValue(result, Convert(property.Value, field.FieldType, $"{where}.{property.Name}"));
        }
        return result;
    }

    private JsonElement[] Items(JsonElement value, string where) =>
        value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray().ToArray()
            : throw Fail(where, "expected a JSON array.");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// expressions and the compiler sees that the path ends there.
    /// </summary>
    private SceneDataException Fail(string where, string problem) => new($"{fileName}: {where}: {problem}");
}
