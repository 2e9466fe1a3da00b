namespace Quorvel;

/// <summary>Base of the binders that follow one variable with one handler on both of its callbacks.</summary>
public abstract class SingleVariableBind : UIVariableBind
{
    private UIVariable? variable;
    private Action? applyHandler;

    /// <summary>The bound variable, or nothing.</summary>
    protected UIVariable? Variable => variable;

    /// <summary>The authored name of the variable.</summary>
    protected abstract string? VariableName { get; }

    /// <summary>The class's logger, for names that have no variable.</summary>
    private protected abstract Logger Logger { get; }

    private Action ApplyHandler => applyHandler ??= WhileAlive(Apply);

    /// <summary>Copies the variable into the widget.</summary>
    protected abstract void Apply();

    protected override void BindVariables()
    {
        variable = FindAndReport(VariableName, Logger);
        if (variable is null)
            return;
        Subscribe(variable, ApplyHandler);
        Apply();
    }

    protected override void UnbindVariables()
    {
        if (variable is not null)
            Unsubscribe(variable, ApplyHandler);
        variable = null;
    }
}
