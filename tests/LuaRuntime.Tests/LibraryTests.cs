/*
 * Checks the binary packing, JSON and socket libraries by running script snippets and reading the
 * globals they leave behind. The constructor opens struct and cjson but only preloads the socket
 * modules, which the first require then loads. The pack, unpack and size tables cover byte order,
 * alignment and 64-bit integers, and a further table covers bad formats and short data.
 */
using LuaRuntime.Libraries;

namespace LuaRuntime.Tests;

/// <summary>The libraries the host opens for scripts: struct, cjson and LuaSocket.</summary>
public sealed class LibraryTests : IDisposable
{
    private readonly LuaState lua = new();

    public LibraryTests()
    {
        lua.Start();
        StructLibrary.Open(lua);
        NativeModules.PreloadSocket(lua);
        NativeModules.OpenJson(lua);
    }

    public void Dispose() => lua.Dispose();

    /// <summary>
    /// Assigning to one name keeps just the first value of the expression, which is why the unpack
    /// test folds its several results into one string first.
    /// </summary>
    private string Eval(string expression)
    {
        lua.DoString("result = " + expression, "=test");
        return lua.GetGlobal<string>("result");
    }

    /// <summary>
    /// With '!' fields are aligned: '!&lt;bi' writes 01, pads to offset 4 and then writes the int,
    /// eight bytes in all. 513 is 0x0201, so little-endian H gives 01 02. The last row is -(2^53 +
    /// 1), which a double cannot hold, so it passes only if the 64-bit integer is never turned into
    /// one.
    /// </summary>
    [Theory]
    [InlineData("struct.pack('<i', 1)", "01 00 00 00")]
    [InlineData("struct.pack('>h', -2)", "FF FE")]
    [InlineData("struct.pack('<BHb', 255, 513, -1)", "FF 01 02 FF")]
    [InlineData("struct.pack('!<bi', 1, 2)", "01 00 00 00 02 00 00 00")]
    [InlineData("struct.pack('>i3', 0x010203)", "01 02 03")]
    [InlineData("struct.pack('<xs', 'ab')", "00 61 62 00")]
    [InlineData("struct.pack('c3', 'abcdef')", "61 62 63")]
    [InlineData("struct.pack('>d', 1.5)", "3F F8 00 00 00 00 00 00")]
    [InlineData("struct.pack('<f', -2)", "00 00 00 C0")]
    [InlineData("struct.pack('>L', 0xFFFFFFFFFFFFFFFFULL)", "FF FF FF FF FF FF FF FF")]
    [InlineData("struct.pack('<l', -9007199254740993LL)", "FF FF FF FF FF FF DF FF")]
    public void PackWritesEachFormatLetter(string call, string hex)
    {
        lua.DoString("packed = " + call, "=test");
        // Splits the unbroken hex into pairs and joins them with spaces, so FFFE becomes FF FE.
        // Aggregate throws on an empty sequence, so each row has to pack at least one byte.
        Assert.Equal(hex, Convert.ToHexString(lua.GetGlobal<byte[]>("packed")).Chunk(2).Select(c => new string(c)).Aggregate((a, b) => a + " " + b));
    }

    /// <summary>
    /// The last number in each expected string is the position after the data read, counted from 1:
    /// four bytes read from position 1 give 5. 'Bc0' takes the length of c0 from the number before
    /// it, so 3 reads xyz and leaves w. A small 64-bit value such as -5 comes back without the LL
    /// suffix, as a plain number.
    /// </summary>
    [Theory]
    [InlineData("struct.unpack('<i', '\\1\\0\\0\\0')", "1 5")]
    [InlineData("struct.unpack('>h', '\\255\\254')", "-2 3")]
    [InlineData("struct.unpack('<BxH', '\\9\\0\\1\\2')", "9 513 5")]
    [InlineData("struct.unpack('s', 'ab\\0cd')", "ab 4")]
    [InlineData("struct.unpack('Bc0', '\\3xyzw')", "3 xyz 5")]
    [InlineData("struct.unpack('<i', 'xx\\7\\0\\0\\0', 3)", "7 7")]
    [InlineData("struct.unpack('>L', '\\255\\255\\255\\255\\255\\255\\255\\255')", "18446744073709551615ULL 9")]
    [InlineData("struct.unpack('<l', '\\255\\255\\255\\255\\255\\255\\223\\255')", "-9007199254740993LL 9")]
    [InlineData("struct.unpack('<l', struct.pack('<l', -5))", "-5 9")]
    public void UnpackReadsValuesAndTheNextPosition(string call, string expected) =>
        Assert.Equal(expected, Eval($"(function(...) local t = {{}} for i = 1, select('#', ...) do t[i] = tostring((select(i, ...))) end return table.concat(t, ' ') end)({call})"));

