/*
 * Builds curves and gradients for Convert, which calls Curve and Gradient when a field has one of
 * those types. Both first pass the object through Fields, which refuses unknown names, and then
 * send the key lists back to Convert, so keys are read like other arrays of structs. What Convert
 * does not check, such as key times and undefined enum values, is checked here and reported
 * through Fail with the path of the offending value.
 */
using System.Text.Json;

namespace Engine.SceneManagement;

/// <summary>
/// Curves and gradients in scene, template and data files:
/// <c>{"keys": [{"Time": 0, "Value": 0, "InTangent": 0, "OutTangent": 1, "WeightedMode": "Both", "InWeight": 0.5, "OutWeight": 0.2}],
/// "preWrapMode": "Loop", "postWrapMode": "PingPong"}</c> and
/// <c>{"mode": "Blend", "colorKeys": [{"Color": [1, 0, 0, 1], "Time": 0}], "alphaKeys": [{"Alpha": 1, "Time": 0}]}</c>.
/// An infinite tangent is written "Infinity" or "-Infinity".
/// </summary>
internal sealed partial class FieldReader
{
    private AnimationCurve Curve(JsonElement value, string where)
    {
        Dictionary<string, JsonElement> fields = Fields(value, where, "curve", "keys", "preWrapMode", "postWrapMode");
        // A missing list becomes an empty one, so both cases end in the same error below.
        var keys = fields.TryGetValue("keys", out JsonElement keyList)
            ? (Keyframe[])Convert(keyList, typeof(Keyframe[]), $"{where}.keys")!
            : [];
        if (keys.Length == 0)
            throw Fail(where, "a curve needs at least one key in \"keys\".");
        var seen = new HashSet<float>();
        for (int i = 0; i < keys.Length; i++)
        {
            // The test is needed because Number accepts "Infinity" for a float field, which is
            // valid for a tangent but not for a time.
            if (!float.IsFinite(keys[i].Time))
                throw Fail($"{where}.keys[{i}].Time", "a key's time is a finite number.");
            // Add returns false for a time already seen: with keys at 0, 1 and 1 the error names
            // keys[2].
            if (!seen.Add(keys[i].Time))
                throw Fail($"{where}.keys[{i}].Time", $"two keys sit at the time {keys[i].Time.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        }
        var curve = new AnimationCurve(keys);
        // A wrap mode left out of the file keeps the value the new curve starts with.
        if (fields.TryGetValue("preWrapMode", out JsonElement pre))
            curve.PreWrapMode = DefinedEnum<WrapMode>(pre, $"{where}.preWrapMode");
        if (fields.TryGetValue("postWrapMode", out JsonElement post))
            curve.PostWrapMode = DefinedEnum<WrapMode>(post, $"{where}.postWrapMode");
        return curve;
    }

    private Gradient Gradient(JsonElement value, string where)
    {
        Dictionary<string, JsonElement> fields = Fields(value, where, "gradient", "mode", "colorKeys", "alphaKeys");
        var gradient = new Gradient();
        if (fields.TryGetValue("mode", out JsonElement mode))
            gradient.Mode = DefinedEnum<GradientMode>(mode, $"{where}.mode");
        // A list left out keeps the new gradient's own keys; a list that is present must hold at
        // least one.
        if (fields.TryGetValue("colorKeys", out JsonElement colors))
            gradient.ColorKeys = GradientKeys<GradientColorKey>(colors, $"{where}.colorKeys", static key => key.Time);
        if (fields.TryGetValue("alphaKeys", out JsonElement alphas))
            gradient.AlphaKeys = GradientKeys<GradientAlphaKey>(alphas, $"{where}.alphaKeys", static key => key.Time);
        return gradient;
    }

    private TKey[] GradientKeys<TKey>(JsonElement value, string where, Func<TKey, float> timeOf)
    {
        var keys = (TKey[])Convert(value, typeof(TKey[]), where)!;
        if (keys.Length == 0)
            throw Fail(where, "a gradient needs at least one key of each kind.");
        for (int i = 0; i < keys.Length; i++)
        {
            // Both ends are allowed. The negated pattern also refuses NaN, which a pair of tests
            // for below 0 or above 1 would let through.
            if (timeOf(keys[i]) is not (>= 0f and <= 1f))
                throw Fail($"{where}[{i}].Time", "a gradient key's time lies in 0..1.");
        }
        return keys;
    }

    /// <summary>
    /// Convert alone would accept a number that no member has, and so would Enum.Parse for a string
    /// of digits such as "99". The value is therefore tested with IsDefined first, and Convert
    /// reads it again only once it has passed.
    /// </summary>
    private TEnum DefinedEnum<TEnum>(JsonElement value, string where) where TEnum : struct, Enum
    {
        bool read = value.ValueKind switch
        {
            JsonValueKind.String => Enum.TryParse(value.GetString(), out TEnum parsed) && Enum.IsDefined(parsed),
            JsonValueKind.Number => value.TryGetInt32(out int number) && Enum.IsDefined((TEnum)Enum.ToObject(typeof(TEnum), number)),
            _ => false,
        };
        if (!read)
            throw Fail(where, $"{value.GetRawText()} is not a {typeof(TEnum).Name} ({string.Join(", ", Enum.GetNames<TEnum>())}).");
        return (TEnum)Convert(value, typeof(TEnum), where)!;
    }

    /// <summary>The properties of a JSON object, every one of them among the names allowed.</summary>
    private Dictionary<string, JsonElement> Fields(JsonElement value, string where, string typeName, params string[] allowed)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw Fail(where, $"a {typeName} is written as a JSON object ({string.Join(", ", allowed)}).");
        // Names are matched by exact case, so "Keys" is refused where "keys" is meant. If a name
        // occurs twice, the later value replaces the earlier one.
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (JsonProperty property in value.EnumerateObject())
        {
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw Fail($"{where}.{property.Name}", $"is not a field of a {typeName} ({string.Join(", ", allowed)}).");
            fields[property.Name] = property.Value;
        }
        return fields;
    }
}
