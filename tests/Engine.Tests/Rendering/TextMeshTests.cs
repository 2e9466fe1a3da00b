/*
 * Checks the meshes that text components build, by comparing vertices, coordinates and colours
 * with values worked out from the font's own glyph metrics. Each test sets up a text through
 * AddText, renders a frame through Drawn so that pending changes reach the mesh, and then reads
 * the mesh, the recorded draw calls or the geometry version. Every character of the string owns
 * four vertices, including line feeds, spaces and markup, so character i starts at vertex 4 * i.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Scene texts: glyph quads placed by anchor, alignment and character size, drawn by the object's mesh renderer and rebuilt only when something changed.</summary>
public sealed class TextMeshTests : RenderingTest
{
    private const int Size = 20;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts with a font whose
    /// texture no other test has filled. The tests that force a new texture depend on that.
    /// </summary>
    private readonly Font font = new("text mesh font", File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));

    public TextMeshTests() => AddCamera("Camera", new Vector3(0f, 0f, -10f));

    private TextMesh AddText(string text)
    {
        TextMesh mesh = new GameObject("Label").AddComponent<TextMesh>();
        (mesh.Font, mesh.FontSize, mesh.Text) = (font, Size, text);
        return mesh;
    }

    /// <summary>
    /// Renders before reading, since a changed setting reaches the mesh during a frame and not in
    /// the property setter.
    /// </summary>
    private static Mesh Drawn(TextMesh text)
    {
        RenderFrame();
        return text.Mesh!;
    }

    /// <summary>
    /// Metrics belong to a character at one size, so this answers only for texts laid out at Size.
    /// </summary>
    private CharacterInfo Glyph(char character)
    {
        Assert.True(font.GetCharacterInfo(character, out CharacterInfo info, Size));
        return info;
    }

    [Fact]
    public void GlyphsArePlacedByAnchorAlignmentCharacterSizeAndLineSpacing()
    {
        (TextAnchor Anchor, TextAlignment Alignment, float CharacterSize, float LineSpacing)[] cases =
        [
            (TextAnchor.UpperLeft, TextAlignment.Left, 1f, 1f),
            (TextAnchor.MiddleCenter, TextAlignment.Center, 1f, 1f),
            (TextAnchor.LowerRight, TextAlignment.Right, 1f, 1f),
            (TextAnchor.UpperRight, TextAlignment.Center, 0.5f, 1f),
            (TextAnchor.LowerLeft, TextAlignment.Right, 2f, 1.5f),
        ];
        // Line 1 is four A's, line 2 "Ab": the second line's A is quad 5 (after the line feed).
        TextMesh text = AddText("AAAA\nAb");
        foreach ((TextAnchor anchor, TextAlignment alignment, float characterSize, float lineSpacing) in cases)
        {
            (text.Anchor, text.Alignment, text.CharacterSize, text.LineSpacing) = (anchor, alignment, characterSize, lineSpacing);
            Vector3[] vertices = Drawn(text).Vertices;

            CharacterInfo a = Glyph('A'), b = Glyph('b');
            float wide = 4 * a.Advance, narrow = a.Advance + b.Advance, line = font.LineHeight(Size) * lineSpacing;
            int column = (int)anchor % 3, row = (int)anchor / 3;
            // The anchor shifts the block by its widest line, and the alignment then shifts the
            // short line inside it. For MiddleCenter with Center this gives -0.5 * wide + 0.5 *
            // (wide - narrow) = -0.5 * narrow, which centres the line on the origin; for
            // LowerRight with Right it gives -narrow, so the line ends there.
            float left = -column * 0.5f * wide + (int)alignment * 0.5f * (wide - narrow);
            // The block is two lines high and this is the top of the second one: -line for an
            // upper anchor, 0 for a middle one and +line for a lower one.
            float top = row * 0.5f * 2f * line - line;
            // A quad's first vertex is its top left corner, hence MinX and MaxY, the latter
            // measured from a baseline one ascent below the top of the line.
            var expected = new Vector3(left + a.MinX, top - font.Ascent(Size) + a.MaxY, 0f) * (characterSize / TextMesh.PixelsPerUnit);
            string label = $"{anchor} {alignment} {characterSize} {lineSpacing}";
            Assert.True(Vector3.Distance(expected, vertices[20]) < 1e-4f, $"{label}: the second line's A at {vertices[20]}, expected {expected}");
            // Quad 6 is the b. The pen moves by A's advance, and the two side bearings account for
            // the rest of the distance between the left edges.
            Assert.True(MathF.Abs(vertices[24].X - vertices[20].X - (a.Advance + b.MinX - a.MinX) * characterSize / TextMesh.PixelsPerUnit) < 1e-4f, $"{label}: b does not follow A");
        }
    }

    [Fact]
    public void TheQuadsCarryTheGlyphCoordinatesColoursAndOffset()
    {
        TextMesh text = AddText("A<color=#ff0000>b</color>");
        (text.Color, text.OffsetZ) = (Color.Yellow, 0.25f);

        Mesh mesh = Drawn(text);

        Assert.Equal(Glyph('A').UvTopLeft, mesh.Uv[0]);
        // b is character 16, after the colour tag's empty quads.
        Assert.Equal(Glyph('b').UvBottomRight, mesh.Uv[16 * 4 + 2]);
        // The round trip through Color32 gives the expected colour the same rounding to byte
        // channels as the mesh colour.
        Assert.Equal((Color)(Color32)Color.Yellow, mesh.Colors[0]);
        // The tag's colour replaces the component's yellow for the characters inside it.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), mesh.Colors[16 * 4]);
        Assert.All(mesh.Vertices, v => Assert.Equal(0.25f, v.Z));
        Assert.Equal([0, 1, 2, 2, 3, 0], mesh.GetTriangles(0)[..6]);
    }

    [Fact]
    public void TheObjectsMeshRendererDrawsTheTextWithTheFontsMaterial()
    {
        TextMesh text = AddText("Brute");
        MeshRenderer renderer = text.GetComponent<MeshRenderer>()!;

        RenderFrame();

        DrawCall draw = Assert.Single(Device.Draws, d => d.Renderer == renderer);
        Assert.Same(font.Material, draw.Material);
        Assert.Equal(Font.TextShaderName, draw.Shader.Name);
        Assert.Same(text.Mesh, text.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(ShadowCastingMode.Off, renderer.ShadowCastingMode);

        // Another font brings its material; a material of the object's own stays through a font change.
        var other = new Font("other font", File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
        text.Font = other;
        Assert.Same(other.Material, renderer.SharedMaterial);
        var own = new Material(Font.TextShaderName);
        // From here the renderer no longer holds the current font's material, which is what makes
        // the next font change leave it alone.
        renderer.SharedMaterial = own;
        text.Font = font;
        Assert.Same(own, renderer.SharedMaterial);

        // Losing the font empties the mesh instead of removing it, and does so without a logged
        // warning or error.
        text.Font = null;
        Device.Draws.Clear();
        RenderFrame();
        Assert.Equal(0, text.Mesh!.VertexCount);
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception or LogType.Warning);
    }

    [Fact]
    public void TheMeshIsRebuiltOnlyWhenASettingChanges()
    {
        TextMesh text = AddText("Horned Brute");
        int version = Drawn(text).GeometryVersion;

        RenderFrame();
        // Moving the object changes no geometry, and assigning values equal to the current ones
        // must not mark the text as changed.
        text.Transform.Position = new Vector3(1f, 2f, 3f);
        (text.Text, text.FontSize, text.Color, text.Anchor) = ("Horned Brute", Size, Color.White, TextAnchor.UpperLeft);
        RenderFrame();
        Assert.Equal(version, text.Mesh!.GeometryVersion);

        // Several changes before a frame make one rebuild.
        (text.Text, text.Color, text.Alignment) = ("Horned", Color.Red, TextAlignment.Right);
        RenderFrame();
        // The second frame has nothing left to apply, so a change that stayed pending would show
        // up as version + 2.
        RenderFrame();
        Assert.Equal(version + 1, text.Mesh.GeometryVersion);
        Assert.Equal(6 * 4, text.Mesh.VertexCount);
    }

    [Fact]
    public void TheTextLaysOutAgainWhenTheFontsTextureIsMadeAgain()
    {
        TextMesh text = AddText("Ab");
        Drawn(text);
        Texture2D before = font.Texture;

        // Asks for the 94 characters from 0x21 to 0x7E at size 64, more than the current texture
        // can take, which makes the font replace it.
        font.RequestCharactersInTexture(string.Concat(Enumerable.Range(0x21, 0x5E).Select(c => (char)c)), 64);
        Mesh mesh = Drawn(text);

        Assert.NotSame(before, font.Texture);
        Assert.Same(font.Texture, font.Material.MainTexture);
        // Glyph reads the coordinates in the new texture, so a mesh still holding the old layout
        // fails here.
        Assert.Equal(Glyph('A').UvTopLeft, mesh.Uv[0]);
        Assert.Equal(Glyph('b').UvTopLeft, mesh.Uv[4]);
    }

    [Fact]
    public void ATextWhoseOwnGlyphsOverfillTheTextureHoldsTheNewTexturesCoordinates()
    {
        TextMesh text = AddText("ABCDEFGHIJKLMNOPQRSTUVWXYZ");
        // At this size the alphabet outgrows the texture while the text is being laid out, so
        // quads finished early would keep coordinates of the replaced texture unless the layout
        // starts over.
        text.FontSize = 90;
        Texture2D first = font.Texture;

        Mesh mesh = Drawn(text);

        Assert.NotSame(first, font.Texture);
        for (int i = 0; i < 26; i++)
        {
            // Asks at size 90 directly, because the Glyph helper looks up size 20.
            Assert.True(font.GetCharacterInfo((char)('A' + i), out CharacterInfo glyph, 90));
            Assert.Equal(glyph.UvTopLeft, mesh.Uv[i * 4]);
        }
    }

    [Fact]
    public void ACopyDrawsItsOwnMesh()
    {
        TextMesh original = AddText("Horned Brute");
        RenderFrame();

        TextMesh copy = Object.Instantiate(original);
        copy.Text = "Copy";
        RenderFrame();

        Assert.NotSame(original.Mesh, copy.Mesh);
        Assert.Same(copy.Mesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Single(copy.GetComponents<MeshRenderer>());
        // The original keeps its 12 characters, the space included. Had the two shared a mesh, the
        // copy's four would have overwritten them.
        Assert.Equal(12 * 4, original.Mesh!.VertexCount);
        Assert.Equal(4 * 4, copy.Mesh!.VertexCount);
    }
}
