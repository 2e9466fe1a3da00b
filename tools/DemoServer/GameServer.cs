/*
 * Accepts clients on loopback and answers their framed requests. Start opens the listeners and
 * gives each its own AcceptLoopAsync, which registers a connection and starts a ServeAsync task
 * for it; that task passes one payload at a time to HandleAsync until the stream ends or fails.
 * The connections set is shared by the loops, broadcasts and shutdown, so it is concurrent.
 * DisposeAsync cancels the stop token that the loops and sends watch, then waits for their tasks.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace DemoServer;

/// <summary>
/// The demo game server: TCP frames on loopback (127.0.0.1, and ::1 on the same port where the
/// machine has it). It echoes, greets, broadcasts and tells the time; see <see cref="GameCommand"/>.
/// </summary>
internal sealed class GameServer : IAsyncDisposable
{
    /// <summary>A client that sends a longer frame is disconnected.</summary>
    public const int MaxPayload = 1 << 20;

    private readonly List<TcpListener> listeners = [];
    /// <summary>
    /// Used as a set; the byte value carries nothing.
    /// </summary>
    private readonly ConcurrentDictionary<GameConnection, byte> connections = new();
    private readonly ConcurrentBag<Task> serving = [];
    private readonly List<Task> acceptLoops = [];
    private readonly CancellationTokenSource stop = new();
    private readonly TimeProvider time;
    private readonly TextWriter log;

    private GameServer(TimeProvider time, TextWriter log)
    {
        this.time = time;
        this.log = log;
    }

    public int Port { get; private set; }

    /// <summary>Listens on <paramref name="port"/> (0 picks a free one) and starts accepting clients.</summary>
    public static GameServer Start(int port, TimeProvider time, TextWriter log)
    {
        var server = new GameServer(time, log);
        server.Listen(IPAddress.Loopback, port, required: true);
        // Passes server.Port, not port: with port 0 the first Listen has already stored the number
        // the system picked, and ::1 must use the same one.
        server.Listen(IPAddress.IPv6Loopback, server.Port, required: false);
        foreach (var listener in server.listeners)
            server.acceptLoops.Add(server.AcceptLoopAsync(listener));
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        // Cancels before closing sockets, so that the loops leave by their expected exceptions;
        // stop is disposed last because the loops still read its token.
        await stop.CancelAsync();
        foreach (var listener in listeners)
            listener.Stop();
        foreach (var connection in connections.Keys)
            connection.Dispose();
        await Task.WhenAll(acceptLoops.Concat(serving));
        stop.Dispose();
    }

    private void Listen(IPAddress address, int port, bool required)
    {
        var listener = new TcpListener(address, port);
        try
        {
            listener.Start();
        }
        catch (SocketException) when (!required)
        {
            return;
        }
        listeners.Add(listener);
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private async Task AcceptLoopAsync(TcpListener listener)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            var connection = new GameConnection(client);
            connections[connection] = 0;
            // Not awaited, so the loop can accept the next client at once; DisposeAsync waits for
            // the stored task.
            serving.Add(ServeAsync(connection));
        }
    }

    private async Task ServeAsync(GameConnection connection)
    {
        try
        {
            // Null means a clean end of stream and ends the loop; an empty payload is not null and
            // is handled. A request is finished before the next is read, so a client's replies
            // keep the order of its requests.
            while (await connection.ReadPayloadAsync(MaxPayload, stop.Token) is { } payload)
                await HandleAsync(connection, payload);
        }
        catch (InvalidDataException e)
        {
            log.WriteLine($"game server: dropping a client: {e.Message}");
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away or the server is stopping.
        }
        finally
        {
            connections.TryRemove(connection, out _);
            connection.Dispose();
        }
    }

    private Task HandleAsync(GameConnection sender, byte[] payload)
    {
        // An empty payload has no command byte to read, so an empty frame goes back.
        if (payload.Length == 0)
            return sender.SendAsync(payload, stop.Token);
        var body = payload.AsSpan(1);
        return (GameCommand)payload[0] switch
        {
            GameCommand.Echo => sender.SendAsync(payload, stop.Token),
            GameCommand.Greeting => sender.SendAsync(Reply(GameCommand.Greeting, Greeting(body)), stop.Token),
            GameCommand.Broadcast => BroadcastAsync(payload),
            GameCommand.Time => sender.SendAsync(Reply(GameCommand.Time, time.GetUtcNow().ToUnixTimeMilliseconds().ToString()), stop.Token),
            _ => sender.SendAsync(Reply(GameCommand.Error, $"unknown command 0x{payload[0]:X2}"), stop.Token),
        };
    }

    private static string Greeting(ReadOnlySpan<byte> name)
    {
        var text = Encoding.UTF8.GetString(name);
        return $"Hello, {(text.Length == 0 ? "player" : text)}!";
    }

    private async Task BroadcastAsync(byte[] payload)
    {
        // Keys is a snapshot, so clients may join or leave meanwhile. Cancellation is not caught
        // here and ends the sender's ServeAsync.
        foreach (var connection in connections.Keys)
        {
            try
            {
                await connection.SendAsync(payload, stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
                // That client is leaving; its own loop removes it.
            }
        }
    }

    private static byte[] Reply(GameCommand command, string text)
    {
        // Sized in bytes, not characters: "é" is one char but two UTF-8 bytes, giving a 3-byte
        // reply.
        var reply = new byte[1 + Encoding.UTF8.GetByteCount(text)];
        reply[0] = (byte)command;
        Encoding.UTF8.GetBytes(text, reply.AsSpan(1));
        return reply;
    }
}
