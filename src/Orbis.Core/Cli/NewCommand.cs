/*
 * Creates a game by driving IniStart, the start scene's logic, as a player would: pick the slot,
 * the map type, the scenario, then the countries, then load the scene. IniStart gives no result,
 * so success is read from the RecordingSceneHost, which must have been asked for the scene "Main".
 * The command line goes through Create, which ends with a summary read back from the database.
 * ObserveCommand's observer run uses NewObserverGame directly on a connection it has already
 * opened. Refused choices become UsageExceptions.
 */
using System.CommandLine;
using System.Globalization;
using Orbis.Core.Db;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Setup;

namespace Orbis.Core.Cli;

/// <summary><c>orbis new</c>: creates a game headless, through the same dialog operations a player uses.</summary>
internal static class NewCommand
{
    /// <summary>
    /// Indexed by the mode number, so the order must stay that of slots 0 to 3.
    /// </summary>
    private static readonly string[] ModeNames = ["campaign", "free game", "observer game", "hot-seat game"];

    public static Command Create(TextWriter stdout, TextWriter stderr)
    {
        var mode = new Option<int>("--mode") { Description = "0 campaign, 1 free game, 2 observer game, 3 hot-seat game", Required = true };
        var country = new Option<int>("--country") { Description = "the player's country number (0: none; the free game then starts the Princess Kingdom)" };
        var seats = new Option<string?>("--seats") { Description = "hot seat: the countries of seats 1,2,3, comma-separated (0 = empty seat)" };
        var mapType = new Option<int>("--map-type") { Description = "1 the scenario's own map; any other value the region game", DefaultValueFactory = _ => 1 };
        var seed = new Option<ulong?>("--seed") { Description = "seed of the region game's random draws" };
        var data = OrbisCli.DataOption();
        var cmd = new Command("new", "create a new game in the slot of a mode") { mode, country, seats, mapType, seed, data };
        cmd.SetAction(parse =>
        {
            int m = parse.GetValue(mode);
            if (m is < 0 or > 3) throw new UsageException($"--mode must be 0..3, not {m}");
            // The argument checks up to here and the two below come before the data folder is
            // resolved, so a contradictory command line fails without a database being copied or a
            // slot being touched.
            int[] seatCountries = ParseSeats(parse.GetValue(seats), m);
            int c = parse.GetValue(country);
            if (m == 3 && c != 0) throw new UsageException("the hot-seat game takes --seats, not --country");
            if (m == 2 && c != 0) throw new UsageException("the observer game has no player country");
            string folder = OrbisCli.ResolveDataFolder(parse.GetValue(data));
            if (DatabaseProvisioning.EnsureDatabase(folder, DirectoryAssets.Default()))
                stderr.WriteLine($"orbis: copied the packaged game database into {folder}");
            var log = new GameLog(folder);
            var prefs = new GameSettings(new JsonFilePreferences(Path.Combine(folder, DataFolder.SettingsFile), log: log), log);
            // Null when --seed is absent; the draws then start from the clock and the game cannot
            // be repeated from the command line.
            ulong? s = parse.GetValue(seed);
            var host = new RecordingSceneHost();
            using var ise = new ISE(folder);
            ise.DBConnection();
            var ini = new IniStart(ise, prefs, s is { } v ? new SeededRandom(v) : SeededRandom.FromClock(), host)
            {
                // A stored language outside 0..28 is pulled to the nearest end, for example 40 to
                // 28 and -1 to 0; without a stored value it is 0.
                iL = Math.Clamp(prefs.GetInt("Language", 0), 0, 28),
            };
            ini.NewGame(m);
            ini.dropdown_mapType.Value = parse.GetValue(mapType);
            // The map type is set before this call and the countries are chosen after it, the same
            // order the three helpers below keep.
            ini.ListSelect(0);
            if (m == 3) ChooseSeats(ini, seatCountries);
            else if (m == 2) ini.LoadScene();
            else
            {
                // Zero leaves the country list untouched. A free game goes on from there, while a
                // campaign that does not reach the main scene is reported below as lacking a
                // country.
                if (c != 0)
                {
                    Choose(ini, ini.dropdown_country, ini.iSelectCountryArray0, c);
                    ini.CountryListSelect(0);
                }
                ini.LoadScene();
                ini.NewData();
            }
            // IniStart does not throw when it refuses a choice; it just does not load the main
            // scene. The visible ReCountryText is what tells two seats with the same country from
            // the other causes.
            if (host.LoadedScene != "Main")
            {
                if (ini.ReCountryText.Visible) throw new UsageException("two seats chose the same country");
                throw new UsageException(m == 0 ? "the campaign needs a country (--country)" : "no seat has a country (--seats)");
            }
            // The window's menu hides Continue once when the stored data version differs; a game made
            // here is of this version, so the next visit of the menu offers it at once.
            prefs.SetInt("GameVersion", IniStart.DataVersion);
            stdout.WriteLine(Summary(folder, m));
            return OrbisCli.Ok;
        });
        return cmd;
    }

