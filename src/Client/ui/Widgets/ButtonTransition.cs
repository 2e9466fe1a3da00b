/*
 * Awake subscribes one handler per state to the ButtonEx on the same object, and each handler
 * writes its grey level to the grayscale component. OnEnable sets the level directly, without
 * waiting for an event, and OnDestroy unsubscribes.
 */
using Engine;

namespace Quorvel;

/// <summary>Sets a grey level for each visual state of the <see cref="ButtonEx"/> of its object.</summary>
public sealed class ButtonTransition : Behaviour
{
    [SerializeField]
    private UIGrayscale? gryascale = null;
    [SerializeField]
    private int normalGray = 255;
    [SerializeField]
    private int highlightedGray = 255;
    [SerializeField]
    private int pressedGray = 255;
    [SerializeField]
    private int disabledGray = 0;

    private ButtonEx? button;
    /// <summary>
    /// Kept because removing a handler needs the same delegate that was added; a new lambda with
    /// the same body would not match.
    /// </summary>
    private Action? toNormal, toHighlighted, toPressed, toDisabled;

    protected override void Awake()
    {
        button = GetComponent<ButtonEx>();
        if (button is null)
            return;
        button.ToNormalEvent += toNormal = () => SetGray(normalGray);
        button.ToHighlightedEvent += toHighlighted = () => SetGray(highlightedGray);
        button.ToPressedEvent += toPressed = () => SetGray(pressedGray);
        button.ToDisabledEvent += toDisabled = () => SetGray(disabledGray);
    }

    protected override void OnEnable()
    {
        // Chooses only between normal and disabled; highlighted and pressed arrive through their
        // events.
        if (IsAlive(button))
            SetGray(button!.IsInteractable() ? normalGray : disabledGray);
    }

    protected override void OnDestroy()
    {
        if (!IsAlive(button))
            return;
        button!.ToNormalEvent -= toNormal;
        button.ToHighlightedEvent -= toHighlighted;
        button.ToPressedEvent -= toPressed;
        button.ToDisabledEvent -= toDisabled;
    }

    private void SetGray(int level)
    {
        if (gryascale is not null)
            gryascale.GrayScale = level;
    }
}
