namespace Engine.EventSystems;

/// <summary>
/// The UI's event hub: the current event system runs its input module each frame, keeps the selected
/// object, and gathers ray-cast results from every enabled ray caster. Scenes keep it disabled until
/// their host turns it on; the one enabled last is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : UIBehaviour
{
    private static readonly List<EventSystem> Running = new();

    [SerializeField]
    private GameObject? firstSelected;

    [SerializeField]
    private bool sendNavigationEvents = true;

    [SerializeField]
    private int pixelDragThreshold = 10;

    private GameObject? currentSelected;
    private bool selecting;
    private BaseEventData? dummyData;

    /// <summary>The event system that handles input: the one enabled last, or null.</summary>
    public static EventSystem? Current => Running.Count > 0 ? Running[^1] : null;

    public GameObject? CurrentSelectedGameObject => currentSelected;

    /// <summary>Selected when the event system starts.</summary>
    public GameObject? FirstSelectedGameObject
    {
        get => firstSelected;
        set => firstSelected = value;
    }

    /// <summary>Whether the input module sends move, submit and cancel to the selected object.</summary>
    public bool SendNavigationEvents
    {
        get => sendNavigationEvents;
        set => sendNavigationEvents = value;
    }

    /// <summary>How far in pixels a pointer moves from its press before a drag begins.</summary>
    public int PixelDragThreshold
    {
        get => pixelDragThreshold;
        set => pixelDragThreshold = Math.Max(0, value);
    }

    /// <summary>The first enabled input module on this object, or null.</summary>
    public BaseInputModule? CurrentInputModule
    {
        get
        {
            IReadOnlyList<Component> components = GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is BaseInputModule { IsActiveAndEnabled: true } module)
                    return module;
            }
            return null;
        }
    }

    /// <summary>True while a selection change is being delivered; selecting again then is refused.</summary>
    public bool AlreadySelecting => selecting;

    private BaseEventData DummyData => dummyData ??= new BaseEventData(this);

    /// <summary>
    /// Deselects the selected object and selects <paramref name="selected"/> (null for none), sending
    /// deselect and select to them. A change asked for while one is being delivered is refused with an error.
    /// </summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (selecting)
        {
            Debug.LogError($"\"{selected?.Name}\" cannot be selected while \"{currentSelected?.Name}\" is being selected.", this);
            return;
        }
        if (selected == currentSelected)
            return;
        eventData ??= DummyData;
        selecting = true;
        try
        {
            ExecuteEvents.Execute(currentSelected, eventData, ExecuteEvents.DeselectHandler);
            currentSelected = selected;
            ExecuteEvents.Execute(currentSelected, eventData, ExecuteEvents.SelectHandler);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Fills <paramref name="results"/> with everything every enabled ray caster finds under the pointer, front to back.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        IReadOnlyList<BaseRaycaster> raycasters = BaseRaycaster.All;
        for (int i = 0; i < raycasters.Count; i++)
        {
            if (raycasters[i].IsActive())
                raycasters[i].Raycast(eventData, results);
        }
        SortStable(results);
    }

    /// <summary>True when the pointer (a finger id, or -1 for the mouse) is over an object of the UI.</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerInputModule.MouseLeftId) =>
        CurrentInputModule?.IsPointerOverGameObject(pointerId) ?? false;

    protected override void OnEnable()
    {
        Running.Remove(this);
        Running.Add(this);
    }

    protected override void OnDisable()
    {
        Running.Remove(this);
        CurrentInputModule?.DeactivateModule();
    }

    protected override void Start()
    {
        if (firstSelected is not null)
            SetSelectedGameObject(firstSelected);
    }

    protected override void Update()
    {
        if (Current == this)
            CurrentInputModule?.Process();
    }

    /// <summary>An insertion sort: few results, and ties keep the order the ray casters gave.</summary>
    private static void SortStable(List<RaycastResult> results)
    {
        for (int i = 1; i < results.Count; i++)
        {
            RaycastResult moving = results[i];
            int j = i - 1;
            while (j >= 0 && RaycastComparer.Instance.Compare(results[j], moving) > 0)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = moving;
        }
    }
}
