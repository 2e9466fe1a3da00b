using Engine;
using Engine.SceneManagement;
using Quorvel.Tests.Core;

namespace Quorvel.Tests.World;

/// <summary>
/// Base of the game-world tests: an empty world on a manual real-time clock with the layers "Walkable"
/// (8) and "MainRole" (9), a running scheduler and a fresh instance pool. Frames move game and real time together.
/// </summary>
public abstract class WorldTest : IDisposable
{
    protected const int WalkableLayer = 8;
    protected const int MainRoleLayer = 9;

    private readonly LogCapture logs;
    private readonly ConsoleCapture console;

    protected WorldTest()
    {
        EngineLoop.Reset();
        EngineLoop.Clock = Clock;
        LayerMask.SetLayerName(WalkableLayer, "Walkable");
        LayerMask.SetLayerName(MainRoleLayer, "MainRole");
        GameLayers.ResetCache();
        Scheduler.GetInstance();
        Singleton<GameObjectPool>.Install(new GameObjectPool());
        logs = new LogCapture();
        console = new ConsoleCapture();
    }

    internal ManualClock Clock { get; } = new();

    protected List<(LogType Type, string Text)> Console => console.Entries;

    protected string[] Logged(string module) => logs.From(module).Select(i => i.Message).ToArray();

    /// <summary>Frames of <paramref name="deltaTime"/> seconds of real time each (game time follows the time scale).</summary>
    protected void Frames(int count, float deltaTime = 0.1f)
    {
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(deltaTime);
            EngineLoop.Step(deltaTime);
        }
    }

    /// <summary>A flat walkable slab whose top is at <paramref name="height"/>, 100 units across, centred on (x, z).</summary>
    protected static BoxCollider Ground(float height, float x = 0f, float z = 0f, float size = 100f)
    {
        var ground = new GameObject("Ground " + height) { Layer = WalkableLayer };
        ground.Transform.Position = new Vector3(x, height - 0.5f, z);
        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>A dormant template built from a description's objects (JSON).</summary>
    protected static GameObject Template(string name, string objects) =>
        TemplateDescription.Parse($$"""{"objects": [{{objects}}]}""", name + ".json").Build();

    /// <summary>An effect template that plays for <paramref name="duration"/> seconds and fades for <paramref name="fadeout"/>.</summary>
    protected static EffectControl EffectTemplate(string name, float duration = 0.5f, float fadeout = 0.2f) =>
        Template(name, $$$"""{"id": 1, "name": "{{{name}}}", "components": [{"type": "Quorvel.EffectControl", "fields": {"duration": {{{duration}}}, "fadeout": {{{fadeout}}}}}]}""")
            .GetComponent<EffectControl>()!;

    /// <summary>Raises an animation event through the animator's dispatcher, as a state behaviour would.</summary>
    protected static void RaiseEvent(Animator animator, string name, string param = "", float speedMultiplier = 1f) =>
        animator.GetComponent<AnimatorEventDispatcher>()!.DispatchEvent(name, param, new AnimatorStateInfo(1, 2, 3, 0.5f, 2f, 1f, speedMultiplier, true));

    protected static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    public virtual void Dispose()
    {
        logs.Dispose();
        Time.TimeScale = 1f;
        EngineLoop.Reset();
        GameLayers.ResetCache();
        GC.SuppressFinalize(this);
    }
}
