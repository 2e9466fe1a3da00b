using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Places its children on a circle of radius <see cref="distance"/>, starting at <see cref="startAngle"/>
/// and stepping by the angle between <see cref="minAngle"/> and <see cref="maxAngle"/> shared out among them.
/// </summary>
public sealed class RadialLayoutGroup : LayoutGroup
{
    private const float DegreesToRadians = 0.017453292f;

    [SerializeField]
    private float distance = 100f;

    [SerializeField]
    private float minAngle = 0f;

    [SerializeField]
    private float maxAngle = 360f;

    [SerializeField]
    private float startAngle = 0f;

    public override void CalculateLayoutInputVertical()
    {
    }

    public override void SetLayoutHorizontal() => LayoutChildren();

    public override void SetLayoutVertical() => LayoutChildren();

    private void LayoutChildren()
    {
        Tracker.Clear();
        RectTransform own = RectTransform;
        int count = own.ChildCount;
        if (count == 0)
            return;
        float step = (maxAngle - minAngle) / count;
        var middle = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < count; i++)
        {
            if (own.GetChild(i) is not RectTransform child)
                continue;
            float angle = (step * i + startAngle) * DegreesToRadians;
            Tracker.Add(this, child, DrivenTransformProperties.Anchors | DrivenTransformProperties.AnchoredPosition | DrivenTransformProperties.Pivot);
            child.AnchorMin = middle;
            child.AnchorMax = middle;
            child.Pivot = middle;
            child.LocalPosition = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * distance;
        }
    }
}
