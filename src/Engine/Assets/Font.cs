using System.Text;

namespace Engine;

/// <summary>
/// A TrueType or OpenType font (or the first face of a collection) kept as its file's bytes. Its
/// glyphs are rasterised on demand into one texture per font (<see cref="RequestCharactersInTexture"/>);
/// characters the font lacks come from the built-in fallback fonts, and a character none has
/// is drawn as an empty box. Metrics need no window.
/// </summary>
public sealed class Font : Object
{
    /// <summary>The size used when a request gives 0.</summary>
    public const int DefaultSize = 16;

    /// <summary>The shader of <see cref="Material"/>: the glyph coverage times the vertex colour and the material's colour.</summary>
    public const string TextShaderName = "GUI/Text Shader";

    /// <summary>How often one change of the texture may make the font's texts lay out again before it is given up as full.</summary>
    private const int MaximumRebuildRounds = 3;

    private byte[] data;
    private FontFace? face;
    private GlyphAtlas? atlas;
    private Material? material;
    private readonly Dictionary<GlyphKey, int> advances = new();
    private bool notifying;
    private bool rebuiltWhileNotifying;

    public Font(string name, byte[] data)
    {
        if (!FontFormat.IsFont(data))
            throw new ArgumentException($"The data of the font {name} is not a TrueType or OpenType font.", nameof(data));
        this.data = (byte[])data.Clone();
        Name = name;
    }

    /// <summary>Raised when a font's texture was made again (it was full); texts of that font must lay out again.</summary>
    public static event Action<Font>? TextureRebuilt;

    /// <summary>The texture of the glyphs rasterised so far.</summary>
    public Texture2D Texture => Atlas.Texture;

    /// <summary>The material scene texts of this font draw with: its glyph texture, kept when the texture is made again.</summary>
    public Material Material => material ??= new Material(TextShaderName) { Name = Name, MainTexture = Texture, HideFlags = HideFlags.DontSave };

    /// <summary>The font file's bytes.</summary>
    internal ReadOnlyMemory<byte> Data => data;

    internal FontFace Face => face ??= new FontFace(Name, data);

    private GlyphAtlas Atlas => atlas ??= new GlyphAtlas(Name + " glyphs");

    /// <summary>Whether the font itself has a glyph for the character (fallback fonts not counted).</summary>
    public bool HasCharacter(char character) => Face.GlyphIndex(character) != 0;

    /// <summary>Makes sure every character of the text has its glyph in the texture at this size and style.</summary>
    public void RequestCharactersInTexture(string characters, int size = 0, FontStyle style = FontStyle.Normal)
    {
        ArgumentNullException.ThrowIfNull(characters);
        int pixels = SizeOrDefault(size);
        bool rebuilt = false;
        foreach (Rune rune in characters.EnumerateRunes())
            rebuilt |= Request(rune.Value, pixels, style);
        Atlas.Apply();
        if (rebuilt)
            NotifyRebuilt();
    }

    /// <summary>
    /// The glyph of a character at a size and style, once it was requested: true when the font or a
    /// fallback font has the character; false when it was not requested or no font has it.
    /// </summary>
    public bool GetCharacterInfo(char character, out CharacterInfo info, int size = 0, FontStyle style = FontStyle.Normal) =>
        Atlas.TryGet(new GlyphKey(character, SizeOrDefault(size), style), out info, out bool isBox) && !isBox;

    /// <summary>The ascender's height in pixels at a size.</summary>
    public float Ascent(int size) => Face.Ascent(SizeOrDefault(size));

    /// <summary>The distance between baselines in pixels at a size.</summary>
    public float LineHeight(int size) => Face.LineHeight(SizeOrDefault(size));

    /// <summary>The glyph the text layout draws for a character: the font's, a fallback's or a box; requested when missing.</summary>
    internal CharacterInfo GlyphFor(int codepoint, int size, FontStyle style)
    {
        var key = new GlyphKey(codepoint, SizeOrDefault(size), style);
        if (!Atlas.TryGet(key, out CharacterInfo info, out _))
        {
            if (Request(codepoint, key.Size, style))
                NotifyRebuilt();
            Atlas.TryGet(key, out info, out _);
        }
        return info;
    }

