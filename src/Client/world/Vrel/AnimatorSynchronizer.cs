using Engine;

namespace Vrel;

/// <summary>
/// Mirrors a source animator onto its own each frame: every float, integer and bool parameter of its
/// own controller takes the source's value of the same name. Triggers are left alone.
/// </summary>
public sealed class AnimatorSynchronizer : Behaviour
{
    public Animator? source;
    private Animator? animator;
    private readonly Dictionary<int, AnimatorControllerParameterType> animatorParams = new();

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator is null)
            return;
        foreach (AnimatorControllerParameter parameter in animator.Parameters)
            animatorParams[parameter.NameHash] = parameter.Type;
    }

    protected override void Update()
    {
        if (!IsAlive(source) || !IsAlive(animator))
            return;
        foreach ((int hash, AnimatorControllerParameterType type) in animatorParams)
        {
            switch (type)
            {
                case AnimatorControllerParameterType.Float:
                    animator!.SetFloat(hash, source!.GetFloat(hash));
                    break;
                case AnimatorControllerParameterType.Int:
                    animator!.SetInteger(hash, source!.GetInteger(hash));
                    break;
                case AnimatorControllerParameterType.Bool:
                    animator!.SetBool(hash, source!.GetBool(hash));
                    break;
            }
        }
    }
}
