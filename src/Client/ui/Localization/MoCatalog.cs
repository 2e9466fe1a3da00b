using System.Buffers.Binary;
using System.Text;

namespace Quorvel;

/// <summary>
/// A compiled GNU message catalog (.mo) read into memory: its messages by original (a context is joined
/// to its id with U+0004), the plural forms of each, and the plural rule of its header. Either byte order
/// is read; a file whose tables do not fit inside it is refused.
/// </summary>
public sealed class MoCatalog
{
    private const uint Magic = 0x950412de;
    private const int HeaderSize = 28;
    private const char ContextSeparator = '\u0004';

    private readonly Dictionary<string, string[]> messages;

    private MoCatalog(Dictionary<string, string[]> messages, PluralRule rule)
    {
        this.messages = messages;
        Rule = rule;
    }

    public PluralRule Rule { get; }

    public int Count => messages.Count;

    /// <summary>Reads a catalog; <see cref="InvalidDataException"/> when the bytes are no intact catalog.</summary>
    public static MoCatalog Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderSize)
            throw Damaged($"it is {bytes.Length} bytes long, shorter than a header");
        bool bigEndian;
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes) == Magic)
            bigEndian = false;
        else if (BinaryPrimitives.ReadUInt32BigEndian(bytes) == Magic)
            bigEndian = true;
        else
            throw Damaged("it does not start with the catalog magic number");
        uint Word(ReadOnlySpan<byte> data, int at) =>
            bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[at..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[at..]);

        uint revision = Word(bytes, 4);
        if (revision >> 16 > 1)
            throw Damaged($"its revision {revision >> 16} is unknown");
        uint count = Word(bytes, 8);
        uint originals = Word(bytes, 12);
        uint translations = Word(bytes, 16);
        if (count > (uint)bytes.Length / 16 || !Fits(bytes, originals, count * 8UL) || !Fits(bytes, translations, count * 8UL))
            throw Damaged("its string tables run past its end");

        var messages = new Dictionary<string, string[]>((int)count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            string original = ReadString(bytes, Word, (int)originals + i * 8);
            string translation = ReadString(bytes, Word, (int)translations + i * 8);
            int plural = original.IndexOf('\0');
            messages[plural < 0 ? original : original[..plural]] = translation.Split('\0');
        }
        PluralRule rule = PluralRule.Default;
        if (messages.TryGetValue("", out string[]? header) && PluralFormsOf(header[0]) is { } pluralForms)
            rule = PluralRule.Parse(pluralForms);
        return new MoCatalog(messages, rule);
    }

    /// <summary>The translation of <paramref name="id"/> (in <paramref name="context"/> when given), or null when the catalog has none.</summary>
    public string? Find(string? context, string id)
    {
        string[]? forms = Forms(context, id);
        return forms is null || forms[0].Length == 0 ? null : forms[0];
    }

    /// <summary>The plural form for <paramref name="n"/>, or null when the catalog has no translation.</summary>
    public string? FindPlural(string? context, string id, long n)
    {
        string[]? forms = Forms(context, id);
        if (forms is null)
            return null;
        int form = Rule.FormFor(n);
        string text = form < forms.Length ? forms[form] : "";
        return text.Length == 0 ? null : text;
    }

    private string[]? Forms(string? context, string id)
    {
        string key = string.IsNullOrEmpty(context) ? id : string.Concat(context, ContextSeparator.ToString(), id);
        return messages.GetValueOrDefault(key);
    }

    private delegate uint WordReader(ReadOnlySpan<byte> data, int at);

    private static string ReadString(ReadOnlySpan<byte> bytes, WordReader word, int entry)
    {
        uint length = word(bytes, entry);
        uint offset = word(bytes, entry + 4);
        if (!Fits(bytes, offset, length + 1UL))
            throw Damaged($"a string at {offset} of {length} bytes runs past its end");
        return Encoding.UTF8.GetString(bytes.Slice((int)offset, (int)length));
    }

    private static bool Fits(ReadOnlySpan<byte> bytes, uint offset, ulong length) => offset + length <= (ulong)bytes.Length;

    private static string? PluralFormsOf(string header)
    {
        foreach (string line in header.Split('\n'))
        {
            if (line.StartsWith("Plural-Forms:", StringComparison.OrdinalIgnoreCase))
                return line["Plural-Forms:".Length..];
        }
        return null;
    }

    private static InvalidDataException Damaged(string why) => new($"The message catalog is damaged: {why}.");
}
