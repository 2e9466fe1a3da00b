using System.Reflection;

namespace Engine.Rendering;

/// <summary>
/// The renderer's shaders by name: every "*.shader" file embedded from Shaders/Builtin (read on
/// first use), plus any registered at run time. "*.glsl" files there are the texts @include names.
/// </summary>
internal static class ShaderLibrary
{
    public const string StandardName = "Standard";
    public const string BlitName = "Hidden/BlitCopy";
    public const string DepthName = "Hidden/Depth";
    public const string DepthNormalsName = "Hidden/DepthNormals";

    private const string ResourcePrefix = "Engine.Rendering.Shaders.Builtin.";
    private const string IncludeDirective = "@include ";

    private static readonly Assembly Here = typeof(ShaderLibrary).Assembly;
    private static readonly Lazy<Dictionary<string, ShaderSource>> Builtin = new(LoadBuiltin);
    private static readonly Dictionary<string, ShaderSource> Registered = new(StringComparer.Ordinal);

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static ShaderSource? Find(string name) =>
        Registered.GetValueOrDefault(name) ?? Builtin.Value.GetValueOrDefault(name);

    /// <summary>Adds a shader from the text of a shader file; it hides a built-in one of the same name.</summary>
    public static ShaderSource Register(string text)
    {
        ShaderSource source = ShaderParser.Parse(text, Include);
        Registered[source.Name] = source;
        return source;
    }

    public static void ForgetRegistered() => Registered.Clear();

    private static Dictionary<string, ShaderSource> LoadBuiltin()
    {
        var shaders = new Dictionary<string, ShaderSource>(StringComparer.Ordinal);
        foreach (string resource in Here.GetManifestResourceNames().Where(r => r.StartsWith(ResourcePrefix, StringComparison.Ordinal) && r.EndsWith(".shader", StringComparison.Ordinal)))
        {
            ShaderSource source = ShaderParser.Parse(Read(resource), Include);
            shaders[source.Name] = source;
        }
        return shaders;
    }

    /// <summary>The text of an included file, with the files it includes in turn put in place.</summary>
    private static string Include(string name) =>
        string.Join('\n', Read(ResourcePrefix + name + ".glsl").Split('\n').Select(line =>
            line.TrimStart().StartsWith(IncludeDirective, StringComparison.Ordinal) ? Include(line.Trim()[IncludeDirective.Length..].Trim()) : line));

    private static string Read(string resource)
    {
        using Stream stream = Here.GetManifestResourceStream(resource)
            ?? throw new FormatException($"The shader library has no file \"{resource[ResourcePrefix.Length..]}\".");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
