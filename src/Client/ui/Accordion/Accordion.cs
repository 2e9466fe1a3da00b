using Engine;

namespace Quorvel;

/// <summary>Chooses how the sections of the accordion below it open and close: at once, or by animating their height.</summary>
public sealed class Accordion : Behaviour
{
    public enum Transition
    {
        Instant = 0,
        Tween = 1,
    }

    [SerializeField]
    private Transition transitionType = Transition.Instant;

    [SerializeField]
    private float transitionDuration = 0.3f;

    public Transition TransitionType
    {
        get => transitionType;
        set => transitionType = value;
    }

    public float TransitionDuration
    {
        get => transitionDuration;
        set => transitionDuration = value;
    }
}
