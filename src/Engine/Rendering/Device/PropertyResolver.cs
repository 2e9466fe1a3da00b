namespace Engine.Rendering;

/// <summary>
/// Where a draw's uniform values come from, first match wins: the renderer's property block, the
/// material, the global shader properties; else the shader's own default.
/// </summary>
internal static class PropertyResolver
{
    private delegate bool Reader<T>(ShaderPropertySet set, string name, out T value);

    public static Vector4 Vector(UniformDeclaration uniform, MaterialPropertyBlock? block, Material material) =>
        Resolve<Vector4>(uniform.Name, block, material, static (ShaderPropertySet set, string name, out Vector4 value) => set.TryGetVector(name, out value), uniform.Default);

    public static float Float(UniformDeclaration uniform, MaterialPropertyBlock? block, Material material) =>
        Resolve<float>(uniform.Name, block, material, static (ShaderPropertySet set, string name, out float value) => set.TryGetFloat(name, out value), uniform.Default.X);

    public static Matrix4x4 Matrix(UniformDeclaration uniform, MaterialPropertyBlock? block, Material material) =>
        Resolve<Matrix4x4>(uniform.Name, block, material, static (ShaderPropertySet set, string name, out Matrix4x4 value) => set.TryGetMatrix(name, out value), Matrix4x4.Identity);

    /// <summary>The texture bound to the sampler; null when none names it (or the named one was destroyed).</summary>
    public static Texture? Texture(UniformDeclaration uniform, MaterialPropertyBlock? block, Material material) =>
        Resolve<Texture?>(uniform.Name, block, material, static (ShaderPropertySet set, string name, out Texture? value) => set.TryGetTexture(name, out value), null);

    private static T Resolve<T>(string name, MaterialPropertyBlock? block, Material material, Reader<T> read, T fallback)
    {
        if (block is not null && read(block.Properties, name, out T value))
            return value;
        if (read(material.Properties, name, out value) || read(GlobalShaderState.Properties, name, out value))
            return value;
        return fallback;
    }
}
