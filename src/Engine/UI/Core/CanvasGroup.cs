using Engine.UI;

namespace Engine;

/// <summary>
/// Settings for every graphic below it: an alpha that multiplies theirs (and that of the groups
/// above, unless this group ignores its parents), whether its widgets can be used and whether ray
/// casts can hit them.
/// </summary>
public sealed class CanvasGroup : Behaviour, ICanvasRaycastFilter
{
    [SerializeField]
    private float alpha = 1f;

    [SerializeField]
    private bool interactable = true;

    [SerializeField]
    private bool blocksRaycasts = true;

    [SerializeField]
    private bool ignoreParentGroups;

    /// <summary>The alpha multiplied into everything below, kept within 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            float clamped = Mathf.Clamp01(value);
            if (alpha == clamped)
                return;
            alpha = clamped;
            NotifyChanged(drawing: true);
        }
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            NotifyChanged(drawing: false);
        }
    }

    /// <summary>Whether the graphics below can be hit by ray casts.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (blocksRaycasts == value)
                return;
            blocksRaycasts = value;
            NotifyChanged(drawing: false);
        }
    }

    /// <summary>Whether the groups above this one are left out of its alpha, interactivity and ray casts.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            if (ignoreParentGroups == value)
                return;
            ignoreParentGroups = value;
            NotifyChanged(drawing: true);
        }
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => blocksRaycasts;

    protected override void OnEnable() => NotifyChanged(drawing: true);

    protected override void OnDisable() => NotifyChanged(drawing: true);

    /// <summary>Tells the UI components below; a change of what is drawn also tells the canvas's draw list.</summary>
    private void NotifyChanged(bool drawing)
    {
        if (drawing)
            CanvasBatch.MarkSubtreeChanged(Transform);
        foreach (EventSystems.UIBehaviour behaviour in GetComponentsInChildren<EventSystems.UIBehaviour>(includeInactive: true))
            behaviour.OnCanvasGroupChanged();
    }
}
