using Engine.Android;

namespace Engine.Tests.Android;

/// <summary>A Java listener that records the arguments of every call.</summary>
internal sealed class RecordingListener(string interfaceName) : JavaListener(interfaceName)
{
    public List<object?[]> Calls { get; } = new();

    protected internal override bool OnCall(string method, object?[] arguments)
    {
        Calls.Add(arguments);
        return true;
    }
}
