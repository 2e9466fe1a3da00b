using System.Collections;
using System.Collections.Concurrent;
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
    private static readonly ConcurrentQueue<Action> PostedTasks = new();
    private static PostedTask[] mainThreadPosts = new PostedTask[64];
    private static int mainThreadPostCount;
    private static PostedTask[] runningPosts = new PostedTask[64];
    private static int runningPostCount;
    private static int runningPostIndex;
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
    /// Queues a task for the first pass that starts after this call. Any thread; takes no lock. The
    /// thread that runs the passes appends to a plain array; other threads go through a lock-free queue.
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
            PostedTasks.Enqueue(task);
            return;
        }
        Array.Resize(ref mainThreadPosts, mainThreadPostCount * 2);
        mainThreadPosts[mainThreadPostCount++].Task = task;
    }

    /// <summary>Whether posted tasks wait for the next pass.</summary>
    internal static bool HasPostedTasks => mainThreadPostCount > 0 || !PostedTasks.IsEmpty;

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
    /// Runs the tasks posted before this step, the main thread's first, then those of other
    /// threads straight from the queue; tasks posted meanwhile wait for the next pass.
    /// </summary>
    private static void RunPostedTasks()
    {
        // Counted before any task runs: what other threads post from here on waits for the next pass.
        var otherThreadPosts = PostedTasks.IsEmpty ? 0 : PostedTasks.Count;
        if (mainThreadPostCount > 0)
            RunMainThreadPosts();
        for (; otherThreadPosts > 0 && PostedTasks.TryDequeue(out var task); otherThreadPosts--)
            Run(task);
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
    /// Runs the main thread's posts from a swapped-out array, so posts made meanwhile land in the
    /// other one. The loop runs outside any exception region, so its index stays in a register;
    /// past a task that throws, it goes on from the task after it.
    /// </summary>
    private static void RunMainThreadPosts()
    {
        (runningPosts, mainThreadPosts) = (mainThreadPosts, runningPosts);
        runningPostCount = mainThreadPostCount;
        mainThreadPostCount = 0;
        runningPostIndex = 0;
        while (runningPostIndex < runningPostCount)
        {
            try
            {
                RunPostsFromIndex();
            }
            catch (Exception e)
            {
                Logger.LogError(e);
                runningPostIndex++;
            }
        }
        Array.Clear(runningPosts, 0, runningPostIndex);
        runningPostCount = 0;
    }

    /// <summary>Runs the posts from <see cref="runningPostIndex"/> on, which names the task running.</summary>
    private static void RunPostsFromIndex()
    {
        var i = runningPostIndex;
        // The count is read again at every step: a task that destroys the scheduler empties it.
        for (; i < runningPostCount; i++)
        {
            runningPostIndex = i;
            runningPosts[i].Task();
        }
        runningPostIndex = i;
    }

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
        PostedTasks.Clear();
        Array.Clear(mainThreadPosts);
        Array.Clear(runningPosts);
        mainThreadPostCount = 0;
        runningPostCount = 0;
        NextFrameTasks.Clear();
        DelayedTasks.Clear();
    }

    /// <summary>A posted task; a struct slot, so storing one needs no array type check.</summary>
    private struct PostedTask
    {
        public Action Task;
    }

    /// <summary>A task due at a real time since start-up, in seconds.</summary>
    private readonly record struct DelayedTask(float Time, Action Task);
}
