/*
 * Checks the options, then plays modes 0 and 3 through CampaignRun and the observer game through
 * the nested ObserverRun. ObserverRun.Play prepares slot 2, builds the GOR game object, attaches
 * its handlers, starts the first turn and drains the scheduler. During that drain OnTurn counts
 * turns and asks for the stop, and OnHandedBack records the times and prints the turn's line. The
 * two share the counters and lists with Play, which prints the medians and a hash of the database
 * once the scheduler is idle.
 */
using System.CommandLine;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Setup;
using Orbis.Core.Timing;

namespace Orbis.Core.Cli;

/// <summary>
/// <c>orbis observe</c>: the observer game headless. The computer plays every country for the given
/// number of turns; the waits the window shows between steps are skipped, not slept.
/// </summary>
internal static class ObserveCommand
{
    public static Command Create(TextWriter stdout, TextWriter stderr)
    {
        var turns = new Option<int>("--turns") { Description = "number of computer turns to play", Required = true };
        var seed = new Option<ulong>("--seed") { Description = "seed of every random draw (same seed, same game)", DefaultValueFactory = _ => 1 };
        var literal = new Option<bool>("--literal") { Description = "run every statement on its own: no turn transaction, no command cache, no snapshot for the war planner (for comparison)" };
        var keep = new Option<bool>("--continue") { Description = "go on with the observer game in the slot instead of starting a new one" };
        var warmup = new Option<int>("--warmup") { Description = "turns played first and left out of the timing summary (the first turns also warm up the program)" };
        var checkEach = new Option<bool>("--check-each") { Description = "run the game checks after every turn and stop at the first problem" };
        var mode = new Option<int>("--mode") { Description = "2 the observer game; 0 a campaign (with --country) or 3 a hot-seat game (with --seats) whose players pass every turn", DefaultValueFactory = _ => 2 };
        var country = new Option<int>("--country") { Description = "the campaign's country (--mode 0)" };
        var seats = new Option<string?>("--seats") { Description = "hot seat (--mode 3): the countries of seats 1,2,3, comma-separated (0 = empty seat)" };
        var profile = new Option<bool>("--profile") { Description = "observer game: after the run, list the statements that took the most time over the measured turns" };
        var data = OrbisCli.DataOption();
        var cmd = new Command("observe", "let the computer play every country for a number of turns, one line per turn")
        {
            turns, warmup, seed, literal, keep, checkEach, mode, country, seats, profile, data,
        };
        cmd.SetAction(parse =>
        {
            int n = parse.GetValue(turns);
            if (n < 1) throw new UsageException($"--turns must be 1 or more, not {n}");
            int w = parse.GetValue(warmup);
            if (w < 0) throw new UsageException($"--warmup must be 0 or more, not {w}");
            string folder = OrbisCli.ResolveDataFolder(parse.GetValue(data));
            if (DatabaseProvisioning.EnsureDatabase(folder, DirectoryAssets.Default()))
                stderr.WriteLine($"orbis: copied the packaged game database into {folder}");
            int m = parse.GetValue(mode);
            if (m is not (0 or 2 or 3)) throw new UsageException($"--mode must be 0 (campaign), 2 (observer) or 3 (hot seat), not {m}");
            // Refused rather than ignored, because the statement profile is set up only by
            // ObserverRun.
            if (m != 2 && parse.GetValue(profile)) throw new UsageException("--profile is only for the observer game (--mode 2)");
            if (m == 0)
            {
                int c = parse.GetValue(country);
                if (c <= 0) throw new UsageException("the campaign needs a country (--country)");
                if (parse.GetValue(seats) is not null) throw new UsageException("--seats is only for the hot-seat game (--mode 3)");
                // CampaignRun receives just the seed, the country or seats, the check flag and the
                // turn count; --warmup, --literal and --continue take effect only in ObserverRun.
                return new CampaignRun(folder, parse.GetValue(seed), c, [], parse.GetValue(checkEach), stdout).Play(n);
            }
            if (m == 3)
            {
                if (parse.GetValue(country) != 0) throw new UsageException("the hot-seat game takes --seats, not --country");
                // Seats throws when the option is missing and otherwise fills up to three entries,
                // so s has one number per seat.
                var s = NewCommand.Seats(parse.GetValue(seats));
                return new CampaignRun(folder, parse.GetValue(seed), 0, s, parse.GetValue(checkEach), stdout).Play(n);
            }
            if (parse.GetValue(country) != 0) throw new UsageException("the observer game has no player country");
            if (parse.GetValue(seats) is not null) throw new UsageException("--seats is only for the hot-seat game (--mode 3)");
            var run = new ObserverRun(folder, parse.GetValue(seed), parse.GetValue(literal), parse.GetValue(keep), parse.GetValue(checkEach), stdout)
            {
                Profiled = parse.GetValue(profile),
            };
            return run.Play(w, n);
        });
        return cmd;
    }

