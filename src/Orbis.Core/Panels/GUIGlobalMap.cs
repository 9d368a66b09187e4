using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

/// <summary>
/// The global map: every coarse territory of the world coloured by the country that holds all its
/// cities, or by the alliance that does, pale where several share it; beside it the five largest
/// countries or the alliances that exist, and a line with the version, the mode and the count of
/// countries. In the observer game it follows the turns.
/// </summary>
public sealed partial class GUIGlobalMap
{
    private readonly GOR GOR;

    /// <summary>0 colours by country, any other value by alliance.</summary>
    public int iDomainType;

    /// <summary>The page of the alliance ranking, from 1; five alliances a page.</summary>
    public int iRankPage = 1;

    /// <summary>The shapes in 48 groups, one per map unit; each shape is named by the territory it draws.</summary>
    public readonly List<GUIButtonImage>[] MapLand = new List<GUIButtonImage>[MapView.UnitCount];

    /// <summary>What the observer is doing, as the turn's completion keeps it: stopped (1) and the map shown (1 = this one).</summary>
    public Func<(int ObserveStop, int MapShowType)> ObserverState { get; set; } = () => (1, 0);

    /// <summary>The platform's number in the label; the desktop's own.</summary>
    public int PlatformCode { get; set; } = DevicePlatform.Code;

    public const int RankRows = 5;

    /// <summary>The alpha of a territory held by one country (0.41) and of a shared one (0.14).</summary>
    private const byte OwnedAlpha = 105, SharedAlpha = 36;

    private static readonly UiColor Shared = new(255, 255, 255, SharedAlpha);

    private static readonly UiColor PanelDim = Theme.ShieldDim.WithAlpha(70);

    /// <summary>Each shape's territory name and its holder as last coloured, for the line under the map.</summary>
    private readonly Dictionary<int, string> describe = [];

    private ScheduledCall? pendingShow;

    public GUIGlobalMap(GOR gor)
    {
        GOR = gor;
        for (int g = 0; g < MapLand.Length; g++) MapLand[g] = [];
        BuildScreen();
    }

    private string Mode => GOR.Mode;

    /// <summary>Takes the outlines of the territories, by number, and lays them on the map in their 48 groups.</summary>
    public void SetShapes(IReadOnlyDictionary<int, IReadOnlyList<float[]>> shapes)
    {
        goGlobalGMap.ClearChildren();
        foreach (var g in MapLand) g.Clear();
        foreach (var (id, rings) in shapes)
        {
            var shape = goGlobalGMap.Add(new GUIButtonImage(SqlText.Num(id), rings));
            shape.Clicked += ShapeClicked;
            var (x, y) = shape.InsidePoint() ?? (shape.Extent.MinX, shape.Extent.MinY);
            MapLand[Math.Max(0, MapView.UnitOf(((x % MapView.WorldWidth) + MapView.WorldWidth) % MapView.WorldWidth, y))].Add(shape);
        }
        goGlobalGMap.MarkChanged();
    }

    /// <summary>Raised when the player closes the map the observer switched to, so the switch goes back with it.</summary>
    public event Action? ObserverClosed;

    /// <summary>Raised when the observer's switch shows the map (true) or gives the ordinary map back.</summary>
    public event Action<bool>? ObserverShownChanged;

    /// <summary>True while the panel stands in for the ordinary map of the observer game.</summary>
    public bool ShownForObserver { get; private set; }

    /// <summary>
    /// The observer's switch: the map takes the ordinary map's place between the bars, the turns
    /// running on and the stop control free below it; false gives the ordinary map back.
    /// </summary>
    public void ShowForObserver(bool show)
    {
        pendingShow?.Cancel();
        pendingShow = null;
        ShownForObserver = show;
        ObserverShownChanged?.Invoke(show);
        goGlobalDomain.Modal = !show;
        goGlobalDomain.Dim = show ? UiColor.Transparent : PanelDim;
        if (!show)
        {
            goGlobalDomain.Visible = false;
            goGlobalDomain.Stretch();
            ShowMapColor();
            return;
        }
        goGlobalDomain.Stretch(0, 60, 0, 136);
        goGlobalDomain.Open();
        ToShow();
    }

    /// <summary>The observer's five rows over the ordinary map, filled now.</summary>
    public void RankObserver()
    {
        RefreshCityNum();
        RankCountries(true);
    }

