/*
 * Steps the Scheduler one pass at a time and checks which work runs in which pass, in what order,
 * and what becomes of work that throws, comes from other threads or loses its scheduler. Tests
 * register callbacks made by Note or Once, then call Pass, which steps the engine loop and closes
 * the pass in the trace with a bar. The joined trace is compared with one expected string. The
 * constructor creates the scheduler first, because work registered without one waits until it
 * exists.
 */
using System.Collections.Concurrent;
using Engine;

namespace Quorvel.Tests.Core;

public sealed class SchedulerTests : IDisposable
{
    /// <summary>
    /// Timed work becomes due by this clock, so tests decide exactly how much time passes between
    /// two passes.
    /// </summary>
    private readonly ManualClock clock = new();
    /// <summary>
    /// Names of the callbacks in the order they ran, with a bar after each pass.
    /// </summary>
    private readonly List<string> trace = [];

    public SchedulerTests()
    {
        EngineLoop.Reset();
        EngineLoop.Clock = clock;
        // Creates the instance up front. Without it a pass would run none of the registered work,
        // as the test that destroys the object shows.
        Scheduler.GetInstance();
    }

    public void Dispose() => EngineLoop.Reset();

    // Each scenario registers its work before the first of two passes; the trace shows the passes split by "|".
    private static readonly Dictionary<string, (Action<SchedulerTests> Setup, string Expected)> Scenarios = new()
    {
        ["the kinds of work run in pass order"] = (t =>
        {
            // The four kinds are registered in the reverse of the expected run order, so the trace
            // reflects the order of kinds within a pass, not the order of registration.
            Scheduler.Delay(t.Note("timed"), 0f);
            Scheduler.Delay(t.Note("next"));
            Scheduler.PostTask(t.Note("posted"));
            Scheduler.AddFrameListener(t.Note("listener"));
        }, "listener posted next timed | listener"),
        ["a listener's Delay runs in the same pass"] = (t =>
            Scheduler.AddFrameListener(t.Once("L", () => Scheduler.Delay(t.Note("D")))), "L D | L"),
        ["a task's Delay runs in the next pass"] = (t =>
            Scheduler.Delay(t.Note("T", () => Scheduler.Delay(t.Note("D")))), "T | D"),
        ["a listener's due timed Delay runs in the same pass"] = (t =>
            Scheduler.AddFrameListener(t.Once("L", () => Scheduler.Delay(t.Note("D"), 0f))), "L D | L"),
        ["a task's due timed Delay waits for the next pass"] = (t =>
            Scheduler.Delay(t.Note("T", () => Scheduler.Delay(t.Note("D"), 0f))), "T | D"),
        ["a listener's post runs in the same pass"] = (t =>
            Scheduler.AddFrameListener(t.Once("L", () => Scheduler.PostTask(t.Note("P")))), "L P | L"),
        ["a task's post waits for the next pass"] = (t =>
            Scheduler.PostTask(t.Note("T", () => Scheduler.PostTask(t.Note("P")))), "T | P"),
        ["a listener added by one that is not last runs in the same pass"] = (t =>
        {
            // While A runs, B is already its successor, so the walk goes on to B and from there
            // reaches X, which was appended behind it.
            Scheduler.AddFrameListener(t.Once("A", () => Scheduler.AddFrameListener(t.Note("X"))));
            Scheduler.AddFrameListener(t.Note("B"));
        }, "A B X | A B X"),
        ["a listener added by the last one runs from the next pass"] = (t =>
        {
            // Here A is last and has no successor when it is called, so X, though appended during
            // the call, is first reached in the second pass.
            Scheduler.AddFrameListener(t.Note("B"));
            Scheduler.AddFrameListener(t.Once("A", () => Scheduler.AddFrameListener(t.Note("X"))));
        }, "B A | B A X"),
        ["a listener may remove itself"] = (t =>
        {
            // The node must be declared before the lambda that uses it. The lambda captures the
            // variable, not its value, so by the time of the pass it sees the node returned by
            // AddFrameListener.
            CallbackNode<Action>? self = null;
            self = Scheduler.AddFrameListener(t.Note("A", () => Scheduler.RemoveFrameListener(self!)));
            Scheduler.AddFrameListener(t.Note("B"));
        }, "A B | B"),
        ["a listener removed by the one before it is not called"] = (t =>
        {
            CallbackNode<Action>? b = null;
            // B is the next node when A removes it, yet the walk must skip it and still arrive at
            // C.
            Scheduler.AddFrameListener(t.Once("A", () => Scheduler.RemoveFrameListener(b!)));
            b = Scheduler.AddFrameListener(t.Note("B"));
            Scheduler.AddFrameListener(t.Note("C"));
        }, "A C | A C"),
        ["work added by a task never extends the run"] = (t =>
            Scheduler.Delay(t.Note("T", () =>
            {
                // One task adds all three kinds of work. None runs in the current pass, and in the
                // next they follow the usual order of listener, posted, delayed.
                Scheduler.AddFrameListener(t.Once("X", () => { }));
                Scheduler.PostTask(t.Note("P"));
                Scheduler.Delay(t.Note("N"));
            })), "T | X P N"),
    };

