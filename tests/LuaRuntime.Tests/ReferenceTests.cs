/*
 * Follows host objects and script functions across the two garbage collectors. When one side drops
 * a value, its finaliser leaves the handle or registry reference waiting, and
 * ReleaseDeadReferences frees it later, so the order in these tests is to drop, collect, sweep and
 * then check. Disposing a function needs no sweep.
 */
using System.Runtime.CompilerServices;
using Engine;
using Sample.Game;

namespace LuaRuntime.Tests;

/// <summary>What the state holds for whom, and when it lets go.</summary>
public sealed class ReferenceTests : IDisposable
{
    private readonly LuaState lua = new();

    public ReferenceTests()
    {
        EngineLoop.Reset();
        lua.Start();
        SampleBinder.Bind(lua);
    }

    public void Dispose() => lua.Dispose();

    [Fact]
    public void HostObjectsDroppedByScriptsAreReleasedOnTheNextSweep()
    {
        var before = lua.HostObjectCount;
        var weak = HandOverAndDrop();
        lua.CollectGarbage();
        Assert.Equal(before + 1, lua.HostObjectCount); // the userdata is gone, the host still holds it until the sweep
        lua.ReleaseDeadReferences();
        Assert.Equal(before, lua.HostObjectCount);
        // The sweep ended the state's strong hold on the dog, so a full collection can now reclaim
        // it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(weak.TryGetTarget(out _));
    }

    /// <summary>
    /// Kept out of line so that the dog lives in a frame that is gone when the test collects.
    /// Inlined, a leftover local could keep it reachable and the weak reference would still find
    /// it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<Dog> HandOverAndDrop()
    {
        var dog = new Dog("temporary");
        lua.SetGlobal("dog", dog);
        lua.DoString("dog = nil");
        return new WeakReference<Dog>(dog);
    }

    [Fact]
    public void AnObjectHandedOverAgainAfterItsUserdataWasCollectedStaysUsable()
    {
        var before = lua.HostObjectCount;
        var dog = new Dog("kept");
        lua.SetGlobal("dog", dog);
        lua.DoString("dog = nil");
        lua.CollectGarbage();               // the old userdata is finalised but its handle not yet released
        lua.SetGlobal("dog", dog);          // a new userdata for the same object
        lua.ReleaseDeadReferences();        // releases only the old handle
        lua.DoString("name = dog.Name");
        Assert.Equal("kept", lua.GetGlobal<string>("name"));
        // The sweep has to go by handle and not by object: dropping everything known about the dog
        // would leave the new userdata with nothing behind it.
        Assert.Equal(before + 1, lua.HostObjectCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScriptValuesHeldByTheHostAreFreedOnceReleased(bool dispose)
    {
        // The table is weak in its values, so held[1] does not keep the function alive. It turns
        // nil once both the global f and the host's registry reference are gone.
        lua.DoString("""
            held = setmetatable({}, { __mode = "v" })
            f = function() end
            held[1] = f
            """);
        var function = dispose ? lua.GetFunction("f") : null;
        if (!dispose) TakeAndDrop("f");
        lua.DoString("f = nil; collectgarbage()");
        Assert.True(IsHeld()); // the registry reference keeps it alive
        if (dispose)
        {
            function!.Dispose();
        }
        else
        {
            // The wrapper's finaliser runs on another thread, where the Lua state must not be
            // used, so it can only queue the reference. The count of 1 shows it waiting until the
            // sweep on this thread.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Assert.Equal(1, lua.QueuedReferenceCount);
            lua.ReleaseDeadReferences();
        }
        lua.CollectGarbage();
        Assert.False(IsHeld());
    }

    /// <summary>
    /// Needs a frame of its own for the same reason as HandOverAndDrop.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void TakeAndDrop(string name) => _ = lua.GetFunction(name);

    private bool IsHeld()
    {
        lua.DoString("alive = held[1] ~= nil");
        return lua.GetGlobal<bool>("alive");
    }

    [Fact]
    public void DestroyedEngineObjectsTestAsAbsent()
    {
        var go = new GameObject("doomed");
        lua.SetGlobal("go", go);
        lua.DoString("before = IsNull(go); missing = IsNull(nil); number = IsNull(0)");
        Engine.Object.DestroyImmediate(go);
        lua.DoString("after = IsNull(go)");
        // An object destroyed before it is handed over arrives as nil, whereas go, handed over
        // earlier, keeps its userdata and is recognised through IsNull.
        lua.SetGlobal("handed", go);
        Assert.False(lua.GetGlobal<bool>("before"));
        Assert.True(lua.GetGlobal<bool>("missing"));
        Assert.False(lua.GetGlobal<bool>("number"));
        Assert.True(lua.GetGlobal<bool>("after"));
        Assert.Null(lua.GetGlobal<object?>("handed"));
    }
}
