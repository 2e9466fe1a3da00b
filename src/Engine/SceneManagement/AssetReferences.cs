namespace Engine.SceneManagement;

/// <summary>
/// Resolves the asset references of scene and template files (bundle name, asset name and the field's
/// type). The asset layer installs the resolver; without one, or when it finds nothing, the field stays
/// null and a warning names the file and the asset.
/// </summary>
public static class AssetReferences
{
    public static Func<string, string, Type, Object?>? Resolver { get; set; }

    internal static Object? Resolve(string bundle, string asset, Type type, string where)
    {
        Object? found = Resolver?.Invoke(bundle, asset, type);
        if (found is null)
            Debug.LogWarning($"{where}: the asset \"{asset}\" in bundle \"{bundle}\" was not found.");
        return found;
    }
}
