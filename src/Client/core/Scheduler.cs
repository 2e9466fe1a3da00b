using System.Collections;
using System.Runtime.CompilerServices;
using Engine;

namespace Quorvel;

/// <summary>
/// The frame loop of the system: a static service over one component named "Scheduler" that runs
/// a pass per frame: frame listeners, tasks posted from any thread, next-pass tasks, due timed
/// tasks, then the reference release pass. Only <see cref="PostTask"/> may be called off the main thread.
/// </summary>
public sealed class Scheduler : Behaviour
{
    private static readonly Logger Logger = LogSystem.GetLogger("Scheduler");
    private static readonly CallbackList<Action> FrameListeners = new();
    private static readonly List<Action> ExecutingTasks = [];
    private static readonly Lock PostLock = new();
    private static List<OtherThreadPost> otherThreadPosts = [];
    private static PostedTask[] mainThreadPosts = new PostedTask[64];
    private static int mainThreadPostCount;
    private static List<OtherThreadPost> runningOtherPosts = [];
    private static int runningOtherCount;
    private static int runningOtherIndex;
    private static PostedTask[] runningPosts = new PostedTask[64];
    private static int runningPostCount;
    private static int runningPostIndex;
    private static int runningPostLimit;
    private static int passThread = -1;
    private static int lastThreadToken;

    [ThreadStatic]
    private static int threadToken;
    private static readonly List<Action> NextFrameTasks = [];
    private static readonly List<DelayedTask> DelayedTasks = [];
    private static Scheduler? instance;

    private Scheduler()
    {
    }

