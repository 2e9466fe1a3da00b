namespace Engine.UI;

/// <summary>Draws a copy of the mesh behind it, moved by <see cref="EffectDistance"/> and coloured <see cref="EffectColor"/>.</summary>
public class Shadow : BaseMeshEffect
{
    [SerializeField]
    private Color effectColor = new(0f, 0f, 0f, 0.5f);

    [SerializeField]
    private Vector2 effectDistance = new(1f, -1f);

    [SerializeField]
    private bool useGraphicAlpha = true;

    public Color EffectColor
    {
        get => effectColor;
        set
        {
            if (effectColor == value)
                return;
            effectColor = value;
            Graphic?.SetVerticesDirty();
        }
    }

    public Vector2 EffectDistance
    {
        get => effectDistance;
        set
        {
            if (effectDistance == value)
                return;
            effectDistance = value;
            Graphic?.SetVerticesDirty();
        }
    }

    /// <summary>Whether the copy's alpha is the effect colour's times each vertex's own.</summary>
    public bool UseGraphicAlpha
    {
        get => useGraphicAlpha;
        set
        {
            if (useGraphicAlpha == value)
                return;
            useGraphicAlpha = value;
            Graphic?.SetVerticesDirty();
        }
    }

    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActive())
            return;
        var stream = new List<UIVertex>();
        vertexHelper.GetUIVertexStream(stream);
        IReadOnlyList<Vector2> offsets = CopyOffsets(effectDistance);
        var result = new List<UIVertex>(stream.Count * (offsets.Count + 1));
        foreach (Vector2 offset in offsets)
            AddCopy(stream, result, offset);
        result.AddRange(stream);
        vertexHelper.Clear();
        vertexHelper.AddUIVertexTriangleStream(result);
    }

    /// <summary>Where the copies behind the mesh go, in drawing order: one, moved by the effect distance.</summary>
    protected virtual IReadOnlyList<Vector2> CopyOffsets(Vector2 distance) => [distance];

    /// <summary>Adds the stream, moved by <paramref name="offset"/>, in the effect colour.</summary>
    private void AddCopy(List<UIVertex> stream, List<UIVertex> result, Vector2 offset)
    {
        foreach (UIVertex source in stream)
        {
            UIVertex vertex = source;
            vertex.Position = new Vector3(vertex.Position.X + offset.X, vertex.Position.Y + offset.Y, vertex.Position.Z);
            Color32 color = effectColor;
            if (useGraphicAlpha)
                color.A = (byte)(color.A * source.Color.A / 255);
            vertex.Color = color;
            result.Add(vertex);
        }
    }
}
