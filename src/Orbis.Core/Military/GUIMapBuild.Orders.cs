using System.Globalization;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Panels;
using Orbis.Core.Rules;

namespace Orbis.Core.Military;

// The orders the player gives his own cities: recruitment, ship production, capital, gathering point.
public sealed partial class GUIMapBuild
{
    /// <summary>An order holds one to nine carriers.</summary>
    private const int MaxOrder = 9;

    /// <summary>
    /// The recruitment switch. A recruiting city produces troops and yields no income; the income
    /// label shows what the city yields once it stops, the same estimate the panel opens with.
    /// </summary>
    public void CityArmyRecruit()
    {
        // The toggle has already flipped under the pointer; what counts is the state it had.
        bool wasOn = !toggle_cityRecruit.IsOn;
        if (GOR.iSelectCountryID != Player || Player == 0)
        {
            SetSwitch(toggle_cityRecruit, wasOn);
            return;
        }
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        string city = SqlText.Num(GOR.iSelectCityID);
        if (wasOn)
        {
            SetSwitch(toggle_cityRecruit, false);
            ise.DBCN("UPDATE Map_Mode" + mode + " SET Recruit=0 where CityID=" + city);
            ise.DBCR2("SELECT Business,Livelihood FROM Map_Mode" + mode + " where CityID=" + city);
            if (ise.dbReader2!.Read())
                text_cityIncome.Text = IncomeText(ise.dbReader2.Int16("Business"), ise.dbReader2.Int16("Livelihood"));
        }
        else
        {
            SetSwitch(toggle_cityRecruit, true);
            ise.DBCN("UPDATE Map_Mode" + mode + " SET Recruit=1 where CityID=" + city);
            text_cityIncome.Text = Line(Lang.Income, "0");
        }
        GOR.View.IniDataPlay();
        GOR.View.ReBuildMap();
        ShowArmament();
    }

    /// <summary>
    /// The production row of a port: offered in place of garrison row 5 when the owner fields a
    /// carrier model and the city may build (it holds no carrier yet, or it recruits).
    /// </summary>
    private void ShowProductionRow()
    {
        if (iPlace != 2 || GOR.iSelectCountryID != Player || !(GOR.iCityArmysNum[5] == 0 || iRecruit == 1)) return;
        var ise = GOR.ISE;
        int iL = GOR.iL;
        int model = GOR.iSelectCityArmyID[5];
        ise.DBCR("SELECT Level,Name" + SqlText.Num(iL) + ",Production FROM Armament where ID = " + SqlText.Num(model));
        var r = ise.dbReader!;
        if (!r.Read()) return;
        iProduction = (int)r.Float("Production");
        iCALevel[5] = r.Int16("Level");
        img_armamentB.AssetPath = GOR.ArmamentPath(model);
        text_cityArmamentLevelB.Text = LevelSymbol(iCALevel[5]);
        text_cityArmamentNameB.Text = SYS.GetReversal(iL, r.Text("Name" + SqlText.Num(iL)));
        text_cityArmamentPriceB.Text = "Price：0";
        goArmamentPItem.Visible = true;
        bool canBuild = ii > 0;
        btn_cityArmyBuildBuild.Interactable = canBuild;
        btn_cityArmyBuildBuild.Tooltip = ArmsText.Get(canBuild ? "TipBuild" : "TipNoIndustry", GOR.UiL);
        if (iPNumber != 0)
        {
            text_cityArmamentProductionB.Text = SqlText.Num(iPNumber);
            bool recruiting = iRecruit != 0;
            img_pNumberBG.Color = recruiting ? col_p : col_r;
            goBuildingText.Visible = recruiting;
            goBuildingText.Text = ArmsText.Get(recruiting ? "Building" : "BuildingPaused", GOR.UiL);
            slider_ProductionArmametB.Value = iPCycle[0] / (500f / ii * iProduction * iPNumber);
            slider_ProductionArmametB.FillColor = recruiting ? col_p : col_r;
            slider_ProductionArmametB.Tooltip = ArmsText.Get(recruiting ? "TipOrderProgress" : "BuildingPaused", GOR.UiL);
            text_cityArmamentPriceB.Visible = false;
            slider_ProductionArmametB.Visible = true;
            goProductBtn.Visible = false;
        }
        else
        {
            text_cityArmamentProductionB.Text = "0";
            img_pNumberBG.Color = col_n;
            text_cityArmamentPriceB.Visible = true;
            slider_ProductionArmametB.Visible = false;
            goBuildingText.Visible = false;
            goProductBtn.Visible = true;
        }
        // The size of an order under way is fixed until the ships are delivered.
        btn_cityArmyBuildMinus.Interactable = btn_cityArmyBuildAdd.Interactable = iPNumber == 0;
        goArmamentItem[5].Visible = false;
    }

