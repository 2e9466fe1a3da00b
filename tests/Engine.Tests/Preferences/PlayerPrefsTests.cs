/*
 * Exercises the preference store by writing values, dropping the in-memory state through
 * EngineLoop.Reset and reading again, so that what a later read returns must have come from the
 * file. The tests cover explicit saves, the save done by Application.Quit, saved deletions, reads
 * of the wrong kind and a file that can't be parsed.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Preferences;

public sealed class PlayerPrefsTests : EngineTest
{
    private static void ForgetMemory() => EngineLoop.Reset();

    [Fact]
    public void ValuesRoundTripThroughTheFile()
    {
        PlayerPrefs.SetInt("InitMode1", 3);
        PlayerPrefs.SetFloat("volume", 0.125f);
        PlayerPrefs.SetString("UpdateUrl", "http://127.0.0.1:8080/\"quoted\"");
        // An empty string must still count as a stored key, so it is checked with HasKey and not
        // by its value.
        PlayerPrefs.SetString("history_gm_0", "");
        PlayerPrefs.Save();
        ForgetMemory();

        Assert.Equal(3, PlayerPrefs.GetInt("InitMode1"));
        Assert.Equal(0.125f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("http://127.0.0.1:8080/\"quoted\"", PlayerPrefs.GetString("UpdateUrl"));
        Assert.True(PlayerPrefs.HasKey("history_gm_0"));
        Assert.False(File.Exists(PlayerPrefs.FilePath + ".tmp"));
        Assert.StartsWith(PersistentData, PlayerPrefs.FilePath);
    }

    [Fact]
    public void AValueReadAsAnotherKindGivesTheDefault()
    {
        PlayerPrefs.SetInt("n", 5);
        Assert.Equal(-1f, PlayerPrefs.GetFloat("n", -1f));
        Assert.Equal("none", PlayerPrefs.GetString("n", "none"));
        Assert.Equal(9, PlayerPrefs.GetInt("missing", 9));
        PlayerPrefs.SetString("n", "text");
        // The string replaced the integer under the same key, so GetInt falls back to its own
        // default of 0.
        Assert.Equal(0, PlayerPrefs.GetInt("n"));
    }

    [Fact]
    public void QuitSavesAndUnsavedChangesAreNotWrittenByReset()
    {
        PlayerPrefs.SetInt("kept", 1);
        Application.Quit();
        ForgetMemory();
        // Set after the first reset and not saved, so the second reset discards it, while "kept"
        // survives because Quit wrote it.
        PlayerPrefs.SetInt("lost", 1);
        ForgetMemory();

        Assert.Equal(1, PlayerPrefs.GetInt("kept"));
        Assert.False(PlayerPrefs.HasKey("lost"));
    }

    [Fact]
    public void DeletingKeysIsSavedToo()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.Save();
        PlayerPrefs.DeleteKey("a");
        PlayerPrefs.Save();
        ForgetMemory();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.True(PlayerPrefs.HasKey("b"));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        ForgetMemory();
        Assert.False(PlayerPrefs.HasKey("b"));
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideAndReported()
    {
        Directory.CreateDirectory(PersistentData);
        // The broken text has to be in place before the first read, which loads the file.
        File.WriteAllText(PlayerPrefs.FilePath, "{ not json");

        Assert.Equal(4, PlayerPrefs.GetInt("x", 4));
        Assert.Equal("{ not json", File.ReadAllText(PlayerPrefs.FilePath + ".corrupt"));
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains(PlayerPrefs.FilePath));
    }
}
