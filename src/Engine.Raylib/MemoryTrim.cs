using System.Runtime;
using System.Runtime.InteropServices;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Gives memory back: once after start-up, a full compacting collection (the large-object heap too) drops the tens
/// of megabytes start-up leaves, which play, allocating nothing, would never collect, and returns the freed pages to
/// the system; after each later load a collection of the young generations drops the load's garbage in a millisecond
/// or two. On glibc the C heap then hands its free pages to the system, which matters because the software GL driver
/// frees much of what it allocates while loading. After a load the two steps run in frames of their own
/// (<see cref="CollectYoung"/>, <see cref="TrimNativeHeap"/>), so no one frame carries both.
/// </summary>
internal static partial class MemoryTrim
{
    private static bool m_NoTrim;

    /// <summary>Collects (everything, compacting, when <paramref name="full"/>; else the young generations) and trims; returns the milliseconds it took.</summary>
    public static double Run(bool full)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (full)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            // Aggressive: the memory the collection frees is handed back to the system too, rather than kept for
            // allocations that play, allocating almost nothing, never makes (about 10 MB; a few ms more, once).
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        else
        {
            CollectYoung();
        }
        TrimNativeHeap();
        return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Collects the young generations, where a load's garbage is.</summary>
    public static void CollectYoung() => GC.Collect(1, GCCollectionMode.Forced, blocking: true);

    /// <summary>Hands the C heap's free pages back to the system, where the C library can.</summary>
    public static void TrimNativeHeap()
    {
        if (m_NoTrim || !OperatingSystem.IsLinux())
            return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl, for one): nothing to trim with.
            m_NoTrim = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
