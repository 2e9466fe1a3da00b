namespace Engine.Rendering;

/// <summary>Property names numbered in the order they were first asked for; a number stands for its name for the whole run.</summary>
internal static class ShaderPropertyIds
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new();

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Ids.TryGetValue(name, out int id))
        {
            Ids[name] = id = Names.Count;
            Names.Add(name);
        }
        return id;
    }

    public static string NameOf(int id) =>
        (uint)id < (uint)Names.Count ? Names[id] : throw new ArgumentOutOfRangeException(nameof(id), id, "No property name has this id.");
}
