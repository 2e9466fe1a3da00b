namespace Engine.EventSystems;

/// <summary>
/// Delivers one kind of event to the handlers of an object. <see cref="Execute{T}"/> calls every
/// enabled component of that object only that handles the kind, in component order; the hierarchy
/// forms deliver to the nearest object up the parents that has such a handler. A handler's exception
/// is logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    /// <summary>Handler lists in use, one per nested delivery (a handler may raise another event).</summary>
    private static readonly Stack<List<IEventSystemHandler>> FreeLists = new();

    public static EventFunction<IPointerEnterHandler> PointerEnterHandler { get; } = (h, e) => h.OnPointerEnter(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IPointerExitHandler> PointerExitHandler { get; } = (h, e) => h.OnPointerExit(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IPointerDownHandler> PointerDownHandler { get; } = (h, e) => h.OnPointerDown(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IPointerUpHandler> PointerUpHandler { get; } = (h, e) => h.OnPointerUp(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IPointerClickHandler> PointerClickHandler { get; } = (h, e) => h.OnPointerClick(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IInitializePotentialDragHandler> InitializePotentialDrag { get; } = (h, e) => h.OnInitializePotentialDrag(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IBeginDragHandler> BeginDragHandler { get; } = (h, e) => h.OnBeginDrag(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IDragHandler> DragHandler { get; } = (h, e) => h.OnDrag(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IEndDragHandler> EndDragHandler { get; } = (h, e) => h.OnEndDrag(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IDropHandler> DropHandler { get; } = (h, e) => h.OnDrop(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IScrollHandler> ScrollHandler { get; } = (h, e) => h.OnScroll(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler { get; } = (h, e) => h.OnUpdateSelected(e);

    public static EventFunction<ISelectHandler> SelectHandler { get; } = (h, e) => h.OnSelect(e);

    public static EventFunction<IDeselectHandler> DeselectHandler { get; } = (h, e) => h.OnDeselect(e);

    public static EventFunction<IMoveHandler> MoveHandler { get; } = (h, e) => h.OnMove(ValidateEventData<AxisEventData>(e));

    public static EventFunction<ISubmitHandler> SubmitHandler { get; } = (h, e) => h.OnSubmit(e);

    public static EventFunction<ICancelHandler> CancelHandler { get; } = (h, e) => h.OnCancel(e);

    /// <summary>The event data as the kind it must be; a mismatch is a caller's fault.</summary>
    public static T ValidateEventData<T>(BaseEventData data) where T : BaseEventData =>
        data as T ?? throw new ArgumentException($"The event needs {typeof(T).Name}, not {data.GetType().Name}.", nameof(data));

    /// <summary>Calls the handlers of <paramref name="target"/> itself; false when it has none (or is null or inactive).</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        if (target is null || !target.ActiveInHierarchy)
            return false;
        List<IEventSystemHandler> handlers = FreeLists.Count > 0 ? FreeLists.Pop() : new();
        try
        {
            CollectHandlers<T>(target, handlers);
            foreach (IEventSystemHandler handler in handlers)
            {
                if (handler is Behaviour { IsActiveAndEnabled: false })
                    continue;
                try
                {
                    function((T)handler, eventData);
                }
                catch (Exception e)
                {
                    Debug.LogException(e, handler as Object);
                }
            }
            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            FreeLists.Push(handlers);
        }
    }

    /// <summary>Delivers to the nearest object from <paramref name="root"/> up its parents that handles the kind; returns it, or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        GameObject? handler = GetEventHandler<T>(root);
        if (handler is not null)
            Execute(handler, eventData, function);
        return handler;
    }

    /// <summary>True when an enabled component of the object itself handles the kind.</summary>
    public static bool CanHandleEvent<T>(GameObject? target) where T : class, IEventSystemHandler
    {
        if (target is null || !target.ActiveInHierarchy)
            return false;
        IReadOnlyList<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T and not Behaviour { IsActiveAndEnabled: false })
                return true;
        }
        return false;
    }

    /// <summary>The nearest object from <paramref name="root"/> up its parents that handles the kind, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        for (Transform? t = root?.Transform; t is not null; t = t.Parent)
        {
            if (CanHandleEvent<T>(t.GameObject))
                return t.GameObject;
        }
        return null;
    }

    private static void CollectHandlers<T>(GameObject target, List<IEventSystemHandler> handlers) where T : class, IEventSystemHandler
    {
        IReadOnlyList<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler)
                handlers.Add(handler);
        }
    }
}