    /// <summary>The bottom bar's World button: opens the panel empty and fills it a moment later.</summary>
    public void ShowGlobalDomain()
    {
        if (ShownForObserver) return;
        goGlobalDomain.Modal = true;
        goGlobalDomain.Dim = PanelDim;
        goGlobalDomain.Stretch();
        GOR.SYS.MainButtomMenuGroup(goGlobalDomain);
        GOR.goColFullScreen.Visible = true;
        for (int i = 0; i < RankRows; i++)
        {
            img_countryFlag[i].AssetPath = "";
            text_countryName[i].Text = "";
            text_countryCount[i].Text = "";
        }
        text_territory.Text = "";
        goGlobalDomain.Open();
        SYS.GSetTrue(GOR.goUILoading);
        // The scene's loading sign lies under the panel: the panel shows its own over the empty map.
        text_globalLoading.Visible = true;
        pendingShow?.Cancel();
        pendingShow = GOR.Scheduler.After(1, ToShow);
    }

    public void Close()
    {
        StopReplay();
        if (ShownForObserver)
        {
            ObserverClosed?.Invoke();
            return;
        }
        pendingShow?.Cancel();
        pendingShow = null;
        SYS.GSetFalse(GOR.goUILoading);
        text_globalLoading.Visible = false;
        goGlobalDomain.Visible = false;
        ShowMapColor();
        // While the observer's turns run the blocker stays: only the stop control may be used.
        bool watching = GOR.iGameMode == 2 && ObserverState().ObserveStop != 1;
        bool ended = GOR.ui_gameWin.Visible || GOR.ui_gameOver.Visible || GOR.ui_gameEnd.Visible;
        if (!GOR.AnyPanelOpen && !watching && !ended) GOR.goColFullScreen.Visible = false;
    }

    /// <summary>Colours by country (0) or by alliance (any other value), and shows the matching ranking.</summary>
    public void DomainTypeChange(int t)
    {
        iDomainType = t;
        iRankPage = 1;
        ShowTypeButtons();
        // A replay under way keeps its year and shows it the other way.
        if (ReplayYear is { } year)
        {
            ShowYear(year);
            if (iDomainType != 0) text_rankTitle.Text = topCountriesText;
            return;
        }
        ToShow();
    }

    /// <summary>The alliance ranking's page buttons: 1 back, 2 on.</summary>
    public void RankPageChange(int direction)
    {
        int pages = Math.Max(1, (ExistingAlliances().Count + RankRows - 1) / RankRows);
        iRankPage = Math.Clamp(iRankPage + (direction == 1 ? -1 : 1), 1, pages);
        ToShow();
    }

    /// <summary>Fills the ranking and the label, and colours the map where it is shown; the replay goes back to the present.</summary>
    public void ToShow()
    {
        pendingShow = null;
        ReplayIni();
        ToShowNow();
        if (PlayWhenShown)
        {
            PlayWhenShown = false;
            ReplayPlay();
        }
    }

    private void ToShowNow()
    {
        var (stop, showType) = ObserverState();
        bool observerOnMap = GOR.iGameMode == 2 && stop != 1 && showType != 1;
        if (!observerOnMap)
        {
            SYS.GSetTrue(goGlobalGMap);
            // The main map's own colours wait under the panel; closing it brings them back.
            GOR.MAP.MapLandColor.Visible = false;
            MapColorRefresh();
        }
        if (showType != 1 || GOR.iGameMode != 2)
        {
            GOR.ISE.DBCS("SELECT count(*) FROM Country_Mode" + Mode);
            if (GOR.ISE.ObjText.Length > 0)
                text_countryTotal.Text = "1.2.0" + SYS.sGetMode(GOR.iGameMode) + SqlText.Num(PlatformCode) + "-SR ：" + GOR.ISE.ObjText;
        }
        RefreshCityNum();
        if (iDomainType != 0) RankAlliances();
        else RankCountries(observerOnMap);
        SYS.GSetFalse(GOR.goUILoading);
        text_globalLoading.Visible = false;
    }

    /// <summary>Every country's city count, recounted from the map in one statement.</summary>
    public void RefreshCityNum() =>
        GOR.ISE.DBCN("UPDATE Country_Mode" + Mode + " SET CityNum = (SELECT count(*) FROM Map_Mode" + Mode
            + " m WHERE m.CountryID = Country_Mode" + Mode + ".CountryID)");

    /// <summary>The alliances that have a member now, in number order.</summary>
    public List<int> ExistingAlliances()
    {
        var list = new List<int>();
        GOR.ISE.DBCR("SELECT DISTINCT Alliance FROM Country_Mode" + Mode + " where Alliance>0 order by Alliance");
        while (GOR.ISE.dbReader!.Read()) list.Add(GOR.ISE.dbReader.Int32("Alliance"));
        return list;
    }

