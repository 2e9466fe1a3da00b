namespace Engine;

public enum AnisotropicFiltering
{
    /// <summary>Every texture is sampled without anisotropy.</summary>
    Disable = 0,
    /// <summary>Each texture's own anisotropic level.</summary>
    Enable = 1,
    /// <summary>At least level 9 for every texture.</summary>
    ForceEnable = 2,
}

public enum ShadowQuality
{
    Disable = 0,
    HardOnly = 1,
    All = 2,
}

public enum ShadowResolution
{
    Low = 0,
    Medium = 1,
    High = 2,
    VeryHigh = 3,
}

public enum ShadowProjection
{
    CloseFit = 0,
    StableFit = 1,
}

/// <summary>How many bones may move one skinned vertex.</summary>
public enum BlendWeights
{
    OneBone = 1,
    TwoBones = 2,
    FourBones = 4,
}
