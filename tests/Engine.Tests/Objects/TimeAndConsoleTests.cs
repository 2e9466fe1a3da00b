/*
 * Checks the engine clock, the log and the application state that frames depend on. Time moves
 * only by the steps and the fake clock a test drives, so the expected values are exact sums. Log
 * tests read what reached the handlers, either through the Logs of the base class or through a
 * handler of their own.
 */
using Engine.Tests.Support;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Objects;

public sealed class TimeAndConsoleTests : EngineTest
{
    [Fact]
    public void FramesAdvanceScaledCappedAndRealTime()
    {
        var clock = new FakeTimeProvider();
        EngineLoop.Clock = clock;
        Time.TimeScale = 0.5f;

        EngineLoop.Step(0.1f);
        EngineLoop.Step(1f);
        // Only real time reads this clock: it shows 2.5 s although the steps add up to 1.1 s.
        clock.Advance(TimeSpan.FromSeconds(2.5));

        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(Time.MaximumDeltaTime * 0.5f, Time.DeltaTime, 5);
        Assert.Equal(1f, Time.UnscaledDeltaTime, 5);
        // The first step adds 0.1 * 0.5 = 0.05. The second, of 1 s, is cut to the maximum before
        // scaling, while the unscaled times keep the full second.
        Assert.Equal(0.05f + Time.MaximumDeltaTime * 0.5f, Time.GameTime, 5);
        Assert.Equal(1.1f, Time.UnscaledTime, 5);
        Assert.Equal(2.5f, Time.RealtimeSinceStartup, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineLoop.Step(float.NaN));
    }

    /// <summary>
    /// Assert ranks between Warning and Error, so a filter of Error drops assertions but one of
    /// Assert lets errors through.
    /// </summary>
    [Theory]
    [InlineData(LogType.Log, "log warning error assert exception")]
    [InlineData(LogType.Warning, "warning error assert exception")]
    [InlineData(LogType.Assert, "error assert exception")]
    [InlineData(LogType.Error, "error exception")]
    public void TheFilterLetsThroughTheMoreSevereKinds(LogType filter, string expected)
    {
        Debug.FilterLogType = filter;
        Debug.Log("log");
        Debug.LogWarning("warning");
        Debug.LogError("error");
        Debug.Assert(false, "assert");
        Debug.Assert(true, "not logged");
        Debug.LogException(new InvalidOperationException("exception"));

        // Strips the type name that precedes the message of a logged exception, leaving one word
        // per entry.
        Assert.Equal(expected, string.Join(" ", Logs.Select(l => l.Text.Replace("InvalidOperationException: ", ""))));
    }

    [Fact]
    public void AFailingLogHandlerDoesNotStopTheOthers()
    {
        // Subscribed first, so it throws before the collecting handler has had its turn.
        Application.LogMessageReceived += (_, _, _) => throw new InvalidOperationException();
        var seen = new List<string>();
        Application.LogMessageReceived += (text, _, _) => seen.Add(text);
        Debug.LogFormat("{0} + {1}", 1, 2.5);
        Assert.Equal(["1 + 2.5"], seen);
    }

    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("fr", SystemLanguage.French)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("", SystemLanguage.Unknown)]
    public void TheSystemLanguageFollowsTheCulture(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, Application.LanguageOf(new System.Globalization.CultureInfo(culture)));

    [Fact]
    public void SteppingAfterQuitIsAClearError()
    {
        Application.Quit();
        Assert.False(Application.IsPlaying);
        Assert.Throws<InvalidOperationException>(() => EngineLoop.Step(0.1f));
    }
}
