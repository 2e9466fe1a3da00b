namespace Engine.Rendering;

/// <summary>
/// Temporary render textures, reused by size, depth, format and samples. A released texture waits
/// for the next request of its kind, in this frame or a later one; one left unused for
/// <see cref="FramesKept"/> frames is destroyed. A texture lent again samples as a new one does
/// (bilinear, repeating), whatever its last borrower set.
/// </summary>
internal static class RenderTexturePool
{
    public const int FramesKept = 15;

    private static readonly List<Waiting> Free = new();
    private static readonly HashSet<RenderTexture> Lent = new(ReferenceEqualityComparer.Instance);
    private static int frame;

    public static int LentCount => Lent.Count;

    public static int FreeCount => Free.Count;

    public static RenderTexture Get(int width, int height, int depth, RenderTextureFormat format, int antiAliasing)
    {
        RenderTextureFormat stored = format == RenderTextureFormat.Default ? RenderTextureFormat.ARGB32 : format;
        int index = IndexOfFree(width, height, depth, stored, antiAliasing);
        RenderTexture texture;
        if (index >= 0)
        {
            texture = Free[index].Texture;
            Free.RemoveAt(index);
            texture.FilterMode = FilterMode.Bilinear;
            texture.WrapMode = TextureWrapMode.Repeat;
        }
        else
        {
            texture = new RenderTexture(width, height, depth, format) { AntiAliasing = antiAliasing, Name = "TempBuffer", HideFlags = HideFlags.DontSave };
        }
        Lent.Add(texture);
        return texture;
    }

    /// <summary>Takes back a texture <see cref="Get"/> gave out; any other texture, or one given back twice, is ignored.</summary>
    public static void Release(RenderTexture? texture)
    {
        if (texture is null || !Lent.Remove(texture))
            return;
        if (Object.IsAlive(texture))
            Free.Add(new Waiting(texture, frame));
    }

    /// <summary>Counts a frame and destroys the textures that waited too long.</summary>
    public static void EndFrame()
    {
        frame++;
        for (int i = Free.Count - 1; i >= 0; i--)
        {
            if (frame - Free[i].ReleasedInFrame > FramesKept || !Object.IsAlive(Free[i].Texture))
            {
                Object.DestroyImmediate(Free[i].Texture);
                Free.RemoveAt(i);
            }
        }
    }

    public static void Reset()
    {
        foreach (Waiting waiting in Free)
            Object.DestroyImmediate(waiting.Texture);
        Free.Clear();
        Lent.Clear();
        frame = 0;
    }

    private static int IndexOfFree(int width, int height, int depth, RenderTextureFormat format, int antiAliasing)
    {
        for (int i = 0; i < Free.Count; i++)
        {
            RenderTexture texture = Free[i].Texture;
            if (texture.Width == width && texture.Height == height && texture.Depth == depth && texture.Format == format && texture.AntiAliasing == antiAliasing)
                return i;
        }
        return -1;
    }

    private readonly record struct Waiting(RenderTexture Texture, int ReleasedInFrame);
}
