/*
 * Builds a screen of widgets, plays a fixed schedule of pointer, key and wheel input on it, and
 * checks the widgets' state and the final picture. WidgetScreen lays out the widgets and also
 * supplies the rows of the recycling list. InputScript counts frames and feeds the SimulatedInput
 * that the test has installed as Input.Device. The positions in the script, the layout and the
 * sampled pixels depend on one another, so moving a widget means changing all three.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using ScrollViews;

namespace App.Tests;

/// <summary>Widgets in a real window worked through injected input: a button, an input field, a toggle, a slider and a recycling list.</summary>
public sealed class UIInputTests : WindowSceneTest
{
    private const int Width = 480;
    private const int Height = 270;

    [WindowFact]
    public void ClicksTypingAndDragsReachTheWidgetsAndShowInTheWindow()
    {
        var screen = new WidgetScreen();
        var device = new SimulatedInput();
        Input.Device = device;
        new GameObject("Script").AddComponent<InputScript>().Configure(device, screen);
        string shot = Path.Combine(Folder, "widgets.png");
        // The limit of 40 has to stay above the script's last step, at frame 35, or the run would
        // end before the dropdown is examined.
        new GameObject("Frame limit").AddComponent<App.FrameLimit>().Configure(40, shot);

        EngineLoop.RunWindowed(new WindowSettings { Width = Width, Height = Height });

        Assert.Equal(1, screen.Clicks);
        Assert.Equal("hello", screen.Field.Text);
        Assert.True(screen.Toggle.IsOn);
        // The drag ends at x = 400 on a slider that spans 250 to 450, which is (400 - 250) / 200 =
        // 0.75.
        Assert.InRange(screen.Slider.Value, 0.7f, 0.8f);
        Assert.True(screen.Scroller.StartDataIndex > 0, "the wheel did not scroll the list");
        Assert.True(screen.ListWasOpen, "the dropdown did not open");
        PngImage image = PngImage.Load(shot);
        // The area is the field's inside, 5 pixels in from its edges. The lower limit asks for
        // visible text, and the upper one rejects an area of 5,700 pixels that is mostly bright.
        Assert.InRange(image.BrightPixels(new Rect(25f, 145f, 190f, 30f)), 40, 3000);
        Color32 fill = WidgetScreen.FillColor;
        // At 0.75 the fill ends near x = 400, so 300 lies on it and 440 beyond it.
        Assert.Equal(fill, image.AtScreenPoint(new Vector3(300f, 210f, 0f)));
        Assert.NotEqual(fill, image.AtScreenPoint(new Vector3(440f, 210f, 0f)));
        // The open list stands where the template was placed, from y = 20 + 32 = 52 up to 142, and
        // this area lies within it.
        Assert.InRange(image.BrightPixels(new Rect(25f, 55f, 140f, 85f)), 60, 4000);
    }

    /// <summary>Plays the pointer and keyboard frame by frame.</summary>
    private sealed class InputScript : Behaviour
    {
        private SimulatedInput device = null!;
        private WidgetScreen screen = null!;
        private int frame;

        public void Configure(SimulatedInput input, WidgetScreen widgets)
        {
            device = input;
            screen = widgets;
        }

        /// <summary>
        /// The counter is raised before the switch, so the first update is frame 1. Presses and
        /// releases fall in different frames, which lets the event system see the button held in
        /// between.
        /// </summary>
        protected override void Update()
        {
            frame++;
            switch (frame)
            {
                // The pointer rests on the button's centre, 20 + 70 and 200 + 20, one frame before
                // the press.
                case 3:
                    device.MousePosition = new Vector2(90f, 220f);
                    break;
                case 4:
                    device.Press(0, device.MousePosition);
                    break;
                // These frames end the presses on the button, the field, the toggle and the
                // slider.
                case 5:
                case 8:
                case 13:
                case 20:
                    device.Release(0);
                    break;
                case 7:
                    device.Press(0, new Vector2(60f, 160f));
                    break;
                // Typing waits until the click of frames 7 and 8 is complete, since an input field
                // takes characters only while it has the focus.
                case 10:
                    device.Type("hello");
                    break;
                case 12:
                    device.Press(0, new Vector2(35f, 105f));
                    break;
                case 15:
                    device.Press(0, new Vector2(255f, 210f));
                    break;
                // The button is still held from frame 15, so these moves form a drag: x goes from
                // 291.25 at frame 16 to 255 + 4 * 36.25 = 400 at frame 19.
                case >= 16 and <= 19:
                    device.MousePosition = new Vector2(255f + (frame - 15) * 36.25f, 210f);
                    break;
                // The pointer moves to the list's centre only after the release at frame 20; while
                // held, the same move would drag the slider along. The wheel then acts on what
                // lies under the pointer.
                case 22:
                    device.MousePosition = new Vector2(350f, 100f);
                    break;
                case 23:
                    device.Scroll(new Vector2(0f, -3f));
                    break;
                case 26:
                    device.Press(0, new Vector2(60f, 35f));
                    break;
                case 27:
                    device.Release(0);
                    break;
                // The state is recorded while the scene is still running, for the test to assert
                // after the loop has ended.
                case 35:
                    screen.ListWasOpen = screen.Dropdown.IsExpanded;
                    break;
            }
        }
    }

    /// <summary>The screen: a button, an input field, a toggle, a slider, a dropdown and a list of 10,000 items in a masked view.</summary>
    private sealed class WidgetScreen : IScrollerDelegate
    {
        /// <summary>
        /// Shared by the slider's fill, the toggle's checkmark and the test, which compares it with
        /// the picture.
        /// </summary>
        public static readonly Color FillColor = new(0.2f, 0.6f, 0.9f, 1f);

        private readonly CellView cellTemplate;

        /// <summary>
        /// Siblings draw in the order they are added, so the panel comes first and labels come
        /// after the graphics they lie on.
        /// </summary>
        public WidgetScreen()
        {
            var events = new GameObject("EventSystem");
            events.AddComponent<EventSystem>();
            events.AddComponent<StandaloneInputModule>();
            var canvasObject = new GameObject("Canvas");
            canvasObject.AddComponent<Canvas>();
            canvasObject.AddComponent<GraphicRaycaster>();
            Image panel = Add<Image>(canvasObject.Transform, "Panel", new Rect(0f, 0f, Width, Height));
            panel.Color = new Color(0.12f, 0.13f, 0.18f, 1f);

            Button button = Add<Button>(panel.Transform, "Button", new Rect(20f, 200f, 140f, 40f));
            button.GetComponent<Image>()!.Color = new Color(0.3f, 0.5f, 0.3f, 1f);
            Text label = Label(button.Transform, "Press", new Rect(10f, 5f, 120f, 30f));
            // The counter is raised while the text is formed, so the first click shows "Pressed 1"
            // and the label and Clicks stay equal.
            button.OnClick.AddListener(() => label.TextValue = $"Pressed {++Clicks}");

            Field = Add<InputField>(panel.Transform, "Field", new Rect(20f, 140f, 200f, 40f));
            Field.GetComponent<Image>()!.Color = new Color(0.25f, 0.25f, 0.3f, 1f);
            // The typed text and the placeholder take the same rectangle, because the field shows
            // one or the other.
            Field.TextComponent = Label(Field.Transform, "", new Rect(5f, 5f, 190f, 30f));
            Text placeholder = Label(Field.Transform, "Your name", new Rect(5f, 5f, 190f, 30f));
            placeholder.Color = new Color(0.6f, 0.6f, 0.6f, 1f);
            Field.Placeholder = placeholder;
            Field.CaretColor = Color.White;

            Toggle = Add<Toggle>(panel.Transform, "Toggle", new Rect(20f, 90f, 30f, 30f));
            Image check = Add<Image>(Toggle.Transform, "Checkmark", new Rect(6f, 6f, 18f, 18f));
            check.Color = FillColor;
            Toggle.Graphic = check;
            Label(Toggle.Transform, "Sound", new Rect(40f, 0f, 100f, 30f));

            Slider = Add<Slider>(panel.Transform, "Slider", new Rect(250f, 200f, 200f, 20f));
            Slider.GetComponent<Image>()!.Color = new Color(0.3f, 0.3f, 0.35f, 1f);
            Image fill = Add<Image>(Slider.Transform, "Fill", new Rect(0f, 0f, 200f, 20f));
            fill.Color = FillColor;
            // The fill takes no pointer hits, so a press over it reaches the slider's own image
            // behind it.
            fill.RaycastTarget = false;
            // The size given by Add is cleared because the slider sizes its fill through the
            // anchors; any remaining SizeDelta would be added to the value's share, which is 150
            // of 200 units at 0.75.
            fill.RectTransform.SizeDelta = Vector2.Zero;
            Slider.FillRect = fill.RectTransform;
            Image handle = Add<Image>(Slider.Transform, "Handle", new Rect(0f, 0f, 10f, 20f));
            // A pivot in the middle of the bottom edge centres the 10-unit handle on the slider's
            // value instead of starting it there.
            handle.RectTransform.Pivot = new Vector2(0.5f, 0f);
            Slider.HandleRect = handle.RectTransform;

            Dropdown = Add<Dropdown>(panel.Transform, "Dropdown", new Rect(20f, 20f, 150f, 30f));
            Dropdown.GetComponent<Image>()!.Color = new Color(0.3f, 0.3f, 0.45f, 1f);
            Dropdown.CaptionText = Label(Dropdown.Transform, "", new Rect(8f, 2f, 140f, 26f));
            // An offset of 32 puts the list just above the dropdown, which is 30 high.
            Image template = Add<Image>(Dropdown.Transform, "Template", new Rect(0f, 32f, 150f, 90f));
            template.Color = new Color(0.22f, 0.22f, 0.3f, 1f);
            Image listViewport = Add<Image>(template.Transform, "Viewport", new Rect(0f, 0f, 150f, 90f));
            listViewport.Color = template.Color;
            var listContent = new GameObject("Content", typeof(RectTransform));
            var listContentRect = (RectTransform)listContent.Transform;
            listContentRect.SetParent(listViewport.Transform, false);
            // The content is as wide as the viewport and hangs from its top edge, so extra height
            // extends it downwards.
            listContentRect.AnchorMin = new Vector2(0f, 1f);
            listContentRect.AnchorMax = Vector2.One;
            listContentRect.Pivot = new Vector2(0.5f, 1f);
            listContentRect.SizeDelta = new Vector2(0f, 90f);
            listContentRect.AnchoredPosition = Vector2.Zero;
            // Offsets count from the bottom, so 60 puts this 30-high row at the top of the 90-high
            // content.
            Toggle item = Add<Toggle>(listContent.Transform, "Item", new Rect(0f, 60f, 150f, 30f));
            item.GetComponent<Image>()!.Color = new Color(0.35f, 0.35f, 0.5f, 1f);
            Dropdown.ItemText = Label(item.Transform, "", new Rect(8f, 2f, 140f, 26f));
            Dropdown.Template = template.RectTransform;
            Dropdown.AddOptions(["Low", "Medium", "High"]);

            Image view = Add<Image>(panel.Transform, "List", new Rect(250f, 20f, 200f, 160f));
            view.Color = new Color(0.2f, 0.2f, 0.24f, 1f);
            // Clips the rows to the view, as rows partly scrolled out reach past its edges.
            view.GameObject.AddComponent<RectMask2D>();
            var content = new GameObject("Content", typeof(RectTransform));
            content.Transform.SetParent(view.Transform, false);
            ScrollRect scrollRect = view.GameObject.AddComponent<ScrollRect>();
            scrollRect.Content = (RectTransform)content.Transform;
            scrollRect.Horizontal = false;
            // Three wheel steps of 30 units make 90, more than two rows at 28 units plus 4 of
            // spacing, which is enough to move the first visible row on from index 0.
            scrollRect.ScrollSensitivity = 30f;
            Scroller = view.GameObject.AddComponent<RecyclingScroller>();
            Scroller.Spacing = 4f;
            cellTemplate = MakeCellTemplate(canvasObject.Transform);
            Scroller.Delegate = this;
            // Reloading comes last, because the scroller takes its row count, sizes and cells from
            // this object, and GetCellView needs the template to exist by then.
            Scroller.ReloadData();
        }

        public int Clicks { get; private set; }

        public InputField Field { get; }

        public Toggle Toggle { get; }

        public Slider Slider { get; }

        public Dropdown Dropdown { get; }

        public bool ListWasOpen { get; set; }

        public RecyclingScroller Scroller { get; }

        public int GetNumberOfCells(RecyclingScroller scroller) => 10_000;

        public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => 28f;

        /// <summary>
        /// The text is set on every request because the scroller may hand back a cell that showed
        /// another row before. Data indexes start at 0 and labels at 1, so index 0 reads "Item 1".
        /// </summary>
        public CellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
        {
            CellView cell = scroller.GetCellView(cellTemplate);
            cell.GetComponentInChildren<Text>()!.TextValue = $"Item {dataIndex + 1}";
            return cell;
        }

        /// <summary>
        /// The template is switched off once it is built, so that it does not appear on the canvas
        /// as a row of its own.
        /// </summary>
        private static CellView MakeCellTemplate(Transform parent)
        {
            Image background = Add<Image>(parent, "Cell", new Rect(0f, 0f, 200f, 28f));
            background.Color = new Color(0.3f, 0.32f, 0.4f, 1f);
            Label(background.Transform, "", new Rect(8f, 2f, 180f, 24f));
            CellView cell = background.GameObject.AddComponent<CellView>();
            cell.CellIdentifier = "item";
            background.GameObject.SetActive(false);
            return cell;
        }

        /// <summary>
        /// An empty value cannot serve as the object's name, so "Text" stands in for it. Labels
        /// take no pointer hits, which leaves clicks on the words to the widget behind them.
        /// </summary>
        private static Text Label(Transform parent, string value, Rect area)
        {
            Text text = Add<Text>(parent, value.Length > 0 ? value : "Text", area);
            text.Font = BuiltinFonts.Get(BuiltinFonts.DefaultName);
            text.FontSize = 20;
            text.TextValue = value;
            text.RaycastTarget = false;
            return text;
        }

        /// <summary>A component on a new child placed at a rectangle of units from the parent's bottom-left corner.</summary>
        private static T Add<T>(Transform parent, string name, Rect area) where T : Component, new()
        {
            var child = new GameObject(name, typeof(RectTransform));
            var rect = (RectTransform)child.Transform;
            rect.SetParent(parent, false);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.SizeDelta = area.Size;
            rect.AnchoredPosition = area.Position;
            // A selectable widget has no picture of its own, so it gets an Image to be seen and
            // hit by the pointer. The image is added before the widget, and the constructor relies
            // on it when it sets the colours through GetComponent.
            if (typeof(Selectable).IsAssignableFrom(typeof(T)))
                child.AddComponent<Image>();
            return child.AddComponent<T>();
        }
    }
}
