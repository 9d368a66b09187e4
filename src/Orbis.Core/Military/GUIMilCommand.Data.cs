/*
 * Fills the panel's line for each area from the current mode's Map_Mode table and writes the
 * player's two area orders back to it. IniData resets iCityID and runs FillArea per area. A
 * changed list goes through its Btn method to RecruitChanged or ConcentrateChanged, which update
 * the table, call IniData again and rebuild the map. While a fill runs, ini is 1 and Guarded turns
 * the handlers away. Query results sit in the shared ISE object, so each is read before the next
 * query replaces it.
 */
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Military;

// Filling the panel from the player's cities, and the two area-wide orders.
public sealed partial class GUIMilCommand
{
    /// <summary>Fills every area's line; called when the panel opens and after every order.</summary>
    public void IniData()
    {
        if (GOR.iGameMode == 2) return;
        // Set before any list is touched: a ValueChanged raised by the filling would otherwise
        // write an order and start another fill. The finally block clears it even when a query
        // throws, or the lists would stay dead.
        ini = 1;
        try
        {
            // A fresh array drops the IDs of cities that have since left the player's hands.
            iCityID = new int[Areas, Options];
            for (int i = 0; i < Areas; i++) FillArea(i);
        }
        finally { ini = 0; }
    }

    private void FillArea(int i)
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        int iL = GOR.iL;
        string a = SqlText.Num(i + 1), p = SqlText.Num(Player);
        string own = " where Area = " + a + " and  CountryID=" + p;
        ise.DBCS("SELECT L" + SqlText.Num(iL) + " FROM TraText where Name = 'Land" + a + "'");
        // Written before the ownership test, so an area without a city of the player still shows
        // its name.
        text_areaName[i].Text = SYS.GetReversal(iL, ise.ObjText);

        // One row is enough to prove ownership. Without any, the lists are hidden, the texts
        // emptied, and the area's iCityID entries stay 0.
        ise.DBCS("SELECT CityID FROM Map_Mode" + mode + own + " limit 1");
        if (ise.ObjText == "")
        {
            dropdown_pos0[i].Visible = false;
            dropdown_pos1[i].Visible = false;
            foreach (var t in new[] { text0, text1, text2, text3, text4, text5, text6, text7, text8, text9, text10, text11 }) t[i].Text = "";
            return;
        }
        dropdown_pos0[i].Visible = true;
        dropdown_pos1[i].Visible = true;
        string area = " where Area = " + a + " and CountryID=" + p;
        ise.DBCS("SELECT count(*) FROM Map_Mode" + mode + area + " and Concentrate=1");
        // Kept in c now, as the next query overwrites sqlObj; the switch below chooses by this
        // number of gathering cities.
        int c = SqlValue.ToInt32(ise.sqlObj);
        ise.DBCS("SELECT count(*) FROM Map_Mode" + mode + area);
        text0[i].Text = Msg(GOR.LangSystem.City) + "：" + ise.ObjText;

        SetRecruitOptions(i);
        // Searches for a single city that does not recruit. With three of four cities recruiting,
        // one is found, so the list shows option 0 and the fourth city's income.
        ise.DBCS("SELECT Recruit FROM Map_Mode" + mode + area + " and Recruit=0 limit 1");
        if (ise.ObjText == "")
        {
            SetValue(i, 1, recruit: true);
            text1[i].Text = Msg(GOR.LangSystem.Income) + "+ 0";
            text1[i].Color = new UiColor(0, 0, 0);
        }
        else
        {
            SetValue(i, 0, recruit: true);
            ise.DBCS("SELECT sum(Business+Livelihood) FROM Map_Mode" + mode + area + " and Recruit!=1");
            // A fifth of the taxable sum times the player's ratio: a sum of 150 at ratio 1 gives
            // 150 * 20 * 0.01 = 30.
            double income = SqlValue.ToInt64(ise.sqlObj) * (double)GOR.GUIPolicy.iPlayerRRatio * 20 * 0.01;
            text1[i].Text = Msg(GOR.LangSystem.Income) + "+" + SqlText.Num(Math.Round(income, 2));
            text1[i].Color = new UiColor(255, 255, 0);
        }

        var services = GOR.CFR.sArmsServicesName;
        var outside = new[] { text2, text3, text4, text5 };
        for (int j = 0; j < 5; j++)
        {
            ise.DBCS("SELECT sum(" + services[j] + ") FROM Map_Mode" + mode + area + " and Concentrate!=1");
            if (j < 4) outside[j][i].Text = TroopCaptions[j] + ise.ObjText;
        }

        // Three fixed entries come first, so the first city is option 3. Entry 0 is replaced below
        // when one or more cities gather troops.
        var options = new List<string> { "", "", "None" };
        ise.DBCR("SELECT CityNameQX,CityID,CityName" + SqlText.Num(iL) + " FROM Map_Mode" + mode + " where Area=" + a + " and CountryID=" + p
            + " order by CityName" + SqlText.Num(iL));
        var r = ise.dbReader!;
        int k = 3;
        while (r.Read() && k < Options)
        {
            int cityId = r.Int32("CityID");
            options.Add(CityName(r.Text("CityNameQX"), r.Text("CityName" + SqlText.Num(iL)), cityId));
            // Filled in step with options.Add, so option k and iCityID[i, k] name the same city;
            // ConcentrateChanged relies on it.
            iCityID[i, k] = cityId;
            k++;
        }

