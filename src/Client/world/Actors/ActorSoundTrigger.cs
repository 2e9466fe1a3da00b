using Engine;
using Quorvel;

/// <summary>Plays a sound at the animator when its event fires, for the player's own role only.</summary>
[Serializable]
public sealed class ActorSoundTrigger : ActorEventTrigger
{
    private static readonly Logger Logger = LogSystem.GetLogger(nameof(ActorSoundTrigger));

    [SerializeField]
    internal AssetID audioAsset;

    [NonSerialized]
    internal bool isMainRole = true;

    public void SetMainRole(bool isMainRole) => this.isMainRole = isMainRole;

    protected internal override void OnEventTriggered(AnimatorStateInfo stateInfo)
    {
        if (audioAsset.IsEmpty)
        {
            Logger.LogWarning("Missing audio trigger's prefab.");
            return;
        }
        if (isMainRole && Object.IsAlive(Animator))
            AudioManager.PlayAndForget(audioAsset, Animator.Transform);
    }
}
