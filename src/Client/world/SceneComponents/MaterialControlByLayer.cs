/*
 * Start captures the renderer's materials and makes the first choice through Change; Update then
 * calls Change only when the object's layer differs from the one last applied.
 */
using Engine;

/// <summary>Gives the renderer the materials listed for the object's current layer, or its own ones when none is listed.</summary>
public sealed class MaterialControlByLayer : Behaviour
{
    [Serializable]
    public sealed class Data
    {
        public LayerMask layer;
        public Material?[] materials = [];
    }

    public Data[] datas = [];
    private Material?[] originMaterials = [];
    private Renderer? rder;
    private int oldLayer;

    protected override void Start()
    {
        rder = GetComponent<Renderer>();
        if (rder is null)
        {
            Debug.LogError("MaterialControlByLayer require renderer component");
            DestroyImmediate(this);
            return;
        }
        originMaterials = rder.Materials;
        Change();
    }

    protected override void Update()
    {
        if (rder is not null && GameObject.Layer != oldLayer)
            Change();
    }

    private void Change()
    {
        oldLayer = GameObject.Layer;
        Material?[] materials = originMaterials;
        // The first entry whose mask equals exactly the current layer's bit wins: on layer 3 the
        // mask must be 8, so a mask of 12, which also holds layer 2, does not match.
        foreach (Data data in datas)
            if (data.layer.Value == 1 << oldLayer)
            {
                materials = data.materials;
                break;
            }
        rder!.SharedMaterials = materials;
    }
}
