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

    /// <summary>Reads the history and opens the panel on its last view.</summary>
    public void Open()
    {
        rows = HistoryReader.Rows(ise, gor.iGameMode, gor.iL);
        peoples.Clear();
        ChooseCountries();
        Show(View);
        ui_statistics.Open();
        ui_statistics.Root?.SetFocus(ui_statistics.CloseButton);
    }

    public void Close() => ui_statistics.Visible = false;

    private void ChooseCountries()
    {
        Followed.Clear();
        int me = Reference;
        if (rows.Count == 0) return;
        int last = rows[^1].Year;
        if (me != 0 && rows.Any(r => r.CountryID == me)) Followed.Add(me);
        Followed.AddRange(rows.Where(r => r.Year == last && r.CountryID != me)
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
        if (view == StatisticsView.Victory)
        {
            int me = Reference;
            var mine = rows.LastOrDefault(r => r.CountryID == me);
            series.Add(new ChartSeries(mine is null ? "" : Name(mine), Palette[0], VictoryCount.ByYear(ise, gor.iGameMode, me).Select(p => (p.Year, (double)p.Left)).ToList(), true));
        }
        else
        {
            for (int i = 0; i < Followed.Count; i++)
            {
                int c = Followed[i];
                var mine = rows.Where(r => r.CountryID == c).ToList();
                series.Add(new ChartSeries(Name(mine[^1]), Palette[i], mine.Select(r => (r.Year, Value(view, r))).ToList(), c == gor.iPlayerCountryID[0] && c != 0));
            }
        }
        chart_statistics.Series = series;
        var s = strings;
        chart_statistics.PointText = (line, year, value) => s is null ? line.Name + " " + value : s.Format("stats.point", line.Name, year, value);
        FillLegend(view == StatisticsView.Victory ? [Reference] : Followed, series);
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
