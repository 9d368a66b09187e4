using Orbis.Core.Db;
using Orbis.Core.Localisation;
using Orbis.Core.Panels;
using Orbis.Core.Stats;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Tests.Turn;
using Orbis.Core.Ui;
using static Orbis.Core.Tests.History.CampaignWorld;

namespace Orbis.Core.Tests.Stats;

/// <summary>The player's own line through the years: it follows the country each seat led, also across a change of country.</summary>
public sealed class SeatHistoryTests : IDisposable
{
    private const int WesternHan = 234, Xin = 259, Han = 2;

    private readonly TextBindings texts = new(UiStrings.LoadEmbedded());
    private readonly UiRoot ui = new();
    private TestGame? game;

    public void Dispose()
    {
        texts.Dispose();
        game?.Dispose();
    }

    private GUIStatistics Panel()
    {
        var panel = new GUIStatistics(game!.Ise, game.GOR);
        ui.Resize(1280, 720);
        ui.Add(panel.ui_statistics);
        panel.BindTexts(texts);
        texts.Apply();
        panel.Open();
        ui.Layout();
        return panel;
    }

    /// <summary>Rests the pointer on the player's point of <paramref name="year"/> and lays the frame out.</summary>
    private void Point(GUIStatistics panel, int year)
    {
        var chart = panel.chart_statistics;
        var (_, value) = chart.Series[0].Points.Single(p => p.Year == year);
        var at = chart.PointAt(year, value);
        ui.PointerMove(at.X, at.Y);
        ui.Layout();
    }

    private static string LegendName(GUIStatistics panel) => ((Label)panel.ui_statsLegend.Children[0].Children.OfType<Label>().Single()).Text;

    private static string LegendFlag(GUIStatistics panel) => panel.ui_statsLegend.Children[0].Children.OfType<Image>().Single().AssetPath;

    [Fact]
    public void A_campaign_as_Western_Han_charts_one_line_through_the_year_9_when_it_becomes_Xin()
    {
        game = Campaign(6);
        // A country gone from the slot is named as the scenario names it.
        game.Ise.DBCN("UPDATE Country_Source SET CountryN0='Western Han' WHERE CountryID=" + WesternHan);
        game.Ise.DBCN("UPDATE Country_Mode0 SET CountryN0='Western Han' WHERE CountryID=" + WesternHan);
        game.Ise.DBCN("UPDATE Country_New SET CountryN0='Xin' WHERE CountryID=" + Xin);
        for (int turn = 0; turn < 4; turn++) EndTurn(game);
        Assert.Equal(Xin, game.GOR.iPlayerCountryID[0]);
        Assert.Equal("0010 - 01", game.GOR.text_playerDate.Text);

        // The turn of the year 8 ends with the year 9's change: from then on the player leads Xin.
        game.Ise.DBCS("SELECT group_concat(Year || ':' || CountryID, ' ') FROM (SELECT * FROM SeatYear WHERE Mode=0 AND Seat=0 ORDER BY Year)");
        Assert.Equal("6:234 7:234 8:259 9:259", game.Ise.ObjText);
        Assert.Empty(GameCheck.Run(game.Ise));

        var panel = Panel();
        // The top bar shows the year 10 being played; the history runs to the end of the year 9.
        Assert.Equal("Statistics — to the end of the year 9", panel.text_statsTitle.Text);
        var line = panel.chart_statistics.Series[0];
        Assert.True(line.Emphasis);
        Assert.Equal([6, 7, 8, 9], line.Points.Select(p => p.Year));
        Assert.Equal([WesternHan, WesternHan, Xin, Xin], panel.PlayerRows.Select(r => r.CountryID));
        Assert.Equal(panel.PlayerRows.Select(r => (double)r.Cities), line.Points.Select(p => p.Value));
        Assert.DoesNotContain(panel.chart_statistics.Series.Skip(1), s => s.Name is "Western Han" or "Xin");
        Assert.Equal("Xin", LegendName(panel));

        // Under the pointer, the tooltip and the legend name the country of that year; away from the points, the latest.
        foreach (var (year, name, country) in new[] { (6, "Western Han", WesternHan), (9, "Xin", Xin), (7, "Western Han", WesternHan) })
        {
            Point(panel, year);
            Assert.StartsWith(name + ", end of the year " + year + ": ", panel.chart_statistics.Tooltip);
            Assert.Equal(name, LegendName(panel));
            Assert.Equal(Orbis.Core.Game.GOR.img_allFlag(country), LegendFlag(panel));
        }
        ui.PointerMove(1, 1);
        ui.Layout();
        Assert.Null(panel.chart_statistics.Highlight);
        Assert.Equal("Xin", LegendName(panel));

        // The road to victory follows the same countries, year by year.
        ui.Click("btn_statsVictory");
        ui.Layout();
        Assert.Equal([6, 7, 8, 9], panel.chart_statistics.Series.Single().Points.Select(p => p.Year));
        Point(panel, 6);
        Assert.StartsWith("Western Han, ", panel.chart_statistics.Tooltip);

        // A history written before the seats were kept draws what it always did: the rows of the country led now.
        game.Ise.DBCN("DELETE FROM SeatYear");
        panel.Close();
        panel.Open();
        ui.Click("btn_statsCities");
        ui.Layout();
        Assert.Equal([8, 9], panel.chart_statistics.Series[0].Points.Select(p => p.Year));
        Assert.Equal("Xin", LegendName(panel));
        Assert.Empty(GameCheck.Run(game.Ise));
    }

