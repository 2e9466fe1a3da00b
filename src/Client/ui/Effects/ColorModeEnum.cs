namespace Quorvel;

/// <summary>How the effect shader combines an overlay, highlight or shadow colour with the widget's.</summary>
public enum ColorModeEnum
{
    Blend = 0,
    Additive = 1,
    Screen = 2,
}
