using System.Buffers.Binary;
using SharpCompress.Compressors.LZMA;
using Vrel;

/// <summary>
/// The walkability map as scenes store it: Base64 text of 5 LZMA property bytes followed by an LZMA
/// stream closed by its end marker (no length field), which unpacks to one cell-type byte per cell, row
/// by row.
/// </summary>
public static class GridMapText
{
    public const int PropertyLength = 5;

    /// <summary>
    /// Unpacks the map into <paramref name="cells"/> (grown when shorter than <paramref name="cellCount"/>)
    /// and returns the number of cells written, always <paramref name="cellCount"/>. Bytes past the grid
    /// are not read. Text that is not Base64 fails with <see cref="FormatException"/>; a map shorter than
    /// its properties, with unusable properties, damaged, or holding fewer cells than the grid fails with
    /// <see cref="InvalidDataException"/>.
    /// </summary>
    public static int Decode(string text, int cellCount, ref byte[] cells)
    {
        byte[] packed = Convert.FromBase64String(text);
        if (packed.Length < PropertyLength)
            throw new InvalidDataException("input .lzma is too short");
        uint dictionary = BinaryPrimitives.ReadUInt32LittleEndian(packed.AsSpan(1));
        if (dictionary > AudioCompress.MaxDictionary)
            throw new InvalidDataException($"The map asks for a {dictionary}-byte dictionary; at most {AudioCompress.MaxDictionary} is read.");
        if (cells.Length < cellCount)
            cells = new byte[cellCount];
        var stream = new MemoryStream(packed, PropertyLength, packed.Length - PropertyLength, writable: false);
        int read = 0;
        try
        {
            using LzmaStream decoder = LzmaStream.Create(packed[..PropertyLength], stream, stream.Length, -1, false);
            int count;
            while (read < cellCount && (count = decoder.Read(cells, read, cellCount - read)) > 0)
                read += count;
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            throw new InvalidDataException($"The map is damaged: {e.Message}", e);
        }
        if (read < cellCount)
            throw new InvalidDataException($"The map holds {read} cells; the grid has {cellCount}.");
        return read;
    }
}
