using System.IO.Compression;
using System.Text.Json;

namespace Engine.Video;

/// <summary>
/// A short clip of still frames shown at a fixed rate. Its file is a zip archive holding
/// "clip.json" (<c>{"frameRate": 12, "width": 320, "height": 180}</c>) and one PNG image per frame
/// under "frames/", played in the order of their names.
/// </summary>
public sealed class VideoClip : Object
{
    public const string DescriptionEntry = "clip.json";
    public const string FramesFolder = "frames/";

    private readonly byte[][] frames;

    private VideoClip(string originalPath, double frameRate, int width, int height, byte[][] frames)
    {
        Name = Path.GetFileNameWithoutExtension(originalPath);
        OriginalPath = originalPath;
        FrameRate = frameRate;
        Width = width;
        Height = height;
        this.frames = frames;
    }

    /// <summary>The file the clip was read from.</summary>
    public string OriginalPath { get; }

    /// <summary>Frames per second.</summary>
    public double FrameRate { get; }

    public ulong FrameCount => (ulong)frames.Length;

    /// <summary>Seconds from the first frame to the end of the last one.</summary>
    public double Length => frames.Length / FrameRate;

    public int Width { get; }

    public int Height { get; }

    /// <summary>The PNG bytes of one frame.</summary>
    public ReadOnlyMemory<byte> GetEncodedFrame(long frame) => frames[frame];

    /// <summary>Reads and checks a clip file; a missing file fails with <see cref="FileNotFoundException"/>, a malformed one with <see cref="InvalidDataException"/>.</summary>
    public static VideoClip Read(string path)
    {
        using FileStream stream = File.OpenRead(path);
        ZipArchive archive;
        try
        {
            archive = new ZipArchive(stream, ZipArchiveMode.Read);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path} is not a video clip (no readable zip directory): {e.Message}", e);
        }
        using (archive)
        {
            ClipDescription description = ReadDescription(archive, path);
            byte[][] frames = archive.Entries
                .Where(e => e.FullName.StartsWith(FramesFolder, StringComparison.Ordinal) && e.FullName.Length > FramesFolder.Length)
                .OrderBy(e => e.FullName, StringComparer.Ordinal)
                .Select(e => ReadFrame(e, path))
                .ToArray();
            if (frames.Length == 0)
                throw new InvalidDataException($"{path} holds no frames under \"{FramesFolder}\"");
            return new VideoClip(path, description.FrameRate, description.Width, description.Height, frames);
        }
    }

    private static ClipDescription ReadDescription(ZipArchive archive, string path)
    {
        ZipArchiveEntry entry = archive.GetEntry(DescriptionEntry)
            ?? throw new InvalidDataException($"{path} is not a video clip (no {DescriptionEntry})");
        ClipDescription? description;
        try
        {
            using Stream json = entry.Open();
            description = JsonSerializer.Deserialize(json, VideoJson.Default.ClipDescription);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: {DescriptionEntry} is malformed: {e.Message}", e);
        }
        if (description is null || !(description.FrameRate > 0) || double.IsInfinity(description.FrameRate))
            throw new InvalidDataException($"{path}: {DescriptionEntry} needs a frame rate above 0");
        if (description.Width <= 0 || description.Height <= 0)
            throw new InvalidDataException($"{path}: {DescriptionEntry} needs a width and a height above 0");
        return description;
    }

    private static byte[] ReadFrame(ZipArchiveEntry entry, string path)
    {
        using Stream stream = entry.Open();
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        byte[] data = memory.ToArray();
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G'];
        if (!data.AsSpan().StartsWith(signature))
            throw new InvalidDataException($"{path}: the frame {entry.FullName} is not a PNG image");
        return data;
    }
}

internal sealed record ClipDescription(double FrameRate, int Width, int Height);

[System.Text.Json.Serialization.JsonSourceGenerationOptions(PropertyNamingPolicy = System.Text.Json.Serialization.JsonKnownNamingPolicy.CamelCase)]
[System.Text.Json.Serialization.JsonSerializable(typeof(ClipDescription))]
internal sealed partial class VideoJson : System.Text.Json.Serialization.JsonSerializerContext;
