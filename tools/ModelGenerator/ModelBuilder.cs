/*
 * Assembles the whole model through one GltfWriter and saves it. Write adds materials, then nodes
 * for the bones, then the skinned mesh, the skin and the animations, since later parts refer to
 * earlier ones by index. The boneNodes array carries the mapping from bone index to node index
 * through these steps. Animation samples a clip's pose functions into keys, with Tangent supplying
 * the slopes for cubic clips, and Add and AddChild do the JSON linking.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace ModelGenerator;

/// <summary>
/// Turns a rig, its materials and clips into a glTF model: one root node holding the skeleton, a
/// skinned mesh node (one primitive per material) and any extra marker nodes.
/// </summary>
internal static class ModelBuilder
{
    public static void Write(
        string path,
        string name,
        Rig rig,
        IReadOnlyList<(string Name, Vector4 Color)> materials,
        IReadOnlyList<ClipDefinition> clips,
        IReadOnlyList<(string Name, string Parent, Vector3 Offset)> markers)
    {
        var gltf = new GltfWriter();
        foreach ((string materialName, Vector4 color) in materials)
        {
            gltf.Materials.Add(new JsonObject
            {
                ["name"] = materialName,
                ["pbrMetallicRoughness"] = new JsonObject { ["baseColorFactor"] = new JsonArray(color.X, color.Y, color.Z, color.W), ["metallicFactor"] = 0f },
            });
        }
        int root = gltf.AddNode(new JsonObject { ["name"] = name });
        int[] boneNodes = new int[rig.Bones.Count];
        for (int i = 0; i < rig.Bones.Count; i++)
        {
            Bone bone = rig.Bones[i];
            boneNodes[i] = gltf.AddNode(new JsonObject { ["name"] = bone.Name, ["translation"] = Array(bone.Offset) });
            // Parents must precede children in the rig: an unfilled boneNodes entry is 0, which is
            // the root node, so a late parent would silently attach the child to the root.
            AddChild(gltf, bone.Parent < 0 ? root : boneNodes[bone.Parent], boneNodes[i]);
        }
        // A marker is a child of its bone's node, so it moves with the bone in the clips.
        foreach ((string markerName, string parent, Vector3 offset) in markers)
            AddChild(gltf, boneNodes[rig.IndexOf(parent)], gltf.AddNode(new JsonObject { ["name"] = markerName, ["translation"] = Array(offset) }));

        var body = new SkinnedBody(rig, materials.Count);
        var attributes = new JsonObject
        {
            ["POSITION"] = gltf.AddFloats(GltfWriter.Flatten(body.Positions), "VEC3", bounds: true),
            ["NORMAL"] = gltf.AddFloats(GltfWriter.Flatten(body.Normals), "VEC3"),
            ["TANGENT"] = gltf.AddFloats(body.Tangents.SelectMany(t => new[] { t.X, t.Y, t.Z, t.W }).ToArray(), "VEC4"),
            ["TEXCOORD_0"] = gltf.AddFloats(body.Uv0.SelectMany(GltfUv).ToArray(), "VEC2"),
            ["TEXCOORD_1"] = gltf.AddFloats(body.Uv1.SelectMany(GltfUv).ToArray(), "VEC2"),
            ["COLOR_0"] = gltf.AddFloats(body.Colors.SelectMany(t => new[] { t.X, t.Y, t.Z, t.W }).ToArray(), "VEC4"),
            ["JOINTS_0"] = gltf.AddJoints([.. body.Joints]),
            ["WEIGHTS_0"] = gltf.AddFloats([.. body.Weights], "VEC4"),
        };
        var primitives = new JsonArray();
        // The primitives share one set of vertex accessors and differ in indices and material. The
        // clone is needed because a JsonNode can have one parent.
        for (int m = 0; m < materials.Count; m++)
            primitives.Add(new JsonObject { ["attributes"] = attributes.DeepClone(), ["indices"] = gltf.AddIndices([.. body.Triangles[m]]), ["material"] = m });
        gltf.Meshes.Add(new JsonObject { ["name"] = name + "_body", ["primitives"] = primitives });

        // Bones are written without rotation or scale, so undoing a bone's rest transform is a
        // plain move by minus its rest position.
        float[] inverseBinds = Enumerable.Range(0, rig.Bones.Count).SelectMany(i => ColumnMajor(Matrix4x4.CreateTranslation(-rig.RestPosition(i)))).ToArray();
        gltf.Skins.Add(new JsonObject
        {
            ["joints"] = new JsonArray(boneNodes.Select(n => (JsonNode)n).ToArray()),
            ["skeleton"] = boneNodes[0],
            ["inverseBindMatrices"] = gltf.AddFloats(inverseBinds, "MAT4", target: null),
        });
        AddChild(gltf, root, gltf.AddNode(new JsonObject { ["name"] = "Body", ["mesh"] = 0, ["skin"] = 0 }));

        foreach (ClipDefinition clip in clips)
            gltf.Animations.Add(Animation(gltf, rig, boneNodes, clip));
        gltf.Save(path, [root]);
    }

    private static JsonObject Animation(GltfWriter gltf, Rig rig, int[] boneNodes, ClipDefinition clip)
    {
        var samplers = new JsonArray();
        var channels = new JsonArray();
        // TimeOf divides by Keys - 1, so a clip needs at least two keys.
        float[] times = Enumerable.Range(0, clip.Keys).Select(clip.TimeOf).ToArray();
        // One time accessor serves the clip's samplers; glTF requires min and max on it.
        int input = gltf.AddFloats(times, "SCALAR", target: null, bounds: true);
        foreach ((string bone, Func<float, Quaternion> rotation) in clip.Rotations)
        {
            Quaternion[] values = times.Select(rotation).ToArray();
            // A cubic sampler stores in-tangent, value and out-tangent per key, so 9 keys become
            // 27 quaternions. Both tangents are the same, which keeps the motion smooth through
            // the key.
            float[] output = clip.Interpolation == "CUBICSPLINE"
                ? GltfWriter.Flatten(values.SelectMany((q, k) => new[] { Tangent(values, times, k), q, Tangent(values, times, k) }))
                : GltfWriter.Flatten(values);
            Add(samplers, channels, input, gltf.AddFloats(output, "VEC4", target: null), clip.Interpolation, boneNodes[rig.IndexOf(bone)], "rotation");
        }
        if (clip.RootOffset is { } offset)
        {
            // An animated translation replaces the node's own, so the rest offset is added: hips
            // at height 0.95 with an offset of -0.8 end at 0.15.
            float[] output = GltfWriter.Flatten(times.Select(t => rig.Bones[0].Offset + offset(t)));
            // Offsets get no tangents, so a cubic clip falls back to linear keys here.
            Add(samplers, channels, input, gltf.AddFloats(output, "VEC3", target: null), clip.Interpolation == "CUBICSPLINE" ? "LINEAR" : clip.Interpolation, boneNodes[0], "translation");
        }
        return new JsonObject { ["name"] = clip.Name, ["samplers"] = samplers, ["channels"] = channels };
    }

    /// <summary>The rate of change at key <paramref name="k"/> by central differences (one-sided at the ends).</summary>
    private static Quaternion Tangent(Quaternion[] values, float[] times, int k)
    {
        // For 9 keys over 1 s, key 4 gives (v5 - v3) / 0.25 and key 0 gives (v1 - v0) / 0.125.
        int a = Math.Max(k - 1, 0), b = Math.Min(k + 1, values.Length - 1);
        return (values[b] - values[a]) * (1f / (times[b] - times[a]));
    }

    private static void Add(JsonArray samplers, JsonArray channels, int input, int output, string interpolation, int node, string path)
    {
        // Added first, so that samplers.Count - 1 below is this sampler.
        samplers.Add(new JsonObject { ["input"] = input, ["output"] = output, ["interpolation"] = interpolation });
        channels.Add(new JsonObject { ["sampler"] = samplers.Count - 1, ["target"] = new JsonObject { ["node"] = node, ["path"] = path } });
    }

    private static void AddChild(GltfWriter gltf, int parent, int child)
    {
        var node = (JsonObject)gltf.Nodes[parent]!;
        // The array is created with the first child, because glTF does not allow an empty children
        // list.
        if (node["children"] is not JsonArray children)
            node["children"] = children = [];
        children.Add(child);
    }

    private static JsonArray Array(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>glTF's V runs down the image: the body's v (0 at the bottom, as the engine reads it) turned over.</summary>
    private static float[] GltfUv(Vector2 uv) => [uv.X, 1f - uv.Y];

    private static float[] ColumnMajor(Matrix4x4 m) =>
        // System.Numerics keeps the translation in the fourth row, which is glTF's fourth column.
        [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44];
}
