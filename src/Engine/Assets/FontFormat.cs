namespace Engine;

/// <summary>Recognises TrueType and OpenType font files (and collections of them) by their first four bytes.</summary>
internal static class FontFormat
{
    public static bool IsFont(ReadOnlySpan<byte> data) =>
        data.StartsWith((ReadOnlySpan<byte>)[0, 1, 0, 0]) || data.StartsWith("OTTO"u8) || data.StartsWith("true"u8) || data.StartsWith("ttcf"u8);

    public static void Check(ReadOnlySpan<byte> data)
    {
        if (!IsFont(data))
            throw new InvalidDataException("not a TrueType or OpenType font");
    }
}