    /// <summary>Starts a new observer game in slot 2 on the scenario's own map.</summary>
    internal static void NewObserverGame(ISE ise, IPreferences prefs, ulong seed)
    {
        // The connection of ise must be open on entry, and the caller has to open it again
        // afterwards, because leaving the start scene closes it.
        var ini = new IniStart(ise, prefs, new SeededRandom(seed), new RecordingSceneHost());
        ini.NewGame(2);
        ini.dropdown_mapType.Value = 1;
        ini.ListSelect(0);
        ini.LoadScene();
    }

    /// <summary>Starts a new campaign in slot 0 for <paramref name="country"/>.</summary>
    internal static void NewCampaignGame(ISE ise, IPreferences prefs, ulong seed, int country)
    {
        // Kept in a variable, unlike in NewObserverGame, because the scene it records is the only
        // sign that the campaign started.
        var host = new RecordingSceneHost();
        var ini = new IniStart(ise, prefs, new SeededRandom(seed), host);
        ini.NewGame(0);
        ini.dropdown_mapType.Value = 1;
        ini.ListSelect(0);
        Choose(ini, ini.dropdown_country, ini.iSelectCountryArray0, country);
        ini.CountryListSelect(0);
        ini.LoadScene();
        ini.NewData();
        // An unknown country has already been thrown by Choose; this catches a start that IniStart
        // itself turned down.
        if (host.LoadedScene != "Main") throw new UsageException($"no campaign could be started for country {country}");
    }

    /// <summary>Starts a new hot-seat game in slot 3 for the seats' countries (0: an empty seat).</summary>
    internal static void NewHotSeatGame(ISE ise, IPreferences prefs, ulong seed, int[] seats)
    {
        var host = new RecordingSceneHost();
        var ini = new IniStart(ise, prefs, new SeededRandom(seed), host);
        ini.NewGame(3);
        ini.dropdown_mapType.Value = 1;
        ini.ListSelect(0);
        ChooseSeats(ini, seats);
        if (host.LoadedScene != "Main") throw new UsageException(ini.ReCountryText.Visible ? "two seats chose the same country" : "no seat has a country (--seats)");
    }

    /// <summary>The countries of seats 1..3 from "A,B,C".</summary>
    internal static int[] Seats(string? text) => ParseSeats(text, 3);

