using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Base of the event binders: each turns a notification of its widget into raising a named event
/// of the table named in it or the nearest one on its object or above (inactive ones included).
/// Signals are looked up when first raised and kept once found.
/// </summary>
public abstract class UIEventBind : Behaviour
{
    [SerializeField]
    private UIEventTable? eventTable;

    private UIEventTable? resolvedTable;
    private bool resolved;

    /// <summary>The table events are raised on.</summary>
    public UIEventTable? EventTable
    {
        get
        {
            ResolveOnce();
            return resolvedTable;
        }
        set
        {
            resolvedTable = value;
            resolved = true;
        }
    }

    protected override void Awake() => ResolveOnce();

    /// <summary>The signal of the name, or nothing when there is no table or the table does not declare it.</summary>
    protected Signal? FindSignal(string? eventName) => IsAlive(EventTable) ? EventTable!.FindSignal(eventName) : null;

    /// <summary>Raises the event of <paramref name="eventName"/>, keeping its signal in <paramref name="signal"/> once found.</summary>
    protected void Raise(ref Signal? signal, string? eventName, params object?[] args)
    {
        signal ??= FindSignal(eventName);
        signal?.Invoke(args);
    }

    /// <summary>True when the object's selectable exists and is not interactable.</summary>
    protected static bool IsBlocked(Selectable? selectable) => IsAlive(selectable) && !selectable!.IsInteractable();

    private void ResolveOnce()
    {
        if (resolved)
            return;
        resolved = true;
        if (eventTable is null)
            eventTable = GetComponentInParent<UIEventTable>(includeInactive: true);
        resolvedTable = eventTable;
    }
}
