/*
 * Breaks styled runs into lines for drawing or measuring, asking an ITextMeasure for each width
 * and line height. Build feeds the runs in order to one Builder, which splits each at line feeds
 * and then into words, and fills a current line until BreakLine stores it and starts the next.
 * Finish must come last, as it stores the line still open. The block's own size is then taken from
 * the finished lines.
 */
namespace Engine;

/// <summary>One piece of a laid-out line: a run's text at an offset from the line's left edge.</summary>
internal readonly record struct TextPiece(TextRun Run, float X, float Width);

/// <summary>A laid-out line: its pieces, its width and its height (that of its largest text).</summary>
internal sealed class TextLine
{
    public List<TextPiece> Pieces { get; } = new();

    public float Width { get; set; }

    public float Height { get; set; }
}

/// <summary>
/// Runs broken into lines at line breaks and, with a wrap width, between words (a word wider than the
/// wrap width is broken between characters).
/// </summary>
internal sealed class TextBlock
{
    private TextBlock(List<TextLine> lines)
    {
        Lines = lines;
        Width = lines.Count == 0 ? 0f : lines.Max(l => l.Width);
        Height = lines.Sum(l => l.Height);
    }

    public IReadOnlyList<TextLine> Lines { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>
    /// A wrap width of zero or less turns wrapping off. The empty size gives the line height when
    /// there are no runs, since even then one empty line comes out.
    /// </summary>
    public static TextBlock Build(IReadOnlyList<TextRun> runs, ITextMeasure measure, float wrapWidth, int emptySize)
    {
        var builder = new Builder(measure, wrapWidth, emptySize);
        foreach (TextRun run in runs)
            builder.Add(run);
        return new TextBlock(builder.Finish());
    }

    private sealed class Builder(ITextMeasure measure, float wrapWidth, int emptySize)
    {
        private readonly List<TextLine> lines = new();
        private TextLine line = new();
        private int lastSize = emptySize;

        public void Add(TextRun run)
        {
            // Set before splitting, so that a blank line made by this run's line feeds gets this
            // run's height.
            lastSize = run.Size;
            string[] segments = run.Text.Split('\n');
            for (int s = 0; s < segments.Length; s++)
            {
                if (s > 0)
                    BreakLine();
                foreach (string word in Words(segments[s]))
                    AddWord(run, word);
            }
        }

        public List<TextLine> Finish()
        {
            BreakLine();
            return lines;
        }

        private void AddWord(TextRun run, string word)
        {
            float width = measure.Width(word, run.Size, run.Bold);
            // Blanks at the word's end don't count towards the fit but do count in the line's
            // width, so a line can end up wider than the wrap width.
            if (wrapWidth > 0f && line.Pieces.Count > 0 && line.Width + measure.Width(word.AsSpan().TrimEnd(' '), run.Size, run.Bold) > wrapWidth)
                BreakLine();
            if (wrapWidth > 0f && line.Pieces.Count == 0 && measure.Width(word.AsSpan().TrimEnd(' '), run.Size, run.Bold) > wrapWidth)
            {
                AddCharacters(run, word);
                return;
            }
            Place(run, word, width);
        }

        private void AddCharacters(TextRun run, string word)
        {
            int start = 0;
            for (int end = 1; end <= word.Length; end++)
            {
                bool fits = measure.Width(word.AsSpan(start, end - start), run.Size, run.Bold) <= wrapWidth;
                // A piece keeps at least one character even if that is too wide, or the loop would
                // place empty text. At 5 pixels a character and a wrap width of 12, "abcde" gives
                // "ab", "cd" and "e"; the last stays on the open line, where the next word may
                // follow.
                if (!fits && end - start > 1)
                {
                    Place(run, word[start..(end - 1)], measure.Width(word.AsSpan(start, end - 1 - start), run.Size, run.Bold));
                    BreakLine();
                    start = end - 1;
                }
            }
            if (start < word.Length)
                Place(run, word[start..], measure.Width(word.AsSpan(start), run.Size, run.Bold));
        }

        private void Place(TextRun run, string text, float width)
        {
            List<TextPiece> pieces = line.Pieces;
            // Neighbours of one look become one piece, which keeps its X and grows in width.
            if (pieces.Count > 0 && SameLook(pieces[^1].Run, run))
                pieces[^1] = pieces[^1] with { Run = run with { Text = pieces[^1].Run.Text + text }, Width = pieces[^1].Width + width };
            else
                pieces.Add(new TextPiece(run with { Text = text }, line.Width, width));
            line.Width += width;
            line.Height = Math.Max(line.Height, measure.LineHeight(run.Size));
        }

        private static bool SameLook(TextRun a, TextRun b) => a.Size == b.Size && a.Bold == b.Bold && a.Color.Equals(b.Color);

        private void BreakLine()
        {
            // No piece has set a height here, so the last run's size does.
            if (line.Pieces.Count == 0)
                line.Height = measure.LineHeight(lastSize);
            lines.Add(line);
            line = new TextLine();
        }

        /// <summary>Words with the blanks that follow them.</summary>
        private static IEnumerable<string> Words(string segment)
        {
            int start = 0;
            while (start < segment.Length)
            {
                int end = start;
                // Blanks at the segment's start form a word of their own, so no character is lost.
                while (end < segment.Length && segment[end] != ' ')
                    end++;
                while (end < segment.Length && segment[end] == ' ')
                    end++;
                yield return segment[start..end];
                start = end;
            }
        }
    }
}
