using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>Up to <see cref="Capacity"/> lights for one draw, the main one first.</summary>
[InlineArray(Capacity)]
internal struct LightList
{
    public const int Capacity = 4;

    private Light element;
}

/// <summary>
/// Picks the lights of one object in forward shading: every light whose culling mask holds the
/// object's layer and that reaches its bounds, the brightest directional lights first, then the
/// others by how much light they bring to the bounds' centre. The count is the quality settings'
/// pixel light count (at least 1, at most <see cref="LightList.Capacity"/>).
/// </summary>
internal static class ForwardLights
{
    private static readonly (Light Light, float Weight)[] Candidates = new (Light, float)[LightList.Capacity];

    /// <summary>The brightest enabled directional light on the layer, or null: the one that casts the shadow map.</summary>
    public static Light? MainLight(int cullingMask)
    {
        Light? main = null;
        for (int index = 0; index < Light.All.Count; index++)
        {
            Light light = Light.All[index];
            if (light.Type == LightType.Directional && (light.CullingMask & cullingMask) != 0
                && (main is null || Brightness(light) > Brightness(main)))
            {
                main = light;
            }
        }
        return main;
    }

    public static int Select(int layer, Bounds bounds, ref LightList lights)
    {
        int limit = Math.Clamp(QualitySettings.PixelLightCount, 1, LightList.Capacity);
        int count = 0;
        for (int index = 0; index < Light.All.Count; index++)
        {
            Light light = Light.All[index];
            if ((light.CullingMask & (1 << layer)) == 0 || light.Intensity <= 0f)
                continue;
            float weight = WeightAt(light, bounds);
            if (weight <= 0f)
                continue;
            // Insertion into a short list kept heaviest first; a full list drops its lightest.
            if (count == limit)
            {
                if (Candidates[limit - 1].Weight >= weight)
                    continue;
                count--;
            }
            int at = count++;
            while (at > 0 && Candidates[at - 1].Weight < weight)
            {
                Candidates[at] = Candidates[at - 1];
                at--;
            }
            Candidates[at] = (light, weight);
        }
        for (int i = 0; i < count; i++)
            lights[i] = Candidates[i].Light;
        return count;
    }

    private static float Brightness(Light light) => light.Intensity * light.Color.Grayscale;

    /// <summary>Directional lights outweigh all others; the rest fade with distance and are out of the running beyond their range.</summary>
    private static float WeightAt(Light light, Bounds bounds)
    {
        if (light.Type == LightType.Directional)
            return float.MaxValue / 2f + Brightness(light);
        Vector3 closest = Vector3.Max(bounds.Min, Vector3.Min(bounds.Max, light.Transform.Position));
        float distance = Vector3.Distance(closest, light.Transform.Position);
        if (distance >= light.Range)
            return 0f;
        return Brightness(light) * (1f - distance / light.Range);
    }
}