    /// <summary>
    /// Only the names go to the theory; PassOrder looks up the delegates by name, which also gives
    /// each case a readable title.
    /// </summary>
    public static TheoryData<string> ScenarioNames => new(Scenarios.Keys);

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public void PassOrder(string scenario)
    {
        var (setup, expected) = Scenarios[scenario];
        setup(this);

        Pass();
        // A second pass is needed to tell work that was deferred from work that was lost, and
        // repeating listeners from tasks that run once.
        Pass();

        // Trailing bars are trimmed, so the table can leave out the end of the last pass and any
        // empty pass before it.
        Assert.Equal(expected, string.Join(" ", trace).TrimEnd('|', ' '));
    }

    [Fact]
    public void TimedTasksRunWhenDueInTheOrderTheyWereAdded()
    {
        // A is due after B but was added first. At 2.5 seconds both are due and run as A B, which
        // shows that the order of adding decides, not the due time.
        Scheduler.Delay(Note("A"), 2f);
        Scheduler.Delay(Note("B"), 1f);
        Scheduler.Delay(Note("C"), 5f);

        // The clock reads 0.5, 2.5 and 5.5 at the three passes: nothing is due, then A and B, then
        // C.
        clock.Advance(0.5);
        Pass();
        clock.Advance(2);
        Pass();
        clock.Advance(3);
        Pass();

        Assert.Equal("| A B | C |", string.Join(" ", trace));
    }

    [Fact]
    public void AThrowingListenerIsLoggedOnceAndRemovedWhileTheOthersRun()
    {
        using var log = new LogCapture();
        var thrown = 0;
        Scheduler.AddFrameListener(() =>
        {
            thrown++;
            throw new InvalidOperationException("listener broke");
        });
        Scheduler.AddFrameListener(Note("B"));

        Pass();
        Pass();
        Pass();

        // Three passes but one throw: the listener is taken off the list after its first failure,
        // so the log also holds a single entry.
        Assert.Equal(1, thrown);
        Assert.Equal("B | B | B |", string.Join(" ", trace));
        var error = Assert.Single(log.From("Scheduler"));
        Assert.Equal(LogSeverity.Error, error.Severity);
        Assert.Contains("System.InvalidOperationException: listener broke", error.Message);
        // Looks for a stack trace line, so the log must carry where the exception came from as
        // well as its message.
        Assert.Contains(" at ", error.Message);
    }

    [Fact]
    public void AThrowingTaskIsLoggedAndTheNextTaskRuns()
    {
        using var log = new LogCapture();
        Scheduler.Delay(() => throw new FormatException("task broke"));
        Scheduler.Delay(Note("after"));

        Pass();
        // The second pass shows that neither the failed task nor the one after it runs again.
        Pass();

        Assert.Equal("after | |", string.Join(" ", trace));
        Assert.Contains("System.FormatException: task broke", Assert.Single(log.From("Scheduler")).Message);
    }

