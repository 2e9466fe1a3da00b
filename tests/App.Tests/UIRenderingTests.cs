/*
 * Renders small interface scenes in a window and compares chosen pixels of the saved picture with
 * the expected colours. Each test builds its canvases, adds a frame limit with the picture's path,
 * runs the loop to its end and only then loads the picture. The first covers clipping, masks,
 * slicing, materials and text on an overlay canvas, the second canvases tied to a camera, and the
 * third text that changes while the window runs. Sprites, a font and a shader are partly made in
 * the code, so their colours and edges are known exactly.
 */
using Engine;
using Engine.UI;

namespace App.Tests;

/// <summary>What an overlay canvas draws in a real window: a panel, a sliced button, a clipped scroll area and texts.</summary>
public sealed class UIRenderingTests : WindowSceneTest
{
    private const int Width = 480;
    private const int Height = 270;

    private static readonly Color PanelColor = new(0.1f, 0.2f, 0.5f, 1f);

    [WindowFact]
    public void CanvasDrawsPanelSlicedButtonClippedAreasAndTexts()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        Image panel = Add<Image>(canvasObject, "Panel", Rect.MinMaxRect(0f, 0f, Width, Height));
        panel.Color = PanelColor;
        // The button covers 20 to 180 across and 190 to 250 upwards, so the samples at x = 21 and
        // y = 248 fall within its 4-pixel border.
        Image button = Add<Image>(panel.GameObject, "Button", new Rect(20f, 190f, 160f, 60f));
        button.Sprite = FramedSprite();
        button.ImageType = Image.Type.Sliced;
        Image viewport = Add<Image>(panel.GameObject, "Viewport", new Rect(300f, 100f, 120f, 80f));
        viewport.Color = Color.Black;
        viewport.GameObject.AddComponent<RectMask2D>();
        // In window pixels the content runs from 250 to 550 across and from 50 to 350 upwards,
        // past the viewport on all four sides.
        Image content = Add<Image>(viewport.GameObject, "Content", new Rect(-50f, -50f, 300f, 300f));
        content.Color = Color.Green;
        Image shape = Add<Image>(panel.GameObject, "Shape", new Rect(300f, 20f, 60f, 60f));
        shape.Sprite = LeftHalfSprite();
        // The mask's own white sprite stays hidden, so only the child's yellow may appear in the
        // opaque half.
        shape.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // The child reaches 10 pixels beyond the mask on each side, so without masking it would
        // also colour the sample at x = 295.
        Add<Image>(shape.GameObject, "Masked", new Rect(-10f, -10f, 80f, 80f)).Color = Color.Yellow;
        Image tinted = Add<Image>(panel.GameObject, "Tinted", new Rect(400f, 200f, 30f, 30f));
        // TintShader registers the shader and returns its source, so the name is already known
        // when the material looks it up.
        tinted.Material = new Material(TintShader().Name);
        tinted.Material.SetColor("_Tint", Color.Magenta);
        Text english = Add<Text>(panel.GameObject, "English", new Rect(20f, 20f, 200f, 50f));
        Text chinese = Add<Text>(panel.GameObject, "Chinese", new Rect(20f, 90f, 200f, 50f));
        // The second string needs glyphs outside the Latin range, and both must come from the same
        // built-in font.
        foreach ((Text text, string value) in new[] { (english, "Hello UI"), (chinese, "你好世界") })
        {
            text.Font = BuiltinFonts.Get(BuiltinFonts.DefaultName);
            text.FontSize = 32;
            text.TextValue = value;
        }
        string shot = Path.Combine(Folder, "ui.png");
        new GameObject("Frame limit").AddComponent<App.FrameLimit>().Configure(2, shot);

        EngineLoop.RunWindowed(new WindowSettings { Width = Width, Height = Height });

