namespace Quorvel;

/// <summary>
/// The owner of effects, told with the effect when one it was handed has finished: one handler serves
/// every effect it owns, so handing an effect over builds no callback.
/// </summary>
internal interface IEffectFinishHandler
{
    void OnEffectFinished(EffectControl effect);
}
