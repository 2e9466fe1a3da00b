using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Decodes image file bytes into a clamped texture, and fits raw images to what they show.</summary>
internal static class RawImageDecoder
{
    /// <summary>
    /// A texture decoded from the bytes (RGBA when bytes 1 to 3 spell "PNG", else RGB), not readable
    /// afterwards; nothing when the bytes are no image.
    /// </summary>
    public static Texture2D? Decode(byte[]? bytes)
    {
        if (bytes is null)
            return null;
        bool png = bytes.Length > 3 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G';
        var texture = new Texture2D(2, 2, png ? TextureFormat.RGBA32 : TextureFormat.RGB24, false);
        if (!texture.LoadImage(bytes, markNonReadable: true))
        {
            Object.DestroyImmediate(texture);
            return null;
        }
        texture.WrapMode = TextureWrapMode.Clamp;
        return texture;
    }

    /// <summary>Sizes the raw image to its texture and/or sets its aspect-ratio fitter to the texture's proportions.</summary>
    public static void Fit(RawImage rawImage, Texture texture, bool nativeSize, bool aspectRatio)
    {
        if (nativeSize)
            rawImage.SetNativeSize();
        if (aspectRatio && rawImage.GetComponent<AspectRatioFitter>() is { } fitter && texture.Height != 0)
            fitter.AspectRatio = texture.Width / (float)texture.Height;
    }
}
