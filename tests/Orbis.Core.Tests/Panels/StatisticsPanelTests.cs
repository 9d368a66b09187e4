/*
 * Drives the statistics panel and the menu bar through a running game: a Journey starts mode 1 as
 * country 3, buttons are clicked by widget name, and the assertions read the scene's own controls.
 * The long panel test is one chain in which each step builds on the last: turns fill the chart,
 * the chart gives way to the table, and the table is opened before it is sorted. The axis theories
 * call static helpers of LineChart and need no game.
 */
using Orbis.Core.Stats;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Tests.Game;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Panels;

public class StatisticsPanelTests
{
    [Fact]
    public void After_three_turns_the_panel_charts_the_player_and_the_largest_and_sorts_its_table()
    {
        using var j = new Journey(["--mode", "1", "--country", "3"]);
        var panel = j.Scene.Statistics;
        j.Ui.Click("btn_victory");
        Assert.True(panel.ui_statistics.Visible);
        Assert.True(panel.text_statsEmpty.Visible);
        j.Ui.KeyDown(Key.Escape);
        Assert.False(panel.ui_statistics.Visible);

        // Each ended turn adds one point to every line, so three rounds give the years 1, 2 and 3
        // on the chart and its axis.
        for (int turn = 1; turn <= 3; turn++)
        {
            j.EndTurn(withEnter: false);
            j.DismissAll(turn);
        }
        Assert.Equal(j.Scene.Victory!.Value.Left.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to win", j.Scene.btn_victory.Text);
        j.Ui.Click("btn_statistics");
        j.Frame();
        var lines = panel.chart_statistics.Series;
        Assert.Equal(6, lines.Count);
        Assert.Equal(3, panel.Followed[0]);
        Assert.True(lines[0].Emphasis);
        Assert.All(lines, l => Assert.Equal([1, 2, 3], l.Points.Select(p => p.Year)));
        Assert.Equal(6, panel.ui_statsLegend.Children.Count);
        Assert.Equal(["1", "2", "3"], panel.chart_statistics.XTicks.Select(t => t.Text));

        // The victory view swaps the six lines for a single one, whose last point must equal the
        // count shown on the menu button.
        j.Ui.Click("btn_statsVictory");
        Assert.Equal(j.Scene.Victory!.Value.Left, panel.chart_statistics.Series.Single().Points[^1].Value);

        j.Ui.Click("btn_statsTable");
        j.Ui.Click("btn_statsSortTreasury");
        // Two empty lists would pass the order checks below, so the row count is tested first.
        // Only the money values are compared, so rows with equal money may stand in any order.
        Assert.True(panel.TableRows.Count > 10);
        Assert.Equal(panel.TableRows.Select(r => r.Money).OrderDescending(), panel.TableRows.Select(r => r.Money));
        j.Ui.Click("btn_statsSortTreasury");
        Assert.Equal(panel.TableRows.Select(r => r.Money).Order(), panel.TableRows.Select(r => r.Money));

        // A tribe goes by its people, as in the war report: the name of its settlement, even once it has lost them all.
        var ise = j.Scene.ISE;
        int tribe = panel.TableRows.First(r => r.CountryID > 10000).CountryID;
        ise.DBCS("SELECT CityName0 FROM Map_Source where CountryID=" + tribe + " order by CityID limit 1");
        string people = ise.ObjText;
        ise.DBCS("SELECT CityName0 FROM Map_Mode1 where CountryID=" + tribe + " order by CityID limit 1");
        if (ise.ObjText.Length > 0) people = ise.ObjText;
        Assert.NotEqual("", people);
        Assert.Equal("Tribe " + people, j.Ui.Find<Label>("text_statsRowName" + tribe).Text);
        // Takes every Map_Mode1 city from the tribe, so its name can then come from Map_Source
        // alone. The panel is closed and reopened before the label is read again.
        ise.DBCN("UPDATE Map_Mode1 SET CountryID=3 where CountryID=" + tribe);
        ise.DBCS("SELECT CityName0 FROM Map_Source where CountryID=" + tribe + " order by CityID limit 1");
        string original = ise.ObjText;
        j.Ui.Click("btn_statsClose");
        j.Ui.Click("btn_statistics");
        j.Ui.Click("btn_statsTable");
        Assert.Equal("Tribe " + original, j.Ui.Find<Label>("text_statsRowName" + tribe).Text);
        j.Ui.Click("btn_statsClose");
        Assert.False(panel.ui_statistics.Visible);
        DeadEnds.AssertWayOut(j.Scene, "the statistics closed");
    }

    /// <summary>
    /// A step goes up to a round value and is at least 1: 3.2 gives 5, 12 gives 20, and both 0 and
    /// 0.7 give 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0.7, 1)]
    [InlineData(3.2, 5)]
    [InlineData(12, 20)]
    [InlineData(4100000, 5000000)]
    public void Axis_steps_are_round(double rough, double step) => Assert.Equal(step, LineChart.NiceStep(rough));

    [Theory]
    [InlineData(950, "950")]
    [InlineData(12500, "12.5k")]
    [InlineData(3400000, "3.4M")]
    [InlineData(1200000000, "1.2G")]
    public void Axis_values_stay_short(double value, string text) => Assert.Equal(text, LineChart.Compact(value));
}

public class MenuBarFitTests
{
    [Theory]
    [InlineData(1024, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_button_of_the_menu_bar_shows_whole_and_takes_its_click_with_the_colony_button_shown(int width, int height)
    {
        using var j = new Journey(["--mode", "1", "--country", "3"]);
        // Shown before the resize, so the row has to fit this extra button at each width.
        j.Scene.GOR.IniMain.goColonialManage.Visible = true;
        j.Ui.Resize(width, height);
        for (int i = 0; i < 3; i++) j.Frame();
        var row = j.Scene.btn_statistics.Parent!;
        var shown = row.Children.Where(c => c.Visible).ToList();
        Assert.Contains(j.Scene.btn_statistics, shown);
        Assert.Contains(j.Scene.GOR.IniMain.goColonialManage, shown);
        foreach (var c in shown)
        {
            Assert.True(c.Bounds.Right <= row.ContentBounds.Right + 0.5f, c.Name + " " + c.Bounds + " in " + row.ContentBounds);
            // The centre may hit a direct child of the button instead of the button itself; any
            // other widget there means the click is lost.
            var hit = j.Ui.HitTest(c.Bounds.CenterX, c.Bounds.CenterY);
            Assert.True(hit == c || hit?.Parent == c, c.Name + " takes no click, " + hit?.Name + " does");
        }
        Assert.True(j.Scene.btn_victory.VisibleInTree);
    }
}
