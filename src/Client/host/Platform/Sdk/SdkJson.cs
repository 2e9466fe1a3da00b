using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Sdk;

/// <summary>Compact JSON for the SDK bridges: written with a JSON writer, read member by member as text.</summary>
public static class SdkJson
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };

    /// <summary>Writes one value with a fresh writer and returns the text.</summary>
    public static string Write(Action<Utf8JsonWriter> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
            write(writer);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>An object of text members, in the order given.</summary>
    public static string Object(params (string Name, string Value)[] members) => Write(writer =>
    {
        writer.WriteStartObject();
        foreach ((string name, string value) in members)
            writer.WriteString(name, value);
        writer.WriteEndObject();
    });

    /// <summary>Parses text that must be one JSON object.</summary>
    public static JsonDocument ParseObject(string? json)
    {
        JsonDocument document = JsonDocument.Parse(json ?? "");
        if (document.RootElement.ValueKind == JsonValueKind.Object)
            return document;
        document.Dispose();
        throw new FormatException("The JSON text is not an object.");
    }

    /// <summary>A member's text: a string as it is, a number or boolean as written. Fails when the member is absent or null.</summary>
    public static string Text(this JsonElement json, string name)
    {
        if (!json.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
            throw new FormatException($"The JSON object has no member \"{name}\".");
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
    }

    /// <summary>A member read as a decimal number.</summary>
    public static double Number(this JsonElement json, string name) =>
        double.TryParse(json.Text(name), NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number)
            ? number
            : throw new FormatException($"The JSON member \"{name}\" is not a number.");

    /// <summary>A member read as a 32-bit integer.</summary>
    public static int Integer(this JsonElement json, string name) =>
        int.TryParse(json.Text(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new FormatException($"The JSON member \"{name}\" is not an integer.");
}
