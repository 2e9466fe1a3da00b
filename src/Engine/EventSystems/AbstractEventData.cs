namespace Engine.EventSystems;

/// <summary>Data of one event: a handler that uses it stops the modules that check from acting on it further.</summary>
public abstract class AbstractEventData
{
    public bool Used { get; private set; }

    public virtual void Use() => Used = true;

    public virtual void Reset() => Used = false;
}
