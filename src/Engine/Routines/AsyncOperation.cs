namespace Engine;

/// <summary>
/// Work that finishes later (loads, requests). A routine that yields it resumes in the first frame after it is done.
/// </summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? completed;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1; 1 once done.</summary>
    public float Progress { get; protected set; }

    /// <summary>For scene loads: when false the load stops at 0.9 and the scene waits to be activated.</summary>
    public virtual bool AllowSceneActivation { get; set; } = true;

    public int Priority { get; set; }

    /// <summary>Raised once when the operation is done; a handler added afterwards is called at once.</summary>
    public event Action<AsyncOperation>? Completed
    {
        add
        {
            if (value is null)
                return;
            if (IsDone)
                Notify(value);
            else
                completed += value;
        }
        remove => completed -= value;
    }

    /// <summary>Marks the operation done and raises <see cref="Completed"/>.</summary>
    protected void Complete()
    {
        if (IsDone)
            return;
        Progress = 1f;
        IsDone = true;
        Action<AsyncOperation>? handlers = completed;
        completed = null;
        if (handlers is null)
            return;
        foreach (Action<AsyncOperation> handler in handlers.GetInvocationList().Cast<Action<AsyncOperation>>())
            Notify(handler);
    }

    private void Notify(Action<AsyncOperation> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
