using System.CommandLine;
using System.Diagnostics;
using Orbis.Core.Cli;
using Orbis.Core.Db;
using Orbis.Core.Localisation;

namespace Orbis.Desktop.Host;

/// <summary>
/// <c>orbis gallery --out DIR [--lang N,...|all] [--size WxH,...]</c>: opens the real window and
/// photographs every panel, dialog and message of the start and main scenes in each language and
/// size, one PNG each (scene-panel-lang-size.png) and an index.html that shows them side by side,
/// and prints what the layout checks find in the rendered frames.
/// </summary>
internal static class GalleryCommand
{
    public static Command Create(TextWriter stdout, TextWriter stderr)
    {
        var output = new Option<string>("--out") { Description = "the folder the pictures and index.html are written to", Required = true };
        var lang = new Option<string>("--lang") { Description = "interface languages 0..28, comma-separated, or all", DefaultValueFactory = _ => "0" };
        var size = new Option<string>("--size") { Description = "window sizes as WIDTHxHEIGHT, comma-separated", DefaultValueFactory = _ => "1024x600,1920x1080" };
        var command = new Command("gallery", "photographs every panel of both scenes in the real window, in each language and size") { output, lang, size };
        command.SetAction(parse =>
        {
            var languages = ParseLanguages(parse.GetValue(lang)!);
            var sizes = parse.GetValue(size)!.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Select(s => ScreenshotCommand.ParseSize(s)!.Value).ToList();
            if (sizes.Count == 0) throw new UsageException("--size needs at least one size.");
            string folder = Path.GetFullPath(parse.GetValue(output)!);
            Directory.CreateDirectory(folder);
            // The gallery plays on games of its own, in a data folder of its own, so no saved game is touched.
            string data = Path.Combine(folder, ".data");
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            var quiet = new StringWriter();
            if (OrbisCli.Run(["new", "--mode", "3", "--seats", "2,3,0", "--data", data], quiet, stderr) != OrbisCli.Ok
                || OrbisCli.Run(["new", "--mode", "1", "--data", data], quiet, stderr) != OrbisCli.Ok)
                return 1;
            MusterArmy(data);
            var plan = new GalleryPlan(folder, languages, sizes);
            var watch = Stopwatch.StartNew();
            int code = WindowRun.Play(new WindowOptions { DataFolder = data, Gallery = plan }, stderr);
            watch.Stop();
            foreach (var finding in plan.Findings) stdout.WriteLine(finding);
            GalleryIndex.Write(plan);
            stdout.WriteLine($"orbis: {plan.Panels.Count} panels, {plan.Shots.Count} pictures in {watch.Elapsed.TotalSeconds:F0} s, {plan.Findings.Count} findings; {Path.Combine(folder, "index.html")}");
            return code != 0 ? code : plan.Findings.Count == 0 ? 0 : 1;
        });
        return command;
    }

    /// <summary>The free game starts without an army in the field: one stands beside the capital, so the army's bar can be shown.</summary>
    private static void MusterArmy(string data)
    {
        using var ise = new ISE(data);
        ise.DBConnection();
        ise.DBCS("SELECT PlayerCountryID FROM System WHERE ID=1");
        string player = ise.ObjText;
        ise.DBCR("SELECT CityID,Area,x_axis,y_axis FROM Map_Mode1 WHERE CountryID=" + player + " limit 1");
        var r = ise.dbReader!;
        if (!r.Read()) return;
        string city = r.Text("CityID"), area = r.Text("Area");
        string x = SqlText.Num(r.Float("x_axis") + 120), y = SqlText.Num(r.Float("y_axis") - 60);
        ise.DBCN("INSERT INTO MapArmy_Mode1 (x_axis,y_axis,CountryID,CityID,Area,ArmamentID,Number,Action) VALUES ("
            + x + "," + y + "," + player + "," + city + "," + area + ",1,5000,0)");
    }

    private static List<int> ParseLanguages(string text)
    {
        if (text.Trim().Equals("all", StringComparison.OrdinalIgnoreCase)) return [.. UiLanguages.All.Select(l => l.Index)];
        var result = new List<int>();
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int l) || l > 28)
                throw new UsageException($"--lang takes languages 0..28 or all, not \"{part}\".");
            result.Add(l);
        }
        if (result.Count == 0) throw new UsageException("--lang needs at least one language.");
        return result;
    }
}
