/*
 * Turns several separately skinned parts into one skinned mesh driven by one skeleton. Callers
 * queue parts with AddRenderer, call Bind to point each part's bones at the live skeleton, and may
 * then call CombineSkinedMeshes, which throws without an earlier Bind. Bind leaves a name map and
 * a depth-first bone list behind: the merge places parts through the map and numbers bones through
 * the list. Meshes, weights and vertex ranges are gathered in queue order, and TextureCombiner
 * supplies the atlas that the merged texture coordinates are moved into.
 */
using Engine;

namespace Quorvel;

/// <summary>
/// Re-binds skinned parts (each skinned to its own copy of a skeleton) to one live skeleton by bone
/// name, and merges them into a single skinned mesh with one material over an atlas of their textures.
/// </summary>
public sealed class SkinnedMeshBinder
{
    private static readonly Logger Logger = LogSystem.GetLogger("SkinnedMeshBinder");

    private readonly List<BindEntry> entries = new();
    /// <summary>
    /// Null until a Bind has succeeded, which is how CombineSkinedMeshes knows whether it may run.
    /// </summary>
    private Dictionary<string, Transform>? boneMap;
    /// <summary>
    /// A transform's position here is its bone index in the merged mesh, so the weights, Bones and
    /// BindPoses must all follow this order.
    /// </summary>
    private readonly List<Transform> boneOrder = new();

    /// <summary>
    /// Only the names of the given bones are used. A root's name is looked up in the live skeleton
    /// at merge time to position the part; with a null root the part keeps its own world placement.
    /// </summary>
    public void AddRenderer(SkinnedMeshRenderer renderer, Transform?[] bones, Transform? root) =>
        entries.Add(new BindEntry(renderer, bones, root));

    public void AddRenderer(SkinnedMeshRenderer renderer, Transform? root) =>
        entries.Add(new BindEntry(renderer, renderer.Bones, root));

    /// <summary>Gives every part the transforms of the skeleton under <paramref name="rootBone"/> with the names of its own bones.</summary>
    public void Bind(Transform rootBone)
    {
        ArgumentNullException.ThrowIfNull(rootBone);
        var map = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var order = new List<Transform>();
        AddDepthFirst(rootBone, map, order);
        // The fields change only once the whole walk has succeeded, so a duplicate name leaves the
        // previous skeleton in force.
        boneMap = map;
        boneOrder.Clear();
        boneOrder.AddRange(order);
        foreach (BindEntry entry in entries)
        {
            // Slots keep their positions because the mesh's weights index this array; an unmatched
            // name leaves a null slot, which Place later turns into zero weight.
            var bound = new Transform?[entry.Bones.Length];
            for (int i = 0; i < bound.Length; i++)
            {
                string? name = entry.Bones[i]?.Name;
                if (name is not null && map.TryGetValue(name, out Transform? bone))
                    bound[i] = bone;
                else
                    Logger.LogWarning("Can not find the bone: " + name);
            }
            entry.Renderer.Bones = bound;
            entry.Renderer.RootBone = rootBone;
        }
    }

