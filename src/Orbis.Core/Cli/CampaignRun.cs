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
/// <c>orbis observe --mode 0 --country C</c> (or <c>--mode 3 --seats A,B,C</c>): a campaign or a
/// hot-seat game played headless. The human seats pass every turn without acting and close what
/// the turn shows; each fired date is printed with its steps, then the turn's line. The campaign's
/// end in the year after 394 ends the run with its verdict.
/// </summary>
internal sealed class CampaignRun(string folder, ulong seed, int country, int[] seats, bool checkEach, TextWriter stdout)
{
    private readonly List<string> steps = [];

    public int Play(int turns)
    {
        var prefs = new InMemoryPreferences();
        using var ise = new ISE(folder);
        ise.DBConnection();
        bool hotSeat = seats.Length > 0;
        prefs.SetInt("GameMode", hotSeat ? 3 : 0);
        if (hotSeat) NewCommand.NewHotSeatGame(ise, prefs, seed, seats);
        else NewCommand.NewCampaignGame(ise, prefs, seed, country);
        ise.DBConnection();
        stdout.WriteLine(hotSeat ? $"new hot-seat game for seats {string.Join(",", seats)}, seed {seed}" : $"new campaign as country {country}, seed {seed}");
        var assets = DirectoryAssets.Default();
        var gor = new GOR(new GorServices(ise, prefs, new SeededRandom(seed), new RecordingSceneHost())
        {
            Terrain = assets.Exists(ObserveCommand.TerrainPicture) ? PngImage.Load(assets, ObserveCommand.TerrainPicture) : null,
        });
        gor.GORInitialize();
        gor.iL = 0;
        gor.ShowDate();
        gor.HistoryMain.History0001.StepDone += steps.Add;
        var scheduler = (Scheduler)gor.Scheduler;
        int completed = 0;
        gor.AIComplete.TurnCompleted += () => completed++;
        for (int turn = 1; turn <= turns; turn++)
        {
            gor.SYS.GameStatus();
            if (gor.SYS.iGameStatus != 0) break;
            steps.Clear();
            // Each seat ends its turn in order; the last one's end starts the computer turn.
            for (int before = completed, seat = 0; completed == before && seat < 4; seat++)
            {
                gor.AIOperation.Operation();
                scheduler.RunUntilIdle(int.MaxValue);
            }
            if (steps.Count > 0) stdout.WriteLine($"  events {gor.text_playerDate.Text}: {string.Join("; ", steps)}");
            // The player reads and closes what the turn shows: the event pages, then the war report.
            if (gor.HistoryMain.obj_EventPanel.Visible) gor.HistoryMain.obj_EventPanel.Close();
            if (gor.ui_situation.Visible) gor.AIComplete.CloseWarSituation();
            gor.goHotSeatPlayerInfo.Visible = false;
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
        string m = g.Mode;
        ise.DBCS("SELECT count(*) FROM Country_Mode" + m);
        long countries = SqlValue.ToInt64(ise.sqlObj);
        var players = new List<string>();
        int[] humans = g.iGameMode == 3 ? [.. g.iPlayerCountryID.Skip(1).Where(c => c != 0)] : [g.iPlayerCountryID[0]];
        foreach (int player in humans)
        {
            ise.DBCS("SELECT count(*) FROM Map_Mode" + m + " where CountryID=" + SqlText.Num(player));
            long cities = SqlValue.ToInt64(ise.sqlObj);
            ise.DBCS("SELECT CountryN0 FROM Country_Mode" + m + " where CountryID=" + SqlText.Num(player));
            players.Add(string.Create(CultureInfo.InvariantCulture, $"{player} {ise.ObjText} ({cities} cities)"));
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"year {g.text_playerDateShow.Text,5}  countries {countries,4}  {(humans.Length > 1 ? "seats" : "player")} {string.Join(", ", players)}");
    }
}