    private void RankAlliances()
    {
        var alliances = ExistingAlliances();
        int pages = Math.Max(1, (alliances.Count + RankRows - 1) / RankRows);
        iRankPage = Math.Clamp(iRankPage, 1, pages);
        ui_rankPaging.Visible = alliances.Count > RankRows;
        text_rankPage.Text = SqlText.Num(iRankPage) + " / " + SqlText.Num(pages);
        btn_rankPrev.Interactable = iRankPage > 1;
        btn_rankNext.Interactable = iRankPage < pages;
        var members = new Dictionary<int, int>();
        GOR.ISE.DBCR("SELECT Alliance, count(*) as N FROM Country_Mode" + Mode + " where Alliance>0 group by Alliance");
        while (GOR.ISE.dbReader!.Read()) members[GOR.ISE.dbReader.Int32("Alliance")] = GOR.ISE.dbReader.Int32("N");
        var shown = alliances.Skip((iRankPage - 1) * RankRows).Take(RankRows).ToList();
        for (int j = 0; j < RankRows; j++)
        {
            if (j < shown.Count)
            {
                int a = shown[j];
                GOR.ISE.DBCS("SELECT Name" + SqlText.Num(GOR.iL) + " FROM Alliance where ID=" + SqlText.Num(a));
                SetRow(j, SYS.GetReversal(GOR.iL, GOR.ISE.ObjText), GOR.AllianceFlagPath(a), AllianceColour(a), membersText(members.GetValueOrDefault(a)));
            }
            else
            {
                // A row with no alliance keeps no name or flag of one that has gone.
                SetRow(j, "", "", new UiColor(255, 255, 255, 128), "");
            }
        }
    }

    private void RankCountries(bool observerRows)
    {
        if (!observerRows) ui_rankPaging.Visible = false;
        var rows = new List<(int Id, string Name, UiColor Colour, int Cities)>();
        string name = "CountryN" + SqlText.Num(GOR.iL);
        GOR.ISE.DBCR("SELECT CountryID," + name + ",ColorR,ColorG,ColorB,CityNum FROM Country_Mode" + Mode + " order by CityNum DESC, CountryID limit " + SqlText.Num(RankRows));
        var rd = GOR.ISE.dbReader!;
        while (rd.Read())
            rows.Add((rd.Int32("CountryID"), rd.Text(name), new UiColor(Channel(rd.Int32("ColorR")), Channel(rd.Int32("ColorG")), Channel(rd.Int32("ColorB")), 128), rd.Int32("CityNum")));
        for (int j = 0; j < RankRows; j++)
        {
            var (id, n, colour, cities) = j < rows.Count ? rows[j] : (0, "", UiColor.Transparent, 0);
            string shown = id == 0 ? "" : SYS.GetReversal(GOR.iL, id > 10000 ? n + SqlText.Num(id) : n);
            string count = id == 0 ? "" : citiesText(cities);
            if (observerRows) SetObserverRow(j, shown, id == 0 ? "" : GOR.FlagPath(id), colour);
            else SetRow(j, shown, id == 0 ? "" : GOR.FlagPath(id), colour, count);
        }
    }

