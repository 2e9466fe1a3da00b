using Engine.Android;

namespace Quorvel;

/// <summary>Picks an image from the camera or the photo library through the makers' Java picker; the callback gets the picked and the scaled image's paths.</summary>
public static class ImagePicker
{
    private static readonly HashSet<string> pickedFiles = new(StringComparer.Ordinal);
    private static JavaClass? javaClass;

    private static JavaClass Java => javaClass ??= new JavaClass("com.quorvel.android.ImagePicker");

    public static void PickFromCamera(int pickSize, int scaleSize, Action<string?, string?> complete) =>
        Java.CallStatic("pickFromCamera", pickSize, scaleSize, new PickListener(complete));

    public static void PickFromPhoto(int pickSize, int scaleSize, Action<string?, string?> complete) =>
        Java.CallStatic("pickFromPhoto", pickSize, scaleSize, new PickListener(complete));

    /// <summary>Whether the picker returned the file (a real path) in this run: scripts may have it read.</summary>
    internal static bool WasPicked(string realPath) => pickedFiles.Contains(realPath);

    private static void RememberPicked(string? path)
    {
        if (string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path) || path.Contains('\0'))
            return;
        try
        {
            pickedFiles.Add(RealPaths.Of(Path.GetFullPath(path)));
        }
        catch (IOException)
        {
            // A path the file system cannot resolve names no file scripts could read.
        }
    }

    /// <summary>
    /// The picker's listener. "onPick" comes with two Java objects (each turned into its text on the main
    /// thread, then released) or with two texts; either may be absent.
    /// </summary>
    public sealed class PickListener(Action<string?, string?>? complete) : JavaListener("com.quorvel.android.ImagePickListener")
    {
        protected override bool OnCall(string method, object?[] arguments)
        {
            if (method != "onPick" || arguments.Length != 2)
                return false;
            if (arguments.All(a => a is null or JavaObject))
            {
                var picked = (JavaObject?)arguments[0];
                var scaled = (JavaObject?)arguments[1];
                Scheduler.PostTask(() => CompleteWithFiles(picked, scaled));
                return true;
            }
            if (arguments.All(a => a is null or string))
            {
                var picked = (string?)arguments[0];
                var scaled = (string?)arguments[1];
                Scheduler.PostTask(() => Complete(picked, scaled));
                return true;
            }
            return false;
        }

        private void CompleteWithFiles(JavaObject? picked, JavaObject? scaled)
        {
            string? pickedPath, scaledPath;
            try
            {
                pickedPath = picked?.Call<string>("toString");
                scaledPath = scaled?.Call<string>("toString");
            }
            finally
            {
                picked?.Dispose();
                scaled?.Dispose();
            }
            Complete(pickedPath, scaledPath);
        }

        private void Complete(string? picked, string? scaled)
        {
            RememberPicked(picked);
            RememberPicked(scaled);
            (complete ?? throw new InvalidOperationException("The image pick has no callback."))(picked, scaled);
        }
    }
}
