using System.Reflection;
using System.Runtime.InteropServices;
using LuaRuntime.Native;

namespace LuaRuntime;

/// <summary>
/// One script state over LuaJIT. Create it, <see cref="Start"/> it (standard libraries and the
/// runtime's own script side), register classes through a <see cref="LuaRegistrar"/>, run chunks,
/// call <see cref="ReleaseDeadReferences"/> once per frame, and dispose it. Main thread only,
/// except that references may be dropped from any thread.
/// </summary>
public sealed unsafe class LuaState : IDisposable
{
    private nint main;
    private bool closing;
    private int runningCalls;
    private readonly int ownerThread = Environment.CurrentManagedThreadId;
    private readonly List<int> functions = [];
    private readonly List<int> releasedReferences = [];
    private readonly Lock releaseGate = new();
    private int errorHandler = LuaApi.NoReference;
    private int integer64Parts = LuaApi.NoReference;
    private int newInteger64 = LuaApi.NoReference;
    private int fullCollection = LuaApi.NoReference;
    private int finalizerErrors = LuaApi.NoReference;
    private int finalizerCounts = LuaApi.NoReference;
    private readonly FinalizerErrorLog finalizerErrorLog = new(LuaLogger.LogError);

    public LuaState(LuaFileLoader? loader = null)
    {
        Loader = loader ?? LuaFileLoader.Installed;
        main = LuaApi.luaL_newstate();
        if (main == 0) throw new InvalidOperationException("LuaJIT could not create a state.");
        LuaApi.lua_atpanic(main, &Panic);
        MainStack = new LuaStack(main, this);
        Classes = new ClassRegistry(this);
        FastCalls = new FastCalls(this);
        Slot = HostFunctions.AddState(this);
    }

    /// <summary>Host-to-script calls nested deeper than this (through host callbacks) fail as a script error, well inside the native stack.</summary>
    public const int MaxCallDepth = 200;

    /// <summary>
    /// Where calls of script delegates made on other threads are posted, to run on this state's
    /// thread (the host's main-thread task queue). Without one such calls are refused.
    /// </summary>
    public Action<Action>? MainThreadQueue { get; set; }

    /// <summary>The loader that <c>require</c> and <see cref="DoFile"/> read through (absent: none).</summary>
    public LuaFileLoader? Loader { get; }

    public bool IsStarted { get; private set; }

    /// <summary>
    /// Whether members registered from now on that have an FFI entry are called through it (the
    /// default); off, every member keeps its classic call (to compare the two paths).
    /// </summary>
    public bool UsesFastCalls { get; set; } = true;

    public bool IsDisposed => main == 0;

    /// <summary>Host objects that scripts currently hold.</summary>
    public int HostObjectCount => Objects.Count;

    internal LuaStack MainStack { get; }

    /// <summary>The number the state's generated host functions find it by.</summary>
    internal int Slot { get; }

    internal LuaStack StackOn(nint L) => new(L, this);
    internal ObjectTable Objects { get; } = new();
    internal ClassRegistry Classes { get; }
    internal FastCalls FastCalls { get; }
    internal ValueTables Values { get; } = new();
    internal int ObjectCacheReference { get; private set; } = LuaApi.NoReference;

    /// <summary>Opens the standard libraries and installs the runtime's script side.</summary>
    public void Start()
    {
        var L = Live();
        if (IsStarted) throw new InvalidOperationException("The script state was already started.");
        LuaApi.luaL_openlibs(L);

        LuaApi.lua_newtable(L); // weak-valued: handle -> the userdata made for it
        LuaApi.lua_newtable(L);
        LuaApi.PushString(L, "v");
        LuaApi.RawSetField(L, -2, "__mode");
        LuaApi.lua_setmetatable(L, -2);
        ObjectCacheReference = LuaApi.luaL_ref(L, LuaApi.RegistryIndex);

        LuaApi.lua_newtable(L);
        var runtime = LuaApi.luaL_ref(L, LuaApi.RegistryIndex);
        RunRuntimeScript(L, runtime);
        errorHandler = RuntimeField(L, runtime, "onerror");
        integer64Parts = RuntimeField(L, runtime, "int64parts");
        newInteger64 = RuntimeField(L, runtime, "newint64");
        fullCollection = RuntimeField(L, runtime, "collect");
        finalizerErrors = RuntimeField(L, runtime, "finalizererrors");
        finalizerCounts = RuntimeField(L, runtime, "finalizercounts");
        FastCalls.Start(L, runtime);
        Values.Start(L, runtime);
        Classes.Start(L, runtime);
        IsStarted = true;
        var registrar = new LuaRegistrar(this);
        registrar.BeginModule(null);
        LuaEvent.Register(registrar);
        registrar.EndModule();
    }

