using NumericsMatrix = System.Numerics.Matrix4x4;

namespace Engine;

/// <summary>
/// Draws a mesh bent by bones. Bones are ordinary scene transforms (an absent or destroyed bone leaves
/// its vertices where the mesh has them), so re-binding to another skeleton is giving new bones. The
/// mesh is skinned on the CPU from the live bone transforms once per frame it is drawn, into a mesh of
/// this renderer's own, in its object's space. Bone weights are read heaviest first. Its bounds come
/// from the bones (each bone's box of vertices moved by it), so culling skins nothing.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField]
    private Mesh? sharedMesh;
    [SerializeField]
    private Transform?[] bones = [];
    [SerializeField]
    private Transform? rootBone;
    [SerializeField]
    private SkinQuality quality;

    private Mesh? skinned;
    private BoneBoxes? boneBoxes;
    private Matrix4x4[] boneMatrices = [];
    private NumericsMatrix[] skinMatrices = [];
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private int skinnedFrame = -1;

    public Mesh? SharedMesh
    {
        get => IsAlive(sharedMesh) ? sharedMesh : null;
        set
        {
            sharedMesh = value;
            skinnedFrame = -1;
        }
    }

    /// <summary>A copy of the bone array; entries may be absent.</summary>
    public Transform?[] Bones
    {
        get => bones.Select(b => IsAlive(b) ? b : null).ToArray();
        set
        {
            bones = value is null ? [] : (Transform?[])value.Clone();
            skinnedFrame = -1;
        }
    }

    public Transform? RootBone
    {
        get => IsAlive(rootBone) ? rootBone : null;
        set => rootBone = value;
    }

    public SkinQuality Quality
    {
        get => quality;
        set => quality = value;
    }

    /// <summary>A box around the mesh as the bones stand now, in the object's space (it may be larger than the skinned vertices' own box).</summary>
    public Bounds LocalBounds
    {
        get
        {
            if (SharedMesh is not { } source)
                return default;
            if (boneBoxes?.Mesh != source || boneBoxes.Version != source.GeometryVersion)
                boneBoxes = BoneBoxes.Of(source);
            if (boneBoxes is null)
                return source.Bounds;
            UpdateBoneMatrices(source);
            return boneBoxes.Enclose(boneMatrices);
        }
    }

    public override Bounds Bounds => Rendering.BoundsTransform.Transformed(LocalBounds, Transform.LocalToWorldMatrix);

    /// <summary>Skins the shared mesh into <paramref name="mesh"/> as the bones stand now.</summary>
    public void BakeMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (SharedMesh is not { } source)
            return;
        Skin(source);
        source.CopyGeometryTo(mesh);
        mesh.WriteSkinnedVertices(positions, normals);
    }

    internal override Mesh? GetMesh(Camera camera) => SkinnedMesh();

    /// <summary>The frame the mesh was last skinned in (-1 before the first).</summary>
    internal int SkinnedFrame => skinnedFrame;

    /// <summary>The mesh the renderer draws this frame, skinned on first use in the frame; null without a shared mesh.</summary>
    internal Mesh? SkinnedMesh()
    {
        if (SharedMesh is not { } source)
            return null;
        if (skinnedFrame == Time.FrameCount && IsAlive(skinned))
            return skinned;
        if (!IsAlive(skinned) || skinned!.VertexCount != source.VertexCount)
        {
            if (IsAlive(skinned))
                DestroyImmediate(skinned);
            skinned = new Mesh { Name = source.Name + " (Skinned)" };
            source.CopyGeometryTo(skinned);
        }
        Skin(source);
        skinned.WriteSkinnedVertices(positions, normals);
        skinnedFrame = Time.FrameCount;
        return skinned;
    }

    protected override void OnDestroy()
    {
        if (IsAlive(skinned))
            DestroyImmediate(skinned);
    }

    /// <summary>Skin matrix i = the renderer's world-to-local × bone i's local-to-world × bind pose i; the identity for an absent bone.</summary>
    private void UpdateBoneMatrices(Mesh source)
    {
        ReadOnlySpan<Matrix4x4> bindPoses = source.BindPoseSpan;
        if (boneMatrices.Length != bones.Length)
            boneMatrices = new Matrix4x4[bones.Length];
        Matrix4x4 toObject = Transform.WorldToLocalMatrix;
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? bone = bones[i];
            boneMatrices[i] = IsAlive(bone) && i < bindPoses.Length ? toObject * bone!.LocalToWorldMatrix * bindPoses[i] : Matrix4x4.Identity;
        }
    }

    private void Skin(Mesh source)
    {
        UpdateBoneMatrices(source);
        if (skinMatrices.Length != bones.Length)
            skinMatrices = new NumericsMatrix[bones.Length];
        for (int i = 0; i < bones.Length; i++)
            skinMatrices[i] = ToNumerics(boneMatrices[i]);
        int count = source.VertexCount;
        if (positions.Length != count)
        {
            positions = new Vector3[count];
            normals = new Vector3[count];
        }
        ReadOnlySpan<BoneWeight> weights = source.BoneWeightSpan;
        if (weights.Length != count)
        {
            source.VertexSpan.CopyTo(positions);
            source.NormalSpan.CopyTo(normals);
            return;
        }
        int bonesPerVertex = quality == SkinQuality.Auto ? 4 : (int)quality;
        CpuSkinning.Skin(source.VertexSpan, source.NormalSpan, weights, skinMatrices, bonesPerVertex, positions, normals);
    }

    /// <summary>The same transform for System.Numerics, which multiplies row vectors.</summary>
    private static NumericsMatrix ToNumerics(in Matrix4x4 m) => new(
        m.M00, m.M10, m.M20, m.M30,
        m.M01, m.M11, m.M21, m.M31,
        m.M02, m.M12, m.M22, m.M32,
        m.M03, m.M13, m.M23, m.M33);
}
