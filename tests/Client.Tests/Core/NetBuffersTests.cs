/*
 * Pins the byte arithmetic of the receive buffer and the send packet. In the first, PrepareWrite
 * makes room, CommitWrite counts bytes in and Consume counts them out. A packet is acquired,
 * filled and released to a static pool, and comes back from it empty.
 */
namespace Quorvel.Tests.Core;

public sealed class NetBuffersTests
{
    [Fact]
    public void ReceiveBufferCompactsInPlaceWhileTheUnreadBytesFit()
    {
        var buffer = new NetReceiveBuffer(4096);
        var array = buffer.Buffer;
        array[3000] = 42;
        Assert.True(buffer.CommitWrite(4096));
        buffer.Consume(3000);

        // 1096 bytes are unread, and 1096 + 2048 = 3144 fits in 4096, so they move to the front of
        // the same array and byte 3000 becomes byte 0.
        var offset = buffer.PrepareWrite(2048);

        Assert.Equal(1096, offset);
        Assert.Same(array, buffer.Buffer);
        Assert.Equal((0, 1096), (buffer.ReadPosition, buffer.Available));
        Assert.Equal(42, array[0]);
    }

    [Fact]
    public void ReceiveBufferGrowsToTwiceItsLengthKeepingTheUnreadBytes()
    {
        var buffer = new NetReceiveBuffer(4096);
        buffer.Buffer[10] = 99;
        Assert.True(buffer.CommitWrite(4096));
        buffer.Consume(10);

        // Here 4086 unread bytes + 2048 = 6134 exceed 4096, so the length doubles to 8192 and byte
        // 10 becomes byte 0.
        var offset = buffer.PrepareWrite(2048);

        Assert.Equal(4086, offset);
        Assert.Equal(8192, buffer.Buffer.Length);
        Assert.Equal(99, buffer.Buffer[0]);
    }

    [Fact]
    public void A_long_frame_received_in_small_pieces_allocates_a_small_multiple_of_its_length()
    {
        const int frame = 16 * 1024 * 1024;
        var buffer = new NetReceiveBuffer(4096);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (var received = 0; received < frame; received += NetClient.ReceiveChunkSize)
        {
            buffer.PrepareWrite(NetClient.ReceiveChunkSize);
            Assert.True(buffer.CommitWrite(NetClient.ReceiveChunkSize));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(frame, buffer.Available);
        // Doubling from 4096 up to the frame's length adds up to just under twice that length;
        // growing by one chunk at a time would allocate far more.
        Assert.InRange(allocated, frame, 4L * frame);
    }

    [Fact]
    public void CommitPastTheEndStopsThereAndConsumingEverythingRewinds()
    {
        var buffer = new NetReceiveBuffer(16);

        Assert.False(buffer.CommitWrite(20));
        Assert.Equal(16, buffer.WritePosition);
        buffer.Consume(16);
        Assert.Equal((0, 0), (buffer.ReadPosition, buffer.WritePosition));
    }

    [Fact]
    public void SendPacketHoldsTheLengthPrefixedFrameAndReusesItsStream()
    {
        var packet = NetSendPacket.Acquire();
        packet.SetPayload(new byte[300]);
        // The second payload replaces the first: 4 length bytes, low byte first, then 3 payload
        // bytes, 7 in all.
        packet.SetPayload([1, 2, 3]);

        Assert.Equal(7, packet.Length);
        Assert.Equal(3u, packet.PayloadLength);
        Assert.Equal([3, 0, 0, 0, 1, 2, 3], packet.Buffer[..packet.Length]);
    }

    [Fact]
    public void SendPacketPoolKeepsAtMostEight()
    {
        // All twelve are held before the first release, so more are handed back than the pool may
        // keep.
        var packets = Enumerable.Range(0, 12).Select(_ => NetSendPacket.Acquire()).ToList();
        foreach (var packet in packets)
        {
            packet.SentBytes = 5;
            packet.UserState = () => { };
            NetSendPacket.Release(packet);
        }

        Assert.Equal(NetSendPacket.MaxPooled, NetSendPacket.PooledCount);
        var reused = NetSendPacket.Acquire();
        Assert.Contains(reused, packets);
        Assert.Equal((0, null, 0), (reused.SentBytes, reused.UserState, reused.Length));
    }
}
