namespace Engine;

/// <summary>
/// A list of shader variants (a shader with a set of keywords) that a game wants ready before it
/// draws with them. Programs here compile on their first draw and stay cached, so warming up only
/// marks the collection as warmed; the list itself is kept exactly.
/// </summary>
public sealed class ShaderVariantCollection : Object
{
    private readonly HashSet<ShaderVariant> variants = new();

    /// <summary>One shader with the keywords of one of its programs (order and repeats do not matter).</summary>
    public readonly struct ShaderVariant : IEquatable<ShaderVariant>
    {
        public ShaderVariant(Shader shader, params string[] keywords)
        {
            Shader = shader ?? throw new ArgumentNullException(nameof(shader));
            Keywords = keywords.Distinct().Order(StringComparer.Ordinal).ToArray();
        }

        public Shader Shader { get; }

        public IReadOnlyList<string> Keywords { get; }

        public bool Equals(ShaderVariant other) => Shader == other.Shader && Keywords.SequenceEqual(other.Keywords);

        public override bool Equals(object? obj) => obj is ShaderVariant other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(Shader, string.Join(' ', Keywords));
    }

    public int ShaderCount => variants.Select(v => v.Shader).Distinct().Count();

    public int VariantCount => variants.Count;

    public bool IsWarmedUp { get; private set; }

    /// <summary>Adds the variant; false when it was there already.</summary>
    public bool Add(ShaderVariant variant)
    {
        bool added = variants.Add(variant);
        IsWarmedUp &= !added;
        return added;
    }

    public bool Remove(ShaderVariant variant) => variants.Remove(variant);

    public bool Contains(ShaderVariant variant) => variants.Contains(variant);

    public void Clear()
    {
        variants.Clear();
        IsWarmedUp = false;
    }

    public void WarmUp() => IsWarmedUp = true;
}
