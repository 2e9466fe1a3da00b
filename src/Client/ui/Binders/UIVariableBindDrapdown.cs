using Engine.UI;

namespace Quorvel;

/// <summary>Selects the option of its dropdown given by one variable's integer (its low 32 bits).</summary>
public sealed class UIVariableBindDrapdown : SingleVariableBind
{
    private static readonly Logger ClassLogger = LogSystem.GetLogger("UIVariableBindDrapdown");

    [Engine.SerializeField]
    private string? valueBind = "";

    private Dropdown? dropdown;

    protected override string? VariableName => valueBind;

    private protected override Logger Logger => ClassLogger;

    protected override void Apply()
    {
        dropdown ??= GetComponent<Dropdown>();
        if (dropdown is not null)
            dropdown.Value = Variable!.GetInteger();
    }
}
