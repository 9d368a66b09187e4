using Orbis.Core.Db;
using System.Runtime.CompilerServices;

namespace Orbis.Core.Stats;

/// <summary>
/// Writes a slot's year into the history: runs inside the computer turn's transaction, after the
/// copy back and the date's events, just before the commit, so the chronicle records the owners the
/// player then sees and a turn that never commits leaves no row of its year behind.
/// </summary>
public static class HistoryWriter
{
    /// <summary>The services whose troops the history counts, by the name of their column.</summary>
    public static readonly string[] Services = ["Army", "Armor", "Fighter", "Warship", "Submarine", "AircraftCarrier"];

    private static readonly string[] Sectors = ["Livelihood", "Agriculture", "Industry", "Business"];

    /// <summary>
    /// Records the state of slot <paramref name="mode"/> as the turn of <paramref name="year"/> left
    /// it, and the country each human seat of <paramref name="seats"/> then leads (none in the
    /// observer game; a seat whose country has fallen leads none and gets no row).
    /// </summary>
    // PERF: runs once or a few times a turn, so it is optimised at its first call: the
    // runtime would otherwise run it unoptimised for some sixty turns before it counts as hot.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Record(ISE ise, int mode, int year, IEnumerable<(int Seat, int Country)> seats)
    {
        string m = SqlText.Num(mode), y = SqlText.Num(year);
        // A year played again (a restored autosave, a turn of the last year) replaces what was
        // written for it and for every later year, which that game no longer reaches.
        // CityOwner is keyed by city, so its delete by year walks the slot's whole chronicle; its
        // rows of a year are written here together with the countries' rows of that year, whose key
        // finds them at once, so a year never played before looks there first.
        ise.DBCS("SELECT EXISTS (SELECT 1 FROM CountryYear WHERE Mode=" + m + " AND Year>=" + y + ")");
        bool again = SqlValue.ToInt64(ise.sqlObj) != 0;
        ise.DBCN("DELETE FROM CountryYear WHERE Mode=" + m + " AND Year>=" + y);
        if (again) ise.DBCN("DELETE FROM CityOwner WHERE Mode=" + m + " AND Year>=" + y);
        ise.DBCN("DELETE FROM SeatYear WHERE Mode=" + m + " AND Year>=" + y);
        ise.DBCN(CountriesSql(m, y));
        foreach (var (seat, country) in seats.Where(s => s.Country != 0))
            ise.DBCN("INSERT INTO SeatYear (Mode, Year, Seat, CountryID) VALUES (" + m + ", " + y + ", " + SqlText.Num(seat) + ", " + SqlText.Num(country) + ")");
        string changed = "c.CountryID IS NOT (SELECT h.CountryID FROM CityOwner h WHERE h.Mode=" + m + " AND h.CityID=c.CityID ORDER BY h.Year DESC LIMIT 1)";
        if (!ise.Literal)
        {
            LastOwners.Ready(ise);
            changed = LastOwners.Changed(m);
        }
        ise.DBCN("INSERT INTO CityOwner (Mode, Year, CityID, CountryID) SELECT " + m + ", " + y + ", c.CityID, c.CountryID FROM Map_Mode" + m + " c WHERE " + changed);
    }

    /// <summary>Forgets the history of a slot: a new game there starts its own.</summary>
    public static void Clear(ISE ise, int mode)
    {
        string m = SqlText.Num(mode);
        ise.DBCN("DELETE FROM CountryYear WHERE Mode=" + m);
        ise.DBCN("DELETE FROM CityOwner WHERE Mode=" + m);
        ise.DBCN("DELETE FROM SeatYear WHERE Mode=" + m);
    }

    private static string CountriesSql(string m, string y)
    {
        // Field armies count by their model's service; a transport's groups by the models they are.
        var carried = string.Join(" UNION ALL ", Enumerable.Range(0, 6).Select(k =>
            "SELECT CountryID, TID" + k + " AS Model, TNum" + k + " AS N FROM MapArmy_Mode" + m + " WHERE TID" + k + "!=0"));
        var fieldSums = string.Join(", ", Services.Select(s => "sum(CASE WHEN a.Services='" + s + "' THEN f.N ELSE 0 END) AS " + s));
        var citySums = string.Join(", ", Services.Concat(Sectors).Select(s => "sum(" + s + ") AS " + s));
        var troops = Services.Select(s => "coalesce(c." + s + ",0)+coalesce(f." + s + ",0)");
        var sectors = Sectors.Select(s => "coalesce(c." + s + ",0)");
        return "INSERT INTO CountryYear (Mode, Year, CountryID, Cities, Money, " + string.Join(", ", Services) + ", " + string.Join(", ", Sectors) + ", Alliance, Dominions)"
            + " WITH c AS (SELECT CountryID, count(*) AS Cities, " + citySums + " FROM Map_Mode" + m + " GROUP BY CountryID),"
            + " f AS (SELECT f.CountryID, " + fieldSums + " FROM (SELECT CountryID, ArmamentID AS Model, Number AS N FROM MapArmy_Mode" + m
            + " UNION ALL " + carried + ") f JOIN Armament a ON a.ID=f.Model GROUP BY f.CountryID)"
            + " SELECT " + m + ", " + y + ", k.CountryID, coalesce(c.Cities,0), k.Money, " + string.Join(", ", troops) + ", " + string.Join(", ", sectors)
            + ", k.Alliance, k.Dominions FROM Country_Mode" + m + " k LEFT JOIN c ON c.CountryID=k.CountryID LEFT JOIN f ON f.CountryID=k.CountryID";
    }
}
