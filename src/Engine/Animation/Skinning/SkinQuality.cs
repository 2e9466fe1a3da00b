namespace Engine;

/// <summary>How many bones may move one vertex; <see cref="Auto"/> uses all four.</summary>
public enum SkinQuality
{
    Auto = 0,
    Bone1 = 1,
    Bone2 = 2,
    Bone4 = 4,
}
