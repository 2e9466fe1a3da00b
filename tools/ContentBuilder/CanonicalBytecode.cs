namespace ContentBuilder;

/// <summary>
/// Puts LuaJIT bytecode into one canonical byte order. luajit writes the keyed part of a constant
/// table (<c>{ X = 0, Y = 1 }</c>) in the order of its hash nodes, which changes from run to run; the
/// pairs are sorted here by their encoded key, so the same source always gives the same bytes. The
/// rewrite only reorders pairs in place, so every length in the dump stays as it is, and loading builds
/// the same tables.
/// </summary>
internal static class CanonicalBytecode
{
    private const byte Escape = 0x1b;
    private const int FlagStrip = 0x02;
    private const int KgcChild = 0;
    private const int KgcTable = 1;
    private const int KgcInt64 = 2;
    private const int KgcUInt64 = 3;
    private const int KgcComplex = 4;
    private const int KgcString = 5;
    private const int KtabInt = 3;
    private const int KtabNumber = 4;
    private const int KtabString = 5;

    /// <summary>The bytecode with every constant table's keyed pairs sorted.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a LuaJIT bytecode dump.</exception>
    public static byte[] Of(byte[] dump)
    {
        byte[] result = (byte[])dump.Clone();
        var reader = new Reader(result);
        if (reader.Byte() != Escape || reader.Byte() != 'L' || reader.Byte() != 'J')
            throw new InvalidDataException("not LuaJIT bytecode");
        reader.Byte();
        int flags = (int)reader.Uleb();
        bool stripped = (flags & FlagStrip) != 0;
        if (!stripped)
            reader.Skip((int)reader.Uleb());
        while (reader.Position < result.Length)
        {
            int length = (int)reader.Uleb();
            if (length == 0)
                break;
            int end = reader.Position + length;
            SortPrototype(reader, stripped);
            reader.Position = end;
        }
        return result;
    }

    private static void SortPrototype(Reader reader, bool stripped)
    {
        reader.Skip(3);
        int upvalues = reader.Byte();
        int constants = (int)reader.Uleb();
        reader.Uleb();
        int instructions = (int)reader.Uleb();
        if (!stripped && reader.Uleb() > 0)
        {
            reader.Uleb();
            reader.Uleb();
        }
        reader.Skip(instructions * 4 + upvalues * 2);
        for (int i = 0; i < constants; i++)
        {
            int type = (int)reader.Uleb();
            switch (type)
            {
                case KgcChild:
                    break;
                case KgcTable:
                    SortTable(reader);
                    break;
                case KgcInt64 or KgcUInt64:
                    reader.Skip2Uleb();
                    break;
                case KgcComplex:
                    reader.Skip2Uleb();
                    reader.Skip2Uleb();
                    break;
                default:
                    reader.Skip(type - KgcString);
                    break;
            }
        }
    }

    private static void SortTable(Reader reader)
    {
        int arrayItems = (int)reader.Uleb();
        int pairs = (int)reader.Uleb();
        for (int i = 0; i < arrayItems; i++)
            reader.SkipTableValue();
        int start = reader.Position;
        var entries = new List<(byte[] Key, byte[] Pair)>(pairs);
        for (int i = 0; i < pairs; i++)
        {
            int pairStart = reader.Position;
            reader.SkipTableValue();
            int keyEnd = reader.Position;
            reader.SkipTableValue();
            entries.Add((reader.Bytes[pairStart..keyEnd], reader.Bytes[pairStart..reader.Position]));
        }
        entries.Sort((a, b) => a.Key.AsSpan().SequenceCompareTo(b.Key));
        int at = start;
        foreach ((_, byte[] pair) in entries)
        {
            pair.CopyTo(reader.Bytes, at);
            at += pair.Length;
        }
    }

    private sealed class Reader(byte[] bytes)
    {
        public byte[] Bytes { get; } = bytes;

        public int Position { get; set; }

        public int Byte() => Position < Bytes.Length ? Bytes[Position++] : throw Truncated();

        public uint Uleb()
        {
            uint value = 0;
            for (int shift = 0; ; shift += 7)
            {
                int b = Byte();
                if (shift > 28)
                    throw new InvalidDataException("bad number in LuaJIT bytecode");
                value |= (uint)(b & 0x7f) << shift;
                if (b < 0x80)
                    return value;
            }
        }

        public void Skip(int count)
        {
            if (count < 0 || Position + count > Bytes.Length)
                throw Truncated();
            Position += count;
        }

        public void Skip2Uleb()
        {
            Uleb();
            Uleb();
        }

        public void SkipTableValue()
        {
            int type = (int)Uleb();
            if (type == KtabInt)
                Uleb();
            else if (type == KtabNumber)
                Skip2Uleb();
            else if (type >= KtabString)
                Skip(type - KtabString);
        }

        private static InvalidDataException Truncated() => new("truncated LuaJIT bytecode");
    }
}
