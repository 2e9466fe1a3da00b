using Engine;

namespace Quorvel;

/// <summary>One thing a quality switch turns on or off: a component that can be enabled, or a scene object, with its state per level.</summary>
[Serializable]
public struct ControlItem
{
    public Object? Target;
    public bool[]? EnabledLevels;

    /// <summary>The wanted state at a level; a level outside the array counts as off.</summary>
    public readonly bool IsEnabledAt(int level) =>
        EnabledLevels is { } levels && level >= 0 && level < levels.Length && levels[level];

    /// <summary>Sets the target's state for the level; false when nothing changed (or there is no target of a switchable kind).</summary>
    public readonly bool Apply(int level)
    {
        bool wanted = IsEnabledAt(level);
        switch (Target)
        {
            case Behaviour behaviour when behaviour:
                if (behaviour.Enabled == wanted)
                    return false;
                behaviour.Enabled = wanted;
                return true;
            case GameObject gameObject when gameObject:
                if (gameObject.ActiveSelf == wanted)
                    return false;
                gameObject.SetActive(wanted);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Applies every item for the level, in order.</summary>
    public static bool ApplyAll(ControlItem[]? items, int level)
    {
        bool changed = false;
        foreach (ControlItem item in items ?? [])
            changed |= item.Apply(level);
        return changed;
    }
}
