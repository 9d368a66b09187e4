using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Tests.Turn;

namespace Orbis.Core.Tests.History;

/// <summary>
/// The test world as a campaign: the countries the events found (copies of Han's row under their
/// new numbers), city 15 of Han to found them on, and three event pages for the year 9.
/// </summary>
internal static class CampaignWorld
{
    public static readonly int[] NewCountries = [259, 262, 275, 279, 298];

    public static TestGame Campaign(int year, int player = 234, int mode = 0)
    {
        var game = TurnWorld.Game(mode, player);
        var ise = game.Ise;
        AddEventWorld(ise, game.GOR.Mode);
        ise.DBCN("UPDATE System SET Date=date('" + year.ToString("0000", System.Globalization.CultureInfo.InvariantCulture) + "-01-01') where ID=" + game.GOR.Mode);
        game.GOR.ShowDate();
        return game;
    }

    /// <summary>What the year 9's events need in slot <paramref name="mode"/>: the countries they found, city 15 and the year's pages.</summary>
    public static void AddEventWorld(ISE ise, string mode)
    {
        foreach (int c in NewCountries)
        {
            ise.DBCN("INSERT INTO Country_New SELECT * FROM Country_Source where CountryID=2");
            ise.DBCN("UPDATE Country_New SET CountryID=" + c + ", Alliance=0, AArmamentID=9, NArmamentID=0 where CountryID=2");
        }
        ise.DBCN("CREATE TEMP TABLE c15 AS SELECT * FROM Map_Mode" + mode + " where CityID=2");
        ise.DBCN("UPDATE c15 SET CityID=15, Capital=0");
        ise.DBCN("INSERT INTO Map_Mode" + mode + " SELECT * FROM c15");
        ise.DBCN("DROP TABLE c15");
        foreach (var (order, image, text) in new[] { (1, 1, "Wang Mang"), (2, 2, "Teutoburg"), (3, 0, "Third page") })
        {
            var texts = Enumerable.Range(0, 14).Select(i => SqlText.Quote(i == 7 ? "نص" + order : text + " " + i));
            ise.DBCN("INSERT INTO EventMain0001 (Date, OrderID, Image, " + string.Join(", ", Enumerable.Range(0, 14).Select(i => "TextT" + i))
                + ") VALUES ('0009 - 01', " + order + ", " + image + ", " + string.Join(", ", texts) + ")");
        }
    }

    /// <summary>The player ends the turn and the whole computer turn runs.</summary>
    public static void EndTurn(TestGame game)
    {
        game.GOR.AIOperation.Operation();
        TurnWorld.RunScheduler(game);
    }

    public static long Scalar(TestGame game, string sql) => TurnWorld.Scalar(game, sql);

    public static bool Exists(TestGame game, int country) =>
        Scalar(game, "SELECT count(*) FROM Country_Mode" + game.GOR.Mode + " where CountryID=" + country) == 1;

    /// <summary>Every country and city of the slot, as one text: equal texts, equal worlds.</summary>
    public static string World(TestGame game)
    {
        string m = game.GOR.Mode;
        game.Ise.DBCS("SELECT (SELECT group_concat(CountryID||':'||Alliance||':'||Dominions||':'||Policy, ',') FROM Country_Mode" + m
            + ") || '|' || (SELECT group_concat(CityID||':'||CountryID||':'||Alliance||':'||Army||':'||Armor, ',') FROM Map_Mode" + m + ")");
        return game.Ise.ObjText;
    }
}
