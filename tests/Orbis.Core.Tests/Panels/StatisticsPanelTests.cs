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

        j.Ui.Click("btn_statsVictory");
        Assert.Equal(j.Scene.Victory!.Value.Left, panel.chart_statistics.Series.Single().Points[^1].Value);

        j.Ui.Click("btn_statsTable");
        j.Ui.Click("btn_statsSortTreasury");
        Assert.True(panel.TableRows.Count > 10);
        Assert.Equal(panel.TableRows.Select(r => r.Money).OrderDescending(), panel.TableRows.Select(r => r.Money));
        j.Ui.Click("btn_statsSortTreasury");
        Assert.Equal(panel.TableRows.Select(r => r.Money).Order(), panel.TableRows.Select(r => r.Money));
        j.Ui.Click("btn_statsClose");
        Assert.False(panel.ui_statistics.Visible);
        DeadEnds.AssertWayOut(j.Scene, "the statistics closed");
    }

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

public class StatisticsButtonTests
{
    [Theory]
    [InlineData(1024, 600, false)]
    [InlineData(1920, 1080, true)]
    public void The_menu_bars_statistics_button_shows_whole_or_not_at_all(int width, int height, bool shown)
    {
        using var j = new Journey(["--mode", "1", "--country", "3"]);
        j.Ui.Resize(width, height);
        for (int i = 0; i < 3; i++) j.Frame();
        var button = j.Scene.btn_statistics;
        Assert.Equal(shown, button.Visible);
        if (shown) Assert.True(button.Bounds.Right <= button.Parent!.ContentBounds.Right + 0.5f, button.Bounds + " in " + button.Parent.ContentBounds);
        Assert.True(j.Scene.btn_victory.VisibleInTree);
    }
}
