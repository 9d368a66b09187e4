using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Localisation;
using Orbis.Core.Rules;

namespace Orbis.Core.Extras;

/// <summary>
/// The pages of the desktop chronicle, read from the scenario's own texts: the introduction of the
/// player's country, or the latest dated event of history up to the game's year.
/// </summary>
public sealed class ChronicleText(GOR gor, UiStrings strings)
{
    /// <summary>The page of the player's country; the era's page when the country has none.</summary>
    public (string Title, string Text) Country()
    {
        var ise = gor.ISE;
        string l = SqlText.Num(gor.iL);
        string country = SqlText.Num(gor.iPlayerCountryID[0]);
        ise.DBCS("SELECT TextT" + l + " FROM CampIntroduction where CampID=" + country);
        string text = ise.ObjText;
        if (text.Length == 0) return Era();
        ise.DBCS("SELECT CountryN" + l + " FROM Country_Mode" + gor.Mode + " where CountryID=" + country);
        return (strings.Format("bonus.chronicle.country", ise.ObjText), SYS.GetReversal(gor.iL, text));
    }

    /// <summary>The latest event of history dated at or before the game's year, or the first one.</summary>
    public (string Title, string Text) Era()
    {
        var ise = gor.ISE;
        string l = SqlText.Num(gor.iL);
        ise.DBCS("SELECT strftime('%Y - %m',Date) as DD FROM System where ID =" + gor.Mode);
        string date = ise.ObjText;
        ise.DBCS("SELECT TextT" + l + " FROM EventMain0001 where Date<='" + date + "' ORDER BY Date DESC, OrderID LIMIT 1");
        string text = ise.ObjText;
        if (text.Length == 0)
        {
            ise.DBCS("SELECT TextT" + l + " FROM EventMain0001 ORDER BY Date, OrderID LIMIT 1");
            text = ise.ObjText;
        }
        text = text.Length == 0 ? strings["bonus.chronicle.none"] : SYS.GetReversal(gor.iL, text);
        string year = date.Length >= 4 && int.TryParse(date[..4], System.Globalization.NumberStyles.None, SqlText.Culture, out int y) ? SqlText.Num(y) : "";
        return (strings.Format("bonus.chronicle.era", year), text);
    }
}
