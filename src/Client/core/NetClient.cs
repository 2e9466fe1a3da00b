using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Quorvel;

/// <summary>
/// One TCP connection to a game server carrying frames of an unsigned 32-bit little-endian payload
/// length and the payload, both ways. Socket completions run on worker threads; every result for the
/// owner reaches the main thread through <see cref="Scheduler.PostTask"/>. One client serves one connection.
/// </summary>
public sealed class NetClient
{
    /// <summary>The most bytes asked for per receive.</summary>
    public const int ReceiveChunkSize = 2048;

    /// <summary>The default of <see cref="MaxFrameLength"/>.</summary>
    public const uint DefaultMaxFrameLength = 16 * 1024 * 1024;

    private const int HeaderSize = 4;

    private static readonly Logger Logger = LogSystem.GetLogger("NetClient");

    private readonly NetReceiveBuffer receiveBuffer = new(4096);
    private readonly Queue<NetSendPacket> sendQueue = new();
    private readonly SocketAsyncEventArgs receiveArgs = new();
    private readonly SocketAsyncEventArgs sendArgs = new();
    private readonly Action receivedTask;
    private readonly Action sentTask;
    private readonly Action closeTask;
    private readonly Action peerClosedTask;
    private byte[] messageBuffer = new byte[16384];
    private volatile Socket? socket;
    private volatile bool closed;
    private bool sendAfterCloseReported;
    private bool connectRequested;
    private bool connecting;
    private bool sending;
    private int receivedCount;
    private uint maxFrameLength = DefaultMaxFrameLength;

    public NetClient()
    {
        receiveArgs.Completed += (_, args) => OnReceived(args);
        sendArgs.Completed += (_, args) => OnSent(args);
        receivedTask = RunReceived;
        sentTask = RunSent;
        closeTask = CloseAndNotify;
        peerClosedTask = OnPeerClosed;
    }

    public delegate void ConnectDelegate(bool isCompleted);

    public delegate void DisconnectDelegate();

    public delegate void SendDelegate();

    /// <summary>A received frame: the payload is the first <paramref name="length"/> bytes of a buffer reused for every frame.</summary>
    public delegate void ReceiveDelegate(byte[] message, uint length);

    /// <summary>Raised on the main thread when the connection ends; may be raised more than once.</summary>
    public event DisconnectDelegate? DisconnectEvent;

    /// <summary>Raised on the main thread for every complete frame received.</summary>
    public event ReceiveDelegate? ReceiveEvent;

