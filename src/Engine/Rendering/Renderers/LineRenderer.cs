namespace Engine;

/// <summary>
/// Draws a strip through its positions, turned toward each camera, with its first material. The
/// width and colour blend from the start values at the first position to the end values at the last;
/// <see cref="Loop"/> joins the last position back to the first. Positions are in world space, or in
/// the object's space when <see cref="UseWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : RibbonRenderer
{
    [SerializeField]
    private bool useWorldSpace = true;

    [SerializeField]
    private bool loop;

    [SerializeField]
    private Vector3[] positions = [Vector3.Zero, new(0f, 0f, 1f)];

    private Vector3[] world = [];

    public int PositionCount
    {
        get => positions.Length;
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set => useWorldSpace = value;
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    /// <summary>Takes the given positions; the count becomes theirs.</summary>
    public void SetPositions(Vector3[] newPositions)
    {
        ArgumentNullException.ThrowIfNull(newPositions);
        positions = (Vector3[])newPositions.Clone();
    }

    /// <summary>Copies the positions into the array as far as it reaches; gives the number copied.</summary>
    public int GetPositions(Vector3[] destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        int count = Math.Min(destination.Length, positions.Length);
        positions.AsSpan(0, count).CopyTo(destination);
        return count;
    }

    private protected override ReadOnlySpan<Vector3> RibbonPoints()
    {
        int count = positions.Length + (Loop && positions.Length > 1 ? 1 : 0);
        if (world.Length != count)
            world = new Vector3[count];
        Matrix4x4 placement = Transform.LocalToWorldMatrix;
        for (int i = 0; i < count; i++)
        {
            Vector3 position = positions[i % positions.Length];
            world[i] = UseWorldSpace ? position : placement.MultiplyPoint3x4(position);
        }
        return world;
    }
}
