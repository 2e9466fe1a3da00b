using Engine;

namespace Quorvel;

/// <summary>Switches components and scene objects on or off by the global quality level; it keeps listening while disabled.</summary>
public sealed class QualityControl : Behaviour
{
    [SerializeField]
    internal ControlItem[] controls = [];

    private LinkedListNode<Action>? onQualityChangedNode;

    /// <summary>Brings every item to its level-0 state; true when that changed anything.</summary>
    public bool CheckAndSetDefault() => ControlItem.ApplyAll(controls, 0);

    protected override void Awake() => onQualityChangedNode = QualityConfig.ListenQualityChanged(Apply);

    protected override void OnEnable() => Apply();

    protected override void OnDestroy()
    {
        if (onQualityChangedNode is not null)
            QualityConfig.UnlistenQualtiy(onQualityChangedNode);
        onQualityChangedNode = null;
    }

    private void Apply() => ControlItem.ApplyAll(controls, QualityConfig.QualityLevel);
}
