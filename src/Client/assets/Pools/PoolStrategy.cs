using Engine;

namespace Quorvel;

/// <summary>Per-template pool settings, placed on a template by its authors.</summary>
public sealed class PoolStrategy : Component
{
    [SerializeField]
    private float prefabReleaseAfterFree = 30f;

    [SerializeField]
    private float instanceReleaseAfterFree = 60f;

    [SerializeField]
    private int instancePoolCount = 5;

    /// <summary>Seconds the template's entry in <see cref="PrefabPool"/> stays after its last free.</summary>
    public float PrefabReleaseAfterFree => prefabReleaseAfterFree;

    /// <summary>Seconds <see cref="GameObjectPool"/> keeps a freed instance of this template.</summary>
    public float InstanceReleaseAfterFree => instanceReleaseAfterFree;

    /// <summary>How many freed instances of this template <see cref="GameObjectPool"/> keeps.</summary>
    public int InstancePoolCount => instancePoolCount;
}