    /// <summary>Appends a listener called once per pass, in registration order; returns its handle.</summary>
    public static CallbackNode<Action> AddFrameListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        return FrameListeners.Add(listener);
    }

    /// <summary>Removes a listener; a handle removed before is ignored.</summary>
    public static void RemoveFrameListener(CallbackNode<Action> node) => FrameListeners.Remove(node);

    /// <summary>
    /// Queues a task for the first pass that starts after this call. Any thread. The thread that runs
    /// the passes appends to a plain array without a lock; other threads append under a lock, each
    /// post stamped with how many the pass thread had made, so a pass runs them all in post order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PostTask(Action task)
    {
        ArgumentNullException.ThrowIfNull(task);
        // A thread that never ran a pass reads 0 here, which no pass thread's token is.
        if (threadToken != passThread)
        {
            PostTaskSlowly(task);
            return;
        }
        var posts = mainThreadPosts;
        var count = mainThreadPostCount;
        if ((uint)count < (uint)posts.Length)
        {
            // The count first: the store's write barrier is a call, and the count needs no register across it.
            mainThreadPostCount = count + 1;
            posts[count].Task = task;
        }
        else
            PostTaskSlowly(task);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PostTaskSlowly(Action task)
    {
        if (ThreadToken() != passThread)
        {
            lock (PostLock)
                otherThreadPosts.Add(new OtherThreadPost(mainThreadPostCount, task));
            return;
        }
        Array.Resize(ref mainThreadPosts, mainThreadPostCount * 2);
        mainThreadPosts[mainThreadPostCount++].Task = task;
    }

    /// <summary>Whether posted tasks wait for the next pass.</summary>
    internal static bool HasPostedTasks
    {
        get
        {
            lock (PostLock)
                return mainThreadPostCount > 0 || otherThreadPosts.Count > 0;
        }
    }

    /// <summary>A number of the calling thread, cheaper to read than its managed id; never 0.</summary>
    private static int ThreadToken()
    {
        int token = threadToken;
        return token != 0 ? token : threadToken = Interlocked.Increment(ref lastThreadToken);
    }

    /// <summary>Runs the task in the next pass, or in this one when a frame listener asks.</summary>
    public static void Delay(Action task)
    {
        ArgumentNullException.ThrowIfNull(task);
        NextFrameTasks.Add(task);
    }

    /// <summary>Runs the task in the first pass at least <paramref name="seconds"/> of real time from now.</summary>
    public static void Delay(Action task, float seconds)
    {
        ArgumentNullException.ThrowIfNull(task);
        DelayedTasks.Add(new DelayedTask(Time.RealtimeSinceStartup + seconds, task));
    }

    /// <summary>Starts a stepwise routine on the scheduler's object; its first step runs before this returns.</summary>
    public static Coroutine RunCoroutine(IEnumerator routine) => GetInstance().StartCoroutine(routine);

    /// <summary>Stops every routine running on the scheduler's object.</summary>
    public static void StopCoroutines() => GetInstance().StopAllCoroutines();

    public static void StopShcCoroutine(Coroutine routine) => GetInstance().StopCoroutine(routine);

    /// <summary>One pass: listeners, posted, next-pass and due timed tasks, then the reference release pass.</summary>
    internal static void RunFrame()
    {
        passThread = ThreadToken();
        RunFrameListeners();
        ExecutingTasks.AddRange(NextFrameTasks);
        NextFrameTasks.Clear();
        CollectDueTasks();
        RunPostedTasks();
        RunExecutingTasks();
        ReferenceDict.Update();
    }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (ReferenceEquals(this, instance))
            RunFrame();
    }

    protected override void OnDestroy()
    {
        if (instance is not null && !ReferenceEquals(this, instance))
            return;
        instance = null;
        ClearQueues();
    }

    internal static Scheduler GetInstance()
    {
        CheckInstance();
        return instance ?? throw new InvalidOperationException("The scheduler runs only while the application is playing.");
    }

    private static void CheckInstance()
    {
        if (instance || !Application.IsPlaying)
            return;
        var gameObject = new GameObject("Scheduler");
        instance = (Scheduler)gameObject.AddComponent(typeof(Scheduler));
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>
    /// Walks the listeners under one exception region, entered again past a listener that throws;
    /// each node's successor is read before its call.
    /// </summary>
    private static void RunFrameListeners()
    {
        var node = FrameListeners.First;
        CallbackNode<Action>? next = null;
        while (node is not null)
        {
            try
            {
                for (; node is not null; node = CallbackList<Action>.SkipRemoved(next))
                {
                    next = node.Next;
                    node.Callback();
                }
            }
            catch (Exception e)
            {
                Logger.LogError(e);
                FrameListeners.Remove(node!);
                node = CallbackList<Action>.SkipRemoved(next);
            }
        }
    }

    /// <summary>Moves the due timed tasks, in the order they were added, to the tasks of this pass.</summary>
    private static void CollectDueTasks()
    {
        if (DelayedTasks.Count == 0)
            return;
        var now = Time.RealtimeSinceStartup;
        var kept = 0;
        for (var i = 0; i < DelayedTasks.Count; i++)
        {
            var delayed = DelayedTasks[i];
            if (delayed.Time <= now)
                ExecutingTasks.Add(delayed.Task);
            else
                DelayedTasks[kept++] = delayed;
        }
        DelayedTasks.RemoveRange(kept, DelayedTasks.Count - kept);
    }

    /// <summary>
    /// Runs the tasks posted before this step in post order: each other thread's post before the pass
    /// thread's post its stamp counts up to. Tasks posted meanwhile wait for the next pass.
    /// </summary>
    private static void RunPostedTasks()
    {
        // Both batches change hands under the lock, so a stamp always counts the batch its post joins.
        lock (PostLock)
        {
            if (mainThreadPostCount == 0 && otherThreadPosts.Count == 0)
                return;
            (runningOtherPosts, otherThreadPosts) = (otherThreadPosts, runningOtherPosts);
            (runningPosts, mainThreadPosts) = (mainThreadPosts, runningPosts);
            runningPostCount = mainThreadPostCount;
            mainThreadPostCount = 0;
        }
        runningOtherCount = runningOtherPosts.Count;
        runningOtherIndex = 0;
        runningPostIndex = 0;
        runningPostLimit = NextPostLimit();
        RunPosts();
        Array.Clear(runningPosts, 0, runningPostIndex);
        runningOtherPosts.Clear();
        runningPostCount = 0;
        runningOtherCount = 0;
    }

    private static void Run(Action task)
    {
        try
        {
            task();
        }
        catch (Exception e)
        {
            Logger.LogError(e);
        }
    }

    /// <summary>
    /// Runs the posts from a swapped-out batch, so posts made meanwhile land in the other one. The
    /// pass thread's loop runs outside any exception region, so its index stays in a register; past a
    /// task that throws, it goes on from the task after it.
    /// </summary>
    private static void RunPosts()
    {
        while (true)
        {
            try
            {
                RunPostsFromIndex();
                return;
            }
            catch (Exception e)
            {
                Logger.LogError(e);
                runningPostIndex++;
            }
        }
    }

    /// <summary>
    /// Runs the pass thread's posts from <see cref="runningPostIndex"/>, which names the task running,
    /// up to the limit, then the other threads' posts due there, until both are done.
    /// </summary>
    private static void RunPostsFromIndex()
    {
        var i = runningPostIndex;
        while (true)
        {
            // The limit is read again at every step: a task that destroys the scheduler zeroes it.
            for (; i < runningPostLimit; i++)
            {
                runningPostIndex = i;
                runningPosts[i].Task();
            }
            runningPostIndex = i;
            if (runningOtherIndex >= runningOtherCount)
                return;
            RunOtherThreadPostsDueAt(i);
            runningPostLimit = NextPostLimit();
        }
    }

    /// <summary>
    /// Runs, each under its own exception region, the other threads' posts made before the pass
    /// thread's post <paramref name="index"/>; past the last of those, all that are left.
    /// </summary>
    private static void RunOtherThreadPostsDueAt(int index)
    {
        // Counted again at every step: a task that destroys the scheduler zeroes the count.
        while (runningOtherIndex < runningOtherCount && runningOtherPosts[runningOtherIndex].Stamp <= index)
            Run(runningOtherPosts[runningOtherIndex++].Task);
    }

    /// <summary>
    /// Where the pass thread's posts stop for the next other thread's post. Stamps are taken in lock
    /// order from a count that only grows within a batch, so they never fall and never pass its size.
    /// </summary>
    private static int NextPostLimit() =>
        runningOtherIndex < runningOtherCount ? runningOtherPosts[runningOtherIndex].Stamp : runningPostCount;

    private static void RunExecutingTasks()
    {
        // Indexed: a task that destroys the scheduler empties the list under this loop.
        for (var i = 0; i < ExecutingTasks.Count; i++)
            Run(ExecutingTasks[i]);
        ExecutingTasks.Clear();
    }

    private static void ClearQueues()
    {
        FrameListeners.Clear();
        ExecutingTasks.Clear();
        lock (PostLock)
        {
            otherThreadPosts.Clear();
            mainThreadPostCount = 0;
        }
        runningOtherPosts.Clear();
        Array.Clear(mainThreadPosts);
        Array.Clear(runningPosts);
        runningOtherCount = 0;
        runningPostCount = 0;
        runningPostLimit = 0;
        NextFrameTasks.Clear();
        DelayedTasks.Clear();
    }

    /// <summary>A posted task; a struct slot, so storing one needs no array type check.</summary>
    private struct PostedTask
    {
        public Action Task;
    }

    /// <summary>Another thread's post and the number of the pass thread's posts in its batch before it.</summary>
    private readonly record struct OtherThreadPost(int Stamp, Action Task);

    /// <summary>A task due at a real time since start-up, in seconds.</summary>
    private readonly record struct DelayedTask(float Time, Action Task);
}
