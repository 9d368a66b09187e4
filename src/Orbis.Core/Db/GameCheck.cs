/*
 * Gathers what is wrong with an open game database into a list of text lines, changing no game
 * data itself. Run goes from the file as a whole to its content: file integrity and layouts, then
 * the System rows and integer columns, then the slots in use. The private checks append to the one
 * list Run creates, so an empty result means no check found a fault. Queries go through the
 * caller's ISE, whose reader slot 1 and last scalar result are overwritten.
 */
namespace Orbis.Core.Db;

/// <summary>
/// The integrity check of a game database: SQLite's own check, the table layouts, and the game's
/// invariants on every slot that holds a game. Each problem is one readable line.
/// </summary>
public static class GameCheck
{
    /// <summary>The year-end caps of the garrison columns, in the services' order: the year end clamps to them and the check holds them.</summary>
    public static readonly (string Column, long Cap)[] GarrisonCaps =
    [
        ("Army", 100000000), ("Armor", 10000000), ("Fighter", 10000000),
        ("Warship", 1000000), ("Submarine", 1000000), ("AircraftCarrier", 100000),
    ];

    public static List<string> Run(ISE ise)
    {
        var problems = new List<string>();
        ise.DBCR("PRAGMA integrity_check");
        while (ise.dbReader!.Read())
        {
            // A sound file yields the single row "ok"; a damaged one can yield several rows, each
            // kept as its own problem.
            string line = ise.dbReader.GetString(0);
            if (line != "ok") problems.Add("integrity: " + line);
        }
        CheckLayouts(ise, problems);
        // The later checks query tables and columns by name, so a damaged file or wrong layout
        // ends the run here, before those queries could fail.
        if (problems.Count > 0) return problems;
        CheckSystem(ise, problems);
        CheckColumns(ise, problems);
        // The list of modes is complete before the first slot is checked, so no reader is being
        // walked meanwhile.
        foreach (int mode in SlotsWithGames(ise))
            CheckSlot(ise, mode, problems);
        return problems;
    }

    /// <summary>The modes whose slot holds a game (its year is not the empty year).</summary>
    public static List<int> SlotsWithGames(ISE ise)
    {
        var modes = new List<int>();
        // strftime returns text, so the empty year is quoted: SQLite would never find the text
        // '1914' equal to the bare number. A date it cannot parse gives NULL, and that row is left
        // out.
        ise.DBCR("SELECT ID FROM System WHERE strftime('%Y',Date) != '" + GameSchema.EmptySlotYear + "' ORDER BY ID");
        while (ise.dbReader!.Read()) modes.Add(ise.dbReader.Int16("ID"));
        return modes;
    }

    private static void CheckLayouts(ISE ise, List<string> problems) =>
        problems.AddRange(DatabaseIdentity.LayoutProblems(ise.db!).Select(p => "schema: " + p));

    private static void CheckSystem(ISE ise, List<string> problems)
    {
        var ids = new List<int>();
        ise.DBCR("SELECT ID, Date, StartDate FROM System");
        while (ise.dbReader!.Read())
        {
            ids.Add(ise.dbReader.Int16("ID"));
            foreach (string col in new[] { "Date", "StartDate" })
            {
                string date = ise.dbReader.Text(col);
                if (!DatabaseIdentity.IsDate(date))
                    problems.Add($"System row {ids[^1]}: {col} '{date}' is not a date");
            }
        }
        // A missing, extra or misplaced row fails: IDs 0,1,3 are reported as "found 0,1,3".
        if (!ids.SequenceEqual([0, 1, 2, 3]))
            problems.Add($"System: rows must be the four modes 0,1,2,3 in order, found {string.Join(",", ids)}");
    }

    private static void CheckColumns(ISE ise, List<string> problems)
    {
        foreach (var table in GameSchema.AllTables)
        {
            foreach (var col in table.Columns.Where(c => c.IsInteger && !c.PrimaryKey))
            {
                var (min, max) = col.Range;
                ise.DBCS("SELECT count(*) FROM " + table.Name + " WHERE " + col.Name + " IS NULL");
                long nulls = SqlValue.ToInt64(ise.sqlObj);
                if (nulls > 0) problems.Add($"{table.Name}.{col.Name}: {nulls} NULL values in an integer column");
                // The typeof test catches fractions inside the range, such as 2.5. NULL is let
                // through because the count above already reports it.
                ise.DBCS("SELECT count(*) FROM " + table.Name + " WHERE " + col.Name + " < " + min + " OR " + col.Name + " > " + max
                    + " OR typeof(" + col.Name + ") NOT IN ('integer','null')");
                long bad = SqlValue.ToInt64(ise.sqlObj);
                if (bad > 0) problems.Add($"{table.Name}.{col.Name}: {bad} values that are not integers within {col.Kind}");
            }
        }
    }

