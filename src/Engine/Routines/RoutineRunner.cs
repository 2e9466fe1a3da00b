using System.Collections;

namespace Engine;

/// <summary>Every running routine in start order; resumes the ready ones once per frame, after Update.</summary>
internal static class RoutineRunner
{
    /// <summary>The routines' part of an <see cref="EngineContext"/>.</summary>
    internal sealed class State
    {
        public readonly List<Coroutine> Running = new();
    }

    private static State Current => EngineContext.Current.Routines;

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        Current.Running.Add(coroutine);
        coroutine.Step();
        return coroutine;
    }

    /// <summary>Resumes each routine whose wait is over. Routines started during the pass wait for the next frame.</summary>
    public static void ResumeReady()
    {
        int count = Current.Running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine routine = Current.Running[i];
            if (routine.IsReady())
                routine.Step();
        }
        Current.Running.RemoveAll(r => r.IsFinished);
    }
}
