using System.IO.Hashing;
using System.Text;

namespace Engine;

/// <summary>
/// The hash that names parameters, states and tags: CRC-32 (IEEE 802.3, the zip checksum) of the
/// name's UTF-8 bytes, read as a signed 32-bit integer. Authored parameter ids depend on it.
/// </summary>
internal static class AnimatorNames
{
    public static int Hash(string name)
    {
        int length = Encoding.UTF8.GetMaxByteCount(name.Length);
        Span<byte> bytes = length <= 256 ? stackalloc byte[length] : new byte[length];
        int written = Encoding.UTF8.GetBytes(name, bytes);
        return unchecked((int)Crc32.HashToUInt32(bytes[..written]));
    }
}
