namespace Engine;

/// <summary>How a curve or animation continues before its first key and after its last.</summary>
public enum WrapMode
{
    /// <summary>Whatever the owner's default is; a curve treats it as <see cref="ClampForever"/>.</summary>
    Default = 0,
    Once = 1,
    Clamp = 1,
    Loop = 2,
    PingPong = 4,
    ClampForever = 8,
}
