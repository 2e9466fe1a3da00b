/*
 * Finds one scale for the whole set, then positions, then copies the texels. Pack asks TryPlace
 * for a layout at full size, then at a half, a quarter and so on, and hands the first layout found
 * to Compose. Positions, sizes and rectangles keep the index of the input array, although placing
 * visits the textures by height.
 */
namespace Engine.Rendering;

/// <summary>
/// Packs textures into one atlas by shelves: tallest first, left to right, a new shelf above when a
/// row is full. The atlas grows in powers of two up to the maximum; when even that is too small,
/// every texture is halved and packing starts again.
/// </summary>
internal sealed record TextureAtlas(int Width, int Height, Color32[] Texels, Rect[] Rectangles)
{
    public static TextureAtlas Pack(Texture2D[] textures, int padding, int maximumSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maximumSize);
        (int Width, int Height)[] sizes = textures.Select(t => (t.Width, t.Height)).ToArray();
        for (int scale = 1; ; scale *= 2)
        {
            (int Width, int Height)[] scaled = sizes.Select(s => (Math.Max(1, s.Width / scale), Math.Max(1, s.Height / scale))).ToArray();
            if (TryPlace(scaled, padding, maximumSize) is { } placed)
                return Compose(textures, scaled, placed);
            // Sizes stop shrinking at 1 x 1, so once all have reached it another round would fail
            // in the same way and the loop would not end.
            if (scaled.All(s => s is (1, 1)))
                throw new ArgumentException($"{textures.Length} textures do not fit in an atlas of {maximumSize} texels square.", nameof(textures));
        }
    }

    private static Placement? TryPlace((int Width, int Height)[] sizes, int padding, int maximumSize)
    {
        int[] order = Enumerable.Range(0, sizes.Length).OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
        // Limits are powers of two, so a maximum of 1000 tries 512 last. Two 64 x 64 textures with
        // padding 2 fail at 64 and 128, since 64 + 2 + 64 = 130; at 256 they share a shelf, and
        // the used area of 130 x 64 gives an atlas of 256 x 64.
        for (int size = 1; size <= maximumSize; size *= 2)
        {
            var positions = new (int X, int Y)[sizes.Length];
            int x = 0, y = 0, shelf = 0, width = 0, height = 0;
            bool fits = true;
            foreach (int i in order)
            {
                (int w, int h) = sizes[i];
                // A texture already at the start of a shelf opens no further one; if it is too
                // wide there, the next test rejects the size.
                if (x > 0 && x + w > size)
                {
                    x = 0;
                    y += shelf + padding;
                    shelf = 0;
                }
                if (x + w > size || y + h > size)
                {
                    fits = false;
                    break;
                }
                positions[i] = (x, y);
                width = Math.Max(width, x + w);
                height = Math.Max(height, y + h);
                shelf = Math.Max(shelf, h);
                x += w + padding;
            }
            if (fits)
                return new Placement(PowerOfTwoAtLeast(width), PowerOfTwoAtLeast(height), positions);
        }
        return null;
    }

    private static TextureAtlas Compose(Texture2D[] textures, (int Width, int Height)[] sizes, Placement placement)
    {
        var texels = new Color32[placement.Width * placement.Height];
        var rectangles = new Rect[textures.Length];
        for (int i = 0; i < textures.Length; i++)
        {
            (int w, int h) = sizes[i];
            (int px, int py) = placement.Positions[i];
            Texture2D texture = textures[i];
            for (int y = 0; y < h; y++)
            {
                // Takes the nearest texel without averaging: a width of 5 reduced to 2 reads
                // columns 0 and 5 / 2 = 2.
                for (int x = 0; x < w; x++)
                    texels[(py + y) * placement.Width + px + x] = texture.GetPixel(x * texture.Width / w, y * texture.Height / h);
            }
            rectangles[i] = new Rect((float)px / placement.Width, (float)py / placement.Height, (float)w / placement.Width, (float)h / placement.Height);
        }
        return new TextureAtlas(placement.Width, placement.Height, texels, rectangles);
    }

    /// <summary>
    /// An empty set of textures has a used width and height of 0 and so gets an atlas of 1 x 1.
    /// </summary>
    private static int PowerOfTwoAtLeast(int value)
    {
        int size = 1;
        while (size < value)
            size *= 2;
        return size;
    }

    private sealed record Placement(int Width, int Height, (int X, int Y)[] Positions);
}
