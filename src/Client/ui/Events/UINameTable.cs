using Engine;

namespace Quorvel;

/// <summary>Authored names for the widgets of a screen, so scripts find them without walking the hierarchy.</summary>
public sealed class UINameTable : Behaviour
{
    private static readonly Logger Logger = LogSystem.GetLogger("UINameTable");

    [SerializeField]
    private List<BindPair>? binds = [];

    private Dictionary<string, GameObject?>? lookup;

    /// <summary>The authored pairs, until the lookup is built from them.</summary>
    public List<BindPair>? Binds => binds;

    /// <summary>
    /// Name to object, built on first need from the pairs in order; a repeated name is reported and
    /// its first object kept, so every other name is still found.
    /// </summary>
    public Dictionary<string, GameObject?> Lookup => lookup ??= BuildLookup();

    public GameObject? Find(string? name) => name is not null && Lookup.TryGetValue(name, out GameObject? widget) ? widget : null;

    /// <summary>Adds the pair unless the name is taken.</summary>
    public bool Add(string name, GameObject? widget) => Lookup.TryAdd(name, widget);

    private Dictionary<string, GameObject?> BuildLookup()
    {
        var built = new Dictionary<string, GameObject?>(StringComparer.Ordinal);
        foreach (BindPair pair in binds ?? [])
        {
            if (pair.Name is null)
                Logger.LogError(this, "{0} has a widget without a name.", GameObject.Name);
            else if (!built.TryAdd(pair.Name, pair.Widget))
                Logger.LogError(this, "{0} names more than one widget {1}; the first is used.", GameObject.Name, pair.Name);
        }
        binds = null;
        return built;
    }

    /// <summary>One authored name and its object.</summary>
    [Serializable]
    public struct BindPair
    {
        public string? Name;
        public GameObject? Widget;
    }
}
