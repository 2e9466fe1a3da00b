using Engine;

namespace Quorvel;

/// <summary>The program's entries of the shader keyword table, written once at start-up.</summary>
public static class ShaderKeywordExtensions
{
    /// <summary>Bit 0: the actors' rim light.</summary>
    public const int EnableRim = 0;

    [RuntimeInitializeOnLoadMethod]
    internal static void Initialize() => ShaderKeywords.SetKeywordName(EnableRim, "ENABLE_RIM");
}
