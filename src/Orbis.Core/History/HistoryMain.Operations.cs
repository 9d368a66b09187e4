using Orbis.Core.Db;
using Orbis.Core.Rules;

namespace Orbis.Core.History;

public sealed partial class HistoryMain
{
    private static string N(long v) => SqlText.Num(v);

    private bool Exists(int country)
    {
        GOR.ISE.DBCS("SELECT CountryID FROM Country_Mode" + M + " Where CountryID=" + N(country));
        return GOR.ISE.ObjText != "";
    }

    private List<int> Ints(string sql)
    {
        var ise = GOR.ISE;
        ise.DBCR3(sql);
        var list = new List<int>();
        while (ise.dbReader3!.Read()) list.Add(ise.dbReader3.GetInt32(0));
        ise.dbReader3.Dispose();
        return list;
    }

    /// <summary>A random draw from 0 to 99 above 50: the chance of 49 in 100 of the partial restorations.</summary>
    private bool Draw() => GOR.Random.Range(0, 100) > 50;

    /// <summary>
    /// The city passes to <paramref name="country"/> with 20000 to 59999 fresh troops and no
    /// armour, aircraft, submarines or carriers; it keeps its warships. A previous owner left
    /// without cities disappears.
    /// </summary>
    public void TakeCity(int country, int city)
    {
        var ise = GOR.ISE;
        ise.DBCS("SELECT CountryID FROM Map_Mode" + M + " where CityID = " + N(city));
        string previous = ise.ObjText;
        int r = GOR.Random.Range(20000, 60000);
        ise.DBCN("UPDATE Map_Mode" + M + "  SET CountryID = " + N(country) + ",Army = Army+" + N(r)
            + ",Armor = 0,Fighter = 0,Submarine = 0,AircraftCarrier=0,Concentrate=0,Recruit=1 Where CityID =" + N(city));
        if (previous != "") CountryClear(SqlValue.ToInt32(previous));
    }

    /// <summary>
    /// Makes each country of <paramref name="cid"/> exist: a country still alive is left as it is;
    /// any other rises on the cities <paramref name="ctid"/> ("New": all, "N": each by chance) or on
    /// its own former cities ("Source": all, "S": each by chance), and vanishes again with none.
    /// </summary>
    public void RenewEvenCountry(int[] cid, string sdata, int[] ctid)
    {
        bool fromNew = sdata is "N" or "New";
        foreach (int c in cid)
        {
            if (Exists(c)) continue;
            string rows = "Country_" + (fromNew ? "New" : "Source");
            GOR.ISE.DBCS("SELECT CountryID FROM " + rows + " where CountryID = " + N(c));
            if (GOR.ISE.ObjText == "")
            {
                // Cities handed to a country with no row would belong to nobody the game knows.
                GOR.Log.Note("Campaign event skipped: country " + N(c) + " has no row in " + rows + ".");
                continue;
            }
            var cities = fromNew ? ctid : [.. Ints("SELECT CityID FROM Map_Source Where CountryID=" + N(c))];
            bool all = sdata is "New" or "Source";
            foreach (int city in cities)
                if (all || Draw()) TakeCity(c, city);
            GOR.ISE.DBCN("INSERT INTO Country_Mode" + M + " select * from Country_" + (fromNew ? "New" : "Source") + " where CountryID = " + N(c));
            GOR.ISE.DBCN("UPDATE Country_Mode" + M + " SET Enemy1=0,Enemy2=0 where CountryID =" + N(c));
            CountryClear(c);
        }
    }

    /// <summary>Removes a country that holds no city: its dominions go free, its row and its armies in the field go.</summary>
    public void CountryClear(int countryID)
    {
        var ise = GOR.ISE;
        ise.DBCR2("SELECT CountryID FROM Map_Mode" + M + " where  CountryID = " + N(countryID));
        bool holds = ise.dbReader2!.Read();
        ise.dbReader2.Dispose();
        if (holds) return;
        ise.DBCN(" UPDATE Country_Mode" + M + " SET Dominions=0 where Dominions =" + N(countryID));
        ise.DBCN(" DELETE FROM Country_Mode" + M + " Where CountryID =" + N(countryID));
        ise.DBCN(" DELETE FROM MapArmy_Mode" + M + " Where CountryID =" + N(countryID));
    }

