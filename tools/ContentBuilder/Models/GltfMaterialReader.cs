using Engine;
using SharpGLTF.Schema2;

namespace ContentBuilder.Models;

/// <summary>
/// A glTF material as an engine material: "Standard", or "Transparent" for alpha blending; the base
/// colour as "_Color" (white when the file gives none) and its texture as "_MainTex". Alpha masking
/// enables "_ALPHATEST_ON" with the cut-off as "_Cutoff" in the alpha-test queue; a base colour
/// texture read through the second texture coordinates enables "_MAINTEX_UV1"; a double-sided
/// material sets "_Cull" to 0 (no face culling).
/// </summary>
internal static class GltfMaterialReader
{
    public const string AlphaTestKeyword = "_ALPHATEST_ON";
    public const string SecondUvKeyword = "_MAINTEX_UV1";
    private const string OpaqueShader = "Standard";
    private const string BlendedShader = "Transparent";
    private const int AlphaTestQueue = 2450;
    private const float CullOff = 0f;

    /// <summary>The material of primitives that name none: plain white.</summary>
    public static MaterialDescription Default { get; } = new(OpaqueShader, Colors: ColorOf(System.Numerics.Vector4.One));

    public static MaterialDescription Read(SharpGLTF.Schema2.Material material, GltfTextureWriter textures)
    {
        MaterialChannel? baseColor = material.FindChannel("BaseColor");
        var keywords = new List<string>();
        var floats = new Dictionary<string, float>();
        var maps = new Dictionary<string, AssetReference>();
        if (baseColor?.Texture is { } texture)
        {
            maps["_MainTex"] = textures.Reference(texture);
            switch (baseColor.Value.TextureCoordinate)
            {
                case 0:
                    break;
                case 1:
                    keywords.Add(SecondUvKeyword);
                    break;
                default:
                    throw new InvalidDataException($"the material {material.Name} reads its base colour texture through TEXCOORD_{baseColor.Value.TextureCoordinate}; only TEXCOORD_0 and TEXCOORD_1 are drawn");
            }
        }
        bool masked = material.Alpha == AlphaMode.MASK;
        if (masked)
        {
            keywords.Add(AlphaTestKeyword);
            floats["_Cutoff"] = material.AlphaCutoff;
        }
        if (material.DoubleSided)
            floats["_Cull"] = CullOff;
        return new MaterialDescription(
            material.Alpha == AlphaMode.BLEND ? BlendedShader : OpaqueShader,
            RenderQueue: masked ? AlphaTestQueue : -1,
            Keywords: keywords.Count > 0 ? keywords : null,
            Colors: ColorOf(baseColor?.Color ?? System.Numerics.Vector4.One),
            Floats: floats.Count > 0 ? floats : null,
            Textures: maps);
    }

    private static Dictionary<string, float[]> ColorOf(System.Numerics.Vector4 color) => new() { ["_Color"] = [color.X, color.Y, color.Z, color.W] };
}
