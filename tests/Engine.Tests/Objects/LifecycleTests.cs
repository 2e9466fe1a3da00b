/*
 * Checks the order in which behaviours receive their callbacks, and what happens when callbacks or
 * drawing throw or objects are destroyed. Recorder components write "name.Callback" entries to the
 * shared Journal; each row of Scenarios pairs a script with the entries it must leave, and
 * CallbacksRunInOrder compares the two. The remaining tests look at logs, lookups and game time
 * directly, and the small nested behaviours at the end serve the table of overridden callbacks.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// Sets activity and parent before adding the component, so the recorder starts in its final
    /// place. Added earlier, it would journal an Awake on an object meant to be inactive, or a
    /// parent change that belongs to the setup.
    /// </summary>
    private static Recorder Add(string name, Transform? parent = null, bool active = true)
    {
        var gameObject = new GameObject(name);
        gameObject.SetActive(active);
        gameObject.Transform.SetParent(parent);
        return gameObject.AddComponent<Recorder>();
    }

    /// <summary>
    /// Each row holds a description, the script to run and the full expected journal; an extra
    /// entry fails just like a missing one.
    /// </summary>
    public static TheoryData<string, Action, string[]> Scenarios => new()
    {
        {
            "added to an active object, then two frames",
            () => { Add("a"); Frames(2); },
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"]
        },
        {
            "on an inactive object nothing runs until it is activated",
            () =>
            {
                Recorder r = Add("a", active: false);
                Frames(1);
                // The value can be read although Awake has not run, and its entry comes first,
                // which shows that the frame before it called nothing.
                Journal.Add($"value {r.Value}");
                r.GameObject.SetActive(true);
                Frames(1);
            },
            ["value 7", "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"]
        },
        {
            "activating a parent wakes the active children, parents first; deactivating disables them",
            () =>
            {
                Recorder parent = Add("p", active: false);
                Add("c", parent.Transform);
                // This child is inactive itself, so activating the parent doesn't wake it and it
                // leaves no entry.
                Add("off", parent.Transform, active: false);
                parent.GameObject.SetActive(true);
                parent.GameObject.SetActive(false);
            },
            ["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "p.OnDisable", "c.OnDisable"]
        },
        {
            "disabling before the first frame defers Start; it runs once",
            () =>
            {
                Recorder r = Add("a");
                r.Enabled = false;
                // Awake and OnEnable ran when the component was added, but a disabled behaviour
                // gets no Start, so this frame adds nothing. Start comes in the next frame, and
                // the later toggle doesn't repeat it.
                Frames(1);
                r.Enabled = true;
                Frames(1);
                r.Enabled = false;
                r.Enabled = true;
                Frames(1);
            },
            ["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate",
             "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"]
        },
        {
            "Destroy during Update waits for the end of the frame, children first",
            () =>
            {
                Recorder victim = Add("v");
                Add("vc", victim.Transform);
                Recorder killer = Add("k");
                Frames(1);
                // Drops the entries of the first frame, so the expected list begins with the frame
                // that destroys.
                Journal.Clear();
                // The call falls in the last Update of the frame, yet both victims still get
                // LateUpdate. Both OnDisable calls then come before the first OnDestroy, and the
                // second frame has only "k" left.
                killer.OnUpdateHook = _ => Object.Destroy(victim.GameObject);
                Frames(2);
            },
            ["v.Update", "vc.Update", "k.Update", "v.LateUpdate", "vc.LateUpdate", "k.LateUpdate",
             "vc.OnDisable", "v.OnDisable", "vc.OnDestroy", "v.OnDestroy", "k.Update", "k.LateUpdate"]
        },
        {
            "DestroyImmediate runs the callbacks at once; a never-created behaviour gets none",
            () =>
            {
                Recorder r = Add("a");
                // Never activated, so it never had Awake and is owed neither OnDisable nor
                // OnDestroy.
                Add("sleeping", r.Transform, active: false);
                Object.DestroyImmediate(r.GameObject);
                Journal.Add(r == null ? "gone" : "alive");
            },
            ["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy", "gone"]
        },
        {
            "a behaviour added during Update starts next frame",
            () =>
            {
                Recorder first = Add("a");
                // The hook removes itself first, or the second frame would add another "b". The
                // new behaviour wakes inside a.Update, gets no LateUpdate in that frame, and
                // starts before the updates of the next.
                first.OnUpdateHook = self => { self.OnUpdateHook = null; Add("b"); };
                Frames(2);
            },
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate",
             "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"]
        },
        {
            "moving under an inactive parent disables, and the move is reported",
            () =>
            {
                Recorder parent = Add("p", active: false);
                Recorder child = Add("c");
                // The parent is inactive and so silent. For the child, OnDisable comes before the
                // report of the move.
                child.Transform.SetParent(parent.Transform);
            },
            ["c.Awake", "c.OnEnable", "c.OnDisable", "c.OnTransformParentChanged"]
        },
        {
            "a behaviour below plain objects hears their moves and activation only while it is there",
            () =>
            {
                var parent = new GameObject("p");
                var child = new GameObject("c");
                child.Transform.SetParent(parent.Transform);
                Recorder r = child.AddComponent<Recorder>();
                // Moves the grandparent level: "c" keeps its own parent but is still told, because
                // the chain above it changed.
                parent.Transform.SetParent(new GameObject("q").Transform);
                parent.SetActive(false);
                parent.SetActive(true);
                // Causes the second OnDisable and the OnDestroy. The move and deactivation that
                // follow must leave no entry, since nobody is listening any more.
                Object.DestroyImmediate(r);
                parent.Transform.SetParent(null);
                parent.SetActive(false);
            },
            ["c.Awake", "c.OnEnable", "c.OnTransformParentChanged", "c.OnDisable", "c.OnEnable", "c.OnDisable", "c.OnDestroy"]
        },
        {
            "quitting: OnApplicationQuit, the Quitting event, then teardown",
            () =>
            {
                Add("a");
                Application.Quitting += () => Journal.Add("Quitting");
                Application.Quit();
                // Teardown is over when Quit returns, so this entry is the last. No frame has run,
                // which is why Start is missing from the list.
                Journal.Add($"playing {Application.IsPlaying}");
            },
            ["a.Awake", "a.OnEnable", "a.OnApplicationQuit", "Quitting", "a.OnDisable", "a.OnDestroy", "playing False"]
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void CallbacksRunInOrder(string scenario, Action script, string[] expected)
    {
        script();
        // Builds its own message so that a failure prints both sequences in full next to the
        // scenario's description.
        Assert.True(expected.SequenceEqual(Journal.Entries),
            $"{scenario}\nexpected: {string.Join(", ", expected)}\nactual:   {string.Join(", ", Journal.Entries)}");
    }

    [Fact]
    public void AnExceptionInOneCallbackIsLoggedAndTheFrameGoesOn()
    {
        Recorder failing = Add("f");
        Add("b");
        failing.OnUpdateHook = _ => throw new InvalidOperationException("boom");
        Frames(1);

        // The exception comes from the Update of "f", yet both "b" and "f" itself still reach
        // LateUpdate in the same frame.
        Assert.Contains("b.LateUpdate", Journal.Entries);
        Assert.Contains("f.LateUpdate", Journal.Entries);
        Assert.Contains((LogType.Exception, "InvalidOperationException: boom"), Logs);
    }

    [Fact]
    public void ADrawingErrorIsLoggedOncePerMessageAndTheFrameEnds()
    {
        Add("r");
        int draws = 0;
        // Draws 1 and 2 throw "draw failed", draws 3 and 4 "another failure": four errors, but
        // only two different messages to log.
        EngineLoop.Render = () => throw new InvalidOperationException(++draws < 3 ? "draw failed" : "another failure");
        try
        {
            Frames(4);
        }
        finally
        {
            // The hook is static, so it is cleared even when an assertion or frame fails and can't
            // go on throwing elsewhere.
            EngineLoop.Render = null;
        }

        Assert.Equal(4, Journal.Entries.Count(e => e == "r.LateUpdate"));
        Assert.Equal(4, Time.FrameCount);
        Assert.Equal(
            [(LogType.Exception, "InvalidOperationException: draw failed"), (LogType.Exception, "InvalidOperationException: another failure")],
            Logs.Where(l => l.Type == LogType.Exception));
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObjectAndRefusesTheTransform()
    {
        Recorder r = Add("a");
        var gameObject = r.GameObject;
        Object.Destroy(r);
        // Destroy only marks the component; it can still be found until the frame ends.
        Assert.NotNull(gameObject.GetComponent<Recorder>());
        Frames(1);

        Assert.Null(gameObject.GetComponent<Recorder>());
        Assert.True(r == null);
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Journal.Entries.TakeLast(2));

        // An object can't lose its transform: the request is refused with a logged error, not an
        // exception.
        Object.Destroy(gameObject.Transform);
        Frames(1);
        Assert.True(gameObject.Transform != null);
        Assert.Contains(Logs, l => l.Type == LogType.Error);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var gameObject = new GameObject("timed");
        Object.Destroy(gameObject, 0.25f);
        // Two steps of 0.1 s reach 0.2, short of 0.25; the third reaches 0.3 and the object goes.
        Frames(2, 0.1f);
        Assert.True(gameObject != null);
        Frames(1, 0.1f);
        Assert.True(gameObject == null);
    }

    private sealed class UpdateOnly : Behaviour
    {
        /// <summary>
        /// The empty body is enough, since the table looks at whether a method is overridden, not
        /// at what it does.
        /// </summary>
        protected override void Update()
        {
        }
    }

    private class LateBase : Behaviour
    {
        protected override void LateUpdate()
        {
        }

        protected override void OnGUI()
        {
        }
    }

    /// <summary>
    /// Overrides only Awake itself and gets LateUpdate and OnGUI from its base, so its entry must
    /// combine both levels.
    /// </summary>
    private sealed class InheritsLate : LateBase
    {
        protected override void Awake()
        {
        }
    }

    [Fact]
    public void OverriddenCallbacksAreFoundPerTypeIncludingInheritedOnes()
    {
        Assert.Equal(LifecycleCallbacks.Update, LifecycleCallbackTable.For(typeof(UpdateOnly)));
        Assert.Equal(LifecycleCallbacks.Awake | LifecycleCallbacks.LateUpdate | LifecycleCallbacks.OnGUI,
            LifecycleCallbackTable.For(typeof(InheritsLate)));
    }
}
