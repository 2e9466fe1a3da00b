/*
 * Checks the developer command line: which commands reach the game, how the history is kept in
 * memory and in PlayerPrefs, and how the arrow keys walk it. A FakeGame set as
 * DeveloperHost.Current records the commands. DeveloperGm.Reset drops the static state, so what is
 * read after it must come from the preferences. Keys are delivered inside a GUI pass, because
 * OnKeyUp takes no argument and needs a current event.
 */
using Engine;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.Developer;

public sealed class DeveloperGmTests : FreshWorld
{
    private readonly FakeGame game = new();

    public DeveloperGmTests() => DeveloperHost.Current = game;

    /// <summary>
    /// Only a direct repeat is left out, so A, B, A stays whole, and the repeated A is still
    /// executed. Empty text enters the history but never reaches the game.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "A" }, new[] { "A" })]
    [InlineData(new[] { "A", "B", "A" }, new[] { "A", "B", "A" })]
    [InlineData(new[] { "A", "", "" }, new[] { "A", "" })]
    public void OnlyARepeatOfTheNewestCommandIsLeftOutOfTheHistory(string[] executed, string[] history)
    {
        Execute(executed);

        Assert.Equal(history, DeveloperGm.History);
        Assert.Equal(executed.Where(c => c.Length > 0), game.Commands);
    }

    [Fact]
    public void HistoryComesBackAfterARestartOfTheProgram()
    {
        Execute("first", "second");
        // Saving comes before the two resets that play the restart, one for the engine and one for
        // the command line's static state.
        PlayerPrefs.Save();
        EngineLoop.Reset();
        DeveloperGm.Reset();

        Assert.Equal("second", DeveloperGm.GetLastGm());
        Assert.Equal(["first", "second"], DeveloperGm.History);
    }

    [Fact]
    public void AFullHistoryDropsItsOldestAndStoresTheNewestTwentyOne()
    {
        // The commands run from cmd0 to cmd24. Keeping 21 of the 25 drops four, so cmd4 is the
        // oldest left.
        Execute(Enumerable.Range(0, 25).Select(i => "cmd" + i).ToArray());
        Assert.Equal(21, DeveloperGm.History.Count);
        Assert.Equal("cmd4", DeveloperGm.History[0]);

        DeveloperGm.Reset();

        Assert.Equal("cmd24", DeveloperGm.GetLastGm());
        Assert.Equal(Enumerable.Range(4, 21).Select(i => "cmd" + i), DeveloperGm.History);
    }

    [Fact]
    public void ExecutingBeforeAnyKeyKeepsTheStoredHistory()
    {
        // The stored form is a count plus one string for each entry, under the entry key followed
        // by its index from 0. The first command must load these before it stores itself, or the
        // old entries would be lost.
        PlayerPrefs.SetInt(DeveloperGm.CountKey, 2);
        PlayerPrefs.SetString(DeveloperGm.EntryKey + "0", "old1");
        PlayerPrefs.SetString(DeveloperGm.EntryKey + "1", "old2");

        Execute("new");
        DeveloperGm.Reset();

        Assert.Equal("new", DeveloperGm.GetLastGm());
        Assert.Equal(["old1", "old2", "new"], DeveloperGm.History);
    }

    [Fact]
    public void NothingIsStoredOrExecutedWhileTheGameIsNotRunning()
    {
        game.IsRunning = false;
        Execute("look");
        // No host at all counts as not running, just like a host that says so. Either way the
        // command still enters the history in memory.
        DeveloperHost.Current = null;
        Execute("again");

        Assert.Empty(game.Commands);
        Assert.False(PlayerPrefs.HasKey(DeveloperGm.CountKey));
        Assert.Equal(["look", "again"], DeveloperGm.History);
    }

    [Fact]
    public void ArrowKeysWalkTheHistoryAndReturnExecutes()
    {
        Execute("a", "b", "c");
        DeveloperGm.GmContent = "typed";

        // The walk starts at the newest entry, c, so the first Up gives b. At either end the text
        // stays put but the key is still consumed; Space is neither consumed nor changes the text.
        // Each pair calls KeyUp before reading GmContent, so it shows the text that key left
        // behind.
        Assert.Equal([(true, "b"), (true, "a"), (true, "a"), (true, "b"), (true, "c"), (true, "c"), (false, "c")],
            new[] { KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Space }
                .Select(key => (KeyUp(key), DeveloperGm.GmContent)));

        DeveloperGm.GmContent = "d";
        Assert.True(KeyUp(KeyCode.Return));
        Assert.Equal("d", game.Commands[^1]);
    }

    private static void Execute(params string[] commands)
    {
        foreach (string command in commands)
        {
            DeveloperGm.GmContent = command;
            DeveloperGm.ExecuteGm();
        }
    }

    /// <summary>Hands a key release to the command line the way an input box does, from its GUI code.</summary>
    private static bool KeyUp(KeyCode key)
    {
        var box = new GameObject("input box").AddComponent<InputBox>();
        Frames(1);
        GuiFrame.Run(Event.KeyUp(key));
        Engine.Object.DestroyImmediate(box.GameObject);
        // Consumed is an ordinary property of the managed object, so it can be read after the game
        // object is destroyed.
        return box.Consumed;
    }

    private sealed class InputBox : Behaviour
    {
        public bool Consumed { get; private set; }

        protected override void OnGUI()
        {
            // A GUI pass can call OnGUI for other events too, and handling those would overwrite
            // the answer for the key.
            if (Event.Current!.Type == EventType.KeyUp)
                Consumed = DeveloperGm.OnKeyUp();
        }
    }
}
