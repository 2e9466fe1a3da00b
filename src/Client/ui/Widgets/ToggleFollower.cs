using Engine.UI;

namespace Quorvel;

/// <summary>
/// Base of the components that follow the toggle of their object: when created they capture what
/// they restore, apply the toggle's state and listen to its changes.
/// </summary>
public abstract class ToggleFollower : Engine.Behaviour
{
    private Action<bool>? listener;

    protected Toggle? Toggle { get; private set; }

    /// <summary>Whether enabling applies the current state again.</summary>
    protected virtual bool AppliesOnEnable => true;

    /// <summary>Whether destroying stops listening.</summary>
    protected virtual bool UnsubscribesOnDestroy => false;

    protected abstract void Apply(bool on);

    /// <summary>Captures what later states are applied against, before the first apply.</summary>
    protected virtual void Capture()
    {
    }

    protected override void Awake()
    {
        Toggle = GetComponent<Toggle>();
        if (Toggle is null)
            return;
        Capture();
        Apply(Toggle.IsOn);
        Toggle.OnValueChanged.AddListener(listener = Apply);
    }

    protected override void OnEnable()
    {
        if (AppliesOnEnable && IsAlive(Toggle))
            Apply(Toggle!.IsOn);
    }

    protected override void OnDestroy()
    {
        if (UnsubscribesOnDestroy && IsAlive(Toggle) && listener is not null)
            Toggle!.OnValueChanged.RemoveListener(listener);
    }
}