        PngImage image = PngImage.Load(shot);
        Color32 panelColor = PanelColor, red = Color.Red, white = Color.White, green = Color.Green;
        // This point lies between the texts, which end at x = 220, and the shapes, which start at
        // 300.
        Assert.Equal(panelColor, image.AtScreenPoint(new Vector3(250f, 60f, 0f)));
        // The button's frame is its sprite's red border at the border's size; its middle stretches the white centre.
        Assert.Equal(red, image.AtScreenPoint(new Vector3(21f, 220f, 0f)));
        Assert.Equal(red, image.AtScreenPoint(new Vector3(100f, 248f, 0f)));
        Assert.Equal(white, image.AtScreenPoint(new Vector3(100f, 220f, 0f)));
        // The content is larger than its viewport but shows only inside it.
        Assert.Equal(green, image.AtScreenPoint(new Vector3(360f, 140f, 0f)));
        // The sample is 10 pixels left of the viewport and the next one 10 pixels above it, both
        // places that the unclipped content would cover.
        Assert.Equal(panelColor, image.AtScreenPoint(new Vector3(290f, 140f, 0f)));
        Assert.Equal(panelColor, image.AtScreenPoint(new Vector3(360f, 190f, 0f)));
        // A material's own properties reach its shader.
        Color32 magenta = Color.Magenta;
        Assert.Equal(magenta, image.AtScreenPoint(new Vector3(415f, 215f, 0f)));
        // The mask shows its child only where its own sprite is opaque: the left half.
        Color32 yellow = Color.Yellow;
        // The mask spans 300 to 360, so its opaque half ends at 330: 315 is inside it, 345 is in
        // the clear half and 295 is outside the mask.
        Assert.Equal(yellow, image.AtScreenPoint(new Vector3(315f, 50f, 0f)));
        Assert.Equal(panelColor, image.AtScreenPoint(new Vector3(345f, 50f, 0f)));
        Assert.Equal(panelColor, image.AtScreenPoint(new Vector3(295f, 50f, 0f)));
        // The lower limit proves that glyphs were drawn. The upper one, half of the 10,000 pixels,
        // rejects glyphs that come out as solid bright blocks.
        Assert.InRange(image.BrightPixels(new Rect(20f, 20f, 200f, 50f)), 150, 5000);
        Assert.InRange(image.BrightPixels(new Rect(20f, 90f, 200f, 50f)), 150, 5000);
    }

    /// <summary>
    /// One canvas is laid out in screen pixels in front of the camera and the other stands in the
    /// world at the origin, so each kind of placement is checked by its own colour against black.
    /// </summary>
    [WindowFact]
    public void CameraAndWorldCanvasesAreDrawnByTheirCamera()
    {
        var eye = new GameObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = eye.AddComponent<Camera>();
        (camera.ClearFlags, camera.BackgroundColor) = (CameraClearFlags.SolidColor, Color.Black);
        // With the camera at z = -10, a plane distance of 5 puts this canvas at z = -5, nearer
        // than the world canvas at 0.
        Canvas onCamera = new GameObject("Camera canvas").AddComponent<Canvas>();
        (onCamera.RenderMode, onCamera.WorldCamera, onCamera.PlaneDistance) = (RenderMode.ScreenSpaceCamera, camera, 5f);
        Add<Image>(onCamera.GameObject, "Green", new Rect(20f, 20f, 60f, 40f)).Color = Color.Green;
        Canvas inWorld = new GameObject("World canvas").AddComponent<Canvas>();
        inWorld.RenderMode = RenderMode.WorldSpace;
        // 200 units at a scale of 0.01 make a square of 2 x 2 world units; at full scale it would
        // fill the view.
        var worldRect = (RectTransform)inWorld.Transform;
        (worldRect.SizeDelta, worldRect.LocalScale) = (new Vector2(200f, 200f), new Vector3(0.01f, 0.01f, 0.01f));
        // The rectangle is empty because the anchors set next stretch the image over the whole
        // canvas.
        Image red = Add<Image>(inWorld.GameObject, "Red", Rect.Zero);
        (red.RectTransform.AnchorMin, red.RectTransform.AnchorMax, red.Color) = (Vector2.Zero, Vector2.One, Color.Red);
        string shot = Path.Combine(Folder, "cameras.png");
        new GameObject("Frame limit").AddComponent<App.FrameLimit>().Configure(2, shot);

        EngineLoop.RunWindowed(new WindowSettings { Width = Width, Height = Height });

        PngImage image = PngImage.Load(shot);
        Color32 black = Color.Black, green = Color.Green, red32 = Color.Red;
        Assert.Equal(green, image.AtScreenPoint(new Vector3(50f, 40f, 0f)));
        Assert.Equal(red32, image.AtScreenPoint(new Vector3(Width / 2f, Height / 2f, 0f)));
        // The red square has to end within 40 pixels of the centre, which shows that its world
        // scale was applied.
        Assert.Equal(black, image.AtScreenPoint(new Vector3(Width / 2f + 40f, Height / 2f, 0f)));
        // The green image ends at 20 + 60 = 80, so x = 100 is already outside it.
        Assert.Equal(black, image.AtScreenPoint(new Vector3(100f, 40f, 0f)));
    }

    /// <summary>A graphic on a new child, placed at a rectangle of screen pixels from the bottom-left corner.</summary>
    [WindowFact]
    public void GlyphsAddedAfterTheAtlasIsOnTheGpuDrawWhite()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        Image panel = Add<Image>(canvasObject, "Panel", Rect.MinMaxRect(0f, 0f, Width, Height));
        panel.Color = PanelColor;
        Text text = Add<Text>(panel.GameObject, "Growing", new Rect(20f, 100f, 440f, 60f));
        // The font is built here for this text alone, so its atlas starts without the glyphs that
        // other texts have used. ReadAllBytes throws if the font file is not installed.
        text.Font = new Font("growing font", File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
        text.FontSize = 40;
        // The first text needs a single glyph, I, which leaves W and M to be added once the atlas
        // is in use.
        text.TextValue = "II";
        text.GameObject.AddComponent<TextGrower>().Next = "IIWWMM";
        string shot = Path.Combine(Folder, "growing.png");
        // Three frames leave one after the text changes in the second, so the picture can show the
        // new glyphs.
        new GameObject("Frame limit").AddComponent<App.FrameLimit>().Configure(3, shot);

        EngineLoop.RunWindowed(new WindowSettings { Width = Width, Height = Height });

        // The area counted below begins 60 pixels into the text, past the two narrow letters that
        // were there from the start, so its bright pixels must come from the added glyphs.
        PngImage image = PngImage.Load(shot);
        // The glyphs of the second frame reach the atlas as a region of its one-channel texture.
        Assert.InRange(image.BrightPixels(new Rect(80f, 100f, 380f, 60f)), 300, 20000);
        Assert.Equal((Color32)PanelColor, image.AtScreenPoint(new Vector3(250f, 40f, 0f)));
    }

    /// <summary>
    /// Replaces the text once, in its second update, after a frame with the first text has gone by.
    /// Next has to be set before then.
    /// </summary>
    private sealed class TextGrower : MonoBehaviour
    {
        private int frame;

        public string Next { get; set; } = "";

        protected override void Update()
        {
            if (++frame == 2)
                GetComponent<Text>()!.TextValue = Next;
        }
    }

    /// <summary>
    /// The equal anchors and the zero pivot make the rectangle count from the parent's bottom-left
    /// corner. For children of the full-window panel these are window pixels; deeper children add
    /// their parent's offset.
    /// </summary>
    private static T Add<T>(GameObject parent, string name, Rect pixels) where T : Graphic, new()
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        T graphic = child.AddComponent<T>();
        RectTransform rect = graphic.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = pixels.Size;
        rect.AnchoredPosition = pixels.Position;
        return graphic;
    }

    /// <summary>A UI shader that multiplies by a colour property of its material, "_Tint".</summary>
    private static Engine.Rendering.ShaderSource TintShader() => Engine.Rendering.ShaderLibrary.Register("""
        @shader Test/UI Tint
        @queue Transparent
        @pass Default
        @state Blend Alpha; ZWrite Off; ZTest Always; Cull Off
        @vertex
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec4 vertexColor;
        layout(location = 3) in vec2 vertexUv0;
        uniform mat4 mvp;
        out vec2 fragUv0;
        out vec4 fragColor;
        void main()
        {
            fragUv0 = vertexUv0;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        @fragment
        in vec2 fragUv0;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Tint;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragUv0) * fragColor * _Tint;
        }
        """);

    /// <summary>A 16 x 16 sprite, opaque white on its left half and clear on its right.</summary>
    private static Sprite LeftHalfSprite()
    {
        // Point filtering keeps the edge between white and clear sharp; blending would give
        // half-transparent texels at the mask's border.
        var texture = new Texture2D(16, 16) { FilterMode = FilterMode.Point };
        for (int y = 0; y < 16; y++)
        {
            // Columns 0 to 7 are white and 8 to 15 clear.
            for (int x = 0; x < 16; x++)
                texture.SetPixel(x, y, x < 8 ? Color.White : Color.Clear);
        }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, 16f, 16f), new Vector2(0.5f, 0.5f));
    }

    /// <summary>A 16 x 16 white sprite with a 4-pixel red frame that is also its slicing border.</summary>
    private static Sprite FramedSprite()
    {
        var texture = new Texture2D(16, 16) { FilterMode = FilterMode.Point };
        for (int y = 0; y < 16; y++)
        {
            // Indexes 0 to 3 and 12 to 15 are red on both axes, which leaves a white centre of 8 x
            // 8.
            for (int x = 0; x < 16; x++)
                texture.SetPixel(x, y, x < 4 || y < 4 || x >= 12 || y >= 12 ? Color.Red : Color.White);
        }
        texture.Apply();
        // The border of 4 on each side must equal the width of the red frame, or slicing would
        // stretch some red or keep some white unstretched.
        return Sprite.Create(texture, new Rect(0f, 0f, 16f, 16f), new Vector2(0.5f, 0.5f), 100f, new Vector4(4f, 4f, 4f, 4f));
    }
}