    /// <summary>Colours every shape: by its holder, pale where its cities have several, clear where it has none or cannot be seen yet.</summary>
    public void MapColorRefresh()
    {
        GOR.MAP.RefreshArea12();
        bool seeAll = GOR.iGameMode == 2 || GOR.MAP.Area12;
        string mode = Mode, l = SqlText.Num(GOR.iL);
        var countries = new Dictionary<int, (string Name, UiColor Colour)>();
        GOR.ISE.DBCR("SELECT CountryID,CountryN" + l + ",ColorR,ColorG,ColorB FROM Country_Mode" + mode);
        var rd = GOR.ISE.dbReader!;
        while (rd.Read())
        {
            int id = rd.Int32("CountryID");
            string n = rd.Text("CountryN" + l);
            countries[id] = (id > 10000 ? n + SqlText.Num(id) : n, new UiColor(Channel(rd.Int32("ColorR")), Channel(rd.Int32("ColorG")), Channel(rd.Int32("ColorB")), OwnedAlpha));
        }
        var allianceNames = new Dictionary<int, string>();
        GOR.ISE.DBCR("SELECT ID,Name" + l + " FROM Alliance");
        rd = GOR.ISE.dbReader!;
        while (rd.Read()) allianceNames[rd.Int32("ID")] = rd.Text("Name" + l);
        // Per territory, in the order the cities are stored: the first city's holder decides, any other holder makes it shared.
        var territories = new Dictionary<int, Territory>();
        GOR.ISE.DBCR("SELECT CityID,DomainBig,CountryID,Alliance,Area,CityName" + l + " FROM Map_Mode" + mode);
        rd = GOR.ISE.dbReader!;
        while (rd.Read())
        {
            int d = rd.Int32("DomainBig"), city = rd.Int32("CityID"), country = rd.Int32("CountryID"), alliance = rd.Int32("Alliance");
            if (!territories.TryGetValue(d, out var t))
                territories[d] = t = new Territory(country, alliance, rd.Int32("Area"));
            t.SharedByCountry |= country != t.Country;
            t.SharedByAlliance |= alliance != t.Alliance;
            t.Holders.Add(country);
            if (city == d || t.Name.Length == 0) t.Name = rd.Text("CityName" + l);
        }
        describe.Clear();
        foreach (var shape in goGlobalGMap.Shapes)
        {
            int d = SqlValue.ToInt32(shape.Name);
            if (!territories.TryGetValue(d, out var t))
            {
                // A territory without cities is left as it was.
                continue;
            }
            bool seen = seeAll || t.Area > 2;
            shape.Visible = seen;
            if (!seen) continue;
            string holder;
            if (iDomainType != 0)
            {
                shape.Fill = t.SharedByAlliance ? Shared : AllianceColour(t.Alliance);
                holder = t.SharedByAlliance ? sharedText : t.Alliance == 0 ? noAllianceText : allianceNames.GetValueOrDefault(t.Alliance, "");
            }
            else
            {
                if (t.SharedByCountry) shape.Fill = Shared;
                else if (countries.TryGetValue(t.Country, out var c)) shape.Fill = c.Colour;
                holder = t.SharedByCountry
                    ? sharedText + "：" + string.Join(", ", t.Holders.Select(h => countries.TryGetValue(h, out var hc) ? SYS.GetReversal(GOR.iL, hc.Name) : SqlText.Num(h)))
                    : countries.TryGetValue(t.Country, out var own) ? own.Name : "";
            }
            string name = SYS.GetReversal(GOR.iL, t.Name), held = t.SharedByCountry && iDomainType == 0 ? holder : SYS.GetReversal(GOR.iL, holder);
            describe[d] = name + " — " + held;
            // The tooltip gives the territory and its holder a line each, so no script runs into the other.
            shape.Tooltip = name + "\n" + held;
        }
    }

    /// <summary>Brings the main map's territory colours back when they are switched on.</summary>
    public void ShowMapColor()
    {
        if (GOR.MAP.boolMapBigColor) GOR.MAP.MapLandColor.Visible = true;
    }

    /// <summary>The colour of an alliance on the map; element 0 is for cities without one.</summary>
    public UiColor AllianceColour(int alliance) =>
        alliance >= 0 && alliance < colorAlliance.Length ? colorAlliance[alliance] : Hue(alliance);

    /// <summary>The alliances' colours by number; element 0 for cities without alliance.</summary>
    public readonly UiColor[] colorAlliance =
    [
        new(240, 228, 196, 120), new(52, 101, 176, OwnedAlpha), new(224, 160, 48, OwnedAlpha), new(178, 34, 34, OwnedAlpha),
        new(232, 208, 64, OwnedAlpha), new(123, 63, 158, OwnedAlpha), new(32, 160, 160, OwnedAlpha), new(70, 70, 70, OwnedAlpha),
        new(44, 150, 44, OwnedAlpha), new(210, 105, 30, OwnedAlpha), new(220, 110, 180, OwnedAlpha),
    ];

    /// <summary>Alliances past the palette take hues a golden angle apart.</summary>
    private static UiColor Hue(int alliance)
    {
        double h = (alliance * 137.508) % 360 / 60;
        double x = 1 - Math.Abs(h % 2 - 1);
        (double r, double g, double b) = (int)h switch { 0 => (1d, x, 0d), 1 => (x, 1d, 0d), 2 => (0d, 1d, x), 3 => (0d, x, 1d), 4 => (x, 0d, 1d), _ => (1d, 0d, x) };
        return new UiColor((byte)(40 + r * 180), (byte)(40 + g * 180), (byte)(40 + b * 180), OwnedAlpha);
    }

    private void ShapeClicked(GUIButtonImage shape)
    {
        text_territory.Text = describe.GetValueOrDefault(SqlValue.ToInt32(shape.Name), "");
        GOR.Audio.PlayEffect("click");
    }

    private static byte Channel(int v) => (byte)Math.Clamp(v, 0, 255);

    private sealed class Territory(int country, int alliance, int area)
    {
        public int Country { get; } = country;
        public int Alliance { get; } = alliance;
        public int Area { get; } = area;
        public bool SharedByCountry { get; set; }
        public bool SharedByAlliance { get; set; }
        public SortedSet<int> Holders { get; } = [];
        public string Name { get; set; } = "";
    }
}
