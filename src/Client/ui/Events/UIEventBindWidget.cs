using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Base of the binders that forward a widget's change notification with its argument; the handler
/// is added while the binder is enabled, so a disabled binder raises nothing.
/// </summary>
public abstract class UIEventBindWidget<TWidget, TValue> : UIEventBind where TWidget : Component
{
    private TWidget? widget;
    private Signal? signal;
    private Action<TValue>? handler;

    protected override void Awake()
    {
        base.Awake();
        widget = GetComponent<TWidget>();
    }

    protected override void OnEnable()
    {
        if (IsAlive(widget))
            AddHandler(widget!, handler ??= OnValueChanged);
    }

    protected override void OnDisable()
    {
        if (IsAlive(widget) && handler is not null)
            RemoveHandler(widget!, handler);
    }

    /// <summary>The authored name of the event raised.</summary>
    protected abstract string? EventName { get; }

    protected abstract void AddHandler(TWidget target, Action<TValue> listener);

    protected abstract void RemoveHandler(TWidget target, Action<TValue> listener);

    private void OnValueChanged(TValue value) => Raise(ref signal, EventName, value);
}

/// <summary>Raises its event with the dropdown's new index.</summary>
public sealed class UIEventBindDropdown : UIEventBindWidget<Dropdown, int>
{
    [SerializeField]
    private string? valueChangedEventName = "";

    protected override string? EventName => valueChangedEventName;

    protected override void AddHandler(Dropdown target, Action<int> listener) => target.OnValueChanged.AddListener(listener);

    protected override void RemoveHandler(Dropdown target, Action<int> listener) => target.OnValueChanged.RemoveListener(listener);
}

/// <summary>Raises its event with the slider's new value.</summary>
public sealed class UIEventBindSlider : UIEventBindWidget<Slider, float>
{
    [SerializeField]
    private string? eventName = "";

    protected override string? EventName => eventName;

    protected override void AddHandler(Slider target, Action<float> listener) => target.OnValueChanged.AddListener(listener);

    protected override void RemoveHandler(Slider target, Action<float> listener) => target.OnValueChanged.RemoveListener(listener);
}

/// <summary>Raises its event with the toggle's new state.</summary>
public sealed class UIEventBindToggle : UIEventBindWidget<Toggle, bool>
{
    [SerializeField]
    private string? eventName = "";

    protected override string? EventName => eventName;

    protected override void AddHandler(Toggle target, Action<bool> listener) => target.OnValueChanged.AddListener(listener);

    protected override void RemoveHandler(Toggle target, Action<bool> listener) => target.OnValueChanged.RemoveListener(listener);
}
