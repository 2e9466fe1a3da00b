/*
 * Checks that each crash reporting request becomes exactly one call to the SDK's Java class with
 * the right arguments, and that an empty application id is refused.
 */
using Engine.Android;
using Sdk;

namespace Quorvel.Tests.Platform;

public sealed class CrashReportTests : PlatformTest
{
    /// <summary>
    /// Each row pairs a request with the recorded call as text, where the suffix in 0L shows that a
    /// Java long is passed, not an int.
    /// </summary>
    public static TheoryData<Action, string> Requests => new()
    {
        { () => CrashReport.SetDebugMode(true), "setDebugMode(true)" },
        { () => CrashReport.SetDefaultConfig("0", "1.0.0_3", "", 0), "setDefaultConfig(\"0\", \"1.0.0_3\", \"\", 0L)" },
        { () => CrashReport.Init("7c4d19ae05"), "init(\"7c4d19ae05\")" },
        { CrashReport.EnableExceptionHandler, "enableExceptionHandler()" },
        { () => CrashReport.SetUserId("u1"), "setUserId(\"u1\")" },
        { () => CrashReport.SetScene(12), "setScene(12)" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void EachCallReachesTheSdksJavaClass(Action request, string expected)
    {
        request();
        Assert.Equal([expected], JavaCalls(CrashReport.JavaClassName));
    }

    [Fact]
    public void AnEmptyApplicationIdIsRefused()
    {
        // The exception must come before Java is reached, hence the empty call list.
        Assert.Throws<ArgumentException>(() => CrashReport.Init(""));
        Assert.Empty(JavaSide.Calls);
    }
}
