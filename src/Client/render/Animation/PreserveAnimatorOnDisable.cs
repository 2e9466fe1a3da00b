/*
 * Carries animator state over a disable and enable pair through two lists that OnDisable fills and
 * OnEnable replays and empties. Start finds the animator; until then both callbacks return at
 * once. Layer states are stored by hash only, without their playing time.
 */
using Engine;

namespace Quorvel;

/// <summary>
/// Keeps an animator's parameter values and current states across a deactivation of its object: saved
/// when disabled, written back (triggers excepted) and the states played again when enabled.
/// </summary>
public sealed class PreserveAnimatorOnDisable : Behaviour
{
    private readonly List<SavedParameter> savedParameters = [];
    private readonly List<int> savedStates = [];
    private Animator? animator;

    /// <summary>
    /// Value is boxed as float, int or bool and is null for a trigger; its runtime type, not Type,
    /// picks the setter in OnEnable.
    /// </summary>
    private readonly record struct SavedParameter(AnimatorControllerParameterType Type, int NameHash, object? Value);

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void OnDisable()
    {
        if (!IsAlive(animator) || !animator.HasController)
            return;
        foreach (AnimatorControllerParameter parameter in animator.Parameters)
        {
            int hash = parameter.NameHash;
            object? value = parameter.Type switch
            {
                AnimatorControllerParameterType.Float => animator.GetFloat(hash),
                AnimatorControllerParameterType.Int => animator.GetInteger(hash),
                AnimatorControllerParameterType.Bool => animator.GetBool(hash),
                _ => null,
            };
            savedParameters.Add(new SavedParameter(parameter.Type, hash, value));
        }
        // The position in the list is the layer index, which is how OnEnable knows where to play
        // each hash.
        for (int layer = 0; layer < animator.LayerCount; layer++)
            savedStates.Add(animator.GetCurrentAnimatorStateInfo(layer).ShortNameHash);
    }

    protected override void OnEnable()
    {
        if (!IsAlive(animator))
            return;
        foreach (SavedParameter saved in savedParameters)
        {
            switch (saved.Value)
            {
                case float f:
                    animator.SetFloat(saved.NameHash, f);
                    break;
                case int i:
                    animator.SetInteger(saved.NameHash, i);
                    break;
                case bool b:
                    animator.SetBool(saved.NameHash, b);
                    break;
            }
        }
        savedParameters.Clear();
        for (int layer = 0; layer < savedStates.Count; layer++)
            animator.Play(savedStates[layer], layer);
        // Must be emptied, or the next save would be appended: with two layers, the new state of
        // layer 0 would sit at index 2.
        savedStates.Clear();
    }
}
