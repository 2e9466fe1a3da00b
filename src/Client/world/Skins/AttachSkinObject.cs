/*
 * Awake records the bones and root bone of the model's skinned meshes, and ResetBone writes them
 * back when AttachSkin.ClearMeshes asks. Awake has to run before AttachSkin re-binds the model, or
 * the actor's bones would be recorded as the model's own.
 */
using Engine;

namespace Game;

/// <summary>Remembers a wearable model's own bone bindings so that taking it off restores them.</summary>
public sealed class AttachSkinObject : Behaviour
{
    private List<Bone>? boneList;

    public void ResetBone()
    {
        if (boneList is null)
            return;
        foreach (Bone bone in boneList)
        {
            // A mesh destroyed since Awake is skipped and the others are still restored.
            if (!IsAlive(bone.Mesh))
                continue;
            bone.Mesh.Bones = bone.Bones;
            bone.Mesh.RootBone = bone.RootBone;
        }
    }

    protected override void Awake()
    {
        if (boneList is not null)
            return;
        boneList = [];
        foreach (SkinnedMeshRenderer mesh in GetComponentsInChildren<SkinnedMeshRenderer>())
            boneList.Add(new Bone(mesh, (Transform?[])mesh.Bones.Clone(), mesh.RootBone));
    }

    private readonly record struct Bone(SkinnedMeshRenderer Mesh, Transform?[] Bones, Transform? RootBone);
}
