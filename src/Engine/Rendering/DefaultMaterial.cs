/*
 * Supplies a fixed shader name, no keywords and white through one shared instance; the private
 * constructor prevents outside creation.
 */
namespace Engine.Rendering;

/// <summary>The material of new primitives: white, lit.</summary>
internal sealed class DefaultMaterial : IMaterialSource
{
    public static readonly DefaultMaterial Instance = new();

    private DefaultMaterial()
    {
    }

    public string ShaderName => ShaderLibrary.StandardName;

    public IReadOnlyCollection<string> Keywords => [];

    public Color Color => Color.White;
}
