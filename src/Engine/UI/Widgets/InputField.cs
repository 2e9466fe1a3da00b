using System.Text;
using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A one-line text box. Selecting it (a press, or the event system) gives it the keyboard: typed
/// characters go in at the caret, filtered by <see cref="ContentType"/>, <see cref="OnValidateInputHandler"/>
/// and <see cref="CharacterLimit"/>; Backspace, Delete, the arrows (with Shift to select), Home, End
/// and Ctrl+A, C, V and X edit. Return ends the edit, Escape ends it and restores the text it started
/// with; either raises <see cref="OnEndEdit"/>, as losing the selection does. Every change of the text
/// raises <see cref="OnValueChanged"/>. A password shows one asterisk per character.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IDragHandler, ISubmitHandler
{
    public enum ContentTypeKind
    {
        Standard = 0,
        IntegerNumber = 1,
        DecimalNumber = 2,
        Alphanumeric = 3,
        Password = 4,
    }

    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;
    private static readonly KeyCode[] RepeatingKeys = [KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow];

    [SerializeField]
    private Text? textComponent;

    [SerializeField]
    private Graphic? placeholder;

    [SerializeField]
    private ContentTypeKind contentType;

    [SerializeField]
    private int characterLimit;

    [SerializeField]
    private string text = "";

    [SerializeField]
    private float caretBlinkRate = 0.85f;

    [SerializeField]
    private int caretWidth = 1;

    [SerializeField]
    private Color caretColor = new(0.2f, 0.2f, 0.2f, 1f);

    [SerializeField]
    private Color selectionColor = new(0.66f, 0.8f, 1f, 0.75f);

    [SerializeField]
    private OnChangeEvent onValueChanged = new();

    [SerializeField]
    private SubmitEvent onEndEdit = new();

    private bool focused;
    private string originalText = "";
    private int caret;
    private int anchor;
    private float caretStartTime;
    private KeyCode repeatingKey = KeyCode.None;
    private float nextRepeat;
    private Image? caretImage;
    private Image? selectionImage;

    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            UpdateLabel();
        }
    }

    /// <summary>Shown instead of the text while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            UpdateLabel();
        }
    }

    /// <summary>What may be typed: anything, a whole number, a decimal number, letters and digits, or a hidden password.</summary>
    public ContentTypeKind ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            Text = text;
            UpdateLabel();
        }
    }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            Text = text;
        }
    }

    /// <summary>The text; a set value is filtered by the content type and cut at the character limit.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    /// <summary>Decides every typed character: returns it, another one, or '\0' to refuse it.</summary>
    public OnValidateInput? OnValidateInputHandler { get; set; }

    public OnChangeEvent OnValueChanged
    {
        get => onValueChanged;
        set => onValueChanged = value;
    }

    public SubmitEvent OnEndEdit
    {
        get => onEndEdit;
        set => onEndEdit = value;
    }

    /// <summary>True while the field takes the keyboard.</summary>
    public bool IsFocused => focused;

    /// <summary>Where the caret is, as a character index; setting it also clears the selection.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = anchor = Boundary(value);
    }

    /// <summary>The fixed end of the selection; the caret is its moving end.</summary>
    public int SelectionAnchorPosition
    {
        get => anchor;
        set => anchor = Boundary(value);
    }

    public int SelectionFocusPosition
    {
        get => caret;
        set => caret = Boundary(value);
    }

    public string SelectedText => text[Math.Min(caret, anchor)..Math.Max(caret, anchor)];

    public float CaretBlinkRate { get => caretBlinkRate; set => caretBlinkRate = value; }

    public Color CaretColor { get => caretColor; set => caretColor = value; }

    public Color SelectionColor { get => selectionColor; set => selectionColor = value; }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Takes the keyboard and selects the whole text.</summary>
    public void ActivateInputField()
    {
        if (focused || !IsActive() || !IsInteractable())
            return;
        focused = true;
        originalText = text;
        anchor = 0;
        caret = text.Length;
        caretStartTime = Time.UnscaledTime;
        if (EventSystem.Current is { } system && system.CurrentSelectedGameObject != GameObject)
            system.SetSelectedGameObject(GameObject);
        UpdateLabel();
    }

    /// <summary>Gives the keyboard back and raises <see cref="OnEndEdit"/> with the text.</summary>
    public void DeactivateInputField()
    {
        if (!focused)
            return;
        focused = false;
        anchor = caret;
        repeatingKey = KeyCode.None;
        UpdateLabel();
        onEndEdit.Invoke(text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable())
            return;
        ActivateInputField();
        caret = anchor = CharacterIndexAt(eventData);
        UpdateLabel();
    }

    /// <summary>Dragging selects from the press to the pointer.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!focused || eventData.Button != PointerEventData.InputButton.Left)
            return;
        caret = CharacterIndexAt(eventData);
        UpdateLabel();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!focused)
            ActivateInputField();
    }

    /// <summary>While focused, takes the frame's typing and editing keys; the frame's navigation is then used up.</summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused)
            return;
        eventData.Use();
        bool control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)
            || Input.GetKey(KeyCode.LeftCommand) || Input.GetKey(KeyCode.RightCommand);
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            SetText(originalText, true);
            DeactivateInputField();
            return;
        }
        if (control)
            HandleShortcuts();
        else if (Input.InputString.Length > 0)
            Append(Input.InputString);
        foreach (KeyCode key in RepeatingKeys)
        {
            if (KeyPressedOrRepeated(key))
                HandleEditKey(key, shift, control);
        }
        if (Input.GetKeyDown(KeyCode.Home))
            MoveCaret(0, shift);
        if (Input.GetKeyDown(KeyCode.End))
            MoveCaret(text.Length, shift);
        UpdateLabel();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        focused = false;
        UpdateLabel();
        base.OnDisable();
    }

    protected override void LateUpdate()
    {
        if (caretImage is not null)
            caretImage.Enabled = focused && caret == anchor && (caretBlinkRate <= 0f || (Time.UnscaledTime - caretStartTime) * caretBlinkRate % 1f < 0.5f);
    }

    private void HandleShortcuts()
    {
        if (Input.GetKeyDown(KeyCode.A))
        {
            anchor = 0;
            caret = text.Length;
        }
        else if (Input.GetKeyDown(KeyCode.C) && contentType != ContentTypeKind.Password)
        {
            Clipboard.Text = SelectedText;
        }
        else if (Input.GetKeyDown(KeyCode.X) && contentType != ContentTypeKind.Password)
        {
            Clipboard.Text = SelectedText;
            DeleteSelection();
        }
        else if (Input.GetKeyDown(KeyCode.V))
        {
            Append(Clipboard.Text);
        }
    }

    private void HandleEditKey(KeyCode key, bool shift, bool control)
    {
        switch (key)
        {
            case KeyCode.Backspace when caret != anchor:
            case KeyCode.Delete when caret != anchor:
                DeleteSelection();
                break;
            case KeyCode.Backspace when caret > 0:
                Replace(PreviousBoundary(caret), caret, "");
                break;
            case KeyCode.Delete when caret < text.Length:
                Replace(caret, NextBoundary(caret), "");
                break;
            case KeyCode.LeftArrow:
                MoveCaret(!shift && caret != anchor ? Math.Min(caret, anchor) : control ? 0 : PreviousBoundary(caret), shift);
                break;
            case KeyCode.RightArrow:
                MoveCaret(!shift && caret != anchor ? Math.Max(caret, anchor) : control ? text.Length : NextBoundary(caret), shift);
                break;
        }
    }

    private bool KeyPressedOrRepeated(KeyCode key)
    {
        float now = Time.UnscaledTime;
        if (Input.GetKeyDown(key))
        {
            repeatingKey = key;
            nextRepeat = now + RepeatDelay;
            return true;
        }
        if (key != repeatingKey || !Input.GetKey(key) || now < nextRepeat)
            return false;
        nextRepeat = now + RepeatInterval;
        return true;
    }

    private void MoveCaret(int position, bool extendSelection)
    {
        caret = Boundary(position);
        if (!extendSelection)
            anchor = caret;
        caretStartTime = Time.UnscaledTime;
    }

    /// <summary>
    /// Types the characters at the caret over the selection, each one filtered. A character of two
    /// UTF-16 units (a surrogate pair) goes in whole or not at all: the filter sees its first unit.
    /// </summary>
    private void Append(string typed)
    {
        for (int i = 0; i < typed.Length; i += CharacterLength(typed, i))
        {
            char typedChar = typed[i];
            int length = CharacterLength(typed, i);
            if (length == 1 && (char.IsControl(typedChar) || char.IsSurrogate(typedChar)))
                continue;
            int start = Math.Min(caret, anchor);
            int end = Math.Max(caret, anchor);
            string kept = text.Remove(start, end - start);
            if (characterLimit > 0 && kept.Length + length > characterLimit)
                continue;
            char accepted = OnValidateInputHandler is { } validate ? validate(kept, start, typedChar) : Validate(kept, start, typedChar);
            if (accepted == '\0')
                continue;
            Replace(start, end, length == 2 && accepted == typedChar ? typed.Substring(i, 2) : accepted.ToString());
        }
    }

    /// <summary>1, or 2 where a surrogate pair starts at <paramref name="index"/>.</summary>
    private static int CharacterLength(string value, int index) =>
        index + 1 < value.Length && char.IsHighSurrogate(value[index]) && char.IsLowSurrogate(value[index + 1]) ? 2 : 1;

    /// <summary>The index clamped to the text and moved off the middle of a surrogate pair, to its start.</summary>
    private int Boundary(int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        return index > 0 && CharacterLength(text, index - 1) == 2 ? index - 1 : index;
    }

    /// <summary>Where the character before <paramref name="index"/> starts.</summary>
    private int PreviousBoundary(int index) => index <= 0 ? 0 : Boundary(index - 1);

    /// <summary>Where the character after <paramref name="index"/> ends.</summary>
    private int NextBoundary(int index) => index >= text.Length ? text.Length : index + CharacterLength(text, index);

    /// <summary>The character the content type lets in at the index, or '\0'.</summary>
    private char Validate(string current, int index, char c) => contentType switch
    {
        ContentTypeKind.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && index == 0 && !current.Contains('-')) ? c : '\0',
        ContentTypeKind.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && index == 0 && !current.Contains('-'))
            || (c == '.' && !current.Contains('.') && !(index == 0 && current.StartsWith('-'))) ? c : '\0',
        ContentTypeKind.Alphanumeric => char.IsAsciiLetterOrDigit(c) ? c : '\0',
        _ => c,
    };

    private void DeleteSelection() => Replace(Math.Min(caret, anchor), Math.Max(caret, anchor), "");

    private void Replace(int start, int end, string inserted)
    {
        string changed = string.Concat(text.AsSpan(0, start), inserted, text.AsSpan(end));
        caret = anchor = start + inserted.Length;
        caretStartTime = Time.UnscaledTime;
        if (changed == text)
            return;
        text = changed;
        UpdateLabel();
        onValueChanged.Invoke(text);
    }

    /// <summary>Sets the text after filtering it character by character and cutting it at the limit.</summary>
    private void SetText(string value, bool sendCallback)
    {
        ArgumentNullException.ThrowIfNull(value);
        var accepted = new StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i += CharacterLength(value, i))
        {
            int length = CharacterLength(value, i);
            if (characterLimit > 0 && accepted.Length + length > characterLimit)
                break;
            if (contentType == ContentTypeKind.Standard || contentType == ContentTypeKind.Password || Validate(accepted.ToString(), accepted.Length, value[i]) != '\0')
                accepted.Append(value, i, length);
        }
        string filtered = accepted.ToString();
        if (filtered == text)
        {
            caret = Boundary(caret);
            anchor = Boundary(anchor);
            return;
        }
        text = filtered;
        caret = Boundary(caret);
        anchor = Boundary(anchor);
        UpdateLabel();
        if (sendCallback)
            onValueChanged.Invoke(text);
    }

    private string DisplayText => contentType == ContentTypeKind.Password ? new string('*', text.Length) : text;

    /// <summary>Shows the text or the placeholder, and places the caret and the selection.</summary>
    private void UpdateLabel()
    {
        if (textComponent is null)
            return;
        textComponent.TextValue = DisplayText;
        if (placeholder is not null)
            placeholder.Enabled = text.Length == 0;
        if (!focused)
        {
            if (caretImage is not null)
                caretImage.Enabled = false;
            if (selectionImage is not null)
                selectionImage.Enabled = false;
            return;
        }
        PlaceCaretAndSelection();
    }

    private void PlaceCaretAndSelection()
    {
        Text label = textComponent!;
        Rect area = label.RectTransform.Rect;
        label.CachedTextGenerator.Populate(DisplayText, label.GenerationSettings(area.Size));
        float lineTop = label.CachedTextGenerator.LineCount > 0 ? label.CachedTextGenerator.Lines[0].TopY : area.YMax;
        float lineHeight = label.CachedTextGenerator.LineCount > 0 ? label.CachedTextGenerator.Lines[0].Height : area.Height;
        caretImage ??= MakeOverlay("Caret");
        selectionImage ??= MakeOverlay("Selection");
        caretImage.Color = caretColor;
        selectionImage.Color = selectionColor;
        float caretX = CaretX(caret, area);
        Place(caretImage, new Rect(caretX, lineTop - lineHeight, caretWidth, lineHeight));
        caretImage.Enabled = caret == anchor;
        float anchorX = CaretX(anchor, area);
        Place(selectionImage, new Rect(Math.Min(caretX, anchorX), lineTop - lineHeight, Math.Abs(caretX - anchorX), lineHeight));
        selectionImage.Enabled = caret != anchor;
    }

    /// <summary>The x of the pen before the character at the index, in the label's local units.</summary>
    private float CaretX(int index, Rect area)
    {
        IReadOnlyList<UICharInfo> characters = textComponent!.CachedTextGenerator.Characters;
        if (characters.Count == 0)
            return area.XMin;
        if (index < characters.Count)
            return characters[index].CursorPos.X;
        UICharInfo last = characters[^1];
        return last.CursorPos.X + last.CharWidth;
    }

    /// <summary>The caret index nearest the pointer along the first line.</summary>
    private int CharacterIndexAt(PointerEventData eventData)
    {
        if (textComponent is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(textComponent.RectTransform, eventData.Position, eventData.PressEventCamera, out Vector2 local))
            return text.Length;
        Rect area = textComponent.RectTransform.Rect;
        textComponent.CachedTextGenerator.Populate(DisplayText, textComponent.GenerationSettings(area.Size));
        IReadOnlyList<UICharInfo> characters = textComponent.CachedTextGenerator.Characters;
        for (int i = 0; i < characters.Count && i < text.Length; i++)
        {
            if (local.X < characters[i].CursorPos.X + characters[i].CharWidth / 2f)
                return Boundary(i);
        }
        return Boundary(characters.Count);
    }

    private Image MakeOverlay(string name)
    {
        var overlay = new GameObject(name, typeof(RectTransform)) { HideFlags = HideFlags.DontSave };
        overlay.Transform.SetParent(textComponent!.Transform, false);
        Image image = overlay.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private static void Place(Image image, Rect local)
    {
        RectTransform rect = image.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = Vector2.Zero;
        RectTransform parent = (RectTransform)rect.Parent!;
        Vector2 parentCenterFromPivot = parent.Rect.Center;
        rect.AnchoredPosition = local.Position - parentCenterFromPivot;
        rect.SizeDelta = local.Size;
    }

    [Serializable]
    public sealed class OnChangeEvent : EventList<string>
    {
    }

    [Serializable]
    public sealed class SubmitEvent : EventList<string>
    {
    }
}
