namespace DemoServer.Tests;

public sealed class ServerOptionsTests
{
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "--port", "0" }, 0)]
    [InlineData(new[] { "--port", "7010" }, 7010)]
    public void ReadsThePort(string[] args, int port)
    {
        Assert.True(ServerOptions.TryParse(args, out var options, out _));
        Assert.Equal(port, options.Port);
    }

    [Theory]
    [InlineData(new[] { "--port" }, "--port needs a number")]
    [InlineData(new[] { "--port", "x" }, "--port needs a number from 0 to 65535, not 'x'")]
    [InlineData(new[] { "--port", "70000" }, "--port needs a number from 0 to 65535, not '70000'")]
    [InlineData(new[] { "--verbose" }, "unknown option '--verbose'")]
    public void RejectsBadArguments(string[] args, string error)
    {
        Assert.False(ServerOptions.TryParse(args, out _, out var message));
        Assert.Equal(error, message);
    }
}
