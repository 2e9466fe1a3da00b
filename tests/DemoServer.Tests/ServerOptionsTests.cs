/*
 * Pins down how the server's command line is read: which values apply when an option is absent,
 * and the exact message for a bad argument. Accepted and rejected argument lists are kept in
 * separate tables, each driving one test.
 */
namespace DemoServer.Tests;

public sealed class ServerOptionsTests
{
    /// <summary>
    /// A null HTTP port means the option was not given, which is distinct from an explicit 0. The
    /// last row shows that options may come in any order.
    /// </summary>
    public static TheoryData<string[], int, int?, string> Parsed => new()
    {
        { [], 0, null, ".build/content/server" },
        { ["--port", "0"], 0, null, ".build/content/server" },
        { ["--port", "7010"], 7010, null, ".build/content/server" },
        { ["--http-port", "0"], 0, 0, ".build/content/server" },
        { ["--http-port", "8080", "--bundles", "out/server", "--port", "7010"], 7010, 8080, "out/server" },
    };

    [Theory]
    [MemberData(nameof(Parsed))]
    public void ReadsThePortsAndFolder(string[] args, int port, int? httpPort, string bundles)
    {
        Assert.True(ServerOptions.TryParse(args, out var options, out _));
        Assert.Equal((port, httpPort, bundles), (options.Port, options.HttpPort, options.Bundles));
    }

    /// <summary>
    /// An option with nothing after it gets a shorter message than one with an unusable value,
    /// which is quoted back: 70000 is a number but exceeds 65535.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--port" }, "--port needs a number")]
    [InlineData(new[] { "--port", "x" }, "--port needs a number from 0 to 65535, not 'x'")]
    [InlineData(new[] { "--port", "70000" }, "--port needs a number from 0 to 65535, not '70000'")]
    [InlineData(new[] { "--http-port", "-1" }, "--http-port needs a number from 0 to 65535, not '-1'")]
    [InlineData(new[] { "--http-port" }, "--http-port needs a number")]
    [InlineData(new[] { "--bundles" }, "--bundles needs a folder")]
    [InlineData(new[] { "--verbose" }, "unknown option '--verbose'")]
    public void RejectsBadArguments(string[] args, string error)
    {
        Assert.False(ServerOptions.TryParse(args, out _, out var message));
        Assert.Equal(error, message);
    }
}
