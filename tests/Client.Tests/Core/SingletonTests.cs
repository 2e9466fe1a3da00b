/*
 * Checks two kinds of lazily made singleton: a plain object built on the first read of Instance,
 * and an engine component that gets a game object of its own. The engine loop is reset before and
 * after each test, so objects made by one do not reach the next.
 */
using Engine;

namespace Quorvel.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    public SingletonTests() => EngineLoop.Reset();

    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void PlainSingletonIsMadeOnceOnFirstUse()
    {
        var first = Counter.Instance;

        Assert.Same(first, Counter.Instance);
        Assert.Equal(1, Counter.Made);
    }

    [Fact]
    public void ComponentSingletonLivesOnItsOwnObjectAndIsRemadeAfterDestruction()
    {
        Assert.False(Service.InstanceExisted);
        var first = Service.Instance;

        Assert.Same(first, Service.Instance);
        Assert.True(Service.InstanceExisted);
        Assert.Equal("Service", first.GameObject.Name);
        Assert.Equal("DontDestroyOnLoad", first.GameObject.Scene.Name);

        Engine.Object.DestroyImmediate(first.GameObject);
        Assert.False(Service.InstanceExisted);

        var second = Service.Instance;
        Assert.NotSame(first, second);
        Assert.Equal("Service", second.GameObject.Name);
    }

    [Fact]
    public void QuittingDestroysTheSingletonsObject()
    {
        var service = Service.Instance;
        var gameObject = service.GameObject;

        Application.Quit();

        // The variable still holds a reference, but a destroyed engine object converts to false.
        Assert.False(gameObject);
        Assert.False(Service.InstanceExisted);
    }

    private sealed class Counter : Singleton<Counter>
    {
        /// <summary>
        /// Counting constructions shows that two reads of Instance share one object.
        /// </summary>
        public Counter() => Made++;

        public static int Made { get; private set; }
    }

    private sealed class Service : ComponentSingleton<Service>
    {
    }
}
