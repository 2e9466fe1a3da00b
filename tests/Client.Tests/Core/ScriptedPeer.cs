/*
 * Plays the server in tests of a network client over loopback. A test takes the port from Port,
 * lets the client connect, calls Accept, and then sends or reads bytes as it chooses. Messages are
 * framed as a four-byte little-endian length followed by the payload. Accept must come before any
 * send or read, because Socket throws until a client has been accepted.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Quorvel.Tests.Core;

/// <summary>The server end of a loopback connection, driven step by step by a test.</summary>
internal sealed class ScriptedPeer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port, so peers in parallel tests do not collide; Port
    /// reads the number after the start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private Socket? socket;

    public ScriptedPeer() => listener.Start();

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public Socket Socket => socket ?? throw new InvalidOperationException("No client has connected yet.");

    public static byte[] Frame(byte[] payload)
    {
        // A payload of three bytes gives seven: 3, 0, 0, 0 and then the payload.
        var frame = new byte[4 + payload.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(frame, (uint)payload.Length);
        payload.CopyTo(frame, 4);
        return frame;
    }

    /// <summary>
    /// Builds a length prefix alone, so a test can announce a length without sending that many
    /// bytes.
    /// </summary>
    public static byte[] Header(uint length)
    {
        var header = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(header, length);
        return header;
    }

    /// <summary>A free loopback port that nothing listens on.</summary>
    public static int ClosedPort()
    {
        // Starting a listener obtains a port number, and disposing it on return frees the port.
        // Nothing reserves it afterwards.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Accept()
    {
        var accept = listener.AcceptSocketAsync();
        // The wait is bounded, so a client that never connects fails the test and does not hang
        // it.
        if (!accept.Wait(EngineSteps.Patience))
            throw new TimeoutException("The client did not connect.");
        socket = accept.Result;
        socket.NoDelay = true;
        // Bounds later blocking reads in the same way.
        socket.ReceiveTimeout = (int)EngineSteps.Patience.TotalMilliseconds;
    }

    public void Send(byte[] bytes) => Socket.Send(bytes);

    public byte[] ReadFrame()
    {
        var length = BinaryPrimitives.ReadUInt32LittleEndian(ReadExactly(4));
        return ReadExactly((int)length);
    }

    /// <summary>True when the client closed its side and nothing more arrives.</summary>
    public bool ReadsEndOfStream() => Socket.Receive(new byte[1]) == 0;

    public void Dispose()
    {
        socket?.Dispose();
        listener.Stop();
    }

    private byte[] ReadExactly(int count)
    {
        var buffer = new byte[count];
        // TCP may deliver fewer bytes than asked for, so reading repeats until the count is
        // reached. A count of zero returns an empty array without touching the socket.
        for (var got = 0; got < count;)
        {
            var read = Socket.Receive(buffer, got, count - got, SocketFlags.None);
            // A read of zero bytes means the client has closed; without this check the loop would
            // never end.
            if (read == 0)
                throw new IOException("The client closed the connection inside a frame.");
            got += read;
        }
        return buffer;
    }
}
