using Engine;

/// <summary>A pickable part: its colliders on the "Clickable" layer belong to an owning <see cref="ClickableObject"/>.</summary>
public sealed class Clickable : Behaviour
{
    private ClickableObject? owner;
    private Collider[] colliders = [];
    private LinkedListNode<Clickable>? node;

    /// <summary>The object notified when this part is tapped; setting it moves the part to the new owner's list.</summary>
    public ClickableObject? Owner
    {
        get => owner;
        set
        {
            if (ReferenceEquals(owner, value))
                return;
            Unregister();
            owner = value;
            Register();
        }
    }

    /// <summary>Switches every collider of the part on or off.</summary>
    public void SetClickable(bool clickable)
    {
        foreach (Collider collider in colliders)
            if (collider)
                collider.Enabled = clickable;
    }

    protected override void Awake()
    {
        colliders = GetComponents<Collider>();
        Register();
    }

    protected override void OnDestroy() => Unregister();

    private void Register()
    {
        if (owner)
            node = owner!.AddClickable(this);
    }

    private void Unregister()
    {
        if (owner && node is not null)
            owner!.RemoveClickable(node);
        node = null;
    }
}
