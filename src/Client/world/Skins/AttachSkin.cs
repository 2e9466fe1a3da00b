using Engine;
using Quorvel;

namespace Game;

/// <summary>
/// Wears separately authored models on the actor's skeleton: the skeleton is indexed by bone name and every
/// skinned mesh of a worn model is re-bound to the bones of the same names; asset-attach markers inside the
/// model follow the actor's bone named like their parent. In cutscene mode it wears a configured model by itself.
/// </summary>
public sealed class AttachSkin : Behaviour
{
    [SerializeField]
    internal Transform? rootBone;
    [SerializeField]
    internal GameObject? attachPrefab;
    [SerializeField]
    internal Transform? headBone;
    [SerializeField]
    internal bool isCG;
    [SerializeField]
    internal Transform? attachRootBone;

    private readonly Dictionary<string, Transform> boneDict = new(StringComparer.Ordinal);
    private GameObject? weapon;
    private GameObject? attachObj;

    public GameObject? AttachPrefab => attachPrefab;

    public Transform? AttachRootBone => attachRootBone;

    internal IReadOnlyDictionary<string, Transform> Bones => boneDict;

    public void AttachMesh(GameObject model)
    {
        attachObj = model;
        Bind(model);
    }

    public void ClearMeshes(GameObject model) => model.GetComponent<AttachSkinObject>()?.ResetBone();

    public void SetRootBone(Transform? bone)
    {
        if (!IsAlive(attachObj))
            return;
        foreach (SkinnedMeshRenderer mesh in attachObj.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
            mesh.RootBone = bone;
    }

    public void ResetRootBone() => SetRootBone(rootBone);

    protected override void Awake()
    {
        if (!IsAlive(rootBone))
            rootBone = Transform;
        boneDict.Clear();
        Index(rootBone);
    }

    protected override void OnEnable()
    {
        if (!isCG || !IsAlive(attachPrefab))
            return;
        if (!IsAlive(weapon))
            weapon = PrefabPool.Instance.Instantiate(attachPrefab);
        if (weapon is null)
            return;
        attachObj = weapon;
        Bind(weapon);
    }

    protected override void OnDisable() => DropWeapon();

    protected override void OnDestroy() => DropWeapon();

    private void DropWeapon()
    {
        if (IsAlive(weapon))
            Destroy(weapon);
        weapon = null;
    }

    // Depth first, children in order; a name met twice keeps the first bone and skips the second's subtree.
    private void Index(Transform bone)
    {
        if (!boneDict.TryAdd(bone.Name, bone))
        {
            Debug.LogWarning("Error bone name: " + bone.Name);
            return;
        }
        for (int i = 0; i < bone.ChildCount; i++)
            Index(bone.GetChild(i));
    }

    private void Bind(GameObject model)
    {
        Transform? meshRoot = isCG && IsAlive(attachRootBone) ? attachRootBone : IsAlive(headBone) ? headBone : rootBone;
        foreach (SkinnedMeshRenderer mesh in model.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            Transform?[] old = mesh.Bones;
            var bones = new Transform?[old.Length];
            for (int i = 0; i < old.Length; i++)
            {
                if (!IsAlive(old[i]))
                    Debug.LogWarning("The skinned mesh missing a bone at index: " + i);
                else if (boneDict.TryGetValue(old[i]!.Name, out Transform? bone))
                    bones[i] = bone;
                else
                    Debug.LogWarning("Can not find the bone: " + old[i]!.Name);
            }
            mesh.Bones = bones;
            mesh.RootBone = meshRoot;
        }
        foreach (GameObjectAttach marker in model.GetComponentsInChildren<GameObjectAttach>())
        {
            string boneName = marker.Transform.Parent?.Name ?? "";
            if (!boneDict.TryGetValue(boneName, out Transform? bone))
            {
                Debug.LogError("Error bone name: " + boneName);
                return;
            }
            marker.GetOrAddComponent<AttachTransform>().Target = bone;
        }
    }
}
