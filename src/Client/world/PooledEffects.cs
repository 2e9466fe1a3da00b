using Quorvel;

/// <summary>Plays an effect spawned from the instance pool and gives it back to the pool when it finishes.</summary>
internal sealed class PooledEffects : IEffectFinishHandler
{
    private static readonly PooledEffects ReturnToPool = new();

    private PooledEffects()
    {
    }

    public static void Play(EffectControl instance)
    {
        instance.FinishHandler = ReturnToPool;
        instance.Reset();
        instance.Play();
    }

    void IEffectFinishHandler.OnEffectFinished(EffectControl effect) => GameObjectPool.Instance.Free(effect.GameObject);
}
