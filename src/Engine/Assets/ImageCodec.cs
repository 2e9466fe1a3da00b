using Raylib_cs;

namespace Engine;

/// <summary>Pixels of a decoded image, bottom row first as textures keep them.</summary>
internal sealed record DecodedImage(int Width, int Height, Color32[] Pixels, bool HasAlpha);

/// <summary>Decodes PNG and JPEG files through Raylib's image loader, which needs no window.</summary>
internal static class ImageCodec
{
    public static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G']);

    public static bool IsJpeg(ReadOnlySpan<byte> data) => data.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);

    /// <summary>The image's pixels; anything but a readable PNG or JPEG fails with <see cref="InvalidDataException"/>.</summary>
    public static unsafe DecodedImage Decode(byte[] data)
    {
        string fileType = IsPng(data) ? ".png" : IsJpeg(data) ? ".jpg" : throw new InvalidDataException("not a PNG or JPEG image");
        Image image = Raylib.LoadImageFromMemory(fileType, data);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            throw new InvalidDataException($"the {fileType[1..].ToUpperInvariant()} image cannot be decoded");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int width = image.Width, height = image.Height;
            var pixels = new Color32[width * height];
            var source = new ReadOnlySpan<Color32>(image.Data, width * height);
            for (int row = 0; row < height; row++)
                source.Slice((height - 1 - row) * width, width).CopyTo(pixels.AsSpan(row * width, width));
            return new DecodedImage(width, height, pixels, fileType == ".png");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
