namespace Quorvel;

/// <summary>The overlay's three text colours, as they are written in rich text.</summary>
internal static class DiagnosticsColors
{
    public const string Good = "47FF6EFF";
    public const string Warning = "FFAD1CFF";
    public const string Critical = "FF4747FF";
}
