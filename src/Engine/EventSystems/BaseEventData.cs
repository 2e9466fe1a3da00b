namespace Engine.EventSystems;

/// <summary>Data of an event raised by an event system, with access to its selection.</summary>
public class BaseEventData : AbstractEventData
{
    public BaseEventData(EventSystem eventSystem)
    {
        EventSystem = eventSystem;
    }

    public EventSystem EventSystem { get; }

    public BaseInputModule? CurrentInputModule => EventSystem.CurrentInputModule;

    /// <summary>The event system's selected object.</summary>
    public GameObject? SelectedObject
    {
        get => EventSystem.CurrentSelectedGameObject;
        set => EventSystem.SetSelectedGameObject(value, this);
    }
}
