namespace Engine.Tests.Support;

/// <summary>What the recording behaviours were called with, in order, as "object.Callback".</summary>
public static class Journal
{
    public static List<string> Entries { get; } = new();

    public static void Clear() => Entries.Clear();

    public static void Add(string entry) => Entries.Add(entry);

    /// <summary>Returns the entries so far and starts a new list.</summary>
    public static string[] Take()
    {
        string[] taken = Entries.ToArray();
        Entries.Clear();
        return taken;
    }
}

/// <summary>Records every lifecycle callback; hooks let a test act inside one.</summary>
public class Recorder : Behaviour
{
    public Action<Recorder>? OnUpdateHook { get; set; }

    public Action<Recorder>? OnAwakeHook { get; set; }

    public int Value { get; set; } = 7;

    protected override void Awake()
    {
        Journal.Add($"{Name}.Awake");
        OnAwakeHook?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add($"{Name}.OnEnable");

    protected override void Start() => Journal.Add($"{Name}.Start");

    protected override void Update()
    {
        Journal.Add($"{Name}.Update");
        OnUpdateHook?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add($"{Name}.LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Name}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");

    protected override void OnApplicationQuit() => Journal.Add($"{Name}.OnApplicationQuit");

    protected override void OnTransformParentChanged() => Journal.Add($"{Name}.OnTransformParentChanged");
}
