using System.Net;
using System.Net.Sockets;

namespace TestSupport;

/// <summary>
/// An HTTP server on 127.0.0.1 at a free port; each request is answered on the thread pool by
/// <see cref="AnswerAsync"/>. Requests a server holds wait for <see cref="Held"/>, which completes on
/// <see cref="ReleaseHeld"/> or when the server is disposed. A client that goes away mid-answer is ignored.
/// </summary>
internal abstract class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task serving;

    // Nobody knows the address before the constructor returns, so no request meets a half-built server.
    protected LoopbackHttpServer()
    {
        Url = $"http://127.0.0.1:{FreePort()}";
        listener.Prefixes.Add(Url + "/");
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    /// <summary>The base address, without a trailing "/".</summary>
    public string Url { get; }

    protected Task Held => released.Task;

    protected void ReleaseHeld() => released.TrySetResult();

    public void Dispose()
    {
        released.TrySetResult();
        listener.Stop();
        listener.Close();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    /// <summary>Reads the request and writes the whole response.</summary>
    protected abstract Task AnswerAsync(HttpListenerContext context);

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => AnswerGuardedAsync(context));
        }
    }

    private async Task AnswerGuardedAsync(HttpListenerContext context)
    {
        try
        {
            await AnswerAsync(context);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    /// <summary>A port that nothing listens on, for refused connections.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
