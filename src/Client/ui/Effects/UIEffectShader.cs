using Engine;

namespace Quorvel;

/// <summary>
/// The "UI/Effect" shader the effect materials are made from. The program ships it and registers it
/// on first need; a shader of that name from a loaded bundle takes precedence.
/// </summary>
internal static class UIEffectShader
{
    private const string ResourceName = "Quorvel.UI-Effect.shader";

    private static readonly Lazy<string> Text = new(ReadText);

    /// <summary>The shader, registered first when the renderer does not know it.</summary>
    public static Shader? Find() => Shader.Find(UIEffectKey.ShaderName) ?? Shader.Register(Text.Value);

    private static string ReadText()
    {
        using Stream stream = typeof(UIEffectShader).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The resource {ResourceName} is missing from the program.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
