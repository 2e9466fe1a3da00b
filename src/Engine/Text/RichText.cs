namespace Engine;

/// <summary>
/// Reads the markup of IMGUI rich text into runs of one look: &lt;b&gt;, &lt;size=N&gt; and
/// &lt;color=…&gt; as <see cref="MarkupReader"/> reads them; any other tag is plain text.
/// </summary>
internal static class RichText
{
    private const MarkupTags Accepted = MarkupTags.Bold | MarkupTags.Size | MarkupTags.Color;

    public static List<TextRun> Parse(string text, int size, Color color, bool bold)
    {
        var runs = new List<TextRun>();
        var pieces = new List<MarkupPiece<TextRun>>();
        MarkupReader.Read(text, new TextRun("", size, color, bold), Accepted, Open, pieces);
        foreach (MarkupPiece<TextRun> piece in pieces)
        {
            if (!piece.IsTag)
                Append(runs, piece.Look with { Text = text.Substring(piece.Start, piece.Length) });
        }
        return runs;
    }

    /// <summary>Adds a run, joined to the last one when they look the same.</summary>
    private static void Append(List<TextRun> runs, TextRun run)
    {
        if (runs.Count > 0 && runs[^1] is var last && last.Size == run.Size && last.Color.Equals(run.Color) && last.Bold == run.Bold)
            runs[^1] = last with { Text = last.Text + run.Text };
        else
            runs.Add(run);
    }

    private static TextRun Open(TextRun look, MarkupTag tag) => tag.Kind switch
    {
        MarkupTags.Bold => look with { Bold = true },
        MarkupTags.Size => look with { Size = tag.Number },
        MarkupTags.Color => look with { Color = tag.Color },
        _ => look,
    };
}
