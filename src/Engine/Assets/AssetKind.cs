namespace Engine;

/// <summary>What an entry of a bundle holds, and so which asset type it loads as.</summary>
public enum AssetKind
{
    /// <summary>Text or raw bytes, loaded as <see cref="TextAsset"/>.</summary>
    Text,
    /// <summary>An encoded PNG or JPEG image, loaded as <see cref="Texture2D"/>.</summary>
    Texture,
    /// <summary>A rectangle of a texture entry of the same bundle, loaded as <see cref="Sprite"/>; holds no data.</summary>
    Sprite,
    /// <summary>TrueType or OpenType font bytes, loaded as <see cref="Font"/>.</summary>
    Font,
    /// <summary>A WAV or OGG file, loaded as <see cref="AudioClip"/>.</summary>
    Audio,
    /// <summary>A JSON material description, loaded as <see cref="Material"/>.</summary>
    Material,
    /// <summary>A JSON mesh description, loaded as <see cref="Mesh"/>.</summary>
    Mesh,
    /// <summary>A JSON description of a data asset (a serialised object).</summary>
    Data,
    /// <summary>A JSON template (prefab) description, loaded as a <see cref="GameObject"/> outside every scene.</summary>
    Template,
    /// <summary>The JSON bundle manifest, loaded as <see cref="AssetBundleManifest"/>.</summary>
    Manifest,
    /// <summary>A JSON clip description, loaded as <see cref="AnimationClip"/>.</summary>
    AnimationClip,
    /// <summary>A JSON controller (or override controller) description, loaded as <see cref="RuntimeAnimatorController"/>.</summary>
    AnimatorController,
    /// <summary>A JSON timeline description, loaded as <see cref="Playables.TimelineAsset"/>.</summary>
    Timeline,
    /// <summary>The text of a shader file, loaded as <see cref="Shader"/>; a loaded bundle's shaders are found by <see cref="Shader.Find"/>.</summary>
    Shader,
}
