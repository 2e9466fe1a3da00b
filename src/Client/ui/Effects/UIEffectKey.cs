using Engine;

namespace Quorvel;

/// <summary>
/// The effect settings of one widget; every distinct key is one shared material. Keys compare and
/// hash exactly (the effect setters already drop near-equal values) and the overlay texture by
/// reference, so equal keys always hash alike and a cached key keeps its hash when its texture is
/// destroyed. A destroyed overlay asks for no overlay.
/// </summary>
public struct UIEffectKey : IEquatable<UIEffectKey>
{
    public const string ShaderName = "UI/Effect";

    public float blurDistance;
    public Texture2D? overlayTexture;
    public ColorModeEnum overlayColorMode;
    public float overlaySpeed;
    public bool innerBevel;
    public Color highlightColor;
    public ColorModeEnum highlightColorMode;
    public Color shadowColor;
    public ColorModeEnum shadowColorMode;
    public Vector2 highlightOffset;
    public byte grayscale;

    private readonly Texture2D? LiveOverlay => Object.IsAlive(overlayTexture) ? overlayTexture : null;

    /// <summary>True when the key asks for some effect (a material is made for it).</summary>
    public readonly bool HasEffect => blurDistance != 0f || LiveOverlay is not null || innerBevel || grayscale != 0;

    /// <summary>A new material of the effect shader for this key, or nothing when the key asks for no effect or the shader is missing.</summary>
    public readonly Material? CreateMaterial()
    {
        if (!HasEffect)
            return null;
        Shader? shader = UIEffectShader.Find();
        if (shader is null)
        {
            Debug.LogError("Can not found shader: 'UI/Effect'");
            return null;
        }
        var material = new Material(shader);
        if (blurDistance > 0f)
        {
            material.EnableKeyword("UIEFFECT_BLUR");
            material.SetFloat("_BlurDistance", blurDistance);
        }
        if (LiveOverlay is { } overlay)
        {
            if (overlaySpeed > 0f)
            {
                material.EnableKeyword("UIEFFECT_OVERLAY_ANIMATION");
                material.SetFloat("_OverlaySpeed", overlaySpeed);
            }
            else
            {
                material.EnableKeyword("UIEFFECT_OVERLAY");
            }
            material.SetTexture("_OverlayTex", overlay);
            material.SetInt("_OverlayColorMode", (int)overlayColorMode);
        }
        if (innerBevel)
        {
            material.EnableKeyword("UIEFFECT_INNER_BEVEL");
            material.SetColor("_HighlightColor", highlightColor);
            material.SetInt("_HighlightColorMode", (int)highlightColorMode);
            material.SetColor("_ShadowColor", shadowColor);
            material.SetInt("_ShadowColorMode", (int)shadowColorMode);
            material.SetVector("_HighlightOffset", new Vector4(highlightOffset.X, highlightOffset.Y, 0f, 0f));
        }
        if (grayscale == 255)
        {
            material.EnableKeyword("UIEFFECT_GRAYSCALE");
        }
        else if (grayscale > 0)
        {
            material.EnableKeyword("UIEFFECT_GRAYSCALE_LERP");
            material.SetFloat("_GrayLerp", 1f - grayscale / 255f);
        }
        return material;
    }

    public readonly bool Equals(UIEffectKey other) =>
        blurDistance.Equals(other.blurDistance)
        && ReferenceEquals(overlayTexture, other.overlayTexture)
        && overlayColorMode == other.overlayColorMode
        && overlaySpeed.Equals(other.overlaySpeed)
        && innerBevel == other.innerBevel
        && highlightColor.Equals(other.highlightColor)
        && highlightColorMode == other.highlightColorMode
        && shadowColor.Equals(other.shadowColor)
        && shadowColorMode == other.shadowColorMode
        && highlightOffset.Equals(other.highlightOffset)
        && grayscale == other.grayscale;

    public override readonly bool Equals(object? obj) => obj is UIEffectKey other && Equals(other);

    public override readonly int GetHashCode()
    {
        unchecked
        {
            int hash = blurDistance.GetHashCode();
            if (overlayTexture is not null)
                hash = (hash * 397) ^ System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(overlayTexture);
            hash = (hash * 397) ^ (int)overlayColorMode;
            hash = (hash * 397) ^ overlaySpeed.GetHashCode();
            hash = (hash * 397) ^ innerBevel.GetHashCode();
            hash = (hash * 397) ^ highlightColor.GetHashCode();
            hash = (hash * 397) ^ (int)highlightColorMode;
            hash = (hash * 397) ^ shadowColor.GetHashCode();
            hash = (hash * 397) ^ (int)shadowColorMode;
            hash = (hash * 397) ^ highlightOffset.GetHashCode();
            hash = (hash * 397) ^ grayscale;
            return hash;
        }
    }

    public static bool operator ==(UIEffectKey left, UIEffectKey right) => left.Equals(right);

    public static bool operator !=(UIEffectKey left, UIEffectKey right) => !left.Equals(right);
}
