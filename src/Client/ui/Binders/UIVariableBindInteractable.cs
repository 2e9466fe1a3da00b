using Engine.UI;

namespace Quorvel;

/// <summary>Makes its selectable interactable while the result is true.</summary>
public sealed class UIVariableBindInteractable : UIVariableBindBool
{
    private Selectable? selectable;

    protected override void OnValueChanged()
    {
        selectable ??= GetComponent<Selectable>();
        if (selectable is not null)
            selectable.Interactable = GetResult();
    }
}
