using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>An invisible pointer blocker whose hit area is the 2D polygon collider on its object, for irregular shapes.</summary>
public sealed class UIBlockPolygon : Graphic
{
    [NonSerialized]
    private PolygonCollider2D? polygonCollider;

    public override Texture? MainTexture => null;

    public override Material? MaterialForRendering => null;

    private PolygonCollider2D? PolygonCollider
    {
        get
        {
            if (!IsAlive(polygonCollider))
                polygonCollider = GetComponent<PolygonCollider2D>();
            return polygonCollider;
        }
    }

    /// <summary>Whether the collider holds the point where the screen point meets the rectangle's plane (the screen point itself on an overlay canvas).</summary>
    public override bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (PolygonCollider is not { } collider)
            return false;
        if (eventCamera is null)
            return collider.OverlapPoint(screenPoint);
        if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(RectTransform, screenPoint, eventCamera, out Vector3 world))
            return false;
        return collider.OverlapPoint(new Vector2(world.X, world.Y));
    }

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<PolygonCollider2D>() is null)
            GameObject.AddComponent<PolygonCollider2D>();
    }

    protected override void OnPopulateMesh(VertexHelper vertexHelper) => vertexHelper.Clear();
}
