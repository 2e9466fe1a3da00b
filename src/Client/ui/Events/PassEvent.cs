using Engine;
using Engine.EventSystems;

namespace Quorvel;

/// <summary>
/// Base of the components that hand a pointer event they caught on to the next object below, so an
/// overlay can react to a touch without swallowing it.
/// </summary>
public abstract class PassEvent : Behaviour
{
    // Shared by every pass and only valid during one.
    private static readonly List<RaycastResult> RaycastResults = [];

    private bool isPassing;

    /// <summary>Executes the handler kind on the first object under the pointer other than the one the event was delivered to.</summary>
    protected void PassEventDown<T>(PointerEventData eventData, ExecuteEvents.EventFunction<T> function) where T : class, IEventSystemHandler
    {
        if (isPassing || EventSystem.Current is not { } eventSystem)
            return;
        RaycastResults.Clear();
        eventSystem.RaycastAll(eventData, RaycastResults);
        isPassing = true;
        try
        {
            GameObject? current = eventData.PointerCurrentRaycast.GameObject;
            foreach (RaycastResult result in RaycastResults)
            {
                if (result.GameObject == current)
                    continue;
                ExecuteEvents.Execute(result.GameObject, eventData, function);
                break;
            }
        }
        finally
        {
            isPassing = false;
        }
    }
}

/// <summary>Passes a click on its object down as a submit, then as a click.</summary>
public sealed class PassPointerClickEvent : PassEvent, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        PassEventDown(eventData, ExecuteEvents.SubmitHandler);
        PassEventDown(eventData, ExecuteEvents.PointerClickHandler);
    }
}

/// <summary>Passes a press on its object down.</summary>
public sealed class PassPointerDownEvent : PassEvent, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => PassEventDown(eventData, ExecuteEvents.PointerDownHandler);
}

/// <summary>Passes a release on its object down.</summary>
public sealed class PassPointerUpEvent : PassEvent, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData) => PassEventDown(eventData, ExecuteEvents.PointerUpHandler);
}
