namespace Engine.Android;

/// <summary>
/// The simulated Java side of the device: classes by their Java names, the current activity, the calls
/// received, listener calls on the Java thread and messages to scene objects. By default it holds the
/// desktop's classes (<see cref="DesktopAndroid"/>); tests define, answer or remove classes and, after
/// switching <see cref="IsRecordingCalls"/> on, read the latest calls. <see cref="EngineLoop.Reset"/>
/// restores the defaults.
/// </summary>
public static class JavaSide
{
    /// <summary>The most calls kept while recording; older ones are dropped.</summary>
    public const int MaxRecordedCalls = 256;

    private static readonly Lock StateLock = new();

    /// <summary>Counts resets, so a handle from before one releases nothing after it.</summary>
    private static int generation;

    static JavaSide() => Reset();

    /// <summary>The Java side of an <see cref="EngineContext"/>: classes, the activity, recorded calls and open handles.</summary>
    internal sealed class State
    {
        public readonly Dictionary<string, JavaClassDefinition> Classes = new();
        public readonly Queue<JavaCall> ReceivedCalls = new();
        public JavaInstance Activity = null!;
        public int OpenObjectHandles;
        public bool IsRecordingCalls;
    }

    private static State Current => EngineContext.Current.JavaSide;

    /// <summary>
    /// Whether calls are recorded, with their arguments (payment texts included): for tests only, off
    /// after every reset.
    /// </summary>
    public static bool IsRecordingCalls
    {
        get => Current.IsRecordingCalls;
        set => Current.IsRecordingCalls = value;
    }

    /// <summary>The latest calls (at most <see cref="MaxRecordedCalls"/>) received while recording, oldest first.</summary>
    public static IReadOnlyList<JavaCall> Calls
    {
        get
        {
            lock (StateLock)
                return Current.ReceivedCalls.ToArray();
        }
    }

    /// <summary>Object handles the host has not disposed yet.</summary>
    public static int OpenObjectHandles => Volatile.Read(ref Current.OpenObjectHandles);

    /// <summary>A new handle to the current Current.Activity; the caller disposes it.</summary>
    public static JavaObject CurrentActivity()
    {
        lock (StateLock)
            return NewHandle(Current.Activity);
    }

    /// <summary>Adds a class, or replaces the one of that name.</summary>
    public static void Define(JavaClassDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        lock (StateLock)
            Current.Classes[definition.Name] = definition;
    }

    /// <summary>Makes the class missing, as on a device whose package lacks it.</summary>
    public static void Remove(string className)
    {
        lock (StateLock)
            Current.Classes.Remove(className);
    }

    /// <summary>Gives every overload of a method a new body: a scripted answer.</summary>
    public static void Answer(string className, string method, JavaMethodBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        lock (StateLock)
            Lookup(className).Answer(method, body);
    }

    /// <summary>Sets which instance <see cref="CurrentActivity"/> hands out.</summary>
    public static void SetActivity(JavaInstance instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        lock (StateLock)
            Current.Activity = instance;
    }

    /// <summary>Sends a message to the scene object of that name; any thread. It is delivered on the main thread during the next frame.</summary>
    public static void SendMessage(string objectName, string method, string message)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentException.ThrowIfNullOrEmpty(method);
        JavaMessages.Send(objectName, method, message ?? "");
    }

    /// <summary>
    /// Calls a listener's interface method on the Java thread, after the work queued before it. Object
    /// arguments (<see cref="JavaInstance"/>) reach the listener as new handles.
    /// </summary>
    public static void CallListener(JavaListener listener, string method, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentException.ThrowIfNullOrEmpty(method);
        object?[] captured = (arguments ?? [null]).ToArray();
        JavaThread.Run(() =>
        {
            object?[] hostArguments = captured.Select(ToHost).ToArray();
            if (!listener.OnCall(method, hostArguments))
                throw JavaException.NoSuchMethod(listener.InterfaceName, method, isStatic: false, captured, JavaType.Void);
        });
    }

    /// <summary>Waits until the Java thread has run everything queued so far; false on time-out.</summary>
    public static bool WaitForJavaThread(TimeSpan timeout) => JavaThread.WaitForIdle(timeout);

    /// <summary>
    /// Installs the desktop classes into the current context (a fresh one has none) and makes earlier
    /// handles stale; <see cref="EngineLoop.Reset"/> calls it after starting a fresh context.
    /// </summary>
    public static void Reset()
    {
        lock (StateLock)
        {
            State current = Current;
            current.Classes.Clear();
            current.ReceivedCalls.Clear();
            current.IsRecordingCalls = false;
            current.OpenObjectHandles = 0;
            generation++;
            JavaMessages.Clear();
            DesktopAndroid.Install();
        }
    }

    internal static void DeliverMessages() => JavaMessages.Deliver();

    internal static void RequireClass(string className)
    {
        lock (StateLock)
            Lookup(className);
    }

    internal static object? Invoke(string className, JavaInstance? instance, string method, Type resultType, object?[] arguments)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        JavaType returns = JavaType.ForResult(resultType);
        object?[] javaArguments = (arguments ?? [null]).Select(ToJava).ToArray();
        var call = new JavaCall(className, method, instance, javaArguments);
        JavaMethodBody body;
        lock (StateLock)
        {
            if (instance is not null && method == "toString" && javaArguments.Length == 0 && returns == JavaType.String)
                body = c => c.Instance!.ToString();
            else
            {
                body = Lookup(className).Find(method, instance is null, returns, javaArguments)?.Body
                    ?? throw JavaException.NoSuchMethod(className, method, instance is null, javaArguments, returns);
            }
            Record(call);
        }
        object? result = Run(body, call);
        return ToResult(result, returns, call);
    }

    private static void Record(JavaCall call)
    {
        if (!Current.IsRecordingCalls)
            return;
        if (Current.ReceivedCalls.Count == MaxRecordedCalls)
            Current.ReceivedCalls.Dequeue();
        Current.ReceivedCalls.Enqueue(call);
    }

    internal static void ReleaseHandle(int handleGeneration)
    {
        lock (StateLock)
        {
            if (handleGeneration == generation)
                Current.OpenObjectHandles--;
        }
    }

    private static JavaClassDefinition Lookup(string className) =>
        Current.Classes.TryGetValue(className, out JavaClassDefinition? definition) ? definition : throw JavaException.ClassNotFound(className);

    private static object? Run(JavaMethodBody body, JavaCall call)
    {
        try
        {
            return body(call);
        }
        catch (JavaException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new JavaException("java.lang.RuntimeException", e.Message);
        }
    }

    private static object? ToResult(object? result, JavaType returns, JavaCall call)
    {
        bool fits = returns == JavaType.Void ? result is null : returns == JavaType.Object ? result is null or JavaInstance : returns.Accepts(result);
        if (!fits)
            throw new InvalidOperationException($"{call.ClassName}.{call.Method} answered {result ?? "null"}, which is not a {returns}.");
        if (result is not JavaInstance instance)
            return result;
        lock (StateLock)
            return NewHandle(instance);
    }

    private static JavaObject NewHandle(JavaInstance instance)
    {
        Current.OpenObjectHandles++;
        return new JavaObject(instance, generation);
    }

    private static object? ToJava(object? value) => value switch
    {
        null or string or bool or int or long or float or double or JavaListener => value,
        JavaObject handle => handle.Target,
        _ => throw new ArgumentException($"A {value.GetType().Name} cannot be passed to Java."),
    };

    private static object? ToHost(object? value)
    {
        if (value is not JavaInstance instance)
            return value;
        lock (StateLock)
            return NewHandle(instance);
    }
}
