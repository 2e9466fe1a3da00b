/*
 * Holds the settings that decide how a selectable looks in each state and where arrow moves lead
 * from it. Transition names the kind of feedback, and ColorBlock, SpriteState and
 * AnimationTriggers each carry the data for one kind. Navigation pairs a mode with four explicit
 * targets. The classes only store: setters write their field without checking it or telling
 * anyone, so changing a block in place has no effect until its user reads it again.
 */
namespace Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum Transition
{
    None = 0,
    ColorTint = 1,
    SpriteSwap = 2,
    Animation = 3,
}

/// <summary>The tint of each state of a colour-tint transition, times the multiplier, reached over the fade duration.</summary>
[Serializable]
public sealed class ColorBlock
{
    /// <summary>
    /// White times the default multiplier of 1 gives (1, 1, 1, 1), which changes nothing when
    /// multiplied into a colour.
    /// </summary>
    [SerializeField]
    private Color normalColor = Color.White;

    [SerializeField]
    private Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);

    [SerializeField]
    private Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>
    /// The same grey as the pressed tint, so by default only the halved alpha tells the two apart.
    /// </summary>
    [SerializeField]
    private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>
    /// Not limited to 0..1: a multiplier of 2 turns the pressed grey of 0.78 into 1.56, and 0 wipes
    /// out every tint, alpha included.
    /// </summary>
    [SerializeField]
    private float colorMultiplier = 1f;

    [SerializeField]
    private float fadeDuration = 0.1f;

    public Color NormalColor { get => normalColor; set => normalColor = value; }

    public Color HighlightedColor { get => highlightedColor; set => highlightedColor = value; }

    public Color PressedColor { get => pressedColor; set => pressedColor = value; }

    public Color DisabledColor { get => disabledColor; set => disabledColor = value; }

    public float ColorMultiplier { get => colorMultiplier; set => colorMultiplier = value; }

    public float FadeDuration { get => fadeDuration; set => fadeDuration = value; }
}

/// <summary>The sprites of a sprite-swap transition; the normal state shows the image's own sprite.</summary>
[Serializable]
public sealed class SpriteState
{
    /// <summary>
    /// Null until assigned, like the other two; no fallback is chosen here, so readers must handle
    /// null.
    /// </summary>
    [SerializeField]
    private Sprite? highlightedSprite;

    [SerializeField]
    private Sprite? pressedSprite;

    [SerializeField]
    private Sprite? disabledSprite;

    public Sprite? HighlightedSprite { get => highlightedSprite; set => highlightedSprite = value; }

    public Sprite? PressedSprite { get => pressedSprite; set => pressedSprite = value; }

    public Sprite? DisabledSprite { get => disabledSprite; set => disabledSprite = value; }
}

/// <summary>The trigger parameters an animation transition sets on the object's animator, one per state.</summary>
[Serializable]
public sealed class AnimationTriggers
{
    /// <summary>
    /// Matched by name, so renaming a trigger in the animator needs the same change here.
    /// </summary>
    [SerializeField]
    private string normalTrigger = "Normal";

    [SerializeField]
    private string highlightedTrigger = "Highlighted";

    [SerializeField]
    private string pressedTrigger = "Pressed";

    [SerializeField]
    private string disabledTrigger = "Disabled";

    public string NormalTrigger { get => normalTrigger; set => normalTrigger = value; }

    public string HighlightedTrigger { get => highlightedTrigger; set => highlightedTrigger = value; }

    public string PressedTrigger { get => pressedTrigger; set => pressedTrigger = value; }

    public string DisabledTrigger { get => disabledTrigger; set => disabledTrigger = value; }
}

/// <summary>Where a move of the keyboard's arrows goes from a selectable.</summary>
[Serializable]
public sealed class Navigation
{
    public enum NavigationMode
    {
        /// <summary>
        /// These are separate choices, not flags: Automatic (3) contains the bits of Horizontal (1)
        /// and Vertical (2), so test the mode with equality.
        /// </summary>
        None = 0,
        Horizontal = 1,
        Vertical = 2,
        Automatic = 3,
        Explicit = 4,
    }

    /// <summary>
    /// Changing the mode leaves the four targets stored, so they are still there on returning to
    /// Explicit.
    /// </summary>
    [SerializeField]
    private NavigationMode mode = NavigationMode.Automatic;

    /// <summary>
    /// Links run one way: setting a target here does not set the way back on that target.
    /// </summary>
    [SerializeField]
    private Selectable? selectOnUp;

    [SerializeField]
    private Selectable? selectOnDown;

    [SerializeField]
    private Selectable? selectOnLeft;

    [SerializeField]
    private Selectable? selectOnRight;

    public NavigationMode Mode { get => mode; set => mode = value; }

    /// <summary>Explicit mode's targets.</summary>
    public Selectable? SelectOnUp { get => selectOnUp; set => selectOnUp = value; }

    public Selectable? SelectOnDown { get => selectOnDown; set => selectOnDown = value; }

    public Selectable? SelectOnLeft { get => selectOnLeft; set => selectOnLeft = value; }

    public Selectable? SelectOnRight { get => selectOnRight; set => selectOnRight = value; }
}