    /// <summary>A peer that announces a longer frame is disconnected rather than buffered without end.</summary>
    public uint MaxFrameLength
    {
        get => maxFrameLength;
        set
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, (uint)(Array.MaxLength - HeaderSize));
            maxFrameLength = value;
        }
    }

    public int ReceiveTimeout
    {
        get => RequireSocket().ReceiveTimeout;
        set => RequireSocket().ReceiveTimeout = value;
    }

    public int SendTimeout
    {
        get => RequireSocket().SendTimeout;
        set => RequireSocket().SendTimeout = value;
    }

    private bool IsConnected => !closed && socket is { Connected: true };

    /// <summary>
    /// Resolves the host and connects to its first address; <paramref name="complete"/> gets the result on the
    /// main thread. A client that was asked to connect before answers false at once.
    /// </summary>
    public void Connect(string host, int port, ConnectDelegate? complete)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (connectRequested)
        {
            complete?.Invoke(false);
            return;
        }
        connectRequested = true;
        connecting = true;
        var request = new ConnectRequest(this, port, complete);
        try
        {
            Dns.GetHostAddressesAsync(host).ContinueWith(request.OnResolved, TaskScheduler.Default);
        }
        catch (Exception e)
        {
            Logger.LogWarning("Connect failed: " + e.Message);
            request.Report(false);
        }
    }

    /// <summary>Starts receiving; called once after a successful connect, the client re-arms itself.</summary>
    public void StartReceive()
    {
        try
        {
            var current = socket ?? throw new InvalidOperationException("The client has no connection.");
            var offset = receiveBuffer.PrepareWrite(ReceiveChunkSize);
            receiveArgs.SetBuffer(receiveBuffer.Buffer, offset, ReceiveChunkSize);
            if (!current.ReceiveAsync(receiveArgs))
                OnReceived(receiveArgs);
        }
        catch (Exception e)
        {
            Logger.LogWarning("Socket receive: " + e.Message);
            CloseAndNotify();
        }
    }

    /// <summary>
    /// Frames and queues the data; frames leave in order, one send in flight. While the connection is
    /// being made the frame waits for it. Without a connection the data is dropped and
    /// <see cref="DisconnectEvent"/> raised, but only once: on a connection that has already ended
    /// (and said so), the data is dropped, with a warning the first time.
    /// </summary>
    public void SendMsg(byte[] data, SendDelegate? sendDelegate)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (closed)
        {
            if (!sendAfterCloseReported)
                Logger.LogWarning("NetClient send on a closed connection: the data is dropped.");
            sendAfterCloseReported = true;
            return;
        }
        if (!IsConnected && !connecting)
        {
            CloseAndNotify();
            return;
        }
        var packet = NetSendPacket.Acquire();
        packet.SetPayload(data);
        packet.SentBytes = 0;
        packet.UserState = sendDelegate;
        sendQueue.Enqueue(packet);
        if (!sending && IsConnected)
            SendNext();
    }

    /// <summary>
    /// Sends the queued frames at once, then shuts the connection down and raises <see cref="DisconnectEvent"/>.
    /// A connection still being made is abandoned (its frames dropped, its connect callback never
    /// called) and the event raised. Does nothing without a connection.
    /// </summary>
    public void Disconnect()
    {
        if (connecting && !closed)
        {
            DropQueue();
            CloseAndNotify();
            return;
        }
        var current = socket;
        if (!IsConnected || current is null)
            return;
        try
        {
            if (sendQueue.Count > 0)
            {
                var frames = new List<ArraySegment<byte>>(sendQueue.Count);
                foreach (var packet in sendQueue)
                    frames.Add(new ArraySegment<byte>(packet.Buffer, 0, packet.Length));
                current.Send(frames);
                DropQueue();
            }
            current.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e)
        {
            Logger.LogWarning("Socket disconnect: " + e.Message);
        }
        CloseAndNotify();
    }

    /// <summary>Sets the socket-level keep-alive: on or off, idle time and probe interval in milliseconds.</summary>
    public void SetKeepAlive(uint onOff, uint keepAliveTime, uint keepAliveInterval)
    {
        var value = new byte[12];
        BinaryPrimitives.WriteUInt32LittleEndian(value.AsSpan(0), onOff);
        BinaryPrimitives.WriteUInt32LittleEndian(value.AsSpan(4), keepAliveTime);
        BinaryPrimitives.WriteUInt32LittleEndian(value.AsSpan(8), keepAliveInterval);
        KeepAlive.Apply(RequireSocket(), value);
    }

    private Socket RequireSocket() => socket ?? throw new InvalidOperationException("The client has no connection yet.");

    private void SendNext()
    {
        if (!sendQueue.TryDequeue(out var packet))
        {
            sending = false;
            return;
        }
        sending = true;
        try
        {
            sendArgs.UserToken = packet;
            sendArgs.SetBuffer(packet.Buffer, packet.SentBytes, packet.Length - packet.SentBytes);
            if (!RequireSocket().SendAsync(sendArgs))
                OnSent(sendArgs);
        }
        catch (Exception e)
        {
            Logger.LogWarning("Socket send error: " + e.Message);
            sending = false;
            CloseAndNotify();
        }
    }

    /// <summary>Send completion (worker thread): goes on with the rest of the frame, or hands the finished frame to the main thread.</summary>
    private void OnSent(SocketAsyncEventArgs args)
    {
        try
        {
            while (true)
            {
                if (closed)
                    return;
                if (args.SocketError != SocketError.Success)
                    throw new SocketException((int)args.SocketError);
                var packet = (NetSendPacket)args.UserToken!;
                packet.SentBytes += args.BytesTransferred;
                if (packet.SentBytes >= packet.Length)
                {
                    Scheduler.PostTask(sentTask);
                    return;
                }
                args.SetBuffer(packet.SentBytes, packet.Length - packet.SentBytes);
                if (socket!.SendAsync(args))
                    return;
            }
        }
        catch (Exception e)
        {
            // A connection closed while the frame was going out ends the send silently.
            if (closed)
                return;
            Logger.LogWarning("Socket send: " + e.Message);
            Scheduler.PostTask(closeTask);
        }
    }

    private void RunSent()
    {
        var packet = (NetSendPacket)sendArgs.UserToken!;
        sendArgs.UserToken = null;
        var callback = packet.UserState;
        NetSendPacket.Release(packet);
        try
        {
            callback?.Invoke();
        }
        finally
        {
            SendNext();
        }
    }

    /// <summary>Receive completion (worker thread).</summary>
    private void OnReceived(SocketAsyncEventArgs args)
    {
        if (closed)
            return;
        if (args.SocketError != SocketError.Success)
        {
            Logger.LogWarning("Socket receive: " + new SocketException((int)args.SocketError).Message);
            Scheduler.PostTask(closeTask);
            return;
        }
        if (args.BytesTransferred == 0)
        {
            Scheduler.PostTask(peerClosedTask);
            return;
        }
        receivedCount = args.BytesTransferred;
        Scheduler.PostTask(receivedTask);
    }

    private void OnPeerClosed()
    {
        if (closed)
            return;
        if (receiveBuffer.Available > 0)
            Logger.LogWarning("NetClient connection closed by the peer in the middle of a frame: {0} bytes of it were received.", receiveBuffer.Available);
        CloseAndNotify();
    }

    private void RunReceived()
    {
        // Bytes that arrived before the connection closed go with it: no frame follows a disconnect.
        if (closed)
            return;
        if (ProcessReceived(receivedCount) && IsConnected)
            StartReceive();
    }

    /// <summary>Cuts the received bytes into frames and hands each to <see cref="ReceiveEvent"/>; false when it closed the connection.</summary>
    private bool ProcessReceived(int count)
    {
        if (!receiveBuffer.CommitWrite(count))
            Logger.LogError("NetClient receive buffer submit out of range.");
        while (receiveBuffer.Available >= HeaderSize)
        {
            var length = BinaryPrimitives.ReadUInt32LittleEndian(receiveBuffer.Buffer.AsSpan(receiveBuffer.ReadPosition, HeaderSize));
            if (length > MaxFrameLength)
            {
                Logger.LogError("NetClient frame of {0} bytes is longer than the limit of {1} bytes.", length, MaxFrameLength);
                CloseAndNotify();
                return false;
            }
            var frameLength = (long)length + HeaderSize;
            if (receiveBuffer.Available < frameLength)
                break;
            if (messageBuffer.Length < length)
                messageBuffer = new byte[length];
            Array.Copy(receiveBuffer.Buffer, receiveBuffer.ReadPosition + HeaderSize, messageBuffer, 0, length);
            receiveBuffer.Consume((int)frameLength);
            try
            {
                ReceiveEvent?.Invoke(messageBuffer, length);
            }
            catch (Exception e)
            {
                Logger.LogError(e);
            }
            // A handler that disconnected has seen the last frame.
            if (closed)
                return false;
        }
        return true;
    }

    private void CloseAndNotify()
    {
        Close();
        DisconnectEvent?.Invoke();
    }

    private void Close()
    {
        closed = true;
        socket?.Close();
    }

    private void DropQueue()
    {
        while (sendQueue.TryDequeue(out var packet))
            NetSendPacket.Release(packet);
    }

    /// <summary>The connect result on the main thread: the owner's callback, then any frames queued meanwhile.</summary>
    private void FinishConnect(bool connected, ConnectDelegate? complete)
    {
        connecting = false;
        if (!connected)
            DropQueue();
        try
        {
            complete?.Invoke(connected);
        }
        finally
        {
            if (connected && !sending && IsConnected)
                SendNext();
        }
    }

    /// <summary>One connection attempt: resolution, socket, connect.</summary>
    private sealed class ConnectRequest(NetClient client, int port, ConnectDelegate? complete)
    {
        public void Report(bool connected) => Scheduler.PostTask(() => client.FinishConnect(connected, complete));

        /// <summary>Resolution completion (worker thread).</summary>
        public void OnResolved(Task<IPAddress[]> resolution)
        {
            if (resolution.Exception is { } failure)
            {
                Logger.LogWarning("Connect failed: " + (failure.InnerException ?? failure).Message);
                Report(false);
                return;
            }
            var addresses = resolution.Result;
            if (addresses.Length == 0)
            {
                Logger.LogWarning("Connect failed: can not resolve DNS.");
                Report(false);
                return;
            }
            if (client.closed)
                return;
            try
            {
                var socket = new Socket(addresses[0].AddressFamily, SocketType.Stream, ProtocolType.Tcp);
                client.socket = socket;
                socket.ConnectAsync(new IPEndPoint(addresses[0], port)).ContinueWith(OnConnected, TaskScheduler.Default);
            }
            catch (Exception e)
            {
                Logger.LogWarning("Connect failed: " + e.Message);
                Report(false);
            }
        }

        /// <summary>Connect completion (worker thread).</summary>
        private void OnConnected(Task connect)
        {
            // Abandoned meanwhile: the socket that has just connected is closed again.
            if (client.closed)
            {
                client.socket?.Close();
                return;
            }
            if (connect.Exception is { } failure)
            {
                Logger.LogWarning("Socket connect: " + (failure.InnerException ?? failure).Message);
                Report(false);
                return;
            }
            Report(true);
        }
    }
}
