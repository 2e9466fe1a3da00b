using Engine;

namespace Quorvel;

/// <summary>
/// An effect that a <see cref="RenderEffectManager"/> applies to the renderers it takes effect on,
/// adjusting their keywords and property blocks before they draw. Static effects (decided once per
/// static renderer) join their manager's static list while the game runs, all others the dynamic list.
/// </summary>
public abstract class RenderEffect : Behaviour
{
    private RenderEffectManager.Entry? effectNode;

    public abstract bool IsStatic { get; }

    public abstract RenderEffectManager EffectManager { get; }

    public abstract bool IsTakeEffect(QuorvelRenderer renderer);

    protected override void Awake() => Register();

    protected override void OnEnable() => Register();

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    private bool JoinsStaticList => IsStatic && Application.IsPlaying;

    private void Register()
    {
        if (effectNode is not null)
            return;
        effectNode = EffectManager.AddEffect(this, JoinsStaticList);
    }

    private void Unregister()
    {
        if (effectNode is null)
            return;
        EffectManager.RemoveEffect(effectNode, JoinsStaticList);
        effectNode = null;
    }
}
