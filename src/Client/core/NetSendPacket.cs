using System.Buffers.Binary;

namespace Quorvel;

/// <summary>One outgoing frame of <see cref="NetClient"/>: the length prefix and the payload. Pooled; main thread only.</summary>
internal sealed class NetSendPacket
{
    public const int MaxPooled = 8;

    private static readonly Stack<NetSendPacket> Pool = new();

    private MemoryStream? stream;

    public uint PayloadLength { get; private set; }

    /// <summary>Bytes of the frame already handed to the socket.</summary>
    public int SentBytes { get; set; }

    /// <summary>The send callback.</summary>
    public NetClient.SendDelegate? UserState { get; set; }

    public byte[] Buffer => stream?.GetBuffer() ?? [];

    /// <summary>The frame's length: the payload and its 4-byte length.</summary>
    public int Length => (int)(stream?.Length ?? 0);

    internal static int PooledCount => Pool.Count;

    public static NetSendPacket Acquire() => Pool.TryPop(out var packet) ? packet : new NetSendPacket();

    public static void Release(NetSendPacket packet)
    {
        packet.stream?.SetLength(0);
        packet.PayloadLength = 0;
        packet.SentBytes = 0;
        packet.UserState = null;
        if (Pool.Count < MaxPooled)
            Pool.Push(packet);
    }

    public void SetPayload(ReadOnlySpan<byte> data)
    {
        if (stream is null)
        {
            stream = new MemoryStream(data.Length + 4);
        }
        else
        {
            stream.Position = 0;
            stream.SetLength(0);
        }
        Span<byte> prefix = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(prefix, (uint)data.Length);
        stream.Write(prefix);
        stream.Write(data);
        PayloadLength = (uint)data.Length;
    }
}