    /// <summary>
    /// The price of <paramref name="k"/> carriers in the selected city: cheaper the more industry
    /// the city has. A city without industry cannot build (−1), as its yard never advances.
    /// </summary>
    public long CarrierPrice(int k)
    {
        if (ii <= 0) return -1;
        long units = (long)k * iProduction * iCALevel[5] * 10000;
        return (long)(1000.1 / ii * units);
    }

    /// <summary>The production row's buttons: "minus" and "add" change the prepared number, "build" asks to place the order.</summary>
    public void CityArmyBuild(string s)
    {
        if (!int.TryParse(text_cityArmamentProductionB.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) n = 0;
        switch (s)
        {
            case "minus":
                if (n < 2 || iPNumber != 0) return;
                Prepare(n - 1);
                break;
            case "add":
                if (n > MaxOrder - 1 || iPNumber != 0) return;
                Prepare(n + 1);
                break;
            case "build":
                Build(n);
                break;
        }
    }

    private void Prepare(int k)
    {
        text_cityArmamentProductionB.Text = SqlText.Num(k);
        long price = CarrierPrice(k);
        text_cityArmamentPriceB.Text = "Price：" + (price < 0 ? "-" : SqlText.Num(price));
        slider_ProductionArmametB.Value = k;
    }

    private void Build(int k)
    {
        if (k < 1 || k > MaxOrder || iPNumber != 0 || GOR.iSelectCountryID != Player) return;
        long price = CarrierPrice(k);
        if (price < 0) return;
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        string player = SqlText.Num(Player);
        ise.DBCS("SELECT Money FROM Country_Mode" + mode + " where CountryID=" + player);
        long money = SqlValue.ToInt64(ise.sqlObj);
        if (money < price)
        {
            // An order the treasury cannot pay is refused with the message and changes nothing.
            GOR.SYS.iMsgColActive = 1;
            GOR.ShowMsg(Msg(Lang.ArmyBuyNoMoney));
            return;
        }
        GOR.GUIMsgSelect.Ask(4,
            "UPDATE Country_Mode" + mode + " SET Money = Money -" + SqlText.Num(price) + " Where CountryID =" + player,
            "UPDATE Map_Mode" + mode + " SET PNumber = " + SqlText.Num(k) + ",PCycle=0 Where CityID =" + SqlText.Num(GOR.iSelectCityID),
            SYS.GetReversal(GOR.iL, Lang.ArmyBuy1[GOR.iL] + SqlText.Num(price)));
    }

    /// <summary>Opens the military-command box of the selected city: its capital and gathering switches.</summary>
    public void CityArmyMilCommand()
    {
        UIChange(4);
        ui_cityArmyMilCommand.Visible = true;
        GOR.ISE.DBCR2("SELECT Concentrate,Capital FROM Map_Mode" + GOR.Mode + " where CityID =" + SqlText.Num(GOR.iSelectCityID));
        var r = GOR.ISE.dbReader2!;
        if (r.Read())
        {
            SetSwitch(toggle_milCommandH, r.Int16("Capital") == 1);
            SetSwitch(toggle_milCommandC, r.Int16("Concentrate") == 1);
        }
        ui_cityInfo.Root?.InvalidateLayout();
    }

    /// <summary>
    /// The capital switch. A capital is moved by making another city the capital, never removed, so
    /// switching off the current capital is refused.
    /// </summary>
    public void CityMilCommandH()
    {
        bool wasOn = !toggle_milCommandH.IsOn;
        if (wasOn || GOR.iSelectCountryID != Player || Player == 0)
        {
            SetSwitch(toggle_milCommandH, wasOn);
            return;
        }
        SetSwitch(toggle_milCommandH, true);
        string mode = GOR.Mode;
        GOR.ISE.DBCN("UPDATE Map_Mode" + mode + " SET Capital=0 where CountryID = " + SqlText.Num(Player) + " and Capital=1");
        GOR.ISE.DBCN("UPDATE Map_Mode" + mode + " SET Capital=1 where CityID = " + SqlText.Num(GOR.iSelectCityID));
    }

    /// <summary>The gathering switch: the economy update draws the area's troops to the marked cities.</summary>
    public void CityMilCommandC()
    {
        bool wasOn = !toggle_milCommandC.IsOn;
        if (GOR.iSelectCountryID != Player || Player == 0)
        {
            SetSwitch(toggle_milCommandC, wasOn);
            return;
        }
        SetSwitch(toggle_milCommandC, !wasOn);
        GOR.ISE.DBCN("UPDATE Map_Mode" + GOR.Mode + " SET Concentrate=" + (wasOn ? "0" : "1") + " where CityID = " + SqlText.Num(GOR.iSelectCityID));
        GOR.View.ReBuildMap();
    }
}
