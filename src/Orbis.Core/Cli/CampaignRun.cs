using System.Globalization;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Timing;

namespace Orbis.Core.Cli;

/// <summary>
/// <c>orbis observe --mode 0 --country C</c>: a campaign played headless. The player passes every
/// turn without acting and closes what the turn shows; each fired date is printed with its steps,
/// then the turn's line. The campaign's end in the year after 394 ends the run with its verdict.
/// </summary>
internal sealed class CampaignRun(string folder, ulong seed, int country, bool checkEach, TextWriter stdout)
{
    private readonly List<string> steps = [];

    public int Play(int turns)
    {
        var prefs = new InMemoryPreferences();
        using var ise = new ISE(folder);
        ise.DBConnection();
        NewCommand.NewCampaignGame(ise, prefs, seed, country);
        ise.DBConnection();
        stdout.WriteLine($"new campaign as country {country}, seed {seed}");
        var assets = DirectoryAssets.Default();
        var gor = new GOR(new GorServices(ise, prefs, new SeededRandom(seed), new RecordingSceneHost())
        {
            Terrain = assets.Exists("map/mapTopographic.png") ? PngImage.Load(assets, "map/mapTopographic.png") : null,
        });
        gor.GORInitialize();
        gor.iL = 0;
        gor.ShowDate();
        gor.HistoryMain.History0001.StepDone += steps.Add;
        var scheduler = (Scheduler)gor.Scheduler;
        for (int turn = 1; turn <= turns; turn++)
        {
            gor.SYS.GameStatus();
            if (gor.SYS.iGameStatus != 0) break;
            steps.Clear();
            gor.AIOperation.Operation();
            scheduler.RunUntilIdle(int.MaxValue);
            if (steps.Count > 0) stdout.WriteLine($"  events {gor.text_playerDate.Text}: {string.Join("; ", steps)}");
            // The player reads and closes what the turn shows: the event pages, then the war report.
            if (gor.HistoryMain.obj_EventPanel.Visible) gor.HistoryMain.obj_EventPanel.Close();
            if (gor.ui_situation.Visible) gor.AIComplete.CloseWarSituation();
            stdout.WriteLine(Line(gor));
            if (checkEach && GameCheck.Run(ise) is { Count: > 0 } problems)
            {
                stdout.WriteLine($"after turn {turn}: " + string.Join("; ", problems.Take(10)));
                return OrbisCli.Failed;
            }
            if (gor.ui_gameEnd.Visible)
            {
                stdout.WriteLine($"{gor.text_playerDateShow.Text}: {Localisation.UiStrings.LoadEmbedded()["main.end"]}");
                return OrbisCli.Ok;
            }
        }
        gor.SYS.GameStatus();
        if (gor.SYS.iGameStatus != 0) stdout.WriteLine(gor.ui_gameWin.Visible ? "the player has won" : "the player's country is gone: the game is lost");
        return OrbisCli.Ok;
    }

    private static string Line(GOR g)
    {
        var ise = g.ISE;
        int player = g.iPlayerCountryID[0];
        ise.DBCS("SELECT count(*) FROM Country_Mode0");
        long countries = SqlValue.ToInt64(ise.sqlObj);
        ise.DBCS("SELECT count(*) FROM Map_Mode0 where CountryID=" + SqlText.Num(player));
        long cities = SqlValue.ToInt64(ise.sqlObj);
        ise.DBCS("SELECT CountryN0 FROM Country_Mode0 where CountryID=" + SqlText.Num(player));
        return string.Create(CultureInfo.InvariantCulture,
            $"year {g.text_playerDateShow.Text,5}  countries {countries,4}  player {player} {ise.ObjText} ({cities} cities)");
    }
}
