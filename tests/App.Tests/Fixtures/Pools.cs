using System.Reflection;
using Quorvel;

namespace App.Tests.Fixtures;

/// <summary>
/// The asset pools are process-wide and listen to the scheduler of the world they were made in, and
/// references of the last world's instances may still wait in the release queue; a test that starts
/// a new world makes the pools anew and empties the queue.
/// </summary>
internal static class Pools
{
    public static void Renew()
    {
        typeof(ReferenceDict).GetMethod("Reset", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
        Forget<PrefabPool>();
        Forget<SpritePool>();
        Forget<TexturePool>();
        Forget<ScriptablePool>();
        Forget<GameObjectPool>();
    }

    private static void Forget<T>() where T : class, new() =>
        typeof(Singleton<T>).GetField("instance", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);
}
