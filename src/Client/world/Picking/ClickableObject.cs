using Engine;

/// <summary>The root of a pickable object: raises <see cref="ClickEvent"/> when one of its parts is tapped, and switches picking of all parts.</summary>
public sealed class ClickableObject : Behaviour
{
    private readonly LinkedList<Clickable> clickables = new();
    private bool clickable = true;

    public event Action? ClickEvent;

    /// <summary>Registers a part, giving it the current pickable state.</summary>
    public LinkedListNode<Clickable> AddClickable(Clickable part)
    {
        part.SetClickable(clickable);
        return clickables.AddLast(part);
    }

    public void RemoveClickable(LinkedListNode<Clickable> node)
    {
        if (node.List == clickables)
            clickables.Remove(node);
    }

    public void SetClickable(bool clickable)
    {
        this.clickable = clickable;
        foreach (Clickable part in clickables)
            part.SetClickable(clickable);
    }

    public void TriggerClick() => ClickEvent?.Invoke();
}