    /// <summary>Posts from a thread joined before the pass thread posts run first; the order holds past throws on either.</summary>
    [Fact]
    public void TasksPostedOnThePassThreadRunInPostOrderWithThoseOfOtherThreadsPastOneThatThrows()
    {
        using var log = new LogCapture();
        // An empty pass before any post; it accounts for the leading bar in the expected trace.
        Pass();
        var worker = new Thread(() =>
        {
            Scheduler.PostTask(() => throw new FormatException("worker's post broke"));
            Scheduler.PostTask(Note("W"));
        });
        worker.Start();
        worker.Join();
        Scheduler.PostTask(Note("A"));
        Scheduler.PostTask(() => throw new FormatException("posted broke"));
        Scheduler.PostTask(Note("B"));

        Pass();

        Assert.Equal("| W A B |", string.Join(" ", trace));
        // Each message is cut at its first line break, leaving the exception's type and text
        // without the stack trace. The slice needs a line break to be there, so a message without
        // one fails the test.
        Assert.Equal(
            ["System.FormatException: worker's post broke", "System.FormatException: posted broke"],
            log.From("Scheduler").Select(e => e.Message[..e.Message.IndexOf(Environment.NewLine, StringComparison.Ordinal)]));
    }

    /// <summary>Throws one after another, at the end, and a thrower's successor is the one it saw before its call.</summary>
    [Fact]
    public void ThrowingListenersAreEachRemovedAndTheWalkGoesOnWithTheSuccessorReadBeforeTheCall()
    {
        using var log = new LogCapture();
        Scheduler.AddFrameListener(Note("A", () => throw new InvalidOperationException("A broke")));
        Scheduler.AddFrameListener(Note("B", () => throw new InvalidOperationException("B broke")));
        Scheduler.AddFrameListener(Note("C"));
        Scheduler.AddFrameListener(Note("D", () =>
        {
            // D is the last listener when it adds X and then throws. X is not called in this pass
            // but survives D's removal and runs in the next.
            Scheduler.AddFrameListener(Note("X"));
            throw new InvalidOperationException("D broke");
        }));

        Pass();
        Pass();

        Assert.Equal("A B C D | C X |", string.Join(" ", trace));
        // A, B and D each log once in the first pass. The second pass runs only C and X and adds
        // no entry.
        Assert.Equal(3, log.From("Scheduler").Count());
    }

    // Who posts each task, in post order: 'm' the pass thread, 'w' a worker that posts while the pass thread waits for it.
    private static readonly Dictionary<string, string> PostOrders = new()
    {
        ["another thread then the pass thread"] = "wm",
        ["the pass thread then another thread"] = "mw",
        ["interleaved"] = "mwmw",
        ["several of another thread's between the pass thread's"] = "mwwwm",
        ["many, outgrowing the arrays"] = string.Concat(Enumerable.Repeat("mmw", 150)) + new string('w', 100),
    };

    public static TheoryData<string> PostOrderNames => new(PostOrders.Keys);

    [Theory]
    [MemberData(nameof(PostOrderNames))]
    public void PostsFromThePassThreadAndAnotherRunInPostOrder(string scenario)
    {
        var posters = PostOrders[scenario];
        // Runs a pass on this thread before anything is posted, so the posts below arrive between
        // two passes.
        Pass();
        // A plain list is enough, because the worker only posts the tasks; they run, and write
        // here, on the pass thread.
        var ran = new List<int>();
        // Leaving the block joins the worker, so every post is in before the pass below starts.
        using (var worker = new PostingThread())
        {
            for (var i = 0; i < posters.Length; i++)
            {
                // A for loop shares one variable among all its closures, and the tasks run only
                // after the loop. Without this copy, each task of the two-letter case would record
                // 2.
                var index = i;
                Action task = () => ran.Add(index);
                if (posters[i] == 'w')
                    worker.Post(task);
                else
                    Scheduler.PostTask(task);
            }
        }

        Pass();

        Assert.Equal(Enumerable.Range(0, posters.Length), ran);
    }

