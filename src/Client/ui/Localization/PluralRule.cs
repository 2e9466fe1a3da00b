namespace Quorvel;

/// <summary>
/// The plural rule of a gettext catalog ("plural=EXPR" of its Plural-Forms header): a C expression over
/// the count <c>n</c> with ?:, ||, &amp;&amp;, comparisons, + - * / %, ! and parentheses, evaluated in
/// unsigned 64-bit arithmetic as gettext does. A division by zero gives 0 instead of failing.
/// </summary>
public sealed class PluralRule
{
    /// <summary>The rule of a catalog without a header: "n != 1" over two forms.</summary>
    public static readonly PluralRule Default = new(2, n => n != 1 ? 1UL : 0UL);

    private readonly Func<ulong, ulong> evaluate;

    private PluralRule(int count, Func<ulong, ulong> evaluate)
    {
        Count = count;
        this.evaluate = evaluate;
    }

    /// <summary>How many plural forms each translation has.</summary>
    public int Count { get; }

    /// <summary>The form for <paramref name="n"/>; a rule that points past the last form gives the first.</summary>
    public int FormFor(long n)
    {
        ulong form = evaluate(unchecked((ulong)n));
        return form < (ulong)Count ? (int)form : 0;
    }

    /// <summary>Reads "nplurals=N; plural=EXPR;" from a Plural-Forms value.</summary>
    public static PluralRule Parse(string pluralForms)
    {
        int count = 0;
        string? expression = null;
        foreach (string part in pluralForms.Split(';'))
        {
            string[] pair = part.Split('=', 2);
            if (pair.Length != 2)
                continue;
            string key = pair[0].Trim();
            if (key == "nplurals" && int.TryParse(pair[1].Trim(), out int parsed))
                count = parsed;
            else if (key == "plural")
                expression = pair[1];
        }
        if (count < 1 || expression is null)
            throw new FormatException($"The plural forms \"{pluralForms}\" need nplurals=N and plural=EXPR.");
        return new PluralRule(count, new Parser(expression).ParseAll());
    }

    private sealed class Parser(string text)
    {
        private int position;

        public Func<ulong, ulong> ParseAll()
        {
            Func<ulong, ulong> result = Conditional();
            SkipSpaces();
            if (position != text.Length)
                throw Error("an operator or the end");
            return result;
        }

        private Func<ulong, ulong> Conditional()
        {
            Func<ulong, ulong> condition = Binary(0);
            if (!Take("?"))
                return condition;
            Func<ulong, ulong> then = Conditional();
            if (!Take(":"))
                throw Error("\":\"");
            Func<ulong, ulong> otherwise = Conditional();
            return n => condition(n) != 0 ? then(n) : otherwise(n);
        }

        // Levels from loosest to tightest binding.
        private static readonly string[][] Levels =
        [
            ["||"], ["&&"], ["==", "!="], ["<=", ">=", "<", ">"], ["+", "-"], ["*", "/", "%"],
        ];

        private Func<ulong, ulong> Binary(int level)
        {
            if (level == Levels.Length)
                return Unary();
            Func<ulong, ulong> left = Binary(level + 1);
            while (TakeAny(Levels[level]) is { } op)
            {
                Func<ulong, ulong> l = left;
                Func<ulong, ulong> r = Binary(level + 1);
                left = Combine(op, l, r);
            }
            return left;
        }

        private static Func<ulong, ulong> Combine(string op, Func<ulong, ulong> l, Func<ulong, ulong> r) => op switch
        {
            "||" => n => l(n) != 0 || r(n) != 0 ? 1UL : 0UL,
            "&&" => n => l(n) != 0 && r(n) != 0 ? 1UL : 0UL,
            "==" => n => l(n) == r(n) ? 1UL : 0UL,
            "!=" => n => l(n) != r(n) ? 1UL : 0UL,
            "<=" => n => l(n) <= r(n) ? 1UL : 0UL,
            ">=" => n => l(n) >= r(n) ? 1UL : 0UL,
            "<" => n => l(n) < r(n) ? 1UL : 0UL,
            ">" => n => l(n) > r(n) ? 1UL : 0UL,
            "+" => n => unchecked(l(n) + r(n)),
            "-" => n => unchecked(l(n) - r(n)),
            "*" => n => unchecked(l(n) * r(n)),
            "/" => n => r(n) is var d && d != 0 ? l(n) / d : 0UL,
            _ => n => r(n) is var d && d != 0 ? l(n) % d : 0UL,
        };

        private Func<ulong, ulong> Unary()
        {
            if (Take("!"))
            {
                Func<ulong, ulong> operand = Unary();
                return n => operand(n) == 0 ? 1UL : 0UL;
            }
            if (Take("("))
            {
                Func<ulong, ulong> inner = Conditional();
                if (!Take(")"))
                    throw Error("\")\"");
                return inner;
            }
            if (Take("n"))
                return n => n;
            SkipSpaces();
            int start = position;
            while (position < text.Length && char.IsAsciiDigit(text[position]))
                position++;
            if (start == position)
                throw Error("n, a number, \"!\" or \"(\"");
            ulong value = ulong.Parse(text.AsSpan(start, position - start), System.Globalization.CultureInfo.InvariantCulture);
            return _ => value;
        }

        private string? TakeAny(string[] operators)
        {
            // Longer operators come first in each level, so "<" does not take the start of "<=".
            foreach (string op in operators)
            {
                if (Take(op))
                    return op;
            }
            return null;
        }

        private bool Take(string token)
        {
            SkipSpaces();
            if (string.CompareOrdinal(text, position, token, 0, token.Length) != 0)
                return false;
            position += token.Length;
            return true;
        }

        private void SkipSpaces()
        {
            while (position < text.Length && char.IsWhiteSpace(text[position]))
                position++;
        }

        private FormatException Error(string expected) =>
            new($"The plural rule \"{text.Trim()}\" has no {expected} at position {position}.");
    }
}
