namespace Engine;

/// <summary>How the windowed loop opens its window. The target frame rate is <see cref="Application.TargetFrameRate"/>.</summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "Quorvel";

    public int Width { get; init; } = Screen.DefaultWidth;

    public int Height { get; init; } = Screen.DefaultHeight;

    internal void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(Width, nameof(Width));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(Height, nameof(Height));
        ArgumentNullException.ThrowIfNull(Title, nameof(Title));
    }
}
