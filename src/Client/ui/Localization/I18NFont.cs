using Engine;

namespace Quorvel;

/// <summary>The font each language is shown in.</summary>
public sealed class I18NFont : ScriptableObject
{
    [SerializeField]
    public LanguageAsset[] entries = [];

    /// <summary>The font of the first row for <paramref name="language"/>, or the empty asset.</summary>
    public AssetID FindFont(SystemLanguage language)
    {
        foreach (LanguageAsset entry in entries)
        {
            if (entry.Language == language)
                return entry.Asset;
        }
        return AssetID.Empty;
    }
}
