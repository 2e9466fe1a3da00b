using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Quorvel;

/// <summary>Base of the binders that raise one event on a pointer notification, silent while their selectable is not interactable.</summary>
public abstract class UIEventBindPointer : UIEventBind
{
    [SerializeField]
    private string? eventName = "";

    private Selectable? selectable;
    private Signal? signal;

    protected override void Awake()
    {
        base.Awake();
        selectable = GetComponent<Selectable>();
    }

    protected void RaiseUnlessBlocked()
    {
        if (!IsBlocked(selectable))
            Raise(ref signal, eventName);
    }
}

public sealed class UIEventBindClick : UIEventBindPointer, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => RaiseUnlessBlocked();
}

public sealed class UIEventBindPressDown : UIEventBindPointer, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => RaiseUnlessBlocked();
}

public sealed class UIEventBindPressUp : UIEventBindPointer, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData) => RaiseUnlessBlocked();
}

/// <summary>Raises one event on every press and another on every release, interactable or not.</summary>
public sealed class UIEventBindTouch : UIEventBind, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField]
    private string? downEventName = "";
    [SerializeField]
    private string? upEventName = "";

    private Signal? downSignal;
    private Signal? upSignal;

    public void OnPointerDown(PointerEventData eventData) => Raise(ref downSignal, downEventName);

    public void OnPointerUp(PointerEventData eventData) => Raise(ref upSignal, upEventName);
}
