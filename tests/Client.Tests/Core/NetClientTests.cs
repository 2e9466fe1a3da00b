/*
 * Runs NetClient over loopback against a ScriptedPeer whose writes the test chooses byte by byte.
 * Socket work goes on in the background, and received frames reach the listeners only when the
 * test steps the engine loop, so a typical test sends, pumps frames until a condition holds and
 * then checks what was recorded. The constructor's listeners fill received and disconnects and
 * check that they run on the main thread. Tests that exchange frames on an open connection start
 * with ConnectAndReceive. A frame is a 4-byte length followed by its payload.
 */
using System.Diagnostics;
using Engine;

namespace Quorvel.Tests.Core;

public sealed class NetClientTests : IDisposable
{
    /// <summary>
    /// Taken while the test is constructed, on the thread that then steps the engine; the listeners
    /// must run on it.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly ScriptedPeer peer = new();
    private readonly LogCapture log = new();
    private readonly NetClient client = new();
    private readonly List<Received> received = [];
    private readonly List<int> disconnects = [];
    private bool? connected;

    public NetClientTests()
    {
        // Field initialisers have run by now, so the log capture and the client already exist and
        // have to outlive this reset.
        EngineLoop.Reset();
        Scheduler.GetInstance();
        client.ReceiveEvent += (message, length) =>
        {
            AssertMainThread();
            // The slice is a copy, needed because the client reuses the message array for later
            // frames; the array itself is kept too, so that a test can check that reuse.
            received.Add(new Received(message[..(int)length], message, length, Time.FrameCount));
        };
        client.DisconnectEvent += () =>
        {
            AssertMainThread();
            disconnects.Add(Time.FrameCount);
        };
    }

    public void Dispose()
    {
        client.Disconnect();
        peer.Dispose();
        log.Dispose();
        EngineLoop.Reset();
    }

    private static readonly byte[] Large = Enumerable.Range(0, 5000).Select(i => (byte)(i % 251)).ToArray();
    private static readonly byte[] Hello = ScriptedPeer.Frame("hello"u8.ToArray());

    /// <summary>The frames the peer sends, and the writes it sends them in.</summary>
    public static TheoryData<string, byte[][], byte[][]> DeliveryCases => new()
    {
        { "two in one write", [[1, 2, 3], [4]], [[.. ScriptedPeer.Frame([1, 2, 3]), .. ScriptedPeer.Frame([4])]] },
        { "split over three writes", ["hello"u8.ToArray()], [Hello[..2], Hello[2..6], Hello[6..]] },
        { "zero length", [[], [5]], [[.. ScriptedPeer.Frame([]), .. ScriptedPeer.Frame([5])]] },
        { "large then small", [Large, [8]], [[.. ScriptedPeer.Frame(Large), .. ScriptedPeer.Frame([8])]] },
    };

    [Theory]
    [MemberData(nameof(DeliveryCases))]
    public void DeliversEveryCompleteFrameOnTheMainThread(string scenario, byte[][] payloads, byte[][] writes)
    {
        _ = scenario;
        ConnectAndReceive();

        foreach (var write in writes.SkipLast(1))
        {
            peer.Send(write);
            // The pause lets each piece arrive on its own, so the client has to join them: the
            // "hello" case is cut inside the 4-byte header and again after two payload bytes.
            PumpFor(TimeSpan.FromMilliseconds(30));
        }
        var completeBefore = received.Count;
        peer.Send(writes[^1]);
        PumpUntil(() => received.Count == payloads.Length, "all frames");

        Assert.Equal(payloads, received.Select(r => r.Payload));
        Assert.Equal(payloads.Select(p => (uint)p.Length), received.Select(r => r.Length));
        Assert.Equal(0, completeBefore); // every case completes its frames with its last write
        Assert.Empty(disconnects);
    }

