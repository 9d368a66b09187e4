using System.Diagnostics;
using Orbis.Core.Scene;
using Orbis.Core.Ui.Scripting;
using Orbis.Desktop.Rendering;

namespace Orbis.Desktop.Host;

/// <summary>
/// The figures a scripted window prints: how long a scene takes from the click that asked for it to
/// its first frame (and, for the map, until every tile in view is drawn), and at every shot the
/// frame rate since the script last acted and the memory the window holds.
/// </summary>
internal sealed partial class OrbisGame
{
    private readonly Stopwatch entering = new();
    private readonly Stopwatch measured = new();
    private int measuredFrames;
    private bool mapCompleteReported;
    private readonly Stopwatch frameWork = new();
    private readonly List<double> frameWorkMs = [];
    private long allocatedAtStep;

    /// <summary>A frame's work starts: its draw calls and the hand-over to the screen are timed.</summary>
    protected override bool BeginDraw()
    {
        frameWork.Restart();
        return base.BeginDraw();
    }

    /// <summary>
    /// The frame is shown. A script is held at 60 frames a second, so beside the frame rate the
    /// shots report how long a frame's own work took: the rate the window could keep unheld.
    /// </summary>
    protected override void EndDraw()
    {
        base.EndDraw();
        if (Screenshot && frameWorkMs.Count < 100_000) frameWorkMs.Add(frameWork.Elapsed.TotalMilliseconds);
    }

    /// <summary>A scene was asked for (a menu click): its entry is timed from here.</summary>
    private void NoteSceneRequested()
    {
        entering.Restart();
        enteringFrom = Stopwatch.GetTimestamp();
        hostMarks.Clear();
        mapCompleteReported = false;
    }

    private long enteringFrom;
    private readonly LoadMarks hostMarks = new();

    /// <summary>The old scene's last frame is over: the new one is built now.</summary>
    private void NoteSceneOpening() => hostMarks.Mark("menu's last frame");

    /// <summary>Marks a phase of the new scene's first frames, while its entry is timed.</summary>
    private void MarkEntry(string phase)
    {
        if (entering.IsRunning && pendingScene is null) hostMarks.Mark(phase);
    }

    /// <summary>After every drawn frame: reports the entry of a new scene, counts frames for the next shot.</summary>
    private void NoteFrameDrawn()
    {
        measuredFrames++;
        if (pendingScene is null) sceneDrawn = true;
        // The frames of the old scene (its loading screen) are not the new one's entry.
        if (!Screenshot || !entering.IsRunning || pendingScene is not null) return;
        if (sceneFrames == 1)
        {
            hostMarks.Mark("first frame");
            log.WriteLine($"orbis: scene \"{scene.Name}\" entered, first frame {entering.ElapsedMilliseconds} ms after the click");
        }
        if (painter is MapPainter map && map.LandComplete && !mapCompleteReported)
        {
            mapCompleteReported = true;
            entering.Stop();
            log.WriteLine($"orbis: scene \"{scene.Name}\" map complete {entering.ElapsedMilliseconds} ms after the click");
            log.WriteLine($"orbis: scene \"{scene.Name}\" entry: {EntryBreakdown.Of(enteringFrom, sceneFrames, hostMarks, scene.Loading, map.Entry)}");
            // The entry has its own figure: the frame rate and frame work of the first view are
            // measured from here, not over the loading frames before the map stood whole.
            measuredFrames = 0;
            frameWorkMs.Clear();
            measured.Restart();
        }
        else if (painter is not MapPainter && sceneFrames > 1) entering.Stop();
    }

    /// <summary>A script step was taken: anything but a wait or a shot starts a new measure.</summary>
    private void NoteStep(ScriptVerb verb)
    {
        if (verb is ScriptVerb.Wait or ScriptVerb.Shot) return;
        measuredFrames = 0;
        frameWorkMs.Clear();
        allocatedAtStep = GC.GetTotalAllocatedBytes();
        measured.Restart();
    }

    /// <summary>The frame rate since the script last acted, and the memory held, beside a shot's file.</summary>
    private void ReportShot(string file)
    {
        using var self = Process.GetCurrentProcess();
        double seconds = measured.Elapsed.TotalSeconds;
        string fps = measured.IsRunning && seconds > 0 && measuredFrames > 1 ? $"{(measuredFrames - 1) / seconds:F0} fps" : "no frames measured";
        var heap = GC.GetGCMemoryInfo();
        log.WriteLine($"orbis: {Path.GetFileName(file)}: {fps} over {seconds:F1} s{FrameWork()}, {self.WorkingSet64 >> 20} MB resident ({GC.GetTotalMemory(false) >> 20} MB managed, {heap.TotalCommittedBytes >> 20} MB held by the collector, {(GC.GetTotalAllocatedBytes() - allocatedAtStep) >> 20} MB allocated since the step)");
    }

    /// <summary>", frame work 6.1 ms (slowest tenth 9.8 ms)": the median and the 90th percentile since the script last acted.</summary>
    private string FrameWork()
    {
        if (frameWorkMs.Count < 2) return "";
        var sorted = frameWorkMs.Order().ToArray();
        double median = sorted[sorted.Length / 2], slow = sorted[Math.Min(sorted.Length - 1, sorted.Length * 9 / 10)];
        return $", frame work {median:F1} ms (slowest tenth {slow:F1} ms)";
    }
}
