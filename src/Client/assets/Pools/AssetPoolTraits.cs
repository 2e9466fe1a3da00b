namespace Quorvel;

/// <summary>Which clock a pool stamps frees with and sweeps by.</summary>
internal enum PoolClock
{
    /// <summary>Frame time, following the time scale.</summary>
    GameTime,
    /// <summary>Seconds since start-up, whatever the time scale.</summary>
    RealTime,
}

/// <summary>Everything that tells one pooled asset cache from another: names, clock, delays, limits and messages.</summary>
internal sealed record AssetPoolTraits
{
    public required string PoolName { get; init; }

    public required string CacheName { get; init; }

    public required Type LoadType { get; init; }

    public required PoolClock Clock { get; init; }

    public required float DefaultReleaseAfterFree { get; init; }

    /// <summary>Whether a new entry takes the pool's current default (else it keeps the class default until the pool default is written).</summary>
    public required bool NewEntryTakesPoolDefault { get; init; }

    /// <summary>Queued pools: appended to asset names that do not end with it (a case-sensitive test) before they are lower-cased.</summary>
    public string? NameExtension { get; init; }

    /// <summary>Base number of admitted queued loads; 0 for pools without a queue.</summary>
    public int MaxLoadingCount { get; init; }

    /// <summary>Entries released per sweep at most.</summary>
    public int SweepLimit { get; init; } = int.MaxValue;

    /// <summary>Error text of an asset that is missing or of the wrong type; {0} is the id.</summary>
    public required string TypeMessage { get; init; }

    /// <summary>Warning when a loaded object already has an entry; {0} is the id.</summary>
    public required string DuplicateMessage { get; init; }

    public required string NullFreeMessage { get; init; }

    /// <summary>Error of a null <c>Retain</c>, for the pools that have one.</summary>
    public string? NullRetainMessage { get; init; }

    /// <summary>Console error when a count goes below zero; {0} is the id, {1} the count. None: not reported.</summary>
    public string? NegativeCountMessage { get; init; }
}
