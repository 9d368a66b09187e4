using Orbis.Core.Db;

namespace Orbis.Core.Rules;

/// <summary>
/// Every tribe is called "Tribe" in the country tables; what tells one from another is its people,
/// whose name its settlements carry. The war report and the statistics name a tribe by them.
/// </summary>
public static class TribePeople
{
    /// <summary>
    /// The people of <paramref name="tribe"/> in database language <paramref name="iL"/>: the name of its first
    /// settlement in <paramref name="mapTable"/>, or "" when it holds none there. Reads on slot 4, so the
    /// callers' own readers stay where they are.
    /// </summary>
    public static string Name(ISE ise, string mapTable, int tribe, int iL)
    {
        ise.DBCR4("SELECT CityName" + SqlText.Num(Math.Clamp(iL, 0, 13)) + " FROM " + mapTable + " where CountryID=" + SqlText.Num(tribe) + " order by CityID limit 1");
        var r = ise.dbReader4!;
        return r.Read() && !r.IsDBNull(0) ? SqlValue.ToText(r.GetValue(0)) : "";
    }
}