        var inside = new[] { text7, text8, text9, text10 };
        // No gathering city selects "None" (option 2); exactly one puts its name and ID into
        // option 0; several show ">1" instead of troop numbers.
        switch (c)
        {
            case 0:
                SetConcentrateOptions(i, options, 2);
                foreach (var t in inside) t[i].Text = "";
                text11[i].Text = "";
                break;
            case 1:
                for (int j = 0; j < 6; j++)
                {
                    // No sum is needed, because c = 1 means that one row matches.
                    ise.DBCS("SELECT " + services[j] + " FROM Map_Mode" + mode + " where Area=" + a + " and Concentrate=1 and CountryID=" + p);
                    if (j < 4) inside[j][i].Text = TroopCaptions[j] + ise.ObjText;
                }
                ise.DBCR("SELECT CityNameQX,CityID,CityName" + SqlText.Num(iL) + " FROM Map_Mode" + mode + " where Area=" + a + " and Concentrate=1 and CountryID=" + p);
                r = ise.dbReader!;
                if (r.Read())
                {
                    options[0] = CityName(r.Text("CityNameQX"), r.Text("CityName" + SqlText.Num(iL)), r.Int32("CityID"));
                    // Choosing the shown city again keeps it as the gathering city.
                    iCityID[i, 0] = r.Int32("CityID");
                }
                SetConcentrateOptions(i, options, 0);
                text11[i].Text = "";
                break;
            default:
                foreach (var t in inside) t[i].Text = ">1";
                text11[i].Text = ">1";
                options[0] = ">1";
                SetConcentrateOptions(i, options, 0);
                break;
        }
    }

    /// <summary>A city's name as the lists show it: its label, its name in the player's language, or "T10" and its number.</summary>
    private string CityName(string nameQX, string localName, int cityId) => nameQX switch
    {
        "1" or "2" => SYS.GetReversal(GOR.iL, localName),
        "0" => "T10" + SqlText.Num(cityId),
        _ => SYS.GetReversal(GOR.iL, nameQX),
    };

    /// <summary>
    /// The order of the texts is the meaning of the value: 0 none recruits, 1 all recruit, as
    /// RecruitChanged writes it.
    /// </summary>
    private void SetRecruitOptions(int i)
    {
        var texts = new[] { ArmyText.Get("RecruitNone", GOR.iL), ArmyText.Get("RecruitAll", GOR.iL) };
        dropdown0[i].SetOptions(texts);
        dropdown_pos0[i].SetOptions(texts);
    }

    /// <summary>
    /// Sets both copies of a list, so they never differ after a fill.
    /// </summary>
    private void SetValue(int i, int value, bool recruit)
    {
        if (recruit)
        {
            dropdown0[i].Value = value;
            dropdown_pos0[i].Value = value;
        }
        else
        {
            dropdown1[i].Value = value;
            dropdown_pos1[i].Value = value;
        }
    }

    /// <summary>
    /// The options go in before the value, which is a position in the new list.
    /// </summary>
    private void SetConcentrateOptions(int i, List<string> options, int value)
    {
        dropdown1[i].SetOptions(options);
        dropdown_pos1[i].SetOptions(options);
        SetValue(i, value, recruit: false);
    }

    /// <summary>The recruitment list of area <paramref name="a"/> + 1 changed.</summary>
    public void BtnFullConcentrate(int a) => RecruitChanged(a, dropdown0[a]);

    /// <inheritdoc cref="BtnFullConcentrate"/>
    public void BtnPosFullConcentrate(int a) => RecruitChanged(a, dropdown_pos0[a]);

    /// <summary>The concentration list of area <paramref name="a"/> + 1 changed.</summary>
    public void BtnConcentrateCity(int a) => ConcentrateChanged(a, dropdown1[a]);

    /// <inheritdoc cref="BtnConcentrateCity"/>
    public void BtnPosConcentrateCity(int a) => ConcentrateChanged(a, dropdown_pos1[a]);

    /// <summary>
    /// True means the change must be ignored: either a fill is running, or the player now owns no
    /// city in the area. The table is asked again because the map may have changed since the panel
    /// was filled.
    /// </summary>
    private bool Guarded(int a)
    {
        if (ini != 0) return true;
        GOR.ISE.DBCS("SELECT CityID FROM Map_Mode" + GOR.Mode + " where Area = " + SqlText.Num(a + 1) + " and  CountryID=" + SqlText.Num(Player) + " limit 1");
        return GOR.ISE.ObjText == "";
    }

    private void RecruitChanged(int a, Dropdown list)
    {
        if (Guarded(a)) return;
        string where = " where Area = " + SqlText.Num(a + 1) + " and CountryID = " + SqlText.Num(Player);
        // Applies to all the player's cities in the area at once; any option but 0 counts as
        // recruiting.
        GOR.ISE.DBCN("UPDATE Map_Mode" + GOR.Mode + " SET Recruit=" + (list.Value != 0 ? "1" : "0") + where);
        IniData();
        GOR.MAP.ReBuildMap();
    }

    private void ConcentrateChanged(int a, Dropdown list)
    {
        if (Guarded(a)) return;
        // Text and position are read before IniData refills the list.
        string t = list.ValueText;
        // Clearing the whole area first leaves at most one gathering city, and is all that "None"
        // needs.
        GOR.ISE.DBCN("UPDATE Map_Mode" + GOR.Mode + " SET Concentrate=0 where Area = " + SqlText.Num(a + 1) + " and CountryID = " + SqlText.Num(Player));
        if (t is not ("" or "None" or ">1"))
        {
            int k = list.Value;
            // Option 3 gives the first listed city; option 0 gives the gathering city shown on
            // top.
            int city = k >= 0 && k < Options ? iCityID[a, k] : 0;
            GOR.ISE.DBCN("UPDATE Map_Mode" + GOR.Mode + " SET Concentrate=1 where CityID = " + SqlText.Num(city));
        }
        // Reads the table back after the update, which also brings the other copy of the list into
        // line.
        IniData();
        GOR.MAP.ReBuildMap();
    }
}