    /// <summary>
    /// The advance in whole pixels the layout gives a character at a size and style, the same as its
    /// glyph's, read from the faces' metrics without rasterising anything.
    /// </summary>
    internal int AdvanceOf(int codepoint, int size, FontStyle style)
    {
        var key = new GlyphKey(codepoint, SizeOrDefault(size), style);
        if (Atlas.TryGet(key, out CharacterInfo info, out _))
            return info.Advance;
        if (!advances.TryGetValue(key, out int advance))
            advances[key] = advance = MeasureAdvance(codepoint, key.Size, style);
        return advance;
    }

    /// <summary>Sends newly packed glyphs to the texture.</summary>
    internal void ApplyGlyphs() => Atlas.Apply();

    /// <summary>Whether the material is this font's <see cref="Material"/>.</summary>
    internal bool IsOwnMaterial(Material candidate) => ReferenceEquals(material, candidate);

    internal override void DestroyNow()
    {
        if (material is not null)
            DestroyImmediate(material);
        material = null;
        atlas?.Destroy();
        atlas = null;
        advances.Clear();
        face = null;
        data = [];
        base.DestroyNow();
    }

    private static int SizeOrDefault(int size) => size > 0 ? size : DefaultSize;

    /// <summary>
    /// Points the material at the new texture and raises <see cref="TextureRebuilt"/>. The texts laying out again may fill the texture once more;
    /// that is not raised inside the notification but after it, a few rounds at most, so a texture
    /// too small for every glyph in use cannot make the notification call itself without end.
    /// </summary>
    private void NotifyRebuilt()
    {
        if (material is not null)
            material.MainTexture = Texture;
        if (notifying)
        {
            rebuiltWhileNotifying = true;
            return;
        }
        notifying = true;
        try
        {
            int rounds = 0;
            do
            {
                rebuiltWhileNotifying = false;
                TextureRebuilt?.Invoke(this);
            }
            while (rebuiltWhileNotifying && ++rounds < MaximumRebuildRounds);
            if (rebuiltWhileNotifying)
                Debug.LogWarning($"The glyphs in use of the font {Name} do not fit its largest texture; some texts may show wrong glyphs.");
        }
        finally
        {
            notifying = false;
        }
    }

    private bool Request(int codepoint, int size, FontStyle style) =>
        Atlas.Add(new GlyphKey(codepoint, size, style), Rasterize(codepoint, size, style));

    private Glyph Rasterize(int codepoint, int size, FontStyle style)
    {
        if (FaceWith(codepoint, out int glyph) is { } face)
        {
            (int advance, int bearing) = face.HorizontalMetrics(glyph, size);
            // A glyph this large could never be packed: its metrics are enough.
            GlyphBitmap bitmap = size < GlyphAtlas.MaximumSize ? face.Rasterize(glyph, size) : new GlyphBitmap([], 0, 0, 0, 0);
            return (style & FontStyle.Bold) != 0
                ? new Glyph(GlyphShapes.Emboldened(bitmap), advance + 1, bearing, IsBox: false)
                : new Glyph(bitmap, advance, bearing, IsBox: false);
        }
        return IsBlank(codepoint)
            ? new Glyph(new GlyphBitmap([], 0, 0, 0, 0), BlankAdvance(codepoint, size), 0, IsBox: false)
            : new Glyph(GlyphShapes.Box(size), GlyphShapes.BoxAdvance(size), 1, IsBox: true);
    }

    /// <summary>The advance <see cref="Rasterize"/> gives, from the metrics alone.</summary>
    private int MeasureAdvance(int codepoint, int size, FontStyle style)
    {
        if (FaceWith(codepoint, out int glyph) is { } face)
            return face.HorizontalMetrics(glyph, size).Advance + ((style & FontStyle.Bold) != 0 ? 1 : 0);
        return IsBlank(codepoint) ? BlankAdvance(codepoint, size) : GlyphShapes.BoxAdvance(size);
    }

    private static bool IsBlank(int codepoint) => char.IsWhiteSpace((char)codepoint) || char.IsControl((char)codepoint);

    private static int BlankAdvance(int codepoint, int size) => codepoint == ' ' ? size / 4 : 0;

    /// <summary>The first face, this font's or a fallback's, that has the character; null when none has.</summary>
    private FontFace? FaceWith(int codepoint, out int glyph)
    {
        glyph = Face.GlyphIndex(codepoint);
        if (glyph != 0)
            return Face;
        foreach (Font fallback in BuiltinFonts.Fallbacks)
        {
            if (ReferenceEquals(fallback, this) || !IsAlive(fallback))
                continue;
            glyph = fallback.Face.GlyphIndex(codepoint);
            if (glyph != 0)
                return fallback.Face;
        }
        return null;
    }
}
