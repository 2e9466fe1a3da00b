namespace Engine.Audio;

/// <summary>How a 3D sound fades with distance beyond its minimum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>As minimum distance over distance, held from the maximum distance on.</summary>
    Logarithmic = 0,
    /// <summary>In a straight line to silence at the maximum distance.</summary>
    Linear = 1,
}