    /// <summary>
    /// Gives three numbers for mode 3 and an empty array for the other modes. Missing places stay
    /// 0, an empty seat: "5" gives 5,0,0 and "5,0,7" gives 5,0,7. A gap such as "5,,7" is an error,
    /// not an empty seat.
    /// </summary>
    private static int[] ParseSeats(string? text, int mode)
    {
        if (string.IsNullOrWhiteSpace(text)) return mode == 3 ? throw new UsageException("the hot-seat game needs --seats A,B,C") : [];
        if (mode != 3) throw new UsageException("--seats is only for the hot-seat game (--mode 3)");
        var parts = text.Split(',');
        if (parts.Length > 3) throw new UsageException("--seats takes at most three countries");
        var result = new int[3];
        for (int i = 0; i < parts.Length; i++)
        {
            // NumberStyles.None accepts digits only, so "-5" and "+5" are refused, as is a number
            // too large for an int. Blanks around a number are trimmed first.
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out result[i]))
                throw new UsageException($"--seats: '{parts[i]}' is not a country number");
        }
        return result;
    }

    /// <summary>
    /// Expects exactly three entries, as ParseSeats returns them, and finishes by starting the
    /// game, so callers must not load the scene themselves.
    /// </summary>
    private static void ChooseSeats(IniStart ini, int[] seats)
    {
        // Each seat has its own id array, parallel to its own dropdown; the index found in one is
        // the index chosen in the other.
        int[][] arrays = [ini.iSelectCountryArray0, ini.iSelectCountryArray1, ini.iSelectCountryArray2];
        for (int k = 0; k < 3; k++)
        {
            if (seats[k] == 0) continue;
            Choose(ini, ini.dropdown_countryHS[k], arrays[k], seats[k]);
            // Seats count from 1 here, since 0 is the single country list used by the campaign and
            // the free game.
            ini.CountryListSelect(k + 1);
        }
        ini.NewHotSeatGame();
    }

    private static void Choose(IniStart ini, Ui.Dropdown list, int[] ids, int countryId)
    {
        // Turns a country number into a list position. With ids 0,4,9 country 9 gives index 2. A
        // missing id gives -1, and the first position is refused as well, so both end in the same
        // error.
        int index = Array.IndexOf(ids, countryId);
        if (index <= 0) throw new UsageException($"country {countryId} is not offered (no such country, or a tribe)");
        list.Choose(index);
    }

    /// <summary>
    /// Opens a connection of its own because starting the game has closed the one used to create
    /// it. Every DBCS call replaces the value held by ise, so each result is taken out before the
    /// next query runs.
    /// </summary>
    private static string Summary(string folder, int m)
    {
        using var ise = new ISE(folder);
        ise.DBConnection();
        string ms = SqlText.Num(m);
        ise.DBCS("SELECT count(*) FROM Country_Mode" + ms);
        long countries = SqlValue.ToInt64(ise.sqlObj);
        ise.DBCS("SELECT count(*) FROM Map_Mode" + ms);
        long cities = SqlValue.ToInt64(ise.sqlObj);
        ise.DBCS("SELECT count(*) FROM MapArmy_Mode" + ms);
        long armies = SqlValue.ToInt64(ise.sqlObj);
        ise.DBCS("SELECT Date FROM System where ID =" + ms);
        string date = ise.ObjText;
        ise.DBCS("SELECT PlayerCountryID FROM System where ID =" + ms);
        int player = SqlValue.ToInt32(ise.sqlObj);
        string who = "";
        if (m == 3)
        {
            // The hot-seat slot names its seats in order; its single player column only holds the last seat.
            var seats = new List<string>();
            // Seats 5,0,9 read as "5 name, 0 (empty), 9 name"; empty seats are listed too, so that
            // the position still tells the seat.
            for (int k = 1; k <= 3; k++)
            {
                ise.DBCS("SELECT PCountryID" + SqlText.Num(k) + " FROM System where ID =" + ms);
                int c = SqlValue.ToInt32(ise.sqlObj);
                if (c == 0) { seats.Add("0 (empty)"); continue; }
                ise.DBCS("SELECT CountryN0 FROM Country_Mode" + ms + " where CountryID=" + SqlText.Num(c));
                seats.Add($"{c} {ise.ObjText}");
            }
            who = ", seats " + string.Join(", ", seats);
        }
        else if (m != 2 && player != 0)
        {
            ise.DBCS("SELECT CountryN0 FROM Country_Mode" + ms + " where CountryID=" + SqlText.Num(player));
            who = $", player {player} {ise.ObjText}";
        }
        return $"mode {m} ({ModeNames[m]}): {countries} countries, {cities} cities, {armies} armies, date {date}{who}";
    }
}
