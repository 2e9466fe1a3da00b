/*
 * Compresses and decompresses .lzma data through the native library. Compress and Decompress each
 * set up a zeroed stream record with the matching native initialiser, then pass it to Drive. Drive
 * feeds the whole input, grows the output as needed and releases the native state at the end. Any
 * result code other than success or end of stream becomes an InvalidDataException.
 */
using System.Runtime.InteropServices;

namespace Bench.Audio;

/// <summary>The .lzma ("alone") coder of Debian's liblzma5, called directly: the baseline of the voice benchmarks.</summary>
internal static unsafe partial class Liblzma
{
    private const string Library = "liblzma.so.5";
    private const int Ok = 0;
    private const int StreamEnd = 1;
    private const int Run = 0;
    private const int Finish = 3;
    /// <summary>Larger than the options record of any liblzma 5 release.</summary>
    private const int OptionsSize = 256;

    /// <summary>The coder's stream record: buffers, totals, allocator, internal state and reserved fields.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct LzmaStream
    {
        /// <summary>
        /// The native code reads and writes this record directly, so the order and width of the
        /// fields must match its C declaration, reserved ones included.
        /// </summary>
        public byte* NextIn;
        public nuint AvailIn;
        public ulong TotalIn;
        public byte* NextOut;
        public nuint AvailOut;
        public ulong TotalOut;
        public nint Allocator;
        public nint Internal;
        public nint ReservedPointer1, ReservedPointer2, ReservedPointer3, ReservedPointer4;
        public ulong ReservedInt1, ReservedInt2;
        public nuint ReservedInt3, ReservedInt4;
        public int ReservedEnum1, ReservedEnum2;
    }

    [LibraryImport(Library, EntryPoint = "lzma_lzma_preset")]
    private static partial byte LzmaPreset(byte* options, uint preset);

    [LibraryImport(Library, EntryPoint = "lzma_alone_encoder")]
    private static partial int AloneEncoder(LzmaStream* stream, byte* options);

    [LibraryImport(Library, EntryPoint = "lzma_alone_decoder")]
    private static partial int AloneDecoder(LzmaStream* stream, ulong memoryLimit);

    [LibraryImport(Library, EntryPoint = "lzma_code")]
    private static partial int Code(LzmaStream* stream, int action);

    [LibraryImport(Library, EntryPoint = "lzma_end")]
    private static partial void End(LzmaStream* stream);

    /// <summary>An .lzma file of the input with preset 6 and the given dictionary size (liblzma writes an unknown size and an end marker).</summary>
    public static byte[] Compress(ReadOnlySpan<byte> input, uint dictionarySize)
    {
        // The options record is treated as opaque memory that the preset call fills. Only its
        // first field, the dictionary size, is overwritten, and that must come after the preset,
        // which would otherwise replace it.
        byte* options = stackalloc byte[OptionsSize];
        new Span<byte>(options, OptionsSize).Clear();
        // Unlike the other calls, this one returns a boolean in which nonzero means the preset is
        // not supported, so Check does not fit.
        if (LzmaPreset(options, 6) != 0)
            throw new InvalidOperationException("liblzma has no preset 6.");
        *(uint*)options = dictionarySize;
        // liblzma requires a new stream to be zeroed before an initialiser sees it.
        LzmaStream stream = default;
        Check(AloneEncoder(&stream, options));
        // The capacity is only a first guess, since Drive doubles the buffer when it fills: 80,000
        // input bytes start with 41,024.
        return Drive(&stream, input, input.Length / 2 + 1024);
    }

    /// <summary>The bytes of an .lzma file, a known length or an end marker either way.</summary>
    public static byte[] Decompress(ReadOnlySpan<byte> file, int expectedLength)
    {
        LzmaStream stream = default;
        // The maximum value turns the decoder's memory limit off.
        Check(AloneDecoder(&stream, ulong.MaxValue));
        return Drive(&stream, file, expectedLength);
    }

    /// <summary>
    /// Takes over an initialised stream and ends it on success and failure alike, so the caller
    /// must not use it afterwards.
    /// </summary>
    private static byte[] Drive(LzmaStream* stream, ReadOnlySpan<byte> input, int capacity)
    {
        // The minimum of 64 keeps the doubling below working, since an array of length zero would
        // stay at zero.
        var output = new byte[Math.Max(capacity, 64)];
        try
        {
            fixed (byte* inBytes = input)
            {
                stream->NextIn = inBytes;
                stream->AvailIn = (nuint)input.Length;
                while (true)
                {
                    // Growing happens while the output is not pinned, because Array.Resize
                    // replaces the array. TotalOut counts the bytes written so far, and those are
                    // copied along.
                    if (stream->TotalOut == (ulong)output.Length)
                        Array.Resize(ref output, output.Length * 2);
                    fixed (byte* outBytes = output)
                    {
                        // Both output fields are set again on each pass, as the array may have
                        // been replaced or moved. The input stays pinned throughout, and liblzma
                        // advances its pointer itself.
                        stream->NextOut = outBytes + stream->TotalOut;
                        stream->AvailOut = (nuint)((ulong)output.Length - stream->TotalOut);
                        // The whole input is available from the first call, so every call asks to
                        // finish. Truncated input stops making progress and ends in an error code,
                        // which Check throws.
                        int result = Code(stream, Finish);
                        if (result == StreamEnd)
                            break;
                        Check(result);
                    }
                }
            }
            // Cuts the buffer to the bytes actually produced.
            Array.Resize(ref output, (int)stream->TotalOut);
            return output;
        }
        finally
        {
            End(stream);
        }
    }

    private static void Check(int result)
    {
        if (result != Ok)
            throw new InvalidDataException($"liblzma failed with code {result}.");
    }
}
