namespace Engine;

/// <summary>
/// A texture cameras and blits draw into, then sampled like any texture. Its GPU copy is made by
/// the renderer on first use (or at <see cref="Create"/> while a window is open) and freed by
/// <see cref="Release"/>, which keeps the object for use again. Its size is fixed; depth and format while it is created.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static readonly int[] DepthBits = [0, 16, 24, 32];

    private int depth;
    private RenderTextureFormat format;
    private int antiAliasing = 1;

    public RenderTexture(int width, int height, int depth, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Depth = depth;
        Format = format;
    }

    /// <summary>The texture later drawing goes into when no camera says otherwise; null is the screen.</summary>
    public static RenderTexture? Active { get; set; }

    /// <summary>Bits of the depth buffer: 0 (none), 16, 24 or 32.</summary>
    public int Depth
    {
        get => depth;
        set
        {
            if (!DepthBits.Contains(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A depth buffer has 0, 16, 24 or 32 bits.");
            RequireReleased();
            depth = value;
        }
    }

    public RenderTextureFormat Format
    {
        get => format;
        set
        {
            if (!Enum.IsDefined(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Not a render texture format.");
            RequireReleased();
            format = value == RenderTextureFormat.Default ? RenderTextureFormat.ARGB32 : value;
        }
    }

    /// <summary>Samples per pixel: 1, 2, 4 or 8. Accepted; the texture is drawn with one sample.</summary>
    public int AntiAliasing
    {
        get => antiAliasing;
        set
        {
            if (value is not (1 or 2 or 4 or 8))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Anti-aliasing takes 1, 2, 4 or 8 samples.");
            antiAliasing = value;
        }
    }

    /// <summary>True from <see cref="Create"/> (or first use) until <see cref="Release"/>.</summary>
    public bool IsCreated() => Created;

    /// <summary>Makes the texture ready to draw into; true when it is.</summary>
    public bool Create()
    {
        Created = true;
        return true;
    }

    /// <summary>Frees the GPU copy; the next use makes a new, empty one.</summary>
    public void Release()
    {
        if (!Created)
            return;
        Created = false;
        ContentVersion++;
    }

    /// <summary>Says the contents need not be kept; the renderer clears what it draws into anyway.</summary>
    public void DiscardContents()
    {
    }

    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0, RenderTextureFormat format = RenderTextureFormat.Default, int antiAliasing = 1) =>
        Rendering.RenderTexturePool.Get(width, height, depthBuffer, format, antiAliasing);

    public static void ReleaseTemporary(RenderTexture? texture) => Rendering.RenderTexturePool.Release(texture);

    internal bool Created { get; private set; }

    internal override void DestroyNow()
    {
        Release();
        base.DestroyNow();
    }

    private void RequireReleased()
    {
        if (Created)
            throw new InvalidOperationException($"The render texture {Name} is created; release it before changing its size or format.");
    }
}
