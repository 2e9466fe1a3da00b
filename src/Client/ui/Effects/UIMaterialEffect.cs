using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Holds its widget's effect key and the shared material acquired for it, and swaps that material
/// in whenever the widget rebuilds its rendering material. The effect components write their parts
/// of the key; the material is given back when the key changes and when the component is destroyed.
/// </summary>
public sealed class UIMaterialEffect : UIBehaviour, IMaterialModifier
{
    private Graphic? graphic;
    private bool graphicLookedUp;
    private UIEffectKey effectKey;
    private Material? material;

    public UIEffectKey EffectKey => effectKey;

    /// <summary>The shared material held now, if any.</summary>
    internal Material? HeldMaterial => material;

    private Graphic? Graphic
    {
        get
        {
            if (!graphicLookedUp)
            {
                graphic = GetComponent<Graphic>();
                graphicLookedUp = true;
            }
            return graphic;
        }
    }

    /// <summary>Stores a different key and gives the material of the old one back; the next material rebuild acquires the new one.</summary>
    public void SetEffectKey(UIEffectKey key)
    {
        if (key.Equals(effectKey))
            return;
        effectKey = key;
        ReleaseMaterial();
    }

    public void SetMaterialDirty()
    {
        if (Graphic is { } target && IsAlive(target))
            target.SetMaterialDirty();
    }

    public Material? GetModifiedMaterial(Material? baseMaterial)
    {
        Material? result = baseMaterial;
        if (Enabled)
        {
            if (!IsAlive(material))
                material = UIEffectMaterialCache.Acquire(effectKey);
            if (IsAlive(material))
                result = material;
        }
        return Graphic is MaskableGraphic maskable ? maskable.GetModifiedMaterial(result) : result;
    }

    protected override void Awake() => _ = Graphic;

    protected override void OnEnable() => SetMaterialDirty();

    protected override void OnDisable() => SetMaterialDirty();

    protected override void OnDestroy() => ReleaseMaterial();

    private void ReleaseMaterial()
    {
        if (IsAlive(material))
            UIEffectMaterialCache.Release(material!);
        material = null;
    }
}
