/*
 * Reads the drawn frame back from the screen, has Raylib encode it as PNG in native memory, and
 * puts a managed copy on disk. The capture finishes before any file is touched, and the expected
 * failures of either step end as one logged error.
 */
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Encodes the drawn frame as PNG and writes it under a temporary name, then moves it into place.</summary>
internal static class ScreenshotWriter
{
    public static void Write(string path)
    {
        try
        {
            WriteAtomically(Path.GetFullPath(path), CaptureFrame());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogError($"The screenshot could not be written to \"{path}\": {e.Message}");
        }
    }

    private static unsafe byte[] CaptureFrame()
    {
        // Draws still waiting in the batch would be missing from the pixels read next.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8)
                data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0)
                throw new InvalidOperationException("the frame could not be encoded as PNG");
            try
            {
                // Copies the bytes out before the finally block frees the native buffer.
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void WriteAtomically(string path, byte[] contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, contents);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            // After a successful move there is nothing to delete, which File.Delete accepts; after
            // a failure this removes the partial file.
            File.Delete(temporary);
        }
    }
}
