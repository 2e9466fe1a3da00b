using LuaRuntime;
using Quorvel;

/// <summary>
/// The listening side of <see cref="NetClient"/> for scripts: a frame handler gets each payload as a
/// byte buffer (a byte string of exactly the payload's length, its own copy), and each listen returns
/// the handle that unlistens it.
/// </summary>
public static class NetClientExtensions
{
    public delegate void ReceiveMessageDelegate(LuaByteBuffer message);

    /// <summary>Subscribes the handler to the client's frames; each call makes a new handle.</summary>
    public static NetClient.ReceiveDelegate ListenMessage(this NetClient client, ReceiveMessageDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(handler);
        NetClient.ReceiveDelegate handle = (message, length) => handler(new LuaByteBuffer(message, (int)length));
        client.ReceiveEvent += handle;
        return handle;
    }

    /// <summary>Removes a handle returned by <see cref="ListenMessage"/>; anything else removes nothing.</summary>
    public static void UnlistenMessage(this NetClient client, NetClient.ReceiveDelegate handle)
    {
        ArgumentNullException.ThrowIfNull(client);
        client.ReceiveEvent -= handle;
    }

    /// <summary>Subscribes the handler to the client's disconnection; the handler is its own handle.</summary>
    public static NetClient.DisconnectDelegate ListenDisconnect(this NetClient client, NetClient.DisconnectDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(handler);
        client.DisconnectEvent += handler;
        return handler;
    }

    public static void UnlistenDisconnect(this NetClient client, NetClient.DisconnectDelegate handle)
    {
        ArgumentNullException.ThrowIfNull(client);
        client.DisconnectEvent -= handle;
    }
}
