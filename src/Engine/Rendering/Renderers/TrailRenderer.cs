namespace Engine;

/// <summary>
/// Draws a strip behind its object as it moves, turned toward each camera, with its first material.
/// After each frame's updates the object's position is added as a new point once it is
/// <see cref="MinVertexDistance"/> from the last one (the newest point follows the object in between);
/// a point lives <see cref="Time"/> seconds of game time. The width and colour blend from the start
/// values at the object to the end values at the oldest point. With <see cref="Autodestruct"/> the
/// object is destroyed once the trail has no points left after having had some.
/// </summary>
public sealed class TrailRenderer : RibbonRenderer
{
    [SerializeField]
    private float time = 5f;

    [SerializeField]
    private float minVertexDistance = 0.1f;

    [SerializeField]
    private bool emitting = true;

    [SerializeField]
    private bool autodestruct;

    private readonly List<(Vector3 Position, float Born)> points = new();
    private Vector3[] drawn = [];
    private bool hadPoints;

    /// <summary>Seconds a point lives.</summary>
    public float Time
    {
        get => time;
        set => time = value;
    }

    public float MinVertexDistance
    {
        get => minVertexDistance;
        set => minVertexDistance = value;
    }

    /// <summary>While false, no new points are added; those there age as before.</summary>
    public bool Emitting
    {
        get => emitting;
        set => emitting = value;
    }

    public bool Autodestruct
    {
        get => autodestruct;
        set => autodestruct = value;
    }

    /// <summary>The points of the trail, the object's own position not counted.</summary>
    public int PositionCount => points.Count;

    public Vector3 GetPosition(int index) => points[index].Position;

    /// <summary>Forgets every point.</summary>
    public void Clear() => points.Clear();

    protected override void LateUpdate()
    {
        float now = Engine.Time.GameTime;
        int expired = 0;
        while (expired < points.Count && now - points[expired].Born >= Time)
            expired++;
        points.RemoveRange(0, expired);
        Vector3 here = Transform.Position;
        if (Emitting && (points.Count == 0 || Vector3.Distance(points[^1].Position, here) >= MinVertexDistance))
            points.Add((here, now));
        hadPoints |= points.Count > 0;
        if (Autodestruct && hadPoints && points.Count == 0)
            Destroy(GameObject);
    }

    /// <summary>The object's position first, then the points from the newest to the oldest.</summary>
    private protected override ReadOnlySpan<Vector3> RibbonPoints()
    {
        int count = points.Count + 1;
        if (drawn.Length < count)
            drawn = new Vector3[Math.Max(count, drawn.Length * 2)];
        drawn[0] = Transform.Position;
        for (int i = 0; i < points.Count; i++)
            drawn[i + 1] = points[points.Count - 1 - i].Position;
        int start = points.Count > 0 && points[^1].Position == drawn[0] ? 1 : 0;
        return drawn.AsSpan(start, count - start);
    }
}