    [Fact]
    public void ALargeFrameGrowsTheMessageBufferWhichLaterFramesReuse()
    {
        ConnectAndReceive();
        var large = Enumerable.Range(0, 20000).Select(i => (byte)i).ToArray();
        var small = Enumerable.Repeat((byte)7, 100).ToArray();

        peer.Send(ScriptedPeer.Frame(large));
        PumpUntil(() => received.Count == 1, "the large frame");
        peer.Send(ScriptedPeer.Frame(small));
        PumpUntil(() => received.Count == 2, "the small frame");

        // The array has grown to exactly the frame's 20000 bytes, and the 100-byte frame then
        // arrives in the same one, so a listener must go by the length and not by the array's
        // size.
        Assert.Equal(20000, received[0].Buffer.Length);
        Assert.Equal(large, received[0].Payload);
        Assert.Same(received[0].Buffer, received[1].Buffer);
        Assert.Equal(100u, received[1].Length);
        Assert.Equal(small, received[1].Payload);
    }

    [Fact]
    public void AThrowingHandlerDoesNotStopTheNextFrame()
    {
        // Added after the constructor's listener, which therefore records frame 1 before this one
        // throws; the exception ends up as a single logged error.
        client.ReceiveEvent += (message, _) =>
        {
            if (message[0] == 1)
                throw new InvalidOperationException("handler broke");
        };
        ConnectAndReceive();

        peer.Send([.. ScriptedPeer.Frame([1]), .. ScriptedPeer.Frame([2])]);
        PumpUntil(() => received.Count == 2, "both frames");

        Assert.Contains("handler broke", Assert.Single(log.From("NetClient")).Message);
        Assert.Equal(LogSeverity.Error, log.From("NetClient")[0].Severity);
    }

    [Fact]
    public void APeerCloseRaisesDisconnectOnce()
    {
        ConnectAndReceive();

        peer.Socket.Shutdown(System.Net.Sockets.SocketShutdown.Both);
        PumpUntil(() => disconnects.Count > 0, "the disconnect");
        // Further frames give a second, unwanted event the chance to show.
        PumpFor(TimeSpan.FromMilliseconds(50));

        Assert.Single(disconnects);
    }

    [Theory]
    [InlineData(1000u, 1000u, true)]
    [InlineData(1000u, 1001u, false)]
    [InlineData(NetClient.DefaultMaxFrameLength, uint.MaxValue, false)]
    [InlineData(NetClient.DefaultMaxFrameLength, 0xFFFFFFFCu, false)]
    public void AFrameLongerThanTheLimitEndsTheConnection(uint limit, uint length, bool accepted)
    {
        client.MaxFrameLength = limit;
        ConnectAndReceive();

        // In a refused case only the header goes out, so the length alone has to end the
        // connection. For 0xFFFFFFFC, adding the 4 header bytes in 32 bits would wrap to 0 and
        // slip under the limit.
        peer.Send(ScriptedPeer.Header(length));
        if (accepted)
        {
            peer.Send(new byte[length]);
            PumpUntil(() => received.Count == 1, "the frame");
            Assert.Empty(disconnects);
            return;
        }
        PumpUntil(() => disconnects.Count == 1, "the disconnect");
        Assert.Empty(received);
        Assert.Contains($"{length} bytes", Assert.Single(log.From("NetClient")).Message);
        Assert.True(peer.ReadsEndOfStream());
    }

    [Fact]
    public async Task FramesLeaveInOrderWithOneSendInFlight()
    {
        ConnectAndReceive();
        var sent = new List<(int Index, int Frame)>();

        for (var i = 1; i <= 3; i++)
        {
            // A copy for each pass, because the callback runs later and i is shared by the whole
            // loop.
            var index = i;
            client.SendMsg([(byte)i, 9], () =>
            {
                AssertMainThread();
                sent.Add((index, Time.FrameCount));
            });
        }
        // Reads on another thread, because this one must keep stepping frames for the send
        // callbacks to run.
        var reading = Task.Run(() => Enumerable.Range(0, 3).Select(_ => peer.ReadFrame()).ToList());
        PumpUntil(() => sent.Count == 3 && reading.IsCompleted, "the frames and their send callbacks");

        Assert.Equal([[1, 9], [2, 9], [3, 9]], await reading);
        Assert.Equal([1, 2, 3], sent.Select(s => s.Index));
        Assert.True(sent[0].Frame < sent[1].Frame && sent[1].Frame < sent[2].Frame, "each send waits for the one before");
    }