    /// <summary>Enough posts to outgrow the first array, with throws back to back and last.</summary>
    [Fact]
    public void ManyPostsRunInOrderPastThrowsBackToBackAndAtTheEnd()
    {
        using var log = new LogCapture();
        Pass();
        var ran = new List<int>();
        for (var i = 0; i < 200; i++)
        {
            var index = i;
            Scheduler.PostTask(() => ran.Add(index));
            // A throwing task goes in right after tasks 10 and 11, so the run reads 10, throw, 11,
            // throw, 12.
            if (i is 10 or 11)
                Scheduler.PostTask(() => throw new FormatException("posted broke"));
        }
        Scheduler.PostTask(() => throw new FormatException("posted broke"));

        Pass();
        // An extra pass that must change nothing: still 200 results and three errors, so no task
        // is run twice after a throw.
        Pass();

        Assert.Equal(Enumerable.Range(0, 200), ran);
        Assert.Equal(3, log.From("Scheduler").Count());
    }

    [Fact]
    public void APostedTaskThatDestroysTheSchedulerDropsTheRestOfItsPass()
    {
        using var log = new LogCapture();
        Pass();
        // Destroys the scheduler's object from inside the pass that is running its tasks. Work
        // already posted, from this thread and from the worker, must then be dropped without an
        // error.
        Scheduler.PostTask(Note("A", () => Engine.Object.DestroyImmediate(Scheduler.GetInstance().GameObject)));
        Scheduler.PostTask(Note("dropped"));
        using (var worker = new PostingThread())
            worker.Post(Note("dropped too"));

        Pass();
        // Makes a new scheduler, so that B runs in the following pass and shows that the dropped
        // tasks did not carry over.
        Scheduler.GetInstance();
        Scheduler.PostTask(Note("B"));
        Pass();

        Assert.Equal("| A | B |", string.Join(" ", trace));
        Assert.Empty(log.From("Scheduler"));
    }

    /// <summary>The worker's post lands while the pass thread's posts run, after the pass began.</summary>
    [Fact]
    public void APostFromAnotherThreadWhileThePassThreadsPostsRunWaitsForTheNextPass()
    {
        Pass();
        Scheduler.PostTask(Note("A", () =>
        {
            var worker = new Thread(() => Scheduler.PostTask(Note("W")));
            worker.Start();
            // Joining inside A means W is already posted before A returns, and it still has to
            // wait for the next pass.
            worker.Join();
        }));

        Pass();
        Pass();

        Assert.Equal("| A | W |", string.Join(" ", trace));
    }

