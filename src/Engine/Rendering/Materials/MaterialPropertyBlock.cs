/*
 * Stores named colours, floats, vectors, matrices and textures in one property set, to which the
 * public calls forward. A setter given a number turns it into a name first and then calls the
 * overload that takes a name, so values are kept by name alone and one set by id is read back by
 * name.
 */
namespace Engine;

/// <summary>
/// Property values a renderer draws with over its materials' own, without copying the materials.
/// A renderer keeps a copy of the block it was given (<see cref="Renderer.SetPropertyBlock"/>).
/// </summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>
    /// Created with the block and never replaced; Clear and CopyFrom change its contents in place,
    /// so a reference to it stays current.
    /// </summary>
    internal Rendering.ShaderPropertySet Properties { get; } = new();

    public bool IsEmpty => Properties.IsEmpty;

    public void SetColor(string name, Color value) => Properties.SetColor(name, value);

    public void SetColor(int id, Color value) => SetColor(Rendering.ShaderPropertyIds.NameOf(id), value);

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);

    public void SetFloat(int id, float value) => SetFloat(Rendering.ShaderPropertyIds.NameOf(id), value);

    public void SetVector(string name, Vector4 value) => Properties.SetVector(name, value);

    public void SetVector(int id, Vector4 value) => SetVector(Rendering.ShaderPropertyIds.NameOf(id), value);

    public void SetMatrix(string name, Matrix4x4 value) => Properties.SetMatrix(name, value);

    public void SetMatrix(int id, Matrix4x4 value) => SetMatrix(Rendering.ShaderPropertyIds.NameOf(id), value);

    public void SetTexture(string name, Texture value) => Properties.SetTexture(name, value);

    public void SetTexture(int id, Texture value) => SetTexture(Rendering.ShaderPropertyIds.NameOf(id), value);

    public Color GetColor(string name) => Properties.GetColor(name);

    public float GetFloat(string name) => Properties.GetFloat(name);

    public Vector4 GetVector(string name) => Properties.GetVector(name);

    public Matrix4x4 GetMatrix(string name) => Properties.GetMatrix(name);

    public Texture? GetTexture(string name) => Properties.GetTexture(name);

    public void Clear() => Properties.Clear();

    /// <summary>
    /// Copies from the other block's set into this one rather than sharing the set object, so the
    /// two blocks keep separate sets.
    /// </summary>
    internal void CopyFrom(MaterialPropertyBlock source) => Properties.CopyFrom(source.Properties);
}
