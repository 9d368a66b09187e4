using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Military;

/// <summary>The buttons of the army action bar: whatever the bar offers, they stand side by side against its right end.</summary>
public class ArmyActionBarTests
{
    private const int Port = 310;

    /// <summary>The visible buttons of the bar's row, left to right, each with its left and right edge.</summary>
    private static List<(string Name, float Left, float Right)> Row(ArmyHarness h)
    {
        h.Ui.Layout();
        var row = h.Ui.Find("ui_actEditButtons");
        return row.Children.Where(c => c.Visible && (c.Children.Count == 0 || c.Children.Any(g => g.Visible)))
            .Select(c => (c.Name, c.Bounds.X, c.Bounds.Right)).OrderBy(b => b.X).ToList();
    }

    private static void AssertPacked(ArmyHarness h, params string[] expected)
    {
        var row = Row(h);
        Assert.Equal(expected, row.Select(b => b.Name));
        var bounds = h.Ui.Find("ui_actEditButtons").ContentBounds;
        Assert.Equal(bounds.Right, row[^1].Right, 1);
        for (int i = 1; i < row.Count; i++)
            Assert.Equal(8 * h.Ui.Scale, row[i].Left - row[i - 1].Right, 1);
        // A slot whose button is hidden takes no room either.
        var click = h.Ui.Find("ui_actEditClick");
        Assert.Equal(h.GOR.btn_actEditClickTrue.Visible, click.Visible);
    }

    [Fact]
    public void Stand_by_keeps_the_right_end_and_each_action_stands_beside_it()
    {
        using var h = new ArmyHarness();
        h.AddCity(Port, ArmyHarness.Han, 14900, 6500);
        int army = h.AddArmy(ArmyHarness.Han, Port, 1, 1000, 14850, 6550);
        int enemy = h.AddArmy(ArmyHarness.Parthia, 5, 2, 300, 14950, 6600);

        h.SelectArmy(army);
        AssertPacked(h, "btn_actEditStandby");

        // A placed move: Move here, then Stand by, with no empty slot of the attack between them.
        h.DoubleClick(14850, 6450);
        Assert.True(h.GOR.btn_actEditDBlclickTrue.Visible, h.Message);
        AssertPacked(h, "btn_actEditDBlclickTrue", "btn_actEditStandby");

        h.Click("btn_actEditQuit");
        h.SelectArmy(army);
        h.ClickArmy(enemy);
        Assert.True(h.GOR.btn_actEditClickTrue.Visible);
        AssertPacked(h, "ui_actEditClick", "btn_actEditStandby");
    }
}
