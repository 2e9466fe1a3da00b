using System.Collections;
using Engine;
using Quorvel;

/// <summary>
/// The reactions of event triggers waiting out their delay in game time. One routine on the scheduler's
/// object steps them all, so a delayed reaction costs an entry in a list, not a routine of its own. Each
/// waits at least until the next frame; those due in one frame fire in the order their events came. The
/// waiting ones go with the scheduler.
/// </summary>
internal sealed class DelayedReactions : Behaviour
{
    private static DelayedReactions? instance;

    private readonly List<Pending> pending = [];

    public static void Add(ActorEventTrigger trigger, AnimatorStateInfo stateInfo, float delay)
    {
        if (!IsAlive(instance))
            instance = Scheduler.GetInstance().GameObject.AddComponent<DelayedReactions>();
        instance.pending.Add(new Pending(trigger, stateInfo, Time.GameTimeAsDouble + delay, Time.FrameCount));
    }

    protected override void Awake() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        while (true)
        {
            yield return null;
            FireDue();
        }
    }

    private void FireDue()
    {
        double now = Time.GameTimeAsDouble;
        int frame = Time.FrameCount;
        // Reactions added while these fire are appended past the count and wait for a later frame.
        int count = pending.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Pending entry = pending[i];
            if (entry.Frame == frame || now < entry.ResumeAt)
            {
                pending[kept++] = entry;
                continue;
            }
            try
            {
                entry.Trigger.ReactAfterDelay(entry.StateInfo);
            }
            catch (Exception e)
            {
                Debug.LogException(e, this);
            }
        }
        for (int i = count; i < pending.Count; i++)
            pending[kept++] = pending[i];
        pending.RemoveRange(kept, pending.Count - kept);
    }

    private readonly record struct Pending(ActorEventTrigger Trigger, AnimatorStateInfo StateInfo, double ResumeAt, int Frame);
}
