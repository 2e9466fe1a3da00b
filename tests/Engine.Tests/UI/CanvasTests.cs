/*
 * Builds small canvases, runs frames so that layout, meshes and batches are brought up to date,
 * and inspects the result: draw commands, static counters, depths, registry lists and converted
 * points. The root Canvas and the helpers that add elements come from UITest. Changes take effect
 * in the next frame, so most tests follow the pattern of setting up, calling Frames, changing
 * something, calling Frames again and asserting.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Canvases: fitting the screen, the scaler, rebuilding only what changed, batching, groups and ray-cast filters.</summary>
public sealed class CanvasTests : UITest
{
    private RectTransform CanvasRect => (RectTransform)Canvas.Transform;

    /// <summary>
    /// The expected factors follow from a screen twice as wide as the reference and just as high.
    /// Halfway on a log scale is the square root of 2 * 1, about 1.414, where a plain average would
    /// give 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1.41421354f)]
    public void ScalerMatchesWidthHeightOrBetweenThemOnALogScale(float match, float factor)
    {
        CanvasScaler scaler = Canvas.GameObject.AddComponent<CanvasScaler>();
        (scaler.UiScaleMode, scaler.ReferenceResolution, scaler.MatchWidthOrHeight) = (CanvasScaler.ScaleMode.ScaleWithScreenSize, new Vector2(400f, 600f), match);

        Frames(1);

        Near(factor, Canvas.ScaleFactor, 1e-4f);
        Near(ScreenWidth / factor, CanvasRect.Rect.Width, 1e-2f);
        // The rectangle's size shrinks as the factor grows, but its position stays the middle of
        // the screen in pixels.
        Assert.Equal(new Vector3(ScreenWidth / 2f, ScreenHeight / 2f, 0f), CanvasRect.Position);
    }

    [Fact]
    public void TextsAreRasterisedAgainWhenTheScaleFactorChanges()
    {
        Text text = Add<Text>(Canvas, "text", new Rect(0f, 0f, 100f, 30f));
        (text.Font, text.FontSize, text.TextValue) = (Arial, 14, "\u01A3");
        Frames(1);
        Assert.True(Arial.GetCharacterInfo('\u01A3', out _, 14));

        // Doubling the factor needs glyphs of 14 * 2 = 28 pixels, while the text's own font size
        // stays 14.
        Canvas.ScaleFactor = 2f;
        Frames(1);

        Assert.True(Arial.GetCharacterInfo('\u01A3', out _, 28));
    }

    [Fact]
    public void AScreenSizeChangeStretchesAnchoredChildren()
    {
        // Anchors at opposite corners and a size difference of zero make the panel exactly as
        // large as its parent, so it must follow the new screen size by itself.
        Image panel = Add<Image>(Canvas, "panel", new Rect(0f, 0f, 10f, 10f));
        (panel.RectTransform.AnchorMin, panel.RectTransform.AnchorMax, panel.RectTransform.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        Frames(1);

        Screen.SetMetrics(1000, 500, Screen.DefaultDpi);
        Frames(1);

        Assert.Equal(new Vector2(1000f, 500f), panel.RectTransform.Rect.Size);
        Assert.Equal(new Vector3(1000f, 0f, 0f), Positions(panel)[3]);
    }

    [Fact]
    public void OnlyWhatWasMarkedIsRebuilt()
    {
        VerticalLayoutGroup column = Add<VerticalLayoutGroup>(Canvas, "column", new Rect(0f, 0f, 200f, 400f));
        Text[] texts = Enumerable.Range(0, 3).Select(i => Add<Text>(column, "text " + i, new Rect(0f, 0f, 10f, 10f))).ToArray();
        foreach (Text text in texts)
            (text.Font, text.TextValue) = (Arial, "line");
        Image image = Add<Image>(Canvas, "image", new Rect(0f, 0f, 10f, 10f));
        // Lets the first layout and mesh work finish, so that the counters read next are a steady
        // baseline.
        Frames(2);
        (long meshes, long layouts, long laidOut, int version) = Counters();

        // Idle frames must leave every counter, the batch version included, where it was.
        Frames(3);
        Assert.Equal((meshes, layouts, laidOut, version), Counters());

        // Empties the record of pending changes, so that the range checked below comes from the
        // edit alone.
        Canvas.Batch.Buffer.TakeChanges();
        // The new value has as many glyphs as the old one, so the text's 16 vertices keep their
        // place and nothing behind them moves.
        texts[1].TextValue = "LINE";
        Frames(1);
        // The changed text is laid out three times: measured for its preferred width and height, then drawn.
        Assert.Equal((meshes + 1, layouts + 1, laidOut + 3), (Graphic.GeometryRebuildCount, LayoutRebuilder.RebuildCount, TextGenerator.LayoutCount));
        // Only the changed text's vertices (4 per glyph, after the first text's) are written into the canvas's buffer again.
        Assert.Equal(new GeometryBuffer.ElementRange(16, 32), Canvas.Batch.Buffer.PendingChanges.Vertices);
        // The three texts share one draw and the image needs another.
        Assert.Equal(2, Canvas.Batch.Batches.Count);

        // A colour tint from a group or a fade needs no new mesh, only new vertices for the canvas.
        Canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // A duration of zero applies the fade at once.
        image.CrossFadeAlpha(0.5f, 0f, true);
        Frames(1);
        Assert.Equal(meshes + 1, Graphic.GeometryRebuildCount);
        Assert.True(Canvas.Batch.Version > version);
        // The last vertex belongs to the image, the last child. Group and fade multiply to 0.5 *
        // 0.5 = 0.25, and a quarter of 255 is 63.75, stored as 63.
        Assert.Equal(63, Canvas.Batch.Buffer.GetVertices<UIVertex>()[^1].Color.A);
    }

    [Fact]
    public void AFinishedFadeLeavesTheCanvasUpdate()
    {
        Image image = Add<Image>(Canvas, "image", new Rect(0f, 0f, 10f, 10f));
        Frames(1);

        image.CrossFadeAlpha(0.5f, 0.25f, false);
        Assert.Equal(1, CanvasUpdateRegistry.RunningFadeCount);
        Frames(3);

        // A finished fade must leave the registry's count, or it would keep being updated in each
        // frame. The tint is compared exactly: it has to land on its target.
        Assert.Equal(0, CanvasUpdateRegistry.RunningFadeCount);
        Assert.Equal(0.5f, image.Tint.A);
    }

    [Fact]
    public void AChangeThatKeepsEveryDrawMovesTheRangesAndDrawsWhatAFullRebuildDraws()
    {
        Add<Image>(Canvas, "first", new Rect(0f, 0f, 10f, 10f));
        Text text = Add<Text>(Canvas, "text", new Rect(0f, 20f, 200f, 30f));
        Text other = Add<Text>(Canvas, "other", new Rect(0f, 60f, 200f, 30f));
        (text.Font, text.TextValue, other.Font, other.TextValue) = (Arial, "ab", Arial, "cd");
        // The new sprite gives this image a draw of its own behind the texts, whose index range
        // has to move whenever the text before it grows or shrinks.
        Add<Image>(Canvas, "last", new Rect(0f, 100f, 10f, 10f)).Sprite = NewSprite(4, 4);
        Frames(1);

        // The values grow the text, shrink it, empty it and fill it again from nothing.
        foreach (string value in new[] { "abcdef", "b", "xy", "", "abc" })
        {
            text.TextValue = value;
            Frames(1);
            // Taken before the rebuild below, which replaces the draw list it describes.
            string[] drawn = Drawn();
            // Changing the setting makes the next frame pack the buffers anew. Switching it back
            // and running another frame gives a full rebuild under the same setting the first
            // drawing had.
            CanvasBatcher.MergeBatches = false;
            Frames(1);
            CanvasBatcher.MergeBatches = true;
            Frames(1);

            Assert.Equal(Drawn(), drawn);
        }
    }

    private string[] Drawn() => CanvasDrawing.Of(Canvas.Batch);

    /// <summary>
    /// The first three are static and keep counting across canvases, so they mean something only as
    /// a difference from an earlier reading.
    /// </summary>
    private (long Meshes, long Layouts, long LaidOut, int Version) Counters() =>
        (Graphic.GeometryRebuildCount, LayoutRebuilder.RebuildCount, TextGenerator.LayoutCount, Canvas.Batch.Version);

    /// <summary>
    /// With merging the draws are a and b, c, d and e, then f, which has the sprite of d and e but
    /// its own clip. Without merging each of the six graphics gets one.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 6)]
    public void NeighboursWithTheSameMaterialTextureAndClipShareOneDraw(bool merge, int draws)
    {
        Sprite sprite = NewSprite(4, 4);
        Add<Image>(Canvas, "a", new Rect(0f, 0f, 10f, 10f));
        Add<Image>(Canvas, "b", new Rect(0f, 0f, 10f, 10f));
        Text text = Add<Text>(Canvas, "c", new Rect(0f, 0f, 100f, 30f));
        (text.Font, text.TextValue) = (Arial, "c");
        Add<Image>(Canvas, "d", new Rect(0f, 0f, 10f, 10f)).Sprite = sprite;
        Add<Image>(Canvas, "e", new Rect(0f, 0f, 10f, 10f)).Sprite = sprite;
        Image clipped = Add<Image>(Canvas, "f", new Rect(0f, 0f, 10f, 10f));
        clipped.Sprite = sprite;
        clipped.GameObject.AddComponent<RectMask2D>();
        CanvasBatcher.MergeBatches = merge;

        Frames(1);

        Assert.Equal(draws, Canvas.Batch.Batches.Count);
        // Each graphic is one quad of 6 indices, so merging changes the number of draws but not of
        // indices.
        Assert.Equal(6 * 6, Canvas.Batch.IndexCount);
        Assert.Equal([0, 1, 2, 3, 4, 5], Canvas.GetComponentsInChildren<Graphic>().Select(g => g.Depth));
    }

    [Fact]
    public void MasksClipAndStencilTheirChildrenUnlessAGraphicOptsOut()
    {
        Image viewport = Add<Image>(Canvas, "viewport", new Rect(100f, 100f, 50f, 40f));
        viewport.GameObject.AddComponent<RectMask2D>();
        // Larger than the viewport on all sides, so the clip rectangle has to come from the
        // viewport and not from the image.
        Image inside = Add<Image>(viewport, "inside", new Rect(-10f, -10f, 500f, 500f));
        Image free = Add<Image>(viewport, "free", new Rect(0f, 0f, 10f, 10f));
        free.Maskable = false;
        Image shape = Add<Image>(Canvas, "shape", new Rect(0f, 0f, 60f, 60f));
        shape.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Add<Image>(shape, "masked", new Rect(0f, 0f, 10f, 10f));

        Frames(1);

        // Five graphics make five draws: viewport and inside share the first, free has the second,
        // and the mask shape is drawn twice, before and after its child, to set up and take back
        // its stencil level.
        UIBatch[] batches = Canvas.Batch.Batches.ToArray();
        // Clip rectangles are in the canvas's coordinates, whose origin is the middle of the screen.
        Assert.Equal(Rect.MinMaxRect(-300f, -200f, -250f, -160f), batches[0].Clip);
        Assert.Null(batches[1].Clip);
        // With its graphic hidden the shape still has to be drawn to mark the stencil, only
        // without colour. The child is then tested at level 1.
        Assert.Equal((0, StencilPass.Push, false), (batches[2].StencilLevel, batches[2].Stencil, batches[2].WritesColor));
        Assert.Equal((1, StencilPass.Test, true), (batches[3].StencilLevel, batches[3].Stencil, batches[3].WritesColor));
        Assert.Equal((1, StencilPass.Pop, false), (batches[4].StencilLevel, batches[4].Stencil, batches[4].WritesColor));
        Assert.Equal(5, batches.Length);
        Assert.True(inside.Depth < free.Depth);
    }

    [Fact]
    public void CanvasesOfEqualSortingOrderDrawInTheOrderTheyWereEnabled()
    {
        // "late" is enabled before the others but has the highest order, so it must come last.
        // Only "first" and "second" tie and fall back on the order in which they were enabled.
        Canvas[] roots = new[] { "late", "first", "second", "back" }.Select(name => new GameObject(name).AddComponent<Canvas>()).ToArray();
        (roots[0].SortingOrder, roots[1].SortingOrder, roots[2].SortingOrder, roots[3].SortingOrder) = (3, 2, 2, -1);

        Frames(1);

        Assert.Equal([roots[3], Canvas, roots[1], roots[2], roots[0]], CanvasBatcher.InDrawingOrder);
    }

    [Fact]
    public void NestedCanvasesThatSortThemselvesDrawInTheirOwnOrder()
    {
        Canvas popup = Add<Canvas>(Canvas, "popup", new Rect(0f, 0f, 100f, 100f));
        (popup.OverrideSorting, popup.SortingOrder) = (true, 10);
        Canvas inline = Add<Canvas>(Canvas, "inline", new Rect(0f, 0f, 100f, 100f));
        Image onPopup = Add<Image>(popup, "on popup", new Rect(0f, 0f, 10f, 10f));
        Image onInline = Add<Image>(inline, "on inline", new Rect(0f, 0f, 10f, 10f));
        Canvas front = new GameObject("front").AddComponent<Canvas>();
        front.SortingOrder = 5;

        Frames(1);

        // The inline canvas is missing here because it does not sort itself: its graphics go into
        // the root's draw list, while popup has a list and a place of its own.
        Assert.Equal([Canvas, front, popup], CanvasBatcher.InDrawingOrder);
        Assert.True(Canvas.IsRootCanvas);
        Assert.False(inline.IsRootCanvas);
        Assert.Same(Canvas, popup.RootCanvas);
        // Depth counts from zero in each draw list, so both images are the first of theirs. The
        // root's 6 indices below are the quad of the inline image alone.
        Assert.Equal((0, 0), (onPopup.Depth, onInline.Depth));
        Assert.Equal(6, Canvas.Batch.IndexCount);
        Assert.Same(inline, onInline.Canvas);
    }

    [Fact]
    public void RayCastFiltersAboveAGraphicDecideUpToASelfSortingCanvas()
    {
        CanvasGroup outer = Canvas.GameObject.AddComponent<CanvasGroup>();
        CanvasGroup inner = Add<CanvasGroup>(Canvas, "group", new Rect(0f, 0f, 100f, 100f));
        Image image = inner.GameObject.AddComponent<Image>();
        Frames(1);
        Assert.True(image.Raycast(new Vector2(5f, 5f), null));

        // The image's own group lets the ray through to it, but the group further up refuses.
        // Ignoring parent groups stops the walk before that one is asked.
        outer.BlocksRaycasts = false;
        Assert.False(image.Raycast(new Vector2(5f, 5f), null));
        inner.IgnoreParentGroups = true;
        Assert.True(image.Raycast(new Vector2(5f, 5f), null));

        inner.IgnoreParentGroups = false;
        // A canvas that sorts itself ends the walk in the same way, so the outer group no longer
        // counts.
        inner.GameObject.AddComponent<Canvas>().OverrideSorting = true;
        Assert.True(image.Raycast(new Vector2(5f, 5f), null));
    }

    [Fact]
    public void TheRegistryListsEachCanvasGraphicsAndItsRayCastTargets()
    {
        Image a = Add<Image>(Canvas, "a", new Rect(0f, 0f, 10f, 10f));
        Image b = Add<Image>(Canvas, "b", new Rect(0f, 0f, 10f, 10f));
        Canvas other = new GameObject("other").AddComponent<Canvas>();

        // Giving up ray casts removes b from the second list only. Disabling it further down takes
        // it out of both.
        b.RaycastTarget = false;
        Assert.Equal([a, b], GraphicRegistry.GetGraphicsForCanvas(Canvas));
        Assert.Equal([a], GraphicRegistry.GetRaycastableGraphicsForCanvas(Canvas));

        // Moving a under another canvas must carry its registration along, with no frame run in
        // between.
        a.Transform.SetParent(other.Transform, false);
        b.Enabled = false;
        Assert.Empty(GraphicRegistry.GetGraphicsForCanvas(Canvas));
        Assert.Equal([a], GraphicRegistry.GetRaycastableGraphicsForCanvas(other));
    }

    [Fact]
    public void ConversionsFindScreenPointsInRectanglesOnOverlayAndCameraCanvases()
    {
        Image overlayImage = Add<Image>(Canvas, "overlay", new Rect(100f, 100f, 50f, 40f));
        var eye = new GameObject("camera");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera camera = eye.AddComponent<Camera>();
        // The second canvas lies 5 in front of the camera, at z = -5, and the same rectangle on it
        // must cover the same screen pixels as on the overlay.
        Canvas cameraCanvas = new GameObject("camera canvas").AddComponent<Canvas>();
        (cameraCanvas.RenderMode, cameraCanvas.WorldCamera, cameraCanvas.PlaneDistance) = (RenderMode.ScreenSpaceCamera, camera, 5f);
        Image cameraImage = Add<Image>(cameraCanvas, "on camera canvas", new Rect(100f, 100f, 50f, 40f));
        Frames(1);

        foreach (Image image in new[] { overlayImage, cameraImage })
        {
            // Overlay canvases have no camera: null means that screen and world coordinates are
            // taken as the same.
            Camera? eventCamera = image == overlayImage ? null : camera;
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(image.RectTransform, new Vector2(120f, 130f), eventCamera));
            // One pixel to the left of the rectangle's edge at 100.
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(image.RectTransform, new Vector2(99f, 130f), eventCamera));
            // The local point is measured from the lower left corner here: (110, 120) less (100,
            // 100) is (10, 20). The world point is then projected back to close the circle.
            Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(image.RectTransform, new Vector2(110f, 120f), eventCamera, out Vector2 local));
            Assert.True((local - new Vector2(10f, 20f)).Magnitude < 0.01f, $"{local}");
            Assert.True(RectTransformUtility.ScreenPointToWorldPointInRectangle(image.RectTransform, new Vector2(110f, 120f), eventCamera, out Vector3 world));
            Vector2 back = RectTransformUtility.WorldToScreenPoint(eventCamera, world);
            Assert.True((back - new Vector2(110f, 120f)).Magnitude < 0.01f, $"{back}");
        }
    }

    [Fact]
    public void AFailingGraphicIsLoggedAndTheOthersAreStillDrawn()
    {
        // Added first, so that its exception comes before the image is reached and would stop it
        // if it were not caught.
        Add<Broken>(Canvas, "broken", new Rect(0f, 0f, 10f, 10f));
        Image image = Add<Image>(Canvas, "image", new Rect(0f, 0f, 10f, 10f));

        Frames(1);

        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("no mesh", StringComparison.Ordinal));
        Assert.Equal(4, image.Mesh.VertexCount);
        // Only the image's quad is in the batch: the failed graphic adds nothing.
        Assert.Equal(6, Canvas.Batch.IndexCount);
    }

    private sealed class Broken : Graphic
    {
        protected override void OnPopulateMesh(VertexHelper vertexHelper) => throw new InvalidOperationException("no mesh");
    }
}
