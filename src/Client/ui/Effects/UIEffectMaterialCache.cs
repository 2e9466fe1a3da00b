using Engine;

namespace Quorvel;

/// <summary>One material per distinct effect key, shared by reference count. Main thread only.</summary>
public static class UIEffectMaterialCache
{
    private static readonly Dictionary<UIEffectKey, MaterialReference> References = new();
    private static readonly Dictionary<Material, UIEffectKey> Keys = new(ReferenceEqualityComparer.Instance);

    /// <summary>The materials alive now.</summary>
    internal static int Count => References.Count;

    /// <summary>The shared material for the key, or nothing when the key asks for no effect or the shader is missing.</summary>
    public static Material? Acquire(UIEffectKey key)
    {
        if (References.TryGetValue(key, out MaterialReference? reference))
        {
            reference.RefCount++;
            return reference.Material;
        }
        if (key.CreateMaterial() is not { } material)
            return null;
        References.Add(key, new MaterialReference(material));
        Keys.Add(material, key);
        return material;
    }

    /// <summary>Gives one reference back; the last one destroys the material.</summary>
    public static void Release(Material material)
    {
        if (!Keys.TryGetValue(material, out UIEffectKey key))
        {
            Debug.LogError("Can not find the material key.");
            return;
        }
        if (!References.TryGetValue(key, out MaterialReference? reference))
        {
            Debug.LogError("Can not find the material reference.");
            return;
        }
        if (--reference.RefCount > 0)
            return;
        if (Application.IsPlaying)
            Object.Destroy(material);
        else
            Object.DestroyImmediate(material);
        References.Remove(key);
        Keys.Remove(material);
    }

    /// <summary>The reference count of the material, 0 when the cache does not hold it.</summary>
    internal static int RefCountOf(Material material) =>
        Keys.TryGetValue(material, out UIEffectKey key) && References.TryGetValue(key, out MaterialReference? reference) ? reference.RefCount : 0;
}
