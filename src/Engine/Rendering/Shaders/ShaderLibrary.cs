using System.Reflection;

namespace Engine.Rendering;

/// <summary>
/// The renderer's shaders by name: every "*.shader" file embedded from Shaders/Builtin (read on
/// first use), plus those registered at run time (by the system, or by a bundle that ships them).
/// "*.glsl" files there are the texts @include names.
/// </summary>
internal static class ShaderLibrary
{
    public const string StandardName = "Standard";
    public const string BlitName = "Hidden/BlitCopy";
    public const string DepthName = "Hidden/Depth";
    public const string DepthNormalsName = "Hidden/DepthNormals";
    public const string ErrorName = "Hidden/InternalErrorShader";

    private const string ResourcePrefix = "Engine.Rendering.Shaders.Builtin.";
    private const string IncludeDirective = "@include ";

    private static readonly Assembly Here = typeof(ShaderLibrary).Assembly;
    private static readonly Lazy<Dictionary<string, ShaderSource>> Builtin = new(LoadBuiltin);
    private static readonly Dictionary<string, ShaderSource> Registered = new(StringComparer.Ordinal);

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static ShaderSource? Find(string name) =>
        Registered.GetValueOrDefault(name) ?? Builtin.Value.GetValueOrDefault(name);

    /// <summary>The engine's error shader, which draws what a broken shader would have drawn.</summary>
    public static ShaderSource Error => Builtin.Value[ErrorName];

    /// <summary>Adds a shader from the text of a shader file; it hides a built-in one of the same name.</summary>
    public static ShaderSource Register(string text) => Register(Parse(text));

    /// <summary>Adds a parsed shader; it hides a built-in or earlier one of the same name.</summary>
    public static ShaderSource Register(ShaderSource source)
    {
        Registered[source.Name] = source;
        return source;
    }

    /// <summary>Removes a registered shader unless another of its name has replaced it since.</summary>
    public static void Unregister(ShaderSource source)
    {
        if (Registered.TryGetValue(source.Name, out ShaderSource? current) && ReferenceEquals(current, source))
            Registered.Remove(source.Name);
    }

    /// <summary>Reads the text of a shader file; its @include lines name the library's "*.glsl" texts.</summary>
    public static ShaderSource Parse(string text) => ShaderParser.Parse(text, Include);

    public static void ForgetRegistered() => Registered.Clear();

    /// <summary>The text of an included file, with the files it includes in turn put in place.</summary>
    public static string Include(string name) =>
        string.Join('\n', Read(ResourcePrefix + name + ".glsl").Split('\n').Select(line =>
            line.TrimStart().StartsWith(IncludeDirective, StringComparison.Ordinal) ? Include(line.Trim()[IncludeDirective.Length..].Trim()) : line));

    private static Dictionary<string, ShaderSource> LoadBuiltin()
    {
        var shaders = new Dictionary<string, ShaderSource>(StringComparer.Ordinal);
        foreach (string resource in Here.GetManifestResourceNames().Where(r => r.StartsWith(ResourcePrefix, StringComparison.Ordinal) && r.EndsWith(".shader", StringComparison.Ordinal)))
        {
            ShaderSource source = Parse(Read(resource));
            shaders[source.Name] = source;
        }
        return shaders;
    }

    private static string Read(string resource)
    {
        using Stream stream = Here.GetManifestResourceStream(resource)
            ?? throw new FormatException($"The shader library has no file \"{resource[ResourcePrefix.Length..]}\".");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
