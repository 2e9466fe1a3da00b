using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Logging;

namespace DemoServer;

/// <summary>
/// The demo's bundle server: the files of one folder over HTTP on 127.0.0.1, by path ("/uis/main-0f..."
/// is the file uis/main-0f... of the folder); the query ("?v=...") is ignored. A path that would leave the
/// folder, and anything that is not a file in it, is answered with 404.
/// </summary>
internal sealed class BundleServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private BundleServer(WebApplication app, string folder, int port)
    {
        this.app = app;
        Folder = folder;
        Port = port;
    }

    /// <summary>The full path of the served folder.</summary>
    public string Folder { get; }

    public int Port { get; }

    /// <summary>The base address, without a trailing "/".</summary>
    public string Url => $"http://127.0.0.1:{Port}";

    /// <summary>Serves <paramref name="folder"/> on <paramref name="port"/> (0 picks a free one).</summary>
    /// <exception cref="DirectoryNotFoundException">The folder does not exist.</exception>
    public static async Task<BundleServer> StartAsync(int port, string folder)
    {
        string root = Path.GetFullPath(folder);
        if (!Directory.Exists(root))
            throw new DirectoryNotFoundException($"the folder '{root}' does not exist");

        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = root });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
        WebApplication app = builder.Build();
        app.UseStaticFiles(new StaticFileOptions
        {
            // The provider refuses paths above its root, so "/../x" and absolute paths find nothing.
            FileProvider = new PhysicalFileProvider(root),
            ContentTypeProvider = new FileExtensionContentTypeProvider(),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
        app.Run(context =>
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        });
        await app.StartAsync();

        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new BundleServer(app, root, new Uri(address).Port);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
