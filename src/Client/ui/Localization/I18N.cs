using Engine;

namespace Quorvel;

/// <summary>
/// The current language and its message catalog. Setting <see cref="Language"/> loads the language's
/// catalog from <see cref="Catalog"/> and then tells every listener; lookups without a catalog give
/// their source text back.
/// </summary>
public static class I18N
{
    private static readonly Logger Logger = LogSystem.GetLogger("I18N");
    private static readonly LinkedList<Action> Listeners = new();
    private static SystemLanguage language = SystemLanguage.Unknown;
    private static MoCatalog? active;

    /// <summary>The current language; the device's language until one is set.</summary>
    public static SystemLanguage Language
    {
        get
        {
            if (language == SystemLanguage.Unknown)
                language = Application.SystemLanguage;
            return language;
        }
        set
        {
            if (value == Language)
                return;
            language = value;
            ReloadCatalog();
        }
    }

    /// <summary>The catalog of each language; setting it loads nothing.</summary>
    public static I18NCatalog? Catalog { get; set; }

    /// <summary>Makes the catalog in <paramref name="bytes"/> the active one; a damaged catalog throws and leaves the active one.</summary>
    public static void LoadMO(byte[] bytes) => active = MoCatalog.Read(bytes);

    public static string GetString(string text) => active?.Find(null, text) ?? text;

    public static string GetString(string text, params object?[] args) => Format(GetString(text), args);

    public static string GetPluralString(string text, string pluralText, long n) => Plural(null, text, pluralText, n);

    public static string GetPluralString(string text, string pluralText, long n, params object?[] args) =>
        Format(Plural(null, text, pluralText, n), args);

    public static string GetParticularString(string context, string text) => active?.Find(context, text) ?? text;

    public static string GetParticularString(string context, string text, params object?[] args) =>
        Format(GetParticularString(context, text), args);

    public static string GetParticularPluralString(string context, string text, string pluralText, long n) =>
        Plural(context, text, pluralText, n);

    public static string GetParticularPluralString(string context, string text, string pluralText, long n, params object?[] args) =>
        Format(Plural(context, text, pluralText, n), args);

    /// <summary>Calls <paramref name="listener"/> after every change of language; keep the node to stop.</summary>
    public static LinkedListNode<Action> ListenLanguageChanged(Action listener) => Listeners.AddLast(listener);

    public static void UnlistenLanguageChanged(LinkedListNode<Action> node)
    {
        if (node.List == Listeners)
            Listeners.Remove(node);
    }

    /// <summary>Back to the start: no language, catalog table, active catalog or listener.</summary>
    internal static void Reset()
    {
        language = SystemLanguage.Unknown;
        Catalog = null;
        active = null;
        Listeners.Clear();
    }

    /// <summary>Without a catalog the singular stands for every count; a catalog lacking the text picks by n == 1.</summary>
    private static string Plural(string? context, string text, string pluralText, long n)
    {
        if (active is null)
            return text;
        return active.FindPlural(context, text, n) ?? (n == 1 ? text : pluralText);
    }

    private static string Format(string format, object?[] args) => string.Format(UICulture.Current, format, args);

    private static void ReloadCatalog()
    {
        if (Catalog is null)
        {
            Logger.LogError("Can not find i18n catalog.");
            NotifyListeners();
            return;
        }
        SystemLanguage asked = language;
        if (!Catalog.FindCatalog(asked, out AssetID asset))
        {
            Logger.LogError("Can not find the language {0} in catalog table.", asked);
            NotifyListeners();
            return;
        }
        if (asset.IsEmpty)
        {
            active = null;
            NotifyListeners();
            return;
        }
        AssetManager.LoadObject(asset, typeof(TextAsset), loaded =>
        {
            if (language != asked)
                return;
            if (loaded is TextAsset text)
            {
                try
                {
                    LoadMO(text.Bytes);
                }
                catch (InvalidDataException error)
                {
                    Logger.LogError("The catalog {0} can not be read: {1}", asset, error.Message);
                }
            }
            else
            {
                Logger.LogError("Load catalog table {0} failed.", asset);
            }
            NotifyListeners();
        });
    }

    private static void NotifyListeners()
    {
        LinkedListNode<Action>? node = Listeners.First;
        while (node is not null)
        {
            LinkedListNode<Action>? next = node.Next;
            try
            {
                node.Value();
            }
            catch (Exception error)
            {
                Logger.LogError(error.ToString());
            }
            node = next;
        }
    }
}
