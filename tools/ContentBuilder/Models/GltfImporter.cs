/*
 * Turns one glTF file into bundle assets and a JSON template that refers to them by bundle and
 * asset name. Import checks and loads the file, then a fresh instance runs Write once. Write first
 * walks the node tree, which gives each node its id, path and JSON entry. Materials, renderers,
 * the root's extra components and the clips come after that, because they look nodes up in those
 * tables. The template is added last, when its object list is complete.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using SharpGLTF.Schema2;

namespace ContentBuilder.Models;

/// <summary>
/// Imports a glTF 2.0 model (.gltf with its buffers and images, or .glb) into a bundle. The model's
/// asset is a template: the scene's nodes as objects, with a <see cref="MeshRenderer"/> or a
/// <see cref="SkinnedMeshRenderer"/> on mesh nodes (and an <see cref="Engine.Animator"/> on the root
/// when a controller is named). Beside it, under the model's name without extension: "NAME.mesh" per
/// mesh, "NAME.mat" per material, "NAME.png" (or .jpg) per image and sampler and "NAME.anim" per animation.
/// A fault fails with <see cref="InvalidDataException"/>.
/// </summary>
internal sealed class GltfImporter
{
    private readonly AssetBundleWriter writer;
    private readonly string bundleName;
    private readonly GltfAssetNames assetNames;
    private readonly ModelRoot model;
    /// <summary>
    /// Filled by AddNode for nodes of the imported scene; a node missing here lies outside that
    /// scene.
    /// </summary>
    private readonly Dictionary<Node, int> objectIds = [];
    /// <summary>
    /// Paths relative to the template's root, used both for clip tracks and for node references in
    /// root components.
    /// </summary>
    private readonly Dictionary<Node, string> paths = [];
    private readonly Dictionary<Node, JsonObject> entries = [];
    /// <summary>
    /// The template's object list. Its first element is the root, which Write relies on when it
    /// adds components.
    /// </summary>
    private readonly JsonArray objects = [];
    private readonly HashSet<string> writtenMeshes = [];
    /// <summary>
    /// One counter serves objects and components alike, so no id is handed out twice within a
    /// template.
    /// </summary>
    private int nextId = 1;

    private GltfImporter(AssetBundleWriter writer, string bundleName, string assetName, ModelRoot model)
    {
        this.writer = writer;
        this.bundleName = bundleName;
        this.model = model;
        assetNames = new GltfAssetNames(assetName);
    }

    /// <param name="rootComponents">Component descriptions (a JSON array, as in a template file) added to the root after its animator.</param>
    public static void Import(AssetBundleWriter writer, string bundleName, string assetName, string path, AssetReference? controller, string? rootComponents = null)
    {
        ModelRoot model = Load(path);
        new GltfImporter(writer, bundleName, assetName, model).Write(assetName, Path.GetFileNameWithoutExtension(path), controller, rootComponents);
    }

    private static ModelRoot Load(string path)
    {
        // Tested before the library sees the file, so that a file of another kind gets a short,
        // plain message.
        if (!LooksLikeGltf(path))
            throw new InvalidDataException("not a glTF/GLB file");
        try
        {
            return ModelRoot.Load(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The reader throws its own schema, link and validation errors, and IO errors for missing buffers.
            throw new InvalidDataException("not a readable glTF 2.0 model: " + e.Message, e);
        }
    }

    /// <summary>A GLB file starts with its magic; a .gltf file is a JSON object with an "asset" object.</summary>
    private static bool LooksLikeGltf(string path)
    {
        using FileStream stream = File.OpenRead(path);
        Span<byte> magic = stackalloc byte[4];
        // A file shorter than four bytes does not throw here; it falls through to the JSON test.
        if (stream.ReadAtLeast(magic, magic.Length, throwOnEndOfStream: false) == magic.Length && magic.SequenceEqual("glTF"u8))
            return true;
        // The magic test has consumed bytes, and the JSON parser must start at the beginning.
        stream.Position = 0;
        try
        {
            using JsonDocument document = JsonDocument.Parse(stream);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("asset", out JsonElement asset)
                && asset.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void Write(string assetName, string fileStem, AssetReference? controller, string? rootComponents)
    {
        Scene scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault() ?? throw new InvalidDataException("the model has no scene");
        Node[] roots = scene.VisualChildren.ToArray();
        if (roots.Length == 0)
            throw new InvalidDataException("the model's scene has no nodes");
        int rootId;
        // A single scene root becomes the template's root with the empty path, so its child Spine
        // has the path "Spine". Several roots are put under an added object named after the file,
        // and their own names then start the paths, as in "A/Spine".
        if (roots.Length == 1)
        {
            rootId = AddNode(roots[0], null, "");
        }
        else
        {
            rootId = NextId();
            objects.Add(new JsonObject { ["id"] = rootId, ["name"] = fileStem, ["components"] = new JsonArray() });
            foreach (Node root in roots)
                AddNode(root, rootId, NodeName(root));
        }
        string[] materials = WriteMaterials();
        // Runs after the whole tree is added, because a skin may name joints that come later in
        // the tree than the mesh node. It also needs the material names from WriteMaterials.
        foreach ((Node node, JsonObject entry) in entries)
        {
            if (node.Mesh is not null)
                AddRenderer(node, entry, materials);
        }
        if (controller is not null)
        {
            // The root is the first object in both cases above, since AddNode appends a node
            // before its children. A controller without a bundle is looked up in the model's own
            // bundle.
            var rootObject = (JsonObject)objects[0]!;
            ((JsonArray)rootObject["components"]!).Add(new JsonObject
            {
                ["type"] = typeof(Engine.Animator).FullName,
                ["id"] = NextId(),
                ["fields"] = new JsonObject { ["runtimeAnimatorController"] = Reference(controller.Asset, controller.Bundle ?? bundleName) },
            });
        }
        if (rootComponents is not null)
        {
            var components = (JsonArray)((JsonObject)objects[0]!)["components"]!;
            // A JSON node can have just one parent, so each component is cloned free of the parsed
            // array before it joins the root's list.
            foreach (JsonNode? component in JsonNode.Parse(rootComponents)!.AsArray().ToArray())
                components.Add(ResolveNodeReferences(component!.DeepClone()));
        }
        foreach (SharpGLTF.Schema2.Animation animation in model.LogicalAnimations)
        {
            // Nodes outside the scene have no path and give null, which makes the reader drop
            // their channels.
            AnimationClipDescription clip = GltfClipReader.Read(animation, node => paths.GetValueOrDefault(node));
            writer.Add(SubAsset(Named(animation.Name, "animation", animation.LogicalIndex), "anim"), AssetKind.AnimationClip, clip.ToUtf8Json());
        }
        writer.Add(assetName, AssetKind.Template, Encoding.UTF8.GetBytes(new JsonObject { ["objects"] = objects }.ToJsonString()));
    }

    // {"node": "Hips/LeftUpperLeg"} in a root component's fields names a node by its path below the root; it becomes that object's {"ref": id}.
    private JsonNode ResolveNodeReferences(JsonNode value)
    {
        switch (value)
        {
            // Matches only an object whose single property is "node" with a plain value; with any
            // further property it is treated as ordinary fields. The path must match exactly,
            // including case, and an unknown one fails the import.
            case JsonObject reference when reference.Count == 1 && reference["node"] is JsonValue pathValue:
                string path = pathValue.GetValue<string>();
                Node node = paths.FirstOrDefault(entry => entry.Value == path).Key
                    ?? throw new InvalidDataException($"a root component names the node \"{path}\", which the model does not have");
                return new JsonObject { ["ref"] = objectIds[node] };
            case JsonObject fields:
                // The names are copied first because the loop replaces properties of the object it
                // would otherwise be enumerating.
                foreach (string name in fields.Select(field => field.Key).ToArray())
                {
                    // The clone has no parent, so the result can be assigned even when it is the
                    // very node passed in. Null values stay as they are.
                    if (fields[name] is { } inner)
                        fields[name] = ResolveNodeReferences(inner.DeepClone());
                }
                return fields;
            case JsonArray items:
                for (int i = 0; i < items.Count; i++)
                {
                    if (items[i] is { } item)
                        items[i] = ResolveNodeReferences(item.DeepClone());
                }
                return items;
            default:
                return value;
        }
    }

    /// <summary>
    /// Adds a node and then its subtree, depth first, and returns the node's id. The id is taken
    /// before the children are visited, because they store it as their parent.
    /// </summary>
    private int AddNode(Node node, int? parent, string path)
    {
        int id = NextId();
        objectIds[node] = id;
        paths[node] = path;
        var entry = new JsonObject { ["id"] = id, ["name"] = NodeName(node) };
        entries[node] = entry;
        // An entry without "parent" is the template's root.
        if (parent is { } p)
            entry["parent"] = p;
        SharpGLTF.Transforms.AffineTransform local = node.LocalTransform;
        // The entry holds separate position, rotation and scale, so a node given as a matrix is
        // decomposed first.
        if (!local.IsSRT)
            local = local.GetDecomposed();
        entry["position"] = new JsonArray(Handedness.Point(local.Translation).Select(v => (JsonNode)v).ToArray());
        entry["rotation"] = new JsonArray(Handedness.Rotation(local.Rotation).Select(v => (JsonNode)v).ToArray());
        entry["scale"] = new JsonArray(local.Scale.X, local.Scale.Y, local.Scale.Z);
        entry["components"] = new JsonArray();
        objects.Add(entry);
        // Children of the root start a path without a slash: "" leads to "Hips", and that to
        // "Hips/LeftUpperLeg".
        foreach (Node child in node.VisualChildren)
            AddNode(child, id, path.Length == 0 ? NodeName(child) : path + "/" + NodeName(child));
        return id;
    }

    private void AddRenderer(Node node, JsonObject entry, string[] materials)
    {
        var components = (JsonArray)entry["components"]!;
        // One material per primitive, in primitive order. A primitive without a material takes the
        // last name, the default: with two glTF materials the array has three names and index 2 is
        // chosen.
        var rendererMaterials = new JsonArray(node.Mesh.Primitives.Select(p => (JsonNode)Reference(materials[p.Material?.LogicalIndex ?? materials.Length - 1], bundleName)).ToArray());
        if (node.Skin is { } skin)
        {
            var bones = new JsonArray();
            for (int i = 0; i < skin.JointsCount; i++)
            {
                Node joint = skin.GetJoint(i).Joint;
                // Bones keep the skin's joint order, because vertex weights name joints by index.
                // A joint outside the scene fails the import, as leaving it out would shift the
                // indices after it.
                bones.Add(objectIds.TryGetValue(joint, out int jointId)
                    ? new JsonObject { ["ref"] = jointId }
                    : throw new InvalidDataException($"the skin {skin.Name} uses the joint {NodeName(joint)}, which is not in the scene"));
            }
            // The skeleton node is optional in glTF, so the first joint stands in. Unlike a
            // missing joint, a root bone outside the scene is written as null.
            Node rootBone = skin.Skeleton ?? skin.GetJoint(0).Joint;
            components.Add(new JsonObject
            {
                ["type"] = typeof(SkinnedMeshRenderer).FullName,
                ["id"] = NextId(),
                ["fields"] = new JsonObject
                {
                    ["sharedMesh"] = Reference(MeshAsset(node.Mesh, skin), bundleName),
                    ["bones"] = bones,
                    ["rootBone"] = objectIds.TryGetValue(rootBone, out int rootId) ? new JsonObject { ["ref"] = rootId } : null,
                    ["sharedMaterials"] = rendererMaterials,
                },
            });
            return;
        }
        components.Add(new JsonObject { ["type"] = typeof(MeshFilter).FullName, ["id"] = NextId(), ["fields"] = new JsonObject { ["sharedMesh"] = Reference(MeshAsset(node.Mesh, null), bundleName) } });
        components.Add(new JsonObject { ["type"] = typeof(MeshRenderer).FullName, ["id"] = NextId(), ["fields"] = new JsonObject { ["sharedMaterials"] = rendererMaterials } });
    }

    /// <summary>One material per glTF material and a plain white one last, for primitives that name none.</summary>
    private string[] WriteMaterials()
    {
        var textures = new GltfTextureWriter(writer, bundleName, assetNames);
        var names = new List<string>();
        foreach (SharpGLTF.Schema2.Material material in model.LogicalMaterials)
        {
            // Names are added in the order of the model's materials, so AddRenderer can index the
            // array with a material's logical index.
            names.Add(SubAsset(Named(material.Name, "material", material.LogicalIndex), "mat"));
            MaterialDescription description = GltfMaterialReader.Read(material, textures);
            writer.Add(names[^1], AssetKind.Material, JsonSerializer.SerializeToUtf8Bytes(description, DescriptionJson.Default.MaterialDescription));
        }
        names.Add(SubAsset("default", "mat"));
        writer.Add(names[^1], AssetKind.Material, JsonSerializer.SerializeToUtf8Bytes(GltfMaterialReader.Default, DescriptionJson.Default.MaterialDescription));
        return [.. names];
    }

    /// <summary>The mesh asset of a glTF mesh, with the bind poses of <paramref name="skin"/> when it is skinned; written on first use.</summary>
    private string MeshAsset(SharpGLTF.Schema2.Mesh mesh, Skin? skin)
    {
        string name = SubAsset(Named(mesh.Name, "mesh", mesh.LogicalIndex) + (skin is null ? "" : "@skin" + skin.LogicalIndex), "mesh");
        // Several nodes may share a mesh; later calls get just the name, and the asset is not
        // added again.
        if (!writtenMeshes.Add(name))
            return name;
        // Taken in joint order, to line up with the bones array AddRenderer builds.
        System.Numerics.Matrix4x4[]? bindPoses = skin is null ? null : Enumerable.Range(0, skin.JointsCount).Select(i => skin.GetJoint(i).InverseBindMatrix).ToArray();
        MeshDescription description = GltfMeshReader.Read(mesh, bindPoses);
        if (skin is not null)
        {
            if (description.BoneWeights is null)
                throw new InvalidDataException($"the mesh {mesh.Name} is skinned by {skin.Name} but has no JOINTS_0 and WEIGHTS_0");
            // Valid indices end one below the joint count: with 20 joints, 19 passes and 20 fails.
            // The test looks at the index alone, whatever its weight.
            if (description.BoneWeights.Any(w => w.Bones.Any(b => b >= skin.JointsCount)))
                throw new InvalidDataException($"the mesh {mesh.Name} names a joint past the {skin.JointsCount} joints of its skin");
        }
        writer.Add(name, AssetKind.Mesh, JsonSerializer.SerializeToUtf8Bytes(description, DescriptionJson.Default.MeshDescription));
        return name;
    }

    private string SubAsset(string name, string extension) => assetNames.SubAsset(name, extension);

    /// <summary>
    /// Returns a new object on each call, since a JSON node cannot be placed under two parents.
    /// </summary>
    private static JsonObject Reference(string asset, string bundle) => new() { ["bundle"] = bundle, ["asset"] = asset };

    private int NextId() => nextId++;

    /// <summary>
    /// Object names and path segments both come from here, so they agree for unnamed nodes too: the
    /// one with index 3 is "node3" in both.
    /// </summary>
    private static string NodeName(Node node) => Named(node.Name, "node", node.LogicalIndex);

    private static string Named(string? name, string kind, int index) => GltfAssetNames.Named(name, kind, index);
}
