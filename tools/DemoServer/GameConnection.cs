/*
 * Pairs one client's socket with a write lock, so that its serving loop and broadcasts from other
 * clients can share it, while reads take no lock and rely on a single reader.
 */
using System.Net.Sockets;

namespace DemoServer;

/// <summary>One connected client of the <see cref="GameServer"/>.</summary>
internal sealed class GameConnection : IDisposable
{
    private readonly TcpClient client;
    private readonly NetworkStream stream;
    private readonly SemaphoreSlim writeLock = new(1, 1);

    public GameConnection(TcpClient client)
    {
        this.client = client;
        client.NoDelay = true;
        stream = client.GetStream();
    }

    public Task<byte[]?> ReadPayloadAsync(int maxPayload, CancellationToken cancel) =>
        GameFrames.ReadAsync(stream, maxPayload, cancel);

    /// <summary>Sends one frame; frames from several senders never interleave.</summary>
    public async Task SendAsync(byte[] payload, CancellationToken cancel)
    {
        var frame = GameFrames.Build(payload);
        // Waits outside the try, so a cancelled wait does not release a semaphore it never took.
        await writeLock.WaitAsync(cancel);
        try
        {
            await stream.WriteAsync(frame, cancel);
        }
        finally
        {
            writeLock.Release();
        }
    }

    public void Dispose()
    {
        client.Dispose();
        writeLock.Dispose();
    }
}
