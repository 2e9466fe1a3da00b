using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>The filled value polygon of a radar chart: one corner per value, values above the maximum drawn at it.</summary>
public sealed class RadarChartPolygon : MaskableGraphic
{
    [SerializeField]
    private int verticesCount = 5;
    [SerializeField]
    private float maxVolume = 1f;
    [SerializeField]
    private float[]? volumes = null;

    /// <summary>Stores the value of corner <paramref name="index"/>, growing the values with zeros to reach it.</summary>
    public void SetVolume(int index, float value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        volumes ??= [];
        if (index >= volumes.Length)
            Array.Resize(ref volumes, index + 1);
        volumes[index] = value;
        SetVerticesDirty();
    }

    /// <summary>The value of corner <paramref name="index"/>, at most the maximum; 0 for a corner without a value.</summary>
    public float GetVolume(int index) => volumes is not null && index >= 0 && index < volumes.Length ? MathF.Min(volumes[index], maxVolume) : 0f;

    public Vector2 ToLocalPoint(float x, float y) => RadarChart.ToLocalPoint(RectTransform, new Vector2(x, y));

    protected override void OnPopulateMesh(VertexHelper vertexHelper)
    {
        vertexHelper.Clear();
        if (volumes is null || maxVolume == 0f)
            return;
        RadarChart.AddVertex(vertexHelper, RectTransform, RadarChart.Centre, Color);
        int n = verticesCount;
        for (int i = 0; i < n; i++)
            RadarChart.AddVertex(vertexHelper, RectTransform, RadarChart.At(GetVolume(i) * 0.5f, RadarChart.CornerAngle(i, n)), Color);
        for (int i = 0; i < n; i++)
            vertexHelper.AddTriangle(0, i + 1, i + 2 <= n ? i + 2 : 1);
    }
}
