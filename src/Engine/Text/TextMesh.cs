using Engine.UI;

namespace Engine;

/// <summary>How the lines of a <see cref="TextMesh"/> line up with each other.</summary>
public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}

/// <summary>
/// A text placed in the scene rather than on a canvas. Its string is laid out by the UI's
/// <see cref="TextGenerator"/> in the object's XY plane (x right, y up, read from -Z), one quad per
/// character, into a mesh that the object's <see cref="MeshRenderer"/> draws with the font's
/// <see cref="Engine.Font.Material"/>. The anchor places the text block at the object's origin; the
/// alignment lines its lines up with each other within the block. The mesh is made again just before
/// a camera culls, and only when a setting changed or the font's glyph texture was made again.
/// </summary>
public sealed class TextMesh : Component
{
    /// <summary>Pixels of the font size that make one unit at a <see cref="CharacterSize"/> of 1.</summary>
    public const float PixelsPerUnit = 10f;

    /// <summary>How often one rebuild lays out again because laying out made the glyph texture again.</summary>
    private const int MaximumLayoutRounds = 3;

    /// <summary>The text meshes' part of an <see cref="EngineContext"/>: those placed on an active object once.</summary>
    internal sealed class State
    {
        public readonly List<TextMesh> Placed = new();
    }

    private static List<TextMesh> Placed => EngineContext.Current.TextMeshes.Placed;

    [SerializeField]
    private string text = "Hello World";

    [SerializeField]
    private Font? font;

    [SerializeField]
    private int fontSize;

    [SerializeField]
    private FontStyle fontStyle;

    [SerializeField]
    private float characterSize = 1f;

    [SerializeField]
    private float lineSpacing = 1f;

    [SerializeField]
    private float offsetZ;

    [SerializeField]
    private float tabSize = 4f;

    [SerializeField]
    private bool richText = true;

    [SerializeField]
    private TextAnchor anchor = TextAnchor.UpperLeft;

    [SerializeField]
    private TextAlignment alignment = TextAlignment.Left;

    [SerializeField]
    private Color color = Color.White;

    private readonly TextGenerator generator = new();
    private Mesh? mesh;
    private Texture2D? builtAtlas;
    private bool changed = true;
    private bool placed;

    /// <summary>The string shown; null is taken as empty.</summary>
    public string Text
    {
        get => text;
        set => Set(ref text, value ?? "");
    }

    /// <summary>The font, or null (nothing is drawn). A renderer drawing the old font's material (or none) is given the new font's.</summary>
    public Font? Font
    {
        get => IsAlive(font) ? font : null;
        set
        {
            Font? previous = Font;
            if (ReferenceEquals(previous, value))
                return;
            font = value;
            changed = true;
            UseFontMaterial(previous);
        }
    }

