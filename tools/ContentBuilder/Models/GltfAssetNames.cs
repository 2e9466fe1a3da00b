namespace ContentBuilder.Models;

/// <summary>
/// The names of the assets a model brings beside its template: "PREFIX/NAME.EXTENSION", lower-cased,
/// where PREFIX is the model's asset name without extension and an unnamed glTF element is KIND + index.
/// </summary>
internal sealed class GltfAssetNames(string modelAssetName)
{
    private readonly string prefix = PrefixOf(modelAssetName);

    public string SubAsset(string name, string extension) => (prefix + name + "." + extension).ToLowerInvariant();

    public static string Named(string? name, string kind, int index) => string.IsNullOrEmpty(name) ? kind + index : name;

    private static string PrefixOf(string assetName)
    {
        int extension = assetName.LastIndexOf('.');
        return (extension > assetName.LastIndexOf('/') ? assetName[..extension] : assetName) + "/";
    }
}
