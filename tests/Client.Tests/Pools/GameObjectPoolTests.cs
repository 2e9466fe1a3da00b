/*
 * Checks the life of pooled instances: spawn, free, reuse, expiry, and the release of template and
 * bundle once nothing needs them. Templates are passed in directly or loaded by asset id, in which
 * case the test decides when the load finishes and Frames lets the pools take notice. Ownership is
 * followed through reference counts: an entry holds one reference on its template and each living
 * instance one more, while the bundle is given back some time after the template's count reaches
 * 0. Misuse is reported on the console and read back with Logged.
 */
using System.Runtime.CompilerServices;
using Engine;
using Engine.SceneManagement;
using Object = Engine.Object;

namespace Quorvel.Tests.Pools;

public sealed class GameObjectPoolTests : PoolTest
{
    /// <summary>
    /// Position and scale differ from the defaults, so a placement that was not restored can be
    /// told from one that was.
    /// </summary>
    private static GameObject PlacedTemplate(string name, (float, float, int)? strategy = null)
    {
        var template = Template(name, strategy);
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        return template;
    }

    [Fact]
    public void A_warm_spawn_and_free_of_a_hierarchy_allocates_nothing()
    {
        var template = TemplateDescription.Parse("""
            {"objects": [{"id": 1, "name": "fx"}, {"id": 2, "name": "glow", "parent": 1},
                         {"id": 3, "name": "sparks", "parent": 1}, {"id": 4, "name": "trail", "parent": 3}]}
            """, "fx.json").Build();
        var parent = new GameObject("parent").Transform;
        // Two rounds create the instance and let the pool's collections grow, so the measured loop
        // sees reuse alone.
        for (var i = 0; i < 2; i++)
            Instances.Free(Instances.Spawn(template, parent));

        // The counter covers the current thread only, so work on other threads does not disturb
        // it. The measured loop must not allocate anything itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Instances.Free(Instances.Spawn(template, parent));

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AFreedInstanceComesBackLastFreedFirstActiveUnderTheNewParentWithTheTemplatesPlacement()
    {
        var template = PlacedTemplate("t");
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var first = Instances.Spawn(template, null)!;
        var second = Instances.Spawn(template, null)!;
        // Moved before it is freed, so the position checked later has to come from the template.
        // The parent at x = 10 shows that the placement is local.
        second.Transform.LocalPosition = new Vector3(-5, -5, -5);

        Instances.Free(first);
        Instances.Free(second);
        Assert.False(second.ActiveSelf);
        var again = Instances.Spawn(template, parent)!;

        Assert.Same(second, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(parent, again.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), again.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), again.Transform.LocalScale);
        // Frees went first, second. The spawn above took second, which leaves first for this one.
        Assert.Same(first, Instances.Spawn(template, null));
    }

    public static TheoryData<(float, float, int)?, int, float> KeepRules => new()
    {
        // template strategy, instances kept, seconds kept
        { null, 16, 30f },
        { (30f, 4f, 2), 2, 4f },
    };

    [Theory]
    [MemberData(nameof(KeepRules))]
    public void KeptInstancesAreLimitedInNumberAndExpireOnRealTime(ValueTuple<float, float, int>? strategy, int kept, float seconds)
    {
        Instances.DefaultReleaseAfterFree = 30f;
        var template = PlacedTemplate("t", strategy);
        // One more than may be kept. They are freed in order, so the last finds the pool full and
        // is destroyed.
        var spawned = Enumerable.Range(0, kept + 1).Select(_ => Instances.Spawn(template, null)!).ToList();
        // Stops scaled time: if expiry followed it, the instances would stay for good.
        Time.TimeScale = 0f;

        spawned.ForEach(i => Instances.Free(i));
        Frames(1);
        // An engine object converts to true until it is destroyed, so this counts the survivors.
        Assert.Equal(kept, spawned.Count(i => i));
        Assert.False(spawned[^1]);

        // Ten frames make a second. For 4 seconds this is 38 frames, 39 with the one above, so
        // just short of expiry; three more pass it.
        Frames((int)(seconds * 10) - 2);
        Assert.Equal(kept, spawned.Count(i => i));
        Frames(3);
        Assert.All(spawned, i => Assert.False(i));
        Assert.Empty(ConsoleErrors());
    }

