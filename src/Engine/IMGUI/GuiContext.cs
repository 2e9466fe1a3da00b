namespace Engine;

/// <summary>
/// The state of the GUI pass in progress: the owner whose OnGUI runs, its transform, colour, skin and
/// clip stack, its control ids, and what the pass draws.
/// </summary>
internal static class GuiContext
{
    private static readonly Stack<ClipFrame> Clips = new();
    private static ClipFrame clip;
    private static Matrix4x4 matrix = Matrix4x4.Identity;
    private static Matrix4x4 inverse = Matrix4x4.Identity;
    private static int ownerId;
    private static int controlSequence;
    private static GUISkin? defaultSkin;

    /// <summary>True while an owner's OnGUI runs.</summary>
    public static bool InOwner { get; private set; }

    public static GuiDrawList DrawList { get; } = new();

    public static ITextMeasure TextMeasure { get; set; } = FixedTextMeasure.Instance;

    public static GUISkin DefaultSkin => defaultSkin is { IsAlive: true } skin ? skin : defaultSkin = GUISkin.CreateDefault();

    public static GUISkin? Skin { get; set; }

    public static Color Color { get; set; } = Color.White;

    public static LayoutCache Layout { get; private set; } = null!;

    public static Event Event => Event.Current ?? throw new InvalidOperationException("No GUI event is being handled.");

    public static bool IsRepaint => Event.Type == EventType.Repaint;

    public static bool IsLayout => Event.Type == EventType.Layout;

    public static Matrix4x4 Matrix
    {
        get => matrix;
        set
        {
            matrix = value;
            inverse = value.Inverse;
        }
    }

    /// <summary>How much the transform enlarges text.</summary>
    public static float TextScale => MathF.Sqrt((matrix.M01 * matrix.M01) + (matrix.M11 * matrix.M11));

    /// <summary>What is visible now, in screen pixels.</summary>
    public static Rect ClipRect => clip.Screen;

    public static void Require()
    {
        if (!InOwner)
            throw new InvalidOperationException("GUI functions can only be called from OnGUI.");
    }

    public static void BeginOwner(Behaviour owner, LayoutCache layout)
    {
        InOwner = true;
        ownerId = owner.GetInstanceID();
        controlSequence = 0;
        Matrix = Matrix4x4.Identity;
        Color = Color.White;
        Skin = DefaultSkin;
        Clips.Clear();
        clip = new ClipFrame(Vector2.Zero, new Rect(0f, 0f, Screen.Width, Screen.Height));
        Layout = layout;
        layout.Begin(IsLayout);
    }

    public static void EndOwner()
    {
        Layout.End();
        InOwner = false;
        Clips.Clear();
        Matrix = Matrix4x4.Identity;
    }

    /// <summary>The next control id of the owner: the same control gets the same id in every event of a frame.</summary>
    public static int NextControlId()
    {
        int id = HashCode.Combine(ownerId, ++controlSequence);
        return id == 0 ? 1 : id;
    }

    public static Vector2 ScreenToLocal(Vector2 screen)
    {
        if (!InOwner)
            return screen;
        Vector3 p = inverse.MultiplyPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(p.X, p.Y) - clip.Offset;
    }

    public static Rect ToScreen(Rect local)
    {
        Vector3 a = matrix.MultiplyPoint(new Vector3(local.X + clip.Offset.X, local.Y + clip.Offset.Y, 0f));
        Vector3 b = matrix.MultiplyPoint(new Vector3(local.XMax + clip.Offset.X, local.YMax + clip.Offset.Y, 0f));
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>True when the current event's pointer is over the rectangle and inside what is visible.</summary>
    public static bool IsPointerOver(Rect local)
    {
        Event e = Event;
        return ClipRect.Contains(e.ScreenPosition) && local.Contains(e.MousePosition);
    }

    /// <summary>Clips to the rectangle and moves the origin to its corner, less the scroll offset.</summary>
    public static void PushClip(Rect local, Vector2 scroll)
    {
        Clips.Push(clip);
        Rect screen = Intersect(clip.Screen, ToScreen(local));
        clip = new ClipFrame(clip.Offset + local.Position - scroll, screen);
    }

    public static void PopClip()
    {
        if (Clips.Count > 0)
            clip = Clips.Pop();
    }

    public static void AddTexture(Rect local, Texture2D texture, Color tint) =>
        DrawList.Add(new GuiDrawCommand(GuiDrawKind.Texture, ToScreen(local), ClipRect, tint, texture));

    public static void AddText(Rect local, Rect clipLocal, TextRun run) =>
        DrawList.Add(new GuiDrawCommand(GuiDrawKind.Text, ToScreen(local), Intersect(ClipRect, ToScreen(clipLocal)), run.Color, null, run.Text, run.Size * TextScale, run.Bold));

    public static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), yMin = MathF.Max(a.YMin, b.YMin);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return xMax > xMin && yMax > yMin ? Rect.MinMaxRect(xMin, yMin, xMax, yMax) : new Rect(xMin, yMin, 0f, 0f);
    }

    private readonly record struct ClipFrame(Vector2 Offset, Rect Screen);
}
