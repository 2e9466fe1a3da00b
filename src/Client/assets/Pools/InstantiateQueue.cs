using Engine;

namespace Quorvel;

/// <summary>
/// Spreads the instantiation of templates over frames: at most <see cref="InstantiateCountPerFrame"/>
/// per scheduler pass, the rest waiting in a priority queue served highest priority first. It lives
/// while its owner holds it; the scheduler holds it only weakly.
/// </summary>
public sealed class InstantiateQueue
{
    private readonly CallbackNode<Action> frameListener;
    private readonly PriorityQueue<Task> tasks = new(TaskComparer.Shared);
    private int instantiatedThisFrame;

    public InstantiateQueue()
    {
        var self = new WeakReference<InstantiateQueue>(this);
        frameListener = Scheduler.AddFrameListener(() =>
        {
            if (self.TryGetTarget(out var queue))
                queue.ProcessFrame();
        });
    }

    ~InstantiateQueue()
    {
        var listener = frameListener;
        Scheduler.PostTask(() => Scheduler.RemoveFrameListener(listener));
    }

    /// <summary>A queue shared by callers that hold none; none by default.</summary>
    public static InstantiateQueue? Global { get; set; }

    /// <summary>Instances made per pass, immediate ones included.</summary>
    public int InstantiateCountPerFrame { get; set; } = 1;

    /// <summary>Drops every waiting request: their callbacks never run; each requester is told its request was dropped.</summary>
    public void ClearTasks()
    {
        var dropped = tasks.ToArray();
        tasks.Clear();
        foreach (var task in dropped)
            task.Dropped?.Invoke();
    }

    /// <summary>
    /// Instantiates now while this pass's budget lasts (even ahead of waiting requests), else queues the
    /// request; <paramref name="dropped"/> is called instead of the callback when <see cref="ClearTasks"/> drops it.
    /// </summary>
    internal void Enqueue(GameObject template, int priority, Action<GameObject?> callback, Action? dropped = null)
    {
        if (instantiatedThisFrame < InstantiateCountPerFrame)
        {
            instantiatedThisFrame++;
            callback(PrefabPool.Instance.Instantiate(template));
        }
        else
        {
            tasks.Push(new Task(template, callback, priority, dropped));
        }
    }

    private void ProcessFrame()
    {
        try
        {
            while (tasks.Count > 0 && instantiatedThisFrame < InstantiateCountPerFrame)
            {
                var task = tasks.Pop();
                instantiatedThisFrame++;
                task.Callback(PrefabPool.Instance.Instantiate(task.Template));
            }
        }
        finally
        {
            instantiatedThisFrame = 0;
        }
    }

    /// <summary>A waiting request, and what to tell its requester when it is dropped.</summary>
    public readonly record struct Task(GameObject Template, Action<GameObject?> Callback, int Priority, Action? Dropped = null);

    /// <summary>Orders tasks by priority alone; one comparer serves every queue.</summary>
    public sealed class TaskComparer : IComparer<Task>
    {
        public static TaskComparer Shared { get; } = new();

        public int Compare(Task x, Task y) => x.Priority.CompareTo(y.Priority);
    }
}
