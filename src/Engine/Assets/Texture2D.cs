namespace Engine;

/// <summary>
/// A 2D texture with a readable copy of its texels, row 0 at the bottom. Changes to the texels take
/// effect on the GPU at the next <see cref="Apply"/>; the upload itself is the renderer's and happens
/// only when it draws, so textures work without a window.
/// </summary>
public sealed class Texture2D : Texture
{
    private static Texture2D? white;
    private readonly TexelChangeLog changes = new();
    private Color32[] texels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false, bool linear = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (!Enum.IsDefined(format))
            throw new ArgumentOutOfRangeException(nameof(format), format, "Not a texture format.");
        Width = width;
        Height = height;
        Format = format;
        MipChain = mipChain;
        Linear = linear;
        texels = new Color32[width * height];
        if (TextureFormats.IsOpaque(format))
            texels.AsSpan().Fill(new Color32(0, 0, 0, 255));
    }

    /// <summary>A shared 4x4 plain white texture.</summary>
    public static Texture2D WhiteTexture
    {
        get
        {
            if (!IsAlive(white))
            {
                white = new Texture2D(4, 4) { Name = "White", HideFlags = HideFlags.DontSave };
                white.texels.AsSpan().Fill(new Color32(255, 255, 255, 255));
                white.Apply(false, true);
            }
            return white;
        }
    }

    public TextureFormat Format { get; private set; }

    /// <summary>With a mip chain the renderer generates the smaller levels at upload and samples between them.</summary>
    public bool MipChain { get; }

    /// <summary>Kept as a value: the renderer works in gamma space, where linear and sRGB texels are read alike.</summary>
    public bool Linear { get; }

    /// <summary>False once <see cref="Apply"/> or <see cref="LoadImage"/> was asked to drop the readable copy.</summary>
    public bool IsReadable { get; private set; } = true;

    /// <summary>The texel at (x, y); outside the texture the wrap mode decides which one.</summary>
    public Color GetPixel(int x, int y)
    {
        RequireReadable();
        return texels[Wrap(y, Height) * Width + Wrap(x, Width)];
    }

    /// <summary>Sets one texel; outside the texture nothing happens.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        RequireReadable();
        if (x >= 0 && x < Width && y >= 0 && y < Height)
            texels[y * Width + x] = Stored(color);
    }

    public Color32[] GetPixels32()
    {
        RequireReadable();
        return (Color32[])texels.Clone();
    }

    public Color[] GetPixels()
    {
        RequireReadable();
        return texels.Select(c => (Color)c).ToArray();
    }

    /// <summary>Sets every texel, bottom row first.</summary>
    public void SetPixels32(Color32[] colors)
    {
        RequireReadable();
        RequireSize(colors.Length);
        for (int i = 0; i < colors.Length; i++)
            texels[i] = Stored(colors[i]);
    }

    public void SetPixels(Color[] colors)
    {
        RequireReadable();
        RequireSize(colors.Length);
        for (int i = 0; i < colors.Length; i++)
            texels[i] = Stored(colors[i]);
    }

    /// <summary>Makes the texel changes take effect; optionally drops the readable copy once uploaded.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        RequireReadable();
        ContentVersion++;
        changes.ChangedAll(ContentVersion);
        if (makeNoLongerReadable)
            IsReadable = false;
    }

    /// <summary>Makes the texel changes inside <paramref name="region"/> take effect, so the renderer may send only that region.</summary>
    internal void ApplyRegion(RectInt region)
    {
        RequireReadable();
        ContentVersion++;
        changes.Changed(ContentVersion, region);
    }

    /// <summary>
    /// The region that holds every change made after <paramref name="version"/> (empty when none), or
    /// false when the whole texture may have changed since then.
    /// </summary>
    internal bool TryGetChangesSince(int version, out RectInt region) => changes.TryGetSince(version, out region);

    /// <summary>
    /// Replaces the texture with a decoded PNG (RGBA32) or JPEG (RGB24) image of the image's size;
    /// false, with the texture unchanged, when the bytes are not such an image.
    /// </summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false)
    {
        DecodedImage image;
        try
        {
            image = ImageCodec.Decode(data);
        }
        catch (InvalidDataException)
        {
            return false;
        }
        Width = image.Width;
        Height = image.Height;
        Format = image.HasAlpha ? (Format == TextureFormat.ARGB32 ? TextureFormat.ARGB32 : TextureFormat.RGBA32) : TextureFormat.RGB24;
        texels = image.Pixels;
        IsReadable = true;
        Apply(false, markNonReadable);
        return true;
    }

    /// <summary>
    /// Packs the textures into this one, each at its size (all scaled down by halves until they fit
    /// within <paramref name="maximumAtlasSize"/> square), <paramref name="padding"/> texels apart.
    /// Returns each texture's rectangle in 0..1 of the atlas, in the order given; the atlas is
    /// applied (and made unreadable when asked). No textures give a 1 x 1 atlas and no rectangles.
    /// An atlas made in a layout this build does not decode becomes RGBA32; a layout without alpha
    /// keeps alpha at 1.
    /// </summary>
    public Rect[] PackTextures(Texture2D[] textures, int padding, int maximumAtlasSize = 2048, bool makeNoLongerReadable = false)
    {
        ArgumentNullException.ThrowIfNull(textures);
        RequireReadableCopy();
        foreach (Texture2D texture in textures)
        {
            ArgumentNullException.ThrowIfNull(texture, nameof(textures));
            texture.RequireReadable();
        }
        Rendering.TextureAtlas atlas = Rendering.TextureAtlas.Pack(textures, padding, maximumAtlasSize);
        if (!TextureFormats.IsDecoded(Format))
            Format = TextureFormat.RGBA32;
        Width = atlas.Width;
        Height = atlas.Height;
        texels = atlas.Texels;
        for (int i = 0; i < texels.Length; i++)
            texels[i] = Stored(texels[i]);
        Apply(false, makeNoLongerReadable);
        return atlas.Rectangles;
    }

    /// <summary>The applied texels for the renderer's upload, bottom row first.</summary>
    internal ReadOnlySpan<Color32> Texels => texels;

    /// <summary>The texels to write in place, bottom row first, for engine code that fills a texture piece by piece (glyph atlases); <see cref="Apply"/> as usual.</summary>
    internal Span<Color32> WritableTexels
    {
        get
        {
            RequireReadable();
            return texels;
        }
    }

    internal override void DestroyNow()
    {
        texels = [];
        base.DestroyNow();
    }

    private Color32 Stored(Color32 color) => TextureFormats.IsOpaque(Format) ? color with { A = 255 } : color;

    private int Wrap(int coordinate, int size) => WrapMode switch
    {
        TextureWrapMode.Repeat => ((coordinate % size) + size) % size,
        TextureWrapMode.Mirror => Mirror(coordinate, size),
        _ => Math.Clamp(coordinate, 0, size - 1),
    };

    private static int Mirror(int coordinate, int size)
    {
        int period = 2 * size;
        int t = ((coordinate % period) + period) % period;
        return t < size ? t : period - 1 - t;
    }

    private void RequireReadableCopy()
    {
        if (!IsReadable)
            throw new InvalidOperationException($"The texture {Name} is not readable.");
    }

    private void RequireReadable()
    {
        RequireReadableCopy();
        if (!TextureFormats.IsDecoded(Format))
            throw new NotSupportedException($"The texture {Name} is in the {Format} format, which this desktop build does not decode; ship it as PNG or JPEG.");
    }

    private void RequireSize(int count)
    {
        if (count != Width * Height)
            throw new ArgumentException($"The texture {Name} holds {Width * Height} texels, not {count}.");
    }
}
