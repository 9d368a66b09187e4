using Orbis.Core.Stats;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

/// <summary>
/// The Statistics panel: how the game went, from its history. Line charts over the years of the
/// cities, the treasury and the army strength of the player and the five largest countries, the
/// countries still standing between the player and victory, and a table of the last year that
/// sorts by any column. Escape and the × close it.
/// </summary>
public sealed partial class GUIStatistics
{
    private readonly ISE ise;
    private readonly GOR gor;
    private UiStrings? strings;
    private List<CountryYearRow> rows = [];

    /// <summary>The line colours, the player's first: far enough apart to tell on parchment.</summary>
    public static readonly UiColor[] Palette =
    [
        new(176, 30, 30), new(30, 90, 170), new(40, 130, 60), new(130, 60, 150), new(200, 120, 20), new(20, 130, 140),
    ];

    public GUIStatistics(ISE ise, GOR gor)
    {
        this.ise = ise;
        this.gor = gor;
        ui_statistics = new PanelShield("ui_statistics", 940, 600) { Visible = false };
        var sheet = ui_statistics.Sheet;
        sheet.Add(text_statsTitle).Place(Anchor.TopLeft, 0, -4, 560, 34);
        ui_statistics.AddCloseButton("btn_statsClose");
        var tabs = sheet.Add(new Widget("ui_statsTabs") { Stacking = ChildLayout.Horizontal, Spacing = 8 });
        tabs.Place(Anchor.TopLeft, 0, 40, 860, 40);
        foreach (var view in Enum.GetValues<StatisticsView>())
        {
            var tab = tabs.Add(new Button("btn_stats" + view) { FontSize = 16 });
            tab.At(0, 0, 164, 40);
            tab.Clicked += () => Show(view);
            Tabs[view] = tab;
        }
        sheet.Add(chart_statistics).Stretch(0, 92, 230, 0);
        chart_statistics.HighlightChanged += FollowPointerInLegend;
        sheet.Add(ui_statsLegend).Place(Anchor.TopRight, -216, 100, 216, 6 * 40);
        sheet.Add(text_statsEmpty).Stretch(0, 92, 0, 0);
        BuildTable(sheet);
        ui_statistics.Closed += Close;
    }

    public PanelShield ui_statistics { get; }

    public readonly Label text_statsTitle = new("text_statsTitle") { Font = FontRole.Title, FontSize = 26, Wrap = false };
    public readonly LineChart chart_statistics = new("chart_statistics");
    public readonly Widget ui_statsLegend = new("ui_statsLegend") { Stacking = ChildLayout.Vertical, Spacing = 6 };
    public readonly Label text_statsEmpty = new("text_statsEmpty") { Align = TextAlign.Center, VAlign = VerticalAlign.Middle, Color = Theme.InkMuted };

    /// <summary>The tab buttons, one per view.</summary>
    public Dictionary<StatisticsView, Button> Tabs { get; } = [];

    /// <summary>The view shown now.</summary>
    public StatisticsView View { get; private set; } = StatisticsView.Cities;

    /// <summary>The countries the charts follow: the player's first, then the largest of the last year.</summary>
    public List<int> Followed { get; } = [];

    public void BindTexts(TextBindings texts)
    {
        texts.Add(s =>
        {
            strings = s;
            if (ui_statistics.Visible) Show(View);
        });
        texts.Bind(Tabs[StatisticsView.Cities], "stats.cities");
        texts.Bind(Tabs[StatisticsView.Treasury], "stats.treasury");
        texts.Bind(Tabs[StatisticsView.Strength], "stats.strength");
        texts.Bind(Tabs[StatisticsView.Victory], "stats.victory");
        texts.Bind(Tabs[StatisticsView.Table], "stats.table");
        texts.BindTooltip(Tabs[StatisticsView.Victory], "stats.tip.victory");
        texts.BindTooltip(ui_statistics.CloseButton!, "stats.tip.close");
        texts.Bind(text_statsEmpty, "stats.empty");
        BindTableTexts(texts);
    }

    /// <summary>The player's country: the seat playing, or in the observer game the first country, as the win rule takes it.</summary>
    public int Reference
    {
        get
        {
            if (gor.iGameMode != 2) return gor.iPlayerCountryID[0];
            ise.DBCS("SELECT CountryID FROM Country_Mode" + gor.Mode + " limit 1");
            return SqlValue.ToInt32(ise.sqlObj);
        }
    }

