namespace Engine.EventSystems;

/// <summary>Base of every handler kind the event system delivers.</summary>
public interface IEventSystemHandler
{
}

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press and release on the same object, with no drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Called on the drag target when it is found at the press, before any drag starts.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Called on the object under the pointer when a drag ends over it.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}

/// <summary>Called on the selected object every frame.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}

/// <summary>A move of the keyboard's arrows (or another axis) while the object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}

public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}

public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
