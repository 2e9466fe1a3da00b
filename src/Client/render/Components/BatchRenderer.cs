/*
 * Builds one material per object in Awake and hands it to the first renderer component found,
 * QuorvelRenderer before the engine's Renderer; with either input missing, no material is made and
 * the renderer is left as it is.
 */
using Engine;

namespace Quorvel;

/// <summary>Makes its object's own material from a template and a main texture, named "template:texture".</summary>
public sealed class BatchRenderer : Behaviour
{
    [SerializeField]
    internal Material? templateMaterial;
    [SerializeField]
    internal Texture? mainTexture;

    public Material? TemplateMaterial => templateMaterial;

    public Texture? MainTexture => mainTexture;

    protected override void Awake()
    {
        if (mainTexture == null || templateMaterial == null)
            return;
        // A copy, so the template itself keeps its name and texture; template Stone with texture
        // Moss gives Stone:Moss.
        var material = new Material(templateMaterial)
        {
            Name = string.Format("{0}:{1}", templateMaterial.Name, mainTexture.Name),
            MainTexture = mainTexture,
            HideFlags = HideFlags.HideAndDontSave,
        };
        if (GetComponent<QuorvelRenderer>() is { } quorvelRenderer)
            quorvelRenderer.Materials = [material];
        else if (GetComponent<Renderer>() is { } renderer)
            renderer.SharedMaterial = material;
    }
}
