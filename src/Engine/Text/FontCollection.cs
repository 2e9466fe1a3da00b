using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Font collection files (".ttc": several faces sharing tables). Readers that take only a single
/// face get the first face as a file of its own.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int TableRecordLength = 16;

    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 16 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>
    /// The first face of a collection as a single-face font file: its table directory, with the
    /// tables' offsets moved past it, in front of the whole collection. Any other font is returned as it is.
    /// </summary>
    public static byte[] FirstFace(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (!IsCollection(file))
            return file;
        int faceOffset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12)));
        if (faceOffset < 0 || faceOffset + 12 > file.Length)
            throw new InvalidDataException("The font collection's first face lies outside the file.");
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(faceOffset + 4));
        int directoryLength = 12 + TableRecordLength * tableCount;
        if (faceOffset + directoryLength > file.Length)
            throw new InvalidDataException("The font collection's first face has a table directory past the end of the file.");
        byte[] face = new byte[directoryLength + file.Length];
        file.AsSpan(faceOffset, directoryLength).CopyTo(face);
        file.CopyTo(face.AsSpan(directoryLength));
        for (int i = 0; i < tableCount; i++)
        {
            Span<byte> offset = face.AsSpan(12 + TableRecordLength * i + 8, 4);
            BinaryPrimitives.WriteUInt32BigEndian(offset, checked(BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)directoryLength));
        }
        return face;
    }
}
