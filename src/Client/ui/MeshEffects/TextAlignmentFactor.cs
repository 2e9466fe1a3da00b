using Engine;

namespace Quorvel;

/// <summary>How far along a line its alignment puts a text: 0 left, 0.5 centre, 1 right.</summary>
internal static class TextAlignmentFactor
{
    public static float Of(TextAnchor alignment) => alignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };
}
