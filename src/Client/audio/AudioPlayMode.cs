namespace Quorvel;

/// <summary>How an <see cref="AudioItem"/> picks the sub-item it plays.</summary>
public enum AudioPlayMode
{
    /// <summary>The sub-items in list order, one per play.</summary>
    Sequence = 0,
    /// <summary>Every sub-item once in a shuffled order before any repeats.</summary>
    Shuffle = 1,
    /// <summary>One sub-item drawn by weight.</summary>
    WeightedRandom = 2,
    /// <summary>Plays until stopped: one clip repeated, or every sub-item in turn.</summary>
    Loop = 3,
    /// <summary>Plays nothing.</summary>
    Silent = 4,
}

/// <summary>What an <see cref="AudioGroup"/> does when it is full.</summary>
public enum AudioEliminationMode
{
    /// <summary>A new sound is refused.</summary>
    None = 0,
    /// <summary>The member closest to its end is stopped to make room.</summary>
    StopLeastRemaining = 1,
}
