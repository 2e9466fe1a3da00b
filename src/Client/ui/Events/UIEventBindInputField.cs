/*
 * Connects an InputField to two signals of the event table. Awake finds the field, OnEnable
 * subscribes both handlers and OnDisable removes them. Each notification goes through Raise, which
 * looks for its signal until one is found and then reuses it.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Raises one event with the input field's text on every change and another when editing ends, while enabled.</summary>
public sealed class UIEventBindInputField : UIEventBind
{
    [SerializeField]
    private string? valueChangedEventName = "";
    [SerializeField]
    private string? endEditEventName = "";

    private InputField? inputField;
    private Signal? valueChangedSignal;
    private Signal? endEditSignal;
    /// <summary>
    /// Kept so that OnDisable removes the same delegates OnEnable added, and enabling again creates
    /// no new ones.
    /// </summary>
    private Action<string>? valueChangedHandler;
    private Action<string>? endEditHandler;

    protected override void Awake()
    {
        base.Awake();
        inputField = GetComponent<InputField>();
    }

    protected override void OnEnable()
    {
        if (!IsAlive(inputField))
            return;
        inputField!.OnValueChanged.AddListener(valueChangedHandler ??= OnValueChanged);
        inputField.OnEndEdit.AddListener(endEditHandler ??= OnEndEdit);
    }

    protected override void OnDisable()
    {
        // Null handlers mean OnEnable has not subscribed, so there is nothing to remove.
        if (!IsAlive(inputField) || valueChangedHandler is null || endEditHandler is null)
            return;
        inputField!.OnValueChanged.RemoveListener(valueChangedHandler);
        inputField.OnEndEdit.RemoveListener(endEditHandler);
    }

    private void OnValueChanged(string text) => Raise(ref valueChangedSignal, valueChangedEventName, text);

    private void OnEndEdit(string text) => Raise(ref endEditSignal, endEditEventName, text);
}
