using System.Collections;
using Engine;

namespace Quorvel;

public enum TransitionModeEnum
{
    Instant = 0,
    Fade = 1,
}

/// <summary>
/// Shows or hides an object at once or, in Fade mode with a canvas group on it, fades the group's
/// alpha linearly in scaled time and sets the active state when the fade ends.
/// </summary>
internal static class ActiveTransition
{
    /// <summary>
    /// Applies <paramref name="active"/> to <paramref name="target"/>; a fade runs as a routine of
    /// <paramref name="runner"/>, after <paramref name="beforeFade"/> (which may stop earlier fades),
    /// and is returned (null when the state was set at once).
    /// </summary>
    public static Coroutine? Apply(Behaviour runner, GameObject target, bool active, TransitionModeEnum mode, float transitionTime, Action? beforeFade = null)
    {
        CanvasGroup? group = mode == TransitionModeEnum.Fade ? target.GetComponent<CanvasGroup>() : null;
        if (group is null)
        {
            target.SetActive(active);
            return null;
        }
        target.SetActive(true);
        if (!target.ActiveInHierarchy)
        {
            target.SetActive(active);
            return null;
        }
        beforeFade?.Invoke();
        return runner.StartCoroutine(Fade(target, group, active, transitionTime));
    }

    private static IEnumerator Fade(GameObject target, CanvasGroup group, bool active, float transitionTime)
    {
        float from = group.Alpha, to = active ? 1f : 0f;
        float remaining = transitionTime;
        if (transitionTime <= 0f)
        {
            target.SetActive(active);
            yield break;
        }
        while (true)
        {
            yield return null;
            remaining -= Time.DeltaTime;
            group.Alpha = Mathf.Lerp(from, to, 1f - remaining / transitionTime);
            if (remaining <= 0f)
            {
                target.SetActive(active);
                yield break;
            }
        }
    }
}
