/*
 * Runs UI graphics through their rebuild and checks what comes out: vertex streams, meshes,
 * materials, canvas batches and a screen built from JSON. Apart from the first test, which drives
 * a VertexHelper by hand, the tests set up components, call Frames(1) so that pending rebuilds
 * happen, and only then read the result. Mesh and material modifiers on a graphic's object take
 * their turn during that rebuild. The private components at the end hook into it: Raise shifts
 * vertices, Recolouring changes another graphic in mid-rebuild, and Tagger writes the calls it
 * receives to the shared Journal.
 */
using Engine.SceneManagement;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Graphics: the vertex builder, mesh and material modifiers, mesh effects and UI screens from template data.</summary>
public sealed class GraphicTests : UITest
{
    [Fact]
    public void TheTriangleStreamListsEachQuadAsABCCDA()
    {
        var builder = new VertexHelper();
        // The X position of a vertex equals its index, so the X values read back from the stream
        // show which index each entry came from.
        UIVertex[] quad = Enumerable.Range(0, 4).Select(i => UIVertex.At(new Vector3(i, 0f, 0f), new Color32(255, 255, 255, 255), Vector2.Zero)).ToArray();
        builder.AddUIVertexQuad(quad);
        // This vertex gets index 4; its X of 9 sets it apart from the quad's 0 to 3.
        builder.AddVert(new Vector3(9f, 0f, 0f), default, Vector2.Zero);
        builder.AddTriangle(4, 0, 1);
        var stream = new List<UIVertex>();

        builder.GetUIVertexStream(stream);

        // The stream holds one full vertex per index: 0, 1, 2 and 2, 3, 0 for the quad, then 9, 0,
        // 1 for the loose triangle.
        Assert.Equal([0f, 1f, 2f, 2f, 3f, 0f, 9f, 0f, 1f], stream.Select(v => v.Position.X));
        UIVertex third = default;
        // The helper fills a copy, so a changed vertex counts only once SetUIVertex has written it
        // back.
        builder.PopulateUIVertex(ref third, 2);
        builder.SetUIVertex(third with { Position = new Vector3(7f, 0f, 0f) }, 2);
        // The list still holds the nine old entries. Finding 7 at index 2 therefore also shows
        // that the call replaces the contents; appended entries would leave the old 2 there.
        builder.GetUIVertexStream(stream);
        Assert.Equal(7f, stream[2].Position.X);
        // Five vertices exist, so 4 is the last valid index and 5 the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.AddTriangle(0, 1, 5));
        // Four vertices do not divide into whole triangles.
        Assert.Throws<ArgumentException>(() => builder.AddUIVertexTriangleStream(stream.Take(4).ToList()));
        builder.Clear();
        Assert.Equal((0, 0), (builder.CurrentVertCount, builder.CurrentIndexCount));
    }

    [Fact]
    public void EveryModifierRunsInComponentOrderEnabledOrNot()
    {
        Image image = Add<Image>(Canvas, "image", new Rect(0f, 0f, 10f, 10f));
        Tagger first = image.GameObject.AddComponent<Tagger>();
        Tagger second = image.GameObject.AddComponent<Tagger>();
        (first.Label, second.Label, second.Enabled) = ("first", "second", false);
        var swapped = new Material("Other");
        // Only the disabled modifier swaps the material, so the swapped one can reach the graphic
        // only if disabled components are asked too.
        second.Swap = swapped;

        Frames(1);

        // The lists are compared whole, so a modifier called twice in the frame fails the test
        // just as a skipped one does.
        Assert.Equal(["first.mesh", "second.mesh"], Journal.Entries.Where(e => e.EndsWith(".mesh", StringComparison.Ordinal)));
        Assert.Equal(["first.material", "second.material"], Journal.Entries.Where(e => e.EndsWith(".material", StringComparison.Ordinal)));
        Assert.Same(swapped, image.MaterialForRendering);
        Assert.Same(swapped, image.Mesh.Material);
    }

    [Fact]
    public void ShadowAndOutlineAddCopiesBehindTheMeshInTheEffectColour()
    {
        Image image = Add<Image>(Canvas, "image", new Rect(0f, 0f, 10f, 10f));
        Shadow shadow = image.GameObject.AddComponent<Shadow>();
        (shadow.EffectColor, shadow.EffectDistance) = (Color.Red, new Vector2(2f, -3f));
        Frames(1);

        UIVertex[] v = image.Mesh.Vertices.ToArray();
        // The effect works on six vertices per quad, as a triangle stream: six for the shadow and
        // six for the image.
        Assert.Equal(12, v.Length);
        Assert.Equal(new Vector3(2f, -3f, 0f), v[0].Position);
        Assert.Equal(new Color32(255, 0, 0, 255), v[0].Color);
        // The image's own triangles follow the copy. Triangles drawn later cover earlier ones,
        // which is what puts the shadow behind.
        Assert.Equal(new Vector3(0f, 0f, 0f), v[6].Position);

        // With the shadow off, the count comes from the outline alone: four copies and the image
        // itself, 5 x 6 = 30 vertices.
        shadow.Enabled = false;
        image.GameObject.AddComponent<Outline>();
        Frames(1);
        Assert.Equal(5 * 6, image.Mesh.VertexCount);
    }

