using Engine;

namespace Quorvel;

/// <summary>
/// Base of the binders that copy variables into widgets. A binder binds once, to the table named in
/// it or the nearest one on its object or above (inactive ones included), whichever of it and its
/// table is created first; it unbinds when destroyed, not when merely disabled.
/// </summary>
public abstract class UIVariableBind : Behaviour
{
    [SerializeField]
    private UIVariableTable? variableTable;

    private bool bound;
    private UIVariableTable? resolvedTable;

    /// <summary>The table names are looked up in; writing it binds nothing again.</summary>
    public UIVariableTable? VariableTable
    {
        get => resolvedTable;
        set => resolvedTable = value;
    }

    internal bool IsBound => bound;

    /// <summary>Nothing for an absent or empty name or when no table was found.</summary>
    public UIVariable? FindVariable(string? name)
    {
        if (string.IsNullOrEmpty(name) || resolvedTable is null)
            return null;
        return resolvedTable.FindVariable(name);
    }

    /// <summary>Resolves the names, subscribes to both callbacks of each variable found and applies the current values.</summary>
    protected abstract void BindVariables();

    /// <summary>Removes the subscriptions and forgets the variables.</summary>
    protected abstract void UnbindVariables();

    internal void BindOnce()
    {
        if (bound)
            return;
        bound = true;
        ResolveVariableTable();
        BindVariables();
    }

    protected override void Awake() => BindOnce();

    protected override void OnDestroy()
    {
        UnbindVariables();
        bound = false;
    }

    /// <summary>Logs a name that is set but has no variable.</summary>
    protected UIVariable? FindAndReport(string? name, Logger logger)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        UIVariable? variable = FindVariable(name);
        if (variable is null)
            logger.LogWarning("{0} can not find a variable {1}", GameObject.Name, name);
        return variable;
    }

    /// <summary>
    /// The handler, run only while the binder lives. A binder bound by its table but destroyed
    /// before its object was ever activated gets no destroy step: its first call afterwards unbinds it.
    /// </summary>
    protected Action WhileAlive(Action handler) => () =>
    {
        if (IsAlive(this))
        {
            handler();
            return;
        }
        if (!bound)
            return;
        UnbindVariables();
        bound = false;
    };

    /// <summary>Subscribes one handler to both callbacks.</summary>
    protected static void Subscribe(UIVariable variable, Action handler)
    {
        variable.OnValueInitialized += handler;
        variable.OnValueChanged += handler;
    }

    protected static void Unsubscribe(UIVariable variable, Action handler)
    {
        variable.OnValueInitialized -= handler;
        variable.OnValueChanged -= handler;
    }

    private void ResolveVariableTable()
    {
        if (variableTable is null)
            variableTable = GetComponentInParent<UIVariableTable>(includeInactive: true);
        resolvedTable = variableTable;
    }
}
