namespace Engine.Audio;

/// <summary>What the mixer plays until the next frame: each voice with its gain, pitch and loop, as the main thread saw them.</summary>
internal sealed class MixPlan
{
    private Entry[] entries = new Entry[16];

    public int Count { get; private set; }

    /// <summary>The order of publishing: a plan with a higher number is newer.</summary>
    public long Sequence { get; set; }

    public ref readonly Entry this[int index] => ref entries[index];

    public void Clear() => Count = 0;

    public void Add(Voice voice, float gain, float pitch, bool loop)
    {
        if (Count == entries.Length)
            Array.Resize(ref entries, entries.Length * 2);
        entries[Count++] = new Entry(voice, gain, pitch, loop);
    }

    public readonly record struct Entry(Voice Voice, float Gain, float Pitch, bool Loop);
}

/// <summary>
/// Hands plans from the main thread to the mixing thread without locks: three plans, one being
/// written, one published, one being mixed. Publishing swaps the written plan with the published one;
/// the mixer swaps its plan for the published one when that is newer. Neither waits for the other.
/// </summary>
internal sealed class MixPlans
{
    private MixPlan written = new();
    private MixPlan published = new();
    private MixPlan mixed = new();
    private long sequence;

    /// <summary>The plan the main thread fills (main thread only).</summary>
    public MixPlan Written => written;

    /// <summary>Makes the written plan the published one (main thread).</summary>
    public void Publish()
    {
        written.Sequence = ++sequence;
        written = Interlocked.Exchange(ref published, written);
    }

    /// <summary>The newest published plan (mixing thread).</summary>
    public MixPlan TakeNewest()
    {
        if (Volatile.Read(ref published).Sequence > mixed.Sequence)
            mixed = Interlocked.Exchange(ref published, mixed);
        return mixed;
    }

    public void Reset()
    {
        written.Clear();
        published.Clear();
        mixed.Clear();
        written.Sequence = published.Sequence = mixed.Sequence = sequence = 0;
    }
}
