using Engine.EventSystems;

namespace Engine.UI;

/// <summary>Clips everything below it to its rectangle (a scissor), nested masks to the overlap of theirs; ray casts outside it miss.</summary>
public sealed class RectMask2D : UIBehaviour, ICanvasRaycastFilter
{
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        !IsActiveAndEnabled || RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);

    protected override void OnEnable() => CanvasBatch.MarkSubtreeChanged(Transform);

    protected override void OnDisable() => CanvasBatch.MarkSubtreeChanged(Transform);

    protected internal override void OnRectTransformDimensionsChange() => CanvasBatch.MarkSubtreeChanged(Transform);
}
