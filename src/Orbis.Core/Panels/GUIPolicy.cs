using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

/// <summary>
/// The economic policy panel: the shares of the country's product that go to livelihood,
/// agriculture, industry and business (0 to 40 % each), the remainder that reaches the treasury,
/// the incomes, a word for the state of the economy and the five best cities of the chosen sector.
/// </summary>
/// <remarks>
/// <see cref="iPlayerRRatio"/> is shared: the city panels multiply a city's income base by it.
/// The ratios themselves live only in the database and are read again by <see cref="IniCount"/>.
/// </remarks>
public sealed partial class GUIPolicy
{
    private readonly GOR GOR;

    /// <summary>The sectors by menu index: the country's ratio column, the city's value column, the title and explanation messages.</summary>
    public static readonly (string Ratio, string City, string Title, string Note)[] Sectors =
    [
        ("LGDP", "Livelihood", "PolicyLNote", "PolicyL"),
        ("AGDP", "Agriculture", "PolicyANote", "PolicyA"),
        ("IGDP", "Industry", "PolicyINote", "PolicyI"),
        ("BGDP", "Business", "PolicyBNote", "PolicyB"),
    ];

    public GUIPolicy(GOR gor, Func<string, bool>? pictureExists)
    {
        GOR = gor;
        PictureExists = pictureExists;
        for (int i = 0; i < 4; i++)
        {
            int s = i;
            imgMenu[i] = new Button("imgMenu" + SqlText.Num(i));
            imgMenu[i].Clicked += () => MenuSwitch(s);
        }
        for (int i = 0; i < 5; i++)
        {
            int t = i;
            toggle_playerRatio[i] = toggleGroup.AddToggle(new Toggle("toggle_playerRatio" + SqlText.Num(i)) { Text = SqlText.Num(i * 10) + "%" });
            toggle_playerRatio[i].Changed += _ => GDPToggleSelect(t);
            slider_topCity[i] = new Slider("slider_topCity" + SqlText.Num(i)) { Interactable = false };
            text_topCity[i] = new Label("text_topCity" + SqlText.Num(i), " ") { Wrap = false };
        }
        BuildPanel();
    }

    /// <summary>The panel, opened from the bottom menu: a cover that keeps the map from taking clicks, with the sheet on it.</summary>
    public Shield ui_policy = new("ui_policy") { Dim = UiColor.Transparent };

    /// <summary>The parchment sheet of the panel.</summary>
    public Panel ui_policySheet = new("ui_policySheet", PanelStyle.Parchment);

    /// <summary>The four sector buttons; the chosen one is tinted <see cref="colPclicyBtnED"/>.</summary>
    public Button[] imgMenu = new Button[4];

    /// <summary>The picture of the chosen sector, and the picture of each sector.</summary>
    public Image imgInsert = new("imgInsert");
    public string[] imgInsertGroup = ["policy/livelihood.png", "policy/agriculture.png", "policy/industry.png", "policy/business.png"];

    /// <summary>Five exclusive toggles: toggle i stands for the ratio i × 10.</summary>
    public Toggle[] toggle_playerRatio = new Toggle[5];
    private readonly ToggleGroup toggleGroup = new("toggle_playerRatioGroup") { AllowSwitchOff = false };

    public Label text_playerLRatio = new("text_playerLRatio"), text_playerARatio = new("text_playerARatio");
    public Label text_playerIRatio = new("text_playerIRatio"), text_playerBRatio = new("text_playerBRatio");
    public Label text_playerLivelihoodAdd = new("text_playerLivelihoodAdd"), text_playerAgricultureAdd = new("text_playerAgricultureAdd");
    public Label text_playerIndustryAdd = new("text_playerIndustryAdd"), text_playerBusinessAdd = new("text_playerBusinessAdd");
    public Label text_playerRemainRatio = new("text_playerRemainRatio");
    public Label text_playerNotReCity = new("text_playerNotReCity");
    public Label text_playerTotalIncome = new("text_playerTotalIncome"), text_playerIncome = new("text_playerIncome");
    public Label text_policyTitle = new("text_policyTitle"), text_policy = new("text_policy");
    public Label text_policyEState = new("text_policyEState");

    /// <summary>The five best cities of the chosen sector: a bar of the value out of 100, and "name : value".</summary>
    public Slider[] slider_topCity = new Slider[5];
    public Label[] text_topCity = new Label[5];

    /// <summary>The chosen sector's ratio as last read from the database.</summary>
    public int iSerRatio;

    /// <summary>The chosen sector's ratio column of the country and value column of the city.</summary>
    public string sSer = "", sType = "";

    /// <summary>The chosen sector's current ratio.</summary>
    public int iPlayerRatio;

