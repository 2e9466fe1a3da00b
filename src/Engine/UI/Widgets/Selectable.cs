/*
 * Turns pointer, selection and canvas-group events into one visible state for a widget and shows
 * that state through its transition. The event handlers only set flags for pointer inside, pointer
 * down and selected; the state is worked out from them on demand and passed to a virtual method
 * that tints, swaps a sprite or fires an animator trigger. Event handlers fade to the new look,
 * while property setters, enabling and group changes apply it at once. Enabled widgets also stand
 * in a shared static list, which arrow navigation searches for the best neighbour in a direction.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Base of the widgets a pointer or the keyboard works: it can be switched off (<see cref="Interactable"/>,
/// and by every canvas group above it), is selected by a press or by arrows, and shows its state
/// (normal, highlighted while the pointer is over it or it is selected, pressed, disabled) through its
/// transition: a tint of <see cref="TargetGraphic"/>, a sprite of its image, or an animator trigger.
/// Widgets react to a change of state in <see cref="DoStateTransition"/>.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    protected enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Disabled = 3,
    }

    /// <summary>
    /// Filled in OnEnable and emptied in OnDisable, so an override of either must call the base or
    /// the widget is missing from navigation or lingers in it.
    /// </summary>
    private static readonly List<Selectable> Running = new();

    [SerializeField]
    private Navigation navigation = new();

    [SerializeField]
    private Transition transition = Transition.ColorTint;

    [SerializeField]
    private ColorBlock colors = new();

    [SerializeField]
    private SpriteState spriteState = new();

    [SerializeField]
    private AnimationTriggers animationTriggers = new();

    [SerializeField]
    private bool interactable = true;

    [SerializeField]
    private Graphic? targetGraphic;

    /// <summary>
    /// Cached result of ParentGroupsAllowInteraction, so that IsInteractable need not walk the
    /// hierarchy on each call. OnEnable and the group, canvas and parent callbacks refresh it.
    /// </summary>
    private bool groupsAllowInteraction = true;
    private bool pointerInside;
    /// <summary>
    /// Stays true while the held pointer is dragged off the widget, so coming back before release
    /// shows Pressed again.
    /// </summary>
    private bool pointerDown;
    private bool hasSelection;
    private Sprite? normalSprite;
    /// <summary>
    /// Kept apart from normalSprite because null is a valid normal sprite and can't mean "not read
    /// yet".
    /// </summary>
    private bool normalSpriteKnown;

    /// <summary>The enabled selectables, for navigation.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => Running;

    public Navigation Navigation { get => navigation; set => navigation = value; }

    public Transition Transition
    {
        get => transition;
        set
        {
            transition = value;
            OnSetProperty();
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            OnSetProperty();
        }
    }

    public SpriteState SpriteState
    {
        get => spriteState;
        set
        {
            spriteState = value;
            OnSetProperty();
        }
    }

    public AnimationTriggers AnimationTriggers
    {
        get => animationTriggers;
        set
        {
            animationTriggers = value;
            OnSetProperty();
        }
    }

    /// <summary>The graphic that the colour and sprite transitions change.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            targetGraphic = value;
            // The remembered sprite belonged to the previous graphic; the next swap reads the new
            // one's.
            normalSpriteKnown = false;
            OnSetProperty();
        }
    }

    /// <summary>The target graphic as an image, or null.</summary>
    public Image? Image
    {
        get => targetGraphic as Image;
        set => TargetGraphic = value;
    }

    public Animator? Animator => GetComponent<Animator>();

    /// <summary>Whether the widget reacts; see also <see cref="IsInteractable"/>.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            // The flag is already off here, so any state worked out while the selection is being
            // cleared is Disabled.
            if (!interactable && EventSystem.Current is { } system && system.CurrentSelectedGameObject == GameObject)
                system.SetSelectedGameObject(null);
            OnSetProperty();
        }
    }

    protected SelectionState CurrentSelectionState
    {
        get
        {
            // The order of the tests is the priority: Disabled beats Pressed, which beats
            // Highlighted. A selected widget whose press was dragged outside has pointerDown true
            // and pointerInside false, so it falls through to Highlighted.
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (pointerDown && pointerInside)
                return SelectionState.Pressed;
            if (hasSelection || pointerInside)
                return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected bool IsPointerInside => pointerInside;

    protected bool IsPointerDown => pointerDown;

    protected bool HasSelection => hasSelection;

    /// <summary>True when the widget is interactable and every canvas group above it (up to one that ignores its parents) is too.</summary>
    public virtual bool IsInteractable() => interactable && groupsAllowInteraction;

    /// <summary>Makes this the event system's selected object.</summary>
    public virtual void Select()
    {
        // Does nothing without an event system or while that system is in the middle of changing
        // the selection, which keeps a select handler from starting a nested change.
        if (EventSystem.Current is { AlreadySelecting: false } system)
            system.SetSelectedGameObject(GameObject);
    }

    /// <summary>The nearest interactable selectable in the direction, by the navigation mode; null when none.</summary>
    public virtual Selectable? FindSelectable(Vector3 direction)
    {
        direction = direction.Normalized;
        Vector3 from = Center(this);
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        foreach (Selectable other in Running)
        {
            // A widget with navigation mode None can't be reached by this search, just as a press
            // doesn't select it.
            if (other == this || !other.IsInteractable() || other.navigation.Mode == Navigation.NavigationMode.None)
                continue;
            Vector3 toOther = Center(other) - from;
            float along = Vector3.Dot(direction, toOther);
            // Drops what lies behind or exactly sideways, and also a widget with the same centre,
            // whose zero distance would otherwise be the divisor below.
            if (along <= 0f)
                continue;
            // Equals the cosine of the angle divided by the distance, so near and well-aligned
            // widgets win. Going right, one at (100, 0) scores 100 / 10000 = 0.01 and one at (60,
            // 20) scores 60 / 4000 = 0.015, so the nearer one is taken although it is off the
            // axis. On a tie the widget enabled earlier stays.
            float score = along / toOther.SqrMagnitude;
            if (score > bestScore)
            {
                bestScore = score;
                best = other;
            }
        }
        return best;
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        Selectable? next = eventData.MoveDir switch
        {
            MoveDirection.Left => Next(Navigation.NavigationMode.Horizontal, navigation.SelectOnLeft, Vector3.Left),
            MoveDirection.Right => Next(Navigation.NavigationMode.Horizontal, navigation.SelectOnRight, Vector3.Right),
            MoveDirection.Up => Next(Navigation.NavigationMode.Vertical, navigation.SelectOnUp, Vector3.Up),
            MoveDirection.Down => Next(Navigation.NavigationMode.Vertical, navigation.SelectOnDown, Vector3.Down),
            _ => null,
        };
        // An explicit target is not looked up among the enabled widgets, so it may be inactive;
        // the event is then left unused.
        if (next is not null && next.IsActive())
        {
            eventData.SelectedObject = next.GameObject;
            eventData.Use();
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left)
            return;
        // Selecting comes before pointerDown is set, so a select handler called from here still
        // sees the widget as not pressed; the transition below then shows Pressed.
        if (IsInteractable() && navigation.Mode != Navigation.NavigationMode.None && !eventData.EventSystem.AlreadySelecting)
            eventData.EventSystem.SetSelectedGameObject(GameObject, eventData);
        // Set even when the widget is not interactable; CurrentSelectionState hides it behind
        // Disabled.
        pointerDown = true;
        EvaluateAndTransition();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left)
            return;
        pointerDown = false;
        EvaluateAndTransition();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        EvaluateAndTransition();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        EvaluateAndTransition();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        EvaluateAndTransition();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        EvaluateAndTransition();
    }

    protected override void Awake()
    {
        // Falls back to a graphic on the same object only when none was assigned.
        if (targetGraphic is null)
            targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        Running.Add(this);
        // Must precede the transition below, since CurrentSelectionState reads the cached flag and
        // it may be out of date after a spell disabled.
        groupsAllowInteraction = ParentGroupsAllowInteraction();
        // OnDisable cleared hasSelection, so a widget that is still the event system's selected
        // object has to pick it up again here.
        if (EventSystem.Current is { } system && system.CurrentSelectedGameObject == GameObject)
            hasSelection = true;
        DoStateTransition(CurrentSelectionState, true);
    }

    protected override void OnDisable()
    {
        Running.Remove(this);
        // Forgotten so that the widget doesn't come back pressed or highlighted from input that
        // ended while it was disabled.
        pointerInside = pointerDown = hasSelection = false;
        InstantClearState();
    }

    protected internal override void OnCanvasGroupChanged()
    {
        bool allowed = ParentGroupsAllowInteraction();
        // A group change that leaves the outcome the same must not cut short a fade in progress,
        // as OnSetProperty applies the state instantly.
        if (allowed == groupsAllowInteraction)
            return;
        groupsAllowInteraction = allowed;
        OnSetProperty();
    }

    protected internal override void OnCanvasHierarchyChanged() => OnCanvasGroupChanged();

    /// <summary>
    /// A new parent can bring the widget under different canvas groups.
    /// </summary>
    protected override void OnTransformParentChanged() => OnCanvasGroupChanged();

    /// <summary>Shows the state; <paramref name="instant"/> skips the fade. Overrides call the base to keep the engine's transition.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        // Setters may be called while the widget is disabled; nothing is shown then, and OnEnable
        // applies the current state later.
        if (!IsActiveAndEnabled)
            return;
        switch (transition)
        {
            case Transition.ColorTint:
                Color tint = state switch
                {
                    SelectionState.Highlighted => colors.HighlightedColor,
                    SelectionState.Pressed => colors.PressedColor,
                    SelectionState.Disabled => colors.DisabledColor,
                    _ => colors.NormalColor,
                };
                targetGraphic?.CrossFadeColor(tint * colors.ColorMultiplier, instant ? 0f : colors.FadeDuration, true, true);
                break;
            case Transition.SpriteSwap:
                // Normal passes null, which SwapSprite turns into the image's own sprite; a state
                // with no sprite assigned ends up the same way.
                SwapSprite(state switch
                {
                    SelectionState.Highlighted => spriteState.HighlightedSprite,
                    SelectionState.Pressed => spriteState.PressedSprite,
                    SelectionState.Disabled => spriteState.DisabledSprite,
                    _ => null,
                });
                break;
            case Transition.Animation:
                TriggerAnimation(state switch
                {
                    SelectionState.Highlighted => animationTriggers.HighlightedTrigger,
                    SelectionState.Pressed => animationTriggers.PressedTrigger,
                    SelectionState.Disabled => animationTriggers.DisabledTrigger,
                    _ => animationTriggers.NormalTrigger,
                });
                break;
        }
    }

    /// <summary>Shows the current state again, with a fade.</summary>
    protected void EvaluateAndTransition()
    {
        if (IsActive())
            DoStateTransition(CurrentSelectionState, false);
    }

    /// <summary>Returns the graphic to its normal look at once.</summary>
    protected virtual void InstantClearState()
    {
        switch (transition)
        {
            case Transition.ColorTint:
                // White rather than the block's NormalColor, so that no tint from the colour block
                // remains.
                targetGraphic?.CrossFadeColor(Color.White, 0f, true, true);
                break;
            case Transition.SpriteSwap:
                SwapSprite(null);
                break;
            case Transition.Animation:
                TriggerAnimation(animationTriggers.NormalTrigger);
                break;
        }
    }

    private void OnSetProperty() => DoStateTransition(CurrentSelectionState, true);

    /// <summary>
    /// Explicit mode returns the assigned target, even null, without searching. Horizontal and
    /// Vertical modes search only on their own axis: with Vertical, a move left gives null. The
    /// direction is turned by the widget's rotation, so "left" is the widget's own left.
    /// </summary>
    private Selectable? Next(Navigation.NavigationMode axis, Selectable? explicitTarget, Vector3 direction) => navigation.Mode switch
    {
        Navigation.NavigationMode.Explicit => explicitTarget,
        Navigation.NavigationMode.Automatic => FindSelectable(Transform.Rotation * direction),
        var mode when mode == axis => FindSelectable(Transform.Rotation * direction),
        _ => null,
    };

    /// <summary>A sprite of the state, or the image's own sprite for none.</summary>
    private void SwapSprite(Sprite? sprite)
    {
        if (Image is not { } image)
            return;
        // Read once, before the first replacement, because afterwards the image may be holding the
        // sprite of a state.
        if (!normalSpriteKnown)
        {
            normalSprite = image.Sprite;
            normalSpriteKnown = true;
        }
        image.Sprite = sprite ?? normalSprite;
    }

    private void TriggerAnimation(string trigger)
    {
        if (Animator is not { IsActiveAndEnabled: true } animator || string.IsNullOrEmpty(trigger))
            return;
        // A trigger stays set until a transition consumes it, so quick changes of state could
        // leave old ones pending and play them after the new one. All four are cleared before the
        // new one is set.
        animator.ResetTrigger(animationTriggers.NormalTrigger);
        animator.ResetTrigger(animationTriggers.HighlightedTrigger);
        animator.ResetTrigger(animationTriggers.PressedTrigger);
        animator.ResetTrigger(animationTriggers.DisabledTrigger);
        animator.SetTrigger(trigger);
    }

    /// <summary>
    /// Walks from the widget's own object up to the root. A group that is not interactable ends the
    /// walk with false, and it is tested before IgnoreParentGroups, so a group that is switched off
    /// blocks even if it ignores its parents. An interactable group that ignores its parents ends
    /// it with true, whatever stands above. With no deciding group the answer is true.
    /// </summary>
    private bool ParentGroupsAllowInteraction()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            foreach (CanvasGroup group in t.GameObject.GetComponents<CanvasGroup>())
            {
                // A disabled group has no say, neither to block nor to shield from its parents.
                if (!group.IsActiveAndEnabled)
                    continue;
                if (!group.Interactable)
                    return false;
                if (group.IgnoreParentGroups)
                    return true;
            }
        }
        return true;
    }

    /// <summary>
    /// World-space middle of the rectangle rather than its pivot, so that widgets with different
    /// pivots compare evenly; without a rectangle transform it is the plain position.
    /// </summary>
    private static Vector3 Center(Selectable selectable) =>
        selectable.Transform is RectTransform rect ? rect.TransformPoint(rect.Rect.Center) : selectable.Transform.Position;
}
