using Engine;

namespace Quorvel;

/// <summary>
/// Shows and hides objects by its toggle's state, at once or with alpha fades. A new fade of an
/// object stops the one still running on it, so quick toggling never runs two fades on one group.
/// </summary>
public sealed class ToggleActivator : ToggleFollower
{
    [SerializeField]
    private GameObject?[] actives = [];
    [SerializeField]
    private GameObject?[] deactives = [];
    [SerializeField]
    private GameObject?[] activesOnly = [];
    [SerializeField]
    private GameObject?[] deactivesOnly = [];
    [SerializeField]
    private TransitionModeEnum transitionMode = TransitionModeEnum.Instant;
    [SerializeField]
    private float transitionTime = 0.1f;

    private readonly Dictionary<GameObject, Coroutine> fades = [];

    protected override void Apply(bool on)
    {
        foreach (GameObject? target in actives)
            Set(target, on);
        foreach (GameObject? target in deactives)
            Set(target, !on);
        if (on)
        {
            foreach (GameObject? target in activesOnly)
                Set(target, true);
        }
        else
        {
            foreach (GameObject? target in deactivesOnly)
                Set(target, false);
        }
    }

    private void Set(GameObject? target, bool active)
    {
        if (target is null)
            return;
        Coroutine? fade = ActiveTransition.Apply(this, target, active, transitionMode, transitionTime, () => StopFade(target));
        if (fade is not null)
            fades[target] = fade;
    }

    private void StopFade(GameObject target)
    {
        if (fades.Remove(target, out Coroutine? running))
            StopCoroutine(running);
    }
}
