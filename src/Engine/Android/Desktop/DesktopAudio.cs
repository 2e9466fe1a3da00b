namespace Engine.Android;

/// <summary>The desktop has no Java voice player and no microphone behind the makers' classes: playing does nothing, recording does not start.</summary>
internal static class DesktopAudio
{
    public static JavaClassDefinition DefinePlayer() => new JavaClassDefinition("com.quorvel.android.AudioPlayer")
        .Static("play", JavaType.Void, [JavaType.String], _ => null)
        .Static("stop", JavaType.Void, [], _ => null);

    public static JavaClassDefinition DefineRecorder() => new JavaClassDefinition("com.quorvel.android.AudioRecorder")
        .Static("start", JavaType.Boolean, [], _ => false)
        .Static("stop", JavaType.String, [], _ => "");
}
