using Engine;

namespace Quorvel;

/// <summary>One row of a language table: a language and the asset that serves it.</summary>
[Serializable]
public sealed class LanguageAsset
{
    [SerializeField]
    public SystemLanguage Language = SystemLanguage.Unknown;

    [SerializeField]
    public AssetID Asset;
}
