namespace Engine;

/// <summary>
/// The frame loop's view of the world: behaviours by the callbacks they override (in creation order),
/// those waiting for their first frame, and objects waiting to be destroyed.
/// </summary>
internal static class World
{
    /// <summary>The world's part of an <see cref="EngineContext"/>.</summary>
    internal sealed class State
    {
        public readonly List<Behaviour> Updating = new();
        public readonly List<Behaviour> LateUpdating = new();
        public readonly List<Behaviour> Drawing = new();
        public readonly List<Behaviour> Quitting = new();
        public readonly List<Behaviour> Notified = new();
        public readonly List<Behaviour> StartQueue = new();
        public readonly List<Object> DestroyQueue = new();
        public readonly List<(Object Target, double Due)> DelayedDestroys = new();
        public bool AnyDestroyed;
    }

    private static State Current => EngineContext.Current.World;

    public static void Register(Behaviour behaviour)
    {
        LifecycleCallbacks callbacks = behaviour.Callbacks;
        if ((callbacks & LifecycleCallbacks.Update) != 0)
            Current.Updating.Add(behaviour);
        if ((callbacks & LifecycleCallbacks.LateUpdate) != 0)
            Current.LateUpdating.Add(behaviour);
        if ((callbacks & LifecycleCallbacks.OnGUI) != 0)
            Current.Drawing.Add(behaviour);
        if ((callbacks & LifecycleCallbacks.OnApplicationQuit) != 0)
            Current.Quitting.Add(behaviour);
        if ((callbacks & (LifecycleCallbacks.OnApplicationFocus | LifecycleCallbacks.OnApplicationPause)) != 0)
            Current.Notified.Add(behaviour);
    }

    public static void QueueStart(Behaviour behaviour)
    {
        if (behaviour.IsQueuedForStart)
            return;
        behaviour.IsQueuedForStart = true;
        Current.StartQueue.Add(behaviour);
    }

    public static void ScheduleDestroy(Object target, float delay)
    {
        if (delay > 0f)
            Current.DelayedDestroys.Add((target, Time.GameTimeAsDouble + delay));
        else
            Current.DestroyQueue.Add(target);
    }

    public static void NoteDestroyed() => Current.AnyDestroyed = true;

    /// <summary>Start for every behaviour that began running since the last pass, including ones enabled during it.</summary>
    public static void RunStarts()
    {
        for (int i = 0; i < Current.StartQueue.Count; i++)
        {
            Behaviour behaviour = Current.StartQueue[i];
            behaviour.IsQueuedForStart = false;
            if (behaviour.IsActiveAndEnabled && !behaviour.HasStarted)
                behaviour.RunStart();
        }
        Current.StartQueue.Clear();
    }

    public static void RunUpdates() => RunStarted(Current.Updating, LifecycleCallbacks.Update);

    public static void RunLateUpdates() => RunStarted(Current.LateUpdating, LifecycleCallbacks.LateUpdate);

    /// <summary>OnGUI on the behaviours that run and have started, each call between <paramref name="begin"/> and <paramref name="end"/>.</summary>
    public static void RunGui(Action<Behaviour> begin, Action end)
    {
        int count = Current.Drawing.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour behaviour = Current.Drawing[i];
            if (!behaviour.HasStarted || !behaviour.IsActiveAndEnabled)
                continue;
            begin(behaviour);
            try
            {
                behaviour.Call(LifecycleCallbacks.OnGUI);
            }
            finally
            {
                end();
            }
        }
    }

    public static void RunApplicationQuit()
    {
        foreach (Behaviour behaviour in Current.Quitting.ToArray())
        {
            if (behaviour.IsAwoken && !behaviour.IsDestroyed)
                behaviour.Call(LifecycleCallbacks.OnApplicationQuit);
        }
    }

    /// <summary>A focus or pause notification to the running behaviours, in creation order; those added meanwhile wait for the next.</summary>
    public static void RunApplicationNotification(LifecycleCallbacks callback, bool flag)
    {
        int count = Current.Notified.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour behaviour = Current.Notified[i];
            if (behaviour.IsActiveAndEnabled)
                behaviour.Call(callback, flag);
        }
    }

    /// <summary>Destroys what is due, then drops destroyed behaviours from the lists.</summary>
    public static void RunEndOfFrame()
    {
        for (int i = 0; i < Current.DestroyQueue.Count; i++)
            Object.DestroyImmediate(Current.DestroyQueue[i]);
        Current.DestroyQueue.Clear();
        if (Current.DelayedDestroys.Count > 0)
        {
            double now = Time.GameTimeAsDouble;
            foreach ((Object target, double due) in Current.DelayedDestroys.Where(d => d.Due <= now).ToArray())
                Object.DestroyImmediate(target);
            Current.DelayedDestroys.RemoveAll(d => d.Due <= now || !Object.IsAlive(d.Target));
        }
        if (!Current.AnyDestroyed)
            return;
        Current.AnyDestroyed = false;
        Current.Updating.RemoveAll(b => b.IsDestroyed);
        Current.LateUpdating.RemoveAll(b => b.IsDestroyed);
        Current.Drawing.RemoveAll(b => b.IsDestroyed);
        Current.Quitting.RemoveAll(b => b.IsDestroyed);
        Current.Notified.RemoveAll(b => b.IsDestroyed);
    }

    /// <summary>Calls one per-frame callback on the behaviours that run and have started; later additions wait for the next frame.</summary>
    private static void RunStarted(List<Behaviour> behaviours, LifecycleCallbacks callback)
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour behaviour = behaviours[i];
            if (behaviour.HasStarted && behaviour.IsActiveAndEnabled)
                behaviour.Call(callback);
        }
    }
}
