using Orbis.Core.Scene;
using Orbis.Core.Ui.Scripting;

namespace Orbis.Desktop.Host;

/// <summary>The window driven by a script or by <c>--click</c>: one step a frame, shots saved from the frames that follow them.</summary>
internal sealed partial class OrbisGame
{
    private WindowScriptRunner? runner;

    /// <summary>The file the next drawn frame is saved to, or null.</summary>
    private string? shotPending;

    /// <summary>Close once the pending shot is saved: the script is over.</summary>
    private bool closeAfterShot;

    /// <summary>Frames the shown scene has run; a script waits for a new scene's first frame before its next step.</summary>
    private int sceneFrames;

    /// <summary>The shown scene has been drawn once: a player cannot click what was never on the screen.</summary>
    private bool sceneDrawn;

    private bool Scripted => options.Script is not null;

    private void StartScript()
    {
        if (options.Clicks.Count == 0 && options.Script is null) return;
        runner = new WindowScriptRunner(WindowScript.Clicks(options.Clicks).Concat(options.Script?.Steps ?? []))
        {
            TurnUnderWay = () => scene is ITurnScene s && s.ComputerTurnUnderWay,
        };
    }

    /// <summary>Takes the script's next step when the window is ready for it.</summary>
    private void RunScript()
    {
        sceneFrames++;
        if (runner is null || pendingScene is not null || shotPending is not null) return;
        if (!Scripted)
        {
            // A shot of a given frame: its clicks all happen on the second frame.
            if (frame != 2) return;
            while (runner.Current is not null && runner.Failure is null) runner.Step(scene.Ui, clock.Seconds);
            if (runner.Failure is { } problem) ScriptFailed("cannot click " + problem);
            runner = null;
            return;
        }
        if (sceneFrames < 2 || !sceneDrawn) return;
        var step = runner.Current;
        string? shot = runner.Step(scene.Ui, clock.Seconds);
        if (step is not null && !ReferenceEquals(runner.Current, step)) NoteStep(step.Verb);
        if (shot is not null) shotPending = Path.GetFullPath(shot);
        else if (runner.Failure is { } failure)
        {
            ScriptFailed(failure);
            EndScript();
        }
        else if (runner.Finished) EndScript();
    }

    private void ScriptFailed(string why)
    {
        log.WriteLine("orbis: " + (Scripted ? options.ScriptName + ", " : "") + why);
        ExitCode = 1;
    }

    /// <summary>The script is over: the last frame goes to <c>--out</c> when one was given, then the window closes.</summary>
    private void EndScript()
    {
        runner = null;
        if (options.ScreenshotPath is { } path)
        {
            shotPending = path;
            closeAfterShot = true;
        }
        else quitting = true;
    }
}