    [Fact]
    public void In_arabic_the_tooltip_reads_the_country_name_in_its_own_order()
    {
        game = Campaign(8);
        EndTurn(game);
        game.Ise.DBCN("UPDATE Country_Mode0 SET CountryN7='أسرة شين' WHERE CountryID=" + Xin);
        game.GOR.iL = 7;
        texts.Strings.SetLanguage("Arabic");
        var panel = Panel();
        Point(panel, 8);
        var runs = BidiText.Runs(panel.chart_statistics.Tooltip!);
        Assert.Contains(runs, r => r.RightToLeft && r.Text.Contains("أسرة شين", StringComparison.Ordinal));
        Assert.Contains(runs, r => !r.RightToLeft && r.Text.StartsWith("8:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, new[] { Han, Han })]
    [InlineData(2, new[] { WesternHan, Xin })]
    public void In_the_hot_seat_each_seat_follows_the_countries_it_led(int seat, int[] countries)
    {
        game = TurnWorld.Game(3, Han);
        var g = game.GOR;
        var ise = game.Ise;
        g.iPlayerCountryID[1] = Han;
        g.iPlayerCountryID[2] = WesternHan;
        g.iPlayerCountryID[3] = 0;
        HistoryWriter.Record(ise, 3, 1, g.Seats);
        // Seat 2's country becomes another in the year 2; seat 3 plays no country and leaves no row.
        AddEventWorld(ise, "3");
        ise.DBCN("INSERT INTO Country_Mode3 SELECT * FROM Country_New WHERE CountryID=" + Xin);
        ise.DBCN("UPDATE Map_Mode3 SET CountryID=" + Xin + " WHERE CountryID=" + WesternHan);
        ise.DBCN("UPDATE MapArmy_Mode3 SET CountryID=" + Xin + " WHERE CountryID=" + WesternHan);
        ise.DBCN("DELETE FROM Country_Mode3 WHERE CountryID=" + WesternHan);
        g.iPlayerCountryID[2] = Xin;
        ise.DBCN("UPDATE System SET Date='0002-01-01' WHERE ID=3");
        HistoryWriter.Record(ise, 3, 2, g.Seats);
        Assert.Equal(4, TurnWorld.Scalar(game, "SELECT count(*) FROM SeatYear WHERE Mode=3"));
        Assert.Empty(GameCheck.Run(ise));

        g.iHotSeatIDNum = seat;
        g.iPlayerCountryID[0] = g.iPlayerCountryID[seat];
        var panel = Panel();
        Assert.Equal(countries, panel.PlayerRows.Select(r => r.CountryID));
        Assert.Equal([1, 2], panel.chart_statistics.Series[0].Points.Select(p => p.Year));
        Assert.True(panel.chart_statistics.Series[0].Emphasis);
        Assert.Equal(countries, VictoryCount.ByYear(ise, 3, countries[^1], seat).Select(y => countries[y.Year - 1]));
    }
}
