namespace Quorvel;

/// <summary>What the overlay texture spans: each quad, the text's vertex bounds or the widget's rectangle.</summary>
public enum TextureModeEnum
{
    Local = 0,
    GlobalTextArea = 1,
    GlobalFullRect = 2,
}
