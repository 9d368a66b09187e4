/*
 * Writes the pixels read back from a drawn frame to a PNG and, given a twin drawn without text,
 * judges them. Draw and the gallery hand Capture one row-by-row array of FrameSize. Save runs
 * first, so the picture is on disk even when Verify then rejects it. Verify only logs and sets the
 * exit code through Fail; closing the window is left to Draw.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Desktop.Text;

namespace Orbis.Desktop.Host;

internal sealed partial class OrbisGame
{
    /// <summary>Saves the frame as PNG; with a blank twin, checks that the frame is not empty and that its text was drawn.</summary>
    private void Capture(Color[] data, Color[]? blank, string path)
    {
        var (w, h) = FrameSize;
        Save(path, w, h, (top, rows, band) => Array.Copy(data, top * w, band, 0, rows * w));
        if (blank is not null) Verify(data, blank, w);
    }

    private void Save(string path, int w, int h, Action<int, int, Color[]> readBand)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var file = File.Create(path)) ShotPng.Write(file, w, h, readBand);
        // Draw starts the watch at frame 6, so frame 106 gives 100 measured frames and a shot up
        // to frame 6 reports no rate.
        int measured = Math.Max(0, frame - 6);
        // A script's shots along the way say nothing of the frame rate; its last one does.
        if (measured > 0 && !frameWatch.IsRunning && frameWatch.Elapsed.TotalSeconds > 0)
            log.WriteLine($"orbis: {w}x{h}, {measured} frames at {measured / frameWatch.Elapsed.TotalSeconds:F0} fps");
    }

    private void Verify(Color[] data, Color[] blank, int width)
    {
        var colours = new HashSet<int>();
        // Keeps the top four bits of each channel, so near shades count as one: (255, 128, 16)
        // becomes 0xF81.
        foreach (var c in data) colours.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4));
        long textPixels = 0;
        var texts = canvas.Texts;
        var seen = new HashSet<int>();
        foreach (var t in texts)
            for (int y = Math.Max(0, t.Area.Top); y < Math.Min(data.Length / width, t.Area.Bottom); y++)
                for (int x = Math.Max(0, t.Area.Left); x < Math.Min(width, t.Area.Right); x++)
                {
                    int i = y * width + x;
                    var a = data[i];
                    var b = blank[i];
                    // The three channel differences must add up to more than 40; seen counts a
                    // pixel once where text areas overlap.
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 40 && seen.Add(i)) textPixels++;
                }
        using var coverage = new FontCoverage(fonts);
        string missing = string.Concat(texts.Select(t => coverage.Missing(t.Text)).Distinct());
        log.WriteLine($"orbis: check: {colours.Count} colours, {texts.Count} texts, {textPixels} text pixels, characters without a glyph: {(missing.Length == 0 ? "none" : missing)}");
        // No check ends the method, so one frame can log all three failures.
        if (colours.Count < 24) Fail("the frame is blank");
        if (texts.Count == 0 || textPixels < 200) Fail("no text was drawn");
        if (missing.Length > 0) Fail("some characters have no glyph in any font: " + missing);
    }

    private void Fail(string why)
    {
        log.WriteLine("orbis: screenshot check failed: " + why);
        ExitCode = 1;
    }
}