    [Fact]
    public void InstancesFreedAtDifferentTimesExpireEachAtItsOwn()
    {
        Instances.DefaultReleaseAfterFree = 30f;
        var template = PlacedTemplate("t");
        var early = Instances.Spawn(template, null)!;
        var late = Instances.Spawn(template, null)!;

        Instances.Free(early);
        Frames(100);
        Instances.Free(late);
        // Early has now been free for 305 frames, or 30.5 seconds, and late for 205. The next
        // hundred frames take late past its 30 seconds too.
        Frames(205);
        Assert.False(early);
        Assert.True(late);
        Frames(100);
        Assert.False(late);
        Assert.Empty(ConsoleErrors());
    }

    [Fact]
    public void AnEntryByAssetReturnsItsTemplateOnceNothingIsOutOrKept()
    {
        var template = Bundles.Add("b", "t.prefab", Template("t"));
        var wait = Instances.SpawnAsset("b", "t");
        Assert.True(wait.KeepWaiting);
        Bundles.Complete("t.prefab");
        Frames(1);
        Assert.False(wait.KeepWaiting);
        var instance = wait.Instance!;
        Assert.Same(instance, wait.Instance);
        // One reference is the entry's own and one belongs to the instance. Reading Instance a
        // second time added none.
        Assert.Equal(2, Prefabs.FindCache(template)!.ReferenceCount);

        Instances.Free(instance);
        // After 29 seconds the instance is still kept, and a kept instance still holds its
        // reference on the template.
        Frames(290);
        Assert.True(instance);
        Assert.Equal(2, Prefabs.FindCache(template)!.ReferenceCount);
        Frames(20);
        Assert.False(instance);
        Assert.Equal(0, Prefabs.FindCache(template)!.ReferenceCount);
        // The template's count is already 0, but its bundle is held for a while longer, so the
        // bundle reference needs this further wait.
        Frames(320);
        Assert.Equal(0, Bundles.References("b"));
    }

    [Fact]
    public void AFailedTemplateLoadFailsEveryWaitAndTheNextRequestLoadsAgain()
    {
        var first = Instances.SpawnAsset("b", "missing");
        var second = Instances.SpawnAsset(new AssetID("b", "missing"));
        Bundles.CompleteAll();
        Frames(1);

        Assert.False(first.KeepWaiting);
        Assert.Equal("This asset: b: missing is not a GameObject", first.Error);
        Assert.False(second.KeepWaiting);
        Assert.Equal(first.Error, second.Error);
        Assert.Null(first.Instance);

        // One frame later the failed entry still exists, so a new request shares its error at
        // once. After ten more frames it is gone and the next request starts a load.
        Frames(1);
        var sharesTheFailedTemplate = Instances.SpawnAsset("b", "missing");
        Assert.False(sharesTheFailedTemplate.KeepWaiting);
        Assert.Equal(first.Error, sharesTheFailedTemplate.Error);
        Frames(10);
        Assert.True(Instances.SpawnAsset("b", "missing").KeepWaiting);
        // The first two spawns shared one load and the late retry made the other; the request in
        // between made none.
        Assert.Equal(2, Bundles.Requests.Count);
    }

    [Fact]
    public void ASpawnWithoutAQueueMakesItsInstanceWhenAskedAndOneWithAQueueAsksTheQueueOnce()
    {
        var template = Bundles.Add("b", "t.prefab", Template("t"));
        var direct = Instances.SpawnAsset("b", "t");
        var queue = new InstantiateQueue();
        var queued = Instances.SpawnAssetWithQueue("b", "t", queue, 0);
        var later = Instances.SpawnAssetWithQueue("b", "t", queue, 0);
        Bundles.Complete("t.prefab");
        Frames(1);

        Assert.False(direct.KeepWaiting);
        Assert.False(queued.KeepWaiting);
        // Asked twice on purpose: repeated questions must not put the spawn in the queue a second
        // time.
        Assert.True(later.KeepWaiting);
        Assert.True(later.KeepWaiting);
        // The entry's reference and that of the queued instance. The direct spawn has finished
        // waiting but makes its instance when Instance is read, which brings the count to 4 at the
        // end.
        Assert.Equal(2, Prefabs.FindCache(template)!.ReferenceCount);
        Frames(1); // the budget of this pass went to the instance made since the last one
        Assert.True(later.KeepWaiting);
        Frames(1);
        Assert.False(later.KeepWaiting);
        Assert.NotSame(queued.Instance, later.Instance);
        Assert.Equal(3, Prefabs.FindCache(template)!.ReferenceCount);
        Assert.NotNull(direct.Instance);
        Assert.Equal(4, Prefabs.FindCache(template)!.ReferenceCount);
        // Keeps the queue reachable until here, so a garbage collection cannot remove it while
        // frames still have to work through it.
        GC.KeepAlive(queue);
    }

