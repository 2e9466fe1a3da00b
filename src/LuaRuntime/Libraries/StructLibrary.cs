/*
 * Converts between script values and packed binary strings. Open registers three host functions,
 * and each call builds its own FormatReader, so nothing is shared between calls. All three pull
 * items from Next until it returns false, and ask Padding for the gap at their current offset
 * before handling an item. Pack appends to a byte list, Unpack moves a position through its input,
 * and Size only adds up lengths. Numbers of every kind pass through WriteInteger and ReadInteger
 * as bit patterns, which is where byte order takes effect.
 */
using System.Buffers.Binary;
using System.Text;

namespace LuaRuntime.Libraries;

/// <summary>
/// The struct library: <c>struct.pack(fmt, ...)</c>, <c>struct.unpack(fmt, s [, pos])</c> and
/// <c>struct.size(fmt)</c>. Format letters: &gt; &lt; (byte order), ! [n] (alignment), x (pad byte),
/// b B h H l L (1, 2 and 8 bytes), i I [n] (n bytes, default 4), f d, s (zero-terminated
/// string), c [n] (n characters; c0 takes the whole string, or on unpack the previous value as
/// length). Integers of up to 64 bits keep every bit: unpack gives a number when it is exact,
/// else a boxed 64-bit integer, and pack takes either.
/// </summary>
public static class StructLibrary
{
    private const int NativeAlignment = 8;

    /// <summary>Opens the library as the global and module "struct".</summary>
    public static void Open(LuaState state)
    {
        var r = new LuaRegistrar(state);
        r.BeginModule(null);
        r.BeginModule("struct");
        r.Function("pack", new LuaCFunction(Pack));
        r.Function("unpack", new LuaCFunction(Unpack));
        r.Function("size", new LuaCFunction(Size));
        r.EndModule();
        r.EndModule();
        // Runs after both modules are closed because the chunk reads the global just made; the
        // entry in package.loaded lets require return that same table.
        state.DoString("package.loaded.struct = struct", "=struct");
    }

    private enum Kind { Padding, Integer, Unsigned, Float, Double, ZeroString, Chars }

    /// <summary>
    /// Size is the byte count, except that 0 means the length comes from the data (s and c0).
    /// Letter is kept for error messages.
    /// </summary>
    private readonly record struct Item(Kind Kind, int Size, char Letter);

    /// <summary>Walks a format: byte order, alignment and the items with their offsets.</summary>
    private ref struct FormatReader(string format)
    {
        /// <summary>
        /// Index of the next unread character, advanced by both Next and Number, so the digits
        /// after a letter are consumed along with it.
        /// </summary>
        private int position;
        public bool LittleEndian = BitConverter.IsLittleEndian;
        /// <summary>
        /// Upper limit on alignment. At 1 no item is padded until the format contains '!'.
        /// </summary>
        private int maxAlignment = 1;

        /// <summary>
        /// Order and alignment letters only change the reader's state and loop on, so they affect
        /// the items after them and not those before.
        /// </summary>
        public bool Next(out Item item)
        {
            while (position < format.Length)
            {
                var letter = format[position++];
                switch (letter)
                {
                    case ' ': continue;
                    case '<': LittleEndian = true; continue;
                    case '>': LittleEndian = false; continue;
                    case '!': maxAlignment = Number(NativeAlignment); continue;
                    case 'x': item = new Item(Kind.Padding, 1, letter); return true;
                    case 'b': item = new Item(Kind.Integer, 1, letter); return true;
                    case 'B': item = new Item(Kind.Unsigned, 1, letter); return true;
                    case 'h': item = new Item(Kind.Integer, 2, letter); return true;
                    case 'H': item = new Item(Kind.Unsigned, 2, letter); return true;
                    case 'l': item = new Item(Kind.Integer, 8, letter); return true;
                    case 'L': item = new Item(Kind.Unsigned, 8, letter); return true;
                    case 'i': item = new Item(Kind.Integer, IntegerSize(), letter); return true;
                    case 'I': item = new Item(Kind.Unsigned, IntegerSize(), letter); return true;
                    case 'f': item = new Item(Kind.Float, 4, letter); return true;
                    case 'd': item = new Item(Kind.Double, 8, letter); return true;
                    case 's': item = new Item(Kind.ZeroString, 0, letter); return true;
                    // A bare "c" is one character, while "c0" gives size 0, which Pack and Unpack
                    // treat as a variable length.
                    case 'c': item = new Item(Kind.Chars, Number(1), letter); return true;
                    default: throw new ArgumentException($"invalid format option '{letter}'");
                }
            }
            item = default;
            return false;
        }

        /// <summary>Padding needed at <paramref name="offset"/> before an item of <paramref name="size"/> bytes.</summary>
        public readonly int Padding(int offset, Item item)
        {
            if (item.Kind is Kind.Padding or Kind.ZeroString or Kind.Chars) return 0;
            // An item aligns to its own size, capped by the '!' limit: under "!4" a d aligns to 4
            // and an h to 2.
            var alignment = Math.Min(item.Size, maxAlignment);
            // The masks below work only for powers of two. Thus "!8i3" is refused, while a plain
            // "i3" has alignment 1 and passes.
            if ((alignment & (alignment - 1)) != 0) throw new ArgumentException("alignment is not a power of 2");
            // With alignment 4, offset 5 gives (4 - 1) & 3 = 3, reaching 8. At offset 8 the outer
            // mask turns 4 - 0 into 0, so an aligned offset gets no padding.
            return (alignment - (offset & (alignment - 1))) & (alignment - 1);
        }

        private int IntegerSize()
        {
            var size = Number(4);
            if (size is < 1 or > 8) throw new ArgumentException($"integer size {size} out of limits [1,8]");
            return size;
        }

        /// <summary>
        /// Reads the optional decimal count after a letter; without a digit it returns the fallback
        /// and leaves the position alone.
        /// </summary>
        private int Number(int fallback)
        {
            if (position >= format.Length || !char.IsAsciiDigit(format[position])) return fallback;
            var value = 0;
            while (position < format.Length && char.IsAsciiDigit(format[position]))
            {
                // A count too large for an int throws an overflow error instead of wrapping to a
                // wrong size.
                value = checked(value * 10 + (format[position++] - '0'));
            }
            return value;
        }
    }

