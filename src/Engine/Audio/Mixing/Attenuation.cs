namespace Engine.Audio;

/// <summary>The gain of a sound at a distance from the listener, blended between 2D (1) and 3D by the spatial blend.</summary>
internal static class Attenuation
{
    public static float Gain(AudioRolloffMode mode, float distance, float minDistance, float maxDistance, float spatialBlend)
    {
        if (spatialBlend <= 0f)
            return 1f;
        float spatial = mode switch
        {
            _ when distance <= minDistance => 1f,
            AudioRolloffMode.Linear => distance >= maxDistance ? 0f : (maxDistance - distance) / (maxDistance - minDistance),
            _ => minDistance / MathF.Min(distance, MathF.Max(maxDistance, minDistance)),
        };
        return 1f + (spatial - 1f) * Math.Clamp(spatialBlend, 0f, 1f);
    }
}
