using Engine;

namespace Quorvel;

/// <summary>
/// Packs textures into one atlas and remembers it by the sorted set of the textures' names, so the
/// same set asked for again (in any order) gets the same atlas while something still holds it.
/// Textures of equal names count as the same texture.
/// </summary>
public sealed class TextureCombiner : Singleton<TextureCombiner>
{
    public const int MaximumAtlasSize = 4096;

    private readonly Dictionary<IList<string>, AtlasEntry> atlases = new(ListComparer<string>.Default);
    private readonly List<string> nameScratch = new();

    /// <summary>The atlas of <paramref name="textures"/> and each texture's rectangle in it (0..1), in the order given.</summary>
    public void Combine(Texture2D[] textures, out Texture2D atlas, out Rect[] rects)
    {
        ArgumentNullException.ThrowIfNull(textures);
        if (textures.Length == 0)
            throw new ArgumentException("An atlas needs at least one texture.", nameof(textures));
        try
        {
            foreach (Texture2D texture in textures)
                nameScratch.Add(texture.Name);
            nameScratch.Sort(StringComparer.Ordinal);
            if (atlases.TryGetValue(nameScratch, out AtlasEntry? entry))
            {
                if (entry.Atlas.TryGetTarget(out Texture2D? alive) && alive)
                {
                    atlas = alive;
                    rects = textures.Select(t => entry.Rects[t.Name]).ToArray();
                    return;
                }
                atlases.Remove(nameScratch);
            }
            Texture2D first = textures[0];
            atlas = new Texture2D(1, 1, first.Format, first.MipChain) { Name = "Combined Atlas", HideFlags = HideFlags.DontSave };
            rects = atlas.PackTextures(textures, 0, MaximumAtlasSize, makeNoLongerReadable: true);
            var byName = new Dictionary<string, Rect>(StringComparer.Ordinal);
            for (int i = 0; i < textures.Length; i++)
                byName[textures[i].Name] = rects[i];
            atlases.Add(nameScratch.ToArray(), new AtlasEntry(new WeakReference<Texture2D>(atlas), byName));
        }
        finally
        {
            nameScratch.Clear();
        }
    }

    private sealed record AtlasEntry(WeakReference<Texture2D> Atlas, Dictionary<string, Rect> Rects);
}
