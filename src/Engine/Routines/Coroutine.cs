using System.Collections;

namespace Engine;

/// <summary>
/// A stepwise routine running on a behaviour. Yielding it from another routine waits until it has finished.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> steps = new();
    private List<Coroutine>? waiters;
    private object? waitingOn;
    private double resumeAt;
    private int lastStepFrame = -1;
    private bool stepping;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        steps.Push(routine);
    }

    internal Behaviour Owner { get; }

    /// <summary>The enumerator the routine was started with.</summary>
    internal IEnumerator Routine { get; }

    internal bool IsFinished { get; private set; }

    /// <summary>A routine that never ran (its object was inactive).</summary>
    internal static Coroutine Finished(Behaviour owner) => new(owner, Array.Empty<object>().GetEnumerator()) { IsFinished = true };

    /// <summary>Whether what the routine waits on allows it to go on in this frame. Never the frame it yielded in.</summary>
    internal bool IsReady()
    {
        if (IsFinished || lastStepFrame == Time.FrameCount)
            return false;
        try
        {
            return waitingOn switch
            {
                WaitForSeconds => Time.GameTimeAsDouble >= resumeAt,
                CustomYieldInstruction instruction => !instruction.KeepWaiting,
                AsyncOperation operation => operation.IsDone,
                Coroutine routine => routine.IsFinished,
                _ => true,
            };
        }
        catch (Exception e)
        {
            Debug.LogException(e, Owner);
            Stop();
            return false;
        }
    }

    /// <summary>Runs the routine to its next yield. Nested enumerators run inline; a finished one hands back to its parent at once.</summary>
    internal void Step()
    {
        lastStepFrame = Time.FrameCount;
        while (!IsFinished)
        {
            if (steps.Count == 0)
            {
                Finish();
                return;
            }
            IEnumerator current = steps.Peek();
            bool moved;
            stepping = true;
            try
            {
                moved = current.MoveNext();
            }
            catch (Exception e)
            {
                stepping = false;
                Debug.LogException(e, Owner);
                Stop();
                return;
            }
            stepping = false;
            if (IsFinished)
            {
                // Stopped from inside its own step: its enumerators could only be disposed now.
                DisposeSteps();
                return;
            }
            if (!moved)
            {
                steps.Pop();
                continue;
            }
            object? value = current.Current;
            if (value is IEnumerator nested)
            {
                steps.Push(nested);
                continue;
            }
            WaitOn(value);
            return;
        }
    }

    /// <summary>
    /// Ends the routine where it stands; its enumerators are disposed so their finally blocks run. A routine
    /// that stops itself is disposed once its current step returns: disposing a running enumerator would
    /// wipe the state the rest of that step still uses.
    /// </summary>
    internal void Stop()
    {
        if (!IsFinished)
        {
            IsFinished = true;
            Owner.ForgetRoutine(this);
        }
        if (!stepping)
            DisposeSteps();
    }

    private void DisposeSteps()
    {
        while (steps.Count > 0)
        {
            try
            {
                (steps.Pop() as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                Debug.LogException(e, Owner);
            }
        }
    }

    private void WaitOn(object? value)
    {
        waitingOn = value;
        switch (value)
        {
            case WaitForSeconds wait:
                resumeAt = Time.GameTimeAsDouble + wait.Seconds;
                break;
            case Coroutine routine when ReferenceEquals(routine, this):
                Debug.LogError("A routine cannot wait for itself.", Owner);
                Stop();
                break;
            case Coroutine { IsFinished: false } routine:
                (routine.waiters ??= new()).Add(this);
                break;
        }
    }

    /// <summary>A routine that ends by itself hands over to the routines waiting on it in the same frame.</summary>
    private void Finish()
    {
        Stop();
        if (waiters is null)
            return;
        foreach (Coroutine waiter in waiters)
        {
            if (!waiter.IsFinished && ReferenceEquals(waiter.waitingOn, this))
                waiter.Step();
        }
        waiters = null;
    }
}
