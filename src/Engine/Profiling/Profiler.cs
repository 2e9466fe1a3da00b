using System.Diagnostics;

namespace Engine;

/// <summary>
/// The program's memory figures in bytes: what the process holds in memory (allocated) and has set
/// aside (reserved), and the managed heap's live objects and size.
/// </summary>
public static class Profiler
{
    public static bool Supported => true;

    public static long GetTotalAllocatedMemoryLong() => Environment.WorkingSet;

    public static long GetTotalReservedMemoryLong()
    {
        using Process process = Process.GetCurrentProcess();
        return Math.Max(process.PrivateMemorySize64, Environment.WorkingSet);
    }

    public static long GetMonoUsedSizeLong() => GC.GetTotalMemory(forceFullCollection: false);

    public static long GetMonoHeapSizeLong() => Math.Max(GC.GetGCMemoryInfo().TotalCommittedBytes, GetMonoUsedSizeLong());
}