    /// <summary>The seat whose line the charts draw as the player's; none in the observer game.</summary>
    private int? Seat => gor.iGameMode == 2 ? null : gor.PlayingSeat;

    /// <summary>
    /// The player's line, year by year: the row of the country the seat led that year, so the line
    /// runs on through a country's change into another. Years written before the seats were kept
    /// take the row of the country the player leads now, as does the observer's reference.
    /// </summary>
    public List<CountryYearRow> PlayerRows { get; } = [];

    /// <summary>Reads the history and opens the panel on its last view.</summary>
    public void Open()
    {
        rows = HistoryReader.Rows(ise, gor.iGameMode, gor.iL);
        seatCountries = Seat is int seat ? HistoryReader.SeatCountries(ise, gor.iGameMode, seat) : [];
        peoples.Clear();
        ChooseCountries();
        Show(View);
        ui_statistics.Open();
        ui_statistics.Root?.SetFocus(ui_statistics.CloseButton);
    }

    public void Close() => ui_statistics.Visible = false;

    /// <summary>The country the playing seat led in each recorded year.</summary>
    private Dictionary<int, int> seatCountries = [];

    /// <summary>The country whose row stands for the player in <paramref name="year"/>, or 0 for none.</summary>
    private int PlayerCountryIn(int year, int me) => seatCountries.TryGetValue(year, out int led) ? led : me;

    private void ChooseCountries()
    {
        Followed.Clear();
        PlayerRows.Clear();
        int me = Reference;
        if (rows.Count == 0) return;
        int last = rows[^1].Year;
        PlayerRows.AddRange(rows.Where(r => r.CountryID != 0 && r.CountryID == PlayerCountryIn(r.Year, me)));
        int now = PlayerRows.Count > 0 ? PlayerRows[^1].CountryID : 0;
        if (now != 0) Followed.Add(now);
        Followed.AddRange(rows.Where(r => r.Year == last && r.CountryID != me && r.CountryID != now)
            .OrderByDescending(r => r.Cities).ThenByDescending(r => r.Strength).ThenBy(r => r.CountryID).Take(6 - Followed.Count).Select(r => r.CountryID));
    }

    /// <summary>Shows one view: a chart with its legend, or the table.</summary>
    public void Show(StatisticsView view)
    {
        View = view;
        foreach (var (v, tab) in Tabs) tab.Style = v == view ? ButtonStyle.Primary : ButtonStyle.Normal;
        int last = rows.Count > 0 ? rows[^1].Year : 0;
        text_statsTitle.Text = strings is null ? "" : rows.Count > 0 ? strings.Format("stats.title.year", last) : strings["stats.title"];
        bool empty = rows.Count == 0;
        text_statsEmpty.Visible = empty;
        bool table = view == StatisticsView.Table && !empty;
        ui_statsTable.Visible = table;
        chart_statistics.Visible = ui_statsLegend.Visible = !empty && !table;
        if (table) FillTable();
        else if (!empty) FillChart(view);
        ui_statistics.Root?.InvalidateLayout();
    }

    private void FillChart(StatisticsView view)
    {
        var series = new List<ChartSeries>();
        var countries = new List<int>();
        playerNames.Clear();
        foreach (var r in PlayerRows) playerNames[r.Year] = (Name(r), r.CountryID);
        if (view == StatisticsView.Victory)
        {
            int me = Reference;
            var points = VictoryCount.ByYear(ise, gor.iGameMode, me, Seat).Select(p => (p.Year, (double)p.Left)).ToList();
            // The observer's reference has no seat: its line is the first country's, by its own rows.
            if (Seat is null) foreach (var r in rows.Where(r => r.CountryID == me)) playerNames[r.Year] = (Name(r), r.CountryID);
            (string Name, int Country) latest = points.Count > 0 && playerNames.TryGetValue(points[^1].Year, out var n) ? n : ("", me);
            series.Add(new ChartSeries(latest.Name, Palette[0], points, true));
            countries.Add(latest.Country);
            playerLine = series[0];
        }
        else
        {
            playerLine = null;
            for (int i = 0; i < Followed.Count; i++)
            {
                int c = Followed[i];
                // The observer game has no player: its reference country is drawn as any other.
                bool player = i == 0 && Seat is not null && PlayerRows.Count > 0 && PlayerRows[^1].CountryID == c;
                var mine = player ? PlayerRows : rows.Where(r => r.CountryID == c).ToList();
                var line = new ChartSeries(Name(mine[^1]), Palette[i], mine.Select(r => (r.Year, Value(view, r))).ToList(), player);
                if (player) playerLine = line;
                series.Add(line);
                countries.Add(c);
            }
        }
        chart_statistics.Series = series;
        var s = strings;
        chart_statistics.PointText = (line, year, value) =>
        {
            string name = line == playerLine && playerNames.TryGetValue(year, out var led) ? led.Name : line.Name;
            // The name comes in display form and the text is put in display form as a whole, so the
            // name goes in in reading order: else an Arabic name would be turned round twice.
            if (BidiText.HasArabic(name)) name = BidiText.Reverse(name);
            return s is null ? name + " " + value : s.Format("stats.point", name, year, value);
        };
        FillLegend(countries, series);
    }

