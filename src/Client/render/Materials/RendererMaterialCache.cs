using Engine;

namespace Quorvel;

/// <summary>
/// The shared material variants: copies of a source material that differ only in render queue and
/// enabled keywords, one per (material, queue, keyword set), so every renderer asking for the same
/// combination draws with the same material and keeps batching. Variants are held weakly: one lives
/// while some renderer holds it, and the next request of its key after that makes a new one.
/// </summary>
public sealed class RendererMaterialCache : Singleton<RendererMaterialCache>
{
    private readonly Dictionary<MaterialKey, WeakReference<Material>> variants = new();

    /// <summary>The entries held, dead ones included (nothing prunes a key that is never asked for again).</summary>
    internal int EntryCount => variants.Count;

    public Material GetMaterial(Material source, int renderQueue, ShaderKeywords keywords)
    {
        ArgumentNullException.ThrowIfNull(source);
        var key = new MaterialKey(source.GetInstanceID(), renderQueue, keywords.Mask);
        if (variants.TryGetValue(key, out WeakReference<Material>? held))
        {
            if (held.TryGetTarget(out Material? alive) && alive)
                return alive;
            variants.Remove(key);
        }
        Material variant = CreateVariant(source, renderQueue, keywords);
        variants.Add(key, new WeakReference<Material>(variant));
        return variant;
    }

    private static Material CreateVariant(Material source, int renderQueue, ShaderKeywords keywords)
    {
        var variant = new Material(source) { HideFlags = HideFlags.DontSave };
        if (renderQueue != -1)
            variant.RenderQueue = renderQueue;
        foreach (int bit in keywords)
        {
            // A bit whose name was never registered has no keyword to switch on.
            if (ShaderKeywords.GetKeywordName(bit) is { } name)
                variant.EnableKeyword(name);
        }
        return variant;
    }

    /// <summary>What a variant is made of: the source's instance id, the queue and the keyword mask.</summary>
    public readonly struct MaterialKey(int materialId, int renderQueue, int keywords) : IEquatable<MaterialKey>
    {
        public int MaterialId { get; } = materialId;

        public int RenderQueue { get; } = renderQueue;

        public int Keywords { get; } = keywords;

        public bool Equals(MaterialKey other) =>
            MaterialId == other.MaterialId && RenderQueue == other.RenderQueue && Keywords == other.Keywords;

        public override bool Equals(object? obj) => obj is MaterialKey other && Equals(other);

        public override int GetHashCode()
        {
            unchecked
            {
                return (((MaterialId * 397) ^ RenderQueue) * 397) ^ Keywords;
            }
        }

        public static bool operator ==(MaterialKey left, MaterialKey right) => left.Equals(right);

        public static bool operator !=(MaterialKey left, MaterialKey right) => !left.Equals(right);
    }
}
