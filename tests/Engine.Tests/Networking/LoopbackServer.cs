/*
 * Passes each request that the base class hands to AnswerAsync on to the handler given at
 * construction, and offers Reply for writing a whole response in one call.
 */
using System.Net;
using TestSupport;

namespace Engine.Tests.Networking;

/// <summary>A loopback HTTP server that answers each request with a handler.</summary>
internal sealed class LoopbackServer(Func<HttpListenerContext, Task> handler) : LoopbackHttpServer
{
    public static async Task Reply(HttpListenerContext context, int status, byte[] body, string contentType = "text/plain")
    {
        // Status and headers come first, because writing the body sends them.
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    }

    protected override Task AnswerAsync(HttpListenerContext context) => handler(context);
}