    [Fact]
    public void FreesOfStrangersAndOfDestroyedInstancesAreReported()
    {
        var template = Template("t");
        var stranger = new GameObject("stranger");
        var destroyedElsewhere = Instances.Spawn(template, null)!;
        // Read while the object still exists, as the pool is later told of the loss by id alone.
        var id = destroyedElsewhere.GetInstanceID();
        Object.DestroyImmediate(destroyedElsewhere);

        Instances.Free(null);
        Instances.Free(stranger);
        // The first free by id is accepted silently, because the pool still lists the instance.
        // The second finds it gone and is reported, so four calls give three messages.
        Instances.Free(id);
        Instances.Free(id);
        Frames(1);

        Assert.False(stranger);
        Assert.Equal(
            ["Try to free a null GameObject.", "Try to free an instance stranger not allocated by this pool.", $"Try to free an instanceId {id} not allocated by this pool."],
            Logged("GameObjectPool"));
    }

    [Fact]
    public void FreeingAnInstanceTwiceLeavesItKept()
    {
        var template = Template("t");
        var instance = Instances.Spawn(template, null)!;
        Instances.Free(instance);
        // The pool no longer counts the instance as out, so it reports the call. Unlike a
        // stranger, which is destroyed, the instance must survive, since the pool still holds it
        // for the next spawn.
        Instances.Free(instance);
        Frames(1);

        Assert.True(instance);
        Assert.Same(instance, Instances.Spawn(template, null));
        Assert.Equal(["Try to free an instance t(Clone) not allocated by this pool."], Logged("GameObjectPool"));
        Assert.Empty(ConsoleErrors());
    }

    [Fact]
    public void ADestroyingFreeNeverKeeps()
    {
        var template = Template("t");
        var instance = Instances.Spawn(template, null)!;
        // The pool has room for the instance, so the flag alone decides that it is destroyed.
        Instances.Free(instance, destroy: true);
        Frames(1);

        Assert.False(instance);
        Assert.NotSame(instance, Instances.Spawn(template, null));
    }

    [Fact]
    public void ATypedSpawnGivesTheInstancesComponent()
    {
        var strategy = Template("t", (30f, 60f, 5)).GetComponent<PoolStrategy>()!;

        // Given a component of the template, the pool spawns the whole object and returns the
        // matching component of the copy. A null template gives null in both forms.
        var spawned = Instances.Spawn(strategy, null)!;

        Assert.NotSame(strategy, spawned);
        Assert.Equal(60f, spawned.InstanceReleaseAfterFree);
        Assert.Null(Instances.Spawn<PoolStrategy>(null, null));
        Assert.Null(Instances.Spawn(null, null));
    }

    [Fact]
    public void ASpawnStillWaitingKeepsItsEntryWhenAnotherSpawnsInstanceIsGone()
    {
        var template = Bundles.Add("b", "t.prefab", Template("t"));
        // With no room to keep anything, the freed instance is destroyed, and the waiting second
        // spawn is all that still needs the entry.
        Instances.DefaultInstancePoolCount = 0;
        var first = Instances.SpawnAsset("b", "t");
        var second = Instances.SpawnAsset("b", "t");
        Bundles.Complete("t.prefab");
        Frames(1);

        Instances.Free(first.Instance);
        Frames(3);
        Assert.False(second.KeepWaiting);
        Assert.NotNull(second.Instance);
        // The entry's own reference and the second instance's; the first instance has returned its
        // own.
        Assert.Equal(2, Prefabs.FindCache(template)!.ReferenceCount);
    }

    [Fact]
    public void DroppedSpawnsLetTheirEntryGoOnceTheTemplateHasArrived()
    {
        var template = Bundles.Add("b", "t.prefab", Template("t"));
        // Nothing holds the returned wait, so the forced collection can reclaim it. The load it
        // started still stays pending.
        DropSpawn();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Frames(3);
        Assert.Single(Bundles.Pending);

        Bundles.Complete("t.prefab");
        // Once the template has arrived, the entry finds no spawn waiting and no instance, and
        // returns its reference.
        Frames(2);
        Assert.Equal(0, Prefabs.FindCache(template)!.ReferenceCount);
        Frames(320);
        Assert.Equal(0, Bundles.References("b"));
    }

