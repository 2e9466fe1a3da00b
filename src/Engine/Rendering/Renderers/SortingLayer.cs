namespace Engine;

/// <summary>
/// Named layers that order transparent renderers before their sorting order does; a layer later in
/// the list is drawn over an earlier one. "Default" (id 0) is always first.
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    private static readonly List<string> Names = [DefaultName];

    /// <summary>The id of the layer of that name; 0 (Default) for a name not in the list.</summary>
    public static int NameToID(string name) => Math.Max(0, Names.IndexOf(name));

    public static string IDToName(int id) => (uint)id < (uint)Names.Count ? Names[id] : DefaultName;

    /// <summary>Where the layer draws: its place in the list.</summary>
    public static int GetLayerValueFromID(int id) => (uint)id < (uint)Names.Count ? id : 0;

    /// <summary>Sets the layers after "Default", in drawing order.</summary>
    internal static void Define(params string[] names)
    {
        Names.RemoveRange(1, Names.Count - 1);
        Names.AddRange(names.Where(n => n != DefaultName).Distinct(StringComparer.Ordinal));
    }
}
