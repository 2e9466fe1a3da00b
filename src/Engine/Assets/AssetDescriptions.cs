/*
 * Turns the JSON of bundled materials and meshes into checked records. Each Parse method works in
 * two stages: Descriptions.Deserialize maps the bytes through the source-generated DescriptionJson
 * context, whose options reject unknown members and missing required ones, and then the Require
 * helpers check array sizes, which the JSON types cannot express. Rejections from both stages
 * surface as InvalidDataException. The records keep names and plain numbers only; nothing here
 * looks up a shader, texture or other asset.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>A reference to an asset by bundle and asset name; without a bundle, the bundle that holds the reference.</summary>
public sealed record AssetReference(string Asset, string? Bundle = null);

/// <summary>
/// The JSON form of a material in a bundle: the shader's name, the render queue (-1 for the shader's
/// own), the enabled keywords and the properties by kind.
/// </summary>
internal sealed record MaterialDescription(
    string Shader,
    int RenderQueue = -1,
    IReadOnlyList<string>? Keywords = null,
    IReadOnlyDictionary<string, float[]>? Colors = null,
    IReadOnlyDictionary<string, float>? Floats = null,
    IReadOnlyDictionary<string, float[]>? Vectors = null,
    IReadOnlyDictionary<string, AssetReference>? Textures = null)
{
    /// <summary>Reads and checks a description; a malformed one fails with <see cref="InvalidDataException"/>.</summary>
    public static MaterialDescription Parse(ReadOnlySpan<byte> json)
    {
        MaterialDescription description = Descriptions.Deserialize(json, DescriptionJson.Default.MaterialDescription, "material");
        // A missing or null shader has already failed in Deserialize, because the parameter is
        // required and not nullable; this catches the empty string.
        if (string.IsNullOrEmpty(description.Shader))
            throw new InvalidDataException("the material names no shader");
        Descriptions.RequireLengths(description.Colors, 4, "colour");
        Descriptions.RequireLengths(description.Vectors, 4, "vector");
        return description;
    }
}

/// <summary>
/// The JSON form of a mesh: vertex channels (each empty or one entry per vertex), the triangles of each
/// sub-mesh, bone weights and bind poses (16 numbers each, row by row).
/// </summary>
internal sealed record MeshDescription(
    float[][] Vertices,
    IReadOnlyList<int[]> SubMeshes,
    float[][]? Normals = null,
    float[][]? Tangents = null,
    float[][]? Uv = null,
    float[][]? Uv2 = null,
    float[][]? Uv3 = null,
    float[][]? Uv4 = null,
    float[][]? Colors = null,
    IReadOnlyList<BoneWeightDescription>? BoneWeights = null,
    float[][]? BindPoses = null)
{
    /// <summary>Reads and checks a description; a malformed one fails with <see cref="InvalidDataException"/>.</summary>
    public static MeshDescription Parse(ReadOnlySpan<byte> json)
    {
        MeshDescription mesh = Descriptions.Deserialize(json, DescriptionJson.Default.MeshDescription, "mesh");
        // The vertex count is the yardstick for the other per-vertex channels and for the triangle
        // indices below, so it is taken first.
        int count = mesh.Vertices.Length;
        // Measured against its own length, this call can only fail on an entry that does not have
        // 3 numbers.
        Descriptions.RequireWidth(mesh.Vertices, 3, count, "vertices");
        Descriptions.RequireWidth(mesh.Normals, 3, count, "normals");
        Descriptions.RequireWidth(mesh.Tangents, 4, count, "tangents");
        Descriptions.RequireWidth(mesh.Uv, 2, count, "uv");
        Descriptions.RequireWidth(mesh.Uv2, 2, count, "uv2");
        Descriptions.RequireWidth(mesh.Uv3, 2, count, "uv3");
        Descriptions.RequireWidth(mesh.Uv4, 2, count, "uv4");
        Descriptions.RequireWidth(mesh.Colors, 4, count, "colors");
        // Bind poses are not per vertex, so their own length is passed as the count and only the
        // 16 numbers of each are checked.
        Descriptions.RequireWidth(mesh.BindPoses, 16, mesh.BindPoses?.Length ?? 0, "bindPoses");
        // An empty list counts as no skinning data, just like null; otherwise 4 vertices need
        // exactly 4 entries.
        if (mesh.BoneWeights is { } weights && weights.Count != 0 && weights.Count != count)
            throw new InvalidDataException($"the mesh has {weights.Count} bone weights for {count} vertices");
        if (mesh.BoneWeights?.Any(w => w.Bones.Length != 4 || w.Weights.Length != 4) == true)
            throw new InvalidDataException("each bone weight needs 4 bones and 4 weights");
        foreach (int[] triangles in mesh.SubMeshes)
        {
            if (triangles.Length % 3 != 0)
                throw new InvalidDataException("a sub-mesh's triangle list must hold a multiple of 3 indices");
            // Valid indices run from 0 to count - 1: with 4 vertices, 3 passes and 4 fails. A mesh
            // without vertices can therefore only have empty triangle lists.
            if (triangles.Any(i => i < 0 || i >= count))
                throw new InvalidDataException($"a triangle index lies outside the {count} vertices");
        }
        return mesh;
    }
}

/// <summary>
/// The type does not limit the array lengths itself; MeshDescription.Parse enforces four of each.
/// </summary>
internal sealed record BoneWeightDescription(int[] Bones, float[] Weights);

internal static class Descriptions
{
    public static T Deserialize<T>(ReadOnlySpan<byte> json, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type, string what)
    {
        try
        {
            // The JSON literal null deserializes to null and is reported as empty. That exception
            // passes the catch below unchanged, since it is not a JsonException; zero bytes of
            // input do raise a JsonException and are reported as malformed.
            return JsonSerializer.Deserialize(json, type) ?? throw new InvalidDataException($"the {what} description is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"the {what} description is malformed: {e.Message}", e);
        }
    }

    public static void RequireLengths(IReadOnlyDictionary<string, float[]>? values, int length, string what)
    {
        // A null dictionary means the description sets no such properties, so the loop runs over
        // an empty one and nothing fails.
        foreach ((string name, float[] value) in values ?? new Dictionary<string, float[]>())
        {
            if (value.Length != length)
                throw new InvalidDataException($"the {what} property {name} needs {length} numbers");
        }
    }

    public static void RequireWidth(float[][]? channel, int width, int count, string what)
    {
        // Null and empty both mean the channel is absent, which is valid whatever the vertex
        // count. This has to come before the length comparison, or an empty channel would be
        // rejected on any mesh with vertices.
        if (channel is null || channel.Length == 0)
            return;
        if (channel.Length != count)
            throw new InvalidDataException($"the mesh has {channel.Length} {what} for {count} vertices");
        if (channel.Any(entry => entry.Length != width))
            throw new InvalidDataException($"each of the mesh's {what} needs {width} numbers");
    }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(MaterialDescription))]
[JsonSerializable(typeof(MeshDescription))]
internal sealed partial class DescriptionJson : JsonSerializerContext;
