namespace Engine;

/// <summary>A rectangle of a texture drawn as an image: its pivot and, for nine-slicing, its border.</summary>
public sealed class Sprite : Object
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = texture.Name;
    }

    /// <summary>
    /// A sprite over <paramref name="rect"/> (pixels) of the texture; <paramref name="pivot"/> is a
    /// fraction of the rectangle; <paramref name="border"/> is left, bottom, right, top in pixels.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!IsAlive(texture))
            throw new ArgumentException("The texture has been destroyed.", nameof(texture));
        if (rect.X < 0 || rect.Y < 0 || rect.Width <= 0 || rect.Height <= 0 || rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height)
            throw new ArgumentException($"The rectangle {rect} does not lie inside the {texture.Width}x{texture.Height} texture {texture.Name}.", nameof(rect));
        if (!(pixelsPerUnit > 0f))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be above 0.");
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > rect.Width || border.Y + border.W > rect.Height)
            throw new ArgumentException($"The border {border} does not fit the rectangle {rect}.", nameof(border));
        return new Sprite(texture, rect, new Vector2(pivot.X * rect.Width, pivot.Y * rect.Height), pixelsPerUnit, border);
    }

    public Texture2D Texture { get; }

    /// <summary>Where the sprite lies on its texture, in pixels.</summary>
    public Rect Rect { get; }

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right and top border in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>Where the sprite lies on its texture as texture coordinates: (uMin, vMin, uMax, vMax).</summary>
    public Vector4 OuterUV
    {
        get
        {
            float w = Texture.Width, h = Texture.Height;
            return new Vector4(Rect.X / w, Rect.Y / h, (Rect.X + Rect.Width) / w, (Rect.Y + Rect.Height) / h);
        }
    }

    /// <summary>The sprite's extent in world units around its pivot.</summary>
    public Bounds Bounds
    {
        get
        {
            var size = new Vector3(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit, 0f);
            var center = new Vector3((Rect.Width / 2f - Pivot.X) / PixelsPerUnit, (Rect.Height / 2f - Pivot.Y) / PixelsPerUnit, 0f);
            return new Bounds(center, size);
        }
    }
}
