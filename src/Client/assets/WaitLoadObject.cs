
namespace Quorvel;

/// <summary>The wait of an object load out of a bundle.</summary>
public abstract class WaitLoadObject : WaitLoadAsset
{
    /// <summary>The loaded object once the wait is done; null before and when the bundle has no such asset.</summary>
    public abstract Object? GetObject();

    /// <summary>The loaded object when it is a <typeparamref name="T"/>; else null.</summary>
    public T? GetObject<T>() where T : Object => GetObject() as T;
}
