using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The calls asked for with <see cref="Behaviour.Invoke"/> and <see cref="Behaviour.InvokeRepeating"/>:
/// a behaviour's parameterless method called by name once game time reaches its time. They run after
/// the frame's routines, earliest first (ties in the order asked), never in the frame that asked for
/// them; disabling the behaviour or deactivating its object does not hold them, destroying it cancels them.
/// </summary>
internal static class TimedCalls
{
    /// <summary>The timed calls' part of an <see cref="EngineContext"/>.</summary>
    internal sealed class State
    {
        public readonly List<TimedCall> Pending = [];
        public readonly List<TimedCall> Due = [];
        public long LastOrder;
        public bool AnyCancelled;
    }

    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Methods = new();

    private static State Current => EngineContext.Current.TimedCalls;

    public static void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (owner.IsBeingDestroyed || owner.IsDestroyed)
            return;
        MethodInfo? method = Methods.GetOrAdd((owner.GetType(), methodName), static key => Find(key.Type, key.Name));
        if (method is null)
        {
            Debug.LogError($"Invoke: {owner.GetType().Name} has no method \"{methodName}\" without parameters.", owner);
            return;
        }
        Current.Pending.Add(new TimedCall(owner, methodName, Bind(method, owner), Time.GameTimeAsDouble + Math.Max(0f, delay),
            repeatRate, ++Current.LastOrder, Time.FrameCount));
        owner.PendingTimedCalls++;
    }

    /// <summary>Cancels the owner's calls of that method name, or all of them when the name is null.</summary>
    public static void Cancel(Behaviour owner, string? methodName)
    {
        if (owner.PendingTimedCalls == 0)
            return;
        foreach (TimedCall call in Current.Pending)
        {
            if (!call.IsCancelled && ReferenceEquals(call.Owner, owner) && (methodName is null || call.MethodName == methodName))
                Drop(call);
        }
    }

    public static bool IsPending(Behaviour owner, string? methodName)
    {
        if (owner.PendingTimedCalls == 0)
            return false;
        foreach (TimedCall call in Current.Pending)
        {
            if (!call.IsCancelled && ReferenceEquals(call.Owner, owner) && (methodName is null || call.MethodName == methodName))
                return true;
        }
        return false;
    }

    /// <summary>Runs the calls that are due, earliest first; a repeating call comes due again one rate after its time.</summary>
    public static void RunDue()
    {
        double now = Time.GameTimeAsDouble;
        int frame = Time.FrameCount;
        foreach (TimedCall call in Current.Pending)
        {
            if (!call.IsCancelled && call.DueTime <= now && call.AskedInFrame < frame)
                Current.Due.Add(call);
        }
        if (Current.Due.Count > 1)
            Current.Due.Sort(static (a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Order.CompareTo(b.Order));
        try
        {
            foreach (TimedCall call in Current.Due)
            {
                if (call.IsCancelled)
                    continue;
                if (call.RepeatRate > 0f)
                    call.DueTime += call.RepeatRate;
                else
                    Drop(call);
                Run(call);
            }
        }
        finally
        {
            Current.Due.Clear();
        }
        if (Current.AnyCancelled)
        {
            Current.AnyCancelled = false;
            Current.Pending.RemoveAll(static call => call.IsCancelled);
        }
    }

    private static void Run(TimedCall call)
    {
        try
        {
            call.Method();
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Debug.LogException(e.InnerException, call.Owner);
        }
        catch (Exception e)
        {
            Debug.LogException(e, call.Owner);
        }
    }

    private static void Drop(TimedCall call)
    {
        call.IsCancelled = true;
        call.Owner.PendingTimedCalls--;
        Current.AnyCancelled = true;
    }

    /// <summary>An instance method without parameters of that name, declared on the type or a base type, of any access.</summary>
    private static MethodInfo? Find(Type type, string name)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && !method.IsGenericMethodDefinition)
                return method;
        }
        return null;
    }

    private static Action Bind(MethodInfo method, Behaviour owner) =>
        method.ReturnType == typeof(void)
            ? method.CreateDelegate<Action>(owner)
            : () => method.Invoke(owner, null);

    internal sealed class TimedCall(Behaviour owner, string methodName, Action method, double dueTime, float repeatRate, long order, int askedInFrame)
    {
        public Behaviour Owner { get; } = owner;

        public string MethodName { get; } = methodName;

        public Action Method { get; } = method;

        public double DueTime { get; set; } = dueTime;

        public float RepeatRate { get; } = repeatRate;

        public long Order { get; } = order;

        public int AskedInFrame { get; } = askedInFrame;

        public bool IsCancelled { get; set; }
    }
}
