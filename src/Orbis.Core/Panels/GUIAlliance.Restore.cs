using Orbis.Core.Db;
using Orbis.Core.Rules;

namespace Orbis.Core.Panels;

// Colonies renewal: a country that has vanished rises again as an ally, on the cities of its
// homeland that the player holds.
public sealed partial class GUIAlliance
{
    /// <summary>The country behind each entry of the restoration list (entry 0 is empty).</summary>
    public List<int> iSelectCountryArray = [0];

    /// <summary>The country chosen for restoration, 0 for none.</summary>
    public int iSelectCountryID;

    /// <summary>
    /// Lists, in name order, every country of the scenario that no longer exists and of whose
    /// homeland the player holds at least one city.
    /// </summary>
    public void CountryList()
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode, player = SqlText.Num(Player), name = "CountryN" + SqlText.Num(GOR.iL);
        dropdown_country.ClearOptions();
        dropdown_country.Value = 0;
        dropdown_country.AddOption("");
        iSelectCountryArray = [0];
        iSelectCountryID = 0;
        // One statement answers what a city-by-city search would: gone from the slot, a source city held by the player.
        ise.DBCR("SELECT s.CountryID, s." + name + " FROM Country_Source s WHERE NOT EXISTS (SELECT 1 FROM Country_Mode" + mode
            + " c WHERE c.CountryID = s.CountryID) AND EXISTS (SELECT 1 FROM Map_Source ms JOIN Map_Mode" + mode
            + " m ON m.CityID = ms.CityID WHERE ms.CountryID = s.CountryID AND m.CountryID = " + player + ") ORDER BY s." + name + ", s.CountryID");
        var rd = ise.dbReader!;
        while (rd.Read())
        {
            int c = rd.Int32("CountryID");
            string n = rd.Text(name);
            dropdown_country.AddOption(SYS.GetReversal(GOR.iL, c > 10000 ? n + SqlText.Num(c) : n));
            iSelectCountryArray.Add(c);
        }
        btn_colonyRenew.Interactable = false;
        ui_restore.Visible = iSelectCountryArray.Count > 1;
    }

    /// <summary>Takes the choice of the restoration list.</summary>
    public void CountryListSelect()
    {
        int v = dropdown_country.Value;
        iSelectCountryID = v >= 0 && v < iSelectCountryArray.Count ? iSelectCountryArray[v] : 0;
        btn_colonyRenew.Interactable = iSelectCountryID != 0;
    }

    /// <summary>
    /// Restores the chosen country in the player's alliance with a weaker model of each of the
    /// player's makers' lines, on the homeland cities the player holds, each with fresh troops.
    /// </summary>
    public void ColoniesRenew()
    {
        if (iSelectCountryID == 0) return;
        var ise = GOR.ISE;
        string mode = GOR.Mode, player = SqlText.Num(Player), c = SqlText.Num(iSelectCountryID);
        int alliance = 0;
        var models = new int[6];
        ise.DBCR("SELECT Alliance,AArmamentID,RArmamentID,FArmamentID,NArmamentID,SArmamentID,CArmamentID FROM Country_Mode" + mode + " where CountryID=" + player);
        var rd = ise.dbReader!;
        if (rd.Read())
        {
            alliance = rd.Int16("Alliance");
            string[] cols = ["AArmamentID", "RArmamentID", "FArmamentID", "NArmamentID", "SArmamentID", "CArmamentID"];
            for (int s = 0; s < 6; s++) models[s] = rd.Int32(cols[s]);
        }
        for (int s = 1; s <= 5; s++)
        {
            int power = 0, maker = 0;
            ise.DBCR2("SELECT Power,Price,ManufacturerID FROM Armament where ID=" + SqlText.Num(models[s]));
            var r2 = ise.dbReader2!;
            if (r2.Read())
            {
                power = r2.Int32("Power");
                maker = r2.Int32("ManufacturerID");
            }
            ise.DBCS("SELECT ID FROM Armament where ManufacturerID=" + SqlText.Num(maker) + " and Services='" + CFR.ServiceNames[s] + "' and Power<" + SqlText.Num(power) + " limit 1");
            if (ise.ObjText.Length > 0) models[s] = SqlValue.ToInt32(ise.sqlObj);
        }
        var cities = new List<int>();
        ise.DBCR2("SELECT CityID FROM Map_Source where CountryID=" + c);
        while (ise.dbReader2!.Read()) cities.Add(ise.dbReader2.Int32("CityID"));
        // Every city draws its troops, held or not, so the draws do not depend on who holds what.
        var troops = cities.Select(_ => GOR.Random.Range(20000, 90000)).ToList();
        ise.Savepoint("renew", () =>
        {
            // Names and colours come over from the scenario's row as they are, quotes and all.
            ise.DBCN("INSERT INTO Country_Mode" + mode + "(CountryID," + string.Join(",", Enumerable.Range(0, 14).Select(i => "CountryN" + SqlText.Num(i)))
                + ",Policy,Money,LGDP,AGDP,IGDP,BGDP,AArmamentID,RArmamentID,FArmamentID,NArmamentID,SArmamentID,CArmamentID,ColorR,ColorG,ColorB,Alliance) SELECT CountryID,"
                + string.Join(",", Enumerable.Range(0, 14).Select(i => "CountryN" + SqlText.Num(i))) + ",5,0,10,20,20,10,"
                + string.Join(",", models.Select(m => SqlText.Num(m))) + ",ColorR,ColorG,ColorB," + SqlText.Num(alliance) + " FROM Country_Source where CountryID=" + c);
            for (int k = 0; k < cities.Count; k++)
                ise.DBCN("UPDATE Map_Mode" + mode + " SET CountryID = " + c + ",Alliance=" + SqlText.Num(alliance) + ",Capital=0,Recruit=1,Concentrate=0,Army = Army+"
                    + SqlText.Num(troops[k]) + " where CityID=" + SqlText.Num(cities[k]) + " and CountryID=" + player);
        });
        GOR.View.ReBuildMap();
        GOR.View.IniDataPlay();
        CountryList();
        GOR.SYS.iMsgColActive = 1;
        GOR.ShowMsg(Msg(GOR.LangSystem.ColonysResumeSuccess));
    }
}