    /// <summary>
    /// i, h and d take 4 + 2 + 8 = 14 bytes. With '!' the d has to start at a multiple of 8, so two
    /// bytes of padding follow the h and the size is 16.
    /// </summary>
    [Theory]
    [InlineData("struct.size('<ihd')", 14)]
    [InlineData("struct.size('!ihd')", 16)]
    [InlineData("struct.size('c5x')", 6)]
    public void SizeCountsBytesWithAlignment(string call, int size)
    {
        lua.DoString("size = " + call);
        Assert.Equal(size, lua.GetGlobal<int>("size"));
    }

    [Theory]
    [InlineData("struct.pack('z', 1)", "invalid format option 'z'")]
    [InlineData("struct.pack('b', 200)", "integer does not fit option 'b'")]
    [InlineData("struct.pack('c4', 'ab')", "string too short")]
    [InlineData("struct.unpack('i', 'ab')", "data string too short")]
    [InlineData("struct.size('s')", "no fixed size")]
    public void BadFormatsAndDataRaiseErrors(string call, string message)
    {
        lua.DoString($"ok, message = pcall(function() return {call} end)");
        Assert.False(lua.GetGlobal<bool>("ok"));
        Assert.Contains(message, lua.GetGlobal<string>("message"));
    }

    [Fact]
    public void JsonModulesAreLoadedUnderBothNames()
    {
        // The same broken text goes to both modules because they fail differently: cjson.safe
        // returns nil and a message, where cjson raises an error that pcall catches.
        lua.DoString("""
            local cjson, safe = require("cjson"), require("cjson.safe")
            encoded = cjson.encode({ name = "名字", list = { 1, 2 } })
            decoded = cjson.decode('{"a":[1,2,3]}').a[3]
            safe_result, safe_error = safe.decode("{broken")
            strict_ok = pcall(cjson.decode, "{broken")
            """);
        Assert.Contains("\"name\":\"名字\"", lua.GetGlobal<string>("encoded"));
        Assert.Equal(3, lua.GetGlobal<int>("decoded"));
        Assert.Null(lua.GetGlobal<object?>("safe_result"));
        Assert.NotNull(lua.GetGlobal<string>("safe_error"));
        Assert.False(lua.GetGlobal<bool>("strict_ok"));
    }

    [Fact]
    public void SocketModulesLoadOnFirstRequireAndTalkOverLoopback()
    {
        // The first assert shows that preloading alone loads nothing. Port 0 lets the system
        // choose a free port, which getsockname reads back. One thread can play both ends because
        // the listening socket completes the connection before accept is called. The line is read
        // without its newline, hence "ping".
        lua.DoString("""
            assert(package.loaded["socket.core"] == nil)
            local socket = require("socket")
            local server = assert(socket.bind("127.0.0.1", 0))
            local _, port = server:getsockname()
            local client = assert(socket.connect("127.0.0.1", port))
            local peer = server:accept()
            client:send("ping\n")
            received = peer:receive("*l")
            encoded = (require("mime").b64("hello"))
            client:close(); peer:close(); server:close()
            """);
        Assert.Equal("ping", lua.GetGlobal<string>("received"));
        Assert.Equal("aGVsbG8=", lua.GetGlobal<string>("encoded"));
    }
}
