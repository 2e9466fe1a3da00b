using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Base of UI tests: an 800 x 600 screen and an overlay canvas whose units are its pixels; children
/// are placed by their rectangle from the parent's bottom-left corner.
/// </summary>
public abstract class UITest : EngineTest
{
    protected const int ScreenWidth = 800;
    protected const int ScreenHeight = 600;

    protected UITest()
    {
        Screen.SetMetrics(ScreenWidth, ScreenHeight, Screen.DefaultDpi);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Canvas.ForceUpdateCanvases();
    }

    protected Canvas Canvas { get; }

    protected static Font Arial => BuiltinFonts.Get(BuiltinFonts.DefaultName)!;

    public override void Dispose()
    {
        Screen.SetMetrics(Screen.DefaultWidth, Screen.DefaultHeight, Screen.DefaultDpi);
        base.Dispose();
    }

    /// <summary>A component on a new child of <paramref name="parent"/> whose rectangle is <paramref name="area"/> of the parent's, pivot at its bottom-left.</summary>
    protected static T Add<T>(Component parent, string name, Rect area) where T : Component, new()
    {
        var child = new GameObject(name, typeof(RectTransform));
        child.Transform.SetParent(parent.Transform, false);
        Place((RectTransform)child.Transform, area);
        return child.GetComponent<T>() ?? child.AddComponent<T>();
    }

    protected static void Place(RectTransform rect, Rect area)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = area.Size;
        rect.AnchoredPosition = area.Position;
    }

    /// <summary>A sprite over a whole w x h texture with a border (left, bottom, right, top).</summary>
    protected static Sprite NewSprite(int width, int height, Vector4 border = default) =>
        Sprite.Create(new Texture2D(width, height), new Rect(0f, 0f, width, height), new Vector2(0.5f, 0.5f), 100f, border);

    /// <summary>The positions of a graphic's last mesh, four per quad.</summary>
    protected static Vector3[] Positions(Graphic graphic) => graphic.Mesh.Vertices.ToArray().Select(v => v.Position).ToArray();

    protected static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, actual {actual}");
}
