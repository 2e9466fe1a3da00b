namespace Engine.EventSystems;

/// <summary>Base of the UI's components: told when their rectangle changes size and when their canvas or groups change.</summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>Whether the component takes part: active and enabled.</summary>
    public virtual bool IsActive() => IsActiveAndEnabled;

    /// <summary>Called when the size of the object's rectangle changed.</summary>
    protected internal virtual void OnRectTransformDimensionsChange()
    {
    }

    /// <summary>Called when a canvas above the object was enabled, disabled or moved.</summary>
    protected internal virtual void OnCanvasHierarchyChanged()
    {
    }

    /// <summary>Called when a canvas group above the object changed.</summary>
    protected internal virtual void OnCanvasGroupChanged()
    {
    }
}