    /// <summary>The ratios of livelihood, agriculture, industry and business.</summary>
    public int iPlayerPRatio, iPlayerARatio, iPlayerIRatio, iPlayerBRatio;

    /// <summary>What reaches the treasury: 100 minus the four ratios.</summary>
    public int iPlayerRRatio = 100;

    /// <summary>The tint of an unchosen and of the chosen sector button.</summary>
    public UiColor colPclicyBtn = new(214, 194, 150), colPclicyBtnED = new(240, 200, 110);

    /// <summary>The sector shown now, −1 before the panel was first opened.</summary>
    public int iMenu { get; private set; } = -1;

    /// <summary>The step a ratio gives a city's sector value each turn, as the panel shows it.</summary>
    public static string RatioConvertToAdd(int g) => g switch
    {
        0 => "-1",
        10 => "+0",
        20 => "+1",
        30 => "+2",
        40 => "+3",
        _ => "",
    };

    /// <summary>Reads the player's economy again and refreshes every figure of the panel and <see cref="iPlayerRRatio"/>.</summary>
    public void IniCount()
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        string player = SqlText.Num(GOR.iPlayerCountryID[0]);
        int l = GOR.iL;
        int r = 100;
        ise.DBCR("SELECT Money,LGDP,AGDP,IGDP,BGDP FROM Country_Mode" + mode + " where CountryID=" + player);
        if (ise.dbReader!.Read())
        {
            var row = ise.dbReader;
            iPlayerPRatio = row.Int16("LGDP");
            iPlayerARatio = row.Int16("AGDP");
            iPlayerIRatio = row.Int16("IGDP");
            iPlayerBRatio = row.Int16("BGDP");
            long money = row.Int64("Money");
            ise.DBCS("SELECT count(*) FROM Map_Mode" + mode + " where CountryID=" + player);
            long n = ise.ObjText == "" ? 1 : SqlValue.ToInt64(ise.sqlObj);
            ise.DBCS("SELECT strftime('%Y',Date) as DD FROM System where ID =" + mode);
            long y = SqlValue.ToInt64(ise.sqlObj);
            text_policyEState.Text = SYS.GetReversal(l, GOR.LangSystem.Get(EconomyState(money, n, y, iPlayerBRatio))[l]);
            text_playerLRatio.Text = SqlText.Num(iPlayerPRatio) + "%";
            text_playerARatio.Text = SqlText.Num(iPlayerARatio) + "%";
            text_playerIRatio.Text = SqlText.Num(iPlayerIRatio) + "%";
            text_playerBRatio.Text = SqlText.Num(iPlayerBRatio) + "%";
            text_playerLivelihoodAdd.Text = RatioConvertToAdd(iPlayerPRatio);
            text_playerAgricultureAdd.Text = RatioConvertToAdd(iPlayerARatio);
            text_playerIndustryAdd.Text = RatioConvertToAdd(iPlayerIRatio);
            text_playerBusinessAdd.Text = RatioConvertToAdd(iPlayerBRatio);
            r = 100 - (iPlayerPRatio + iPlayerARatio + iPlayerIRatio + iPlayerBRatio);
            text_playerRemainRatio.Text = SqlText.Num(r) + "%";
        }
        ise.DBCS("SELECT count(*) FROM Map_Mode" + mode + " where Recruit=0 and CountryID=" + player);
        text_playerNotReCity.Text = ise.ObjText == "" ? "0" : ise.ObjText;
        ise.DBCS("SELECT sum(Business) FROM Map_Mode" + mode + " where Recruit=0 and CountryID=" + player);
        long b = SqlValue.ToInt64(ise.sqlObj);
        ise.DBCS("SELECT sum(Livelihood) FROM Map_Mode" + mode + " where Recruit = 0 and CountryID = " + player);
        long v = SqlValue.ToInt64(ise.sqlObj);
        iPlayerRRatio = r;
        long t = (b + v) * 20;
        text_playerTotalIncome.Text = "+" + SqlText.Num(t);
        double net = r * 0.01 * t;
        text_playerIncome.Text = "+" + net.ToString("G15", SqlText.Culture);
    }

    /// <summary>
    /// The state of the economy: money far beyond what the country's cities and the years would
    /// have earned is a depression, a little beyond it a recession; below that the business ratio
    /// decides (none: recession, 10 or 20: normal, more: prosperity). Returns the message key.
    /// </summary>
    public static string EconomyState(long money, long cities, long year, int businessRatio)
    {
        long level = year - 1 >= 101 ? 11 : (year - 1) / 10 + 1;
        long g = cities * level;
        long t = 20000 * g;
        long e = money - t * (year - 1);
        if (e > t) return "PolicyEDepression";
        if (e >= 2000 * g) return "PolicyERecession";
        return businessRatio switch
        {
            0 => "PolicyERecession",
            10 or 20 => "PolicyENormal",
            _ => "PolicyEProsperity",
        };
    }

    /// <summary>Chooses sector <paramref name="s"/> (0..3): its texts, its ratio toggle and its five best cities.</summary>
    /// <summary>
    /// A line of the best cities: the city's name as the map shows it, then its value. A right-to-left
    /// name arrives reversed for the painter, so the whole line goes in that form, value first, or the
    /// painter would turn the value's digits round (95 showing as 59).
    /// </summary>
    public static string TopCityText(int iL, string shownName, int value)
    {
        string number = SqlText.Num(value);
        return BidiText.HasArabic(shownName)
            ? SYS.GetReversal(iL, number) + " : " + shownName
            : shownName + " : " + number;
    }

    public void MenuSwitch(int s)
    {
        int l = GOR.iL;
        if (s >= 0 && s < 4)
        {
            imgInsert.AssetPath = imgInsertGroup[s];
            ShowInsertPicture(PictureExists?.Invoke(imgInsertGroup[s]) ?? true);
            (sSer, sType, string title, string note) = Sectors[s];
            iPlayerRatio = s switch { 0 => iPlayerPRatio, 1 => iPlayerARatio, 2 => iPlayerIRatio, _ => iPlayerBRatio };
            text_policyTitle.Text = SYS.GetReversal(l, GOR.LangSystem.Get(title)[l]).Replace("\\n", "\n", StringComparison.Ordinal);
            text_policy.Text = SYS.GetReversal(l, GOR.LangSystem.Get(note)[l]).Replace("\\n", "\n", StringComparison.Ordinal);
            iMenu = s;
        }
        for (int i = 0; i < 4; i++) Tint(i, false);
        if (s >= 0 && s < 4) Tint(s, true);
        if (sSer.Length == 0) return;
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        string player = SqlText.Num(GOR.iPlayerCountryID[0]);
        ise.DBCS("SELECT " + sSer + " FROM Country_Mode" + mode + " where CountryID =" + player);
        iSerRatio = SqlValue.ToInt16(ise.sqlObj);
        for (int k = 0; k < 5; k++)
        {
            text_topCity[k].Text = " ";
            slider_topCity[k].Value = 0;
        }
        string lang = SqlText.Num(l);
        ise.DBCR("SELECT CityID,CityNameQX,CityName" + lang + "," + sType + " FROM Map_Mode" + mode + " where CountryID =" + player
            + " order by " + sType + " DESC limit 5");
        for (int k = 0; k < 5 && ise.dbReader!.Read(); k++)
        {
            var row = ise.dbReader;
            int value = row.Int32(sType);
            var (name, _) = Map.MAP.CityLabel(l, row.Text("CityNameQX"), row.Text("CityName" + lang), row.Int16("CityID"));
            text_topCity[k].Text = TopCityText(l, name, value);
            slider_topCity[k].Value = value / 100f;
        }
        int on = iSerRatio / 10;
        if (on >= 0 && on < 5) toggle_playerRatio[on].IsOn = true;
    }

    /// <summary>Toggle <paramref name="i"/> changed: the chosen sector's ratio becomes i × 10 unless the treasury's share cannot pay for it.</summary>
    public void GDPToggleSelect(int i)
    {
        if (i < 0 || i >= 5 || !toggle_playerRatio[i].IsOn) return;
        // Before any sector is chosen there is no column to write.
        if (sSer.Length == 0) return;
        int chosen = i * 10;
        if (chosen == iPlayerRatio) return;
        int delta = chosen - iPlayerRatio;
        if (delta > iPlayerRRatio)
        {
            int l = GOR.iL;
            GOR.SYS.iMsgColActive = 1;
            GOR.ShowMsg(SYS.GetReversal(l, GOR.LangSystem.MsgGDP1[l]) + SqlText.Num(iPlayerRRatio) + SYS.GetReversal(l, GOR.LangSystem.MsgGDP2[l]));
            int back = iPlayerRatio / 10;
            if (back >= 0 && back < 5) toggle_playerRatio[back].IsOn = true;
        }
        else
        {
            GOR.ISE.DBCN("UPDATE Country_Mode" + GOR.Mode + " SET " + sSer + "=" + SqlText.Num(chosen) + " where CountryID = " + SqlText.Num(GOR.iPlayerCountryID[0]));
            iPlayerRatio = chosen;
        }
        IniCount();
        GOR.IniMain.IniDataPlay();
    }

    /// <summary>The tint a sector button shows now.</summary>
    public UiColor TintOf(int i) => imgMenu[i].Style == ButtonStyle.Primary ? colPclicyBtnED : colPclicyBtn;

    private void Tint(int i, bool chosen) => imgMenu[i].Style = chosen ? ButtonStyle.Primary : ButtonStyle.Normal;
}