    /// <summary>Runs a chunk of source text.</summary>
    public void DoString(string chunk, string chunkName = "chunk") =>
        DoBuffer(System.Text.Encoding.UTF8.GetBytes(chunk), chunkName);

    /// <summary>Runs a chunk given as bytes: source text or LuaJIT bytecode.</summary>
    public void DoBuffer(ReadOnlySpan<byte> chunk, string chunkName)
    {
        var L = Live();
        var top = PushErrorHandler(L);
        Load(L, chunk, chunkName, top);
        ProtectedCall(L, top, 0, 0);
        LuaApi.lua_settop(L, top);
    }

    /// <summary>Runs a script file read through the <see cref="Loader"/>.</summary>
    public void DoFile(string fileName)
    {
        var chunk = ReadFile(fileName) ?? throw new LuaException($"cannot open {fileName}: the script loader has no such file");
        DoBuffer(chunk, "@" + fileName);
    }

    /// <summary>The script function at a global name or dotted path, or null (reported) when there is none.</summary>
    public LuaFunction? GetFunction(string path)
    {
        var L = Live();
        if (!PushPath(L, path, LuaApi.TypeFunction))
        {
            LuaLogger.LogWarning($"Lua function {path} does not exist");
            return null;
        }
        return new LuaFunction(this, LuaApi.luaL_ref(L, LuaApi.RegistryIndex));
    }

    /// <summary>The script table at a global name or dotted path, or null when there is none.</summary>
    public LuaTable? GetTable(string path)
    {
        var L = Live();
        return PushPath(L, path, LuaApi.TypeTable) ? new LuaTable(this, LuaApi.luaL_ref(L, LuaApi.RegistryIndex)) : null;
    }

    /// <summary>A global value converted to <typeparamref name="T"/>.</summary>
    public T GetGlobal<T>(string name)
    {
        var L = Live();
        LuaApi.RawGetField(L, LuaApi.GlobalsIndex, name);
        try
        {
            return MainStack.To<T>(-1);
        }
        finally
        {
            LuaApi.lua_pop(L, 1);
        }
    }

    public void SetGlobal<T>(string name, T value)
    {
        var L = Live();
        MainStack.Push(value);
        LuaApi.RawSetField(L, LuaApi.GlobalsIndex, name);
    }

    /// <summary>
    /// Releases what the script side and the host have let go since the last call: handles of
    /// host objects whose userdata scripts collected, and references whose host wrappers were
    /// collected; reports the errors script finalisers raised meanwhile. Called once per frame.
    /// </summary>
    public void ReleaseDeadReferences()
    {
        var L = Live();
        ReportFinalizerErrors(L);
        Objects.ReleaseCollected();
        lock (releaseGate)
        {
            foreach (var reference in releasedReferences) LuaApi.luaL_unref(L, LuaApi.RegistryIndex, reference);
            releasedReferences.Clear();
        }
    }

