using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A shader program of the renderer, found by name. Also the home of the global shader state: the
/// keywords every material is drawn with and the properties a material falls back to when it sets
/// none of that name.
/// </summary>
public sealed class Shader : Object
{
    private static readonly Dictionary<string, Shader> Found = new(StringComparer.Ordinal);
    private static readonly ConditionalWeakTable<Rendering.ShaderSource, object> NotCompiling = new();
    private static readonly object Mark = new();

    private Shader(Rendering.ShaderSource source)
    {
        Source = source;
        Name = source.Name;
        HideFlags = HideFlags.DontSave;
    }

    /// <summary>The queue materials of this shader draw in unless they set their own.</summary>
    public int RenderQueue => Source.RenderQueue;

    /// <summary>
    /// False once a program of the shader (any pass or keyword set) failed to compile, so its materials
    /// draw with the error shader; true until then. Programs compile on first draw.
    /// </summary>
    public bool IsSupported => !NotCompiling.TryGetValue(Source, out _);

    public int PassCount => Source.Passes.Count;

    internal Rendering.ShaderSource Source { get; }

    /// <summary>The shader of that name (built in, registered, or shipped in a loaded bundle), or null when the renderer has none.</summary>
    public static Shader? Find(string name)
    {
        if (Found.TryGetValue(name, out Shader? shader) && IsAlive(shader))
            return shader;
        if (Rendering.ShaderLibrary.Find(name) is not { } source)
            return null;
        return Found[name] = new Shader(source);
    }

    /// <summary>
    /// Adds a shader the system defines; it replaces a built-in or earlier one of its name for every
    /// material that names it. Its programs compile on first use, one per pass and keyword set.
    /// </summary>
    public static Shader Register(Rendering.ShaderDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        return Add(definition.ToSource());
    }

    /// <summary>Adds a shader from the text of a shader file (the form bundles ship, see docs/ARCHITECTURE.md).</summary>
    public static Shader Register(string shaderText)
    {
        ArgumentNullException.ThrowIfNull(shaderText);
        try
        {
            return Add(Rendering.ShaderLibrary.Parse(shaderText));
        }
        catch (FormatException e)
        {
            throw new ArgumentException(e.Message, nameof(shaderText), e);
        }
    }

    /// <summary>A shader entry of a bundle; malformed text fails with <see cref="InvalidDataException"/>.</summary>
    internal static Shader FromBundle(string text)
    {
        try
        {
            return Add(Rendering.ShaderLibrary.Parse(text));
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw new InvalidDataException("the shader file is malformed: " + e.Message, e);
        }
    }

    /// <summary>A registered shader leaves the library when it is destroyed (with the bundle that shipped it, say).</summary>
    internal override void DestroyNow()
    {
        Rendering.ShaderLibrary.Unregister(Source);
        if (Found.TryGetValue(Name, out Shader? found) && ReferenceEquals(found, this))
            Found.Remove(Name);
        base.DestroyNow();
    }

    /// <summary>A number that stands for the property name wherever a name is taken.</summary>
    public static int PropertyToID(string name) => Rendering.ShaderPropertyIds.Of(name);

    public static void EnableKeyword(string keyword) => Rendering.GlobalShaderState.EnableKeyword(keyword);

    public static void DisableKeyword(string keyword) => Rendering.GlobalShaderState.DisableKeyword(keyword);

    public static bool IsKeywordEnabled(string keyword) => Rendering.GlobalShaderState.IsKeywordEnabled(keyword);

    public static void SetGlobalColor(string name, Color value) => Rendering.GlobalShaderState.Properties.SetColor(name, value);

    public static void SetGlobalColor(int id, Color value) => SetGlobalColor(Rendering.ShaderPropertyIds.NameOf(id), value);

    public static void SetGlobalVector(string name, Vector4 value) => Rendering.GlobalShaderState.Properties.SetVector(name, value);

    public static void SetGlobalVector(int id, Vector4 value) => SetGlobalVector(Rendering.ShaderPropertyIds.NameOf(id), value);

    public static void SetGlobalFloat(string name, float value) => Rendering.GlobalShaderState.Properties.SetFloat(name, value);

    public static void SetGlobalFloat(int id, float value) => SetGlobalFloat(Rendering.ShaderPropertyIds.NameOf(id), value);

    public static void SetGlobalInt(string name, int value) => SetGlobalFloat(name, value);

    public static void SetGlobalTexture(string name, Texture? value) => Rendering.GlobalShaderState.Properties.SetTexture(name, value);

    public static void SetGlobalTexture(int id, Texture? value) => SetGlobalTexture(Rendering.ShaderPropertyIds.NameOf(id), value);

    public static void SetGlobalMatrix(string name, Matrix4x4 value) => Rendering.GlobalShaderState.Properties.SetMatrix(name, value);

    public static void SetGlobalMatrix(int id, Matrix4x4 value) => SetGlobalMatrix(Rendering.ShaderPropertyIds.NameOf(id), value);

    public static Color GetGlobalColor(string name) => Rendering.GlobalShaderState.Properties.GetColor(name);

    public static Vector4 GetGlobalVector(string name) => Rendering.GlobalShaderState.Properties.GetVector(name);

    public static float GetGlobalFloat(string name) => Rendering.GlobalShaderState.Properties.GetFloat(name);

    public static Texture? GetGlobalTexture(string name) => Rendering.GlobalShaderState.Properties.GetTexture(name);

    public static Matrix4x4 GetGlobalMatrix(string name) => Rendering.GlobalShaderState.Properties.GetMatrix(name);

    internal static void ForgetFound() => Found.Clear();

    /// <summary>Notes that a program of the shader did not compile; a shader registered again under its name starts supported.</summary>
    internal static void MarkNotCompiling(Rendering.ShaderSource source) => NotCompiling.AddOrUpdate(source, Mark);

    private static Shader Add(Rendering.ShaderSource source)
    {
        Rendering.ShaderLibrary.Register(source);
        return Found[source.Name] = new Shader(source);
    }
}
