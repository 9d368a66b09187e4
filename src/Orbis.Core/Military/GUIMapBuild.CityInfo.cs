/*
 * Fills the city panel for the selected city from the database and switches it between its
 * sub-views. CityInfoShow reads the city row, then the owner's alliance or overlord, then the
 * owner's current model for each service, and leaves the results in GOR and in fields of this
 * class. ShowArmament builds the garrison rows from that state, so it depends on the troop counts,
 * model ids, owner, agriculture and industry having been loaded first. UIChange decides which
 * sub-view is visible; ShowArmament starts with mode 0, and the troop choice in GUIArmyDispatch
 * drives modes 1 to 3 on the same controls.
 */
using Orbis.Core.Localisation;
using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Panels;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Military;

public sealed partial class GUIMapBuild
{
    /// <summary>Fills and opens the city panel for the clicked city (<see cref="GOR.iSelectCityID"/>).</summary>
    public void CityInfoShow()
    {
        // The panel is built before the scene knows the player's language: captions follow it here.
        ApplyLanguage();
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        int iL = GOR.iL;
        // The flag and its label are filled only for a city whose owner has an alliance or an
        // overlord, so they are blanked first; otherwise those of the city opened before would
        // remain.
        img_allianceFlag.Tint = UiColor.Transparent;
        text_allaince.Text = "";
        GOR.goColFullScreen.Visible = true;
        ui_cityArmyMilCommand.Visible = false;

        ise.DBCR("SELECT * FROM Map_Mode" + mode + " where CityID =" + SqlText.Num(GOR.iSelectCityID));
        var r = ise.dbReader!;
        if (r.Read())
        {
            int owner = r.Int16("CountryID");
            // ShowArmament compares this id with the player to decide whether production figures
            // are shown.
            GOR.iSelectCountryID = owner;
            img_cityFlag.AssetPath = GOR.FlagPath(owner);
            img_cityFlag.Tooltip = null;

            string qx = r.Text("CityNameQX");
            string area = r.Text("Area");
            int place = r.Int16("Place");
            string type = r.Text("Type");
            int livelihood = r.Int16("Livelihood"), business = r.Int16("Business");
            // Agriculture and industry go into fields rather than locals because ShowArmament uses
            // them as the bases of the production figures.
            ia = r.Int16("Agriculture");
            ii = r.Int16("Industry");
            int recruit = r.Int16("Recruit");
            int alliance = r.Int16("Alliance");
            // Index i means the same service here, in iSelectCityArmyID and in the garrison rows,
            // so the order of ServiceNames must agree with that of sASNA and of the rows.
            for (int i = 0; i < Services; i++) GOR.iCityArmysNum[i] = r.Int32(CFR.ServiceNames[i]);
            string localName = r.Text("CityName" + SqlText.Num(iL));
            // The range circle for placing troops is drawn around this point when a dispatch
            // starts.
            GOR.vSelectCity = new Vector3(r.Float("x_axis"), r.Float("y_axis"), 0);

            // CityNameQX is either a code or a name. "1" and "2" both take the name from the
            // language column and differ only in the picture, 3 or 2.
            switch (qx)
            {
                case "0":
                    // A tribal settlement has no name of its own: the word is shown as stored.
                    text_cityName.Text = Lang.Text(Lang.Tribe, GOR.UiL);
                    img_cityBuidImage.AssetPath = GOR.CityBuildPath(2);
                    break;
                case "1":
                    text_cityName.Text = SYS.GetReversal(iL, localName);
                    img_cityBuidImage.AssetPath = GOR.CityBuildPath(3);
                    break;
                case "2":
                    text_cityName.Text = SYS.GetReversal(iL, localName);
                    img_cityBuidImage.AssetPath = GOR.CityBuildPath(2);
                    break;
                // Any other value is itself the name to display, so the language column is not
                // used.
                default:
                    text_cityName.Text = SYS.GetReversal(iL, qx);
                    img_cityBuidImage.AssetPath = GOR.CityBuildPath(3);
                    break;
            }
            text_CityLandName.Text = GOR.TraText("Land" + area);

            text_cityLivelihood.Text = Line(Lang.Livelihood, SqlText.Num(livelihood));
            // The float divisor keeps the fraction: 45 gives 0.45, where an integer division would
            // give 0.
            slider_cityData[0].Value = livelihood / 100f;
            text_cityAgriculture.Text = Line(Lang.Agriculture, SqlText.Num(ia));
            slider_cityData[1].Value = ia / 100f;
            text_cityIndustry.Text = Line(Lang.Industry, SqlText.Num(ii));
            slider_cityData[2].Value = ii / 100f;
            text_cityBusiness.Text = Line(Lang.Business, SqlText.Num(business));
            slider_cityData[3].Value = business / 100f;

            ise.DBCS("SELECT Dominions FROM Country_Mode" + mode + " where CountryID =" + SqlText.Num(owner));
            int overlord = SqlValue.ToInt32(ise.sqlObj);
            // An alliance takes precedence: the overlord's flag appears only when the city's
            // Alliance is 0 and the owner's Dominions is not.
            if (alliance != 0)
            {
                img_allianceFlag.Tint = UiColor.White;
                img_allianceFlag.AssetPath = GOR.AllianceFlagPath(alliance);
                ise.DBCS("SELECT Name" + SqlText.Num(iL) + " FROM Alliance where ID =" + SqlText.Num(alliance));
                text_allaince.Text = SYS.GetReversal(iL, ise.ObjText);
                text_allaince.Tooltip = UiText.Get("TipAlliance", GOR.UiL);
            }
            else if (overlord != 0)
            {
                img_allianceFlag.Tint = UiColor.White;
                img_allianceFlag.AssetPath = GOR.FlagPath(overlord);
                ise.DBCS("SELECT CountryN" + SqlText.Num(iL) + " FROM Country_Mode" + mode + " where CountryID =" + SqlText.Num(overlord));
                text_allaince.Text = SYS.GetReversal(iL, ise.ObjText);
                text_allaince.Tooltip = UiText.Get("TipOverlord", GOR.UiL);
            }

            bool own = owner == Player;
            if (own)
            {
                SetSwitch(toggle_cityRecruit, recruit != 0);
                // A recruiting city shows an income of 0; the formula applies only while
                // recruiting is off.
                text_cityIncome.Text = recruit != 0 ? Line(Lang.Income, "0") : IncomeText(business, livelihood);
            }
            else
            {
                text_cityIncome.Text = "";
            }
            ui_cityRecruit.Visible = own;
            // Order groups 1 and 2 belong to the player's own cities and group 0 to all others.
            // Group 2 also holds the button that opens the troop choice.
            ui_cityOrder[1].Visible = own;
            ui_cityOrder[2].Visible = own;
            ui_cityOrder[0].Visible = !own;

            GOR.iSelectArmyCityID = GOR.iSelectCityID;
            // The port logo is hidden only when Place is 1 and services 3, 4 and 5 are all empty;
            // a Place of 1 with two units in service 4 still shows it.
            goLogoPort.Visible = !(place == 1 && GOR.iCityArmysNum[3] == 0 && GOR.iCityArmysNum[4] == 0 && GOR.iCityArmysNum[5] == 0);

            string kind = Joined(GOR.TraText("Place" + SqlText.Num(place)), GOR.TraText("CityType" + type), " ");

            ise.DBCR("SELECT CountryN" + SqlText.Num(iL) + ",AArmamentID,RArmamentID,FArmamentID,NArmamentID,SArmamentID,CArmamentID FROM Country_Mode"
                + mode + " where CountryID =" + SqlText.Num(owner));
            r = ise.dbReader!;
            if (r.Read())
            {
                // The owner stands apart from the kind of place, so "Inland town" never reads as part of a name.
                kind = Joined(kind, SYS.GetReversal(iL, r.Text("CountryN" + SqlText.Num(iL)).Trim()), " · ");
                // Owners with an id above 10000 get it appended directly to the name, so owner
                // 10003 reads as its name followed by 10003.
                if (owner > 10000) kind += SqlText.Num(owner);
                img_cityFlag.Tooltip = SYS.GetReversal(iL, r.Text("CountryN" + SqlText.Num(iL)));
                for (int i = 0; i < Services; i++)
                {
                    // The loop goes on reading from r between the DBCS lookups, so DBCS must leave
                    // the open reader usable.
                    int model = r.Int16(GOR.CFR.sASNA[i] + "ArmamentID");
                    ise.DBCS("SELECT ID FROM Armament where ID = " + SqlText.Num(model));
                    // A model id without a row in Armament becomes 0, which ShowArmament and the
                    // troop choice treat as no model.
                    GOR.iSelectCityArmyID[i] = ise.ObjText.Length == 0 ? 0 : SqlValue.ToInt32(ise.sqlObj);
                }
            }
            text_cityType.Text = kind;
        }
        ShowArmament();
        ui_cityInfo.Open();
    }

