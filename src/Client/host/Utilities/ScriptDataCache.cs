/// <summary>Values that scripts keep by text key across scenes and script restarts.</summary>
internal static class ScriptDataCache
{
    private static readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);

    public static void Set(string key, object? value) => values[key] = value;

    /// <summary>Empties the value under the key; the key stays.</summary>
    public static void Empty(string key) => values[key] = null;

    public static object? Get(string key) => values.GetValueOrDefault(key);
}