    /// <summary>The player's line in the chart shown, or null when it draws none.</summary>
    private ChartSeries? playerLine;

    /// <summary>The name and the country the player's line stands for in each of its years.</summary>
    private readonly Dictionary<int, (string Name, int Country)> playerNames = [];

    /// <summary>
    /// The legend's first row names the player's line by the country of the year under the pointer,
    /// or by the latest when the pointer is on no point.
    /// </summary>
    private void FollowPointerInLegend()
    {
        if (playerLine is null || chart_statistics.Series.Count == 0 || chart_statistics.Series[0] != playerLine) return;
        if (ui_statsLegend.Children.Count == 0) return;
        int year = chart_statistics.Highlight is var (hs, hi) ? chart_statistics.Series[hs].Points[hi].Year
            : playerLine.Points.Count > 0 ? playerLine.Points[^1].Year : 0;
        if (!playerNames.TryGetValue(year, out var led))
        {
            if (playerLine.Points.Count == 0 || !playerNames.TryGetValue(playerLine.Points[^1].Year, out led)) return;
        }
        var row = ui_statsLegend.Children[0];
        row.Tooltip = led.Name;
        if (row.Children.OfType<Label>().FirstOrDefault() is { } label) label.Text = led.Name;
        if (row.Children.OfType<Image>().FirstOrDefault() is { } flag) flag.AssetPath = GOR.img_allFlag(led.Country);
    }

    private static double Value(StatisticsView view, CountryYearRow r) => view switch
    {
        StatisticsView.Treasury => r.Money,
        StatisticsView.Strength => r.Strength,
        _ => r.Cities,
    };

    private void FillLegend(List<int> countries, List<ChartSeries> series)
    {
        ui_statsLegend.ClearChildren();
        for (int i = 0; i < series.Count && i < countries.Count; i++)
        {
            var row = ui_statsLegend.Add(new Widget("ui_statsLegend" + i) { BlocksPointer = true, Tooltip = series[i].Name });
            row.At(0, 0, 216, 34);
            row.Add(new Panel("ui_statsSwatch" + i, PanelStyle.Flat) { Color = series[i].Color }).At(0, 6, 6, 22);
            row.Add(new Image("img_statsFlag" + i, GOR.img_allFlag(countries[i]))).At(14, 4, 40, 26);
            row.Add(new Label("text_statsLegend" + i, series[i].Name) { FontSize = 15, Wrap = false, VAlign = VerticalAlign.Middle, Font = series[i].Emphasis ? FontRole.Bold : FontRole.Body })
                .At(62, 0, 154, 34);
        }
    }

    /// <summary>
    /// A name from the database, turned for display in a right-to-left language. Tribes, all named
    /// alike, carry the name of their people as the war report gives it; a tribe whose settlements
    /// are all gone is named by those the scenario gave it, and only a tribe without any by its number.
    /// </summary>
    private string Name(CountryYearRow row)
    {
        if (row.CountryID <= 10000) return SYS.GetReversal(gor.iL, row.Name);
        if (!peoples.TryGetValue(row.CountryID, out var people))
        {
            people = TribePeople.Name(ise, "Map_Mode" + gor.Mode, row.CountryID, gor.iL);
            if (people.Length == 0) people = TribePeople.Name(ise, "Map_Source", row.CountryID, gor.iL);
            if (people.Length == 0) people = SqlText.Num(row.CountryID);
            peoples[row.CountryID] = people;
        }
        return SYS.GetReversal(gor.iL, row.Name + " " + people);
    }

    /// <summary>The peoples of the tribes named since the panel last read the history.</summary>
    private readonly Dictionary<int, string> peoples = [];
}
