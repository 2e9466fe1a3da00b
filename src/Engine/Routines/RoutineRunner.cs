using System.Collections;

namespace Engine;

/// <summary>Every running routine in start order; resumes the ready ones once per frame, after Update.</summary>
internal static class RoutineRunner
{
    private static readonly List<Coroutine> Running = new();

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        Running.Add(coroutine);
        coroutine.Step();
        return coroutine;
    }

    /// <summary>Resumes each routine whose wait is over. Routines started during the pass wait for the next frame.</summary>
    public static void ResumeReady()
    {
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine routine = Running[i];
            if (routine.IsReady())
                routine.Step();
        }
        Running.RemoveAll(r => r.IsFinished);
    }

    public static void Reset() => Running.Clear();
}
