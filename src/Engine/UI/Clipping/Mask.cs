using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Clips everything below it to the shape its graphic draws (through the stencil buffer); the
/// graphic itself is drawn only when <see cref="ShowMaskGraphic"/> is on. Ray casts outside the
/// rectangle miss.
/// </summary>
public sealed class Mask : UIBehaviour, ICanvasRaycastFilter
{
    [SerializeField]
    private bool showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set
        {
            if (showMaskGraphic == value)
                return;
            showMaskGraphic = value;
            GetComponent<Graphic>()?.SetMaterialDirty();
        }
    }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Whether the mask clips: it is enabled and its object has an enabled graphic.</summary>
    public bool MaskEnabled() => IsActive() && GetComponent<Graphic>() is { IsActiveAndEnabled: true };

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        !MaskEnabled() || RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);

    protected override void OnEnable() => CanvasBatch.MarkChanged(Transform);

    protected override void OnDisable() => CanvasBatch.MarkChanged(Transform);
}
