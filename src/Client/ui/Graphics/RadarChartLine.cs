using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>The frame of a radar chart: the outer polygon, a spoke to every corner and, optionally, inner grid polygons at a fixed value step.</summary>
public sealed class RadarChartLine : MaskableGraphic
{
    [SerializeField]
    private int verticesCount = 5;
    [SerializeField]
    private float maxVolume = 1f;
    [SerializeField]
    private float lineWidth = 0.02f;
    [SerializeField]
    private bool drawMajorGrid = true;
    [SerializeField]
    private float majorGridInterval = 0.2f;

    public Vector2 ToLocalPoint(float x, float y) => RadarChart.ToLocalPoint(RectTransform, new Vector2(x, y));

    protected override void OnPopulateMesh(VertexHelper vertexHelper)
    {
        vertexHelper.Clear();
        if (maxVolume == 0f)
            return;
        DrawPolygonOutline(vertexHelper, maxVolume);
        DrawSpokes(vertexHelper, maxVolume);
        // A grid step of zero or less would draw no end of polygons: it draws none.
        if (drawMajorGrid && majorGridInterval > 0f && maxVolume > majorGridInterval)
        {
            int count = (int)(maxVolume / majorGridInterval);
            for (int k = 1; k <= count; k++)
                DrawPolygonOutline(vertexHelper, k * majorGridInterval);
        }
    }

    /// <summary>A band of the line width around the polygon at value <paramref name="value"/>, kept as thick at the corners.</summary>
    private void DrawPolygonOutline(VertexHelper vertexHelper, float value)
    {
        int n = verticesCount;
        if (n < 1)
            return;
        int start = vertexHelper.CurrentVertCount;
        float step = 360f / n * Mathf.Deg2Rad;
        float width = lineWidth / MathF.Cos(step / 2f);
        for (int i = 0; i < n; i++)
        {
            float angle = RadarChart.CornerAngle(i, n);
            RadarChart.AddVertex(vertexHelper, RectTransform, RadarChart.At(value * 0.5f - width * 0.5f, angle), Color);
            RadarChart.AddVertex(vertexHelper, RectTransform, RadarChart.At(value * 0.5f + width * 0.5f, angle), Color);
        }
        int m = 2 * n;
        for (int i = 0; i < n; i++)
        {
            int j = 2 * i;
            vertexHelper.AddTriangle(start + j, start + j + 1, start + (j + 2) % m);
            vertexHelper.AddTriangle(start + (j + 2) % m, start + j + 1, start + (j + 3) % m);
        }
    }

    /// <summary>A band of the line width from the centre to every corner at value <paramref name="value"/>.</summary>
    private void DrawSpokes(VertexHelper vertexHelper, float value)
    {
        int n = verticesCount;
        if (n < 1)
            return;
        float halfAngle = lineWidth * 90f / (value * MathF.PI / 2f);
        for (int i = 0; i < n; i++)
        {
            float corner = 90f - i * 360f / n;
            Vector2 a = RadarChart.At(value * 0.5f, (corner - halfAngle) * Mathf.Deg2Rad);
            Vector2 b = RadarChart.At(value * 0.5f, (corner + halfAngle) * Mathf.Deg2Rad);
            int k = vertexHelper.CurrentVertCount;
            RadarChart.AddVertex(vertexHelper, RectTransform, (a - b) * 0.5f + RadarChart.Centre, Color);
            RadarChart.AddVertex(vertexHelper, RectTransform, (b - a) * 0.5f + RadarChart.Centre, Color);
            RadarChart.AddVertex(vertexHelper, RectTransform, a, Color);
            RadarChart.AddVertex(vertexHelper, RectTransform, b, Color);
            vertexHelper.AddTriangle(k, k + 3, k + 2);
            vertexHelper.AddTriangle(k, k + 1, k + 3);
        }
    }
}
