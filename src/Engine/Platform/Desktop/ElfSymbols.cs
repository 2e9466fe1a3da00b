/*
 * Find loads the whole file, checks its header and walks the section headers. For each symbol
 * table it takes the linked string table, resolves every entry's name there and keeps the wanted
 * ones. Contents cuts a section's bytes out of the file, and NameAt reads one name. An unsuitable
 * header gives an empty result, whereas an offset beyond the file makes the slicing throw.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF shared object, which also
/// names the functions a library keeps to itself. Values are offsets from the library's load address.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableSection = 2;
    private const int SymbolSize = 24;

    /// <summary>The offsets of <paramref name="names"/> that the file defines; absent names are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> elf = file;
        // The ELF64 header is 64 bytes long, so the fixed-offset reads below stay inside the file.
        // Byte 4 is 2 for 64-bit and byte 5 is 1 for little-endian.
        if (elf.Length < 64 || elf[0] != 0x7F || !elf[1..4].SequenceEqual("ELF"u8) || elf[4] != 2 || elf[5] != 1)
            return found;
        ulong sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            // With 64-byte headers, section 3 starts 192 bytes into the table. The checked cast
            // throws on an offset too large for an int instead of wrapping.
            ReadOnlySpan<byte> section = elf.Slice(checked((int)sectionTable + i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection)
                continue;
            ReadOnlySpan<byte> symbols = Contents(elf, section);
            // A symbol table's link field is the index of the section holding its names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            ReadOnlySpan<byte> strings = Contents(elf, elf.Slice(checked((int)sectionTable + link * sectionSize), sectionSize));
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = symbols.Slice(s, SymbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Symbols the library only imports have no value here, so they are not taken as
                // definitions.
                if (value == 0)
                    continue;
                string name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                // The first definition of a name wins; later ones are ignored.
                if (names.Contains(name))
                    found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Contents(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> section)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
        return elf.Slice(checked((int)offset), checked((int)size));
    }

    private static string NameAt(ReadOnlySpan<byte> strings, int offset)
    {
        ReadOnlySpan<byte> rest = strings[offset..];
        int end = rest.IndexOf((byte)0);
        // A name without a closing zero runs to the end of the table.
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
