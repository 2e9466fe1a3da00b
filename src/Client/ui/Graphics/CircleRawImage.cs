using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>A raw image drawn as a filled circle or circle sector; the texture spans the rectangle (its UV rectangle is not used).</summary>
public sealed class CircleRawImage : RawImage
{
    [SerializeField]
    private int segmentCount = 36;
    [SerializeField]
    private int fillPercent = 100;

    public int SegmentCount { get => segmentCount; set => CircleMesh.SetSegments(this, ref segmentCount, value); }

    protected override void OnPopulateMesh(VertexHelper vertexHelper)
    {
        Rect rect = RectTransform.Rect;
        var scale = new Vector2(CircleMesh.Scale(1f, rect.Width), CircleMesh.Scale(1f, rect.Height));
        CircleMesh.Build(vertexHelper, RectTransform, segmentCount, fillPercent, Color, new Vector2(0.5f, 0.5f), scale);
    }
}
