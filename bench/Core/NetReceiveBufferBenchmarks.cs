using BenchmarkDotNet.Attributes;
using Quorvel;

namespace Bench.Core;

/// <summary>
/// One long frame arriving in receives of 2048 bytes, gathered by the client's receive buffer,
/// beside a <see cref="MemoryStream"/> taking the same pieces, at 1 MiB and 16 MiB so growth shows.
/// </summary>
[MemoryDiagnoser]
public class NetReceiveBufferBenchmarks
{
    private readonly byte[] piece = new byte[NetClient.ReceiveChunkSize];

    [Params(1 << 20, 16 << 20)]
    public int FrameLength { get; set; }

    [Benchmark(Baseline = true)]
    public long MemoryStreamAppend()
    {
        using var stream = new MemoryStream(4096);
        for (var received = 0; received < FrameLength; received += piece.Length)
            stream.Write(piece);
        return stream.Length;
    }

    [Benchmark]
    public int ReceiveBuffer()
    {
        var buffer = new NetReceiveBuffer(4096);
        for (var received = 0; received < FrameLength; received += piece.Length)
        {
            var offset = buffer.PrepareWrite(piece.Length);
            piece.CopyTo(buffer.Buffer, offset);
            buffer.CommitWrite(piece.Length);
        }
        return buffer.Available;
    }
}