    internal const string TerrainPicture = "map/mapTopographic.png";

    /// <summary>
    /// One instance serves one run: the counters and lists are never reset, so Play is meant to be
    /// called once.
    /// </summary>
    private sealed class ObserverRun(string folder, ulong seed, bool literal, bool keep, bool checkEach, TextWriter stdout)
    {
        /// <summary>
        /// Phase sums and real times in milliseconds, one entry in each list per measured turn;
        /// warm-up turns are left out.
        /// </summary>
        private readonly List<double> totals = [];
        private readonly List<double> reals = [];
        private GOR? gor;
        /// <summary>
        /// Turns completed so far, turns at which to stop, and turns excluded from the timing;
        /// wanted includes the warm-up.
        /// </summary>
        private int played, wanted, warm;
        /// <summary>
        /// Set by OnTurn when a check fails; a value here makes Play return Failed.
        /// </summary>
        private string? problem;

        /// <summary>True to time every statement of the measured turns and list the slowest after the run.</summary>
        public bool Profiled { get; init; }

        public int Play(int warmup, int turns)
        {
            warm = warmup;
            // With --warmup 3 --turns 10 the run stops after turn 13 and ten turns are measured.
            wanted = warmup + turns;
            // Preferences are held in memory for the run, where orbis new opens the settings file
            // of the data folder.
            var prefs = new InMemoryPreferences();
            using var ise = new ISE(folder, literal);
            ise.DBConnection();
            // --continue only has an effect when slot 2 holds a game; with an empty slot a new one
            // is started all the same.
            if (!keep || !GameCheck.SlotsWithGames(ise).Contains(2))
            {
                NewCommand.NewObserverGame(ise, prefs, seed);
                // Creating the game leaves the start scene, which closes its connection.
                ise.DBConnection();
                stdout.WriteLine($"new observer game, seed {seed}{(literal ? ", literal statements" : "")}");
            }
            // A second generator from the same seed, separate from the one that created the game.
            // The play therefore starts at the seed's first draw, however many draws the creation
            // used.
            var random = new SeededRandom(seed);
            // The armies' land and sea test reads the packaged terrain picture, as in the window.
            var assets = DirectoryAssets.Default();
            gor = new GOR(new GorServices(ise, prefs, random, new RecordingSceneHost())
            {
                Terrain = assets.Exists(TerrainPicture) ? PngImage.Load(assets, TerrainPicture) : null,
                Autosaves = new Autosaves(folder, TimeProvider.System, new GameLog(folder)),
            }) { iGameMode = 2, iL = 0 };
            gor.BuildPlayerFragments();
            gor.ShowDate();
            // The handlers are attached before Operation starts the first turn, so that no turn
            // goes uncounted and the stop can be requested in time.
            gor.AIComplete.TurnCompleted += OnTurn;
            gor.AIComplete.TurnHandedBack += OnHandedBack;
            gor.AIOperation.CalendarEnded += () => stdout.WriteLine($"the calendar ends with the year {Turn.AIOperation.LastYear}: the game stops there");
            // Without warm-up turns the profile must exist before the first statement of turn 1.
            // With them, OnHandedBack creates it after the last warm-up turn; its own test on warm
            // keeps the two cases apart.
            if (Profiled && warm == 0) ise.Profile = new StatementProfile();
            gor.AIOperation.Operation();
            var scheduler = (Scheduler)gor.Scheduler;
            // All turns are played inside this call. It comes back when no work is left, which
            // happens after ObserveStop or when the game ends by itself.
            scheduler.RunUntilIdle(int.MaxValue);
            if (problem is not null)
            {
                stdout.WriteLine(problem);
                return OrbisCli.Failed;
            }
            // Reached without a failed check, so a shortfall means the game stopped before the
            // requested number of turns.
            if (played < wanted) stdout.WriteLine($"the game ended after {played} turn(s)");
            // Empty when the game ended during the warm-up; the timing line is then left out,
            // since there is no median, fastest or slowest to show.
            var sorted = reals.OrderBy(t => t).ToList();
            if (sorted.Count > 0)
            {
                // The real time is the one a player waits for; the phases' sum is what they account for.
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{sorted.Count} turns{(warm > 0 ? $" after {warm} warm-up turns" : "")}: median real {Median(sorted):0.00} ms (phases {Median(totals.OrderBy(t => t).ToList()):0.00} ms), fastest {sorted[0]:0.00} ms, slowest {sorted[^1]:0.00} ms per turn; statements {ise.StatementCount}"));
            }
            if (gor.Autosaves!.Costs.Count > 0)
            {
                var costs = gor.Autosaves.Costs.Order().ToList();
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"autosaves: {costs.Count}, median {Median(costs):0.0} ms, slowest {costs[^1]:0.0} ms"));
            }
            // Null without --profile, and also when the game ended before the warm-up was over.
            // The profile is detached before reporting, so the statements of the dump below are
            // not added to it.
            if (ise.Profile is { } p)
            {
                ise.Profile = null;
                stdout.WriteLine($"statements that took the most time over the {sorted.Count} measured turns (the observer's own line per turn included):");
                stdout.WriteLine(p.Report(25));
            }
            // One line stands for the whole dump, so two runs, such as one with --literal and one
            // without, can be compared by their hashes.
            stdout.WriteLine("dump sha256 " + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(DbDump.Of(ise)))));
            return OrbisCli.Ok;
        }

        /// <summary>
        /// The list must be sorted and not empty; an empty one would index position -1. 2,4,9 gives
        /// 4, and 2,4,9,11 gives (4 + 9) / 2 = 6.5.
        /// </summary>
        private static double Median(List<double> sorted) =>
            sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

        /// <summary>
        /// Runs once per completed turn, before that turn's OnHandedBack, which relies on the new
        /// count.
        /// </summary>
        private void OnTurn()
        {
            var g = gor!;
            played++;
            if (checkEach)
            {
                // A failed check stops the run whatever number of turns is left, keeping the
                // damaged state in the slot for inspection. The message holds at most ten
                // problems.
                var problems = GameCheck.Run(g.ISE);
                if (problems.Count > 0)
                {
                    problem = $"after turn {played}: " + string.Join("; ", problems.Take(10));
                    g.AIComplete.ObserveStop();
                    return;
                }
            }
            if (played >= wanted) g.AIComplete.ObserveStop();
        }

        /// <summary>The turn's line, once the game is handed back, so it shows the hand-back and the real time too.</summary>
        private void OnHandedBack()
        {
            var g = gor!;
            var timings = g.AIOperation.Timings;
            // OnTurn has already counted this turn: with three warm-up turns, turns 1 to 3 are
            // only printed and turn 4 is the first one recorded.
            if (played > warm)
            {
                totals.Add(timings.Total);
                reals.Add(timings.Real);
            }
            stdout.WriteLine(Line(g, timings));
            // The warm-up is over: the statements of the measured turns are timed from here on.
            if (Profiled && played == warm && warm > 0) g.ISE.Profile = new StatementProfile();
        }

        /// <summary>
        /// Reads the slot 2 tables directly, so the line shows the state after the turn. Its own
        /// queries run once the timings have been added to the lists.
        /// </summary>
        private static string Line(GOR g, Turn.TurnTimings timings)
        {
            var ise = g.ISE;
            ise.DBCS("SELECT count(*) FROM Country_Mode2");
            long countries = SqlValue.ToInt64(ise.sqlObj);
            var top = new List<string>();
            // Counts the cities of each country and takes the five largest; equal counts are
            // ordered by the lower country number, which keeps the output the same from run to
            // run. Cities whose CountryID has no row in Country_Mode2 drop out of the join.
            ise.DBCR("SELECT Country_Mode2.CountryN0, count(*) AS n FROM Map_Mode2 JOIN Country_Mode2 ON Country_Mode2.CountryID = Map_Mode2.CountryID"
                + " GROUP BY Map_Mode2.CountryID ORDER BY n DESC, Map_Mode2.CountryID LIMIT 5");
            while (ise.dbReader!.Read()) top.Add(ise.dbReader.GetString(0) + " " + SqlText.Num(ise.dbReader.GetInt64(1)));
            var sb = new StringBuilder();
            // The invariant culture keeps the decimal point whatever the system's locale; the
            // widths align the year and country columns over the turns.
            sb.Append(CultureInfo.InvariantCulture, $"year {g.AIOperation.DateMonth,4}  countries {countries,4}  top: {string.Join(", ", top)}  |");
            foreach (var (phase, ms) in timings.Phases) sb.Append(CultureInfo.InvariantCulture, $" {phase} {ms:0.00}");
            sb.Append(CultureInfo.InvariantCulture, $" = {timings.Total:0.00} ms, real {timings.Real:0.00} ms");
            return sb.ToString();
        }
    }
}
