using Orbis.Desktop.Rendering;

namespace Orbis.Desktop.Host;

/// <summary>When a new scene's loading is over, what it left behind is given back (see <see cref="MemoryRelease"/>).</summary>
internal sealed partial class OrbisGame
{
    private bool releasePending;

    /// <summary>After a drawn frame: once the new scene stands whole (a map with every tile in view), its loading's leftovers go.</summary>
    private void ReleaseAfterLoading()
    {
        if (!releasePending || pendingScene is not null || sceneFrames < 2) return;
        if (painter is MapPainter { LandComplete: false }) return;
        releasePending = false;
        var took = MemoryRelease.Now();
        if (Screenshot) log.WriteLine($"orbis: scene \"{scene.Name}\" loading's memory given back in {took.TotalMilliseconds:F0} ms");
    }
}
