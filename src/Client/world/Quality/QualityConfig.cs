using Engine;

namespace Quorvel;

/// <summary>
/// The process-wide quality level (0 low, 1 middle, 2 high; 2 at start, not stored) and the data asset
/// holding one <see cref="QualityLevel"/> per tier. Setting the level notifies every listener in the
/// order they were added, even when it did not change; the asset's own listener writes the current
/// tier into the engine's quality settings. The level is not range-checked: a level without a record
/// applies no engine settings.
/// </summary>
public sealed class QualityConfig : ScriptableObject
{
    private static readonly LinkedList<Action> OnQualityChanged = new();
    private static QualityConfig? instance;
    private static int qualityLevel = 2;

    [SerializeField]
    internal QualityLevel[] levels = [];

    private LinkedListNode<Action>? onQualityChangedNode;

    public static QualityConfig? Instance => instance;

    public static int QualityLevel
    {
        get => qualityLevel;
        set
        {
            qualityLevel = value;
            // A listener may add or remove listeners while it is called.
            for (LinkedListNode<Action>? node = OnQualityChanged.First; node is not null;)
            {
                LinkedListNode<Action>? next = node.Next;
                node.Value();
                node = next;
            }
        }
    }

    public static LinkedListNode<Action> ListenQualityChanged(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return OnQualityChanged.AddLast(callback);
    }

    public static void UnlistenQualtiy(LinkedListNode<Action> node)
    {
        if (node?.List == OnQualityChanged)
            OnQualityChanged.Remove(node);
    }

    public int GetLevelCount() => levels.Length;

    public QualityLevel GetLevel(int index) => levels[index];

    public QualityLevel? GetLevel(string name)
    {
        foreach (QualityLevel level in levels)
        {
            if (string.Equals(level.Name, name, StringComparison.Ordinal))
                return level;
        }
        return null;
    }

    /// <summary>Back to the start: level 2, no listeners, no asset (tests).</summary>
    internal static void ResetForTests()
    {
        OnQualityChanged.Clear();
        instance = null;
        qualityLevel = 2;
    }

    protected override void OnEnable()
    {
        instance = this;
        onQualityChangedNode ??= ListenQualityChanged(ApplyCurrentLevel);
        ApplyCurrentLevel();
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy()
    {
        StopListening();
        if (instance == this)
            instance = null;
    }

    private void StopListening()
    {
        if (onQualityChangedNode is null)
            return;
        UnlistenQualtiy(onQualityChangedNode);
        onQualityChangedNode = null;
    }

    private void ApplyCurrentLevel()
    {
        int level = qualityLevel;
        if (level >= 0 && level < levels.Length)
            levels[level].Active();
    }
}
