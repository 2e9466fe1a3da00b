/*
 * Reverses the bytes of 16-, 32- and 64-bit unsigned values whatever the machine's own order, so
 * 0x1234 becomes 0x3412.
 */
using System.Buffers.Binary;

namespace Quorvel;

public static class Endian
{
    public static ushort ReverseBytes(ushort value) => BinaryPrimitives.ReverseEndianness(value);

    public static uint ReverseBytes(uint value) => BinaryPrimitives.ReverseEndianness(value);

    public static ulong ReverseBytes(ulong value) => BinaryPrimitives.ReverseEndianness(value);
}