    /// <summary>Merges every part into a new skinned renderer on <paramref name="target"/> (after <see cref="Bind"/>); the parts' objects are destroyed.</summary>
    public void CombineSkinedMeshes(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (boneMap is null)
            throw new InvalidOperationException("CombineSkinedMeshes needs a Bind first.");
        var boneIndex = new Dictionary<Transform, int>();
        for (int i = 0; i < boneOrder.Count; i++)
            boneIndex[boneOrder[i]] = i;

        var weights = new List<BoneWeight>();
        var textures = new List<Texture2D>();
        var merged = new List<CombineInstance>();
        var ranges = new List<(int Vertices, int Texture)>();
        Material? template = null;
        foreach (BindEntry entry in entries)
        {
            SkinnedMeshRenderer renderer = entry.Renderer;
            Mesh mesh = renderer.SharedMesh!;
            // Stays -1 for a part without a Texture2D main texture, which tells AtlasCoordinates
            // to leave its coordinates alone.
            int texture = -1;
            if (renderer.SharedMaterial is { MainTexture: Texture2D mainTexture } textured)
            {
                template ??= textured;
                texture = textures.Count;
                textures.Add(mainTexture);
            }
            Transform? placedBy = null;
            if (entry.Root != null && !boneMap.TryGetValue(entry.Root.Name, out placedBy))
            {
                Logger.LogError("The bone {0} is not existed.", entry.Root.Name);
                // Skipping before weights, ranges and merged are touched keeps those three lists
                // in step with each other.
                continue;
            }
            // These are the live bones Bind assigned, not entry.Bones, whose transforms belong to
            // the part's own skeleton and have no place in boneIndex. A part queued after Bind
            // therefore needs another Bind.
            Transform?[] bones = renderer.Bones;
            foreach (BoneWeight weight in mesh.BoneWeights)
                weights.Add(Remap(weight, bones, boneIndex));
            ranges.Add((mesh.VertexCount, texture));
            // With a root, the part takes the live bone's position, its own rotation and a scale
            // of one; otherwise its full world matrix applies. Either way the vertices end up in
            // world space.
            Matrix4x4 placement = placedBy != null
                ? Matrix4x4.TRS(placedBy.Position, renderer.Transform.Rotation, Vector3.One)
                : renderer.Transform.LocalToWorldMatrix;
            merged.Add(new CombineInstance { Mesh = mesh, Transform = placement });
            Object.Destroy(renderer.GameObject);
        }

        // Since the merged vertices are in world space, each bone's current world-to-local matrix
        // is its bind pose. The skeleton's pose at this moment thus becomes the rest pose of the
        // merged mesh.
        Matrix4x4[] bindPoses = boneOrder.Select(b => b.WorldToLocalMatrix).ToArray();
        SkinnedMeshRenderer combined = target.AddComponent<SkinnedMeshRenderer>();
        var combinedMesh = new Mesh { Name = "Combined Skin Mesh", HideFlags = HideFlags.DontSave };
        combinedMesh.CombineMeshes(merged.ToArray(), mergeSubMeshes: true, useMatrices: true);

        Material? material = template ?? entries.Select(e => e.Renderer.SharedMaterial).FirstOrDefault(m => m != null);
        if (textures.Count > 0)
        {
            TextureCombiner.Instance.Combine(textures.ToArray(), out Texture2D atlas, out Rect[] rects);
            combinedMesh.Uv = AtlasCoordinates(combinedMesh.Uv, ranges, rects);
            // A texture is only added after template is set, so it is not null here. The copy
            // keeps the atlas out of the material that the parts share.
            material = new Material(template!) { MainTexture = atlas };
        }
        combined.SharedMesh = combinedMesh;
        combined.SharedMaterial = material;
        combined.Bones = [.. boneOrder];
        combinedMesh.BoneWeights = [.. weights];
        combinedMesh.BindPoses = bindPoses;
        combinedMesh.RecalculateBounds();
    }

    /// <summary>Each vertex's coordinates moved into the atlas rectangle of its part's texture; a part without one keeps its own.</summary>
    private static Vector2[] AtlasCoordinates(Vector2[] uv, List<(int Vertices, int Texture)> ranges, Rect[] rects)
    {
        int vertex = 0;
        foreach ((int count, int texture) in ranges)
        {
            for (int i = vertex; i < vertex + count && i < uv.Length; i++)
            {
                if (texture < 0)
                    continue;
                Rect rect = rects[texture];
                // Scales into the rectangle, then shifts: U 0.5 in a rectangle with X 0.5 and
                // Width 0.5 becomes 0.75. Coordinates outside 0..1 would land outside the
                // rectangle.
                uv[i] = new Vector2(uv[i].X * rect.Width + rect.X, uv[i].Y * rect.Height + rect.Y);
            }
            // Advances for untextured parts too, since their vertices also occupy the merged
            // array.
            vertex += count;
        }
        return uv;
    }

    /// <summary>A weight's bone indices turned into places in the merged bone list; a bone without a place there loses its weight.</summary>
    private static BoneWeight Remap(BoneWeight weight, Transform?[] bones, Dictionary<Transform, int> boneIndex)
    {
        (int index0, float weight0) = Place(weight.BoneIndex0, weight.Weight0, bones, boneIndex);
        (int index1, float weight1) = Place(weight.BoneIndex1, weight.Weight1, bones, boneIndex);
        (int index2, float weight2) = Place(weight.BoneIndex2, weight.Weight2, bones, boneIndex);
        (int index3, float weight3) = Place(weight.BoneIndex3, weight.Weight3, bones, boneIndex);
        return new BoneWeight(index0, index1, index2, index3, weight0, weight1, weight2, weight3);
    }

    private static (int Index, float Weight) Place(int index, float weight, Transform?[] bones, Dictionary<Transform, int> boneIndex)
    {
        if (index >= 0 && index < bones.Length && bones[index] is { } bone && boneIndex.TryGetValue(bone, out int place))
            return (place, weight);
        // Index 0 is a valid bone, and the zero weight keeps it from pulling the vertex.
        return (0, 0f);
    }

    /// <summary>The skeleton's transforms by name, depth first; two of one name throw before anything changes.</summary>
    private static void AddDepthFirst(Transform transform, Dictionary<string, Transform> map, List<Transform> order)
    {
        map.Add(transform.Name, transform);
        order.Add(transform);
        for (int i = 0; i < transform.ChildCount; i++)
            AddDepthFirst(transform.GetChild(i), map, order);
    }

    private sealed record BindEntry(SkinnedMeshRenderer Renderer, Transform?[] Bones, Transform? Root);
}
