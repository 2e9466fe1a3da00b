namespace Engine;

/// <summary>
/// A font's texture of rasterised glyphs, filled on demand per (character, size, style) by a shelf
/// packer. When a glyph no longer fits, the texture is made again twice as large (beyond the largest
/// size it starts over with only what is asked for then) and every glyph is packed anew; the caller
/// learns of it, since the old texture coordinates no longer hold. Glyphs are white, their coverage
/// in alpha, in an <see cref="TextureFormat.Alpha8"/> texture (one byte a texel on the GPU), written
/// straight into the texture where they are packed and applied as the region they cover, so a new
/// glyph costs its own texels, not the texture's.
/// </summary>
internal sealed class GlyphAtlas
{
    private const int Padding = 1;
    private const int StartSize = 256;
    /// <summary>The largest texture; a glyph that does not fit it is never drawn.</summary>
    public const int MaximumSize = 4096;

    private readonly Dictionary<GlyphKey, Entry> entries = new();
    private int size;
    private int shelfX;
    private int shelfY;
    private int shelfHeight;
    private RectInt pending;
    private bool changed;

    public GlyphAtlas(string fontName)
    {
        size = StartSize;
        Texture = NewTexture(fontName);
    }

    public Texture2D Texture { get; private set; }

    public bool TryGet(GlyphKey key, out CharacterInfo info, out bool isBox)
    {
        bool found = entries.TryGetValue(key, out Entry? entry);
        info = found ? entry!.Info : default;
        isBox = found && entry!.IsBox;
        return found;
    }

    /// <summary>
    /// Packs the glyph unless it is there; true when the texture had to be made again for it. A glyph
    /// larger than the largest texture keeps its metrics and draws nothing.
    /// </summary>
    public bool Add(GlyphKey key, Glyph glyph)
    {
        if (entries.ContainsKey(key))
            return false;
        if (glyph.Bitmap.Width + Padding > MaximumSize || glyph.Bitmap.Height + Padding > MaximumSize)
            glyph = glyph with { Bitmap = new GlyphBitmap([], 0, 0, 0, 0) };
        var entry = new Entry(glyph);
        entries[key] = entry;
        if (TryPlace(key, entry))
            return false;
        Grow(key);
        return true;
    }

    /// <summary>Sends the texels packed since the last call to the texture.</summary>
    public void Apply()
    {
        if (!changed)
            return;
        changed = false;
        Texture.ApplyRegion(pending);
    }

    public void Destroy()
    {
        Object.DestroyImmediate(Texture);
        entries.Clear();
    }

    private void Grow(GlyphKey needed)
    {
        string name = Texture.Name;
        Object.DestroyImmediate(Texture);
        if (size < MaximumSize)
            size *= 2;
        else
        {
            // Full at the largest size: keep only the glyph asked for now; the others come back on request.
            Entry wanted = entries[needed];
            entries.Clear();
            entries[needed] = wanted;
        }
        Texture = NewTexture(name);
        (shelfX, shelfY, shelfHeight) = (0, 0, 0);
        foreach ((GlyphKey key, Entry entry) in entries.OrderByDescending(e => e.Value.Glyph.Bitmap.Height).ToArray())
        {
            if (!TryPlace(key, entry))
                entries.Remove(key);
        }
    }

    private bool TryPlace(GlyphKey key, Entry entry)
    {
        GlyphBitmap bitmap = entry.Glyph.Bitmap;
        int width = bitmap.Width + Padding, height = bitmap.Height + Padding;
        if (shelfX + width > size)
        {
            shelfY += shelfHeight;
            (shelfX, shelfHeight) = (0, 0);
        }
        if (width > size || shelfY + height > size)
            return false;
        int x = shelfX, y = shelfY;
        shelfX += width;
        shelfHeight = Math.Max(shelfHeight, height);
        Blit(bitmap, x, y);
        entry.Info = InfoAt(key, entry.Glyph, x, y);
        var placed = new RectInt(x, y, bitmap.Width, bitmap.Height);
        pending = changed ? TexelChangeLog.Union(pending, placed) : placed;
        changed = true;
        return true;
    }

    /// <summary>Writes the coverage with its bottom-left at (x, y); the bitmap's top row goes highest, as texture row 0 is the bottom.</summary>
    private void Blit(GlyphBitmap bitmap, int x, int y)
    {
        Span<Color32> texels = Texture.WritableTexels;
        for (int row = 0; row < bitmap.Height; row++)
        {
            int textureRow = y + bitmap.Height - 1 - row;
            for (int column = 0; column < bitmap.Width; column++)
                texels[textureRow * size + x + column] = new Color32(255, 255, 255, bitmap.Coverage[row * bitmap.Width + column]);
        }
    }

    private CharacterInfo InfoAt(GlyphKey key, Glyph glyph, int x, int y)
    {
        GlyphBitmap bitmap = glyph.Bitmap;
        float s = size;
        var bottomLeft = new Vector2(x / s, y / s);
        var topRight = new Vector2((x + bitmap.Width) / s, (y + bitmap.Height) / s);
        return new CharacterInfo
        {
            Index = key.Codepoint,
            Size = key.Size,
            Style = key.Style,
            Advance = glyph.Advance,
            Bearing = glyph.Bearing,
            MinX = bitmap.Left,
            MaxX = bitmap.Left + bitmap.Width,
            MinY = bitmap.Bottom,
            MaxY = bitmap.Bottom + bitmap.Height,
            UvBottomLeft = bottomLeft,
            UvBottomRight = new Vector2(topRight.X, bottomLeft.Y),
            UvTopLeft = new Vector2(bottomLeft.X, topRight.Y),
            UvTopRight = topRight,
        };
    }

    private Texture2D NewTexture(string name) => new(size, size, TextureFormat.Alpha8) { Name = name, FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp, HideFlags = HideFlags.DontSave };

    private sealed class Entry(Glyph glyph)
    {
        public Glyph Glyph { get; } = glyph;

        public bool IsBox => Glyph.IsBox;

        public CharacterInfo Info { get; set; }
    }
}

/// <summary>A glyph of one character at one size and style.</summary>
internal readonly record struct GlyphKey(int Codepoint, int Size, FontStyle Style);

/// <summary>A rasterised glyph and its metrics; a box stands for a character no face has.</summary>
internal sealed record Glyph(GlyphBitmap Bitmap, int Advance, int Bearing, bool IsBox);
