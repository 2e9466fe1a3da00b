/*
 * Draws one row of 60-pixel squares, each with a different effect component, and judges every
 * effect by the colour at its square's centre. The scene, the log handler and the frame limit must
 * all be in place before EngineLoop.RunWindowed, because the test continues only after the
 * window's run has ended. The picture is then loaded from the path given to the frame limit.
 * Logged errors are checked ahead of the colours, so a failure with an error message shows that
 * message first.
 */
using Engine;
using Engine.UI;
using Quorvel;

namespace App.Tests;

/// <summary>The "UI/Effect" shader in a real window: every keyword's program compiles and draws its effect.</summary>
public sealed class UIEffectRenderingTests : WindowSceneTest
{
    private const int Width = 480;
    private const int Height = 120;

    [WindowFact]
    public void Effect_materials_grey_overlay_blur_and_bevel_what_they_draw()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Add(canvas, "Background", new Rect(0, 0, Width, Height), Color.Black);
        Add(canvas, "Grey", new Rect(10, 10, 60, 60), Color.Red).GameObject.AddComponent<UIGrayscale>().GrayScale = 255;
        Add(canvas, "HalfGrey", new Rect(90, 10, 60, 60), Color.Red).GameObject.AddComponent<UIGrayscale>().GrayScale = 128;
        UIOverlayTexture overlay = Add(canvas, "Overlay", new Rect(170, 10, 60, 60), Color.White).GameObject.AddComponent<UIOverlayTexture>();
        // The base is white, so the low red asserted below can only come from the overlay.
        overlay.OverlayTexture = Solid(Color.Blue);
        UIOverlayTexture moving = Add(canvas, "Moving", new Rect(250, 10, 60, 60), Color.Black).GameObject.AddComponent<UIOverlayTexture>();
        moving.OverlayTexture = Solid(Color.Green);
        moving.ColorMode = ColorModeEnum.Additive;
        // The overlay is one solid colour, so its movement does not change the colour expected at
        // the centre.
        moving.Speed = 0.5f;
        Add(canvas, "Blur", new Rect(330, 10, 60, 60), Color.Yellow).GameObject.AddComponent<UIBlur>().Blur = 2f;
        Image bevelled = Add(canvas, "Bevel", new Rect(410, 10, 60, 60), Color.Cyan);
        var effect = bevelled.GameObject.AddComponent<UIMaterialEffect>();
        effect.SetEffectKey(new UIEffectKey { innerBevel = true, highlightColor = Color.White, shadowColor = Color.Black, highlightOffset = new Vector2(0.01f, 0.01f) });
        var errors = new List<string>();
        Application.LogMessageReceived += (text, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception)
            {
                // The handler and the final check take the same lock, so a message logged from
                // another thread cannot change the list while it is read.
                lock (errors)
                    errors.Add(text);
            }
        };
        string shot = Path.Combine(Folder, "effects.png");
        new GameObject("Frame limit").AddComponent<App.FrameLimit>().Configure(3, shot);

        EngineLoop.RunWindowed(new WindowSettings { Width = Width, Height = Height });

        lock (errors)
            Assert.Empty(errors);
        PngImage image = PngImage.Load(shot);
        // Each point is a square's middle: 10 + 30 = 40 for the first, 90 + 30 = 120 for the
        // second, and so on in steps of 80.
        Color32 grey = image.AtScreenPoint(new Vector3(40, 40, 0)), half = image.AtScreenPoint(new Vector3(120, 40, 0));
        Color32 blue = image.AtScreenPoint(new Vector3(200, 40, 0)), green = image.AtScreenPoint(new Vector3(280, 40, 0));
        Color32 yellow = image.AtScreenPoint(new Vector3(360, 40, 0)), cyan = image.AtScreenPoint(new Vector3(440, 40, 0));
        // Equal channels alone would also pass for the black background, hence the lower limit of
        // 40.
        Assert.True(grey.R == grey.G && grey.G == grey.B && grey.R > 40, $"full grey: {grey}");
        // Half grey has to lie between two failures: untouched red has no green, and full grey has
        // no lead of red over green.
        Assert.True(half.R > half.G + 40 && half.G > 30, $"half grey: {half}");
        Assert.True(blue.B > 200 && blue.R < 40, $"blue overlay: {blue}");
        Assert.True(green.G > 200 && green.R < 40, $"additive green overlay: {green}");
        Assert.True(yellow.R > 200 && yellow.G > 200 && yellow.B < 60, $"blurred yellow: {yellow}");
        Assert.True(cyan.G > 150 && cyan.B > 150, $"bevelled cyan: {cyan}");
    }

    private static Texture2D Solid(Color color)
    {
        var texture = new Texture2D(4, 4);
        // One colour for each of the 4 x 4 texels.
        texture.SetPixels(Enumerable.Repeat(color, 16).ToArray());
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// With both anchors and the pivot at the parent's bottom-left corner, SizeDelta is the full
    /// size and AnchoredPosition the offset of the lower-left corner. The rectangle can therefore
    /// be read as window pixels: 10, 10, 60, 60 covers 10 to 70 both ways.
    /// </summary>
    private static Image Add(GameObject parent, string name, Rect pixels, Color color)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        Image image = child.AddComponent<Image>();
        RectTransform rect = image.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = pixels.Size;
        rect.AnchoredPosition = pixels.Position;
        image.Color = color;
        return image;
    }
}
