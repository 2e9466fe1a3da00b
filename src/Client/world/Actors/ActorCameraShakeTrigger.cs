/*
 * When the animation event fires for the main role, finds the main camera and starts a shake on
 * its CameraShake component, which is added if absent. Until SetMainRole passes true, events do
 * nothing.
 */
using Engine;
using Quorvel;

/// <summary>Shakes the main camera when its event fires, for the player's own role only.</summary>
[Serializable]
public sealed class ActorCameraShakeTrigger : ActorEventTrigger
{
    [SerializeField]
    internal float duration = 0.25f;
    [SerializeField]
    internal Vector3 intensity = new(0f, 0.25f, 0.25f);
    [SerializeField]
    internal AnimationCurve damper = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    [NonSerialized]
    internal bool isMainRole;
    [NonSerialized]
    private Camera? mainCamera;

    public void SetMainRole(bool isMainRole) => this.isMainRole = isMainRole;

    protected internal override void OnEventTriggered(AnimatorStateInfo stateInfo)
    {
        if (!isMainRole)
            return;
        // The camera is cached and looked up again only once the cached one is gone.
        if (!Object.IsAlive(mainCamera))
            mainCamera = Camera.Main;
        if (Object.IsAlive(mainCamera))
            mainCamera.GetOrAddComponent<CameraShake>().Shake(duration, intensity, damper);
    }
}