    [Fact]
    public void AFrameSentWhileConnectingGoesOnceConnected()
    {
        client.Connect("127.0.0.1", peer.Port, ok => connected = ok);
        // Queued before the peer accepts: the frame must wait for the connection and not count as
        // a send on a closed one.
        client.SendMsg([42], null);
        peer.Accept();
        PumpUntil(() => connected is not null, "the connect result");

        Assert.True(connected);
        Assert.Equal([42], peer.ReadFrame());
        Assert.Empty(disconnects);
    }

    [Fact]
    public void SendingWithoutAConnectionRaisesDisconnectOnceEvenFromADisconnectListener()
    {
        // Sending from inside the event would recurse if each refused send raised it again. The
        // first send below raises the one event; the nested send, the third and the Disconnect add
        // neither an event nor a log entry.
        client.DisconnectEvent += () => client.SendMsg([2], null);
        client.SendMsg([1], () => throw new InvalidOperationException("never sent"));
        client.SendMsg([3], null);
        client.Disconnect();

        Assert.Single(disconnects);
        Assert.Equal("NetClient send on a closed connection: the data is dropped.", Assert.Single(log.From("NetClient")).Message);
    }

    [Fact]
    public void A_receive_handler_that_disconnects_gets_no_further_frame()
    {
        // Runs after the recording listener, so frame 1 is still recorded; frames 2 and 3 came in
        // the same write and must be dropped even if they are already buffered.
        client.ReceiveEvent += (_, _) => client.Disconnect();
        ConnectAndReceive();

        peer.Send([.. ScriptedPeer.Frame([1]), .. ScriptedPeer.Frame([2]), .. ScriptedPeer.Frame([3])]);
        PumpUntil(() => disconnects.Count == 1, "the disconnect");
        PumpFor(TimeSpan.FromMilliseconds(30));

        Assert.Equal([[1]], received.Select(r => r.Payload));
    }

    [Fact]
    public void A_frame_received_before_a_disconnect_is_not_delivered_after_it()
    {
        ConnectAndReceive();

        peer.Send(ScriptedPeer.Frame([1]));
        // No frames are stepped while waiting, so the bytes are handed over but not yet delivered
        // when Disconnect runs. The step after it gives the posted task its turn, and that must
        // deliver nothing.
        WaitUntil(() => Scheduler.HasPostedTasks, "the received bytes' hand-over to the main thread");
        client.Disconnect();
        EngineLoop.Step(1f / 60f);

        Assert.Empty(received);
        Assert.Single(disconnects);
    }

    [Fact]
    public void A_peer_close_inside_a_frame_is_logged()
    {
        ConnectAndReceive();

        peer.Send([.. ScriptedPeer.Header(100), .. new byte[10]]);
        peer.Socket.Shutdown(System.Net.Sockets.SocketShutdown.Send);
        PumpUntil(() => disconnects.Count == 1, "the disconnect");

        Assert.Empty(received);
        var warning = Assert.Single(log.From("NetClient"));
        // 14 is the 4-byte header plus the 10 of 100 payload bytes that came.
        Assert.Equal("NetClient connection closed by the peer in the middle of a frame: 14 bytes of it were received.", warning.Message);
    }

    [Fact]
    public void A_disconnect_while_connecting_abandons_the_connection()
    {
        client.Connect("127.0.0.1", peer.Port, ok => connected = ok);
        client.SendMsg([42], null);
        client.Disconnect();

        // The event comes from within Disconnect, before a frame is stepped; the connect callback
        // stays uncalled even after pumping.
        Assert.Single(disconnects);
        PumpFor(TimeSpan.FromMilliseconds(30));
        Assert.Null(connected);
        Assert.Single(disconnects);
    }

