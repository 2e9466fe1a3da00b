namespace Engine;

/// <summary>
/// A shader program of the renderer, found by name. Also the home of the global shader state: the
/// keywords every material is drawn with and the properties a material falls back to when it sets
/// none of that name.
/// </summary>
public sealed class Shader : Object
{
    private static readonly Dictionary<string, Shader> Found = new(StringComparer.Ordinal);

    private Shader(Rendering.ShaderSource source)
    {
        Source = source;
        Name = source.Name;
        HideFlags = HideFlags.DontSave;
    }

    /// <summary>The queue materials of this shader draw in unless they set their own.</summary>
    public int RenderQueue => Source.RenderQueue;

    /// <summary>Every built-in shader compiles on this renderer's GLSL 330.</summary>
    public bool IsSupported => true;

    public int PassCount => Source.Passes.Count;

    internal Rendering.ShaderSource Source { get; }

    /// <summary>The shader of that name, or null when the renderer has none.</summary>
    public static Shader? Find(string name)
    {
        if (Found.TryGetValue(name, out Shader? shader) && IsAlive(shader))
            return shader;
        if (Rendering.ShaderLibrary.Find(name) is not { } source)
            return null;
        return Found[name] = new Shader(source);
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
}
