using Engine;

/// <summary>Static batching of a scene's meshes in three groups, by how the hero light reaches them.</summary>
public sealed class SceneOptimizeMgr
{
    public const string RootTag = "StaticBatching";
    public const string HeroLightName = "Hero light";

    /// <summary>
    /// Combines the mesh renderers under the object tagged "StaticBatching" (inactive ones too) into
    /// static batches: those the hero light reaches that receive shadows, those it reaches that do not,
    /// and the rest.
    /// </summary>
    public static void StaticBatch()
    {
        GameObject? root = GameObject.FindWithTag(RootTag);
        if (root is null)
        {
            Debug.LogError("没有找到StaticBatching标记，将影响静态合批");
            return;
        }
        foreach (GameObject[] group in Groups(root, HeroLightMask()))
            StaticBatchingUtility.Combine(group, root);
    }

    /// <summary>The groups in combining order: "receiveShadows", "lightEffective", "default".</summary>
    internal static GameObject[][] Groups(GameObject root, int lightMask)
    {
        List<GameObject> receiveShadows = [], lightEffective = [], rest = [];
        foreach (MeshRenderer renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            bool lit = (lightMask & (1 << renderer.GameObject.Layer)) != 0;
            (lit ? renderer.ReceiveShadows ? receiveShadows : lightEffective : rest).Add(renderer.GameObject);
        }
        return [[.. receiveShadows], [.. lightEffective], [.. rest]];
    }

    private static int HeroLightMask()
    {
        GameObject? heroLight = GameObject.Find(HeroLightName);
        if (heroLight is null)
            return 0;
        if (heroLight.GetComponent<Light>() is { } light)
            return light.CullingMask;
        Debug.LogError("没有找到Hero light灯光，将影响静态合批效率!");
        return 0;
    }
}