    /// <summary>A full collection of the script side, run as a protected call.</summary>
    public void CollectGarbage()
    {
        var L = Live();
        var top = PushErrorHandler(L);
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, fullCollection);
        ProtectedCall(L, top, 0, 0);
        LuaApi.lua_settop(L, top);
    }

    /// <summary>
    /// Closes the state. Host references and delegates that outlive it become inert. A state cannot
    /// be closed from inside one of its own script calls (defer that to a later frame).
    /// </summary>
    public void Dispose()
    {
        if (main == 0) return;
        if (runningCalls > 0)
            throw new InvalidOperationException("A script state cannot be disposed while one of its scripts is running.");
        closing = true;
        LuaApi.lua_close(main);
        main = 0;
        HostFunctions.Release(functions);
        HostFunctions.ReleaseState(Slot);
        Objects.Clear();
        Classes.Clear();
        lock (releaseGate) releasedReferences.Clear();
    }

    // ---- used by references, stacks and registration ----------------------------------------

    /// <summary>The state's main script thread, checked to be open and used from the thread that created it.</summary>
    internal nint Live()
    {
        if (main == 0) throw new ObjectDisposedException(nameof(LuaState), "The script state was disposed.");
        if (!IsOwnerThread) throw new InvalidOperationException("A script state is used only on the thread that created it; post the work there.");
        return main;
    }

    internal bool IsOwnerThread => Environment.CurrentManagedThreadId == ownerThread;

    internal void OwnFunction(int id) => functions.Add(id);

    internal void ReleaseReference(int reference)
    {
        if (main == 0) return;
        if (IsOwnerThread) LuaApi.luaL_unref(main, LuaApi.RegistryIndex, reference);
        else QueueReferenceRelease(reference);
    }

    internal void QueueReferenceRelease(int reference)
    {
        lock (releaseGate)
        {
            if (main != 0) releasedReferences.Add(reference);
        }
    }

    internal int QueuedReferenceCount
    {
        get { lock (releaseGate) return releasedReferences.Count; }
    }

    /// <summary>Pushes the error handler for a protected call; returns the top to restore afterwards.</summary>
    internal int PushErrorHandler(nint L)
    {
        var top = LuaApi.lua_gettop(L);
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, errorHandler);
        return top;
    }

    /// <summary>
    /// Calls the function above the error handler pushed at <paramref name="top"/> + 1. On error
    /// restores the stack to <paramref name="top"/> and throws the script error.
    /// </summary>
    internal void ProtectedCall(nint L, int top, int argumentCount, int resultCount)
    {
        if (runningCalls >= MaxCallDepth)
        {
            LuaApi.lua_settop(L, top);
            throw new LuaException($"script calls nested more than {MaxCallDepth} deep through host callbacks");
        }
        runningCalls++;
        var status = LuaApi.lua_pcall(L, argumentCount, resultCount, top + 1);
        runningCalls--;
        if (status == LuaApi.StatusOk) return;
        var error = ErrorAt(L, -1);
        LuaApi.lua_settop(L, top);
        throw error;
    }

    internal byte[]? ReadFile(string fileName) => Loader?.ReadFile(fileName);

    /// <summary>Loads a chunk above the error handler at <paramref name="top"/> + 1, or throws its syntax error.</summary>
    internal void Load(nint L, ReadOnlySpan<byte> chunk, string chunkName, int top)
    {
        var name = System.Text.Encoding.UTF8.GetBytes(chunkName + "\0");
        int status;
        fixed (byte* code = chunk)
        fixed (byte* namePointer = name)
            status = LuaApi.luaL_loadbuffer(L, code, chunk.Length, namePointer);
        if (status == LuaApi.StatusOk) return;
        var message = LuaApi.ToString(L, -1) ?? "cannot load chunk";
        LuaApi.lua_settop(L, top);
        throw new LuaException(message);
    }

    /// <summary>Reads a boxed 64-bit integer; false for any other value.</summary>
    internal bool Integer64Parts(nint L, int index, out ulong bits, out bool unsigned)
    {
        bits = 0;
        unsigned = false;
        if (LuaApi.lua_type(L, index) != LuaApi.TypeCData) return false;
        index = LuaApi.AbsoluteIndex(L, index);
        var top = PushErrorHandler(L);
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, integer64Parts);
        LuaApi.lua_pushvalue(L, index);
        ProtectedCall(L, top, 1, 3);
        var kind = (int)LuaApi.lua_tonumber(L, top + 2);
        bits = (ulong)LuaApi.lua_tonumber(L, top + 3) | (ulong)LuaApi.lua_tonumber(L, top + 4) << 32;
        LuaApi.lua_settop(L, top);
        unsigned = kind == 2;
        return kind != 0;
    }

    internal void PushInteger64(nint L, ulong bits, bool unsigned)
    {
        var top = PushErrorHandler(L);
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, newInteger64);
        LuaApi.lua_pushnumber(L, (uint)bits);
        LuaApi.lua_pushnumber(L, unsigned ? (uint)(bits >> 32) : (int)(bits >> 32));
        LuaApi.lua_pushboolean(L, unsigned ? 1 : 0);
        ProtectedCall(L, top, 3, 1);
        LuaApi.lua_replace(L, top + 1); // the result takes the error handler's slot
    }

    /// <summary>Hands the errors script finalisers raised (caught where they run) to the log and forgets them.</summary>
    private void ReportFinalizerErrors(nint L)
    {
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, finalizerErrors);
        var count = (int)LuaApi.lua_objlen(L, -1);
        if (count == 0)
        {
            LuaApi.lua_pop(L, 1);
            return;
        }
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, finalizerCounts);
        var messages = new (string Message, long Count)[count];
        for (var i = 1; i <= count; i++)
        {
            LuaApi.lua_rawgeti(L, -2, i);
            var message = LuaApi.ToString(L, -1) ?? "";
            LuaApi.lua_pushvalue(L, -1);
            LuaApi.lua_rawget(L, -3);
            messages[i - 1] = (message, (long)LuaApi.lua_tonumber(L, -1));
            LuaApi.lua_pop(L, 1);
            LuaApi.lua_pushnil(L);
            LuaApi.lua_rawset(L, -3); // counts[message] = nil
            LuaApi.lua_pushnil(L);
            LuaApi.lua_rawseti(L, -3, i);
        }
        LuaApi.lua_pop(L, 2);
        // Logged once the lists are empty again: a log handler may run scripts whose finalisers add to them.
        foreach (var (message, times) in messages)
            finalizerErrorLog.Report(message, times);
    }

    /// <summary>
    /// Called by LuaJIT for an error raised outside every protected call, right before it ends the
    /// process: the error is reported, since it cannot be recovered from.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Panic(nint L)
    {
        try
        {
            LuaLogger.LogError("PANIC: unprotected error in call to Lua API (" + (LuaApi.ToString(L, -1) ?? "no message") + ")");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("PANIC: unprotected error in call to Lua API; reporting it failed: " + e.Message);
        }
        return 0;
    }

    // ---- the runtime's own host functions ---------------------------------------------------

    private int LoadFile(LuaStack s)
    {
        var name = s.CheckString(1) ?? throw s.Expected(1, "string");
        var chunk = ReadFile(name);
        if (chunk is null) return 0;
        var top = s.Top;
        Load(s.L, chunk, "@" + name, top);
        return 1;
    }

    private int Collect(LuaStack s)
    {
        var handle = s.TakeHandleAt(1);
        if (handle != 0 && !closing) Objects.OnCollected(handle);
        return 0;
    }

    private static int HostEquals(LuaStack s)
    {
        var a = s.HostObjectAt(1);
        var b = s.HostObjectAt(2);
        s.Push(a is not null && b is not null ? a.Equals(b) : LuaApi.lua_rawequal(s.L, 1, 2) != 0);
        return 1;
    }

    private static int HostToString(LuaStack s)
    {
        var o = s.HostObjectAt(1);
        s.Push(o is null ? "userdata" : o.ToString() ?? TypeNames.Of(o.GetType()));
        return 1;
    }

    private static int IsNull(LuaStack s)
    {
        s.Push(s.IsNil(1) || (s.TypeOf(1) == LuaType.Userdata && s.HostObjectAt(1) is { } o && HostObjects.IsDestroyed(o)));
        return 1;
    }

    private void RunRuntimeScript(nint L, int runtime)
    {
        var top = LuaApi.lua_gettop(L);
        LuaApi.lua_pushnil(L); // no error handler exists yet
        Load(L, RuntimeScripts.Read("runtime"), "=luaruntime", top);
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, runtime);
        LuaApi.lua_newtable(L);
        AddHostFunction(L, "loadfile", LoadFile);
        AddHostFunction(L, "collect", Collect);
        AddHostFunction(L, "equals", HostEquals);
        AddHostFunction(L, "tostring", HostToString);
        AddHostFunction(L, "isnull", IsNull);
        FastCalls.AddHostFunctions(L);
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, ObjectCacheReference);
        LuaApi.RawSetField(L, -2, "objects");
        if (LuaApi.lua_pcall(L, 2, 0, 0) != LuaApi.StatusOk)
        {
            var message = LuaApi.ToString(L, -1);
            LuaApi.lua_settop(L, top);
            throw new LuaException($"The runtime script failed: {message}");
        }
        LuaApi.lua_settop(L, top);
    }

    private void AddHostFunction(nint L, string name, LuaCFunction function)
    {
        HostFunctions.Push(L, this, function);
        LuaApi.RawSetField(L, -2, name);
    }

    internal static int RuntimeField(nint L, int runtime, string name)
    {
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, runtime);
        LuaApi.RawGetField(L, -1, name);
        var reference = LuaApi.luaL_ref(L, LuaApi.RegistryIndex);
        LuaApi.lua_pop(L, 1);
        return reference;
    }

    /// <summary>Pushes the value at a dotted path when it has the wanted type; pushes nothing otherwise.</summary>
    private static bool PushPath(nint L, string path, int wantedType)
    {
        var top = LuaApi.lua_gettop(L);
        LuaApi.lua_pushvalue(L, LuaApi.GlobalsIndex);
        foreach (var part in path.Split('.'))
        {
            if (LuaApi.lua_type(L, -1) != LuaApi.TypeTable)
            {
                LuaApi.lua_settop(L, top);
                return false;
            }
            LuaApi.RawGetField(L, -1, part);
            LuaApi.lua_remove(L, -2);
        }
        if (LuaApi.lua_type(L, -1) == wantedType) return true;
        LuaApi.lua_settop(L, top);
        return false;
    }

    private static LuaException ErrorAt(nint L, int index)
    {
        if (LuaApi.lua_type(L, index) == LuaApi.TypeTable)
        {
            LuaApi.lua_rawgeti(L, index, 1);
            var message = LuaApi.ToString(L, -1) ?? "";
            LuaApi.lua_rawgeti(L, index - 1, 2);
            var traceback = (LuaApi.ToString(L, -1) ?? "").TrimStart('\n');
            LuaApi.lua_pop(L, 2);
            return new LuaException(message, traceback);
        }
        return new LuaException(LuaApi.ToString(L, index) ?? $"(error object is a {LuaApi.TypeName(LuaApi.lua_type(L, index))} value)");
    }
}
