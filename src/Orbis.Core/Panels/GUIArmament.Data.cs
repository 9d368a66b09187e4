using Orbis.Core.Localisation;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;

namespace Orbis.Core.Panels;

// What the armament panel reads and the change it prepares.
public sealed partial class GUIArmament
{
    private int Player => GOR.iPlayerCountryID[0];

    private string Letter => GOR.CFR.sASNA[iSID];

    private string LevelSymbol(int level) =>
        level >= 0 && level < GOR.CFR.sArmsLevelSymbol.Length ? GOR.CFR.sArmsLevelSymbol[level] : "";

    private static string Rev(int iL, string text) => SYS.GetReversal(iL, text);

    /// <summary>Refreshes the whole panel: the country's totals, its money and the six service slots.</summary>
    public void IniData()
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        string player = SqlText.Num(Player);
        int iL = GOR.iL;
        for (int t = 0; t <= 4; t++) text_cityData[t].Text = "0";
        // Offers listed before a change may no longer be stronger than what the country fields.
        SYS.GSetFalseALL(goArmamentList);
        ShowOffersHint("OffersHint");
        listService = -1;

        ise.DBCS("SELECT sum(Industry) FROM Map_Mode" + mode + " where CountryID=" + player);
        long si = SqlValue.ToInt64(ise.sqlObj);
        if (ise.ObjText.Length > 0) text_cityData[0].Text = SqlText.Num(si);
        ise.DBCS("SELECT sum(Agriculture) FROM Map_Mode" + mode + " where CountryID=" + player);
        long sa = SqlValue.ToInt64(ise.sqlObj);
        if (ise.ObjText.Length > 0) text_cityData[5].Text = SqlText.Num(sa);
        ise.DBCS("SELECT sum(Business) FROM Map_Mode" + mode + " where CountryID=" + player);
        long sb = SqlValue.ToInt64(ise.sqlObj);
        if (ise.ObjText.Length > 0) text_cityData[1].Text = SqlText.Num(sb);

        ise.DBCS("SELECT count(*) FROM Map_Mode" + mode + " where CountryID=" + player);
        iCityNum = SqlValue.ToInt32(ise.sqlObj);
        text_cityData[2].Text = SqlText.Num(iCityNum);
        ise.DBCS("SELECT count(*) FROM Map_Mode" + mode + " where CountryID=" + player + " and Recruit=1");
        int r = SqlValue.ToInt32(ise.sqlObj);
        text_cityData[3].Text = SqlText.Num(r);

        ise.DBCR("SELECT Money,LGDP,AGDP,IGDP,BGDP FROM Country_Mode" + mode + " where CountryID=" + player);
        var rd = ise.dbReader!;
        if (rd.Read())
        {
            iPlayerMoney = rd.Int64("Money");
            double share = iCityNum == 0 ? 0
                : (100 - rd.Int16("LGDP") - rd.Int16("AGDP") - rd.Int16("IGDP") - rd.Int16("BGDP")) * 0.01 * (sb * 20) * r / iCityNum;
            text_cityData[4].Text = SqlText.Num((long)share);
        }
        ReadScale();

        ise.DBCR("SELECT Money,AArmamentID,RArmamentID,FArmamentID,NArmamentID,SArmamentID,CArmamentID FROM Country_Mode" + mode + " where CountryID=" + player);
        rd = ise.dbReader!;
        if (!rd.Read()) return;
        iMoney = rd.Int64("Money");
        text_armamentMoney.Text = UiText.Join(GOR.UiL, UiText.Raw("Treasury", GOR.UiL), SqlText.Num(iMoney));
        for (int i = 0; i < Services; i++) ArmamentID[i] = rd.Int16(GOR.CFR.sASNA[i] + "ArmamentID");

