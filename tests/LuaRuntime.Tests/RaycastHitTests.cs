/*
 * Casts rays and spheres at a single quad and checks what scripts see of a hit and what the host
 * accepts back as one. The ground is a 2 by 2 square at height 2, and the usual cast starts at
 * (0.5, 10, -0.5) and goes straight down, so it lands after 8 units. A hit crosses as a table of
 * fields whose Collider is the very userdata that stands for the host's collider. The tests also
 * cover misses, absent or destroyed colliders and tables with missing or wrong fields.
 */
using Engine;

namespace LuaRuntime.Tests;

/// <summary>Query hits reach scripts as tables of their fields and come back from them.</summary>
public sealed class RaycastHitTests : IDisposable
{
    private readonly LuaState lua = new();
    private readonly MeshCollider ground;

    public RaycastHitTests()
    {
        EngineLoop.Reset();
        var quad = new Mesh { Vertices = [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1)] };
        // Both triangles are wound to face up, towards the casts: from corner 0 the edges (0, 0,
        // 2) and (2, 0, 2) have the cross product (0, 4, 0). They meet along the diagonal x = z,
        // so the point (0.5, -0.5), where x is greater than z, lies in the triangle with index 1.
        quad.Triangles = [0, 1, 2, 0, 2, 3];
        var gameObject = new GameObject("ground");
        gameObject.Transform.Position = new Vector3(0, 2, 0);
        ground = gameObject.AddComponent<MeshCollider>();
        ground.SharedMesh = quad;
        lua.Start();
        var r = new LuaRegistrar(lua);
        // A null name registers into the globals. The Engine module is then opened again so that
        // the three wraps join the classes EngineBinder put there, and each BeginModule is closed
        // by its own EndModule.
        r.BeginModule(null);
        EngineBinder.Register(r);
        r.BeginModule("Engine");
        LuaBindings.Engine_PhysicsWrap.Register(r);
        LuaBindings.Engine_RayWrap.Register(r);
        LuaBindings.Engine_ColliderWrap.Register(r);
        r.EndModule();
        r.EndModule();
        lua.SetGlobal("ground", ground);
    }

    public void Dispose() => lua.Dispose();

    [Fact]
    public void ScriptsReadTheFieldsOfAHit()
    {
        // The hit is also stored in the global kept, so that the host can convert the whole table
        // back below.
        lua.DoString("""
            local all = Engine.Physics.RaycastAll(Engine.Vector3.New(0.5, 10, -0.5), Engine.Vector3.Down)
            local hit = all[1]
            count, point = #all, hit.Point
            normalY, distance, triangle = hit.Normal.Y, hit.Distance, hit.TriangleIndex
            sameCollider = rawequal(hit.Collider, ground)
            sameTransform = rawequal(hit.Transform, ground.Transform)
            local found, cast = Engine.Physics.SphereCast(Engine.Vector3.New(0.5, 10, -0.5), 0.25, Engine.Vector3.Down)
            castY = cast.Point.Y
            kept = hit
            """);
        Assert.Equal(new Vector3(0.5f, 2, -0.5f), lua.GetGlobal<Vector3>("point"));
        Assert.Equal(1, lua.GetGlobal<double>("normalY"));
        // The ray starts at height 10 and the quad lies at height 2, which leaves 8.
        Assert.Equal(8, lua.GetGlobal<double>("distance"), 4);
        Assert.Equal(1, lua.GetGlobal<int>("triangle"));
        Assert.True(lua.GetGlobal<bool>("sameCollider"));
        Assert.True(lua.GetGlobal<bool>("sameTransform"));
        Assert.Equal(1, lua.GetGlobal<int>("count"));
        // The point is where the sphere touches the ground, at height 2, and not its centre, which
        // stops a radius higher at 2.25.
        Assert.Equal(2, lua.GetGlobal<double>("castY"), 4);

        // Reading the table back must give the same hit as casting the same ray from the host,
        // including the same collider instance.
        var kept = lua.GetGlobal<RaycastHit>("kept");
        Assert.True(Engine.Physics.Raycast(new Vector3(0.5f, 10, -0.5f), Vector3.Down, out RaycastHit expected));
        Assert.Equal((expected.Point, expected.Normal, expected.Distance, expected.TriangleIndex), (kept.Point, kept.Normal, kept.Distance, kept.TriangleIndex));
        Assert.Same(ground, kept.Collider);
    }

    /// <summary>
    /// The host's out parameter becomes a second result after the boolean. A reach of 100 passes
    /// the ground 8 units away and a reach of 5 falls short, a layer mask of 0 matches no layer,
    /// and a ray at x = 5 misses the quad, which ends at x = 1.
    /// </summary>
    [Theory]
    [InlineData("Engine.Physics.Raycast(down)", true)]
    [InlineData("Engine.Physics.Raycast(down, 100)", true)]
    [InlineData("Engine.Physics.Raycast(down, 100, Engine.Physics.AllLayers)", true)]
    [InlineData("Engine.Physics.Raycast(Engine.Vector3.New(0.5, 10, -0.5), Engine.Vector3.Down, 100)", true)]
    [InlineData("ground:Raycast(down, 100)", true)]
    [InlineData("Engine.Physics.Raycast(down, 5)", false)]
    [InlineData("Engine.Physics.Raycast(down, 100, 0)", false)]
    [InlineData("Engine.Physics.Raycast(Engine.Vector3.New(5, 10, 0), Engine.Vector3.Down)", false)]
    [InlineData("ground:Raycast(down, 5)", false)]
    [InlineData("Engine.Physics.SphereCast(down, 0.25, 5)", false)]
    public void CastsThatAnswerWhetherTheyHitGiveTheHitAfterTheAnswer(string call, bool hits)
    {
        // The call is pasted in twice: once to take both results, once as a bare condition, where
        // the leading boolean alone decides. On a miss hit is nil, and "hit and hit.Point" then
        // avoids indexing it.
        lua.DoString($$"""
            down = Engine.Ray.New(Engine.Vector3.New(0.5, 10, -0.5), Engine.Vector3.Down)
            ok, hit = {{call}}
            if {{call}} then alone = true else alone = false end
            noHit, point = hit == nil, hit and hit.Point
            """);
        Assert.Equal(hits, lua.GetGlobal<bool>("ok"));
        Assert.Equal(hits, lua.GetGlobal<bool>("alone"));
        Assert.Equal(!hits, lua.GetGlobal<bool>("noHit"));
        if (hits) Assert.Equal(new Vector3(0.5f, 2, -0.5f), lua.GetGlobal<Vector3>("point"));
    }

    [Fact]
    public void AnAbsentOrDestroyedColliderIsNil()
    {
        // The C# reference stays non-null after the destruction, so the crossing must ask the
        // engine whether the collider still exists. The transform is reached through the collider,
        // so it is nil as well.
        var destroyed = new GameObject("gone").AddComponent<BoxCollider>();
        Engine.Object.DestroyImmediate(destroyed);
        lua.SetGlobal("loose", new RaycastHit { Point = new Vector3(1, 2, 3), TriangleIndex = -1 });
        lua.SetGlobal("stale", new RaycastHit { Collider = destroyed });
        lua.DoString("""
            looseX, looseCollider, looseTransform = loose.Point.X, loose.Collider, loose.Transform
            staleCollider, staleTransform = stale.Collider, stale.Transform
            """);
        Assert.Equal(1, lua.GetGlobal<double>("looseX"));
        Assert.Null(lua.GetGlobal<object>("looseCollider"));
        Assert.Null(lua.GetGlobal<object>("looseTransform"));
        Assert.Null(lua.GetGlobal<object>("staleCollider"));
        Assert.Null(lua.GetGlobal<object>("staleTransform"));
    }

    /// <summary>
    /// The message names the element of the outer table, counted from 1, and then the field. An
    /// empty table already fails at Point, and the last row lacks TriangleIndex and Collider but is
    /// refused for TriangleIndex.
    /// </summary>
    [Theory]
    [InlineData("{}", "element 1: field Point: Vector3 (a table of numbers) expected, got nil")]
    [InlineData("{ Point = Engine.Vector3.Zero, Normal = Engine.Vector3.Up, Distance = 1, TriangleIndex = 0, Collider = 'x' }",
        "element 1: field Collider: Collider expected, got string")]
    [InlineData("{ Point = Engine.Vector3.Zero, Normal = Engine.Vector3.Up, Distance = 1 }",
        "element 1: field TriangleIndex: number expected, got nil")]
    public void AMalformedHitTableIsRefusedByName(string table, string message)
    {
        // The doubled braces print as single ones, so the row's table becomes the one element of
        // the results table that is passed in.
        lua.DoString($"ok, message = pcall(Engine.Physics.RaycastNonAlloc, Engine.Vector3.Zero, Engine.Vector3.Down, {{ {table} }})");
        Assert.False(lua.GetGlobal<bool>("ok"));
        Assert.Contains(message, lua.GetGlobal<string>("message"));
    }

    [Fact]
    public void HitTablesAreToldFromOtherValues()
    {
        // The function leaves its answer on the stack and returns 1, the number of results Lua
        // should take from there.
        lua.SetGlobal("isHit", new LuaCFunction(s => { s.Push(s.IsRaycastHit(1)); return 1; }));
        lua.DoString("""
            local hit = Engine.Physics.RaycastAll(Engine.Vector3.New(0.5, 10, -0.5), Engine.Vector3.Down)[1]
            results = string.format("%s %s %s %s", isHit(hit), isHit({ Point = hit.Point, Normal = hit.Normal, Distance = 1, TriangleIndex = 0 }),
                isHit(hit.Point), isHit({ Point = hit.Point, Normal = hit.Normal, Distance = 1, TriangleIndex = 0, Collider = 1 }))
            """);
        // A table made by hand counts as a hit even without a Collider. A vector lacks the fields,
        // and a number in Collider rules the last table out.
        Assert.Equal("true true false false", lua.GetGlobal<string>("results"));
    }
}
