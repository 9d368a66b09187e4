using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Orbis.Desktop.Host;

/// <summary>
/// Gives the memory a scene's loading left behind back to the system, once the scene is drawn:
/// the collector compacts every generation (the large pictures' heap too) and returns what it no
/// longer needs, and on Linux the C library hands back the freed pages of the graphics driver's
/// and the decoders' native buffers. Taken once per scene, it costs one short pause where the
/// player has just waited for the scene anyway.
/// </summary>
internal static partial class MemoryRelease
{
    /// <summary>Compacts and trims now; returns how long it took.</summary>
    public static TimeSpan Now()
    {
        var watch = Stopwatch.StartNew();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux()) TrimNative();
        return watch.Elapsed;
    }

    private static void TrimNative()
    {
        try
        {
            _ = MallocTrim(0); // 1 when pages were handed back, 0 when there were none: either is fine.
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without the call (musl): its freed pages stay with the process.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