    private static int Pack(LuaStack s)
    {
        var reader = new FormatReader(s.CheckString(1) ?? throw s.Expected(1, "string"));
        var output = new List<byte>();
        // Argument 1 is the format, so values start at 2. Only items that take a value advance
        // this; x does not.
        var argument = 2;
        // Eight bytes hold the largest numeric item; smaller ones use a slice from the front.
        Span<byte> scratch = stackalloc byte[8];
        while (reader.Next(out var item))
        {
            for (var pad = reader.Padding(output.Count, item); pad > 0; pad--) output.Add(0);
            switch (item.Kind)
            {
                case Kind.Padding:
                    output.Add(0);
                    break;
                case Kind.Integer or Kind.Unsigned:
                    WriteInteger(scratch[..item.Size], IntegerArgument(s, argument++, item), reader.LittleEndian);
                    output.AddRange(scratch[..item.Size]);
                    break;
                case Kind.Float:
                    var f = BitConverter.SingleToInt32Bits((float)s.CheckDouble(argument++));
                    WriteInteger(scratch[..4], (ulong)(uint)f, reader.LittleEndian);
                    output.AddRange(scratch[..4]);
                    break;
                case Kind.Double:
                    WriteInteger(scratch, (ulong)BitConverter.DoubleToInt64Bits(s.CheckDouble(argument++)), reader.LittleEndian);
                    output.AddRange(scratch);
                    break;
                case Kind.ZeroString:
                    var text = StringArgument(s, argument++);
                    // A zero inside the text would end it early when unpacked. The index has
                    // already moved on, hence the - 1 in the error.
                    if (text.Contains((byte)0)) throw new LuaArgumentException(argument - 1, "string contains zeros");
                    output.AddRange(text);
                    output.Add(0);
                    break;
                case Kind.Chars:
                    var chars = StringArgument(s, argument++);
                    // A string longer than the count is cut, so c3 with "abcd" writes "abc"; a
                    // shorter one is refused, not padded.
                    var length = item.Size == 0 ? chars.Length : item.Size;
                    if (chars.Length < length) throw new LuaArgumentException(argument - 1, "string too short");
                    output.AddRange(chars[..length]);
                    break;
            }
        }
        s.PushBytes(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(output));
        return 1;
    }

