/*
 * Checks textures, sprites, audio clips, materials and meshes that are created in code rather than
 * loaded from a bundle. The tests work directly on the public members and need no engine loop or
 * files. Two themes recur: version counters that must rise when content changes, and bad sizes,
 * ranges or indices that must be refused with an exception or a false result.
 */
namespace Engine.Tests.Assets;

public class AssetTypeTests
{
    [Fact]
    public void TexturesMadeInCodeTakePixelsAndApplyThem()
    {
        var texture = new Texture2D(2, 2, TextureFormat.RGB24) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        int version = texture.ContentVersion;

        // Setting pixels alone leaves ContentVersion as it was; Apply raises it by one, however
        // many pixels were set. The write at (5, 5) lies outside the 2 by 2 texture and must not
        // change (1, 0) or (0, 0).
        texture.SetPixel(1, 0, new Color(1, 0, 0, 0.5f));
        texture.SetPixel(5, 5, Color.White);
        Assert.Equal(version, texture.ContentVersion);
        texture.Apply();

        Assert.Equal(version + 1, texture.ContentVersion);
        // RGB24 has no alpha channel, so the 0.5 written above reads back as 255.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(1, 0));
        // Clamp turns (9, -3) into (1, 0), the red pixel.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(9, -3));
        Assert.Equal(new Color32(0, 0, 0, 255), texture.GetPixels32()[0]);
        // A 2 by 2 texture needs four colours, so three are refused.
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(new Color32[3]));
    }

    /// <summary>
    /// For a width of 4, Repeat takes the remainder, so 5 gives 1 and -1 gives 3. Mirror runs back
    /// from the edge and repeats the edge column: 4 gives 3, 6 gives 1 and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Repeat, 5, 1)]
    [InlineData(TextureWrapMode.Repeat, -1, 3)]
    [InlineData(TextureWrapMode.Clamp, 9, 3)]
    [InlineData(TextureWrapMode.Clamp, -4, 0)]
    [InlineData(TextureWrapMode.Mirror, 4, 3)]
    [InlineData(TextureWrapMode.Mirror, 6, 1)]
    [InlineData(TextureWrapMode.Mirror, -1, 0)]
    public void ReadsOutsideTheTextureFollowTheWrapMode(TextureWrapMode wrap, int x, int expectedColumn)
    {
        var texture = new Texture2D(4, 1) { WrapMode = wrap };
        // Column i has the red value i * 10, so the red value that is read tells which column was
        // hit.
        texture.SetPixels32(Enumerable.Range(0, 4).Select(i => new Color32((byte)(i * 10), 0, 0, 255)).ToArray());

        Assert.Equal(expectedColumn * 10, ((Color32)texture.GetPixel(x, 0)).R);
    }

    [Fact]
    public void ATextureMadeUnreadableRefusesReadsAndABadImageChangesNothing()
    {
        var texture = new Texture2D(3, 1);

        // A failed decode returns false and must leave size and readability alone. Only the Apply
        // call below gives up the readable pixels, after which both reads and writes throw.
        Assert.False(texture.LoadImage("not an image"u8.ToArray()));
        Assert.Equal((3, 1, true), (texture.Width, texture.Height, texture.IsReadable));
        texture.Apply(makeNoLongerReadable: true);

        Assert.Throws<InvalidOperationException>(() => texture.GetPixel(0, 0));
        Assert.Throws<InvalidOperationException>(() => texture.SetPixel(0, 0, Color.White));
        Assert.Equal(new Color32(255, 255, 255, 255), Texture2D.WhiteTexture.Texels[0]);
    }

    /// <summary>
    /// In turn the rectangle is one pixel too wide, starts left of the texture, has no width, and
    /// reaches 3 + 2 = 5 in a texture of size 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 4)]
    [InlineData(-1, 0, 2, 2)]
    [InlineData(0, 0, 0, 2)]
    [InlineData(3, 3, 2, 2)]
    public void SpritesMustLieInsideTheirTexture(float x, float y, float width, float height)
    {
        var texture = new Texture2D(4, 4);

        Assert.Throws<ArgumentException>(() => Sprite.Create(texture, new Rect(x, y, width, height), new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void ASpriteBorderMustFitAndItsBoundsFollowThePivot()
    {
        var texture = new Texture2D(8, 4);

        // The two horizontal borders add up to 5 + 4 = 9, more than the width of 8.
        Assert.Throws<ArgumentException>(() => Sprite.Create(texture, new Rect(0, 0, 8, 4), Vector2.Zero, 100f, new Vector4(5, 0, 4, 0)));
        Sprite sprite = Sprite.Create(texture, new Rect(0, 0, 8, 4), Vector2.Zero, 4f);

        // At 4 pixels per unit the sprite measures 2 by 1 units. With the pivot in the corner, the
        // centre lies half of that away, at (1, 0.5).
        Assert.Equal(new Bounds(new Vector3(1, 0.5f, 0), new Vector3(2, 1, 0)), sprite.Bounds);
    }

    [Fact]
    public void ClipDataWrapsAroundTheEnd()
    {
        AudioClip clip = AudioClip.Create("voice", 4, 2, 8000);

        // Offsets count samples per channel, so offset 2 in a two-channel clip starts at array
        // index 4. The values 1 to 4 fill the end of the clip, and 5 and 6 wrap to its start.
        Assert.True(clip.SetData([1, 2, 3, 4, 5, 6], 2));
        var read = new float[8];
        Assert.True(clip.GetData(read, 0));

        Assert.Equal([5, 6, 0, 0, 1, 2, 3, 4], read);
        Assert.Equal(0.0005f, clip.Length);
        // Valid offsets run from 0 to 3 for four samples, so 4 and -1 are refused with false and
        // no exception.
        Assert.False(clip.GetData(read, 4));
        Assert.False(clip.SetData(read, -1));
    }

    [Fact]
    public void MaterialCopiesAreIndependentAndKeywordsKeepTheirOrder()
    {
        var source = new Material("Quorvel/Unlit") { Name = "base", RenderQueue = 2450 };
        // The second B is dropped and the first keeps its place, giving B, A.
        source.ShaderKeywords = ["B", "A", "B"];
        source.SetTexture("_MainTex", Texture2D.WhiteTexture);

        var copy = new Material(source);
        // Both changes go to the copy only, which fails if the keyword list or property table is
        // shared with the source. Textures are shared by reference.
        copy.DisableKeyword("B");
        copy.SetFloat("_Cutoff", 0.5f);

        Assert.Equal(["B", "A"], source.ShaderKeywords);
        Assert.Equal(["A"], copy.ShaderKeywords);
        Assert.False(source.HasProperty("_Cutoff"));
        Assert.Equal(("base", 2450), (copy.Name, copy.RenderQueue));
        Assert.Same(Texture2D.WhiteTexture, copy.MainTexture);
        Assert.Equal(default, copy.GetColor("_Missing"));
    }

    [Fact]
    public void MeshChangesReachTheRendererAndChannelsMustMatchTheVertices()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.Right, Vector3.Up] };
        int version = mesh.GeometryVersion;

        mesh.Triangles = [0, 1, 2];
        mesh.Colors = [Color.White, Color.White, new Color(1, 0, 0, 1)];

        Assert.True(mesh.GeometryVersion > version);
        Assert.Equal([0, 1, 2], mesh.GetTriangles(0));
        Assert.Equal(new Color(1, 0, 0, 1), mesh.Colors[2]);
        // Each refused call breaks one rule: a channel needs one value per vertex, an index must
        // be below the vertex count of 3, and the index count must be a multiple of 3.
        Assert.Throws<ArgumentException>(() => mesh.Uv = [Vector2.Zero]);
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 3], 0));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1], 0));
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Magnitude, 4));
    }

    [Fact]
    public void WrittenGeometryReplacesEveryChannelAndReachesTheRenderer()
    {
        // The normals and the second submesh are there to be removed: WriteGeometry has to reset
        // everything it is not given.
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.Right, Vector3.Up], Normals = [Vector3.Up, Vector3.Up, Vector3.Up] };
        mesh.SubMeshCount = 2;
        Vector3[] positions = [Vector3.Zero, Vector3.Right, Vector3.Up];
        Color[] colors = [Color.White, Color.White, Color.Red];
        Vector2[] uv = [Vector2.Zero, Vector2.Right, Vector2.Up];

        int version = mesh.GeometryVersion;
        mesh.WriteGeometry(positions, colors, uv, [0, 1, 2]);
        Assert.True(mesh.GeometryVersion > version);
        Assert.Empty(mesh.Normals);
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal([0, 1, 2], mesh.GetTriangles(0));
        Assert.Equal(Color.Red, mesh.Colors[2]);

        version = mesh.GeometryVersion;
        // The array is changed before the second write and again after it. The mesh must show
        // Forward and not Back, which proves that it copied the positions.
        positions[2] = Vector3.Forward;
        mesh.WriteGeometry(positions, colors, uv, [2, 1, 0]);
        positions[2] = Vector3.Back;
        Assert.True(mesh.GeometryVersion > version);
        Assert.Equal(Vector3.Forward, mesh.Vertices[2]);
        Assert.Equal([2, 1, 0], mesh.GetTriangles(0));

        // Shrinking to one vertex with no indices must also drop the old triangles, which would
        // otherwise point past the end.
        mesh.WriteGeometry(positions[..1], colors[..1], uv[..1], []);
        Assert.Equal(1, mesh.VertexCount);
        Assert.Single(mesh.Uv);
        Assert.Empty(mesh.GetTriangles(0));
    }
}
