using Orbis.Core.Machine;
using Orbis.Core.Ui.Scripting;

namespace Orbis.Desktop.Host;

/// <summary>How the window is run: for play, or for a screenshot of a given frame.</summary>
internal sealed class WindowOptions
{
    public required string DataFolder { get; init; }

    /// <summary>The scene to open first.</summary>
    public string Scene { get; init; } = "Start";

    /// <summary>Save the frame after this many frames and close; 0 plays until the player quits.</summary>
    public int ScreenshotFrames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>An interface language for this run only; the player's setting is not changed.</summary>
    public int? Language { get; init; }

    /// <summary>The window size for this run (a screenshot); null uses the remembered size.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Checks that the saved frame is not blank and that text was drawn into it.</summary>
    public bool Verify { get; init; }

    /// <summary>Names of widgets to click, in order, before the frame is saved (a dialog to show).</summary>
    public IReadOnlyList<string> Clicks { get; init; } = [];

    /// <summary>Steps to play into the window, one a frame; the window closes after the last.</summary>
    public WindowScript? Script { get; init; }

    /// <summary>Where the script came from, for its messages ("journey.txt", "-" for standard input).</summary>
    public string ScriptName { get; init; } = "";
}
