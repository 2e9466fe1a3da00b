using SharpCompress.Compressors.LZMA;

namespace ContentBuilder.Maps;

/// <summary>
/// Writes a walkability map text: Base64 of the 5 LZMA property bytes and the LZMA stream of the cell
/// bytes closed by its end marker (no length field), as the client's grid reads it.
/// </summary>
public static class GridMapWriter
{
    private const int PropertyLength = 5;

    public static string Encode(ReadOnlySpan<byte> cells)
    {
        var output = new MemoryStream(cells.Length / 8 + 64);
        output.SetLength(PropertyLength);
        output.Position = PropertyLength;
        byte[] properties;
        using (LzmaStream encoder = LzmaStream.Create(new LzmaEncoderProperties(eos: true), false, output))
        {
            properties = encoder.Properties;
            encoder.Write(cells);
        }
        byte[] map = output.ToArray();
        properties.AsSpan(0, PropertyLength).CopyTo(map);
        return Convert.ToBase64String(map);
    }
}
