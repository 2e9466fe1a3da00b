using Engine;

namespace Quorvel;

/// <summary>The compiled message catalog of each language.</summary>
public sealed class I18NCatalog : ScriptableObject
{
    [SerializeField]
    public LanguageAsset[] entries = [];

    /// <summary>The catalog of the first row for <paramref name="language"/>; an empty asset marks the source language.</summary>
    public bool FindCatalog(SystemLanguage language, out AssetID asset)
    {
        foreach (LanguageAsset entry in entries)
        {
            if (entry.Language == language)
            {
                asset = entry.Asset;
                return true;
            }
        }
        asset = AssetID.Empty;
        return false;
    }
}
