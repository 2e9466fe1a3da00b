using Cutscenes;
using Engine;
using Quorvel;

/// <summary>Sets an animator trigger on a cutscene actor (in battle pose); the actor must be an actor object.</summary>
public sealed class ActorPlayAction : ActorEvent
{
    [SerializeField]
    internal string triggerName = "";

    public override void Trigger(GameObject? actor)
    {
        if (!CutsceneActors.TryGetAnimator(actor, "not find actorObject ", out Animator? animator))
            return;
        animator.SetBool("battle", true);
        if (actor!.GetComponent<ActorObject>() is null)
        {
            Debug.LogError("not find actorObject " + actor);
            return;
        }
        animator.SetTrigger(triggerName);
    }
}

/// <summary>Puts an object template on a cutscene actor's attach point.</summary>
public sealed class ActorPutonAttach : ActorEvent
{
    [SerializeField]
    internal int pointIndex;
    [SerializeField]
    internal GameObject? prefab;

    public override void Trigger(GameObject? actor)
    {
        if (!Object.IsAlive(actor))
        {
            CutsceneActors.ReportMissing("not find actorObject ");
            return;
        }
        if (actor.GetComponent<ActorAttachment>() is { } attachment && Object.IsAlive(prefab))
            attachment.Puton(pointIndex, prefab);
    }
}

/// <summary>Switches a cutscene actor in or out of its battle pose.</summary>
public sealed class ActorSwitchBattle : ActorEvent
{
    [SerializeField]
    internal bool battle;

    public override void Trigger(GameObject? actor)
    {
        if (CutsceneActors.TryGetAnimator(actor, "not find animator ", out Animator? animator))
            animator.SetBool("battle", battle);
    }
}

/// <summary>Switches a cutscene actor between standing and moving.</summary>
public sealed class ActorSwitchMove : ActorEvent
{
    [SerializeField]
    internal bool move;

    public override void Trigger(GameObject? actor)
    {
        if (CutsceneActors.TryGetAnimator(actor, "not find animator ", out Animator? animator))
            animator.SetInteger("status", move ? 1 : 0);
    }
}

/// <summary>The animator of a cutscene actor; a missing actor or animator is reported, never dereferenced.</summary>
internal static class CutsceneActors
{
    public static bool TryGetAnimator(GameObject? actor, string error, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Animator? animator)
    {
        animator = Object.IsAlive(actor) ? actor.GetComponent<Animator>() : null;
        if (animator is not null)
            return true;
        if (Object.IsAlive(actor))
            Debug.LogError(error + actor);
        else
            ReportMissing(error);
        return false;
    }

    public static void ReportMissing(string error) => Debug.LogError(error + "(no actor)");
}
