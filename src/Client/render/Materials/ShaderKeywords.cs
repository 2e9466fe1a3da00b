using System.Collections;
using Engine;

namespace Quorvel;

/// <summary>
/// A set of up to 32 shader keywords as a bit mask; bit k stands for the keyword named by entry k of
/// the program-wide name table. Keyword numbers of 32 and above are reported and wrap modulo 32.
/// </summary>
public struct ShaderKeywords : IEquatable<ShaderKeywords>, IEnumerable<int>
{
    public const int Capacity = 32;

    private static readonly string?[] KeywordNames = new string?[Capacity];

    private int keywords;

    public ShaderKeywords(int mask) => keywords = mask;

    /// <summary>The mask: bit k set means keyword k is enabled.</summary>
    public readonly int Mask => keywords;

    public readonly bool IsEmpty => keywords == 0;

    public void SetKeyword(int keyword) => keywords |= Bit(keyword);

    public void UnsetKeyword(int keyword) => keywords &= ~Bit(keyword);

    public void ToggleKeyword(int keyword) => keywords ^= Bit(keyword);

    public readonly bool HasKeyword(int keyword) => (keywords & Bit(keyword)) != 0;

    public void Merge(ShaderKeywords other) => keywords |= other.keywords;

    /// <summary>Names the keyword of bit <paramref name="keyword"/> for every renderer of the program.</summary>
    public static void SetKeywordName(int keyword, string? name)
    {
        Check(keyword);
        KeywordNames[keyword & (Capacity - 1)] = name;
    }

    /// <summary>The keyword name of a bit, or null when none was given.</summary>
    public static string? GetKeywordName(int keyword)
    {
        Check(keyword);
        return KeywordNames[keyword & (Capacity - 1)];
    }

    public readonly bool Equals(ShaderKeywords other) => keywords == other.keywords;

    public override readonly bool Equals(object? obj) => obj is ShaderKeywords other && Equals(other);

    public override readonly int GetHashCode() => keywords;

    public static bool operator ==(ShaderKeywords left, ShaderKeywords right) => left.Equals(right);

    public static bool operator !=(ShaderKeywords left, ShaderKeywords right) => !left.Equals(right);

    /// <summary>The numbers of the set bits, ascending.</summary>
    public readonly Enumerator GetEnumerator() => new(keywords);

    readonly IEnumerator<int> IEnumerable<int>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override readonly string ToString() => $"ShaderKeywords(0x{keywords:X8})";

    private static int Bit(int keyword)
    {
        Check(keyword);
        return 1 << (keyword & (Capacity - 1));
    }

    private static void Check(int keyword)
    {
        if (keyword is < 0 or >= Capacity)
            Debug.Assert(false, $"A shader keyword number lies in 0..{Capacity - 1}; {keyword} wraps.");
    }

    /// <summary>Walks the set bits of a mask from bit 0 to bit 31.</summary>
    public struct Enumerator(int mask) : IEnumerator<int>
    {
        private int position = -1;

        public readonly int Current => position;

        readonly object IEnumerator.Current => position;

        public bool MoveNext()
        {
            while (position < Capacity - 1)
            {
                position++;
                if ((mask & (1 << position)) != 0)
                    return true;
            }
            return false;
        }

        public void Reset() => position = -1;

        public readonly void Dispose()
        {
        }
    }
}
