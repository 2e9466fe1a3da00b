using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Base of the components that write their part of their widget's effect key: each finds or adds
/// the object's <see cref="UIMaterialEffect"/>, rewrites only its own fields of the key and marks
/// the widget's material dirty.
/// </summary>
public abstract class UIEffectComponent : UIBehaviour
{
    private UIMaterialEffect? materialEffect;

    /// <summary>The object's material effect once one was found or added.</summary>
    protected UIMaterialEffect? MaterialEffect => IsAlive(materialEffect) ? materialEffect : null;

    /// <summary>Rewrites the key through <paramref name="write"/> on the object's material effect (added when missing).</summary>
    protected void ApplyToKey(KeyWriter write)
    {
        materialEffect = MaterialEffect ?? this.GetOrAddComponent<UIMaterialEffect>();
        WriteKey(materialEffect, write);
    }

    /// <summary>Rewrites the key only when a material effect was found before (for taking an effect back).</summary>
    protected void WithdrawFromKey(KeyWriter write)
    {
        if (MaterialEffect is { } effect)
            WriteKey(effect, write);
    }

    protected delegate void KeyWriter(ref UIEffectKey key);

    private static void WriteKey(UIMaterialEffect effect, KeyWriter write)
    {
        UIEffectKey key = effect.EffectKey;
        write(ref key);
        effect.SetEffectKey(key);
        effect.SetMaterialDirty();
    }
}
