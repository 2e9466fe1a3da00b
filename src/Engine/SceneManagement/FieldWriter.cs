using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Engine.SceneManagement;

/// <summary>
/// Writes serialised values in the forms <see cref="FieldReader"/> reads: numbers, strings, booleans,
/// enum names, arrays for arrays and lists, arrays of numbers for structs of numbers, objects for other
/// structs, [Serializable] classes, curves and gradients. Engine object references belong to a file's ids
/// and are not written here.
/// </summary>
internal static class FieldWriter
{
    public const string PositiveInfinity = "Infinity";
    public const string NegativeInfinity = "-Infinity";

    /// <summary>The serialised fields of an object as one JSON object, by field name.</summary>
    public static void WriteFields(Utf8JsonWriter writer, object owner)
    {
        writer.WriteStartObject();
        foreach (FieldInfo field in SerializedFields.Of(owner.GetType()))
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.GetValue(owner));
        }
        writer.WriteEndObject();
    }

    public static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                return;
            case string text:
                writer.WriteStringValue(text);
                return;
            case bool flag:
                writer.WriteBooleanValue(flag);
                return;
            case Enum member:
                WriteEnum(writer, member);
                return;
            case float single:
                WriteReal(writer, single, isSingle: true);
                return;
            case double real:
                WriteReal(writer, real, isSingle: false);
                return;
            case char character:
                writer.WriteNumberValue(character);
                return;
            case AnimationCurve curve:
                WriteCurve(writer, curve);
                return;
            case Gradient gradient:
                WriteGradient(writer, gradient);
                return;
            case Object engineObject:
                throw new NotSupportedException($"The reference to {engineObject.Name} is written with its file's ids, not as a value.");
            case IList list when value is Array || list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>):
                writer.WriteStartArray();
                foreach (object? item in list)
                    WriteValue(writer, item);
                writer.WriteEndArray();
                return;
        }
        Type type = value.GetType();
        if (type.IsPrimitive)
        {
            writer.WriteRawValue(System.Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!);
            return;
        }
        if (type.IsValueType && IsStructOfNumbers(type))
        {
            writer.WriteStartArray();
            foreach (FieldInfo field in AllFields(type))
                WriteValue(writer, field.GetValue(value));
            writer.WriteEndArray();
            return;
        }
        if (type.IsValueType || SerializedFields.IsPlainSerializable(type))
        {
            WriteFields(writer, value);
            return;
        }
        throw new NotSupportedException($"A {type.Name} cannot be written to a file.");
    }

    private static void WriteCurve(Utf8JsonWriter writer, AnimationCurve curve)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("keys");
        WriteValue(writer, curve.Keys);
        writer.WriteString("preWrapMode", curve.PreWrapMode.ToString());
        writer.WriteString("postWrapMode", curve.PostWrapMode.ToString());
        writer.WriteEndObject();
    }

    private static void WriteGradient(Utf8JsonWriter writer, Gradient gradient)
    {
        writer.WriteStartObject();
        writer.WriteString("mode", gradient.Mode.ToString());
        writer.WritePropertyName("colorKeys");
        WriteValue(writer, gradient.ColorKeys);
        writer.WritePropertyName("alphaKeys");
        WriteValue(writer, gradient.AlphaKeys);
        writer.WriteEndObject();
    }

    private static void WriteEnum(Utf8JsonWriter writer, Enum member)
    {
        if (Enum.IsDefined(member.GetType(), member))
            writer.WriteStringValue(member.ToString());
        else
            writer.WriteRawValue(Enum.Format(member.GetType(), member, "D"));
    }

    private static void WriteReal(Utf8JsonWriter writer, double value, bool isSingle)
    {
        if (double.IsPositiveInfinity(value))
            writer.WriteStringValue(PositiveInfinity);
        else if (double.IsNegativeInfinity(value))
            writer.WriteStringValue(NegativeInfinity);
        else if (double.IsNaN(value))
            throw new NotSupportedException("NaN cannot be written to a file.");
        else if (isSingle)
            writer.WriteNumberValue((float)value);
        else
            writer.WriteNumberValue(value);
    }

    /// <summary>Structs whose every field is a number are written as the array of those numbers, in field order.</summary>
    private static bool IsStructOfNumbers(Type type) =>
        AllFields(type) is { Length: > 0 } fields && fields.All(f => f.FieldType.IsPrimitive && f.FieldType != typeof(bool));

    private static FieldInfo[] AllFields(Type type) => type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
}
