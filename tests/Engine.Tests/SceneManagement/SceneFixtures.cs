/*
 * Component and data types that the scene tests name in their JSON. Their fields are filled before
 * Awake runs, and the callbacks of Spawner and Marker write to the shared Journal, so a test can
 * check what ran, in which order and with which values.
 */
using Engine.SceneManagement;
using Engine.Tests.Support;

namespace Engine.Tests.SceneManagement;

public enum Mood
{
    Calm,
    Angry,
}

[Serializable]
public sealed class Waypoint
{
    public string Label = "";
    public Vector3 Point;
    public Transform? Marker;
}

public sealed class Icon : Object;

/// <summary>A component with one field of each kind a scene file can set.</summary>
public sealed class Spawner : Behaviour
{
    public int Count;
    public float Speed;
    public string Title = "";
    public Mood Mood;
    public Vector3 Offset;
    public Color Tint;
    public List<int> Levels = new();
    public Waypoint[] Route = [];
    public Spawner? Partner;
    public Transform? Target;
    public GameObject? TargetObject;
    public Icon? Icon;
    /// <summary>
    /// Private, so the attribute is what lets the "armed" key of a scene file reach it.
    /// </summary>
    [SerializeField] private bool armed = false;
    [NonSerialized] public string SeenInAwake = "";

    public bool Armed => armed;

    protected override void Awake()
    {
        // A missing Target leaves the part after the slash empty, so an unfilled Spawner records
        // "0/".
        SeenInAwake = $"{Count}/{Target?.Name}";
        Journal.Add($"{Name}.Awake");
    }
}

public sealed class Marker : Behaviour
{
    protected override void Awake() => Journal.Add($"{Name}.Awake");

    protected override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
}

/// <summary>Asks for the scene <see cref="Next"/> as soon as it is created.</summary>
public sealed class SceneChainer : Behaviour
{
    public string Next = "";

    protected override void Awake() => SceneManager.LoadScene(Next);
}
