using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Localisation;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

/// <summary>
/// The colony panel: the player directs a dominion either against an enemy country (it goes to
/// war with that country as its target) or to peace, and each choice sets the dominion's economy.
/// </summary>
public sealed class GUIColony
{
    private readonly GOR GOR;

    public readonly PanelShield ui_colony;
    public readonly Dropdown dropdown_country = new("dropdown_colonyCountry") { FontSize = 17 };
    public readonly Dropdown dropdown_enemyRegion = new("dropdown_enemyRegion") { FontSize = 17, MaxVisibleRows = 8 };
    public readonly Label text_enemyNow = new("text_colonyEnemyNow") { FontSize = 16, Color = Theme.InkMuted, Wrap = false, VAlign = VerticalAlign.Middle };
    public readonly Label text_noDominion = new("text_colonyNone") { FontSize = 16, Color = Theme.InkMuted };
    public readonly Button btn_apply = new("btn_colonyApply") { Style = ButtonStyle.Primary, FontSize = 18 };

    /// <summary>The chosen dominion and enemy, 0 for none.</summary>
    public int iSelectCountryID, iSelectEnemyID;

    /// <summary>The country behind each entry of the two lists, by entry position (0 for the empty entry and "None").</summary>
    private readonly List<int> dominionIds = [], enemyIds = [];

    private string noneText = "None", doneText = "√ Completed", enemyNowText = "";

    public GUIColony(GOR gor)
    {
        GOR = gor;
        ui_colony = new PanelShield("ui_colony", 620, 420) { Visible = false };
        ui_colony.Closed += Close;
        var sheet = ui_colony.Sheet;
        ui_colony.AddTitle("text_colonyTitle", 480);
        ui_colony.AddCloseButton("btn_colonyClose");
        sheet.Add(new Label("text_colonyNote") { FontSize = 15, Color = Theme.InkMuted }).At(0, 40, 580, 48);
        sheet.Add(new Label("caption_colonyCountry") { FontSize = 17, Font = FontRole.Bold, Wrap = false, VAlign = VerticalAlign.Middle }).At(0, 100, 170, 40);
        sheet.Add(dropdown_country).At(180, 100, 400, 40);
        sheet.Add(text_noDominion).At(180, 144, 400, 30);
        sheet.Add(new Label("caption_enemyRegion") { FontSize = 17, Font = FontRole.Bold, Wrap = false, VAlign = VerticalAlign.Middle }).At(0, 190, 170, 40);
        sheet.Add(dropdown_enemyRegion).At(180, 190, 400, 40);
        sheet.Add(text_enemyNow).At(180, 234, 400, 30);
        sheet.Add(btn_apply).Place(new Anchor(0.5f, 1), -110, -56, 220, 50);
        dropdown_country.ValueChanged += _ => CountryListSelect(0);
        dropdown_enemyRegion.ValueChanged += _ => CountryListSelect(1);
        btn_apply.Clicked += SetEnemyRegion;
    }

    private int Player => GOR.iPlayerCountryID[0];

    /// <summary>True when the player's country has at least one dominion.</summary>
    public bool HasDominions()
    {
        GOR.ISE.DBCS("SELECT count(*) FROM Country_Mode" + GOR.Mode + " where Dominions=" + SqlText.Num(Player));
        return Player != 0 && SqlValue.ToInt64(GOR.ISE.sqlObj) > 0;
    }

    /// <summary>Opens the panel with both lists filled afresh.</summary>
    public void Open()
    {
        GOR.SYS.MainButtomMenuGroup(ui_colony);
        GOR.goColFullScreen.Visible = true;
        RegionList();
        ui_colony.Open();
    }

    public void Close()
    {
        dropdown_country.Close();
        dropdown_enemyRegion.Close();
        ui_colony.Visible = false;
        if (!GOR.AnyPanelOpen) GOR.goColFullScreen.Visible = false;
    }

    /// <summary>Fills the dominion list and the list of possible enemies: every country outside the player's alliance.</summary>
    public void RegionList()
    {
        string mode = GOR.Mode, p = SqlText.Num(Player), name = "CountryN" + SqlText.Num(GOR.iL);
        iSelectCountryID = iSelectEnemyID = 0;
        text_enemyNow.Text = "";
        Fill(dropdown_country, dominionIds, [""],
            "SELECT CountryID," + name + " FROM Country_Mode" + mode + " where Dominions=" + p + " order by " + name + ", CountryID");
        int own = GOR.GUIAlliance.OwnAlliance();
        Fill(dropdown_enemyRegion, enemyIds, ["", noneText],
            "SELECT CountryID," + name + " FROM Country_Mode" + mode + " where CountryID!=" + p
            + (own != 0 ? " and Alliance!=" + SqlText.Num(own) : "") + " order by " + name + ", CountryID");
        text_noDominion.Visible = dominionIds.Count == 1;
        btn_apply.Interactable = dominionIds.Count > 1;
    }

