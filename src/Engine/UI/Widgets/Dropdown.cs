using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A selectable showing one of its options (text and image) in its caption. A click or submit opens the
/// list: a copy of <see cref="Template"/> named "Dropdown List" on the dropdown, with its own canvas
/// sorted above the rest, one item per option under "Viewport/Content" made from the template's toggle,
/// and a blocker over the screen behind it that closes it. Choosing an item sets <see cref="Value"/>
/// (raising <see cref="OnValueChanged"/> when it changes) and closes the list; cancel closes it too.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    public const string ListName = "Dropdown List";
    private const int ListSortingOrder = 30000;

    [SerializeField]
    private RectTransform? template;

    [SerializeField]
    private Text? captionText;

    [SerializeField]
    private Image? captionImage;

    [SerializeField]
    private Text? itemText;

    [SerializeField]
    private Image? itemImage;

    [SerializeField]
    private int value;

    [SerializeField]
    private OptionDataList options = new();

    [SerializeField]
    private DropdownEvent onValueChanged = new();

    private GameObject? list;
    private GameObject? blocker;
    private readonly List<Toggle> items = new();

    /// <summary>The inactive object the open list is copied from; it holds a toggle as the item.</summary>
    public RectTransform? Template
    {
        get => template;
        set
        {
            template = value;
            template?.GameObject.SetActive(false);
        }
    }

    public Text? CaptionText { get => captionText; set => captionText = value; }

    public Image? CaptionImage { get => captionImage; set => captionImage = value; }

    /// <summary>The text inside the template's item that shows an option's text.</summary>
    public Text? ItemText { get => itemText; set => itemText = value; }

    public Image? ItemImage { get => itemImage; set => itemImage = value; }

    public List<OptionData> Options
    {
        get => options.Options;
        set
        {
            options.Options = value;
            RefreshShownValue();
        }
    }

    public DropdownEvent OnValueChanged { get => onValueChanged; set => onValueChanged = value; }

    /// <summary>The chosen option's index, kept within the options.</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    public bool IsExpanded => list is not null;

    public void SetValueWithoutNotify(int input) => Set(input, false);

    public void AddOptions(List<OptionData> added)
    {
        Options.AddRange(added);
        RefreshShownValue();
    }

    public void AddOptions(List<string> texts) => AddOptions(texts.ConvertAll(t => new OptionData(t)));

    public void AddOptions(List<Sprite> images) => AddOptions(images.ConvertAll(i => new OptionData(i)));

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        OptionData? shown = value >= 0 && value < Options.Count ? Options[value] : null;
        if (captionText is not null)
            captionText.TextValue = shown?.Text ?? "";
        if (captionImage is not null)
        {
            captionImage.Sprite = shown?.Image;
            captionImage.Enabled = shown?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left)
            Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list, unless it is open or the dropdown cannot be used.</summary>
    public virtual void Show()
    {
        if (list is not null || !IsActive() || !IsInteractable() || template is null || Canvas.NearestTo(Transform) is not { } canvas)
            return;
        Toggle? itemTemplate = template.GetComponentInChildren<Toggle>(includeInactive: true);
        if (itemTemplate is null)
        {
            Debug.LogError($"The dropdown \"{Name}\" cannot open: its template has no toggle for the items.", this);
            return;
        }
        string itemPath = PathBelow(template, itemTemplate.Transform)!;
        string? textPath = itemText is not null ? PathBelow(itemTemplate.Transform, itemText.Transform) : null;
        string? imagePath = itemImage is not null ? PathBelow(itemTemplate.Transform, itemImage.Transform) : null;
        list = CreateDropdownList(template.GameObject);
        list.Name = ListName;
        if (list.Transform.Parent != Transform)
            list.Transform.SetParent(Transform, false);
        Canvas listCanvas = list.GetComponent<Canvas>() ?? AddSortingCanvas(list, ListSortingOrder);
        listCanvas.OverrideSorting = true;
        if (list.GetComponent<GraphicRaycaster>() is null)
            list.AddComponent<GraphicRaycaster>();
        list.SetActive(true);
        FillItems(list.Transform.Find(itemPath)!.GetComponent<Toggle>()!, textPath, imagePath);
        blocker = CreateBlocker(canvas.RootCanvas, listCanvas.SortingOrder - 1);
    }

    /// <summary>Closes the list and takes the blocker away.</summary>
    public virtual void Hide()
    {
        if (list is not null)
            DestroyDropdownList(list);
        list = null;
        items.Clear();
        if (blocker is not null)
            DestroyBlocker(blocker);
        blocker = null;
        if (IsActive())
            Select();
    }

    /// <summary>Turns the template into the list object; by default a copy of it.</summary>
    protected virtual GameObject CreateDropdownList(GameObject listTemplate) => Object.Instantiate(listTemplate, Transform);

    protected virtual void DestroyDropdownList(GameObject dropdownList) => Object.Destroy(dropdownList);

    /// <summary>Makes one item from the template's item; by default a copy beside it.</summary>
    protected virtual GameObject CreateItem(GameObject itemTemplate) => Object.Instantiate(itemTemplate, itemTemplate.Transform.Parent);

    /// <summary>A full-screen, invisible click catcher right below the list that closes it.</summary>
    protected virtual GameObject CreateBlocker(Canvas rootCanvas, int sortingOrder)
    {
        var made = new GameObject("Blocker", typeof(RectTransform));
        var rect = (RectTransform)made.Transform;
        rect.SetParent(rootCanvas.Transform, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        AddSortingCanvas(made, sortingOrder);
        made.AddComponent<GraphicRaycaster>();
        made.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        made.AddComponent<Button>().OnClick.AddListener(Hide);
        return made;
    }

    protected virtual void DestroyBlocker(GameObject dropdownBlocker) => Object.Destroy(dropdownBlocker);

    protected override void OnEnable()
    {
        base.OnEnable();
        template?.GameObject.SetActive(false);
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private void Set(int input, bool sendCallback)
    {
        int clamped = Options.Count == 0 ? 0 : Math.Clamp(input, 0, Options.Count - 1);
        if (clamped == value)
            return;
        value = clamped;
        RefreshShownValue();
        if (sendCallback)
            onValueChanged.Invoke(value);
    }

    /// <summary>One item per option, stacked down from the template item's place; the content sized to hold them.</summary>
    private void FillItems(Toggle itemTemplate, string? textPath, string? imagePath)
    {
        var itemRect = (RectTransform)itemTemplate.Transform;
        float height = itemRect.Rect.Height;
        Vector2 first = itemRect.AnchoredPosition;
        itemTemplate.GameObject.SetActive(true);
        for (int i = 0; i < Options.Count; i++)
        {
            OptionData option = Options[i];
            GameObject item = CreateItem(itemTemplate.GameObject);
            item.Name = $"Item {i}: {option.Text}";
            ((RectTransform)item.Transform).AnchoredPosition = first - new Vector2(0f, i * height);
            if (textPath is not null && item.Transform.Find(textPath)?.GetComponent<Text>() is { } text)
                text.TextValue = option.Text;
            if (imagePath is not null && item.Transform.Find(imagePath)?.GetComponent<Image>() is { } image)
            {
                image.Sprite = option.Image;
                image.Enabled = option.Image is not null;
            }
            Toggle toggle = item.GetComponent<Toggle>()!;
            toggle.SetIsOnWithoutNotify(i == value);
            toggle.OnValueChanged.AddListener(_ => OnSelectItem(toggle));
            items.Add(toggle);
        }
        itemTemplate.GameObject.SetActive(false);
        if (itemRect.Parent is RectTransform content)
            content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, Options.Count * height);
    }

    private void OnSelectItem(Toggle toggle)
    {
        int index = items.IndexOf(toggle);
        if (index < 0)
            return;
        Value = index;
        Hide();
    }

    private static Canvas AddSortingCanvas(GameObject target, int sortingOrder)
    {
        Canvas canvas = target.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>The path from <paramref name="root"/> down to <paramref name="target"/> ("" for the root itself); null when it is not inside.</summary>
    private static string? PathBelow(Transform root, Transform target)
    {
        if (!target.IsChildOf(root))
            return null;
        var names = new List<string>();
        for (Transform? t = target; t is not null && t != root; t = t.Parent)
            names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }

    [Serializable]
    public sealed class OptionData
    {
        [SerializeField]
        private string text = "";

        [SerializeField]
        private Sprite? image;

        public OptionData()
        {
        }

        public OptionData(string text)
        {
            this.text = text;
        }

        public OptionData(Sprite? image)
        {
            this.image = image;
        }

        public OptionData(string text, Sprite? image)
        {
            this.text = text;
            this.image = image;
        }

        public string Text { get => text; set => text = value; }

        public Sprite? Image { get => image; set => image = value; }
    }

    [Serializable]
    public sealed class OptionDataList
    {
        [SerializeField]
        private List<OptionData> options = new();

        public List<OptionData> Options { get => options; set => options = value; }
    }

    [Serializable]
    public sealed class DropdownEvent : EventList<int>
    {
    }
}