    [Fact]
    public void TasksPostedFromSeveralThreadsDuringAPassAllRunInTheNext()
    {
        const int threads = 4, perThread = 500;
        var ran = new List<(int Thread, int Index)>();
        // The workers are started and joined inside a task, so all their posts are made while a
        // pass is under way and the pass thread is blocked.
        Scheduler.Delay(() =>
        {
            var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                for (var i = 0; i < perThread; i++)
                {
                    // Copies the loop variable for the closure. The thread number t needs no copy
                    // because it is a lambda parameter, separate for each worker.
                    var index = i;
                    Scheduler.PostTask(() => ran.Add((t, index)));
                }
            })).ToList();
            workers.ForEach(w => w.Start());
            workers.ForEach(w => w.Join());
        });

        Pass();
        // None of the posts may run in the pass during which they arrived.
        Assert.Empty(ran);
        Pass();

        Assert.Equal(threads * perThread, ran.Count);
        // Four threads with 500 posts each make 2000 tasks. How the threads interleave is not
        // fixed, so only the order within each thread is checked.
        for (var t = 0; t < threads; t++)
            Assert.Equal(Enumerable.Range(0, perThread), ran.Where(r => r.Thread == t).Select(r => r.Index));
    }

    [Fact]
    public void LivesOnAnObjectNamedSchedulerKeptAcrossSceneLoads()
    {
        var scheduler = Scheduler.GetInstance();

        Assert.Same(scheduler, Scheduler.GetInstance());
        Assert.Equal("Scheduler", scheduler.GameObject.Name);
        Assert.Equal("DontDestroyOnLoad", scheduler.GameObject.Scene.Name);
    }

    [Fact]
    public void DestroyingTheObjectDropsAllWorkAndANewOneKeepsWorkRegisteredBeforeIt()
    {
        Scheduler.AddFrameListener(Note("dropped listener"));
        Scheduler.PostTask(Note("dropped task"));
        Scheduler.Delay(Note("dropped timed"), 0f);
        // Destroying the object takes the listener, the posted task and the timed one with it;
        // none of the three names may appear in the trace.
        Engine.Object.DestroyImmediate(Scheduler.GetInstance().GameObject);

        // Registered while no scheduler exists. The next pass runs nothing, and the work is kept
        // until GetInstance makes a new one.
        Scheduler.AddFrameListener(Note("early listener"));
        Scheduler.PostTask(Note("early task"));
        Pass();
        Assert.Equal("|", string.Join(" ", trace));

        var second = Scheduler.GetInstance();
        Pass();

        Assert.Equal("| early listener early task |", string.Join(" ", trace));
        Assert.True(second);
    }

    [Fact]
    public void RoutinesRunOnTheSchedulersObject()
    {
        var steps = new List<string>();
        IEnumerator<object?> Routine(string name)
        {
            steps.Add(name + "1");
            yield return null;
            steps.Add(name + "2");
            yield return null;
            steps.Add(name + "3");
        }

        // A routine runs up to its first yield within RunCoroutine itself, so a1 is there before
        // any pass.
        var a = Scheduler.RunCoroutine(Routine("a"));
        Assert.Equal(["a1"], steps);
        Scheduler.RunCoroutine(Routine("b"));
        Pass();
        // The first pass gave a2 and b2. Stopping a here prevents a3, so the second pass adds only
        // b3.
        Scheduler.StopShcCoroutine(a);
        Pass();
        Scheduler.StopCoroutines();
        Pass();

        Assert.Equal(["a1", "b1", "a2", "b2", "b3"], steps);
    }

    /// <summary>A thread that posts each task handed to it while the caller waits.</summary>
    private sealed class PostingThread : IDisposable
    {
        private readonly BlockingCollection<Action> tasks = new();
        /// <summary>
        /// Starts at zero, so Post blocks until the worker has handed its task to the scheduler and
        /// released one count.
        /// </summary>
        private readonly SemaphoreSlim posted = new(0);
        private readonly Thread thread;

        public PostingThread()
        {
            thread = new Thread(() =>
            {
                // Blocks while the collection is empty and ends once adding is completed and the
                // last task is taken, which lets the thread finish.
                foreach (var task in tasks.GetConsumingEnumerable())
                {
                    Scheduler.PostTask(task);
                    posted.Release();
                }
            });
            thread.Start();
        }

        /// <summary>
        /// Returns only after the worker's post is done. This is what lets a test fix the order of
        /// posts across the two threads.
        /// </summary>
        public void Post(Action task)
        {
            tasks.Add(task);
            posted.Wait();
        }

        public void Dispose()
        {
            // Completing the collection comes first, since Join would otherwise wait on a loop
            // that never ends. The collection and semaphore go last, when the thread no longer
            // uses them.
            tasks.CompleteAdding();
            thread.Join();
            tasks.Dispose();
            posted.Dispose();
        }
    }

    private void Pass()
    {
        EngineLoop.Step(0.1f);
        // Added after the step, so the names between two bars belong to one pass.
        trace.Add("|");
    }

    /// <summary>
    /// The name is recorded before the follow-up runs, so a callback that throws still leaves its
    /// mark in the trace.
    /// </summary>
    private Action Note(string name, Action? then = null) => () =>
    {
        trace.Add(name);
        then?.Invoke();
    };

    /// <summary>
    /// Records its name on every call but runs the action on the first alone. Listeners repeat each
    /// pass, and without this a listener that adds work would add more each time.
    /// </summary>
    private Action Once(string name, Action first)
    {
        var done = false;
        return () =>
        {
            trace.Add(name);
            if (!done)
                first();
            done = true;
        };
    }
}