    [Fact]
    public void EnablingAndDisablingAGraphicRedrawsTheCanvas()
    {
        Image image = Add<Image>(Canvas, "image", new Rect(0f, 0f, 10f, 10f));
        Frames(1);
        Assert.Equal(6, Canvas.Batch.IndexCount);

        image.Enabled = false;
        Frames(1);
        // A disabled graphic leaves no indices in the batch and has a depth of -1.
        Assert.Equal((0, -1), (Canvas.Batch.IndexCount, image.Depth));

        image.Enabled = true;
        image.Color = Color.Blue;
        Frames(1);
        // The colour is read from the canvas buffer, not from the image's mesh, so the redraw must
        // have reached the batch.
        Assert.Equal(new Color32(0, 0, 255, 255), Canvas.Batch.Buffer.GetVertices<UIVertex>()[0].Color);
    }

    [Fact]
    public void AGraphicMarkedWhileGraphicsRebuildIsRebuiltAtTheNextUpdate()
    {
        Image first = Add<Image>(Canvas, "first", new Rect(0f, 0f, 10f, 10f));
        Recolouring second = Add<Recolouring>(Canvas, "second", new Rect(0f, 0f, 10f, 10f));
        second.Target = first;
        // Second builds its mesh in this frame and, while graphics are being rebuilt, sets the
        // colour of first.
        Frames(1);

        // Nothing is changed between the two frames, so this one has only the mark left by the
        // previous rebuild to work on.
        Frames(1);

        Assert.Equal(new Color32(255, 0, 0, 255), first.Mesh.Vertices[0].Color);
    }

    [Fact]
    public void TemplateDataBuildsAUIScreen()
    {
        // The data mixes type names with and without a namespace, gives enums by name, vectors and
        // colours as arrays, and only some sides of the padding.
        const string Json = """
            {"objects": [
              {"id": 1, "name": "Screen", "components": [
                {"type": "Engine.RectTransform", "fields": {"sizeDelta": [400, 300]}},
                {"type": "Canvas", "fields": {"renderMode": "ScreenSpaceOverlay", "sortingOrder": 3}},
                {"type": "CanvasScaler", "fields": {"uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [400, 300], "matchWidthOrHeight": 1}},
                {"type": "CanvasGroup", "fields": {"alpha": 0.5}}]},
              {"id": 2, "name": "List", "parent": 1, "components": [
                {"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}},
                {"type": "VerticalLayoutGroup", "fields": {"spacing": 4, "padding": {"left": 2, "top": 3}, "childForceExpandHeight": false}},
                {"type": "RectMask2D"}]},
              {"id": 3, "name": "Title", "parent": 2, "components": [
                {"type": "RectTransform"},
                {"type": "Engine.UI.Text", "fields": {"text": "Hello", "fontSize": 18, "alignment": "MiddleCenter", "color": [1, 1, 0, 1]}},
                {"type": "Outline", "fields": {"effectDistance": [1, 1]}},
                {"type": "LayoutElement", "fields": {"preferredHeight": 30}}]},
              {"id": 4, "name": "Icon", "parent": 2, "components": [
                {"type": "RectTransform"},
                {"type": "Engine.UI.Image", "fields": {"type": "Filled", "fillAmount": 0.5, "raycastTarget": false}}]}]}
            """;
        GameObject screen = TemplateDescription.Parse(Json, "screen.json").Build();
        // The checks below read the copy only, so a value has to survive both the template build
        // and the cloning.
        GameObject copy = Object.Instantiate(screen);
        Frames(1);

        Assert.Equal((3, 1f), (copy.GetComponent<Canvas>()!.SortingOrder, copy.GetComponent<CanvasScaler>()!.MatchWidthOrHeight));
        Text title = copy.GetComponentInChildren<Text>()!;
        Assert.Equal(("Hello", TextAnchor.MiddleCenter, new Color(1f, 1f, 0f, 1f)), (title.TextValue, title.Alignment, title.Color));
        Assert.Equal(3, copy.GetComponentInChildren<VerticalLayoutGroup>()!.Padding.Top);
        Assert.Equal((Image.Type.Filled, 0.5f, false), (copy.GetComponentInChildren<Image>()!.ImageType, copy.GetComponentInChildren<Image>()!.FillAmount, copy.GetComponentInChildren<Image>()!.RaycastTarget));
        // The height of 30 comes from the LayoutElement's preferredHeight. Because
        // childForceExpandHeight is false, the group does not stretch the title over the spare
        // room.
        Assert.Equal(30f, title.RectTransform.Rect.Height);
    }