    /// <summary>
    /// Country <paramref name="cid"/> becomes <paramref name="ncid"/> with all its lands, treasury,
    /// policy and research (its army, armour, fighter and warship models back to the basic ones);
    /// the player follows it. When <paramref name="cid"/> is gone, <paramref name="ncid"/> is founded
    /// on <paramref name="ctid"/> instead.
    /// </summary>
    public void EvenNewCountry(int cid, int ncid, int[] ctid)
    {
        var ise = GOR.ISE;
        ise.DBCR("SELECT * FROM Country_Mode" + M + " where CountryID=" + N(cid));
        var r = ise.dbReader!;
        if (!r.Read())
        {
            r.Dispose();
            RenewEvenCountry([ncid], "New", ctid);
            return;
        }
        string Col(string c) => SqlValue.ToText(r[c]);
        string Model(string c, int basic) => r.Int64(c) > 0 ? N(basic) : Col(c);
        string set = "Alliance=0,Policy=" + Col("Policy") + ",Money=" + Col("Money") + ",Popular=" + Col("Popular")
            + ",LGDP=" + Col("LGDP") + ",AGDP=" + Col("AGDP") + ",IGDP=" + Col("IGDP") + ",BGDP=" + Col("BGDP")
            + ",AArmamentID=" + Model("AArmamentID", 1) + ",RArmamentID=" + Model("RArmamentID", 2)
            + ",FArmamentID=" + Model("FArmamentID", 3) + ",NArmamentID=" + Model("NArmamentID", 4)
            + ",SArmamentID=" + Col("SArmamentID") + ",CArmamentID=" + Col("CArmamentID")
            + ",Enemy1=0,Enemy2=0,EnemyRegion=" + Col("EnemyRegion") + ",Dominions=0,Relation=" + Col("Relation");
        r.Dispose();
        if (cid == Player) PlayerBecomes(ncid);
        ise.DBCN("DELETE FROM Country_Mode" + M + " Where CountryID = " + N(cid));
        ise.DBCN("INSERT INTO Country_Mode" + M + " select * from Country_New where CountryID = " + N(ncid));
        ise.DBCN("UPDATE Country_Mode" + M + " SET " + set + " where CountryID =" + N(ncid));
        ise.DBCN("UPDATE Map_Mode" + M + " SET Alliance=0,CountryID=" + N(ncid) + " where CountryID =" + N(cid));
        ise.DBCN("UPDATE MapArmy_Mode" + M + " SET CountryID=" + N(ncid) + " where CountryID =" + N(cid));
        foreach (int d in Ints("SELECT CountryID FROM Country_Mode" + M + " where  Dominions = " + N(cid)))
        {
            ise.DBCN("UPDATE Country_Mode" + M + " SET  Alliance =0,Dominions=" + N(ncid) + " where CountryID =" + N(d));
            ise.DBCN("UPDATE Map_Mode" + M + "  SET Alliance = 0 Where CountryID =" + N(d));
        }
        CountryClear(cid);
    }

    /// <summary>The player plays on as <paramref name="ncid"/>: the registry, the stored settings (the seat's too) and the slot's row.</summary>
    private void PlayerBecomes(int ncid)
    {
        GOR.iPlayerCountryID[0] = ncid;
        GOR.iPlayerCountryID[1] = ncid;
        GOR.Preferences.SetInt("PlayerCountryID0", ncid);
        if (GOR.iGameMode == 3 && GOR.iHotSeatIDNum is >= 1 and <= 3)
        {
            GOR.iPlayerCountryID[GOR.iHotSeatIDNum] = ncid;
            GOR.Preferences.SetInt("PlayerCountryID" + N(GOR.iHotSeatIDNum), ncid);
        }
        GOR.BuildPlayerFragments();
        GOR.ISE.DBCN("UPDATE System SET PlayerCountryID = " + N(ncid) + ",PlayerAllianceCredit = 3 Where ID =0");
        GOR.iPlayerCredit[0] = 3;
        GOR.Preferences.SetInt("PlayerCredit0", 3);
    }

    /// <summary>The cities <paramref name="ctid"/> secede from <paramref name="cid"/> as <c>ncid[0]</c>; with the capital among them the whole country changes.</summary>
    public void EvenNewPlayChoice(int cid, int[] ncid, int[] ctid)
    {
        GOR.ISE.DBCS("SELECT CityID FROM Map_Mode" + M + " where  CountryID = " + N(cid) + " and Capital = 1");
        int capital = GOR.ISE.ObjText == "" ? 0 : SqlValue.ToInt32(GOR.ISE.sqlObj);
        if (ctid.Contains(capital)) EvenNewCountry(cid, ncid[0], ctid);
        RenewEvenCountry(ncid, "New", ctid);
    }

