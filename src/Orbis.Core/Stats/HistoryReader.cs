using Orbis.Core.Db;

namespace Orbis.Core.Stats;

/// <summary>Reads a slot's history back: the rows of every year, the owners of the cities in a year.</summary>
public static class HistoryReader
{
    /// <summary>
    /// Every row of slot <paramref name="mode"/> (of one country when <paramref name="country"/> is
    /// given), by year and country. A country that no longer exists keeps its name from the scenario.
    /// </summary>
    public static List<CountryYearRow> Rows(ISE ise, int mode, int nameLanguage, int? country = null)
    {
        string m = SqlText.Num(mode);
        string n = "CountryN" + SqlText.Num(Math.Clamp(nameLanguage, 0, 13));
        string name = "coalesce((SELECT " + n + " FROM Country_Mode" + m + " k WHERE k.CountryID=h.CountryID),"
            + " (SELECT " + n + " FROM Country_Source k WHERE k.CountryID=h.CountryID),"
            + " (SELECT " + n + " FROM Country_New k WHERE k.CountryID=h.CountryID), '')";
        ise.DBCR("SELECT h.*, " + name + " AS Name FROM CountryYear h WHERE h.Mode=" + m
            + (country is { } c ? " AND h.CountryID=" + SqlText.Num(c) : "") + " ORDER BY h.Year, h.CountryID");
        var rows = new List<CountryYearRow>();
        var r = ise.dbReader!;
        while (r.Read())
        {
            var troops = HistoryWriter.Services.Select(s => r.GetInt64(r.GetOrdinal(s))).ToArray();
            rows.Add(new CountryYearRow(
                r.GetInt32(r.GetOrdinal("Year")), r.GetInt32(r.GetOrdinal("CountryID")), r.GetString(r.GetOrdinal("Name")),
                r.GetInt32(r.GetOrdinal("Cities")), r.GetInt64(r.GetOrdinal("Money")), troops,
                r.GetInt64(r.GetOrdinal("Livelihood")), r.GetInt64(r.GetOrdinal("Agriculture")),
                r.GetInt64(r.GetOrdinal("Industry")), r.GetInt64(r.GetOrdinal("Business")),
                r.GetInt32(r.GetOrdinal("Alliance")), r.GetInt32(r.GetOrdinal("Dominions"))));
        }
        return rows;
    }

    /// <summary>The owner of every city in <paramref name="year"/>: the last change recorded up to that year.</summary>
    public static Dictionary<int, int> OwnersIn(ISE ise, int mode, int year)
    {
        string m = SqlText.Num(mode);
        ise.DBCR("SELECT CityID, CountryID FROM CityOwner h WHERE Mode=" + m + " AND Year=(SELECT max(Year) FROM CityOwner x WHERE x.Mode=" + m
            + " AND x.CityID=h.CityID AND x.Year<=" + SqlText.Num(year) + ")");
        var owners = new Dictionary<int, int>();
        while (ise.dbReader!.Read()) owners[ise.dbReader.GetInt32(0)] = ise.dbReader.GetInt32(1);
        return owners;
    }

    /// <summary>
    /// The country seat <paramref name="seat"/> led in each year of slot <paramref name="mode"/>'s
    /// history; a year written before the seats were recorded is missing.
    /// </summary>
    public static Dictionary<int, int> SeatCountries(ISE ise, int mode, int seat)
    {
        ise.DBCR("SELECT Year, CountryID FROM SeatYear WHERE Mode=" + SqlText.Num(mode) + " AND Seat=" + SqlText.Num(seat) + " ORDER BY Year");
        var years = new Dictionary<int, int>();
        while (ise.dbReader!.Read()) years[ise.dbReader.GetInt32(0)] = ise.dbReader.GetInt32(1);
        return years;
    }

    /// <summary>The seats that led each country in each year of slot <paramref name="mode"/>'s history, by year and country.</summary>
    public static Dictionary<(int Year, int Country), List<int>> SeatsByYear(ISE ise, int mode)
    {
        ise.DBCR("SELECT Year, CountryID, Seat FROM SeatYear WHERE Mode=" + SqlText.Num(mode) + " ORDER BY Year, CountryID, Seat");
        var seats = new Dictionary<(int, int), List<int>>();
        var r = ise.dbReader!;
        while (r.Read())
        {
            var key = (r.GetInt32(0), r.GetInt32(1));
            if (!seats.TryGetValue(key, out var list)) seats[key] = list = [];
            list.Add(r.GetInt32(2));
        }
        return seats;
    }
}
