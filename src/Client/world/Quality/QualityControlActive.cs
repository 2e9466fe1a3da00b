/*
 * Applies a list of per-level on/off items, following the global quality level until
 * SetOverrideLevel pins another. It listens from Awake to OnDestroy, so disabling the component
 * does not stop it. An override of 0 or more makes it ignore global changes until
 * ResetOverrideLevel.
 */
using Engine;

namespace Quorvel;

/// <summary>Switches components and scene objects by the global quality level, or by a level of its own while one is set.</summary>
public sealed class QualityControlActive : Behaviour
{
    [SerializeField]
    internal ControlItem[] controls = [];

    private int overrideLevel = -1;
    private LinkedListNode<Action>? listenNode;

    public void SetOverrideLevel(int level)
    {
        overrideLevel = level;
        ControlItem.ApplyAll(controls, level);
    }

    public void ResetOverrideLevel()
    {
        // Equal levels mean the items were already applied for that level, so only a difference
        // needs work. The comparison must come before the override is cleared.
        if (QualityConfig.QualityLevel != overrideLevel)
            ControlItem.ApplyAll(controls, QualityConfig.QualityLevel);
        overrideLevel = -1;
    }

    protected override void Awake()
    {
        listenNode = QualityConfig.ListenQualityChanged(OnQualityChanged);
        OnQualityChanged();
    }

    protected override void OnDestroy()
    {
        if (listenNode is not null)
            QualityConfig.UnlistenQualtiy(listenNode);
        listenNode = null;
    }

    private void OnQualityChanged()
    {
        if (overrideLevel < 0)
            ControlItem.ApplyAll(controls, QualityConfig.QualityLevel);
    }
}
