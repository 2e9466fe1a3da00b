namespace Engine.UI;

/// <summary>The meshes of sliced, tiled and filled images; every quad lists bottom-left, top-left, top-right, bottom-right.</summary>
internal static class ImageMeshes
{
    /// <summary>Beyond this many tiles the tiles are made larger, so a tiny sprite cannot flood the mesh.</summary>
    private const int MaximumTiles = 10_000;

    /// <summary>Nine quads: corners at the border's size, edges stretched along, the centre stretched both ways.</summary>
    public static void Sliced(VertexHelper builder, Rect rect, Sprite sprite, float pixelsPerUnit, bool fillCenter, Color32 color)
    {
        (float[] xs, float[] ys) = SliceLines(rect, sprite, pixelsPerUnit);
        (float[] us, float[] vs) = SliceUvs(sprite);
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                if (!fillCenter && x == 1 && y == 1)
                    continue;
                Graphic.AddQuad(builder, Rect.MinMaxRect(xs[x], ys[y], xs[x + 1], ys[y + 1]), Rect.MinMaxRect(us[x], vs[y], us[x + 1], vs[y + 1]), color);
            }
        }
    }

    /// <summary>
    /// The centre filled with whole tiles of the sprite's inner part from the bottom-left (the last
    /// row and column cut), the edges tiled along their length, the corners as in a sliced image;
    /// parts of no area are left out.
    /// </summary>
    public static void Tiled(VertexHelper builder, Rect rect, Sprite sprite, float pixelsPerUnit, bool fillCenter, Color32 color)
    {
        Vector4 border = sprite.Border;
        var tile = new Vector2(sprite.Rect.Width - border.X - border.Z, sprite.Rect.Height - border.Y - border.W) / pixelsPerUnit;
        if (tile.X <= 0f || tile.Y <= 0f)
        {
            Sliced(builder, rect, sprite, pixelsPerUnit, fillCenter, color);
            return;
        }
        (float[] xs, float[] ys) = SliceLines(rect, sprite, pixelsPerUnit);
        (float[] us, float[] vs) = SliceUvs(sprite);
        float columns = (xs[2] - xs[1]) / tile.X, rows = (ys[2] - ys[1]) / tile.Y;
        if (columns * rows > MaximumTiles)
            tile *= MathF.Sqrt(columns * rows / MaximumTiles);
        if (fillCenter)
            TileArea(builder, xs[1], xs[2], tile.X, ys[1], ys[2], tile.Y, Rect.MinMaxRect(us[1], vs[1], us[2], vs[2]), color);
        TileArea(builder, xs[0], xs[1], float.PositiveInfinity, ys[1], ys[2], tile.Y, Rect.MinMaxRect(us[0], vs[1], us[1], vs[2]), color);
        TileArea(builder, xs[2], xs[3], float.PositiveInfinity, ys[1], ys[2], tile.Y, Rect.MinMaxRect(us[2], vs[1], us[3], vs[2]), color);
        TileArea(builder, xs[1], xs[2], tile.X, ys[0], ys[1], float.PositiveInfinity, Rect.MinMaxRect(us[1], vs[0], us[2], vs[1]), color);
        TileArea(builder, xs[1], xs[2], tile.X, ys[2], ys[3], float.PositiveInfinity, Rect.MinMaxRect(us[1], vs[2], us[2], vs[3]), color);
        for (int x = 0; x < 3; x += 2)
        {
            for (int y = 0; y < 3; y += 2)
                TileArea(builder, xs[x], xs[x + 1], float.PositiveInfinity, ys[y], ys[y + 1], float.PositiveInfinity, Rect.MinMaxRect(us[x], vs[y], us[x + 1], vs[y + 1]), color);
        }
    }

    /// <summary>
    /// A part of the image by <paramref name="amount"/>: a horizontal fill from the left (origin 0) or
    /// right (1); a vertical fill from the bottom (0) or top (1); a radial fill around the centre from
    /// the bottom, right, top or left (origin 0..3), one quad per quarter it reaches.
    /// </summary>
    public static void Filled(VertexHelper builder, Rect rect, Rect uv, Image.FillMethod method, float amount, int origin, bool clockwise, Color32 color)
    {
        if (amount <= 0f)
            return;
        switch (method)
        {
            case Image.FillMethod.Horizontal:
                (float x0, float x1) = Part(0f, 1f, amount, origin == 1);
                Graphic.AddQuad(builder, Lerp(rect, x0, 0f, x1, 1f), Lerp(uv, x0, 0f, x1, 1f), color);
                break;
            case Image.FillMethod.Vertical:
                (float y0, float y1) = Part(0f, 1f, amount, origin == 1);
                Graphic.AddQuad(builder, Lerp(rect, 0f, y0, 1f, y1), Lerp(uv, 0f, y0, 1f, y1), color);
                break;
            default:
                Radial(builder, rect, uv, amount, origin, clockwise, color);
                break;
        }
    }

    private static void Radial(VertexHelper builder, Rect rect, Rect uv, float amount, int origin, bool clockwise, Color32 color)
    {
        // Directions going clockwise on screen from the bottom: down, left, up, right.
        Vector2[] directions = [new(0f, -1f), new(-1f, 0f), new(0f, 1f), new(1f, 0f)];
        int normalised = ((origin % 4) + 4) % 4;
        int start = normalised switch
        {
            1 => 3,
            3 => 1,
            var other => other,
        };
        for (int quarter = 0; quarter < 4; quarter++)
        {
            float share = Mathf.Clamp01(amount * 4f - quarter);
            if (share <= 0f)
                break;
            Vector2 from = directions[Step(start, quarter, clockwise)];
            Vector2 to = directions[Step(start, quarter + 1, clockwise)];
            float angle = share * MathF.PI / 2f;
            // The fill's edge in the quarter's own square: along the first side, then the second.
            Vector2 edge = angle <= MathF.PI / 4f
                ? from + to * MathF.Tan(angle)
                : from * MathF.Tan(MathF.PI / 2f - angle) + to;
            Vector2 corner = share * 2f > 1f ? from + to : edge;
            ReadOnlySpan<Vector2> points = [Vector2.Zero, from, corner, edge];
            int first = builder.CurrentVertCount;
            foreach (Vector2 point in points)
            {
                var position = new Vector3(rect.Center.X + point.X * rect.Width / 2f, rect.Center.Y + point.Y * rect.Height / 2f, 0f);
                builder.AddVert(position, color, new Vector2(uv.Center.X + point.X * uv.Width / 2f, uv.Center.Y + point.Y * uv.Height / 2f));
            }
            builder.AddTriangle(first, first + 1, first + 2);
            builder.AddTriangle(first + 2, first + 3, first);
        }
    }

    private static int Step(int start, int steps, bool clockwise) => ((clockwise ? start + steps : start - steps) % 4 + 4) % 4;

    /// <summary>The filled stretch of 0..1: from the start, or from the end when <paramref name="fromEnd"/>.</summary>
    private static (float From, float To) Part(float start, float end, float amount, bool fromEnd) =>
        fromEnd ? (end - amount * (end - start), end) : (start, start + amount * (end - start));

    private static Rect Lerp(Rect rect, float x0, float y0, float x1, float y1) =>
        Rect.MinMaxRect(rect.X + rect.Width * x0, rect.Y + rect.Height * y0, rect.X + rect.Width * x1, rect.Y + rect.Height * y1);

    /// <summary>Tiles the area from its bottom-left corner; an infinite tile size stretches along that axis.</summary>
    private static void TileArea(VertexHelper builder, float xMin, float xMax, float tileWidth, float yMin, float yMax, float tileHeight, Rect uv, Color32 color)
    {
        if (xMax <= xMin || yMax <= yMin)
            return;
        for (float y = yMin; y < yMax; y += tileHeight)
        {
            float y2 = MathF.Min(y + tileHeight, yMax);
            float v = float.IsPositiveInfinity(tileHeight) ? 1f : (y2 - y) / tileHeight;
            for (float x = xMin; x < xMax; x += tileWidth)
            {
                float x2 = MathF.Min(x + tileWidth, xMax);
                float u = float.IsPositiveInfinity(tileWidth) ? 1f : (x2 - x) / tileWidth;
                Graphic.AddQuad(builder, Rect.MinMaxRect(x, y, x2, y2), new Rect(uv.X, uv.Y, uv.Width * u, uv.Height * v), color);
            }
        }
    }

    /// <summary>The x and y of the slicing lines; borders wider than the rectangle shrink in proportion.</summary>
    private static (float[] Xs, float[] Ys) SliceLines(Rect rect, Sprite sprite, float pixelsPerUnit)
    {
        Vector4 border = sprite.Border / pixelsPerUnit;
        float shrinkX = border.X + border.Z > rect.Width && border.X + border.Z > 0f ? rect.Width / (border.X + border.Z) : 1f;
        float shrinkY = border.Y + border.W > rect.Height && border.Y + border.W > 0f ? rect.Height / (border.Y + border.W) : 1f;
        return (
            [rect.XMin, rect.XMin + border.X * shrinkX, rect.XMax - border.Z * shrinkX, rect.XMax],
            [rect.YMin, rect.YMin + border.Y * shrinkY, rect.YMax - border.W * shrinkY, rect.YMax]);
    }

    /// <summary>The texture coordinates of the slicing lines.</summary>
    private static (float[] Us, float[] Vs) SliceUvs(Sprite sprite)
    {
        Rect outer = Image.OuterUv(sprite);
        Vector4 border = sprite.Border;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        return (
            [outer.XMin, outer.XMin + border.X / w, outer.XMax - border.Z / w, outer.XMax],
            [outer.YMin, outer.YMin + border.Y / h, outer.YMax - border.W / h, outer.YMax]);
    }
}
