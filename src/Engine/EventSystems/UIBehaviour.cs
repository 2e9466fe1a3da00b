namespace Engine.EventSystems;

/// <summary>Base of the UI's components.</summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>True while the component is enabled on an active object.</summary>
    public virtual bool IsActive() => IsActiveAndEnabled;
}
