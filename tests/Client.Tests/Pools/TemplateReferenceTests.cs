/*
 * Checks that instances keep the prefab template they came from counted in the pool, and that the
 * count is given back when they go. A loaded template starts at 1 and each direct instance adds 1.
 * Releases go through ReferenceDict's queue, which is drained at the end of a pass, so a count
 * usually drops one Frames step after its cause. Retargeting a live reference is the exception and
 * moves the counts at once.
 */
using System.Runtime.CompilerServices;
using Engine;
using Object = Engine.Object;

namespace Quorvel.Tests.Pools;

public sealed class TemplateReferenceTests : PoolTest
{
    private int CountOf(GameObject template) => Prefabs.FindCache(template)!.ReferenceCount;

    [Fact]
    public void EachInstanceHoldsItsTemplateUntilItIsDestroyed()
    {
        var template = LoadTemplate("b", "t");
        var instances = Enumerable.Range(0, 3).Select(_ => Prefabs.Instantiate(template)!).ToList();
        Assert.Equal(4, CountOf(template));
        Assert.All(instances, i => Assert.Equal("t(Clone)", i.Name));
        // Gives back the load's own count, 4 to 3, so from here only the instances keep the
        // template alive.
        Prefabs.Free(template, destroy: false);

        Object.DestroyImmediate(instances[0]);
        Object.Destroy(instances[1]);
        Assert.Equal(3, CountOf(template));
        // This pass drains the release of the instance destroyed immediately. The one given to
        // Destroy dies during the pass, so its release waits for the next.
        Frames(1);
        Assert.Equal(2, CountOf(template));
        Frames(1);
        Assert.Equal(1, CountOf(template));

        // Even a long run must not unload the bundle while one instance still holds the template.
        Frames(400);
        Assert.Equal(1, Bundles.References("b"));
        Object.DestroyImmediate(instances[2]);
        Frames(320);
        Assert.Equal(0, Bundles.References("b"));
    }

    [Fact]
    public void ACloneOfAnInstanceReusesItsHolderAndAStrangerTemplateIsNotCounted()
    {
        var template = LoadTemplate("b", "t");
        var instance = Prefabs.Instantiate(template)!;
        var copy = Prefabs.Instantiate(instance)!;
        // This template was never loaded through the pool, so there is no entry to count it on.
        var stranger = Prefabs.Instantiate(Template("stranger"))!;

        Assert.Single(copy.GetComponents<PrefabReferenceHolder>());
        // One from the load and one from the first instance; the copy adds none, and destroying it
        // later returns none.
        Assert.Equal(2, CountOf(template));
        Assert.Null(Prefabs.Instantiate(null));
        Assert.Equal(["Try to Instantiate a null Prefab."], Logged("PrefabPool"));

        Object.DestroyImmediate(copy);
        Object.DestroyImmediate(stranger);
        Frames(1);
        Assert.Equal(2, CountOf(template));
        Assert.Empty(Logged("PrefabPool").Skip(1));
    }

    [Fact]
    public void AReferenceNobodyHoldsIsReturnedByItsFinalizerAtTheEndOfAPass()
    {
        var template = LoadTemplate("b", "t");
        var instance = new GameObject("unheld");
        DropReference(instance, template);
        Assert.Equal(2, CountOf(template));

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The finalizer only queues the release, so the count stays at 2 until a pass ends.
        Assert.Equal(2, CountOf(template));
        Frames(1);
        Assert.Equal(1, CountOf(template));
    }

    /// <summary>
    /// Kept out of line so that the returned reference does not linger in the test method's frame,
    /// where it could survive the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropReference(GameObject instance, GameObject template) => ReferenceDict.AddPrefabReference(instance, template);

    [Fact]
    public void ReleasesQueuedFromAnyThreadAreAllFreedAtTheEndOfThePass()
    {
        var template = LoadTemplate("b", "t");
        for (var i = 0; i < 400; i++)
            Prefabs.Retain(template);
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
                ReferenceDict.ReleasePrefab(template);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // One load plus 400 retains; the 4 × 100 releases are queued but not yet applied, even
        // though the threads have ended.
        Assert.Equal(401, CountOf(template));
        Frames(1);
        Assert.Equal(1, CountOf(template));
    }

    [Fact]
    public void AReleaseQueuedDuringAPassIsFreedAtItsEnd()
    {
        var template = LoadTemplate("b", "t");
        Prefabs.Retain(template);
        var seen = new List<int>();
        Scheduler.AddFrameListener(() =>
        {
            // Keeps the release to the listener's first call, however often it runs.
            if (seen.Count > 0)
                return;
            ReferenceDict.ReleasePrefab(template);
            seen.Add(CountOf(template));
        });

        Frames(1);
        Assert.Equal([2], seen);
        Assert.Equal(1, CountOf(template));
    }

    [Fact]
    public void ARetargetedReferenceCountsOnlyWhatItRetained()
    {
        var first = LoadTemplate("b", "first");
        var second = LoadTemplate("b", "second");
        var instance = Prefabs.Instantiate(first)!;
        Assert.Equal(2, CountOf(first));

        ReferenceDict.AddPrefabReference(instance, second);
        // Retargeting gives the old template back at once; no frame is needed.
        Assert.Equal(1, CountOf(first));
        Assert.Equal(2, CountOf(second));

        var reference = ReferenceDict.AddPrefabReference(instance, second);
        Assert.Equal(2, CountOf(second));

        var third = LoadTemplate("b", "third");
        // The reference now points at a destroyed template, and moving it on must still count the
        // third one and log no error.
        Object.DestroyImmediate(second);
        reference.SetPrefab(third);
        Assert.Equal(2, CountOf(third));
        Object.DestroyImmediate(instance);
        Frames(1);
        Assert.Equal(1, CountOf(third));
        Assert.Empty(ConsoleErrors());
    }
}
