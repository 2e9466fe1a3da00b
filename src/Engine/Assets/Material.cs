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
    private const string TextureTransformSuffix = "_ST";

    private readonly Rendering.ShaderPropertySet properties = new();
    private readonly HashSet<string> names = new(StringComparer.Ordinal);
    private readonly List<string> keywords = new();
    private string shaderName;
    private int renderQueue = -1;

    public Material(string shaderName)
    {
        ArgumentException.ThrowIfNullOrEmpty(shaderName);
        this.shaderName = shaderName;
    }

    public Material(Shader shader)
        : this((shader ?? throw new ArgumentNullException(nameof(shader))).Name)
    {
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

    /// <summary>The shader of <see cref="ShaderName"/>, or null when the renderer has none.</summary>
    public Shader? Shader
    {
        get => Shader.Find(shaderName);
        set => ShaderName = value?.Name ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The passes of the shader; 0 when the renderer has no shader of that name.</summary>
    public int PassCount => Shader?.PassCount ?? 0;

    /// <summary>The render queue: the material's own, or the shader's when it sets -1.</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : Shader?.RenderQueue ?? Rendering.ShaderSource.GeometryQueue;
        set => renderQueue = value;
    }

    /// <summary>Grows with every change to the keywords, so cached variant choices know when to look again.</summary>
    internal int KeywordVersion { get; private set; }

    internal Rendering.ShaderPropertySet Properties => properties;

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
            KeywordVersion++;
            foreach (string keyword in value)
                EnableKeyword(keyword);
        }
    }

    public bool HasProperty(string name) => names.Contains(name);

    public bool HasProperty(int id) => HasProperty(Rendering.ShaderPropertyIds.NameOf(id));

    public void SetColor(string name, Color value) => Named(name).SetColor(name, value);

    public void SetColor(int id, Color value) => SetColor(Rendering.ShaderPropertyIds.NameOf(id), value);

    /// <summary>The colour property; clear black when the material has none of that name.</summary>
    public Color GetColor(string name) => properties.GetColor(name);

    public Color GetColor(int id) => GetColor(Rendering.ShaderPropertyIds.NameOf(id));

    public void SetFloat(string name, float value) => Named(name).SetFloat(name, value);

    public void SetFloat(int id, float value) => SetFloat(Rendering.ShaderPropertyIds.NameOf(id), value);

    public float GetFloat(string name) => properties.GetFloat(name);

    public float GetFloat(int id) => GetFloat(Rendering.ShaderPropertyIds.NameOf(id));

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetInt(int id, int value) => SetFloat(id, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetVector(string name, Vector4 value) => Named(name).SetVector(name, value);

    public void SetVector(int id, Vector4 value) => SetVector(Rendering.ShaderPropertyIds.NameOf(id), value);

    public Vector4 GetVector(string name) => properties.GetVector(name);

    public Vector4 GetVector(int id) => GetVector(Rendering.ShaderPropertyIds.NameOf(id));

    public void SetMatrix(string name, Matrix4x4 value) => Named(name).SetMatrix(name, value);

    public void SetMatrix(int id, Matrix4x4 value) => SetMatrix(Rendering.ShaderPropertyIds.NameOf(id), value);

    public Matrix4x4 GetMatrix(string name) => properties.GetMatrix(name);

    public void SetTexture(string name, Texture? value) => Named(name).SetTexture(name, value);

    public void SetTexture(int id, Texture? value) => SetTexture(Rendering.ShaderPropertyIds.NameOf(id), value);

    public Texture? GetTexture(string name) => properties.GetTexture(name);

    public Texture? GetTexture(int id) => GetTexture(Rendering.ShaderPropertyIds.NameOf(id));

    /// <summary>Where texture coordinates start in the texture; shaders read it with the scale as "name_ST".</summary>
    public void SetTextureOffset(string name, Vector2 value)
    {
        Vector4 st = TextureTransform(name);
        properties.SetVector(name + TextureTransformSuffix, new Vector4(st.X, st.Y, value.X, value.Y));
    }

    public Vector2 GetTextureOffset(string name)
    {
        Vector4 st = TextureTransform(name);
        return new Vector2(st.Z, st.W);
    }

    /// <summary>How many times the texture repeats over texture coordinates 0..1.</summary>
    public void SetTextureScale(string name, Vector2 value)
    {
        Vector4 st = TextureTransform(name);
        properties.SetVector(name + TextureTransformSuffix, new Vector4(value.X, value.Y, st.Z, st.W));
    }

    public Vector2 GetTextureScale(string name)
    {
        Vector4 st = TextureTransform(name);
        return new Vector2(st.X, st.Y);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureName);
        set => SetTextureOffset(MainTextureName, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureName);
        set => SetTextureScale(MainTextureName, value);
    }

    public void EnableKeyword(string keyword)
    {
        if (keywords.Contains(keyword))
            return;
        keywords.Add(keyword);
        KeywordVersion++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword))
            KeywordVersion++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Takes over the other material's shader, queue, keywords and properties; its name stays.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        shaderName = source.shaderName;
        renderQueue = source.renderQueue;
        properties.CopyFrom(source.properties);
        names.Clear();
        names.UnionWith(source.names);
        keywords.Clear();
        keywords.AddRange(source.keywords);
        KeywordVersion++;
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

    private Vector4 TextureTransform(string name) =>
        properties.TryGetVector(name + TextureTransformSuffix, out Vector4 st) ? st : new Vector4(1f, 1f, 0f, 0f);

    private Rendering.ShaderPropertySet Named(string name)
    {
        names.Add(name);
        return properties;
    }
}
