/*
 * Polls the keyboard every frame and raises table signals without arguments. Awake resolves each
 * entry's signal a single time and Update only reads the result, so a table assigned after Awake
 * does not change which signals are raised.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Raises the event of each listed key released in a frame while the input field has the keyboard focus.</summary>
public sealed class UIEventBindInputFieldKey : UIEventBind
{
    [SerializeField]
    private KeyEvent[]? keyEvents = [];

    private InputField? inputField;

    protected override void Awake()
    {
        base.Awake();
        inputField = GetComponent<InputField>();
        foreach (KeyEvent? keyEvent in keyEvents ?? [])
        {
            if (keyEvent is null)
                continue;
            keyEvent.Signal = FindSignal(keyEvent.EventName);
            if (keyEvent.Signal is null)
                Debug.LogWarning("Can not find event: " + keyEvent.EventName);
        }
    }

    protected override void Update()
    {
        if (!IsAlive(inputField) || !inputField!.IsFocused)
            return;
        // The loop does not stop at a match: two listed keys released in one frame both raise, as
        // do two entries for the same key.
        foreach (KeyEvent? keyEvent in keyEvents ?? [])
        {
            if (keyEvent?.Signal is { } signal && Input.GetKeyUp(keyEvent.KeyCode))
                signal.Invoke();
        }
    }

    /// <summary>A key and the event its release raises.</summary>
    [Serializable]
    public sealed class KeyEvent
    {
        [SerializeField]
        private string? eventName = "";
        [SerializeField]
        private KeyCode keyCode = KeyCode.None;

        public string? EventName => eventName;

        public KeyCode KeyCode => keyCode;

        /// <summary>
        /// Set in Awake; stays null for an undeclared event, which Update skips.
        /// </summary>
        internal Signal? Signal { get; set; }
    }
}
