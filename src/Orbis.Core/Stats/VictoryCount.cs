using Orbis.Core.Db;

namespace Orbis.Core.Stats;

/// <summary>
/// How far a country is from winning: the countries outside it, its overlord and its dominions,
/// and those outside its alliance. The game is won when either count reaches none (with no
/// alliance, only the first counts), so the figure to beat is the smaller one.
/// </summary>
public readonly record struct VictoryCount(int Outside, int OutsideAlliance, bool InAlliance)
{
    /// <summary>The countries still standing between the country and victory.</summary>
    public int Left => InAlliance ? Math.Min(Outside, OutsideAlliance) : Outside;

    /// <summary>
    /// Counts over the rows of <paramref name="from"/> (a country table, or the history's rows of
    /// one year) for country <paramref name="country"/>; null when that country has no row there.
    /// </summary>
    public static VictoryCount? Of(ISE ise, string from, int country)
    {
        string x = SqlText.Num(country);
        ise.DBCR("SELECT me.Alliance, me.Dominions,"
            + " (SELECT count(*) FROM " + from + " t WHERE t.CountryID!=me.CountryID AND t.CountryID!=me.Dominions AND t.Dominions!=me.CountryID),"
            + " (SELECT count(*) FROM " + from + " t WHERE t.Alliance!=me.Alliance)"
            + " FROM " + from + " me WHERE me.CountryID=" + x);
        var r = ise.dbReader!;
        if (!r.Read()) return null;
        return new VictoryCount(r.GetInt32(2), r.GetInt32(3), r.GetInt32(0) != 0);
    }

    /// <summary>
    /// The figure of every year of the history of slot <paramref name="mode"/>, for the country
    /// <paramref name="seat"/> led that year; a year without a seat's record (written before seats
    /// were kept, or with no seat) counts for <paramref name="country"/>. Years in which that
    /// country did not stand are left out.
    /// </summary>
    public static List<(int Year, int Left)> ByYear(ISE ise, int mode, int country, int? seat = null)
    {
        string m = SqlText.Num(mode), x = SqlText.Num(country);
        string led = seat is int s
            ? "coalesce((SELECT p.CountryID FROM SeatYear p WHERE p.Mode=" + m + " AND p.Year=y.Year AND p.Seat=" + SqlText.Num(s) + "), " + x + ")"
            : x;
        ise.DBCR("SELECT me.Year,"
            + " (SELECT count(*) FROM CountryYear t WHERE t.Mode=me.Mode AND t.Year=me.Year AND t.CountryID!=me.CountryID AND t.CountryID!=me.Dominions AND t.Dominions!=me.CountryID),"
            + " (SELECT count(*) FROM CountryYear t WHERE t.Mode=me.Mode AND t.Year=me.Year AND t.Alliance!=me.Alliance), me.Alliance"
            + " FROM (SELECT DISTINCT Year FROM CountryYear WHERE Mode=" + m + ") y"
            + " JOIN CountryYear me ON me.Mode=" + m + " AND me.Year=y.Year AND me.CountryID=" + led + " ORDER BY me.Year");
        var years = new List<(int, int)>();
        var r = ise.dbReader!;
        while (r.Read()) years.Add((r.GetInt32(0), new VictoryCount(r.GetInt32(1), r.GetInt32(2), r.GetInt32(3) != 0).Left));
        return years;
    }
}
