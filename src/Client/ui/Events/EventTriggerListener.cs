/*
 * Turns the overridable handlers of EventTrigger into delegate properties. A notification, or a
 * script simulating one, calls a handler, which passes its argument on unchecked to the matching
 * property and does nothing while that property is null. No handler calls its base version, so the
 * base class's own handling of these notifications does not run. The extension methods append to
 * the same properties, and the subscribers of one property run synchronously in the order they
 * were added.
 */
using Engine.EventSystems;

namespace Quorvel;

/// <summary>
/// Exposes every pointer, drag, selection and move notification of its object as a callback that
/// scripts and components subscribe to. A handler only calls its subscribers, so a script may call
/// one to simulate the event.
/// </summary>
public sealed class EventTriggerListener : EventTrigger
{
    /// <summary>
    /// Used by the pointer, drag and drop callbacks. The three delegate types do not convert to one
    /// another, so a stored delegate fits only properties of its own type.
    /// </summary>
    public delegate void PointerEventDelegate(PointerEventData eventData);

    public delegate void BaseEventDelegate(BaseEventData eventData);

    public delegate void AxisEventDelegate(AxisEventData eventData);

    /// <summary>
    /// A settable property rather than an event: assigning with = replaces all subscribers and
    /// assigning null drops them, while += and -= leave the others in place. The same holds for the
    /// callbacks below.
    /// </summary>
    public PointerEventDelegate? BeginDragEvent { get; set; }

    public BaseEventDelegate? CancelEvent { get; set; }

    public PointerEventDelegate? DragEvent { get; set; }

    public PointerEventDelegate? DropEvent { get; set; }

    public PointerEventDelegate? EndDragEvent { get; set; }

    public PointerEventDelegate? PointerClickEvent { get; set; }

    public PointerEventDelegate? PointerDownEvent { get; set; }

    public PointerEventDelegate? PointerEnterEvent { get; set; }

    public PointerEventDelegate? PointerExitEvent { get; set; }

    public PointerEventDelegate? PointerUpEvent { get; set; }

    public BaseEventDelegate? SelectEvent { get; set; }

    public BaseEventDelegate? DeselectEvent { get; set; }

    public BaseEventDelegate? UpdateSelectedEvent { get; set; }

    public AxisEventDelegate? MoveEvent { get; set; }

    /// <summary>
    /// Delegates are immutable, so a subscriber added or removed while the event is being raised
    /// counts only from the next one. An exception in a subscriber skips those after it and reaches
    /// the caller of the handler.
    /// </summary>
    public override void OnPointerEnter(PointerEventData eventData) => PointerEnterEvent?.Invoke(eventData);

    public override void OnPointerExit(PointerEventData eventData) => PointerExitEvent?.Invoke(eventData);

    public override void OnPointerDown(PointerEventData eventData) => PointerDownEvent?.Invoke(eventData);

    public override void OnPointerUp(PointerEventData eventData) => PointerUpEvent?.Invoke(eventData);

    public override void OnPointerClick(PointerEventData eventData) => PointerClickEvent?.Invoke(eventData);

    public override void OnBeginDrag(PointerEventData eventData) => BeginDragEvent?.Invoke(eventData);

    public override void OnDrag(PointerEventData eventData) => DragEvent?.Invoke(eventData);

    public override void OnEndDrag(PointerEventData eventData) => EndDragEvent?.Invoke(eventData);

    public override void OnDrop(PointerEventData eventData) => DropEvent?.Invoke(eventData);

    public override void OnUpdateSelected(BaseEventData eventData) => UpdateSelectedEvent?.Invoke(eventData);

    public override void OnSelect(BaseEventData eventData) => SelectEvent?.Invoke(eventData);

    public override void OnDeselect(BaseEventData eventData) => DeselectEvent?.Invoke(eventData);

    public override void OnMove(AxisEventData eventData) => MoveEvent?.Invoke(eventData);

    public override void OnCancel(BaseEventData eventData) => CancelEvent?.Invoke(eventData);
}

/// <summary>Subscription shortcuts that scripts call as methods of the listener.</summary>
public static class EventTriggerListenerExtensions
{
    /// <summary>
    /// Combines the callback with those already there: adding it twice makes it run twice, and one
    /// -= then takes out only one of the two. A null callback changes nothing, while a null
    /// listener throws. The other shortcuts behave alike.
    /// </summary>
    public static void AddBeginDragListener(this EventTriggerListener listener, EventTriggerListener.PointerEventDelegate callback) => listener.BeginDragEvent += callback;

    /// <summary>
    /// To unsubscribe, use -= on the property with a delegate equal to the one added; a lambda
    /// therefore has to be kept in a variable by whoever wants to remove it.
    /// </summary>
    public static void AddCancelListener(this EventTriggerListener listener, EventTriggerListener.BaseEventDelegate callback) => listener.CancelEvent += callback;

    public static void AddDeselectListener(this EventTriggerListener listener, EventTriggerListener.BaseEventDelegate callback) => listener.DeselectEvent += callback;

    public static void AddDragListener(this EventTriggerListener listener, EventTriggerListener.PointerEventDelegate callback) => listener.DragEvent += callback;

    public static void AddDropListener(this EventTriggerListener listener, EventTriggerListener.PointerEventDelegate callback) => listener.DropEvent += callback;

    public static void AddEndDragListener(this EventTriggerListener listener, EventTriggerListener.PointerEventDelegate callback) => listener.EndDragEvent += callback;

    public static void AddMoveListener(this EventTriggerListener listener, EventTriggerListener.AxisEventDelegate callback) => listener.MoveEvent += callback;

    public static void AddPointerClickListener(this EventTriggerListener listener, EventTriggerListener.PointerEventDelegate callback) => listener.PointerClickEvent += callback;

    public static void AddPointerDownListener(this EventTriggerListener listener, EventTriggerListener.PointerEventDelegate callback) => listener.PointerDownEvent += callback;

    public static void AddPointerEnterListener(this EventTriggerListener listener, EventTriggerListener.PointerEventDelegate callback) => listener.PointerEnterEvent += callback;

    public static void AddPointerExitListener(this EventTriggerListener listener, EventTriggerListener.PointerEventDelegate callback) => listener.PointerExitEvent += callback;

    public static void AddPointerUpListener(this EventTriggerListener listener, EventTriggerListener.PointerEventDelegate callback) => listener.PointerUpEvent += callback;

    public static void AddSelectListener(this EventTriggerListener listener, EventTriggerListener.BaseEventDelegate callback) => listener.SelectEvent += callback;

    public static void AddUpdateSelectedListener(this EventTriggerListener listener, EventTriggerListener.BaseEventDelegate callback) => listener.UpdateSelectedEvent += callback;
}
