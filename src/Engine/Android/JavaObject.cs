namespace Engine.Android;

/// <summary>
/// The host's handle to a Java object. Each handle must be disposed; <see cref="JavaSide.OpenObjectHandles"/>
/// counts those that are not. Calls run on the calling thread and raise Java failures as <see cref="JavaException"/>.
/// </summary>
public sealed class JavaObject : IDisposable
{
    private readonly int generation;
    private JavaInstance? instance;

    internal JavaObject(JavaInstance instance, int generation)
    {
        this.instance = instance;
        this.generation = generation;
    }

    public string ClassName => Target.ClassName;

    internal JavaInstance Target => instance ?? throw new ObjectDisposedException(nameof(JavaObject), "The Java object handle was released.");

    /// <summary>Calls a void instance method.</summary>
    public void Call(string method, params object?[] arguments) =>
        JavaSide.Invoke(Target.ClassName, Target, method, typeof(void), arguments);

    /// <summary>Calls an instance method returning T (bool, int, long, float, double, string or <see cref="JavaObject"/>).</summary>
    public T Call<T>(string method, params object?[] arguments) =>
        (T)JavaSide.Invoke(Target.ClassName, Target, method, typeof(T), arguments)!;

    public void Dispose()
    {
        if (instance is null)
            return;
        instance = null;
        JavaSide.ReleaseHandle(generation);
    }
}