    /// <summary>
    /// Not inlined, so that no reference to the wait is left in the test method's frame, where it
    /// could outlive the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropSpawn() => Instances.SpawnAsset("b", "t");

    [Fact]
    public void TheCallbackFormSpawnsOrCallsBackWithNothing()
    {
        Bundles.Add("b", "t.prefab", Template("t"));
        var results = new List<string>();
        Instances.SpawnAsset("b", "t", i => results.Add(i!.Name));
        Instances.SpawnAsset(new AssetID("b", "gone"), i => results.Add(i is null ? "none" : i.Name));
        Bundles.CompleteAll();
        Frames(2);

        // Sorted, so the test does not depend on which callback runs first. A failed load gives
        // the callback null and logs nothing under the pool's name.
        Assert.Equal(["none", "t(Clone)"], results.Order());
        Assert.Empty(Logged("GameObjectPool"));
    }

    [Fact]
    public void DefaultsReachEveryEntryAndAStrategyStillWins()
    {
        var plain = Template("plain");
        var strict = Template("strict", (30f, 60f, 1));
        var plains = Enumerable.Range(0, 3).Select(_ => Instances.Spawn(plain, null)!).ToList();
        var stricts = Enumerable.Range(0, 3).Select(_ => Instances.Spawn(strict, null)!).ToList();

        // Set after both entries exist, so it has to reach them: the plain one keeps 2 of its 3,
        // while the strict one stays at the 1 from its own strategy.
        Instances.DefaultInstancePoolCount = 2;
        plains.Concat(stricts).ToList().ForEach(i => Instances.Free(i));
        Frames(1);

        Assert.Equal(2, plains.Count(i => i));
        Assert.Equal(1, stricts.Count(i => i));
    }

    [Fact]
    public void ClearAllUnusedGoesAtOnceWhileClearForgetsWhatIsOut()
    {
        var template = Bundles.Add("b", "t.prefab", Template("t"));
        var wait = Instances.SpawnAsset("b", "t");
        Bundles.Complete("t.prefab");
        Frames(1);
        var kept = wait.Instance!;
        var other = Template("other");
        var outside = Instances.Spawn(other, null)!;
        Instances.Free(kept);

        // Drops the kept instance without waiting for its time and lets the emptied entry return
        // its template, but leaves the instance that is out alone.
        Instances.ClearAllUnused();
        Frames(2);
        Assert.False(kept);
        Assert.True(outside);
        Assert.Equal(0, Prefabs.FindCache(template)!.ReferenceCount);

        var keptOther = Instances.Spawn(other, null)!;
        Instances.Free(keptOther);
        // Destroys what is kept and also forgets what is out, so freeing the outside instance
        // afterwards is reported as a stranger's.
        Instances.Clear();
        Frames(1);
        Assert.False(keptOther);
        Instances.Free(outside);
        Assert.Equal(["Try to free an instance other(Clone) not allocated by this pool."], Logged("GameObjectPool"));
    }

    [Fact]
    public void ASpawnDroppedFromItsQueueEndsWithoutAnInstanceAndLetsTheEntryGo()
    {
        var template = Bundles.Add("b", "t.prefab", Template("t"));
        var queue = new InstantiateQueue();
        var first = Instances.SpawnAssetWithQueue(new AssetID("b", "t"), queue, 0);
        var second = Instances.SpawnAssetWithQueue(new AssetID("b", "t"), queue, 0);
        Bundles.Complete("t.prefab");
        Frames(1);
        Assert.False(first.KeepWaiting);
        // The first spawn used up this pass's budget, and asking here leaves the second one
        // waiting in the queue.
        Assert.True(second.KeepWaiting);

        // Dropping the task ends the wait at once, without an instance, so a caller has to expect
        // null after waiting.
        queue.ClearTasks();
        Assert.False(second.KeepWaiting);
        Assert.Null(second.Instance);
        // Destroyed rather than kept, so no instance is left to hold the entry. It can then return
        // the template within three frames instead of after the keep time.
        Instances.Free(first.Instance, destroy: true);
        Frames(3);
        Assert.Equal(0, Prefabs.FindCache(template)!.ReferenceCount);
    }
}
