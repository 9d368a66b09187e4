/*
 * Builds the screenshot command and, when it is invoked, turns its options into one WindowOptions
 * for WindowRun.Play. Bad values are refused with a UsageException and script mistakes with a list
 * on stderr, both before a window opens. The exit code of the window run becomes that of the
 * command, and the full output path goes to stdout only when that code is 0.
 */
using System.CommandLine;
using Orbis.Core.Cli;
using Orbis.Core.Machine;
using Orbis.Core.Ui.Scripting;

namespace Orbis.Desktop.Host;

/// <summary>
/// <c>orbis screenshot --out F.png [--scene start|main] [--frames K] [--lang N]</c>: a frame of the real
/// window, saved; with <c>--script FILE</c> (or <c>-</c> for standard input) the window plays the
/// script's steps and saves the shots it asks for.
/// </summary>
internal static class ScreenshotCommand
{
    public static Command Create(TextWriter stdout, TextWriter stderr)
    {
        var output = new Option<string?>("--out") { Description = "the PNG file to write (with --script: the last frame, if given)" };
        var scene = new Option<string>("--scene") { Description = "the scene to show: start, main or tutorial", DefaultValueFactory = _ => "start" };
        var frames = new Option<int>("--frames") { Description = "frames to render before the one saved", DefaultValueFactory = _ => 30 };
        var lang = new Option<int?>("--lang") { Description = "interface language 0..28 for this shot (the stored setting is left alone)" };
        var size = new Option<string?>("--size") { Description = "window size as WIDTHxHEIGHT (default 1280x720)" };
        var verify = new Option<bool>("--verify") { Description = "fail (exit 1) when the frame is blank or shows no text" };
        var click = new Option<string[]>("--click") { Description = "widgets to click first, in order; LIST=ENTRY picks a drop-down entry by text, LIST=#N by index", AllowMultipleArgumentsPerToken = true };
        var script = new Option<string?>("--script") { Description = "a file of steps to play into the window, one a line, or - for standard input: click NAME, at X Y, double X Y, move X Y, drag X1 Y1 X2 Y2, key NAME, type TEXT, wheel N [X Y], wait SECONDS, until NAME [SECONDS], shot FILE.png" };
        var data = OrbisCli.DataOption();
        var command = new Command("screenshot", "renders frames in a real window and saves the last one as PNG")
        {
            output, scene, frames, lang, size, verify, click, script, data,
        };
        command.SetAction(parse =>
        {
            int k = parse.GetValue(frames);
            // Zero must not get through: ScreenshotFrames = 0 tells the window to play until the
            // player quits.
            if (k < 1) throw new UsageException("--frames must be at least 1.");
            int? l = parse.GetValue(lang);
            // An absent --lang is null, which matches neither bound, so it passes and leaves the
            // language to the stored setting.
            if (l is < 0 or > 28) throw new UsageException("--lang must be between 0 and 28.");
            string sceneName = parse.GetValue(scene)!.ToLowerInvariant() switch
            {
                "start" => "Start",
                "main" => "Main",
                "tutorial" => "Tutorial",
                var other => throw new UsageException($"unknown scene \"{other}\" (start, main or tutorial)."),
            };
            string? scriptFile = parse.GetValue(script);
            string? outPath = parse.GetValue(output);
            if (outPath is null && scriptFile is null) throw new UsageException("--out is needed (or --script, whose steps save their own shots).");
            // A script is read and checked whole before the window opens: a slip on line 40 must not cost a journey.
            WindowScript? steps = scriptFile is null ? null : ReadScript(scriptFile);
            // Returned rather than thrown, so that all the mistakes are listed at once, each as
            // file:line; without a script the pattern fails on null and the run goes on.
            if (steps is { Errors.Count: > 0 })
            {
                foreach (var (line, message) in steps.Errors) stderr.WriteLine($"orbis: {scriptFile}:{line}: {message}");
                return OrbisCli.Usage;
            }
            var options = new WindowOptions
            {
                DataFolder = OrbisCli.ResolveDataFolder(parse.GetValue(data)),
                Scene = sceneName,
                ScreenshotFrames = k,
                ScreenshotPath = outPath is null ? null : Path.GetFullPath(outPath),
                Language = l,
                Size = ParseSize(parse.GetValue(size)),
                Verify = parse.GetValue(verify),
                Clicks = parse.GetValue(click) ?? [],
                Script = steps,
                ScriptName = scriptFile ?? "",
            };
            int code = WindowRun.Play(options, stderr);
            // With only --script there is no path to print, even after a successful run.
            if (code == 0 && options.ScreenshotPath is not null) stdout.WriteLine(options.ScreenshotPath);
            return code;
        });
        return command;
    }

    private static WindowScript ReadScript(string file)
    {
        // Reads to the end of standard input, so the window cannot open until the sender closes
        // it.
        if (file == "-") return WindowScript.Parse(Console.In.ReadToEnd());
        if (!File.Exists(file)) throw new UsageException($"no script \"{file}\".");
        return WindowScript.Parse(File.ReadAllText(file));
    }

    /// <summary>
    /// Gives the size in pixels and never null, so a screenshot does not fall back on the
    /// remembered window size: without --size it is 1280x720.
    /// </summary>
    private static (int, int)? ParseSize(string? text)
    {
        if (string.IsNullOrEmpty(text)) return (1280, 720);
        var parts = text.Split('x', 'X');
        // Exactly two whole numbers within the limits pass: "800X600" gives (800, 600), while
        // "800x600x2" splits into three parts and "300x200" is below the 320x240 minimum, so both
        // end in the exception.
        if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w is >= 320 and <= 8192 && h is >= 240 and <= 8192)
            return (w, h);
        throw new UsageException($"--size must look like 1280x720, not \"{text}\".");
    }
}
