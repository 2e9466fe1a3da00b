using Engine.Android;

namespace Quorvel;

/// <summary>Plays a sound file through the makers' Java audio player.</summary>
public static class AudioPlayer
{
    private static JavaClass? javaClass;

    private static JavaClass Java => javaClass ??= new JavaClass("com.quorvel.android.AudioPlayer");

    public static void Play(string uri) => Java.CallStatic("play", uri);

    public static void Stop() => Java.CallStatic("stop");
}
