namespace Engine;

/// <summary>The kinds of light (the engine's numbers).</summary>
public enum LightType
{
    Spot = 0,
    Directional = 1,
    Point = 2,
}

/// <summary>Whether a light casts shadows, and how their edges look.</summary>
public enum LightShadows
{
    None = 0,
    Hard = 1,
    Soft = 2,
}
