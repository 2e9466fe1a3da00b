using Raylib_cs;

namespace App.Tests;

/// <summary>The pixels of a PNG file, top row first (decoded by Raylib on the CPU; no window needed).</summary>
internal sealed class PngImage
{
    private readonly Engine.Color32[] pixels;

    private PngImage(int width, int height, Engine.Color32[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static PngImage Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a readable PNG file");
        try
        {
            var pixels = new Engine.Color32[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                    pixels[y * image.Width + x] = new Engine.Color32(c.R, c.G, c.B, c.A);
                }
            }
            return new PngImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at a screen point counted, like the engine's screen points, from the bottom-left corner.</summary>
    public Engine.Color32 AtScreenPoint(Engine.Vector3 point) =>
        pixels[(Height - 1 - (int)point.Y) * Width + (int)point.X];

    public int Count(Func<Engine.Color32, bool> match) => pixels.Count(match);

    /// <summary>How many pixels of the area (screen pixels from the bottom-left corner) match.</summary>
    public int Count(Engine.RectInt area, Func<Engine.Color32, bool> match)
    {
        int count = 0;
        for (int y = area.Y; y < area.Y + area.Height; y++)
        {
            for (int x = area.X; x < area.X + area.Width; x++)
            {
                if (match(AtScreenPoint(new Engine.Vector3(x, y, 0f))))
                    count++;
            }
        }
        return count;
    }

    /// <summary>How many pixels of the area (screen pixels from the bottom-left corner) are near white, as text draws.</summary>
    public int BrightPixels(Engine.Rect area)
    {
        int count = 0;
        for (float y = area.YMin; y < area.YMax; y++)
        {
            for (float x = area.XMin; x < area.XMax; x++)
            {
                Engine.Color32 c = AtScreenPoint(new Engine.Vector3(x, y, 0f));
                if (c.R > 200 && c.G > 200 && c.B > 200)
                    count++;
            }
        }
        return count;
    }
}
