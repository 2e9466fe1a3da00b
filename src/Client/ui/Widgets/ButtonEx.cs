/*
 * Turns the protected state changes of a button into four public events, one per visual state, so
 * that another component such as ButtonTransition can react without deriving from the button.
 */
using Engine.UI;

namespace Quorvel;

/// <summary>A button that announces each visual state it enters, after drawing it.</summary>
public class ButtonEx : Button
{
    public event Action? ToNormalEvent;

    public event Action? ToHighlightedEvent;

    public event Action? ToPressedEvent;

    public event Action? ToDisabledEvent;

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        // The base draws first, so whatever a handler changes lands on top of it.
        base.DoStateTransition(state, instant);
        switch (state)
        {
            case SelectionState.Normal: ToNormalEvent?.Invoke(); break;
            case SelectionState.Highlighted: ToHighlightedEvent?.Invoke(); break;
            case SelectionState.Pressed: ToPressedEvent?.Invoke(); break;
            case SelectionState.Disabled: ToDisabledEvent?.Invoke(); break;
        }
    }
}
