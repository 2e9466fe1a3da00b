/*
 * Collects the parts of a glTF model in memory and writes them out in one go. The methods that add
 * data append raw bytes to a shared buffer through AddView, describe them with an accessor and
 * return its index, which the caller puts into meshes, skins and animations. The public lists are
 * open for the caller to fill. Save comes last, since it records the final buffer length and ties
 * the lists into one document.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ModelGenerator;

/// <summary>
/// Writes a glTF 2.0 model as a .gltf JSON file and one .bin buffer beside it. Accessors are added
/// from plain arrays; each gets its own buffer view, aligned to 4 bytes.
/// </summary>
internal sealed class GltfWriter
{
    private const int ArrayBuffer = 34962;
    private const int ElementArrayBuffer = 34963;

    private readonly MemoryStream buffer = new();
    private readonly JsonArray bufferViews = [];
    private readonly JsonArray accessors = [];

    public JsonArray Nodes { get; } = [];
    public JsonArray Meshes { get; } = [];
    public JsonArray Materials { get; } = [];
    public JsonArray Skins { get; } = [];
    public JsonArray Animations { get; } = [];

    /// <summary>
    /// Returns the accessor's index. The data length must be a multiple of the type's width: 12
    /// floats as VEC3 make 4 elements. Pass a null target for data that is not vertex data, such as
    /// key times; bounds adds the smallest and largest value per component and needs at least one
    /// element.
    /// </summary>
    public int AddFloats(float[] data, string type, int? target = ArrayBuffer, bool bounds = false)
    {
        int width = Width(type);
        var accessor = new JsonObject
        {
            ["bufferView"] = AddView(MemoryMarshalBytes(data), target),
            ["componentType"] = 5126,
            ["count"] = data.Length / width,
            ["type"] = type,
        };
        if (bounds)
        {
            accessor["min"] = new JsonArray(Enumerable.Range(0, width).Select(c => (JsonNode)Column(data, width, c).Min()).ToArray());
            accessor["max"] = new JsonArray(Enumerable.Range(0, width).Select(c => (JsonNode)Column(data, width, c).Max()).ToArray());
        }
        accessors.Add(accessor);
        return accessors.Count - 1;
    }

    public int AddJoints(ushort[] joints) => AddAccessor(MemoryMarshalBytes(joints), 5123, joints.Length / 4, "VEC4", ArrayBuffer);

    /// <summary>
    /// Indices are narrowed to 16 bits, so they must fit in a ushort.
    /// </summary>
    public int AddIndices(int[] indices) => AddAccessor(MemoryMarshalBytes(indices.Select(i => (ushort)i).ToArray()), 5123, indices.Length, "SCALAR", ElementArrayBuffer);

    public int AddNode(JsonObject node)
    {
        Nodes.Add(node);
        return Nodes.Count - 1;
    }

    /// <summary>
    /// Works once per writer: a JsonNode can have one parent, and the lists get theirs here.
    /// </summary>
    public void Save(string gltfPath, IEnumerable<int> sceneRoots)
    {
        // For out/hero.gltf this is hero.bin, a name relative to the .gltf, so the pair can be
        // moved together.
        string binName = Path.GetFileNameWithoutExtension(gltfPath) + ".bin";
        var root = new JsonObject
        {
            ["asset"] = new JsonObject { ["version"] = "2.0", ["generator"] = "Quorvel model generator" },
            ["scene"] = 0,
            ["scenes"] = new JsonArray(new JsonObject { ["nodes"] = new JsonArray(sceneRoots.Select(i => (JsonNode)i).ToArray()) }),
            ["nodes"] = Nodes,
            ["meshes"] = Meshes,
            ["materials"] = Materials,
            ["skins"] = Skins,
            ["animations"] = Animations,
            ["accessors"] = accessors,
            ["bufferViews"] = bufferViews,
            ["buffers"] = new JsonArray(new JsonObject { ["uri"] = binName, ["byteLength"] = buffer.Length }),
        };
        File.WriteAllText(gltfPath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n");
        File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(gltfPath)!, binName), buffer.ToArray());
    }

    public static float[] Flatten(IEnumerable<Vector3> vectors) => vectors.SelectMany(v => new[] { v.X, v.Y, v.Z }).ToArray();

    public static float[] Flatten(IEnumerable<Quaternion> rotations) => rotations.SelectMany(q => new[] { q.X, q.Y, q.Z, q.W }).ToArray();

    private int AddAccessor(byte[] bytes, int componentType, int count, string type, int target)
    {
        accessors.Add(new JsonObject
        {
            ["bufferView"] = AddView(bytes, target),
            ["componentType"] = componentType,
            ["count"] = count,
            ["type"] = type,
        });
        return accessors.Count - 1;
    }

    private int AddView(byte[] bytes, int? target)
    {
        // Pads before the view, not after: at length 6 two zero bytes go in and the view starts at
        // 8. The padding is outside byteLength.
        while (buffer.Length % 4 != 0)
            buffer.WriteByte(0);
        var view = new JsonObject { ["buffer"] = 0, ["byteOffset"] = buffer.Length, ["byteLength"] = bytes.Length };
        if (target is { } t)
            view["target"] = t;
        buffer.Write(bytes);
        bufferViews.Add(view);
        return bufferViews.Count - 1;
    }

    private static byte[] MemoryMarshalBytes<T>(T[] data) where T : unmanaged =>
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(data.AsSpan()).ToArray();

    /// <summary>
    /// With width 3, column 1 yields items 1, 4, 7 and so on: the y values.
    /// </summary>
    private static IEnumerable<float> Column(float[] data, int width, int column)
    {
        for (int i = column; i < data.Length; i += width)
            yield return data[i];
    }

    private static int Width(string type) => type switch { "SCALAR" => 1, "VEC2" => 2, "VEC3" => 3, "VEC4" => 4, "MAT4" => 16, _ => throw new ArgumentException(type) };
}
