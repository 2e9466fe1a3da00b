using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;

namespace Engine;

/// <summary>
/// A 128-bit content hash: the first 128 bits of the SHA-256 of the content, so that a downloaded
/// bundle checked against a trusted manifest cannot have been altered. Its one text form is 32
/// lower-case hexadecimal digits, most significant first; the all-zero value stands for "no hash"
/// (a bundle the manifest does not list).
/// </summary>
public readonly struct Hash128 : IEquatable<Hash128>
{
    private readonly UInt128 value;

    public Hash128(ulong high, ulong low) => value = new UInt128(high, low);

    private Hash128(UInt128 value) => this.value = value;

    public static Hash128 Zero => default;

    /// <summary>False for the all-zero value.</summary>
    public bool IsValid => value != UInt128.Zero;

    /// <summary>One of the four 32-bit words; word 0 is the most significant.</summary>
    public uint GetWord(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, 3);
        return (uint)(value >> (96 - 32 * index));
    }

    public static Hash128 Compute(ReadOnlySpan<byte> data)
    {
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(data, digest);
        return FromDigest(digest);
    }

    public static Hash128 Compute(Stream stream)
    {
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(stream, digest);
        return FromDigest(digest);
    }

    public static Hash128 ComputeFile(string path)
    {
        using FileStream stream = File.OpenRead(path);
        return Compute(stream);
    }

    /// <summary>Reads the text form; anything but 32 hexadecimal digits fails.</summary>
    public static Hash128 Parse(string text) =>
        TryParse(text, out Hash128 hash)
            ? hash
            : throw new FormatException($"\"{text}\" is not a 128-bit hash: expected 32 hexadecimal digits.");

    public static bool TryParse(string? text, out Hash128 hash)
    {
        hash = default;
        if (text is null || text.Length != 32 || !text.All(char.IsAsciiHexDigit))
            return false;
        hash = new Hash128(UInt128.Parse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
        return true;
    }

    private static Hash128 FromDigest(ReadOnlySpan<byte> digest) =>
        new(BinaryPrimitives.ReadUInt64BigEndian(digest), BinaryPrimitives.ReadUInt64BigEndian(digest[8..]));

    public override string ToString() => value.ToString("x32", CultureInfo.InvariantCulture);

    public bool Equals(Hash128 other) => value == other.value;

    public override bool Equals(object? obj) => obj is Hash128 other && Equals(other);

    public override int GetHashCode() => value.GetHashCode();

    public static bool operator ==(Hash128 a, Hash128 b) => a.Equals(b);

    public static bool operator !=(Hash128 a, Hash128 b) => !a.Equals(b);
}
