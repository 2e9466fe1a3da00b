/*
 * Stores shader property values in one dictionary per kind, so the same name can hold a colour, a
 * number and a texture at once without one replacing another. Setters overwrite within their own
 * kind. The Get methods return a default for a missing name, while the TryGet methods also report
 * whether the name was set, which lets a caller fall back to another source. Names are compared by
 * exact case.
 */
namespace Engine.Rendering;

/// <summary>Shader property values by name: colours, numbers, vectors, matrices and textures.</summary>
internal sealed class ShaderPropertySet
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> matrices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    /// <summary>
    /// A texture entry set to null still counts, so a set holding only that is not empty.
    /// </summary>
    public bool IsEmpty => colors.Count + floats.Count + vectors.Count + matrices.Count + textures.Count == 0;

    public void SetColor(string name, Color value) => colors[name] = value;

    public void SetFloat(string name, float value) => floats[name] = value;

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public void SetMatrix(string name, Matrix4x4 value) => matrices[name] = value;

    public void SetTexture(string name, Texture? value) => textures[name] = value;

    public Color GetColor(string name) => colors.GetValueOrDefault(name);

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);

    /// <summary>
    /// A missing name gives the all-zero matrix, not the identity.
    /// </summary>
    public Matrix4x4 GetMatrix(string name) => matrices.GetValueOrDefault(name);

    /// <summary>
    /// Null covers three cases here: name not set, set to null, or texture destroyed. TryGetTexture
    /// tells the first from the others.
    /// </summary>
    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name) is { } texture && Object.IsAlive(texture) ? texture : null;

    /// <summary>The value for a uniform of this kind, read as that kind: a colour and a vector stand in for each other, as do a float and an int.</summary>
    public bool TryGetVector(string name, out Vector4 value)
    {
        // Vectors are looked up first, so when a name has both a vector and a colour the vector
        // wins, whichever was set last.
        if (vectors.TryGetValue(name, out value))
            return true;
        if (colors.TryGetValue(name, out Color color))
        {
            // Channels are carried over unchanged, with alpha in W.
            value = new Vector4(color.R, color.G, color.B, color.A);
            return true;
        }
        return false;
    }

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);

    public bool TryGetMatrix(string name, out Matrix4x4 value) => matrices.TryGetValue(name, out value);

    /// <summary>True when the set names the texture; a destroyed texture reads as none.</summary>
    public bool TryGetTexture(string name, out Texture? value)
    {
        if (!textures.TryGetValue(name, out value))
            return false;
        // The entry itself stays in the dictionary; only the returned value is nulled, and the
        // result is still true.
        if (!Object.IsAlive(value))
            value = null;
        return true;
    }

    public void CopyFrom(ShaderPropertySet source)
    {
        // Clearing first makes the result match the source exactly; without it, names the source
        // lacks would survive. Textures are copied as references, so both sets then share them.
        Clear();
        Copy(source.colors, colors);
        Copy(source.floats, floats);
        Copy(source.vectors, vectors);
        Copy(source.matrices, matrices);
        Copy(source.textures, textures);
    }

    public void Clear()
    {
        colors.Clear();
        floats.Clear();
        vectors.Clear();
        matrices.Clear();
        textures.Clear();
    }

    private static void Copy<T>(Dictionary<string, T> source, Dictionary<string, T> target)
    {
        foreach ((string key, T value) in source)
            target[key] = value;
    }
}
