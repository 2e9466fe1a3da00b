/*
 * Talks to a running game server over raw TCP sockets to pin down its framing and its answer to
 * each command. A message is a four-byte little-endian length followed by that many bytes, and the
 * first payload byte selects the command. Frame builds such messages and ReadPayloadAsync takes
 * them apart, so the tests compare payloads only. Every test gets a fresh server on a free port,
 * with a fixed clock and a log held in memory.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace DemoServer.Tests;

public sealed class GameServerTests : IAsyncLifetime
{
    /// <summary>
    /// Bounds the waits for a reply, so a silent server fails a test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Fixed so that the reply to command 0x04 can be compared exactly, down to the 123
    /// milliseconds.
    /// </summary>
    private readonly FixedTime time = new(DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_123));
    private readonly StringWriter log = new();
    private GameServer server = null!;

    public Task InitializeAsync()
    {
        server = GameServer.Start(0, time, log);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Pairs of request and expected reply payloads. An empty payload comes back empty, 0x01 echoes
    /// its bytes, 0x02 greets by name or as "player" when none is given, and 0x04 gives the clock
    /// in Unix milliseconds as text. An unknown command is answered with 0xFF and a message rather
    /// than a dropped connection.
    /// </summary>
    public static TheoryData<byte[], byte[]> Replies => new()
    {
        { [], [] },
        { [0x01, 0, 1, 2, 255], [0x01, 0, 1, 2, 255] },
        { [0x02, .. "Ann"u8], [0x02, .. "Hello, Ann!"u8] },
        { [0x02], [0x02, .. "Hello, player!"u8] },
        { [0x04], [0x04, .. "1700000000123"u8] },
        { [0x7E, 1], [0xFF, .. "unknown command 0x7E"u8] },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task AnswersEachRequest(byte[] request, byte[] reply)
    {
        using var client = await ConnectAsync();
        await client.SendAsync(Frame(request));
        Assert.Equal(reply, await ReadPayloadAsync(client));
    }

    [Fact]
    public async Task ReadsFramesSplitAndJoinedAcrossWrites()
    {
        using var client = await ConnectAsync();
        var bytes = Frame([0x01, 7]).Concat(Frame([0x01, 8, 9])).ToArray();
        // The frames are 6 and 7 bytes long, so the 13 bytes go out as four pieces of three and
        // one of one. Both length headers are cut after their third byte.
        foreach (var piece in bytes.Chunk(3))
        {
            await client.SendAsync(piece);
            // The pause gives a piece the chance to arrive on its own instead of merged with the
            // next.
            await Task.Delay(5);
        }
        Assert.Equal([0x01, 7], await ReadPayloadAsync(client));
        Assert.Equal([0x01, 8, 9], await ReadPayloadAsync(client));
    }

    [Fact]
    public async Task BroadcastReachesEveryClientIncludingTheSender()
    {
        using var first = await ConnectAsync();
        using var second = await ConnectAsync();
        // A round trip on each proves the server has registered both before the broadcast.
        foreach (var client in new[] { first, second })
        {
            await client.SendAsync(Frame([0x01]));
            await ReadPayloadAsync(client);
        }

        await first.SendAsync(Frame([0x03, .. "news"u8]));

        Assert.Equal([0x03, .. "news"u8], await ReadPayloadAsync(first));
        Assert.Equal([0x03, .. "news"u8], await ReadPayloadAsync(second));
    }

    [Fact]
    public async Task DropsAClientThatSendsAnOversizedFrame()
    {
        using var client = await ConnectAsync();
        var header = new byte[4];
        // The largest possible length, 4294967295, with no payload after it: the server has to
        // refuse on the header alone.
        BinaryPrimitives.WriteUInt32LittleEndian(header, uint.MaxValue);
        await client.SendAsync(header);

        using var cancel = new CancellationTokenSource(Patience);
        var read = await client.ReceiveAsync(new byte[16], cancel.Token);

        // Zero bytes means the server closed the connection in an orderly way; a timeout would
        // throw instead.
        Assert.Equal(0, read);
        // Read once the close has been seen, so this relies on the server logging before it
        // closes.
        Assert.Contains("4294967295 bytes", log.ToString());
    }

    [Fact]
    public async Task KeepsServingOthersAfterAClientLeavesMidFrame()
    {
        // Sends two of the four header bytes and then disposes the socket, leaving the server with
        // an unfinished frame.
        using (var leaving = await ConnectAsync())
            await leaving.SendAsync(new byte[] { 10, 0 });

        using var client = await ConnectAsync();
        await client.SendAsync(Frame([0x01, 5]));
        Assert.Equal([0x01, 5], await ReadPayloadAsync(client));
    }

    private async Task<Socket> ConnectAsync()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync("127.0.0.1", server.Port);
        return socket;
    }

    /// <summary>
    /// Puts the length in front of the payload; the length does not count its own four bytes. For
    /// example [0x01, 7] becomes 02 00 00 00 01 07.
    /// </summary>
    private static byte[] Frame(byte[] payload)
    {
        var frame = new byte[4 + payload.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(frame, (uint)payload.Length);
        payload.CopyTo(frame, 4);
        return frame;
    }

    private static async Task<byte[]> ReadPayloadAsync(Socket socket)
    {
        // One time limit covers header and payload together.
        using var cancel = new CancellationTokenSource(Patience);
        var header = await ReadExactlyAsync(socket, 4, cancel.Token);
        return await ReadExactlyAsync(socket, (int)BinaryPrimitives.ReadUInt32LittleEndian(header), cancel.Token);
    }

    private static async Task<byte[]> ReadExactlyAsync(Socket socket, int count, CancellationToken cancel)
    {
        var buffer = new byte[count];
        // TCP may deliver fewer bytes than asked for, so reading goes on until the count is
        // reached. A count of zero returns an empty array without touching the socket, as the
        // empty-payload case needs.
        for (var got = 0; got < count;)
        {
            var read = await socket.ReceiveAsync(buffer.AsMemory(got), cancel);
            // A closed connection keeps returning zero, so without this the loop would never end.
            if (read == 0)
                throw new IOException("The server closed the connection.");
            got += read;
        }
        return buffer;
    }

    /// <summary>
    /// Replaces only the current time; timers and timestamps still come from the base class.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