        for (int i = 0; i < Services; i++)
        {
            if (ArmamentID[i] == 0) continue;
            ise.DBCR("SELECT * FROM Armament where ID = " + SqlText.Num(ArmamentID[i]));
            rd = ise.dbReader!;
            if (rd.Read()) ShowSlot(i, rd, sa, si, r, iL);
            goArmament[i].Visible = true;
            goArmamentNull[i].Visible = false;
        }
    }

    private void ShowSlot(int i, Microsoft.Data.Sqlite.SqliteDataReader rd, long sa, long si, int r, int iL)
    {
        int ui = GOR.UiL;
        iLevel[i] = rd.Int16("Level");
        imgArmament[i].AssetPath = GOR.ArmamentPath(ArmamentID[i]);
        text_armamentName[i].Text = Rev(iL, rd.Text("Name" + SqlText.Num(iL)));
        text_armamentModel[i].Text = rd.Text("Model");
        text_armamentLevel[i].Text = LevelSymbol(iLevel[i]);
        sArmamentDESC[i] = Rev(iL, rd.Text("Info" + SqlText.Num(iL)));

        float p = rd.Float("Production");
        string yearlyTip = "";
        text_armamentIndustry[i].Text = "";
        if (i >= 3)
        {
            text_armamentProduction[i].Text = "";
        }
        else
        {
            long baseSum = i == 0 ? sa : si;
            float yearly = iCityNum == 0 ? 0 : p * baseSum * r / iCityNum;
            text_armamentProduction[i].Text = UiText.Format("MPYear", ui, SqlText.Num((long)yearly));
            yearlyTip = UiText.Caption("TipYearlyProduction", ui, SqlText.Num((long)yearly));
            if (i > 0 && iCityNum != 0 && p > 0 && p * si / iCityNum < 0.99f)
                text_armamentIndustry[i].Text = UiText.Format("LowIndustry", ui, SqlText.Num((long)(1 / p)));
        }
        int power = rd.Int32("Power"), defense = rd.Int32("Defense");
        var (maxPower, maxDefense) = Strongest(GOR.CFR.sArmsServicesName[i]);
        slider_armamentATK[i].Value = power / maxPower;
        slider_armamentDEF[i].Value = defense / maxDefense;
        slider_armamentATK[i].Tooltip = UiText.Join(ui, UiText.Raw("TipAttack", ui), SqlText.Num(power));
        slider_armamentDEF[i].Tooltip = UiText.Join(ui, UiText.Raw("TipDefense", ui), SqlText.Num(defense));

        int maker = rd.Int16("ManufacturerID");
        bool foreign = maker != 0 && maker != Player;
        imgArmamentPType[i].AssetPath = spriteArmamentPType[foreign ? 1 : 0];
        imgArmamentFlag[i].Visible = foreign;
        if (foreign) imgArmamentFlag[i].AssetPath = GOR.FlagPath(maker);
        imgArmamentUPPBTn[i].Visible = foreign;
        imgArmamentUPCBTn[i].Visible = !foreign;

        // The slot is one button: its tooltip speaks for the figures on it.
        string tip = text_armamentName[i].Text + " (" + text_armamentModel[i].Text + ") " + text_armamentLevel[i].Text
            + "\n" + UiText.Join(ui, UiText.Raw("TipAttack", ui), SqlText.Num(power)) + "   " + UiText.Join(ui, UiText.Raw("TipDefense", ui), SqlText.Num(defense));
        if (yearlyTip.Length > 0) tip += "\n" + yearlyTip;
        btnArmamentSlot[i].Tooltip = tip;
    }

    /// <summary>
    /// The full length of the attack and defence bars of each service: its strongest model, so a
    /// spearman is measured against the best foot soldier, not against a siege ship.
    /// </summary>
    private void ReadScale()
    {
        strongest.Clear();
        GOR.ISE.DBCR2("SELECT Services, max(Power) AS P, max(Defense) AS D FROM Armament GROUP BY Services");
        var r = GOR.ISE.dbReader2!;
        while (r.Read()) strongest[r.Text("Services")] = (Math.Max(1, r.Float("P")), Math.Max(1, r.Float("D")));
    }

    private (float Power, float Defense) Strongest(string service) =>
        strongest.TryGetValue(service, out var m) ? m : (1, 1);

    /// <summary>Selects service <paramref name="t"/> and shows its model in the detail view; drops any pending change.</summary>
    public void SelectArmamaentData(int t)
    {
        if (t < 0 || t >= Services) return;
        iUPArmamentID = 0;
        iSID = t;
        // The offers listed belong to the service they were read for.
        if (listService != t && listService >= 0)
        {
            SYS.GSetFalseALL(goArmamentList);
            ShowOffersHint("OffersHint");
            listService = -1;
        }
        if (iLevel[t] != 0)
        {
            imgArmamentInfo[0].Visible = true;
            imgArmamentInfo[0].AssetPath = imgArmament[t].AssetPath;
            imgArmamentInfo[1].Visible = imgArmamentFlag[t].Visible;
            imgArmamentInfo[1].AssetPath = imgArmamentFlag[t].AssetPath;
            text_armamentInfo[0].Text = text_armamentName[t].Text;
            text_armamentInfo[1].Text = UiText.Caption("CapModel", GOR.UiL, text_armamentModel[t].Text);
            text_armamentInfo[2].Text = UiText.Caption("CapLevel", GOR.UiL, text_armamentLevel[t].Text);
            text_armamentInfo[3].Text = sArmamentDESC[t];
            sliderArmamentInfo[0].Value = slider_armamentATK[t].Value;
            sliderArmamentInfo[1].Value = slider_armamentDEF[t].Value;
        }
        else
        {
            imgArmamentInfo[0].Visible = false;
            imgArmamentInfo[1].Visible = false;
            text_armamentInfo[0].Text = UiText.Get("NoneOption", GOR.UiL);
            text_armamentInfo[1].Text = UiText.Get("NoneOption", GOR.UiL);
            text_armamentInfo[2].Text = "";
            text_armamentInfo[3].Text = "";
            sliderArmamentInfo[0].Value = 0;
            sliderArmamentInfo[1].Value = 0;
        }
    }

    /// <summary>
    /// The upgrade view: the weakest model stronger than the one in service, from the country's own
    /// line when it has designed a stronger one, else from the common line; and its price.
    /// </summary>
    public void SelectArmamaentUPData()
    {
        var ise = GOR.ISE;
        int iL = GOR.iL;
        string service = GOR.CFR.sArmsServicesName[iSID];
        ise.DBCR2("SELECT Power,ManufacturerID FROM Armament where ID=" + SqlText.Num(ArmamentID[iSID]));
        long p0 = ise.dbReader2!.Read() ? ise.dbReader2.Int32("Power") : 0;
        string stronger = " and Services='" + service + "' and Power>" + SqlText.Num(p0) + " order by Power limit 1";
        ise.DBCR2("SELECT Power FROM Armament where ManufacturerID=" + SqlText.Num(Player) + stronger);
        int maker = ise.dbReader2!.Read() ? Player : 0;
        ise.DBCR2("SELECT ID,Price,Model,Level,Power,Defense,Name" + SqlText.Num(iL) + ",Info" + SqlText.Num(iL)
            + " FROM Armament where  ManufacturerID=" + SqlText.Num(maker) + stronger);
        var r = ise.dbReader2!;
        if (r.Read())
        {
            iUPArmamentID = r.Int16("ID");
            int level = r.Int16("Level");
            text_armamentInfoUP[5].Text = UiText.Caption("CapAttack", GOR.UiL, r.Text("Power"));
            text_armamentInfoUP[6].Text = UiText.Caption("CapDefense", GOR.UiL, r.Text("Defense"));
            text_armamentInfoUP[0].Text = r.Text("Model");
            text_armamentInfoUP[1].Text = LevelSymbol(level);
            text_armamentInfoUP[2].Text = Rev(iL, r.Text("Name" + SqlText.Num(iL)));
            text_armamentInfoUP[3].Text = Rev(iL, r.Text("Info" + SqlText.Num(iL)));
            long price = r.Int64("Price");
            iUPMoney = UpgradePrice(price);
            // The price is labelled, and research the treasury cannot pay is greyed out with the reason.
            text_armamentInfoUP[4].Text = UiText.Caption("CapPrice", GOR.UiL, SqlText.Num(iUPMoney));
            bool affordable = iMoney >= iUPMoney;
            imgArmamentInfoUP[0].AssetPath = GOR.ArmamentPath(iUPArmamentID);
            imgArmamentInfoUP[0].Visible = true;
            imgArmamentInfoUP[1].Visible = false;
            btnArmamentUpgradeOK.Interactable = affordable;
            btnArmamentUpgradeOK.Tooltip = affordable ? null : UiText.Get("TipCannotPay", GOR.UiL);
            text_armamentInfoUP[4].Color = affordable ? Ui.Theme.Ink : Ui.Theme.Crimson;
        }
        else
        {
            foreach (int k in (ReadOnlySpan<int>)[5, 6, 0, 1, 3]) text_armamentInfoUP[k].Text = "";
            text_armamentInfoUP[2].Text = UiText.Get("NoneOption", GOR.UiL);
            text_armamentInfoUP[4].Text = UiText.Get("NoneOption", GOR.UiL);
            imgArmamentInfoUP[0].Visible = false;
            imgArmamentInfoUP[1].Visible = false;
            iUPArmamentID = 0;
            btnArmamentUpgradeOK.Interactable = false;
        }
    }

    /// <summary>
    /// The price of developing a model: its price per city, plus four fifths of the money above a
    /// reserve that grows with the years and the cities, so a rich treasury pays for research.
    /// </summary>
    public long UpgradePrice(long modelPrice)
    {
        GOR.ISE.DBCS("SELECT strftime('%Y',Date) as DD FROM System where ID =" + GOR.Mode);
        long y = SqlValue.ToInt64(GOR.ISE.sqlObj);
        long levelFactor = y - 1 >= 101 ? 11 : (y - 1) / 10 + 1;
        long surplus = Math.Max(0, iPlayerMoney - levelFactor * (y - 1) * iCityNum * 10000);
        return (long)(surplus * 0.8) + modelPrice * iCityNum * 5000;
    }

    /// <summary>
    /// The purchase list: refreshes the cached power of the selected service for every member of the
    /// player's alliance, then lists the allies whose model is stronger, ten to a page.
    /// </summary>
    public void ShowArmamaentBuy()
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        string player = SqlText.Num(Player);
        string letter = Letter;
        SYS.GSetFalseALL(goArmamentList);
        iPageNow = 1;
        listService = iSID;
        ise.DBCR("SELECT Alliance," + letter + "ArmamentID FROM Country_Mode" + mode + " where CountryID = " + player);
        if (ise.dbReader!.Read())
        {
            ipca = ise.dbReader.Int16("Alliance");
            iaid = ise.dbReader.Int16(letter + "ArmamentID");
        }
        ise.DBCS("SELECT Power FROM Armament where ID = " + SqlText.Num(iaid));
        iapw = SqlValue.ToInt32(ise.sqlObj);
        if (ipca == 0)
        {
            iPageAll = 0;
            ShowOffersHint("OffersNoAlliance");
            return;
        }
        ise.DBCR("SELECT CountryID," + letter + "ArmamentID FROM Country_Mode" + mode + " where Alliance = " + SqlText.Num(ipca));
        var r = ise.dbReader!;
        while (r.Read())
        {
            int member = r.Int16("CountryID");
            ise.DBCS("SELECT Power FROM Armament where ID = " + SqlText.Num(r.Int16(letter + "ArmamentID")));
            // A member without a model in this service has no power row: its cache reads 0, not an empty value.
            long power = SqlValue.ToInt64(ise.sqlObj);
            ise.DBCN("UPDATE Country_Mode" + mode + " SET " + letter + "APower = " + SqlText.Num(power) + " where CountryID = " + SqlText.Num(member));
        }
        offerCondition = " where Alliance= " + SqlText.Num(ipca) + " and " + letter + "APower >" + SqlText.Num(iapw) + "  and CountryID != " + player;
        ise.DBCS("SELECT count(*) FROM Country_Mode" + mode + offerCondition);
        if (ise.ObjText.Length > 0)
        {
            long n = SqlValue.ToInt64(ise.sqlObj);
            iPageAll = (int)(n / PageSize + (n % PageSize != 0 ? 1 : 0));
        }
        ReadItemData("SELECT * FROM Country_Mode" + mode + offerCondition + "  order by CityNum DESC limit 10");
    }

    /// <summary>Pages of the purchase list: 1 previous, 2 next.</summary>
    public void PagaChange(int ipageType)
    {
        if (listService != iSID) return;
        switch (ipageType)
        {
            case 2:
                if (iPageAll == 0 || iPageNow == iPageAll) return;
                iPageNow++;
                break;
            case 1:
                if (iPageAll == 0 || iPageNow == 1) return;
                iPageNow--;
                break;
            default:
                return;
        }
        ReadItemData("SELECT * FROM Country_Mode" + GOR.Mode + offerCondition + "  order by CityNum DESC limit 10 offset " + SqlText.Num(iPageNow * PageSize - PageSize));
    }

    /// <summary>Fills the purchase list from the rows of <paramref name="sqlstr"/>, reusing hidden items.</summary>
    public void ReadItemData(string sqlstr)
    {
        var ise = GOR.ISE;
        int iL = GOR.iL;
        string letter = Letter;
        SYS.GSetFalseALL(goArmamentList);
        ise.DBCR(sqlstr);
        var r = ise.dbReader!;
        int shown = 0;
        while (r.Read())
        {
            int j = TakeItem();
            var item = poolArmamentItem[j];
            item.At(shown / 5 * 562, shown % 5 * 25, 556, 24);
            shown++;
            int country = r.Int16("CountryID");
            int model = r.Int16(letter + "ArmamentID");
            ((Ui.Image)item.Children[0]).AssetPath = GOR.FlagPath(country);
            ise.DBCR2("SELECT Level,Model,Price FROM Armament where ID = " + SqlText.Num(model));
            if (ise.dbReader2!.Read())
            {
                ((Ui.Label)item.Children[1]).Text = ise.dbReader2.Text("Model");
                ((Ui.Label)item.Children[2]).Text = LevelSymbol(ise.dbReader2.Int16("Level"));
                ((Ui.Label)item.Children[3]).Text = "M:" + SqlText.Num(ise.dbReader2.Int64("Price") * iCityNum * 1000);
            }
            var button = (EvenPublicBtn)item.Children[4];
            button.iType = EvenPublicBtn.ArmamentOffer;
            button.iBtnID = j;
            button.Tooltip = Rev(iL, r.Text("CountryN" + SqlText.Num(iL)));
            ((Ui.Label)item.Children[5]).Text = button.Tooltip;
            item.Children[0].Tooltip = button.Tooltip;
            if (j >= iBuyArmamentID.Length) Array.Resize(ref iBuyArmamentID, j + 1);
            iBuyArmamentID[j] = model;
        }
        text_page.Text = SqlText.Num(iPageNow) + "/" + SqlText.Num(iPageAll);
        ShowOffersHint(shown == 0 ? "OffersNone" : null);
        ui_armament.Root?.InvalidateLayout();
    }

    /// <summary>The first hidden item of the pool, shown again, or a new one.</summary>
    private int TakeItem()
    {
        for (int j = 0; j < poolArmamentItem.Count; j++)
        {
            if (poolArmamentItem[j].Visible) continue;
            poolArmamentItem[j].Visible = true;
            return j;
        }
        int index = poolArmamentItem.Count;
        poolArmamentItem.Add(goArmamentList.Add(pre_armamentListItem(index)));
        return index;
    }

    /// <summary>A purchase-list item: 0 the ally's flag, 1 model, 2 level, 3 price, 4 the button that shows the offer.</summary>
    private Ui.Panel pre_armamentListItem(int j)
    {
        var item = new Ui.Panel("armamentItem" + SqlText.Num(j), Ui.PanelStyle.Plate) { Padding = new Ui.Thickness(6, 2) };
        var flag = item.Add(new Ui.Image("armamentItem" + SqlText.Num(j) + "_flag"));
        flag.At(0, 0, 30, 20);
        var model = item.Add(new Ui.Label("armamentItem" + SqlText.Num(j) + "_model") { FontSize = 15, Color = Ui.Theme.Cream, Wrap = false });
        model.At(190, 0, 110, 20);
        var level = item.Add(new Ui.Label("armamentItem" + SqlText.Num(j) + "_level") { FontSize = 14, Color = Ui.Theme.Gold, Wrap = false, Tooltip = UiText.Get("TipLevel", GOR.UiL) });
        level.At(304, 0, 60, 20);
        var price = item.Add(new Ui.Label("armamentItem" + SqlText.Num(j) + "_price") { FontSize = 15, Color = Ui.Theme.Cream, Wrap = false, Tooltip = UiText.Get("TipPurchasePrice", GOR.UiL) });
        price.At(368, 0, 100, 20);
        var button = item.Add(new EvenPublicBtn(GOR, EvenPublicBtn.ArmamentOffer, j, "armamentItem" + SqlText.Num(j) + "_btn", UiText.Get("View", GOR.UiL)) { FontSize = 14 });
        button.Place(Ui.Anchor.TopRight, -84, -1, 84, 22);
        // Child 5: the ally's name, after the parts the list fills by position.
        var name = item.Add(new Ui.Label("armamentItem" + SqlText.Num(j) + "_name") { FontSize = 15, Font = Ui.FontRole.Bold, Color = Ui.Theme.Gold, Wrap = false });
        name.At(38, 0, 148, 20);
        Ui.PanelShield.LetTooltipsShow(item);
        return item;
    }

    /// <summary>Shows the offer of list item <paramref name="iBtnID"/>: the ally's model and what it costs.</summary>
    public void ShowArmamentInfo(int iBtnID)
    {
        if (iBtnID < 0 || iBtnID >= iBuyArmamentID.Length) return;
        var ise = GOR.ISE;
        int iL = GOR.iL;
        ise.DBCR2("SELECT Price,Model,Level,Power,ManufacturerID,Defense,Name" + SqlText.Num(iL) + ",Info" + SqlText.Num(iL)
            + " FROM Armament where  ID=" + SqlText.Num(iBuyArmamentID[iBtnID]));
        var r = ise.dbReader2!;
        if (!r.Read()) return;
        iUPArmamentID = iBuyArmamentID[iBtnID];
        var (maxPower, maxDefense) = Strongest(GOR.CFR.sArmsServicesName[iSID]);
        sliderArmamentInfoBuy[0].Value = r.Int32("Power") / maxPower;
        sliderArmamentInfoBuy[1].Value = r.Int32("Defense") / maxDefense;
        text_armamentInfoBuy[1].Text = UiText.Caption("CapModel", GOR.UiL, r.Text("Model"));
        text_armamentInfoBuy[2].Text = UiText.Caption("CapLevel", GOR.UiL, LevelSymbol(r.Int16("Level")));
        text_armamentInfoBuy[0].Text = Rev(iL, r.Text("Name" + SqlText.Num(iL)));
        text_armamentInfoBuy[3].Text = Rev(iL, r.Text("Info" + SqlText.Num(iL)));
        iUPMoney = r.Int64("Price") * iCityNum * 1000;
        text_armamentInfoBuyPrice.Text = "M:" + SqlText.Num(iUPMoney);
        imgArmamentInfoBuy[0].AssetPath = GOR.ArmamentPath(iUPArmamentID);
        int maker = r.Int16("ManufacturerID");
        imgArmamentInfoBuy[1].Visible = maker != 0 && maker != Player;
        imgArmamentInfoBuy[1].AssetPath = GOR.FlagPath(maker);
        goPanelArmament[1].Visible = false;
        goPanelArmament[3].Visible = false;
        goPanelArmament[4].Visible = true;
        ui_armament.Root?.InvalidateLayout();
    }

    /// <summary>
    /// Asks to confirm the pending upgrade or purchase; a treasury that cannot pay gets the refusal
    /// and nothing is written.
    /// </summary>
    public void ArmamentUpgrade()
    {
        if (iUPArmamentID == 0) return;
        int iL = GOR.iL;
        // Only a model of the selected service may take its place: an offer read for another
        // service would otherwise put, say, foot soldiers into the cavalry's column.
        GOR.ISE.DBCS("SELECT Services FROM Armament where ID=" + SqlText.Num(iUPArmamentID));
        if (GOR.ISE.ObjText != GOR.CFR.sArmsServicesName[iSID]) return;
        GOR.SYS.iMsgColActive = 1;
        if (iMoney < iUPMoney)
        {
            GOR.ShowMsg(GOR.LangSystem.Display(GOR.LangSystem.ArmyBuyNoMoney, GOR.UiL));
            return;
        }
        GOR.GUIMsgSelect.Ask(1,
            "UPDATE Country_Mode" + GOR.Mode + " SET " + Letter + "ArmamentID = " + SqlText.Num(iUPArmamentID) + ",Money = Money-" + SqlText.Num(iUPMoney)
                + " Where CountryID =" + SqlText.Num(Player),
            "",
            UiText.Display(GOR.UiL, GOR.LangSystem.Text(GOR.LangSystem.ArmyBuy1, GOR.UiL) + SqlText.Num(iUPMoney) + GOR.LangSystem.Text(GOR.LangSystem.ArmyBuy2, GOR.UiL)));
        goPanelArmament[1].Visible = false;
        goPanelArmament[3].Visible = false;
        goPanelArmament[4].Visible = false;
        GOR.goColFullScreen.Visible = true;
    }
}
