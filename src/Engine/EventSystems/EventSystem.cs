namespace Engine.EventSystems;

/// <summary>A scene's UI event-system component; scenes keep it disabled until their host turns it on.</summary>
public sealed class EventSystem : Behaviour
{
}
