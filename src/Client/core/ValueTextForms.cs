using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Quorvel;

/// <summary>Numbers in the text forms are read and written culture-independently, as the engine writes them.</summary>
internal static class TextNumbers
{
    public static bool TryParse(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>Parses a float; a text that is not a number throws the parser's format error.</summary>
    public static float Parse(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Splits "(a, b, ...)" into its numbers; false unless the text is parenthesised and has <paramref name="count"/> parts.</summary>
    public static bool TryParseTuple(string text, Span<float> values)
    {
        if (text.Length <= 1 || text[0] != '(' || text[^1] != ')')
            return false;
        var parts = text[1..^1].Split(',');
        if (parts.Length != values.Length)
            return false;
        for (var i = 0; i < parts.Length; i++)
            values[i] = Parse(parts[i]);
        return true;
    }
}

public static partial class RectExtensions
{
    /// <summary>Reads "(x:1, y:2, width:3, height:4)"; on failure the zero rectangle and false.</summary>
    public static bool TryParse(string text, out Rect rect)
    {
        rect = Rect.Zero;
        var match = Pattern().Match(text);
        if (!match.Success
            || !TextNumbers.TryParse(match.Groups[1].Value, out float x)
            || !TextNumbers.TryParse(match.Groups[2].Value, out float y)
            || !TextNumbers.TryParse(match.Groups[3].Value, out float width)
            || !TextNumbers.TryParse(match.Groups[4].Value, out float height))
            return false;
        rect = new Rect(x, y, width, height);
        return true;
    }

    public static Rect Parse(string text) =>
        TryParse(text, out var rect) ? rect : throw new FormatException($"The string {text} can not convert to Rect.");

    [GeneratedRegex(@"^\(x:(.*), y:(.*), width:(.*), height:(.*)\)$")]
    private static partial Regex Pattern();
}

public static partial class BoundsExtensions
{
    /// <summary>Reads "Center: (x, y, z), Extents: (x, y, z)"; on failure zero bounds and false.</summary>
    public static bool TryParse(string text, out Bounds bounds)
    {
        bounds = default;
        var match = Pattern().Match(text);
        if (!match.Success)
            return false;
        Span<float> values = stackalloc float[6];
        for (var i = 0; i < values.Length; i++)
        {
            if (!TextNumbers.TryParse(match.Groups[i + 1].Value, out float value))
                return false;
            values[i] = value;
        }
        bounds = new Bounds(new Vector3(values[0], values[1], values[2]), 2f * new Vector3(values[3], values[4], values[5]));
        return true;
    }

    public static Bounds Parse(string text) =>
        TryParse(text, out var bounds) ? bounds : throw new FormatException($"The string {text} can not convert to Bounds.");

    [GeneratedRegex(@"^Center: \((.*), (.*), (.*)\), Extents: \((.*), (.*), (.*)\)$")]
    private static partial Regex Pattern();
}

public static class Vector2Extensions
{
    /// <summary>Reads "(x, y)"; a wrong shape gives zero and false, a part that is not a number throws.</summary>
    public static bool TryParse(string text, out Vector2 vector)
    {
        Span<float> v = stackalloc float[2];
        var parsed = TextNumbers.TryParseTuple(text, v);
        vector = parsed ? new Vector2(v[0], v[1]) : default;
        return parsed;
    }

    public static Vector2 Parse(string text) =>
        TryParse(text, out var vector) ? vector : throw new FormatException($"The string {text} can not convert to Vector2.");
}

public static class Vector3Extensions
{
    /// <summary>Reads "(x, y, z)"; a wrong shape gives zero and false, a part that is not a number throws.</summary>
    public static bool TryParse(string text, out Vector3 vector)
    {
        Span<float> v = stackalloc float[3];
        var parsed = TextNumbers.TryParseTuple(text, v);
        vector = parsed ? new Vector3(v[0], v[1], v[2]) : default;
        return parsed;
    }

    public static Vector3 Parse(string text) =>
        TryParse(text, out var vector) ? vector : throw new FormatException($"The string {text} can not convert to Vector3.");
}

public static class Vector4Extensions
{
    /// <summary>Reads "(x, y, z, w)"; a wrong shape gives zero and false, a part that is not a number throws.</summary>
    public static bool TryParse(string text, out Vector4 vector)
    {
        Span<float> v = stackalloc float[4];
        var parsed = TextNumbers.TryParseTuple(text, v);
        vector = parsed ? new Vector4(v[0], v[1], v[2], v[3]) : default;
        return parsed;
    }

    public static Vector4 Parse(string text) =>
        TryParse(text, out var vector) ? vector : throw new FormatException($"The string {text} can not convert to Vector4.");
}

public static class QuaternionExtensions
{
    /// <summary>Reads the first four comma-separated numbers between the first and last character; no shape check.</summary>
    public static Quaternion Parse(string text)
    {
        var parts = text[1..^1].Split(',');
        return new Quaternion(TextNumbers.Parse(parts[0]), TextNumbers.Parse(parts[1]), TextNumbers.Parse(parts[2]), TextNumbers.Parse(parts[3]));
    }
}

public static class AnimationCurveExtensions
{
    /// <summary>"pre,post,count" then "time,value,in,out,mode" per key: wrap modes and tangent modes as integers.</summary>
    public static string ToData(this AnimationCurve curve)
    {
        var data = new StringBuilder();
        var invariant = CultureInfo.InvariantCulture;
        data.Append(invariant, $"{(int)curve.PreWrapMode},{(int)curve.PostWrapMode},{curve.Length}");
        foreach (var key in curve.Keys)
            data.Append(invariant, $",{key.Time},{key.Value},{key.InTangent},{key.OutTangent},{key.TangentMode}");
        return data.ToString();
    }

    /// <summary>The curve written by <see cref="ToData"/>, or null when the text does not hold one.</summary>
    public static AnimationCurve? TryParseFromData(string text)
    {
        var parts = text.Split(',');
        if (parts.Length < 3
            || !TextNumbers.TryParse(parts[0], out int preWrap)
            || !TextNumbers.TryParse(parts[1], out int postWrap)
            || !TextNumbers.TryParse(parts[2], out int count)
            || parts.Length != 3 + 5L * count)
            return null;
        var keys = new Keyframe[count];
        for (var i = 0; i < count; i++)
        {
            var at = 3 + 5 * i;
            if (!TextNumbers.TryParse(parts[at], out float time)
                || !TextNumbers.TryParse(parts[at + 1], out float value)
                || !TextNumbers.TryParse(parts[at + 2], out float inTangent)
                || !TextNumbers.TryParse(parts[at + 3], out float outTangent)
                || !TextNumbers.TryParse(parts[at + 4], out int tangentMode))
                return null;
            keys[i] = new Keyframe(time, value, inTangent, outTangent) { TangentMode = tangentMode };
        }
        return new AnimationCurve(keys) { PreWrapMode = (WrapMode)preWrap, PostWrapMode = (WrapMode)postWrap };
    }
}
