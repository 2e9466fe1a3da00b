using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>An image drawn as a filled circle or circle sector, for round portraits and radial fills; an atlas sprite maps only its own area.</summary>
public sealed class CircleImage : Image
{
    [SerializeField]
    private int segmentCount = 36;
    [SerializeField]
    private int fillPercent = 100;

    public int SegmentCount { get => segmentCount; set => CircleMesh.SetSegments(this, ref segmentCount, value); }

    protected override void OnPopulateMesh(VertexHelper vertexHelper)
    {
        Rect rect = RectTransform.Rect;
        Vector4 outer = Sprite is { } shown ? shown.OuterUV : Vector4.Zero;
        var centre = new Vector2((outer.X + outer.Z) / 2f, (outer.Y + outer.W) / 2f);
        var scale = new Vector2(CircleMesh.Scale(outer.Z - outer.X, rect.Width), CircleMesh.Scale(outer.W - outer.Y, rect.Height));
        CircleMesh.Build(vertexHelper, RectTransform, segmentCount, fillPercent, Color, centre, scale);
    }
}
