using Engine;
using Quorvel;

namespace Vrel;

/// <summary>
/// The language the scripts chose and, for every language but the source language "zh_chs", its table
/// of translated texts and the folder its bundles live in. The table of a language comes from the text
/// asset "translate_" + code in the bundle code/translate (lower case).
/// </summary>
public sealed class I18NConfig : ScriptableObject
{
    private const string SourceLanguage = "zh_chs";

    private static I18NConfig? instance;

    [SerializeField]
    private string language = SourceLanguage;

    private Dictionary<string, string>? dictionary;
    private readonly LinkedList<Action> onLanguageChanged = new();

    /// <summary>Where tables come from: a text asset by bundle and asset name, and giving a bundle back.</summary>
    internal static Func<string, string, TextAsset?> LoadLocalText { get; set; } =
        (bundle, asset) => AssetManager.LoadObjectLocal(bundle, asset, typeof(TextAsset)) as TextAsset;

    internal static Func<string, bool> UnloadBundle { get; set; } = AssetManager.UnloadAsseBundle;

    /// <summary>The configuration in use; loaded from "i18n/i18nconfig" with its table on first use.</summary>
    public static I18NConfig? Instance
    {
        get
        {
            if (instance is not null)
                return instance;
            if (AssetManager.LoadObjectLocal("i18n/i18nconfig", "I18NConfig.asset", typeof(I18NConfig)) is I18NConfig loaded)
            {
                instance = loaded;
                Debug.Log("[I18NConfig]running " + loaded.language);
                loaded.LoadTable();
            }
            return instance;
        }
    }

    /// <summary>The language code; a different one loads its table and tells the listeners.</summary>
    public string Language
    {
        get => language;
        set
        {
            if (string.Equals(language, value, StringComparison.Ordinal))
                return;
            OnLanguageChanged(value);
        }
    }

    public bool IsNeedTranslate => language != SourceLanguage;

    /// <summary>Stores the code and loads its table, also when it is unchanged; then tells the listeners.</summary>
    public void OnLanguageChanged(string code)
    {
        language = code;
        LoadTable();
        LinkedListNode<Action>? node = onLanguageChanged.First;
        while (node is not null)
        {
            LinkedListNode<Action>? next = node.Next;
            node.Value();
            node = next;
        }
    }

    /// <summary>The text for <paramref name="key"/> in the current language; the key itself when the table has none.</summary>
    public string TranslateText(string key)
    {
        if (dictionary is null)
        {
            Debug.LogWarning("I18NConfig must be inited before translate");
            LoadTable();
        }
        if (!IsNeedTranslate)
            return key;
        return dictionary!.GetValueOrDefault(key, key);
    }

    /// <summary>The bundle path in the language's folder ("en/ui/main" for "ui/main" in EN).</summary>
    public string TranslateABPath(string path) => IsNeedTranslate ? language.ToLowerInvariant() + "/" + path : path;

    public LinkedListNode<Action> ListenLanguageChanged(Action listener) => onLanguageChanged.AddLast(listener);

    public void UnListenLanguageChanged(LinkedListNode<Action> node)
    {
        if (node.List == onLanguageChanged)
            onLanguageChanged.Remove(node);
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable() => instance = this;

    internal static void ResetInstance() => instance = null;

    private void LoadTable()
    {
        dictionary = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!IsNeedTranslate)
            return;
        string bundle = language.ToLowerInvariant() + "/translate";
        string asset = "translate_" + language;
        if (LoadLocalText(bundle, asset) is not { } table)
        {
            Debug.LogError("load language config failed, name = " + bundle + "," + asset);
            return;
        }
        try
        {
            TranslationTable.Read(table.Text, dictionary);
        }
        finally
        {
            UnloadBundle(bundle);
        }
    }
}