    [Fact]
    public void AnAnimatedEffectFieldRebuildsTheMeshAndASpriteGivesItsAtlasArea()
    {
        Image image = Add<Image>(Canvas, "image", new Rect(0f, 0f, 10f, 10f));
        Raise raise = image.GameObject.AddComponent<Raise>();
        var clip = new AnimationClip { Name = "rise" };
        // The empty path means the sampled object itself. The curve runs from 0 to 8 over one
        // second, so sampling at 0.5 writes 4.
        clip.AddPropertyCurve(new PropertyCurve("", nameof(Raise), "height", AnimationCurve.Linear(0f, 0f, 1f, 8f)));
        Frames(1);

        clip.SampleAnimation(image.GameObject, 0.5f);
        Frames(1);
        Assert.Equal(4f, image.Mesh.Vertices[0].Position.Y);
        long before = Graphic.GeometryRebuildCount;
        // Sampling the same time writes the same 4 again, which must not cost a rebuild. The
        // counter is shared by all graphics, hence the difference rather than its value.
        clip.SampleAnimation(image.GameObject, 0.5f);
        Frames(1);
        Assert.Equal(0, Graphic.GeometryRebuildCount - before);

        var atlas = new Texture2D(200, 100);
        Sprite sprite = Sprite.Create(atlas, new Rect(50f, 25f, 100f, 50f), new Vector2(0.5f, 0.5f));
        // The area is divided by the texture size: 50 / 200 and 25 / 100 for the lower corner, 150
        // / 200 and 75 / 100 for the upper one.
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.75f, 0.75f), sprite.OuterUV);
        image.Sprite = sprite;
        raise.Enabled = false;
        Frames(1);
        Assert.Equal([new Vector2(0.25f, 0.25f), new Vector2(0.25f, 0.75f), new Vector2(0.75f, 0.75f), new Vector2(0.75f, 0.25f)],
            image.Mesh.Vertices.ToArray().Select(v => v.Uv0));
    }

    /// <summary>Moves the mesh up by a field that only an animation writes.</summary>
    private sealed class Raise : BaseMeshEffect
    {
        /// <summary>
        /// The animation curve finds this field by the string "height", so a rename has to be made
        /// in the test as well.
        /// </summary>
        [SerializeField]
        private float height = 0f;

        public override void ModifyMesh(VertexHelper vertexHelper)
        {
            // Modifiers are called even when disabled, so the effect has to check for itself and
            // leave the mesh alone.
            if (!IsActive())
                return;
            UIVertex vertex = default;
            for (int i = 0; i < vertexHelper.CurrentVertCount; i++)
            {
                vertexHelper.PopulateUIVertex(ref vertex, i);
                vertex.Position.Y += height;
                // The loop works on a copy of the vertex; without this call the shift would be
                // lost.
                vertexHelper.SetUIVertex(vertex, i);
            }
        }
    }

    /// <summary>Colours another graphic red whenever it builds its own mesh.</summary>
    private sealed class Recolouring : Graphic
    {
        public Graphic? Target { get; set; }

        protected override void OnPopulateMesh(VertexHelper vertexHelper)
        {
            base.OnPopulateMesh(vertexHelper);
            // Setting the colour here, inside a mesh build, is what marks the target while the
            // rebuild is still running.
            if (Target is not null)
                Target.Color = Color.Red;
        }
    }

    /// <summary>Notes each mesh and material step in the journal; can swap in a material.</summary>
    private sealed class Tagger : Behaviour, IMeshModifier, IMaterialModifier
    {
        public string Label { get; set; } = "";

        public Material? Swap { get; set; }

        /// <summary>
        /// Enabled is deliberately not checked, so the journal shows the calls exactly as they
        /// arrive.
        /// </summary>
        public void ModifyMesh(VertexHelper vertexHelper) => Journal.Add(Label + ".mesh");

        public Material? GetModifiedMaterial(Material? baseMaterial)
        {
            Journal.Add(Label + ".material");
            // Without a swap the incoming material is handed on, so the result of earlier
            // modifiers is kept.
            return Swap ?? baseMaterial;
        }
    }
}
