/*
 * Keeps parameters of different types side by side in one float array, with two ways to reach a
 * slot. Get and Set go by hash, check the declared type and warn on a mismatch; the name indexer
 * checks neither and quietly gives 0 for an unknown name. In a layer's step, Holds tests the
 * conditions of candidate transitions, and ConsumeTriggers then runs on the one taken.
 */
namespace Engine;

/// <summary>The parameter values of one animator, by name hash; a name the controller lacks is reported and ignored.</summary>
internal sealed class AnimatorParameters
{
    private readonly AnimatorControllerParameter[] declared;
    /// <summary>
    /// Both maps give positions shared by declared and values; if a hash or name repeats, the later
    /// parameter wins.
    /// </summary>
    private readonly Dictionary<int, int> indexByHash = [];
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private readonly float[] values;
    private readonly GameObject owner;

    public AnimatorParameters(IReadOnlyList<AnimatorControllerParameter> parameters, GameObject owner)
    {
        declared = [.. parameters];
        values = new float[declared.Length];
        this.owner = owner;
        for (int i = 0; i < declared.Length; i++)
        {
            indexByHash[declared[i].NameHash] = i;
            indexByName[declared[i].Name] = i;
        }
        Reset();
    }

    public IReadOnlyList<AnimatorControllerParameter> Declared => declared;

    /// <summary>
    /// Puts declared defaults back; a trigger has none, so it falls to the last case and ends up
    /// unset.
    /// </summary>
    public void Reset()
    {
        for (int i = 0; i < declared.Length; i++)
        {
            AnimatorControllerParameter p = declared[i];
            values[i] = p.Type switch
            {
                AnimatorControllerParameterType.Float => p.DefaultFloat,
                AnimatorControllerParameterType.Int => p.DefaultInt,
                AnimatorControllerParameterType.Bool => p.DefaultBool ? 1f : 0f,
                _ => 0f,
            };
        }
    }

    public float Get(int hash, AnimatorControllerParameterType type) => Index(hash, type) is int i ? values[i] : 0f;

    public void Set(int hash, AnimatorControllerParameterType type, float value)
    {
        // Int values drop their fraction toward zero, so 2.7 is stored as 2 and -2.7 as -2, which
        // keeps Equals conditions on whole numbers exact.
        if (Index(hash, type) is int i)
            values[i] = type == AnimatorControllerParameterType.Int ? MathF.Truncate(value) : value;
    }

    /// <summary>The value of a parameter named in the controller itself (conditions, speed and blend parameters).</summary>
    public float this[string name] => indexByName.TryGetValue(name, out int i) ? values[i] : 0f;

    /// <summary>
    /// If and IfNot only ask whether the value is nonzero, which suits bools and triggers; Greater
    /// and Less exclude the threshold itself.
    /// </summary>
    public bool Holds(AnimatorCondition condition)
    {
        float value = this[condition.Parameter];
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.Equals => value == condition.Threshold,
            _ => value != condition.Threshold,
        };
    }

    /// <summary>Clears the triggers a transition tested, so each set trigger is used once.</summary>
    public void ConsumeTriggers(AnimatorStateTransition transition)
    {
        // Only trigger slots are cleared; a bool tested by the same transition keeps its value.
        for (int c = 0; c < transition.Conditions.Count; c++)
        {
            AnimatorCondition condition = transition.Conditions[c];
            int i = indexByName[condition.Parameter];
            if (declared[i].Type == AnimatorControllerParameterType.Trigger)
                values[i] = 0f;
        }
    }

    /// <summary>
    /// A copy, so later Set calls leave the snapshot unchanged.
    /// </summary>
    public float[] Snapshot() => (float[])values.Clone();

    /// <summary>
    /// Needs a snapshot at least as long as values, in the same parameter order.
    /// </summary>
    public void Restore(float[] snapshot) => Array.Copy(snapshot, values, values.Length);

    /// <summary>
    /// Null means unknown hash or wrong type, after a warning; Get then returns 0 and Set writes
    /// nothing.
    /// </summary>
    private int? Index(int hash, AnimatorControllerParameterType type)
    {
        if (!indexByHash.TryGetValue(hash, out int i))
        {
            Debug.LogWarning($"The animator of {owner.Name} has no parameter with the hash {hash}.", owner);
            return null;
        }
        if (declared[i].Type != type)
        {
            Debug.LogWarning($"The animator parameter {declared[i].Name} of {owner.Name} is a {declared[i].Type}, not a {type}.", owner);
            return null;
        }
        return i;
    }
}
