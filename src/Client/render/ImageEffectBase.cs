using Engine;

namespace Quorvel;

/// <summary>
/// Base of the camera image effects: the platform support check, one material per shader (kept while
/// the shader stays the same) and switching the effect off with a warning when it cannot run here.
/// </summary>
public abstract class ImageEffectBase : Behaviour, IRenderImageHandler
{
    protected bool supportHDRTextures = true;
    protected bool isSupported = true;

    private readonly HashSet<string> reportedShaders = new(StringComparer.Ordinal);

    public abstract void OnRenderImage(RenderTexture source, RenderTexture? destination);

    /// <summary>The material for a supported shader: <paramref name="material"/> while it already uses it, else a new one not saved with the scene; null for a missing or unsupported shader.</summary>
    protected static Material? CreateMaterial(Shader? shader, Material? material)
    {
        if (!IsSupported(shader))
            return null;
        return IsAlive(material) && material.Shader == shader ? material : new Material(shader) { HideFlags = HideFlags.DontSave };
    }

    protected static bool IsSupported([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Shader? shader) => IsAlive(shader) && shader.IsSupported;

    /// <summary>
    /// The material for <paramref name="shader"/>: <paramref name="material"/> while it already uses that
    /// shader, else a new one that is not saved with the scene. A missing or unsupported shader switches
    /// the effect off (reported once per shader) and gives null.
    /// </summary>
    protected Material? CheckShaderAndCreateMaterial(Shader? shader, Material? material)
    {
        if (!IsAlive(shader))
        {
            ReportShader("(none)", "Missing shader in {0}: the effect is switched off.");
            Enabled = false;
            return null;
        }
        if (!shader.IsSupported)
        {
            ReportShader(shader.Name, "The shader {1} of {0} is not supported here: the effect is switched off.");
            NotSupported();
            return null;
        }
        return CreateMaterial(shader, material);
    }

    /// <summary>Resets the support flags and checks that the platform runs image effects (and depth textures when asked).</summary>
    protected bool CheckSupport(bool needDepth = false)
    {
        isSupported = true;
        supportHDRTextures = SystemInfo.SupportsRenderTextureFormat(RenderTextureFormat.ARGBHalf);
        if (!SystemInfo.SupportsImageEffects || (needDepth && !SystemInfo.SupportsRenderTextureFormat(RenderTextureFormat.Depth)))
        {
            NotSupported();
            return false;
        }
        return true;
    }

    /// <summary>Switches the effect off with the warning that it is not supported here.</summary>
    protected void ReportAutoDisable() =>
        Debug.LogWarning($"The image effect {ToString()} has been switched off: it is not supported on this platform.");

    protected void NotSupported()
    {
        Enabled = false;
        isSupported = false;
        ReportAutoDisable();
    }

    private void ReportShader(string shaderName, string format)
    {
        if (reportedShaders.Add(shaderName))
            Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, ToString(), shaderName));
    }
}
