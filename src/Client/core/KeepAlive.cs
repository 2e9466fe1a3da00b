using System.Buffers.Binary;
using System.Net.Sockets;

namespace Quorvel;

/// <summary>Applies a 12-byte keep-alive value (on/off, idle time and interval in milliseconds, little-endian).</summary>
internal static class KeepAlive
{
    public static void Apply(Socket socket, byte[] value)
    {
        if (OperatingSystem.IsWindows())
        {
            socket.IOControl(IOControlCode.KeepAliveValues, value, null);
            return;
        }
        var on = BinaryPrimitives.ReadUInt32LittleEndian(value.AsSpan(0)) != 0;
        socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, on);
        if (!on)
            return;
        socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime, Seconds(value, 4));
        socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval, Seconds(value, 8));
    }

    /// <summary>Milliseconds rounded up to whole seconds, at least one.</summary>
    private static int Seconds(byte[] value, int offset)
    {
        var milliseconds = BinaryPrimitives.ReadUInt32LittleEndian(value.AsSpan(offset));
        return (int)Math.Clamp((milliseconds + 999L) / 1000, 1, int.MaxValue);
    }
}
