using System.Diagnostics;
using Orbis.Desktop.Rendering;

namespace Orbis.Desktop.Host;

/// <summary>
/// When a new scene's loading is over, and again whenever the map has come to rest after the
/// player's or a turn's work, what was left behind is given back (see <see cref="MemoryRelease"/>).
/// </summary>
internal sealed partial class OrbisGame
{
    private bool releasePending;
    private long allocatedAtRelease;
    private readonly Stopwatch still = new();

    /// <summary>How long the map stays unchanged before its garbage is given back.</summary>
    private static readonly TimeSpan Rest = TimeSpan.FromSeconds(1.5);

    /// <summary>
    /// Given back at rest only once this much was allocated since the last time: a map at rest
    /// allocates almost nothing, so one release follows each burst of zooming, panning or a
    /// turn, and none is repeated while the player only looks.
    /// </summary>
    private const long RestGarbageBytes = 16L << 20;

    /// <summary>After a drawn frame: once the new scene stands whole (a map with every tile in view), its loading's leftovers go.</summary>
    private void ReleaseAfterLoading()
    {
        if (pendingScene is not null || sceneFrames < 2) return;
        if (!releasePending)
        {
            ReleaseAtRest();
            return;
        }
        if (painter is MapPainter { LandComplete: false }) return;
        releasePending = false;
        var took = MemoryRelease.Now();
        allocatedAtRelease = GC.GetTotalAllocatedBytes();
        if (Screenshot) log.WriteLine($"orbis: scene \"{scene.Name}\" loading's memory given back in {took.TotalMilliseconds:F0} ms");
    }

    /// <summary>
    /// PERF: the map's work (tiles made while zooming, a turn's reads and writes) leaves garbage and
    /// freed native pages that the collector and the C library would otherwise keep for a long time:
    /// over a tour of five views the window grew by some 40 MB that a release gives back. It is taken
    /// when the map has stood still for <see cref="Rest"/>, where a pause of a few milliseconds
    /// shows nothing, as the frame is the same.
    /// </summary>
    private void ReleaseAtRest()
    {
        if (painter is not MapPainter { StillFrames: > 0 })
        {
            still.Reset();
            return;
        }
        if (!still.IsRunning) still.Start();
        if (still.Elapsed < Rest) return;
        if (GC.GetTotalAllocatedBytes() - allocatedAtRelease < RestGarbageBytes) return;
        var took = MemoryRelease.Now();
        allocatedAtRelease = GC.GetTotalAllocatedBytes();
        if (Screenshot) log.WriteLine($"orbis: the map at rest gave memory back in {took.TotalMilliseconds:F0} ms");
    }
}
