namespace ContentBuilder.Maps;

/// <summary>
/// The grid a walkability map covers: <see cref="Width"/> by <see cref="Height"/> square cells of
/// <see cref="CellSize"/> world units, cell (0, 0) with its corner at (<see cref="OriginX"/>,
/// <see cref="OriginZ"/>) on the ground; cell (x, y) runs along world x and z.
/// </summary>
internal sealed record MapDeclaration(float CellSize, float OriginX, float OriginZ, int Width, int Height)
{
    /// <summary>The largest side a map may have, in cells.</summary>
    public const int MaximumSide = 4096;

    /// <summary>The world x and z of the centre of cell (x, y).</summary>
    public (float X, float Z) CellCentre(int x, int y) => (OriginX + (x + 0.5f) * CellSize, OriginZ + (y + 0.5f) * CellSize);

    public override string ToString() =>
        string.Join(',', new[] { CellSize, OriginX, OriginZ, Width, Height }.Select(v => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));
}
