using nietras.SeparatedValues;

namespace Vrel;

/// <summary>Reads a translation table: comma-separated with double-quote quoting, a header line, then key and text per record.</summary>
public static class TranslationTable
{
    /// <summary>
    /// Adds every record after the header to <paramref name="into"/> (a repeated key replaces the earlier
    /// text). A malformed record throws <see cref="InvalidDataException"/>; the records before it stay added.
    /// </summary>
    public static void Read(string csv, Dictionary<string, string> into)
    {
        using SepReader reader = Sep.New(',').Reader(options => options with { HasHeader = true, Unescape = true }).FromText(csv);
        foreach (SepReader.Row row in reader)
        {
            if (row.ColCount < 2)
                throw new InvalidDataException($"The translation table's line {row.LineNumberFrom} has no text after its key.");
            into[row[0].ToString()] = row[1].ToString();
        }
    }
}
