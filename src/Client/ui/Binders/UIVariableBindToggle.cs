using Engine.UI;

namespace Quorvel;

/// <summary>Turns its toggle on while the result is true (the toggle announces its own change).</summary>
public sealed class UIVariableBindToggle : UIVariableBindBool
{
    private Toggle? toggle;

    protected override void OnValueChanged()
    {
        toggle ??= GetComponent<Toggle>();
        if (toggle is not null)
            toggle.IsOn = GetResult();
    }
}
