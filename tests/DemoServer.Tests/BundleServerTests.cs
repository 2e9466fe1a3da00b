/*
 * Checks over a real loopback connection that the bundle server hands out files from its folder
 * and answers 404 for paths that lead elsewhere. Each test gets its own temporary tree and a
 * server started on it, both removed afterwards. Requests go through a raw socket, because an HTTP
 * client would normalise paths such as "/../secret.txt" before sending them.
 */
using System.Net.Sockets;
using System.Text;

namespace DemoServer.Tests;

public sealed class BundleServerTests : IAsyncLifetime
{
    private readonly string root = Directory.CreateTempSubdirectory("bundle-server-").FullName;
    private BundleServer server = null!;

    public async Task InitializeAsync()
    {
        // The served folder sits beside a file that no request may reach.
        string served = Path.Combine(root, "server");
        Directory.CreateDirectory(Path.Combine(served, "uis"));
        await File.WriteAllTextAsync(Path.Combine(served, "uis", "main-0123"), "bundle bytes");
        await File.WriteAllTextAsync(Path.Combine(served, "updatelist.txt"), "uis/main|0123|12\n");
        await File.WriteAllTextAsync(Path.Combine(root, "secret.txt"), "secret");
        // Port 0 asks the system for a free port, so runs do not collide; the requests read the
        // real one from server.Port.
        server = await BundleServer.StartAsync(0, served);
    }

    public async Task DisposeAsync()
    {
        // Stop the server before deleting the tree it serves from.
        await server.DisposeAsync();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The escaped rows repeat the climb in other spellings: %2e is a dot, %2f a slash and %5c a
    /// backslash. A query string is ignored when the file is looked up, and a folder such as "/uis"
    /// counts as not found.
    /// </summary>
    [Theory]
    [InlineData("/uis/main-0123", 200, "bundle bytes")]
    [InlineData("/uis/main-0123?v=0123", 200, "bundle bytes")]
    [InlineData("/updatelist.txt?v=3", 200, "uis/main|0123|12\n")]
    [InlineData("/uis/main-9999?v=9999", 404, "")]
    [InlineData("/uis", 404, "")]
    [InlineData("/../secret.txt", 404, "")]
    [InlineData("/uis/../../secret.txt", 404, "")]
    [InlineData("/%2e%2e/secret.txt", 404, "")]
    [InlineData("/uis/..%2f..%2fsecret.txt", 404, "")]
    [InlineData("/..%5csecret.txt", 404, "")]
    [InlineData("/" + "%2ftmp%2fsecret.txt", 404, "")]
    public async Task ServesOnlyFilesInsideItsFolder(string target, int status, string body)
    {
        (int code, string text) = await GetRawAsync(target);
        Assert.Equal(status, code);
        // The body is compared for successful replies only, so the empty text in the 404 rows is
        // not checked.
        if (status == 200)
            Assert.Equal(body, text);
        Assert.DoesNotContain("secret", text);
    }

    [Fact]
    public void ListensOnLoopbackOnly() => Assert.StartsWith("http://127.0.0.1:", server.Url);

    [Fact]
    public async Task RefusesAMissingFolder()
    {
        await Assert.ThrowsAsync<DirectoryNotFoundException>(() => BundleServer.StartAsync(0, Path.Combine(root, "absent")));
    }

    /// <summary>One GET with the target sent exactly as given, so no client tidies the path first.</summary>
    private async Task<(int Status, string Body)> GetRawAsync(string target)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync("127.0.0.1", server.Port);
        // Asking for the connection to close makes the end of the stream mark the end of the
        // reply. Without it the loop below could wait until the ten-second limit cancels it.
        await socket.SendAsync(Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var received = new MemoryStream();
        var buffer = new byte[4096];
        int read;
        while ((read = await socket.ReceiveAsync(buffer, cancel.Token)) > 0)
            received.Write(buffer, 0, read);
        string response = Encoding.ASCII.GetString(received.ToArray());
        // A status line such as "HTTP/1.1 404 Not Found" splits into at most three parts, the
        // second being the code.
        int status = int.Parse(response.Split(' ', 3)[1]);
        // The body starts four characters after the first blank line's \r\n\r\n. It is taken as
        // sent, so a chunked reply would keep its size lines and fail the comparison.
        return (status, response[(response.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..]);
    }
}
