using Engine;

namespace Quorvel;

/// <summary>
/// The named variables of a screen. When created it binds every binder of its subtree (inactive
/// objects included) that no nested table claims.
/// </summary>
public sealed class UIVariableTable : Behaviour
{
    private static readonly Logger Logger = LogSystem.GetLogger("UIVariableTable");

    [SerializeField]
    private UIVariable[] variables = [];

    private Dictionary<string, UIVariable>? lookup;

    /// <summary>The authored variables, in order.</summary>
    internal UIVariable[] Variables
    {
        get => variables;
        set => variables = value ?? [];
    }

    /// <summary>
    /// The variable of that name, or nothing. The first call builds the lookup from the variables in
    /// order; a variable without a name or with a name taken before is reported and left out, so
    /// every other variable is still found.
    /// </summary>
    public UIVariable? FindVariable(string name)
    {
        lookup ??= BuildLookup();
        return lookup.GetValueOrDefault(name);
    }

    protected override void Awake() => BindTree();

    private Dictionary<string, UIVariable> BuildLookup()
    {
        var built = new Dictionary<string, UIVariable>(variables.Length, StringComparer.Ordinal);
        foreach (UIVariable? variable in variables)
        {
            if (variable is null)
                continue;
            if (string.IsNullOrEmpty(variable.Name))
                Logger.LogError(this, "{0} has a variable without a name.", Name);
            else if (!built.TryAdd(variable.Name, variable))
                Logger.LogError(this, "{0} has more than one variable named {1}; the first is used.", Name, variable.Name);
        }
        return built;
    }

    private void BindTree()
    {
        BindOn(GameObject);
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            BindSubtree(transform.GetChild(i));
    }

    private static void BindSubtree(Transform node)
    {
        if (node.GetComponent<UIVariableTable>() is not null)
            return;
        BindOn(node.GameObject);
        for (int i = 0; i < node.ChildCount; i++)
            BindSubtree(node.GetChild(i));
    }

    private static void BindOn(GameObject target)
    {
        foreach (UIVariableBind binder in target.GetComponents<UIVariableBind>())
            binder.BindOnce();
    }
}
