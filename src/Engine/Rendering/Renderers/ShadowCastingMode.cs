namespace Engine.Rendering;

/// <summary>Whether a renderer casts into the shadow map.</summary>
public enum ShadowCastingMode
{
    Off = 0,
    On = 1,
    TwoSided = 2,
    ShadowsOnly = 3,
}
