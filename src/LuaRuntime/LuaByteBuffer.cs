namespace LuaRuntime;

/// <summary>
/// The first <see cref="Length"/> bytes of <see cref="Buffer"/>, handed to a script as a string
/// of exactly that length (zero bytes included). The script's string is its own copy.
/// </summary>
public readonly struct LuaByteBuffer
{
    public LuaByteBuffer(byte[] buffer, int length)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, buffer.Length);
        Buffer = buffer;
        Length = length;
    }

    public LuaByteBuffer(byte[] buffer) : this(buffer, buffer.Length) { }

    public byte[] Buffer { get; }
    public int Length { get; }

    public ReadOnlySpan<byte> Span => Buffer is null ? default : Buffer.AsSpan(0, Length);
}
