/*
 * Starts a new game in the slot of the chosen mode, whose tables carry the mode number as suffix,
 * such as Map_Mode1. NewData reads the mode and countries the menu left in iGameMode and
 * iSelectCountryID, then takes one of three ways: the scenario map, the redistributed map of
 * IniRegion, or NewSpecialGame for a free game without a country. Each refills the slot first,
 * adjusts the fresh rows with SQL updates, commits, and ends in EnterMain. The methods share the
 * one connection in ISE, including its two readers, so a nested query has to use the second.
 */
using Orbis.Core.Db;
using Orbis.Core.Rules;

namespace Orbis.Core.Setup;

public sealed partial class IniStart
{
    /// <summary>
    /// Creates the game of the chosen mode and hands over to the main scene. All of it runs in one
    /// transaction, so a failure or a kill half-way leaves the previous game of the slot untouched.
    /// </summary>
    public void NewData()
    {
        int m = iGameMode, p = iSelectCountryID[0];
        // A campaign without a country replaces nothing, so it skips the question. Otherwise a
        // true result ends this call before anything is written; a yes then runs NewData again
        // from the top with replaceConfirmed set, and this check lets it through.
        if (!(p == 0 && m == 0) && AskBeforeReplacing(NewData)) return;
        if (p == 0 && m is 0 or 1)
        {
            // The campaign needs a country; the free game without one starts the Princess Kingdom.
            if (m == 1) NewSpecialGame();
            return;
        }
        string ms = SqlText.Num(m);
        using (var tx = ISE.BeginTransaction())
        {
            // The refill comes first because the updates below have to land on the fresh scenario
            // rows, not on those of the previous game.
            RefillSlot(ms);
            ISE.ReSequence(m);
            WriteSystemRow(m, p);
            // The campaign (mode 0) stays on the scenario map whatever iMapType says. IniRegion
            // sets policies and date itself, so this way skips the updates below.
            if (m != 0 && iMapType != 1)
            {
                IniRegion();
                // The commit has to come before EnterMain, which closes the connection.
                tx.Commit();
                EnterMain();
                return;
            }
            PlayerPolicy(ms, p);
            // SQLite's date() needs a four-digit year. The game starts in year 1, which
            // ReplaceQuestion later reads back with strftime('%Y').
            ISE.DBCN("UPDATE System SET Date=date('0001-01-01') where ID =" + ms);
            // Seat 1 is also p and gets the same values a second time, which changes nothing. An
            // empty seat passes 0 and matches only rows with CountryID 0.
            if (m == 3)
                foreach (int c in iSelectCountryID) PlayerPolicy(ms, c);
            if (m == 2)
                ISE.DBCN("UPDATE Country_Mode" + ms + " SET Policy=5 where CountryID = 2 or CountryID = 3 or CountryID = 10 or CountryID = 15 or CountryID = 19 or CountryID = 12 or CountryID = 20  or CountryID = 65 or CountryID = 72 or CountryID = 112 or CountryID = 66 or CountryID = 110 or CountryID = 111");
            tx.Commit();
        }
        EnterMain();
    }

