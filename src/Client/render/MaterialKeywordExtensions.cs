using Engine;

namespace Quorvel;

public static class MaterialKeywordExtensions
{
    /// <summary>Enables or disables the keyword on the material.</summary>
    public static void SetKeyword(this Material material, string keyword, bool on)
    {
        if (on)
            material.EnableKeyword(keyword);
        else
            material.DisableKeyword(keyword);
    }
}
