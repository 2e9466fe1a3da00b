using Engine;

namespace Quorvel;

/// <summary>Base of the components that follow the quality level from creation to destruction: they apply the current level once and again at every change.</summary>
public abstract class QualityListener : Behaviour
{
    private LinkedListNode<Action>? onQualityChangedNode;

    protected override void Awake()
    {
        Setup();
        onQualityChangedNode = QualityConfig.ListenQualityChanged(OnQualityChanged);
        OnQualityChanged();
    }

    protected override void OnDestroy()
    {
        if (onQualityChangedNode is not null)
            QualityConfig.UnlistenQualtiy(onQualityChangedNode);
        onQualityChangedNode = null;
    }

    /// <summary>Finds what the component switches, before the first level is applied.</summary>
    protected abstract void Setup();

    protected abstract void OnQualityChanged();

    /// <summary>Entry <paramref name="level"/> of a per-level array; false outside it.</summary>
    protected static bool At(bool[]? levels, int level) => levels is not null && level >= 0 && level < levels.Length && levels[level];
}
