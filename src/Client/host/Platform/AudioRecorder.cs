using Engine.Android;

namespace Quorvel;

/// <summary>Records the microphone through the makers' Java audio recorder.</summary>
public static class AudioRecorder
{
    private static JavaClass? javaClass;

    private static JavaClass Java => javaClass ??= new JavaClass("com.quorvel.android.AudioRecorder");

    /// <summary>Whether recording started.</summary>
    public static bool Start() => Java.CallStatic<bool>("start");

    /// <summary>Stops recording; the Java side's answer (the recording).</summary>
    public static string Stop() => Java.CallStatic<string>("stop");
}