    [Fact]
    public void DisconnectSendsWhatIsQueuedThenCloses()
    {
        ConnectAndReceive();

        client.SendMsg([1], null);
        client.SendMsg([2], null);
        client.SendMsg([3], null);
        client.Disconnect();

        // The event is raised at once while the three queued frames still go out; the peer sees
        // the end of the stream only after them.
        Assert.Single(disconnects);
        Assert.Equal([[1], [2], [3]], Enumerable.Range(0, 3).Select(_ => peer.ReadFrame()));
        Assert.True(peer.ReadsEndOfStream());
        client.Disconnect();
        Assert.Single(disconnects);
    }

    public static TheoryData<string, string> ConnectFailures => new()
    {
        { "no-such-host.invalid", "Connect failed: " },
        { "127.0.0.1:closed", "Socket connect: " },
    };

    [Theory]
    [MemberData(nameof(ConnectFailures))]
    public void AFailedConnectAnswersFalseAndLogsAWarning(string host, string logPrefix)
    {
        // The ":closed" mark is no part of the address: it selects ScriptedPeer.ClosedPort() and
        // is split off before connecting.
        var port = host.EndsWith(":closed") ? ScriptedPeer.ClosedPort() : 7000;
        client.Connect(host.Split(':')[0], port, ok =>
        {
            AssertMainThread();
            connected = ok;
        });
        PumpUntil(() => connected is not null, "the connect result");

        Assert.False(connected);
        var warning = Assert.Single(log.From("NetClient"));
        Assert.Equal(LogSeverity.Warning, warning.Severity);
        Assert.StartsWith(logPrefix, warning.Message);
    }

    [Fact]
    public void ASecondConnectAnswersFalseAtOnce()
    {
        var answers = new List<bool>();
        client.Connect("127.0.0.1", peer.Port, ok => answers.Add(ok));
        client.Connect("127.0.0.1", peer.Port, ok => answers.Add(ok));
        // The refusal comes inside the call, before a frame is stepped, and leaves the first
        // attempt running; a connect on a live connection is refused likewise.
        Assert.Equal([false], answers);

        peer.Accept();
        PumpUntil(() => answers.Count == 2, "the first connect");
        client.Connect("127.0.0.1", peer.Port, ok => answers.Add(ok));

        Assert.Equal([false, true, false], answers);
    }

    [Fact]
    public void SocketOptionsNeedTheSocket()
    {
        Assert.Throws<InvalidOperationException>(() => client.ReceiveTimeout = 100);
        ConnectAndReceive();

        client.ReceiveTimeout = 1500;
        client.SendTimeout = 2500;
        client.SetKeepAlive(1, 30000, 1000);

        Assert.Equal(1500, client.ReceiveTimeout);
        Assert.Equal(2500, client.SendTimeout);
    }

    /// <summary>
    /// Steps frames until the connect callback reports success; StartReceive comes last, once there
    /// is a connection to read from.
    /// </summary>
    private void ConnectAndReceive()
    {
        client.Connect("127.0.0.1", peer.Port, ok =>
        {
            AssertMainThread();
            connected = ok;
        });
        peer.Accept();
        PumpUntil(() => connected is not null, "the connect result");
        Assert.True(connected);
        client.StartReceive();
    }

    private void AssertMainThread() => Assert.Equal(mainThread, Environment.CurrentManagedThreadId);

    private static void PumpUntil(Func<bool> done, string what) => EngineSteps.Until(done, 1f / 60f, what);

    /// <summary>Waits for a condition that worker threads bring about, without running frames.</summary>
    private static void WaitUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > EngineSteps.Patience)
                throw new TimeoutException($"Waited too long for {what}.");
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Steps frames for a span of real time, for checks that something does not happen, where there
    /// is no condition to wait for, and for spacing out writes.
    /// </summary>
    private static void PumpFor(TimeSpan time)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time)
        {
            EngineLoop.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Buffer serves for comparing identity, since later frames overwrite its content; Payload
    /// keeps the bytes.
    /// </summary>
    private sealed record Received(byte[] Payload, byte[] Buffer, uint Length, int Frame);
}
