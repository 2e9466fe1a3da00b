/*
 * Compares NetClient with a minimal socket reader on the same burst of length-prefixed frames.
 * Setup opens two loopback connections to one listener and keeps the accepted ends, which the
 * benchmarks use as senders. Each benchmark sends the burst from a task and reads until all 200
 * frames are counted, so no bytes are left on the connection for the next run. The NetClient
 * variants see progress only by running Scheduler frames, which the throttled one spaces out in
 * time.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Engine;
using Quorvel;

namespace Bench.Core;

/// <summary>
/// Receiving a burst of 200 frames of 100 bytes over loopback: a plain socket that reads 2048 bytes at
/// a time and cuts frames in place, beside <see cref="NetClient"/> with its main-thread pass run
/// unthrottled and at 60 passes per second.
/// </summary>
public class NetClientBenchmarks
{
    private const int Frames = 200;
    private const int PayloadSize = 100;
    private static readonly TimeSpan PassInterval = TimeSpan.FromSeconds(1.0 / 60);

    /// <summary>
    /// The same bytes serve every run; they are only read after construction.
    /// </summary>
    private readonly byte[] burst = BuildBurst();
    private TcpListener listener = null!;
    private Socket netClientPeer = null!;
    private Socket plainPeer = null!;
    private Socket plainClient = null!;
    private NetClient client = null!;
    private int received;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        Scheduler.GetInstance();
        // Port 0 lets the system pick a free port, which is read back below.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;

        client = new NetClient();
        client.ReceiveEvent += (_, _) => received++;
        bool? connected = null;
        client.Connect("127.0.0.1", port, ok => connected = ok);
        // Accepting before the plain client connects ties this socket to the NetClient connection.
        // With both pending, the two peers could be mixed up.
        netClientPeer = listener.AcceptSocket();
        // The value stays null until the connect callback has run, so frames are run until it
        // reports success or failure.
        while (connected is null)
            Scheduler.RunFrame();
        if (connected is not true)
            throw new InvalidOperationException("NetClient did not connect.");
        client.StartReceive();

        plainClient = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        plainClient.Connect(IPAddress.Loopback, port);
        plainPeer = listener.AcceptSocket();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        client.Disconnect();
        plainClient.Dispose();
        plainPeer.Dispose();
        netClientPeer.Dispose();
        listener.Stop();
        EngineLoop.Reset();
    }

    [Benchmark(Baseline = true)]
    public int PlainSocket()
    {
        // Sending runs on another thread because a blocking Send may wait for the receiver to
        // drain the connection.
        var sending = Task.Run(() => plainPeer.Send(burst));
        var buffer = new byte[4096];
        int read = 0, write = 0, frames = 0;
        while (frames < Frames)
        {
            // Each receive needs 2048 free bytes. Only an incomplete frame of under 104 bytes can
            // be left over, so moving it to the front makes enough room in the 4096-byte buffer.
            if (buffer.Length - write < 2048)
            {
                Array.Copy(buffer, read, buffer, 0, write - read);
                write -= read;
                read = 0;
            }
            write += plainClient.Receive(buffer, write, 2048, SocketFlags.None);
            while (write - read >= 4)
            {
                // The prefix counts the payload only, so a complete frame takes four bytes more.
                // An incomplete one stays in place until the next receive.
                var length = BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(read));
                if (write - read < length + 4)
                    break;
                read += (int)length + 4;
                frames++;
            }
        }
        sending.Wait();
        return frames;
    }

    [Benchmark]
    public int NetClientUnthrottled() => ReceiveBurst(throttled: false);

    [Benchmark]
    public int NetClientAt60Passes() => ReceiveBurst(throttled: true);

    private int ReceiveBurst(bool throttled)
    {
        received = 0;
        var sending = Task.Run(() => netClientPeer.Send(burst));
        var clock = Stopwatch.StartNew();
        // Starting at zero lets the first pass run at once. Later passes follow a fixed schedule
        // rather than the end of the previous pass, so a late one shortens the next wait.
        var nextPass = TimeSpan.Zero;
        while (received < Frames)
        {
            if (throttled)
            {
                while (clock.Elapsed < nextPass)
                    Thread.Sleep(1);
                nextPass += PassInterval;
            }
            Scheduler.RunFrame();
        }
        sending.Wait();
        return received;
    }

    private static byte[] BuildBurst()
    {
        var burst = new byte[Frames * (4 + PayloadSize)];
        // Each frame is a four-byte little-endian length followed by 100 payload bytes left at
        // zero, so the burst is 200 × 104 = 20,800 bytes.
        for (var i = 0; i < Frames; i++)
            BinaryPrimitives.WriteUInt32LittleEndian(burst.AsSpan(i * (4 + PayloadSize)), PayloadSize);
        return burst;
    }
}
