namespace Engine;

/// <summary>
/// The frame loop's view of the world: behaviours by the callbacks they override (in creation order),
/// those waiting for their first frame, and objects waiting to be destroyed.
/// </summary>
internal static class World
{
    private static readonly List<Behaviour> Updating = new();
    private static readonly List<Behaviour> LateUpdating = new();
    private static readonly List<Behaviour> Drawing = new();
    private static readonly List<Behaviour> Quitting = new();
    private static readonly List<Behaviour> Notified = new();
    private static readonly List<Behaviour> StartQueue = new();
    private static readonly List<Object> DestroyQueue = new();
    private static readonly List<(Object Target, double Due)> DelayedDestroys = new();
    private static bool anyDestroyed;

    public static void Register(Behaviour behaviour)
    {
        LifecycleCallbacks callbacks = behaviour.Callbacks;
        if ((callbacks & LifecycleCallbacks.Update) != 0)
            Updating.Add(behaviour);
        if ((callbacks & LifecycleCallbacks.LateUpdate) != 0)
            LateUpdating.Add(behaviour);
        if ((callbacks & LifecycleCallbacks.OnGUI) != 0)
            Drawing.Add(behaviour);
        if ((callbacks & LifecycleCallbacks.OnApplicationQuit) != 0)
            Quitting.Add(behaviour);
        if ((callbacks & (LifecycleCallbacks.OnApplicationFocus | LifecycleCallbacks.OnApplicationPause)) != 0)
            Notified.Add(behaviour);
    }

    public static void QueueStart(Behaviour behaviour)
    {
        if (behaviour.IsQueuedForStart)
            return;
        behaviour.IsQueuedForStart = true;
        StartQueue.Add(behaviour);
    }

    public static void ScheduleDestroy(Object target, float delay)
    {
        if (delay > 0f)
            DelayedDestroys.Add((target, Time.GameTimeAsDouble + delay));
        else
            DestroyQueue.Add(target);
    }

    public static void NoteDestroyed() => anyDestroyed = true;

    /// <summary>Start for every behaviour that began running since the last pass, including ones enabled during it.</summary>
    public static void RunStarts()
    {
        for (int i = 0; i < StartQueue.Count; i++)
        {
            Behaviour behaviour = StartQueue[i];
            behaviour.IsQueuedForStart = false;
            if (behaviour.IsActiveAndEnabled && !behaviour.HasStarted)
                behaviour.RunStart();
        }
        StartQueue.Clear();
    }

    public static void RunUpdates() => RunStarted(Updating, LifecycleCallbacks.Update);

    public static void RunLateUpdates() => RunStarted(LateUpdating, LifecycleCallbacks.LateUpdate);

    /// <summary>OnGUI on the behaviours that run and have started, each call between <paramref name="begin"/> and <paramref name="end"/>.</summary>
    public static void RunGui(Action<Behaviour> begin, Action end)
    {
        int count = Drawing.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour behaviour = Drawing[i];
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
        foreach (Behaviour behaviour in Quitting.ToArray())
        {
            if (behaviour.IsAwoken && !behaviour.IsDestroyed)
                behaviour.Call(LifecycleCallbacks.OnApplicationQuit);
        }
    }

    /// <summary>A focus or pause notification to the running behaviours, in creation order; those added meanwhile wait for the next.</summary>
    public static void RunApplicationNotification(LifecycleCallbacks callback, bool flag)
    {
        int count = Notified.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour behaviour = Notified[i];
            if (behaviour.IsActiveAndEnabled)
                behaviour.Call(callback, flag);
        }
    }

    /// <summary>Destroys what is due, then drops destroyed behaviours from the lists.</summary>
    public static void RunEndOfFrame()
    {
        for (int i = 0; i < DestroyQueue.Count; i++)
            Object.DestroyImmediate(DestroyQueue[i]);
        DestroyQueue.Clear();
        if (DelayedDestroys.Count > 0)
        {
            double now = Time.GameTimeAsDouble;
            foreach ((Object target, double due) in DelayedDestroys.Where(d => d.Due <= now).ToArray())
                Object.DestroyImmediate(target);
            DelayedDestroys.RemoveAll(d => d.Due <= now || !Object.IsAlive(d.Target));
        }
        if (!anyDestroyed)
            return;
        anyDestroyed = false;
        Updating.RemoveAll(b => b.IsDestroyed);
        LateUpdating.RemoveAll(b => b.IsDestroyed);
        Drawing.RemoveAll(b => b.IsDestroyed);
        Quitting.RemoveAll(b => b.IsDestroyed);
        Notified.RemoveAll(b => b.IsDestroyed);
    }

    public static void Reset()
    {
        DestroyQueue.Clear();
        DelayedDestroys.Clear();
        Updating.Clear();
        LateUpdating.Clear();
        Drawing.Clear();
        Quitting.Clear();
        Notified.Clear();
        StartQueue.Clear();
        anyDestroyed = false;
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
