using Engine.EventSystems;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

/// <summary>An overlay canvas with a graphic ray caster, an event system with the standard module, and scripted devices.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest()
    {
        var events = new GameObject("EventSystem");
        System = events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        Canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        Input.Device = Device;
    }

    protected SimulatedInput Device { get; } = new();

    protected EventSystem System { get; }

    protected Canvas Canvas { get; }

    /// <summary>
    /// A widget (with an image when it has no graphic) whose rectangle covers the area: screen pixels from
    /// the bottom-left corner, or for a child, units from its parent's bottom-left corner.
    /// </summary>
    protected T Widget<T>(string name, Rect area, Transform? parent = null) where T : Component, new()
    {
        var gameObject = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)gameObject.Transform;
        rect.SetParent(parent ?? Canvas.Transform, false);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = area.Position;
        rect.SizeDelta = area.Size;
        if (gameObject.GetComponent<Graphic>() is null && typeof(T) != typeof(Image))
            gameObject.AddComponent<Image>();
        return gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
    }

    protected void Click(Vector2 at)
    {
        Device.MousePosition = at;
        EngineLoop.Step(0.02f);
        Device.Press(0, at);
        EngineLoop.Step(0.02f);
        Device.Release(0);
        EngineLoop.Step(0.02f);
    }

    protected void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Device.MousePosition = from;
        EngineLoop.Step(0.02f);
        Device.Press(0, from);
        EngineLoop.Step(0.02f);
        for (int i = 1; i <= steps; i++)
        {
            Device.MousePosition = Vector2.Lerp(from, to, i / (float)steps);
            EngineLoop.Step(0.02f);
        }
        Device.Release(0);
        EngineLoop.Step(0.02f);
    }
}
