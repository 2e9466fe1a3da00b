/*
 * Runs a real socket connection between a client and a scripted peer and checks how payloads and
 * disconnects reach Lua handlers. The constructor connects, starts receiving and defines a Lua
 * helper that appends each message to a shared table. Deliver sends frames, waits for that table
 * to fill, then returns and empties it, so each call sees its own messages.
 */
using LuaRuntime;
using Quorvel;
using Quorvel.Tests.Core;

namespace Client.Tests.Host;

public sealed class NetworkHandOverTests : HostTest
{
    private readonly LuaState lua = new();
    private readonly ScriptedPeer peer = new();
    private readonly NetClient client = new();

    public NetworkHandOverTests()
    {
        Scheduler.GetInstance();
        lua.Start();
        LuaBinder.Bind(lua);
        bool? connected = null;
        client.Connect("127.0.0.1", peer.Port, ok => connected = ok);
        peer.Accept();
        // The connect result arrives through a callback while frames are stepped, so receiving
        // begins after it is known.
        StepUntil(() => connected is not null);
        client.StartReceive();
        lua.SetGlobal("client", client);
        lua.DoString("""
            got = {}
            function record(name) return function(message) got[#got + 1] = name .. ":" .. message end end
            """, "=setup");
    }

    public override void Dispose()
    {
        // The client is disconnected while the Lua state holding its handlers still exists.
        client.Disconnect();
        peer.Dispose();
        lua.Dispose();
        base.Dispose();
    }

    private string[] Deliver(params byte[][] payloads)
    {
        foreach (byte[] payload in payloads)
            peer.Send(ScriptedPeer.Frame(payload));
        // Waits for at least one entry per payload, so some recording handler must be registered.
        // Entries are joined with '|', which a payload must therefore not contain.
        StepUntil(() =>
        {
            lua.DoString("count = #got");
            return lua.GetGlobal<int>("count") >= payloads.Length;
        }, 1f / 60f);
        lua.DoString("text = table.concat(got, '|'); got = {}");
        return lua.GetGlobal<string>("text").Split('|');
    }

    [Fact]
    public void Handlers_get_each_payload_as_a_byte_string_of_exactly_its_length()
    {
        lua.DoString("handle = client:ListenMessage(record('a'))");

        // An empty payload still calls the handler, and a zero byte does not cut the message
        // short.
        Assert.Equal(["a:", "a:x\0y", "a:zz"], Deliver([], [(byte)'x', 0, (byte)'y'], "zz"u8.ToArray()));
    }

    [Fact]
    public void Each_listen_is_its_own_handle_and_only_the_handle_unlistens()
    {
        lua.DoString("""
            f = record('f')
            first = client:ListenMessage(f)
            second = client:ListenMessage(f)
            """);
        Assert.Equal(["f:1", "f:1"], Deliver("1"u8.ToArray()));

        // Passing the function instead of a handle removes neither registration, so both still
        // record.
        lua.DoString("client:UnlistenMessage(f)");
        Assert.Equal(["f:2", "f:2"], Deliver("2"u8.ToArray()));

        lua.DoString("client:UnlistenMessage(first)");
        Assert.Equal(["f:3"], Deliver("3"u8.ToArray()));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_next_frame_still_arrives()
    {
        lua.DoString("""
            client:ListenMessage(record('ok'))
            client:ListenMessage(function(message) if message == 'bad' then error('handler broke') end end)
            """);

        Assert.Equal(["ok:bad", "ok:good"], Deliver("bad"u8.ToArray(), "good"u8.ToArray()));
        Assert.Contains(Errors(), e => e.Contains("handler broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_disconnect_handler_is_its_own_handle()
    {
        // The increments differ so the total names the handler that ran: 10 is the second alone,
        // 11 would be both.
        lua.DoString("""
            closed = 0
            onClose = client:ListenDisconnect(function() closed = closed + 1 end)
            client:UnlistenDisconnect(onClose)
            client:ListenDisconnect(function() closed = closed + 10 end)
            """);
        peer.Socket.Shutdown(System.Net.Sockets.SocketShutdown.Both);

        StepUntil(() => lua.GetGlobal<int>("closed") > 0, 1f / 60f);
        Assert.Equal(10, lua.GetGlobal<int>("closed"));
    }
}
