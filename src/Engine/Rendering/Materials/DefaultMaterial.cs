namespace Engine.Rendering;

/// <summary>The shared material of new primitives: white, drawn with the standard lit shader; made again if it was destroyed.</summary>
internal static class DefaultMaterial
{
    private static Material? shared;

    public static Material Shared
    {
        get
        {
            if (!Object.IsAlive(shared))
                shared = new Material(ShaderLibrary.StandardName) { Name = "Default-Material", Color = Color.White, HideFlags = HideFlags.DontSave };
            return shared;
        }
    }
}