    private static void CheckSlot(ISE ise, int mode, List<string> problems)
    {
        string m = SqlText.Num(mode);
        string country = "Country_Mode" + m, map = "Map_Mode" + m, army = "MapArmy_Mode" + m;
        // A city whose owner does not exist drops out of the join; the next count finds it.
        Count($"slot {m}: cities whose alliance differs from their owner's",
            "SELECT count(*) FROM " + map + " c JOIN " + country + " k ON c.CountryID = k.CountryID WHERE c.Alliance != k.Alliance");
        Count($"slot {m}: cities owned by a country that does not exist",
            "SELECT count(*) FROM " + map + " WHERE CountryID NOT IN (SELECT CountryID FROM " + country + ")");
        Count($"slot {m}: armies of a country that does not exist",
            "SELECT count(*) FROM " + army + " WHERE CountryID NOT IN (SELECT CountryID FROM " + country + ")");
        // Zero stands for no overlord and is exempt.
        Count($"slot {m}: dominions of an overlord that does not exist",
            "SELECT count(*) FROM " + country + " WHERE Dominions != 0 AND Dominions NOT IN (SELECT CountryID FROM " + country + ")");
        Count($"slot {m}: armies that have acted although the player's turn begins with none",
            "SELECT count(*) FROM " + army + " WHERE Action != 0");
        foreach (var (column, cap) in GarrisonCaps)
            Count($"slot {m}: cities whose {column} exceeds {cap}", "SELECT count(*) FROM " + map + " WHERE " + column + " > " + cap);
        // The chronicle's two tables are written together: in its last year, the cities each country
        // counts are the cities whose last recorded owner it is.
        string last = "(SELECT max(Year) FROM CountryYear WHERE Mode=" + m + ")";
        // Takes each city's newest owner row up to the last year. With rows for 1950 (country 3)
        // and 1953 (country 5) and a last year of 1955, the city counts for 5. Without history the
        // last year is NULL and no city counts.
        string owners = "SELECT h.CountryID, count(*) AS n FROM CityOwner h WHERE h.Mode=" + m + " AND h.Year=(SELECT max(x.Year) FROM CityOwner x"
            + " WHERE x.Mode=" + m + " AND x.CityID=h.CityID AND x.Year<=" + last + ") GROUP BY h.CountryID";
        // The first half compares countries that have a row in the last year, expecting 0 cities
        // where no owner row names them; the second adds owners lacking such a row.
        Count($"slot {m}: countries whose cities in the history's last year differ from its city owners",
            "SELECT count(*) FROM (SELECT y.CountryID FROM CountryYear y LEFT JOIN (" + owners + ") o ON o.CountryID=y.CountryID"
            + " WHERE y.Mode=" + m + " AND y.Year=" + last + " AND y.Cities != coalesce(o.n,0)"
            + " UNION SELECT o.CountryID FROM (" + owners + ") o WHERE o.CountryID NOT IN (SELECT CountryID FROM CountryYear WHERE Mode=" + m + " AND Year=" + last + "))");
        // A history year equal to the slot's year passes; only a later one counts.
        Count($"slot {m}: history years after the slot's own year",
            "SELECT count(*) FROM CountryYear WHERE Mode=" + m + " AND Year > (SELECT CAST(strftime('%Y',Date) AS INTEGER) FROM System WHERE ID=" + m + ")");
        // A seat's year is written with the countries' rows of that year: the country it led has one.
        Count($"slot {m}: seats' countries missing from the history of their year",
            "SELECT count(*) FROM SeatYear s WHERE s.Mode=" + m
            + " AND NOT EXISTS (SELECT 1 FROM CountryYear y WHERE y.Mode=s.Mode AND y.Year=s.Year AND y.CountryID=s.CountryID)");

        // Each query counts offending rows, so zero adds nothing and five adds one line ending in
        // ": 5".
        void Count(string what, string sql)
        {
            ise.DBCS(sql);
            long n = SqlValue.ToInt64(ise.sqlObj);
            if (n > 0) problems.Add($"{what}: {n}");
        }
    }
}
