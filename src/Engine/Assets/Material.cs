namespace Engine;

/// <summary>
/// What to draw a surface with: a shader by name, its properties (colours, numbers, vectors and
/// textures by property name), the enabled shader keywords and the render queue. How a shader and
/// its keyword variants are compiled is the renderer's.
/// </summary>
public sealed class Material : Object
{
    private const string MainColor = "_Color";
    private const string MainTextureName = "_MainTex";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly List<string> keywords = new();
    private string shaderName;

    public Material(string shaderName)
    {
        ArgumentException.ThrowIfNullOrEmpty(shaderName);
        this.shaderName = shaderName;
    }

    /// <summary>A copy of another material: its name, shader, queue, keywords and properties.</summary>
    public Material(Material source)
        : this(source.shaderName)
    {
        Name = source.Name;
        CopyPropertiesFromMaterial(source);
    }

    public string ShaderName
    {
        get => shaderName;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            shaderName = value;
        }
    }

    /// <summary>The render queue; -1 leaves it to the shader.</summary>
    public int RenderQueue { get; set; } = -1;

    public Color Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    /// <summary>The enabled keywords, in the order they were enabled.</summary>
    public string[] ShaderKeywords
    {
        get => keywords.ToArray();
        set
        {
            keywords.Clear();
            foreach (string keyword in value)
                EnableKeyword(keyword);
        }
    }

    public bool HasProperty(string name) =>
        colors.ContainsKey(name) || floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public void SetColor(string name, Color value) => colors[name] = value;

    /// <summary>The colour property; clear black when the material has none of that name.</summary>
    public Color GetColor(string name) => colors.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value) => textures[name] = value;

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name) is { } texture && IsAlive(texture) ? texture : null;

    public void EnableKeyword(string keyword)
    {
        if (!keywords.Contains(keyword))
            keywords.Add(keyword);
    }

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Takes over the other material's shader, queue, keywords and properties; its name stays.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        shaderName = source.shaderName;
        RenderQueue = source.RenderQueue;
        Replace(colors, source.colors);
        Replace(floats, source.floats);
        Replace(vectors, source.vectors);
        Replace(textures, source.textures);
        keywords.Clear();
        keywords.AddRange(source.keywords);
    }

    /// <summary>A material from its bundle description; <paramref name="resolve"/> finds the referenced textures.</summary>
    internal static Material FromDescription(string name, MaterialDescription description, Func<AssetReference, Texture?> resolve)
    {
        var material = new Material(description.Shader) { Name = name, RenderQueue = description.RenderQueue };
        foreach (string keyword in description.Keywords ?? [])
            material.EnableKeyword(keyword);
        foreach ((string property, float[] c) in description.Colors ?? new Dictionary<string, float[]>())
            material.SetColor(property, new Color(c[0], c[1], c[2], c[3]));
        foreach ((string property, float value) in description.Floats ?? new Dictionary<string, float>())
            material.SetFloat(property, value);
        foreach ((string property, float[] v) in description.Vectors ?? new Dictionary<string, float[]>())
            material.SetVector(property, new Vector4(v[0], v[1], v[2], v[3]));
        foreach ((string property, AssetReference reference) in description.Textures ?? new Dictionary<string, AssetReference>())
            material.SetTexture(property, resolve(reference));
        return material;
    }

    private static void Replace<T>(Dictionary<string, T> target, Dictionary<string, T> source)
    {
        target.Clear();
        foreach ((string key, T value) in source)
            target[key] = value;
    }
}
