namespace Engine.Rendering;

/// <summary>
/// Where a draw's uniform values come from, first match wins: the renderer's property block, the
/// material, the global shader properties; else the shader's own default.
/// </summary>
internal static class PropertyResolver
{
    public static Vector4 Vector(UniformDeclaration uniform, MaterialPropertyBlock? block, Material material)
    {
        if (block is not null && block.Properties.TryGetVector(uniform.Name, out Vector4 value))
            return value;
        if (material.Properties.TryGetVector(uniform.Name, out value) || GlobalShaderState.Properties.TryGetVector(uniform.Name, out value))
            return value;
        return uniform.Default;
    }

    public static float Float(UniformDeclaration uniform, MaterialPropertyBlock? block, Material material)
    {
        if (block is not null && block.Properties.TryGetFloat(uniform.Name, out float value))
            return value;
        if (material.Properties.TryGetFloat(uniform.Name, out value) || GlobalShaderState.Properties.TryGetFloat(uniform.Name, out value))
            return value;
        return uniform.Default.X;
    }

    public static Matrix4x4 Matrix(UniformDeclaration uniform, MaterialPropertyBlock? block, Material material)
    {
        if (block is not null && block.Properties.TryGetMatrix(uniform.Name, out Matrix4x4 value))
            return value;
        if (material.Properties.TryGetMatrix(uniform.Name, out value) || GlobalShaderState.Properties.TryGetMatrix(uniform.Name, out value))
            return value;
        return Matrix4x4.Identity;
    }

    /// <summary>The texture bound to the sampler; null when none names it (or the named one was destroyed).</summary>
    public static Texture? Texture(UniformDeclaration uniform, MaterialPropertyBlock? block, Material material)
    {
        if (block is not null && block.Properties.TryGetTexture(uniform.Name, out Texture? texture))
            return texture;
        if (material.Properties.TryGetTexture(uniform.Name, out texture) || GlobalShaderState.Properties.TryGetTexture(uniform.Name, out texture))
            return texture;
        return null;
    }
}
