namespace Quorvel;

/// <summary>How many downloaded files may still be written to disk in this frame; shared by a loader's tasks.</summary>
internal sealed class DownloadWriteBudget
{
    private int writesThisFrame;

    public int MaxWritesPerFrame { get; set; } = 5;

    /// <summary>Takes one write of this frame's budget; false once it is used up.</summary>
    public bool TryTake()
    {
        if (writesThisFrame >= MaxWritesPerFrame)
            return false;
        writesThisFrame++;
        return true;
    }

    public void StartFrame() => writesThisFrame = 0;
}
