/*
 * Maps each event kind of an object to listeners stored as data. ExecuteEvents calls a handler on
 * EventTrigger, the handler passes its kind to Run, and Run invokes the callbacks of the matching
 * entries. As the component implements all the handler interfaces, an enabled one ends the search
 * up the parents for any kind, even with no entry for it: a scroll over it doesn't reach a
 * scrolling parent.
 */
using Engine.Events;

namespace Engine.EventSystems;

/// <summary>The event kinds an <see cref="EventTrigger"/> entry can listen to.</summary>
public enum EventTriggerType
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerDown = 2,
    /// <summary>
    /// The numbers don't give delivery order: BeginDrag (13) is sent before Drag (5), and Drop (6)
    /// before EndDrag (14).
    /// </summary>
    PointerUp = 3,
    PointerClick = 4,
    Drag = 5,
    Drop = 6,
    Scroll = 7,
    UpdateSelected = 8,
    Select = 9,
    Deselect = 10,
    Move = 11,
    InitializePotentialDrag = 12,
    BeginDrag = 13,
    EndDrag = 14,
    Submit = 15,
    Cancel = 16,
}

/// <summary>
/// Receives every kind of event of its object. Each handler runs the authored entries for its kind;
/// derived components override the handlers they want.
/// </summary>
public class EventTrigger : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    [SerializeField]
    private List<Entry> triggers = new();

    /// <summary>The authored entries: an event kind and the listeners it calls.</summary>
    public List<Entry> Triggers => triggers;

    /// <summary>
    /// An override that doesn't call the base method silences the authored entries of that kind.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);

    public virtual void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);

    public virtual void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    public virtual void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    public virtual void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Run(EventTriggerType.InitializePotentialDrag, eventData);

    public virtual void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);

    /// <summary>
    /// Handling drags makes this object a drag target even without a Drag entry, so a press that
    /// moves past the threshold no longer clicks.
    /// </summary>
    public virtual void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);

    public virtual void OnDrop(PointerEventData eventData) => Run(EventTriggerType.Drop, eventData);

    public virtual void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);

    /// <summary>
    /// If a listener marks the data used, the input module skips move, submit and cancel for that
    /// frame.
    /// </summary>
    public virtual void OnUpdateSelected(BaseEventData eventData) => Run(EventTriggerType.UpdateSelected, eventData);

    public virtual void OnSelect(BaseEventData eventData) => Run(EventTriggerType.Select, eventData);

    public virtual void OnDeselect(BaseEventData eventData) => Run(EventTriggerType.Deselect, eventData);

    public virtual void OnMove(AxisEventData eventData) => Run(EventTriggerType.Move, eventData);

    public virtual void OnSubmit(BaseEventData eventData) => Run(EventTriggerType.Submit, eventData);

    public virtual void OnCancel(BaseEventData eventData) => Run(EventTriggerType.Cancel, eventData);

    /// <summary>
    /// Entries of the same kind all run, in list order; an exception leaving one callback skips the
    /// rest.
    /// </summary>
    private void Run(EventTriggerType kind, BaseEventData eventData)
    {
        // Listeners must not add or remove entries here, as changing a list during foreach makes
        // it throw.
        foreach (Entry entry in triggers)
        {
            if (entry.EventId == kind)
                entry.Callback.Invoke(eventData);
        }
    }

    /// <summary>
    /// Listeners get the base type and must cast for details, to AxisEventData for Move or
    /// PointerEventData for Drag.
    /// </summary>
    [Serializable]
    public sealed class TriggerEvent : EventList<BaseEventData>
    {
    }

    [Serializable]
    public sealed class Entry
    {
        /// <summary>
        /// A new entry listens for clicks until its kind is set.
        /// </summary>
        [SerializeField]
        private EventTriggerType eventId = EventTriggerType.PointerClick;

        [SerializeField]
        private TriggerEvent callback = new();

        public EventTriggerType EventId
        {
            get => eventId;
            set => eventId = value;
        }

        public TriggerEvent Callback => callback;
    }
}