    /// <summary>The font size in pixels, which glyphs are rasterised at; 0 uses <see cref="Engine.Font.DefaultSize"/>.</summary>
    public int FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, Math.Max(0, value));
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => Set(ref fontStyle, value);
    }

    /// <summary>Scales the whole text: <see cref="PixelsPerUnit"/> pixels of the font size make this many units.</summary>
    public float CharacterSize
    {
        get => characterSize;
        set => Set(ref characterSize, value);
    }

    /// <summary>The distance between baselines, in lines of the font.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    /// <summary>Moves the text along the object's z axis, in its own units.</summary>
    public float OffsetZ
    {
        get => offsetZ;
        set => Set(ref offsetZ, value);
    }

    /// <summary>Kept for scripts; a tab takes no room in the layout.</summary>
    public float TabSize
    {
        get => tabSize;
        set => tabSize = value;
    }

    /// <summary>Reads the UI's markup (bold, italic, size and colour tags) in the string.</summary>
    public bool RichText
    {
        get => richText;
        set => Set(ref richText, value);
    }

    /// <summary>Which point of the text block lies at the object's origin.</summary>
    public TextAnchor Anchor
    {
        get => anchor;
        set => Set(ref anchor, value);
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    /// <summary>The colour of characters without a colour tag of their own.</summary>
    public Color Color
    {
        get => color;
        set => Set(ref color, value);
    }

    /// <summary>The laid-out mesh (null before the first camera culled); the object's <see cref="MeshFilter"/> holds it.</summary>
    internal Mesh? Mesh => mesh;

    /// <summary>Brings the mesh of every text mesh on an active object up to date; a camera does this before it culls.</summary>
    internal static void RefreshPlaced()
    {
        List<TextMesh> all = Placed;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].GameObject.ActiveInHierarchy)
                all[i].Refresh();
        }
    }

    /// <summary>
    /// Once active, the text mesh is refreshed before cameras cull; an object without a mesh filter and
    /// mesh renderer is given them (the renderer with the font's material, casting no shadow).
    /// </summary>
    internal override void OnHierarchyActivation()
    {
        if (placed || !GameObject.ActiveInHierarchy)
            return;
        placed = true;
        Placed.Add(this);
        if (GetComponent<MeshFilter>() is null)
            GameObject.AddComponent<MeshFilter>();
        if (GetComponent<MeshRenderer>() is null)
        {
            MeshRenderer renderer = GameObject.AddComponent<MeshRenderer>();
            renderer.ShadowCastingMode = Rendering.ShadowCastingMode.Off;
            renderer.ReceiveShadows = false;
        }
        UseFontMaterial(null);
    }

    internal override void RunDestroyed()
    {
        Placed.Remove(this);
        placed = false;
        if (mesh is not null)
            DestroyImmediate(mesh);
        mesh = null;
        base.RunDestroyed();
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        changed = true;
    }

    /// <summary>The renderer draws the font's material when it draws none, or draws the material of <paramref name="previous"/>.</summary>
    private void UseFontMaterial(Font? previous)
    {
        if (Font is not { } current || GetComponent<MeshRenderer>() is not { } renderer)
            return;
        Material? drawn = renderer.SharedMaterial;
        if (drawn is null || (previous is not null && previous.IsOwnMaterial(drawn)))
            renderer.SharedMaterial = current.Material;
    }

    private void Refresh()
    {
        Font? current = Font;
        if (!changed && ReferenceEquals(builtAtlas, current?.Texture))
            return;
        changed = false;
        Rebuild(current);
    }

    private void Rebuild(Font? current)
    {
        mesh ??= new Mesh { Name = "Text", HideFlags = HideFlags.HideAndDontSave };
        if (GetComponent<MeshFilter>() is { } filter)
            filter.SharedMesh = mesh;
        builtAtlas = null;
        if (current is null || text.Length == 0)
        {
            mesh.Clear();
            return;
        }
        UseFontMaterial(null);
        builtAtlas = LayOut(current);
        WriteMesh();
    }

    /// <summary>
    /// Lays the string out in a block its own size, again while laying out made the glyph texture
    /// again (the glyphs placed before hold coordinates of the old one); the texture the layout is for.
    /// </summary>
    private Texture2D LayOut(Font current)
    {
        TextGenerationSettings settings = SettingsFor(current);
        Texture2D atlas;
        int round = 0;
        do
        {
            atlas = current.Texture;
            generator.Invalidate();
            settings.GenerationExtents = new Vector2(generator.GetPreferredWidth(text, settings), generator.GetPreferredHeight(text, settings));
            generator.Populate(text, settings);
        }
        while (!ReferenceEquals(atlas, current.Texture) && ++round < MaximumLayoutRounds);
        return atlas;
    }

    /// <summary>
    /// The block is laid out unwrapped with each line aligned along the top; its pivot is the anchor's
    /// point, so that point of the block lands on the origin.
    /// </summary>
    private TextGenerationSettings SettingsFor(Font current)
    {
        int column = (int)anchor % 3, row = (int)anchor / 3;
        return new TextGenerationSettings
        {
            Font = current,
            FontSize = fontSize > 0 ? fontSize : Font.DefaultSize,
            FontStyle = fontStyle,
            Color = color,
            LineSpacing = lineSpacing,
            RichText = richText,
            TextAnchor = alignment switch
            {
                TextAlignment.Center => TextAnchor.UpperCenter,
                TextAlignment.Right => TextAnchor.UpperRight,
                _ => TextAnchor.UpperLeft,
            },
            HorizontalOverflow = HorizontalWrapMode.Overflow,
            VerticalOverflow = VerticalWrapMode.Overflow,
            Pivot = new Vector2(column * 0.5f, 1f - row * 0.5f),
            ScaleFactor = 1f,
        };
    }

    /// <summary>The generator's quads scaled into the object's units, two triangles each.</summary>
    private void WriteMesh()
    {
        IReadOnlyList<UIVertex> verts = generator.Verts;
        float scale = characterSize / PixelsPerUnit;
        var positions = new Vector3[verts.Count];
        var colors = new Color[verts.Count];
        var uvs = new Vector2[verts.Count];
        for (int i = 0; i < verts.Count; i++)
        {
            UIVertex vertex = verts[i];
            positions[i] = new Vector3(vertex.Position.X * scale, vertex.Position.Y * scale, offsetZ);
            colors[i] = vertex.Color;
            uvs[i] = vertex.Uv0;
        }
        var triangles = new int[verts.Count / 4 * 6];
        for (int quad = 0; quad < verts.Count / 4; quad++)
        {
            int v = quad * 4, t = quad * 6;
            (triangles[t], triangles[t + 1], triangles[t + 2]) = (v, v + 1, v + 2);
            (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (v + 2, v + 3, v);
        }
        mesh!.WriteGeometry(positions, colors, uvs, triangles);
        mesh.RecalculateBounds();
    }
}
