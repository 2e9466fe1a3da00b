using Engine;

namespace Quorvel;

/// <summary>
/// Refreshes every <see cref="CameraCullObj"/> at most every 0.2 s of game time. It drives itself from
/// the scheduler's frame listener while it has objects, so their attachments load without a caller.
/// </summary>
public sealed class CameraCullObjMgr : Singleton<CameraCullObjMgr>
{
    private const float CheckInterval = 0.2f;

    private readonly HashSet<CameraCullObj> cullObjs = new();
    private float nextCheckCullTime = float.NegativeInfinity;
    private CallbackNode<Action>? frameListener;

    public void AddCullObj(CameraCullObj obj)
    {
        cullObjs.Add(obj);
        if (frameListener is not null)
            return;
        Scheduler.GetInstance(); // the frame listeners run in the scheduler object's passes
        frameListener = Scheduler.AddFrameListener(UpdateCull);
    }

    public void RemoveCullObj(CameraCullObj obj)
    {
        cullObjs.Remove(obj);
        if (cullObjs.Count > 0 || frameListener is null)
            return;
        Scheduler.RemoveFrameListener(frameListener);
        frameListener = null;
    }

    public void UpdateCull()
    {
        float now = Time.GameTime;
        if (now - nextCheckCullTime < CheckInterval)
            return;
        nextCheckCullTime = now;
        foreach (CameraCullObj obj in cullObjs)
        {
            if (obj != null)
                obj.RefreshCullStatus();
        }
    }
}