    private static int Unpack(LuaStack s)
    {
        var reader = new FormatReader(s.CheckString(1) ?? throw s.Expected(1, "string"));
        var data = StringArgument(s, 2);
        // Scripts count from 1, the code from 0; a missing or nil position starts at the first
        // byte. A start just past the last byte is still accepted.
        var position = s.Top >= 3 && !s.IsNil(3) ? s.CheckInt32(3) - 1 : 0;
        if (position < 0 || position > data.Length) throw new LuaArgumentException(3, "offset out of range");
        var results = 0;
        // The last integer read, used as the length by c0. It starts at 0, so c0 with no integer
        // before it gives an empty string.
        long previous = 0;
        while (reader.Next(out var item))
        {
            // Alignment is measured from the start of the data, not from the position the script
            // passed.
            position += reader.Padding(position, item);
            switch (item.Kind)
            {
                case Kind.Padding:
                    Need(data, position, 1);
                    position++;
                    // Skips the results count below, since a pad byte pushes no value.
                    continue;
                case Kind.Integer or Kind.Unsigned:
                    Need(data, position, item.Size);
                    var bits = ReadInteger(data.Slice(position, item.Size), reader.LittleEndian);
                    // Sign-extends short integers: the two bytes of 0xFFFE have bit 15 set, so all
                    // bits from 16 up are filled and the value reads as -2. Eight-byte values
                    // already carry their sign, and a shift by 64 would act as a shift by 0.
                    if (item.Kind == Kind.Integer && item.Size < 8 && (bits & (1UL << (item.Size * 8 - 1))) != 0)
                        bits |= ulong.MaxValue << (item.Size * 8);
                    if (item.Kind == Kind.Integer) s.Push((long)bits);
                    else s.Push(bits);
                    previous = (long)bits;
                    position += item.Size;
                    break;
                case Kind.Float:
                    Need(data, position, 4);
                    s.Push((double)BitConverter.Int32BitsToSingle((int)ReadInteger(data.Slice(position, 4), reader.LittleEndian)));
                    position += 4;
                    break;
                case Kind.Double:
                    Need(data, position, 8);
                    s.Push(BitConverter.Int64BitsToDouble((long)ReadInteger(data.Slice(position, 8), reader.LittleEndian)));
                    position += 8;
                    break;
                case Kind.ZeroString:
                    var end = data[position..].IndexOf((byte)0);
                    if (end < 0) throw new ArgumentException("unfinished string in data");
                    s.PushBytes(data.Slice(position, end));
                    // The extra 1 steps over the terminating zero, which is not part of the pushed
                    // string.
                    position += end + 1;
                    break;
                case Kind.Chars:
                    var length = item.Size == 0 ? (int)previous : item.Size;
                    Need(data, position, length);
                    s.PushBytes(data.Slice(position, length));
                    position += length;
                    break;
            }
            results++;
        }
        // The last result is the 1-based position after the data read, ready to pass to the next
        // unpack: "h" from the start returns its value and 3.
        s.Push(position + 1);
        return results + 1;
    }

    /// <summary>
    /// Adds padding as Pack would, so "!4bi" gives 1 + 3 + 4 = 8.
    /// </summary>
    private static int Size(LuaStack s)
    {
        var reader = new FormatReader(s.CheckString(1) ?? throw s.Expected(1, "string"));
        var size = 0;
        while (reader.Next(out var item))
        {
            if (item.Kind == Kind.ZeroString || (item.Kind == Kind.Chars && item.Size == 0))
                throw new ArgumentException("options 's' and 'c0' have no fixed size");
            size += reader.Padding(size, item) + item.Size;
        }
        s.Push(size);
        return 1;
    }

    /// <summary>The bits of an integer argument: a number or a boxed 64-bit integer, checked to fit the item.</summary>
    private static ulong IntegerArgument(LuaStack s, int argument, Item item)
    {
        // Handled apart because values above the signed 64-bit maximum would not fit the signed
        // read below.
        if (item.Kind == Kind.Unsigned && item.Size == 8) return s.CheckUInt64(argument);
        var value = s.CheckInt64(argument);
        if (item.Size < 8)
        {
            var bits = item.Size * 8;
            // One byte allows 0 to 255 unsigned and -128 to 127 signed. Sizes here are at most 7,
            // so the shifts stay within a long.
            var fits = item.Kind == Kind.Unsigned
                ? value >= 0 && value < 1L << bits
                : value >= -(1L << (bits - 1)) && value < 1L << (bits - 1);
            if (!fits) throw new LuaArgumentException(argument, $"integer does not fit option '{item.Letter}{(item.Letter is 'i' or 'I' ? item.Size : "")}'");
        }
        return (ulong)value;
    }

    private static ReadOnlySpan<byte> StringArgument(LuaStack s, int argument)
    {
        // Numbers are accepted where a string is expected, as Lua's own string functions do.
        if (!s.IsString(argument) && !s.IsNumber(argument)) throw s.Expected(argument, "string");
        return Native.LuaApi.ToBytes(s.L, argument);
    }

    /// <summary>
    /// Called before each fixed-length read, so short input raises this message instead of a
    /// slicing error.
    /// </summary>
    private static void Need(ReadOnlySpan<byte> data, int position, int count)
    {
        if (position + count > data.Length) throw new ArgumentException("data string too short");
    }

    /// <summary>
    /// Takes the lowest byte first and mirrors the index for big-endian: 0x0102 in two bytes
    /// becomes 02 01 or 01 02. Bits beyond the target's length are dropped, which suits negative
    /// values already checked to fit.
    /// </summary>
    private static void WriteInteger(Span<byte> target, ulong bits, bool littleEndian)
    {
        for (var i = 0; i < target.Length; i++)
            target[littleEndian ? i : target.Length - 1 - i] = (byte)(bits >> (8 * i));
    }

    /// <summary>
    /// Reverses WriteInteger. Bytes beyond the source stay zero, so Unpack must extend the sign
    /// itself.
    /// </summary>
    private static ulong ReadInteger(ReadOnlySpan<byte> source, bool littleEndian)
    {
        ulong bits = 0;
        for (var i = 0; i < source.Length; i++)
            bits |= (ulong)source[littleEndian ? i : source.Length - 1 - i] << (8 * i);
        return bits;
    }
}
