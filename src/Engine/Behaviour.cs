using System.Collections;

namespace Engine;

/// <summary>
/// A component with the engine's lifecycle. Override only the callbacks you need: the frame loop
/// calls only the ones a type overrides. An exception thrown by a callback is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private bool awoken;
    private bool running;
    private List<Coroutine>? routines;

    protected Behaviour()
    {
        Callbacks = LifecycleCallbackTable.For(GetType());
    }

    /// <summary>Whether the behaviour wants to run; it runs when its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (!IsDestroyed)
                SyncRunning();
        }
    }

    /// <summary>True between OnEnable and OnDisable: enabled, created and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => running;

    internal LifecycleCallbacks Callbacks { get; }

    internal bool HasStarted { get; private set; }

    internal bool IsQueuedForStart { get; set; }

    internal bool IsAwoken => awoken;

    /// <summary>
    /// Starts a routine: its first step runs before this returns. It ends by itself, when stopped, or when
    /// the object is deactivated or destroyed; disabling the behaviour alone does not end it.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsBeingDestroyed || IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Debug.LogError($"A routine cannot start on \"{Name}\": the object is inactive or destroyed.", this);
            return Coroutine.Finished(this);
        }
        Coroutine coroutine = RoutineRunner.Start(this, routine);
        if (!coroutine.IsFinished)
            (routines ??= new()).Add(coroutine);
        return coroutine;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
            routine.Stop();
    }

    /// <summary>Stops the routines that were started with this enumerator.</summary>
    public void StopCoroutine(IEnumerator routine)
    {
        foreach (Coroutine coroutine in routines?.Where(c => ReferenceEquals(c.Routine, routine)).ToArray() ?? [])
            coroutine.Stop();
    }

    public void StopAllCoroutines()
    {
        if (routines is null)
            return;
        foreach (Coroutine coroutine in routines.ToArray())
            coroutine.Stop();
    }

    internal void ForgetRoutine(Coroutine routine) => routines?.Remove(routine);

    /// <summary>
    /// Calls the parameterless method of that name once, <paramref name="time"/> seconds of game time from
    /// now (at the earliest next frame). It runs while the behaviour is disabled or its object inactive;
    /// destroying the behaviour cancels it.
    /// </summary>
    public void Invoke(string methodName, float time) => TimedCalls.Schedule(this, methodName, time, repeatRate: 0f);

    /// <summary>As <see cref="Invoke"/>, then again every <paramref name="repeatRate"/> seconds (at most once a frame) until cancelled.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (!(repeatRate > 0f) || float.IsInfinity(repeatRate))
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "A repeating call needs a repeat rate above 0 seconds.");
        TimedCalls.Schedule(this, methodName, time, repeatRate);
    }

    /// <summary>Cancels every timed call of this behaviour.</summary>
    public void CancelInvoke() => TimedCalls.Cancel(this, null);

    /// <summary>Cancels this behaviour's timed calls of that method.</summary>
    public void CancelInvoke(string methodName) => TimedCalls.Cancel(this, methodName);

    /// <summary>Whether this behaviour has a timed call waiting.</summary>
    public bool IsInvoking() => TimedCalls.IsPending(this, null);

    /// <summary>Whether this behaviour has a timed call of that method waiting.</summary>
    public bool IsInvoking(string methodName) => TimedCalls.IsPending(this, methodName);

    internal int PendingTimedCalls { get; set; }

    /// <summary>Called once, when the object is first active in the hierarchy (or at once when added to an active object).</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, at the start of the first frame in which the behaviour runs.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    /// <summary>Called after every behaviour's Update and the routines of the frame.</summary>
    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Called when a behaviour that was created is destroyed.</summary>
    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called when the application gains (true) or loses (false) the input focus; before <see cref="OnApplicationPause"/>.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Called when the application is paused (true: its window minimised) and resumed (false).</summary>
    protected virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    /// <summary>The immediate-mode GUI pass (windowed only).</summary>
    protected virtual void OnGUI()
    {
    }

    /// <summary>Called after this object's transform, or an ancestor's, got a new parent.</summary>
    protected virtual void OnTransformParentChanged()
    {
    }

    /// <summary>Called after a child of this object's transform was added, removed (moved away or destroyed) or moved among its siblings.</summary>
    protected virtual void OnTransformChildrenChanged()
    {
    }

    internal override void OnHierarchyActivation()
    {
        if (!awoken && GameObject.ActiveInHierarchy)
        {
            awoken = true;
            Call(LifecycleCallbacks.Awake);
        }
        SyncRunning();
        if (!GameObject.ActiveInHierarchy)
            StopAllCoroutines();
    }

    internal override void StopForDestroy()
    {
        SyncRunning();
        StopAllCoroutines();
        CancelInvoke();
    }

    internal override void RunDestroyed()
    {
        if (awoken)
            Call(LifecycleCallbacks.OnDestroy);
    }

    internal void RunStart()
    {
        HasStarted = true;
        Call(LifecycleCallbacks.Start);
    }

    /// <summary>Calls one lifecycle method when the type overrides it; exceptions are logged.</summary>
    internal void Call(LifecycleCallbacks callback, bool flag = false)
    {
        if ((Callbacks & callback) == 0)
            return;
        try
        {
            switch (callback)
            {
                case LifecycleCallbacks.OnApplicationFocus: OnApplicationFocus(flag); break;
                case LifecycleCallbacks.OnApplicationPause: OnApplicationPause(flag); break;
                case LifecycleCallbacks.Awake: Awake(); break;
                case LifecycleCallbacks.OnEnable: OnEnable(); break;
                case LifecycleCallbacks.Start: Start(); break;
                case LifecycleCallbacks.Update: Update(); break;
                case LifecycleCallbacks.LateUpdate: LateUpdate(); break;
                case LifecycleCallbacks.OnDisable: OnDisable(); break;
                case LifecycleCallbacks.OnDestroy: OnDestroy(); break;
                case LifecycleCallbacks.OnApplicationQuit: OnApplicationQuit(); break;
                case LifecycleCallbacks.OnGUI: OnGUI(); break;
                case LifecycleCallbacks.OnTransformParentChanged: OnTransformParentChanged(); break;
                case LifecycleCallbacks.OnTransformChildrenChanged: OnTransformChildrenChanged(); break;
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e, this);
        }
    }

    private void SyncRunning()
    {
        bool shouldRun = enabled && awoken && !IsBeingDestroyed && !IsDestroyed && GameObject.ActiveInHierarchy;
        if (shouldRun == running)
            return;
        running = shouldRun;
        if (shouldRun)
        {
            Call(LifecycleCallbacks.OnEnable);
            if (running && !HasStarted)
                World.QueueStart(this);
        }
        else
        {
            Call(LifecycleCallbacks.OnDisable);
        }
    }
}