    private void Fill(Dropdown list, List<int> ids, string[] leading, string sql)
    {
        list.ClearOptions();
        list.Value = 0;
        ids.Clear();
        foreach (var t in leading)
        {
            list.AddOption(t);
            ids.Add(0);
        }
        string name = "CountryN" + SqlText.Num(GOR.iL);
        GOR.ISE.DBCR(sql);
        var rd = GOR.ISE.dbReader!;
        while (rd.Read())
        {
            int id = rd.Int32("CountryID");
            string n = rd.Text(name);
            // Tribes share one name: their number tells them apart.
            list.AddOption(SYS.GetReversal(GOR.iL, id > 10000 ? n + SqlText.Num(id) : n));
            ids.Add(id);
        }
    }

    /// <summary>Takes the choice of the dominion list (0) or of the enemy list (any other).</summary>
    public void CountryListSelect(int x)
    {
        if (x != 0)
        {
            iSelectEnemyID = At(enemyIds, dropdown_enemyRegion.Value);
            return;
        }
        iSelectCountryID = At(dominionIds, dropdown_country.Value);
        text_enemyNow.Text = "";
        if (iSelectCountryID == 0) return;
        string mode = GOR.Mode;
        GOR.ISE.DBCS("SELECT EnemyRegion FROM Country_Mode" + mode + " where CountryID=" + SqlText.Num(iSelectCountryID));
        int e = GOR.ISE.ObjText.Length == 0 ? 0 : SqlValue.ToInt32(GOR.ISE.sqlObj);
        if (e == 0) return;
        GOR.ISE.DBCS("SELECT CountryN" + SqlText.Num(GOR.iL) + " FROM Country_Mode" + mode + " where CountryID=" + SqlText.Num(e));
        string n = GOR.ISE.ObjText;
        // The caption and the name are each in display form; joined in reading order, a right-to-left
        // line keeps its caption first and an English name that stands in keeps its letters in order.
        if (n.Length > 0) text_enemyNow.Text = BidiText.JoinDisplayed(enemyNowText, UiText.Colon(GOR.UiL), SYS.GetReversal(GOR.iL, e > 10000 ? n + SqlText.Num(e) : n));
    }

    private static int At(List<int> ids, int index) => index >= 0 && index < ids.Count ? ids[index] : 0;

    /// <summary>Sends the chosen dominion to war against the chosen enemy, or to peace when none is chosen.</summary>
    public void SetEnemyRegion()
    {
        if (iSelectCountryID == 0) return;
        string d = SqlText.Num(iSelectCountryID), mode = GOR.Mode;
        if (iSelectEnemyID != 0)
            GOR.ISE.DBCN("UPDATE Country_Mode" + mode + " SET Policy=5,LGDP=10,AGDP=20,IGDP=20,BGDP=10,Enemy1=0,Enemy2=0,EnemyRegion = " + SqlText.Num(iSelectEnemyID) + " where CountryID=" + d);
        else
            GOR.ISE.DBCN("UPDATE Country_Mode" + mode + " SET Policy=4,LGDP=10,AGDP=10,IGDP=30,BGDP=10,EnemyRegion = 0 where CountryID=" + d);
        GOR.SYS.iMsgColActive = 1;
        GOR.ShowMsg(doneText);
        CountryListSelect(0);
    }

    /// <summary>Puts the panel's captions in the player's language, now and after every change of language.</summary>
    public void BindTexts(TextBindings texts)
    {
        var sheet = ui_colony.Sheet;
        texts.Bind(sheet.Find<Label>("text_colonyTitle"), "colony.title");
        texts.Bind(sheet.Find<Label>("text_colonyNote"), "colony.note");
        texts.Bind(sheet.Find<Label>("caption_colonyCountry"), s => s["colony.dominion"] + "：");
        texts.Bind(sheet.Find<Label>("caption_enemyRegion"), s => s["colony.enemy"] + "：");
        texts.Bind(text_noDominion, "colony.nodominion");
        texts.Bind(btn_apply, "colony.apply");
        texts.BindTooltip(btn_apply, "colony.tip.apply");
        texts.BindTooltip(dropdown_enemyRegion, "colony.tip.enemy");
        texts.Add(s =>
        {
            noneText = s["colony.none"];
            doneText = s["colony.done"];
            enemyNowText = s["colony.enemynow"];
            if (ui_colony.Visible) RegionList();
        });
    }
}
