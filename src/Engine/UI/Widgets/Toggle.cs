using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// An on/off selectable: a click or submit flips it; <see cref="OnValueChanged"/> is raised only when
/// the state changes. Its <see cref="Graphic"/> (the check mark) is shown when on, faded in and out
/// unless <see cref="ToggleTransition"/> is none. In a <see cref="ToggleGroup"/> turning one on turns
/// the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum ToggleTransitionMode
    {
        None = 0,
        Fade = 1,
    }

    private const float FadeDuration = 0.1f;

    [SerializeField]
    private ToggleTransitionMode toggleTransition = ToggleTransitionMode.Fade;

    [SerializeField]
    private Graphic? graphic;

    [SerializeField]
    private ToggleGroup? group;

    [SerializeField]
    private bool isOn;

    [SerializeField]
    private ToggleEvent onValueChanged = new();

    public ToggleTransitionMode ToggleTransition
    {
        get => toggleTransition;
        set => toggleTransition = value;
    }

    /// <summary>The check mark.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            PlayEffect(true);
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
                return;
            group?.UnregisterToggle(this);
            group = value;
            if (group is not null && IsActive())
            {
                group.RegisterToggle(this);
                if (isOn)
                    group.NotifyToggleOn(this);
            }
            PlayEffect(true);
        }
    }

    public ToggleEvent OnValueChanged
    {
        get => onValueChanged;
        set => onValueChanged = value;
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left)
            InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (group is not null)
        {
            group.RegisterToggle(this);
            if (isOn)
                group.NotifyToggleOn(this, false);
        }
        PlayEffect(true);
    }

    protected override void OnDisable()
    {
        group?.UnregisterToggle(this);
        base.OnDisable();
    }

    /// <summary>Changes the state; in a group that forbids switching off, the last toggle on stays on.</summary>
    protected void Set(bool value, bool sendCallback)
    {
        if (isOn == value)
            return;
        isOn = value;
        if (group is not null && IsActive())
        {
            if (isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff))
            {
                isOn = true;
                group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(toggleTransition == ToggleTransitionMode.None);
        if (sendCallback && isOn == value)
            onValueChanged.Invoke(isOn);
    }

    private void InternalToggle()
    {
        if (IsActive() && IsInteractable())
            IsOn = !IsOn;
    }

    private void PlayEffect(bool instant) => graphic?.CrossFadeAlpha(isOn ? 1f : 0f, instant ? 0f : FadeDuration, true);

    [Serializable]
    public sealed class ToggleEvent : EventList<bool>
    {
    }
}
