using System.Collections;
using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>A selectable that raises <see cref="OnClick"/> when clicked with the left button or submitted while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    [SerializeField]
    private ButtonClickedEvent onClick = new();

    public ButtonClickedEvent OnClick
    {
        get => onClick;
        set => onClick = value;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left)
            Press();
    }

    /// <summary>Clicks, and shows the pressed state for the fade duration.</summary>
    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (!IsActive() || !IsInteractable())
            return;
        DoStateTransition(SelectionState.Pressed, false);
        StartCoroutine(FadeBackAfterPress());
    }

    private void Press()
    {
        if (IsActive() && IsInteractable())
            onClick.Invoke();
    }

    private IEnumerator FadeBackAfterPress()
    {
        yield return new WaitForSecondsRealtime(Colors.FadeDuration);
        DoStateTransition(CurrentSelectionState, false);
    }

    [Serializable]
    public sealed class ButtonClickedEvent : EventList
    {
    }
}
