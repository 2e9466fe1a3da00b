/*
 * Tests calls from C# into simulated Java classes. The constructor, which xUnit runs before each
 * test, defines one class of stubbed static methods on the static JavaSide and turns call
 * recording on. The tests then call through JavaClass and JavaObject handles and check the
 * results, the errors, the recorded calls and the count of open handles.
 */
using Engine.Android;
using Engine.Tests.Support;

namespace Engine.Tests.Android;

public sealed class JavaCallTests : EngineTest
{
    private const string ClassName = "test.Calculator";

    private sealed class Listener(string interfaceName) : JavaListener(interfaceName)
    {
        protected internal override bool OnCall(string method, object?[] arguments) => true;
    }

    public JavaCallTests()
    {
        // The two add entries differ only in their types, so only the signature can tell them
        // apart. The last two misbehave on purpose: wrong returns a string where Int is declared,
        // and fail throws.
        JavaSide.Define(new JavaClassDefinition(ClassName)
            .Static("add", JavaType.Int, [JavaType.Int, JavaType.Int], c => c.Argument<int>(0) + c.Argument<int>(1))
            .Static("add", JavaType.Long, [JavaType.Long, JavaType.Long], c => c.Argument<long>(0) + c.Argument<long>(1))
            .Static("name", JavaType.String, [JavaType.String], c => c.Arguments[0])
            .Static("watch", JavaType.Void, [JavaType.Interface("test.Watcher")], _ => null)
            .Static("open", JavaType.Object, [JavaType.String], c => new JavaInstance("test.Box", c.Argument<string>(0)))
            .Static("peek", JavaType.String, [JavaType.Object], c => c.Arguments[0]?.ToString())
            .Static("wrong", JavaType.Int, [], _ => "not a number")
            .Static("fail", JavaType.Void, [], _ => throw new InvalidOperationException("boom")));
        // Without recording, the later check that a failed call leaves no record would pass for
        // any call.
        JavaSide.IsRecordingCalls = true;
    }

    /// <summary>
    /// The casts to object make null a single argument; a bare null would be taken as the whole
    /// params array.
    /// </summary>
    public static TheoryData<string, Func<JavaClass, object?>, object?> Matching => new()
    {
        { "int overload", c => c.CallStatic<int>("add", 2, 3), 5 },
        { "long overload", c => c.CallStatic<long>("add", 2L, 3L), 5L },
        { "null for a string", c => c.CallStatic<string?>("name", (object?)null), null },
        { "listener of its interface", c => { c.CallStatic("watch", new Listener("test.Watcher")); return "ok"; }, "ok" },
        { "null for a listener", c => { c.CallStatic("watch", (object?)null); return "ok"; }, "ok" },
    };

    [Theory]
    [MemberData(nameof(Matching))]
    public void ArgumentsPickTheOverloadOfTheirExactTypes(string _, Func<JavaClass, object?> call, object? expected) =>
        Assert.Equal(expected, call(new JavaClass(ClassName)));

    /// <summary>
    /// Arguments are not widened and the return type is part of the signature: add(2, 3L) fits
    /// neither (Int, Int) nor (Long, Long), and add(2, 3) read as float fails although its
    /// arguments fit.
    /// </summary>
    public static TheoryData<string, Action<JavaClass>> NotMatching => new()
    {
        { "int and long mixed", c => c.CallStatic<long>("add", 2, 3L) },
        { "an int result read as float", c => c.CallStatic<float>("add", 2, 3) },
        { "a result ignored: called as void", c => c.CallStatic("add", 2, 3) },
        { "listener of another interface", c => c.CallStatic("watch", new Listener("test.Other")) },
        { "too few arguments", c => c.CallStatic<int>("add", 2) },
        { "unknown method", c => c.CallStatic("subtract") },
    };

    [Theory]
    [MemberData(nameof(NotMatching))]
    public void ACallWithoutAMatchingSignatureRaisesNoSuchMethod(string _, Action<JavaClass> call)
    {
        var error = Assert.Throws<JavaException>(() => call(new JavaClass(ClassName)));
        Assert.Equal("java.lang.NoSuchMethodError", error.JavaClassName);
        Assert.Empty(JavaSide.Calls);
    }

