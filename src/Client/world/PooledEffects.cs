using Quorvel;

/// <summary>Plays an effect spawned from the instance pool and gives it back to the pool when it finishes.</summary>
internal static class PooledEffects
{
    public static void Play(EffectControl instance)
    {
        instance.FinishEvent += () => GameObjectPool.Instance.Free(instance.GameObject);
        instance.Reset();
        instance.Play();
    }
}
