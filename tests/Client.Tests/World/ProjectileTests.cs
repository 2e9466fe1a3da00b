/*
 * Flies projectiles at a target 10 units away and records when their hit and completion callbacks
 * run. Frames last 0.1 s, so arrival frames follow from distance and speed. The callbacks append
 * to one shared list, which lets the tests check order as well as timing. Volley builds the group
 * version with one projectile per delay, while the later tests use ProjectileSingle directly.
 */
using Engine;
using Engine.SceneManagement;
using Object = Engine.Object;

namespace Quorvel.Tests.World;

public class ProjectileTests : WorldTest
{
    private readonly Transform target;
    private readonly List<string> calls = [];

    public ProjectileTests()
    {
        target = new GameObject("target").Transform;
        target.Position = new Vector3(0f, 0f, 10f);
    }

    /// <summary>
    /// Looks only under active root objects, so effects that have been switched off do not count.
    /// </summary>
    private static EffectControl[] ActiveEffects() =>
        [.. SceneManager.GetActiveScene().GetRootGameObjects().Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponentsInChildren<EffectControl>())];

    /// <summary>
    /// A multiplier of 0 keeps the speed at a constant 10 units per second.
    /// </summary>
    private ProjectileMulitiply Volley(params float[] delays)
    {
        var volley = new GameObject("volley").AddComponent<ProjectileMulitiply>();
        volley.projectileObjects = delays
            .Select(d => new ProjectileObject { delay = d, speedBase = 10f, speedMultiplier = 0f, effectPrefab = EffectTemplate("missile") })
            .ToArray();
        return volley;
    }

    [Fact]
    public void The_first_arrival_raises_the_hit_and_the_last_the_completion()
    {
        ProjectileMulitiply volley = Volley(0f, 0.2f, 0.4f);
        volley.Play(target, () => calls.Add("complete@" + Time.FrameCount), () => calls.Add("hit@" + Time.FrameCount));
        Frames(14);
        // 10 units at 10 per second: the first arrives in frame 10, the third 0.4 s later.
        Assert.Equal(["hit@10", "complete@14"], calls);
    }

    [Fact]
    public void A_play_during_a_flight_completes_its_caller_at_once_and_an_empty_volley_completes_next_frame()
    {
        ProjectileMulitiply volley = Volley(0f);
        volley.Play(target, () => calls.Add("first complete"), () => calls.Add("first hit"));
        Frames(2);
        // The second call is answered with its completion straight away, without a hit and even
        // with a null target. The flight under way keeps its own callbacks and still reports them
        // on landing.
        volley.Play(null, () => calls.Add("second complete"), () => calls.Add("second hit"));
        Frames(10);
        Assert.Equal(["second complete", "first hit", "first complete"], calls);

        ProjectileMulitiply empty = Volley();
        empty.Play(target, () => calls.Add("empty complete"), () => calls.Add("empty hit"));
        Frames(1);
        Assert.Equal("empty complete", calls[^1]);
    }

    [Fact]
    public void Flights_without_effects_keep_their_timing_and_a_destroyed_target_ends_at_its_last_place()
    {
        // The target disappears after three frames, yet the arrival stays at frame 10 because the
        // last known position is used. With a single projectile the first and last arrival
        // coincide, and the hit is reported before the completion.
        ProjectileMulitiply volley = Volley(0f);
        volley.isEffectActive = false;
        volley.Play(target, () => calls.Add("complete@" + Time.FrameCount), () => calls.Add("hit@" + Time.FrameCount));
        Frames(3);
        Object.Destroy(target.GameObject);
        Frames(7);
        Assert.Equal(["hit@10", "complete@10"], calls);
        Assert.DoesNotContain(ActiveEffects(), e => e.Name.StartsWith("missile", StringComparison.Ordinal));
    }

    [Fact]
    public void A_single_projectile_without_a_hit_listener_still_flies_and_completes()
    {
        var single = new GameObject("arrow").AddComponent<ProjectileSingle>();
        single.acceleration = 0f;
        // At 20 units per second without acceleration the 10 units take 0.5 s, so frame 4 is too
        // early and frame 5 completes. The null hit callback must be tolerated.
        single.speed = 20f;
        single.Play(target, () => calls.Add("complete"), null);
        Frames(4);
        Assert.Empty(calls);
        Frames(1);
        Assert.Equal(["complete"], calls);
        Assert.Equal(target.Position, single.Transform.Position);
    }

    /// <summary>
    /// The target hangs at height 3 and the scene has no ground, so the effect keeps the target's X
    /// and Z but drops to height 0.
    /// </summary>
    [Fact]
    public void A_hit_effect_fixed_to_the_ground_falls_to_height_zero_without_ground()
    {
        var single = new GameObject("arrow").AddComponent<ProjectileSingle>();
        single.hitEffect = EffectTemplate("boom");
        single.IsHitEffectFixToGround = true;
        target.Position = new Vector3(0f, 3f, 1f);
        single.Play(target, () => { }, () => calls.Add("hit"));
        Frames(6);
        EffectControl boom = Assert.Single(ActiveEffects(), e => e.Name.StartsWith("boom", StringComparison.Ordinal));
        Assert.Equal(new Vector3(0f, 0f, 1f), boom.Transform.Position);
        Assert.Equal(["hit"], calls);
    }
}
