/*
 * Serves files over plain sockets so that a test can end an answer at a point a normal HTTP server
 * would not allow. The constructor starts an accept loop in the background, and each connection
 * gets a task of its own that reads one request, answers it and closes. Cut may be called while
 * requests are being served, so the table of cuts is used only under its lock. Dispose stops the
 * listener, which is what ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Client.Tests.HotUpdate;

/// <summary>
/// A raw HTTP server on 127.0.0.1 that serves a folder's files but breaks off the answer for chosen
/// paths halfway through the body and drops the connection, with or without having announced the length.
/// </summary>
internal sealed class CuttingServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly string folder;
    /// <summary>
    /// Maps a path without its leading slash to whether the full length is announced; a path that
    /// is absent is served whole.
    /// </summary>
    private readonly Dictionary<string, bool> cuts = new(StringComparer.Ordinal);
    private readonly Task serving;

    public CuttingServer(string folder)
    {
        this.folder = folder;
        listener.Start();
        // Port 0 lets the system choose a free port, so the real number can be read only after
        // Start.
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        serving = Task.Run(ServeAsync);
    }

    public string Url { get; }

    /// <summary>Answers the path with half its file, then drops the connection.</summary>
    public void Cut(string path, bool announceLength)
    {
        lock (cuts)
            cuts[path] = announceLength;
    }

    public void Dispose()
    {
        // Stopping the listener makes the pending accept throw, and ServeAsync returns on that
        // exception; the wait is limited to five seconds.
        listener.Stop();
        serving.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task ServeAsync()
    {
        while (true)
        {
            Socket client;
            try
            {
                client = await listener.AcceptSocketAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a slow client does not keep the next one from being accepted.
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(Socket client)
    {
        using (client)
        {
            try
            {
                // "GET /effects/d?v=12 HTTP/1.1" becomes "effects/d", the form used as key in the
                // cuts.
                string path = Uri.UnescapeDataString((await ReadRequestLineAsync(client)).Split(' ')[1].Split('?')[0].TrimStart('/'));
                string file = Path.Combine(folder, path);
                if (!File.Exists(file))
                {
                    await client.SendAsync("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
                    return;
                }
                byte[] body = await File.ReadAllBytesAsync(file);
                bool cut, announce;
                lock (cuts)
                    cut = cuts.TryGetValue(path, out announce);
                // With the length announced, a cut body is visibly short; without it, the closing
                // connection is the only end mark, so half a body looks like a finished answer.
                string length = !cut || announce ? $"Content-Length: {body.Length}\r\n" : "";
                await client.SendAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\n{length}Connection: close\r\n\r\n"));
                await client.SendAsync(cut ? body[..(body.Length / 2)] : body);
            }
            catch (Exception e) when (e is SocketException or IOException)
            {
            }
        }
    }

    private static async Task<string> ReadRequestLineAsync(Socket client)
    {
        var received = new StringBuilder();
        var buffer = new byte[1024];
        // Reads on to the blank line that ends the request head, since the head may arrive in
        // several pieces; a read of zero means the client has closed.
        while (!received.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await client.ReceiveAsync(buffer);
            if (read == 0)
                break;
            received.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        return received.ToString().Split("\r\n")[0];
    }
}
