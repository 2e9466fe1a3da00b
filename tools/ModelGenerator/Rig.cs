using System.Numerics;

namespace ModelGenerator;

/// <summary>A bone: its rest offset from its parent, and the tube of skin drawn from it along <see cref="Segment"/>.</summary>
internal sealed record Bone(string Name, int Parent, Vector3 Offset, Vector3 Segment, float Radius, float EndRadius, int Material);

/// <summary>A skeleton in its rest pose (no rotations), bones listed parents first.</summary>
internal sealed class Rig(IReadOnlyList<Bone> bones)
{
    public IReadOnlyList<Bone> Bones => bones;

    public int IndexOf(string name)
    {
        for (int i = 0; i < bones.Count; i++)
        {
            if (bones[i].Name == name)
                return i;
        }
        throw new ArgumentException("no bone named " + name);
    }

    /// <summary>Where the bone sits in the rest pose, in model space.</summary>
    public Vector3 RestPosition(int bone)
    {
        Vector3 position = Vector3.Zero;
        for (int i = bone; i >= 0; i = bones[i].Parent)
            position += bones[i].Offset;
        return position;
    }
}
