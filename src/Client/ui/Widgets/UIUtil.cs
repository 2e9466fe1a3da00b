using Engine;
using Engine.UI;
using LuaRuntime;

namespace Quorvel;

/// <summary>UI helpers for scripts.</summary>
public static class UIUtil
{
    /// <summary>Appends the options of the script table's array part (anything that is no option adds an empty one) to the dropdown on <paramref name="obj"/>.</summary>
    public static void AddOptions(GameObject obj, LuaTable table)
    {
        var options = new List<Dropdown.OptionData>();
        for (int i = 1; i <= table.Length; i++)
            options.Add(table.Get<object?>(i) as Dropdown.OptionData ?? new Dropdown.OptionData());
        if (options.Count > 0 && obj.GetComponent<Dropdown>() is { } dropdown)
            dropdown.AddOptions(options);
    }
}
