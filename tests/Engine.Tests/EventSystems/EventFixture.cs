/*
 * Supplies what the event tests share: rectangles to hit, components that note the events they
 * receive, and a base class that wires an event system to a simulated device. A test changes the
 * device, runs a frame and then takes the journal. Within the frame, device state becomes a
 * pointer position, BoxRaycaster turns that into hits, and the handler components write their
 * entries. Box.Shown links boxes and ray caster and is static, so it holds the boxes of whatever
 * objects are enabled.
 */
using Engine.EventSystems;
using Engine.Tests.Support;

namespace Engine.Tests.EventSystems;

/// <summary>A screen rectangle that <see cref="BoxRaycaster"/> hits; a higher depth lies in front.</summary>
public sealed class Box : Behaviour
{
    /// <summary>
    /// Boxes stand here in the order they were enabled, which also decides between boxes of equal
    /// depth.
    /// </summary>
    public static List<Box> Shown { get; } = new();

    public Rect Area { get; set; }

    public int Depth { get; set; }

    /// <summary>
    /// Following enable and disable keeps the list right when an object is switched off as well as
    /// when it is destroyed, so the ray caster needs no check of its own.
    /// </summary>
    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable() => Shown.Remove(this);
}

/// <summary>Hits every enabled <see cref="Box"/> under the pointer, front to back.</summary>
public sealed class BoxRaycaster : BaseRaycaster
{
    public override Camera? EventCamera => null;

    public int Priority { get; set; }

    /// <summary>
    /// Passes on the settable Priority, so a test can rank this ray caster against another one.
    /// </summary>
    public override int SortOrderPriority => Priority;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        int index = 0;
        // The sort is stable, so boxes of equal depth keep their order in Shown. Index counts up
        // from 0 along the sorted hits: depths 0 and 1 under the pointer give the box of depth 1
        // index 0.
        foreach (Box box in Box.Shown.Where(b => b.Area.Contains(eventData.Position)).OrderByDescending(b => b.Depth))
            results.Add(new RaycastResult { GameObject = box.GameObject, Module = this, Depth = box.Depth, Index = index++, ScreenPosition = eventData.Position });
    }
}

/// <summary>Writes every event it receives to the journal as "object.Kind".</summary>
public class AllHandlers : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    public void OnPointerEnter(PointerEventData eventData) => Note("Enter");

    public void OnPointerExit(PointerEventData eventData) => Note("Exit");

    public void OnPointerDown(PointerEventData eventData) => Note("Down");

    public void OnPointerUp(PointerEventData eventData) => Note("Up");

    public void OnPointerClick(PointerEventData eventData) => Note("Click");

    public void OnInitializePotentialDrag(PointerEventData eventData) => Note("InitDrag");

    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag");

    public void OnDrag(PointerEventData eventData) => Note("Drag");

    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag");

    public void OnDrop(PointerEventData eventData) => Note("Drop");

    public void OnScroll(PointerEventData eventData) => Note("Scroll");

    public void OnSelect(BaseEventData eventData) => Note("Select");

    public void OnDeselect(BaseEventData eventData) => Note("Deselect");

    /// <summary>
    /// The direction becomes part of the entry, so a test can tell moves apart by text alone.
    /// </summary>
    public void OnMove(AxisEventData eventData) => Note("Move " + eventData.MoveDir);

    public void OnSubmit(BaseEventData eventData) => Note("Submit");

    public void OnCancel(BaseEventData eventData) => Note("Cancel");

    /// <summary>
    /// The entry carries the name of the object holding the component, not of the one that was hit.
    /// An event that went up from a child therefore shows its parent's name.
    /// </summary>
    private void Note(string kind) => Journal.Add($"{Name}.{kind}");
}

/// <summary>Only the pointer's press, release and click.</summary>
public sealed class ClickHandlers : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// There are no drag handlers in this class, so a drag that begins on such an object is left to
    /// a parent that has them.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Name}.Down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Name}.Up");

    public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Name}.Click");
}

/// <summary>Only the drag kinds, as a scroll view has them.</summary>
public sealed class DragHandlers : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// The interface for a potential drag is absent, so a press below this object leaves no
    /// InitDrag entry.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => Journal.Add($"{Name}.BeginDrag");

    public void OnDrag(PointerEventData eventData) => Journal.Add($"{Name}.Drag");

    public void OnEndDrag(PointerEventData eventData) => Journal.Add($"{Name}.EndDrag");

    public void OnScroll(PointerEventData eventData) => Journal.Add($"{Name}.Scroll");
}

/// <summary>An event system with the standard module, a box ray caster and scripted devices.</summary>
public abstract class EventTest : EngineTest
{
    protected EventTest()
    {
        // The event system is in place before the input module joins it on the same object.
        var root = new GameObject("EventSystem");
        System = root.AddComponent<EventSystem>();
        root.AddComponent<StandaloneInputModule>();
        Raycaster = new GameObject("Raycaster").AddComponent<BoxRaycaster>();
        // Input.Device is static. The Device property is filled by its initializer before this
        // body runs, so it is not null here.
        Input.Device = Device;
    }

    protected SimulatedInput Device { get; } = new();

    protected EventSystem System { get; }

    protected BoxRaycaster Raycaster { get; }

    protected static GameObject Box(string name, Rect area, Transform? parent = null, int depth = 0, params Type[] components)
    {
        // The handler components are created with the object, before it gets its parent and its
        // Box.
        var gameObject = new GameObject(name, components);
        gameObject.Transform.SetParent(parent);
        // Adding the component can already enable it and put it into Shown, with an empty area
        // until the next lines set it. No frame may run in between.
        Box box = gameObject.AddComponent<Box>();
        box.Area = area;
        box.Depth = depth;
        return gameObject;
    }

    /// <summary>
    /// Runs one engine step of 0.02 s. Device changes have no effect on handlers until a step has
    /// run.
    /// </summary>
    protected static void Frame() => EngineLoop.Step(0.02f);

    /// <summary>The journal of the frame, without the hover events unless asked.</summary>
    protected static string[] Take(bool withHover = false) =>
        Journal.Take().Where(e => withHover || !(e.EndsWith(".Enter") || e.EndsWith(".Exit"))).ToArray();
}