    [Fact]
    public void FailuresOnTheJavaSideReachTheCaller()
    {
        Assert.Equal("java.lang.ClassNotFoundException", Assert.Throws<JavaException>(() => new JavaClass("test.Missing")).JavaClassName);

        var calculator = new JavaClass(ClassName);
        var thrown = Assert.Throws<JavaException>(() => calculator.CallStatic("fail"));
        // A plain .NET exception from a stub arrives as java.lang.RuntimeException with its
        // message, while the JavaException below keeps its own class name.
        Assert.Equal("java.lang.RuntimeException: boom", thrown.Message);

        JavaSide.Answer(ClassName, "add", _ => throw new JavaException("java.lang.ArithmeticException", "overflow"));
        Assert.Equal("java.lang.ArithmeticException", Assert.Throws<JavaException>(() => calculator.CallStatic<int>("add", 1, 2)).JavaClassName);

        // The handle made earlier does not keep the class alive, so a later call through it fails.
        JavaSide.Remove(ClassName);
        Assert.Throws<JavaException>(() => calculator.CallStatic<int>("add", 1, 2));
    }

    /// <summary>
    /// Assert.Throws accepts only the exact type, so a stub that breaks its declared return type
    /// must not surface as a JavaException.
    /// </summary>
    [Fact]
    public void AnAnswerOfTheWrongTypeIsASimulationFault() =>
        Assert.Throws<InvalidOperationException>(() => new JavaClass(ClassName).CallStatic<int>("wrong"));

    [Fact]
    public void CallsAreRecordedWithHandlesUnwrapped()
    {
        var calculator = new JavaClass(ClassName);
        using JavaObject box = calculator.CallStatic<JavaObject>("open", "inside");
        Assert.Equal("inside", calculator.CallStatic<string>("peek", box));
        Assert.Equal("inside", box.Call<string>("toString"));

        JavaCall[] calls = JavaSide.Calls.ToArray();
        Assert.Equal(["open", "peek", "toString"], calls.Select(c => c.Method));
        // The argument of peek and the target of toString are recorded as the one Java instance
        // behind box, not as its JavaObject handle.
        Assert.Same(calls[1].Arguments[0], calls[2].Instance);
        Assert.True(calls[1].IsStatic);
        Assert.False(calls[2].IsStatic);
    }

    [Fact]
    public void TheRecordKeepsOnlyTheLatestCallsAndOnlyWhileATestAsksForIt()
    {
        var calculator = new JavaClass(ClassName);
        for (int i = 0; i < JavaSide.MaxRecordedCalls + 10; i++)
            calculator.CallStatic<int>("add", i, 0);

        Assert.Equal(JavaSide.MaxRecordedCalls, JavaSide.Calls.Count);
        // The loop makes 10 calls too many, so those with i from 0 to 9 are dropped and the oldest
        // one kept has i = 10.
        Assert.Equal(10, JavaSide.Calls[0].Argument<int>(0));

        JavaSide.IsRecordingCalls = false;
        calculator.CallStatic<string>("name", "not recorded");
        Assert.Equal("add", JavaSide.Calls[^1].Method);

        EngineLoop.Reset();
        Assert.Equal((false, 0), (JavaSide.IsRecordingCalls, JavaSide.Calls.Count));
    }

    [Fact]
    public void ObjectHandlesAreCountedUntilDisposed()
    {
        JavaObject activity = JavaSide.CurrentActivity();
        JavaObject box = new JavaClass(ClassName).CallStatic<JavaObject>("open", "x");
        Assert.Equal(2, JavaSide.OpenObjectHandles);

        activity.Dispose();
        // A second Dispose must not lower the count again: it goes from 2 to 1 and stays there.
        activity.Dispose();
        Assert.Equal(1, JavaSide.OpenObjectHandles);
        Assert.Throws<ObjectDisposedException>(() => activity.Call<string>("GetDeviceId"));

        EngineLoop.Reset();
        // Disposing a handle that outlived a reset must leave the count at 0, not push it to -1.
        box.Dispose();
        Assert.Equal(0, JavaSide.OpenObjectHandles);
    }

    [Fact]
    public void ResetRestoresTheDesktopClasses()
    {
        // The stubbed 40 must not survive the reset: the call gives 0 again, and the class defined
        // by the constructor is gone.
        JavaSide.Answer(DesktopDevice.DeviceToolClassName, "getNotchScreenHeight", _ => 40f);
        EngineLoop.Reset();
        Assert.Equal(0f, new JavaClass(DesktopDevice.DeviceToolClassName).CallStatic<float>("getNotchScreenHeight"));
        Assert.Throws<JavaException>(() => new JavaClass(ClassName));
    }
}