    /// <summary>
    /// <paramref name="countryID"/> takes over: type 2 makes the countries <paramref name="tcid"/>
    /// its dominions, type 1 annexes them, type 0 takes the cities <paramref name="tcid"/>.
    /// </summary>
    public void TakeOver(int iTakeOverType, int[] tcid, int countryID)
    {
        var ise = GOR.ISE;
        ise.DBCS("SELECT Alliance FROM Country_Mode" + M + " where CountryID = " + N(countryID));
        if (ise.ObjText == "") return;
        string a = ise.ObjText, taker = N(countryID);
        const string Fresh = ",Army = Army+50000,Armor = 0,Fighter = 0,Submarine = 0,AircraftCarrier=0,Concentrate=0,Recruit=1";
        foreach (int t in tcid)
        {
            if (iTakeOverType == 0)
            {
                ise.DBCS("SELECT CountryID FROM Map_Mode" + M + " where CityID = " + N(t));
                if (ise.ObjText == "" || ise.ObjText == taker) continue;
                int previous = SqlValue.ToInt32(ise.sqlObj);
                ise.DBCN("UPDATE Map_Mode" + M + "  SET Alliance =" + a + ",CountryID = " + taker + Fresh + " Where CityID =" + N(t));
                CountryClear(previous);
                continue;
            }
            if (!Exists(t)) continue;
            if (iTakeOverType == 2)
            {
                ise.DBCN("UPDATE Country_Mode" + M + " SET Alliance =" + a + ",Dominions=" + taker + " where CountryID =" + N(t));
                ise.DBCN("UPDATE Country_Mode" + M + " SET Dominions=0 where Dominions =" + N(t));
                ise.DBCN("UPDATE Map_Mode" + M + "  SET Alliance =" + a + " Where CountryID =" + N(t));
            }
            else if (iTakeOverType == 1)
            {
                ise.DBCN("UPDATE Map_Mode" + M + "  SET Alliance =" + a + ",CountryID = " + taker + Fresh + " Where CountryID =" + N(t));
                CountryClear(t);
            }
        }
    }

    /// <summary>Each country of <paramref name="cid"/>, its dominions and their cities join alliance <paramref name="aid"/> (0: none).</summary>
    public void EvenJoinAlliance(int[] cid, int aid)
    {
        var ise = GOR.ISE;
        foreach (int c in cid)
        {
            ise.DBCN("UPDATE Country_Mode" + M + " SET Alliance = " + N(aid) + " where CountryID =" + N(c) + " or Dominions=" + N(c));
            foreach (int d in Ints("SELECT CountryID FROM Country_Mode" + M + " where Dominions=" + N(c)))
                ise.DBCN("UPDATE Map_Mode" + M + " SET Alliance=" + N(aid) + " where CountryID = " + N(d));
            ise.DBCN("UPDATE Map_Mode" + M + " SET Alliance=" + N(aid) + " where CountryID=" + N(c));
        }
    }

    /// <summary>
    /// A rising on <c>ctid[0]</c>: a player who holds only that city becomes the new country;
    /// otherwise the new country is founded (country 158 not on a Chinese-speaking device). Either
    /// way the new country stands outside every alliance.
    /// </summary>
    public void BoolPlayOneCity(int[] ctid, int[] ncid)
    {
        var ise = GOR.ISE;
        string q = "SELECT CountryID FROM Map_Mode" + M + " where CountryID = " + N(Player) + " and CityID";
        ise.DBCS(q + " =" + N(ctid[0]));
        bool holds = ise.ObjText != "";
        ise.DBCS(q + " !=" + N(ctid[0]));
        if (holds && ise.ObjText == "")
        {
            EvenNewCountry(Player, ncid[0], ctid);
            EvenJoinAlliance(ncid, 0);
            return;
        }
        bool chineseDevice = GOR.IniMain.DeviceLanguageCode is 6 or 40 or 41;
        RenewEvenCountry([.. ncid.Where(c => c != 158 || !chineseDevice)], "New", ctid);
        EvenJoinAlliance(ncid, 0);
    }

    /// <summary>An empire rises: 20000 more troops and 100000 more armour in each of its cities (never the player's).</summary>
    public void PowerEmpire(int cid)
    {
        if (cid == Player) return;
        GOR.ISE.DBCN("UPDATE Map_Mode" + M + "  SET Army = Army+20000,Armor = Armor+100000 Where CountryID =" + N(cid));
    }

    /// <summary>An empire weakens: a fifth of its troops and armour, and of its armies in the field, are lost (never the player's).</summary>
    public void WeakenEmpire(int cid)
    {
        if (cid == Player) return;
        GOR.ISE.DBCN("UPDATE Map_Mode" + M + "  SET Army = Cast((Army*0.8) as int),Armor = Cast((Armor*0.8) as int) Where CountryID =" + N(cid));
        GOR.ISE.DBCN("UPDATE MapArmy_Mode" + M + " SET Number = Cast((Number*0.8) as int) Where CountryID =" + N(cid));
    }

    /// <summary>A direct statement of the script on the slot's tables; "{m}" stands for the mode.</summary>
    public void Statement(string sql) => GOR.ISE.DBCN(sql.Replace("{m}", M, StringComparison.Ordinal));

    /// <summary>The music switch of the script, only while music is on.</summary>
    public void Music(int track)
    {
        int playing = GOR.Preferences.GetInt("GameMusic", 0);
        if (playing == 0) return;
        GOR.Audio.StopMusic(playing);
        GOR.Audio.PlayMusic(track);
        GOR.Preferences.SetInt("GameMusic", track);
    }
}