    /// <summary>
    /// The income a city would bring if it stopped recruiting: its livelihood and business times the
    /// share the policy leaves to the treasury, shown with at most two decimals.
    /// </summary>
    private string IncomeText(int business, int livelihood)
    {
        // Each unit of the ratio counts for 20 percent of the sum: business 40, livelihood 60 and
        // a ratio of 3 give 100 * 3 * 20 * 0.01 = 60, shown as "+60".
        double income = (business + livelihood) * (double)GOR.GUIPolicy.iPlayerRRatio * 20 * 0.01;
        return Line(Lang.Income, "+" + SqlText.Num(Math.Round(income, 2)));
    }

    /// <summary>Fills the garrison rows, and the production row of a port, for the selected city.</summary>
    public void ShowArmament()
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        int iL = GOR.iL;
        // Hides every row first, so only services that pass the checks in the loop below appear
        // again.
        UIChange(0);
        ise.DBCR("SELECT Place,PNumber,PCycle,PCycle1,PCycle2,Recruit FROM Map_Mode" + mode + " where CityID =" + SqlText.Num(GOR.iSelectCityID));
        var r = ise.dbReader!;
        if (r.Read())
        {
            iPlace = r.Int16("Place");
            iPNumber = r.Int16("PNumber");
            // Only entries 0, 3 and 4 of iPCycle are loaded here; the others keep their values.
            iPCycle[0] = r.Int16("PCycle");
            iPCycle[3] = r.Int16("PCycle1");
            iPCycle[4] = r.Int16("PCycle2");
            iRecruit = r.Int16("Recruit");
        }
        // Both bases are 0 unless Recruit is exactly 1, which makes each production figure of an
        // own city "+0".
        int landBase = iRecruit == 1 ? ia : 0;
        int industryBase = iRecruit == 1 ? ii : 0;
        bool own = GOR.iSelectCountryID == Player;
        for (int i = 0; i < Services; i++)
        {
            int model = GOR.iSelectCityArmyID[i];
            // A service without a model or without troops keeps its row hidden.
            if (model == 0 || GOR.iCityArmysNum[i] == 0) continue;
            ise.DBCR("SELECT Level,Power,Production,Name" + SqlText.Num(iL) + ",Power FROM Armament where ID = " + SqlText.Num(model));
            r = ise.dbReader!;
            if (!r.Read()) continue;
            img_armament[i].AssetPath = GOR.ArmamentPath(model);
            int level = r.Int16("Level");
            // The level and the power are kept per row because the troop choice reads them when a
            // single service is picked.
            iCALevel[i] = level;
            text_cityArmamentLevel[i].Text = LevelSymbol(level);
            iAPower[i] = r.Text("Power");
            text_cityArmamentName[i].Text = SYS.GetReversal(iL, r.Text("Name" + SqlText.Num(iL)));
            // The first two rows produce from agriculture, the rest from industry.
            int rowBase = i < 2 ? landBase : industryBase;
            // Industry must be above 0 even for the agriculture rows: agriculture 50 with industry
            // 0 still shows "+0". Otherwise the product is cut to a whole number, so a Production
            // of 0.25 on a base of 30 is 7.5 and shows "+7".
            if (!own) text_cityArmamentProduction[i].Text = "";
            else if (industryBase <= 0 || rowBase <= 0) text_cityArmamentProduction[i].Text = Line(Lang.Production, "+0");
            else text_cityArmamentProduction[i].Text = Line(Lang.Production, "+" + SqlText.Num((long)(r.Float("Production") * rowBase)));
            text_cityArmamentNumber[i].Text = Line(Lang.Number, SqlText.Num(GOR.iCityArmysNum[i]));
            goArmamentItem[i].Visible = true;
        }
        ui_cityInfo.Root?.InvalidateLayout();
        // Without a model for service 5 the production item stays hidden, as UIChange(0) left it.
        if (GOR.iSelectCityArmyID[5] == 0) return;
        ShowProductionRow();
    }

    /// <summary>Two pieces of a line with a separator between them; an empty piece takes no separator.</summary>
    private static string Joined(string a, string b, string separator) => BidiText.JoinDisplayed(a, separator, b);

    /// <summary>
    /// A level outside the symbol table gives an empty text instead of an index error.
    /// </summary>
    private string LevelSymbol(int level) =>
        level >= 0 && level < GOR.CFR.sArmsLevelSymbol.Length ? GOR.CFR.sArmsLevelSymbol[level] : "";

    /// <summary>Switches the panel's sub-views: 0 information, 1 single-service choice, 2 transport, 3 new transport, 4 military command.</summary>
    public void UIChange(int c)
    {
        // Hidden for every mode, 4 included, so whoever asks for mode 4 has to show the command
        // view after this call.
        ui_cityArmyMilCommand.Visible = false;
        switch (c)
        {
            case 0:
                ui_cityArmyMoveChoice.Visible = false;
                ui_cityArmyTransport.Visible = false;
                goArmamentPItem.Visible = false;
                for (int i = 0; i < Services; i++)
                {
                    toggle_cityArmament[i].Visible = false;
                    slider_TransportArmamet[i].Visible = false;
                    goArmamentItem[i].Visible = false;
                    text_cityArmamentProduction[i].Visible = true;
                }
                break;
            // Modes 1 and 2 swap only the two choice views and leave switches, sliders and cargo
            // alone, so the selection survives moving between one service and several.
            case 1:
                ui_cityArmyMoveChoice.Visible = true;
                ui_cityArmyTransport.Visible = false;
                break;
            case 2:
                ui_cityArmyMoveChoice.Visible = false;
                ui_cityArmyTransport.Visible = true;
                break;
            case 3:
                ui_cityArmyMoveChoice.Visible = false;
                ui_cityArmyTransport.Visible = false;
                // One loop resets both garrison rows and cargo slots, so it relies on there being
                // at least as many slots as services.
                for (int i = 0; i < Services; i++)
                {
                    ui_ArmyTransportChoiced[i].Visible = false;
                    slider_TransportArmamet[i].Visible = false;
                    toggle_cityArmament[i].Visible = true;
                    toggle_cityArmament[i].IsOn = false;
                    // While troops are chosen a row's load slider takes the place of its production figure.
                    text_cityArmamentProduction[i].Visible = false;
                    // Model 0 marks a slot as empty, and a dispatch skips it when deducting
                    // troops. The slot-to-row mapping lives in GUIArmyDispatch, which resets it
                    // before asking for this mode.
                    iTransportArmamentID[i] = 0;
                    iTransportNumber[i] = 0;
                }
                text_cityArmyTransportTotal.Text = Line(Lang.Total, "0");
                text_cityArmyMoveNumber.Text = Line(Lang.Number, "0");
                break;
            case 4:
                ui_cityArmyMoveChoice.Visible = false;
                ui_cityArmyTransport.Visible = false;
                // The rows themselves stay visible; only the choice controls go, and the
                // production figures hidden by mode 3 return.
                for (int i = 0; i < Services; i++)
                {
                    toggle_cityArmament[i].Visible = false;
                    slider_TransportArmamet[i].Visible = false;
                    text_cityArmamentProduction[i].Visible = true;
                }
                break;
        }
    }
}