    /// <summary>
    /// Overwrites the slot's countries, cities and armies with the scenario's and clears its
    /// history. It opens no transaction of its own: both callers run it inside theirs, so a later
    /// failure undoes the refill too.
    /// </summary>
    private void RefillSlot(string ms)
    {
        ISE.SqlCopy("Country_Mode" + ms, "Country_source");
        ISE.SqlCopy("Map_Mode" + ms, "Map_source");
        ISE.SqlCopy("MapArmy_Mode" + ms, "MapArmy_source");
        Stats.HistoryWriter.Clear(ISE, int.Parse(ms, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Records who plays: in the slot's System row for the saved game, and in the preferences under
    /// seat numbers 1 and up for hot seat, or under 0 for a single player.
    /// </summary>
    private void WriteSystemRow(int m, int p)
    {
        string ms = SqlText.Num(m);
        if (m == 3)
        {
            // Seats count from 1 in column and preference names but from 0 in the array, so seat 2
            // is iSelectCountryID[1] and PCountryID2. The array has three elements, so
            // iPlayerHSNumber must not exceed 3.
            for (int k = 1; k <= CFR.iPlayerHSNumber; k++)
            {
                string c = SqlText.Num(iSelectCountryID[k - 1]);
                ISE.DBCN("UPDATE System SET PlayerAllianceCredit = 3,PlayerCountryID = " + c + " where ID =" + ms);
                Preferences.SetInt("PlayerCredit" + k, 3);
                Preferences.SetInt("PlayerCountryID" + k, iSelectCountryID[k - 1]);
                ISE.DBCN("UPDATE System SET PCountryID" + k + "=" + c + ",PAlliCredit" + k + " = 3 where ID =" + ms);
            }
            return;
        }
        ISE.DBCN("UPDATE System SET PlayerAllianceCredit = 3,PlayerCountryID = " + SqlText.Num(p) + " where ID =" + ms);
        Preferences.SetInt("PlayerCredit0", 3);
        Preferences.SetInt("PlayerCountryID0", p);
    }

    /// <summary>A human country fights (Policy 5) and its cities yield income instead of recruiting.</summary>
    private void PlayerPolicy(string ms, int c)
    {
        ISE.DBCN("UPDATE Country_Mode" + ms + " SET Policy=5 where CountryID=" + SqlText.Num(c));
        ISE.DBCN("UPDATE Map_Mode" + ms + " SET Recruit=0 where CountryID=" + SqlText.Num(c));
    }

    /// <summary>The free game without a chosen country: the Princess Kingdom and its city at Bir Tawil.</summary>
    private void NewSpecialGame()
    {
        const string ms = "1";
        using (var tx = ISE.BeginTransaction())
        {
            RefillSlot(ms);
            // Values are matched to columns by position: 1 id, 14 names and 17 figures for the 32
            // columns. A column added to the statement needs its value at the same place here.
            var country = new List<string> { SqlText.Num(PrincessKingdom.CountryID) };
            country.AddRange(PrincessKingdom.CountryNames.Select(SqlText.Quote));
            country.AddRange(["1", "0", "0", "20", "20", "20", "20", "8", "10", "12", "14", "0", "0", "255", "153", "255", "0"]);
            ISE.DBCN("INSERT INTO Country_Mode" + ms + "(CountryID,CountryN0,CountryN1,CountryN2,CountryN3,CountryN4,CountryN5,CountryN6,CountryN7,CountryN8,CountryN9,CountryN10,CountryN11,CountryN12,CountryN13,Policy,Popular,Money,LGDP,AGDP,IGDP,BGDP,AArmamentID,RArmamentID,FArmamentID,NArmamentID,SArmamentID,CArmamentID,ColorR,ColorG,ColorB,Alliance) VALUES ("
                + string.Join(",", country) + ")");
            // The same positional rule holds here: 9 values, 14 names and 10 figures fill 33
            // columns.
            var city = new List<string> { "0", "4", "1", SqlText.Num(PrincessKingdom.Domain), SqlText.Num(PrincessKingdom.Domain),
                SqlText.Num(PrincessKingdom.X), SqlText.Num(PrincessKingdom.Y), SqlText.Num(PrincessKingdom.CountryID), "'1'" };
            city.AddRange(PrincessKingdom.CityNames.Select(SqlText.Quote));
            city.AddRange(["1", "100", "100", "100", "100", "1", "1000000", "100000", "0", "0"]);
            ISE.DBCN("INSERT INTO Map_Mode" + ms + " (Alliance,Area,Capital,Domain,DomainBig,x_axis,y_axis,CountryID,CityNameQX,CityName0,CityName1,CityName2,CityName3,CityName4,CityName5,CityName6,CityName7,CityName8,CityName9,CityName10,CityName11,CityName12,CityName13,Place,Livelihood,Agriculture,Industry,Business,Army,Armor,Fighter,Warship,Recruit) VALUES ("
                + string.Join(",", city) + ")");
            // The literal 263 has to stay equal to PrincessKingdom.CountryID, which the preference
            // below uses.
            ISE.DBCN("UPDATE System SET PlayerAllianceCredit = 3,PlayerCountryID = 263 where ID =" + ms);
            Preferences.SetInt("PlayerCredit0", 3);
            Preferences.SetInt("PlayerCountryID0", PrincessKingdom.CountryID);
            PlayerPolicy(ms, 0);
            ISE.DBCN("UPDATE System SET Date=date('0001-01-01') where ID =" + ms);
            tx.Commit();
        }
        EnterMain();
    }

    /// <summary>
    /// The region game: every city but Bir Tawil goes to a random power of 216..258 with a fresh
    /// garrison, the player keeps at least one city, and countries left without a city vanish
    /// together with their armies.
    /// </summary>
    public void IniRegion()
    {
        int m = iGameMode, p = iSelectCountryID[0];
        string ms = SqlText.Num(m);
        ISE.DBCN("UPDATE Country_Mode" + ms + " SET Alliance=0,Dominions=0");
        ISE.DBCN("UPDATE Country_Mode" + ms + " SET Enemy1=0,Enemy2=0,AArmamentID=1,RArmamentID=2,FArmamentID=0,NArmamentID=4,SArmamentID=0,CArmamentID=0 where CountryID!=87");
        ISE.DBCR("SELECT  CityName0,CityID FROM Map_Mode" + ms);
        while (ISE.dbReader!.Read())
        {
            int city = ISE.dbReader.Int16("CityID");
            // The upper bound is exclusive: 259 gives powers up to 258, and 300001 below gives
            // garrisons up to 300000.
            int o = Random.Range(216, 259);
            ISE.DBCS("SELECT Alliance FROM Country_Mode" + ms + " where CountryID=" + SqlText.Num(o));
            int a = SqlValue.ToInt32(ISE.sqlObj);
            int s = Random.Range(10000, 300001);
            // Bir Tawil is spared by the WHERE clause, not by the loop, so random numbers are
            // drawn for it as well. CityName0 is the English name, which makes the test
            // independent of the player's language.
            ISE.DBCN("UPDATE Map_Mode" + ms + " SET CountryID=" + SqlText.Num(o) + ",Alliance=" + SqlText.Num(a)
                + ",Livelihood=10,Agriculture=10,Industry=10,Business=10,Army=" + SqlText.Num(s)
                + ",Armor=0,Fighter=0,Warship=0,Submarine=0 where CityName0 !='Bir Tawil' and CityID=" + SqlText.Num(city));
        }
        // This must run before the clean-up below, which would delete a player's country that drew
        // no city. A country chosen outside 216..258 gets none from the draw, so it depends on
        // this step. Empty seats and the observer mode have no country to rescue.
        if (m == 3)
        {
            for (int i = 0; i < 3; i++)
                if (iSelectCountryID[i] != 0) GiveFallbackCity(ms, iSelectCountryID[i], CFR.iPlayerHSCityID[i]);
        }
        else if (m != 2 && p != 0)
        {
            GiveFallbackCity(ms, p, 271);
        }
        ISE.DBCR("SELECT CountryID FROM Country_Mode" + ms);
        while (ISE.dbReader!.Read())
        {
            int c = ISE.dbReader.Int16("CountryID");
            // The second reader is used because the loop is still walking dbReader; a DBCR here
            // would replace the list of countries being read.
            ISE.DBCR2("SELECT CityID FROM Map_Mode" + ms + " where CountryID=" + SqlText.Num(c) + " limit 1");
            if (ISE.dbReader2!.Read()) continue;
            ISE.DBCN(" DELETE FROM Country_Mode" + ms + " Where CountryID =" + SqlText.Num(c));
            // A country that vanishes takes its armies with it; left behind they would belong to nobody.
            ISE.DBCN(" DELETE FROM MapArmy_Mode" + ms + " Where CountryID =" + SqlText.Num(c));
        }
        ISE.DBCN("UPDATE Country_Mode" + ms + " SET Policy=5 where CountryID = 233 or CountryID = 234 or CountryID = 244 or CountryID = 255 or CountryID = 240 or CountryID = 10319 or CountryID = 10247  or CountryID = 217");
        // Runs after the Policy=5 update so that the player's own setting wins: someone who chose
        // country 233 ends with Policy 0, not 5.
        RegionPlayer(ms, p);
        ISE.DBCN("UPDATE System SET Date=date('0001-01-01') where ID =" + ms);
        if (m == 3)
            foreach (int c in iSelectCountryID) RegionPlayer(ms, c);
    }

    /// <summary>
    /// Hands over the given city only when the country holds none, so a country that drew cities
    /// keeps just those. The city is taken from whichever power drew it.
    /// </summary>
    private void GiveFallbackCity(string ms, int country, int cityId)
    {
        string c = SqlText.Num(country);
        ISE.DBCR2("SELECT CityID FROM Map_Mode" + ms + " where CountryID=" + c + " limit 1");
        if (!ISE.dbReader2!.Read())
            ISE.DBCN("UPDATE Map_Mode" + ms + " SET CountryID=" + c + ",Capital=0,Alliance=0 where CityID=" + SqlText.Num(cityId));
    }

    /// <summary>A human country of the region game starts peaceful and outside any alliance.</summary>
    private void RegionPlayer(string ms, int c)
    {
        ISE.DBCN("UPDATE Country_Mode" + ms + " SET Policy=0,Alliance=0 where CountryID=" + SqlText.Num(c));
        ISE.DBCN("UPDATE Map_Mode" + ms + " SET Alliance=0,Recruit=0 where CountryID=" + SqlText.Num(c));
    }

    /// <summary>Shows the loading screen, closes the connection and loads the main scene.</summary>
    private void EnterMain()
    {
        ShowLoading();
        ISE.Close();
        SceneHost.LoadScene("Main");
    }
}

