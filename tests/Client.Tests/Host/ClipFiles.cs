/*
 * Builds clip archives in code, so tests need no binary assets. Write puts the description and the
 * numbered frames into a zip, Png encodes one frame by hand, and Chunk frames each PNG section
 * with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Client.Tests.Host;

/// <summary>Writes small video clip files: a description and one plain-coloured PNG per frame.</summary>
internal static class ClipFiles
{
    public static string Write(string path, int frames, double frameRate)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Create mode refuses an existing file, so the path must be new.
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        // The invariant culture keeps a decimal point in the rate; a comma would break the JSON.
        Add(zip, "clip.json", Encoding.UTF8.GetBytes($"{{\"frameRate\": {frameRate.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"width\": 2, \"height\": 2}}"));
        // Grey rises by 40 per frame so that frames can be told apart; frame 7 would be 280, which
        // wraps to 24.
        for (int i = 0; i < frames; i++)
            Add(zip, $"frames/{i:D4}.png", Png(2, 2, (byte)(i * 40)));
        return path;
    }

    /// <summary>A grey RGBA image, uncompressed in a stored deflate stream.</summary>
    public static byte[] Png(int width, int height, byte grey)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each PNG row starts with a filter byte; 0 means the pixels follow unfiltered. A
            // 2-pixel row thus takes 1 + 2 × 4 = 9 bytes.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
                raw.Write([grey, grey, grey, 255]);
        }
        var compressed = new MemoryStream();
        // The stream must be closed before its output is read, because closing writes the final
        // block and checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.NoCompression, leaveOpen: true))
            z.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, with colour type 6 for RGBA below. The last three bytes stay
        // zero: standard compression, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        // The checksum covers type and data, while the length above counts the data alone.
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.HashToUInt32(typed));
        png.Write(crc);
    }

    private static void Add(ZipArchive zip, string name, byte[] data)
    {
        using Stream entry = zip.CreateEntry(name).Open();
        entry.Write(data);
    }
}
