using System.Buffers.Binary;

namespace DemoServer;

/// <summary>Reads and builds game frames: an unsigned 32-bit little-endian payload length, then the payload.</summary>
internal static class GameFrames
{
    public const int HeaderSize = 4;

    /// <summary>Reads one payload; null when the stream ended cleanly before a frame began.</summary>
    /// <exception cref="InvalidDataException">The frame is longer than <paramref name="maxPayload"/> or cut short.</exception>
    public static async Task<byte[]?> ReadAsync(Stream stream, int maxPayload, CancellationToken cancel)
    {
        var header = new byte[HeaderSize];
        var got = await stream.ReadAtLeastAsync(header, HeaderSize, throwOnEndOfStream: false, cancel);
        if (got == 0)
            return null;
        if (got < HeaderSize)
            throw new InvalidDataException("The stream ended inside a frame header.");
        var length = BinaryPrimitives.ReadUInt32LittleEndian(header);
        if (length > (uint)maxPayload)
            throw new InvalidDataException($"A frame of {length} bytes is longer than the limit of {maxPayload} bytes.");
        var payload = new byte[length];
        got = await stream.ReadAtLeastAsync(payload, payload.Length, throwOnEndOfStream: false, cancel);
        if (got < payload.Length)
            throw new InvalidDataException("The stream ended inside a frame.");
        return payload;
    }

    /// <summary>The whole frame for a payload: its length prefix and the payload.</summary>
    public static byte[] Build(ReadOnlySpan<byte> payload)
    {
        var frame = new byte[HeaderSize + payload.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(frame, (uint)payload.Length);
        payload.CopyTo(frame.AsSpan(HeaderSize));
        return frame;
    }
}
