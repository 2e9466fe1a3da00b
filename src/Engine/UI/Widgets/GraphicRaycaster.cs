using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a screen point: drawn graphics with the ray-cast flag whose
/// rectangle contains the point and whose own test (<see cref="Graphic.Raycast"/>: canvas groups that
/// block, other ray-cast filters) accepts it, front to back by drawing order. Graphics seen from
/// behind are skipped unless <see cref="IgnoreReversedGraphics"/> is off. Overlay canvases rank by their
/// sorting order and then their drawing order in front of every camera's results.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    private static readonly Comparer<Graphic> DrawnLastFirst = Comparer<Graphic>.Create((a, b) => b.Depth.CompareTo(a.Depth));

    private readonly List<Graphic> hits = new();

    [SerializeField]
    private bool ignoreReversedGraphics = true;

    private Canvas? canvas;

    public bool IgnoreReversedGraphics
    {
        get => ignoreReversedGraphics;
        set => ignoreReversedGraphics = value;
    }

    /// <summary>The camera of a camera or world canvas; null for an overlay.</summary>
    public override Camera? EventCamera => Canvas is { } owner && !owner.IsOverlay ? owner.DrawingCamera ?? Camera.Main : null;

    public override int SortOrderPriority => Canvas is { IsOverlay: true } owner ? DrawRoot(owner).SortingOrder : int.MinValue;

    public override int RenderOrderPriority => Canvas is { IsOverlay: true } owner ? DrawRoot(owner).RenderOrder : int.MinValue;

    private Canvas? Canvas => IsAlive(canvas) ? canvas : canvas = GetComponent<Canvas>();

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (Canvas is not { IsActiveAndEnabled: true } owner)
            return;
        Camera? camera = EventCamera;
        Vector2 point = eventData.Position;
        if (camera is not null && !camera.PixelRect.Contains(point))
            return;
        CollectHits(owner, point, camera);
        Ray ray = RectTransformUtility.ScreenPointToRay(camera, point);
        foreach (Graphic graphic in hits)
        {
            Vector3 forward = graphic.Transform.Forward;
            if (ignoreReversedGraphics && Vector3.Dot(camera?.Transform.Forward ?? Vector3.Forward, forward) <= 0f)
                continue;
            float distance = 0f;
            if (camera is not null)
            {
                distance = Vector3.Dot(forward, graphic.Transform.Position - ray.Origin) / Vector3.Dot(forward, ray.Direction);
                if (distance < 0f)
                    continue;
            }
            results.Add(new RaycastResult
            {
                GameObject = graphic.GameObject,
                Module = this,
                Distance = distance,
                Index = results.Count,
                Depth = graphic.Depth,
                SortingOrder = DrawRoot(owner).SortingOrder,
                ScreenPosition = point,
                WorldPosition = ray.Origin + ray.Direction * distance,
                WorldNormal = -forward,
            });
        }
    }

    /// <summary>The canvas's graphics under the point, nearest (drawn last) first.</summary>
    private void CollectHits(Canvas owner, Vector2 point, Camera? camera)
    {
        hits.Clear();
        IReadOnlyList<Graphic> graphics = GraphicRegistry.GetRaycastableGraphicsForCanvas(owner);
        for (int i = 0; i < graphics.Count; i++)
        {
            Graphic graphic = graphics[i];
            if (graphic.Depth == -1 || !graphic.RaycastTarget)
                continue;
            if (!RectTransformUtility.RectangleContainsScreenPoint(graphic.RectTransform, point, camera))
                continue;
            if (graphic.Raycast(point, camera))
                hits.Add(graphic);
        }
        hits.Sort(DrawnLastFirst);
    }

    private static Canvas DrawRoot(Canvas canvas)
    {
        Canvas current = canvas;
        while (!current.IsDrawRoot && current.Transform.Parent is { } parent && Canvas.NearestTo(parent) is { } above)
            current = above;
        return current;
    }
}
