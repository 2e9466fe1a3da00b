/*
 * Start finds the renderer, and ResetMaterial checks that the chosen slot holds a material,
 * disabling the component otherwise. LateUpdate then accumulates the offset and writes it to that
 * slot, as long as the flag set by the visibility callbacks allows it.
 */
using Engine;

/// <summary>
/// Scrolls a texture of one of the renderer's materials at a fixed rate (unscaled time) while the
/// renderer is seen. An offset past ±1 jumps back to 0.
/// </summary>
public sealed class ScrollingUVs : Behaviour, IVisibilityHandler
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1f, 0f);
    public string textureName = "_MainTex";
    private Renderer? mRenderer;
    private Material?[]? srcMaterials;
    private Vector2 uvOffset;
    private bool isVisible = true;

    public Vector2 UVOffset => uvOffset;

    public void ResetMaterial()
    {
        srcMaterials = mRenderer?.SharedMaterials;
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends of the range.
        if (srcMaterials is null || (uint)materialIndex >= (uint)srcMaterials.Length || srcMaterials[materialIndex] is null)
        {
            Enabled = false;
            srcMaterials = null;
        }
    }

    protected override void Start()
    {
        GameObject.IsStatic = false;
        mRenderer = GetComponent<Renderer>();
        if (mRenderer is null)
        {
            Enabled = false;
            return;
        }
        ResetMaterial();
    }

    protected override void LateUpdate()
    {
        if (!isVisible || !mRenderer || !mRenderer!.Enabled)
            return;
        uvOffset += uvAnimationRate * Time.UnscaledDeltaTime;
        // The excess is dropped, not carried over: 0.99 plus 0.02 gives 0, not 0.01, while exactly
        // 1 is kept.
        if (uvOffset.X is > 1f or < -1f)
            uvOffset.X = 0f;
        if (uvOffset.Y is > 1f or < -1f)
            uvOffset.Y = 0f;
        Material?[] materials = mRenderer.Materials;
        if (materialIndex < materials.Length)
            materials[materialIndex]?.SetTextureOffset(textureName, uvOffset);
    }

    public void OnBecameVisible() => isVisible = true;

    public void OnBecameInvisible() => isVisible = false;

    protected override void OnEnable() => isVisible = true;

    /// <summary>
    /// Clearing the offset here makes scrolling start from zero after the next enable.
    /// </summary>
    protected override void OnDisable() => uvOffset = Vector2.Zero;
}
