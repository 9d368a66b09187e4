/*
 * Plays a turn in which country 2 attacks an ungarrisoned city, then checks what the player sees
 * of it: the report panel, the full-screen blocker and the colour of the report's line. HanTakes
 * edits the slot's tables before PlayTurns, because the turn plans from them. Afterwards the tests
 * read the panel through the game's GOR, or press its controls through a UiRoot.
 */
using Orbis.Core.Db;
using Orbis.Core.Turn;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Turn;

public class WarReportTests
{
    [Fact]
    public void After_a_turn_with_an_attack_the_war_report_is_shown_over_the_map()
    {
        using var game = new WarGame(1, 12);
        // Han (2) sets out against Roma with an army standing next to it.
        game.Sql("UPDATE Map_Mode1 SET Army=0, Armor=0 where CityID=3");
        // The planner's target is given by city number: 3 here is the city emptied in the
        // statement above.
        game.Sql("UPDATE Country_Mode1 SET Enemy1=3, Policy=5 where CountryID=2");
        game.Sql("UPDATE MapArmy_Mode1 SET x_axis=8800, y_axis=6750 where ID=1");
        game.PlayTurns(1);
        var g = game.GOR;
        Assert.Contains(g.ui_situation_main.Children, e => e.Visible);
        Assert.True(g.ui_situation.Visible && g.goColFullScreen.Visible);
        Assert.Equal(1, g.HistoryMain.iWarSituation);
    }
}

public class WarReportPanelTests
{
    /// <summary>Han's army beside a city of <paramref name="target"/> with no garrison: one attack, which takes it.</summary>
    private static WarGame HanTakes(int player, int city, float x, float y, int[]? seats = null)
    {
        // Passing seats switches from mode 1 to mode 3, the hot seat; the table names below follow
        // through GOR.Mode.
        var game = new WarGame(seats is null ? 1 : 3, player, seats: seats);
        string m = game.GOR.Mode;
        // With all six kinds of troops at zero the city cannot hold out, so the turn yields
        // exactly one report line.
        game.Sql("UPDATE Map_Mode" + m + " SET Army=0, Armor=0, Fighter=0, Warship=0, Submarine=0, AircraftCarrier=0 where CityID=" + city);
        game.Sql("UPDATE Map_Mode" + m + " SET CityNameQX='0' where CityID=303");
        game.Sql("UPDATE Country_Mode" + m + " SET Enemy1=" + city + ", Policy=5 where CountryID=2");
        // The army stands a short step from the city: for 8740, 6700 it is put at 8800, 6750.
        game.Sql("UPDATE MapArmy_Mode" + m + " SET x_axis=" + (x + 60) + ", y_axis=" + (y + 50) + " where ID=1");
        return game;
    }

    /// <summary>
    /// Hidden entries are filtered out, so Assert.Single counts only the lines the player can read.
    /// </summary>
    private static IEnumerable<WarReportEntry> Shown(WarGame game) => game.GOR.ui_situation.List.Children.OfType<WarReportEntry>().Where(e => e.Visible);

    /// <summary>
    /// The attacker is country 2 in each row; the line is red only when the player is 3, the owner
    /// of the attacked city. The third row attacks a tribe's town instead.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 8740f, 6700f, "Han Attack Rome Roma", true)]
    [InlineData(12, 3, 8740f, 6700f, "Han Attack Rome Roma", false)]
    [InlineData(12, 303, 8000f, 7600f, "Han Attack Tribe Tribe town", false)]
    public void The_report_names_attacker_country_and_city_and_marks_attacks_on_the_player_in_red(int player, int city, float x, float y, string line, bool red)
    {
        using var game = HanTakes(player, city, x, y);
        game.PlayTurns(1);
        var g = game.GOR;
        var entry = Assert.Single(Shown(game));
        // Only the start of the line is compared; whatever follows the city's name is left open.
        Assert.StartsWith(line, entry.Text.Text);
        Assert.Equal(red ? AIWar.AttackOnPlayer : AIWar.AttackElsewhere, entry.Color);
        Assert.Equal(red, g.ui_situation.Legend.Visible);
        Assert.True(g.ui_situation.Visible && g.goColFullScreen.Visible);
        Assert.Equal("War report 1", g.ui_situation.Title.Text);
    }

    [Theory]
    [InlineData("OK")]
    [InlineData("corner")]
    [InlineData("Escape")]
    [InlineData("Enter")]
    public void Every_way_of_closing_the_report_lowers_the_blocker_and_nothing_else(string how)
    {
        using var game = HanTakes(3, 3, 8740f, 6700f);
        game.PlayTurns(1);
        var g = game.GOR;
        var ui = new UiRoot();
        ui.Add(g.goColFullScreen);
        ui.Add(g.ui_situation);
        // Taken after the turn and before the closing action, so the later comparison proves that
        // closing writes nothing to the database.
        string before = DbDump.Of(game.Ise);
        switch (how)
        {
            case "OK": ui.Click("btn_situationOK"); break;
            case "corner": ui.Click("btn_situationClose"); break;
            default: ui.KeyDown(how == "Escape" ? Key.Escape : Key.Enter); break;
        }
        Assert.False(g.ui_situation.Visible);
        Assert.False(g.goColFullScreen.Visible);
        Assert.Equal(before, DbDump.Of(game.Ise));
        Assert.Equal(1, g.HistoryMain.iWarSituation);
        // The event panel shows it again when it closes.
        g.AIComplete.ShowWarSituation();
        Assert.True(g.ui_situation.Visible && g.goColFullScreen.Visible);
    }

    [Fact]
    public void A_report_kept_open_by_an_end_panel_leaves_the_blocker_up()
    {
        using var game = HanTakes(3, 3, 8740f, 6700f);
        game.PlayTurns(1);
        var g = game.GOR;
        // The end panel needs the same blocker, so closing the report must not lower it while that
        // panel is visible.
        g.ui_gameOver.Visible = true;
        g.AIComplete.CloseWarSituation();
        Assert.True(g.goColFullScreen.Visible);
    }

    [Fact]
    public void A_long_line_wraps_and_its_entry_grows_instead_of_being_cut()
    {
        using var game = HanTakes(3, 3, 8740f, 6700f);
        game.PlayTurns(1);
        var g = game.GOR;
        var entry = Assert.Single(Shown(game));
        var ui = new UiRoot();
        ui.Add(g.ui_situation);
        // Bounds are only meaningful after a layout pass, so one runs before each measurement.
        ui.Layout();
        float oneLine = entry.Bounds.Height;
        entry.Text.Text = string.Join(" ", Enumerable.Repeat("Tigranocerta", 12));
        ui.Layout();
        Assert.True(entry.Bounds.Height > 2 * oneLine, $"{entry.Bounds.Height} vs {oneLine}");
        // Bottom - 1 is the last row inside the entry; it must lie on the sheet, which shows that
        // the sheet made room for the grown entry.
        Assert.True(g.ui_situation.Sheet.Bounds.Contains(entry.Bounds.X, entry.Bounds.Bottom - 1));
    }

    [Fact]
    public void In_the_hot_seat_each_seat_sees_the_report_once_as_it_takes_over_with_its_own_losses_in_red()
    {
        // Seats 1 and 2 play countries 3 and 12. The same attack on country 3 is therefore a loss
        // for the first seat and a distant event for the second.
        using var game = HanTakes(3, 3, 8740f, 6700f, seats: [3, 12, 0]);
        // The first seat hands over to the second, whose end of turn starts the computer's.
        game.GOR.AIOperation.Operation();
        game.PlayTurns(1);
        var g = game.GOR;
        // After the computer turn the first seat is presented; the report waits for it to take over.
        Assert.False(g.ui_situation.Visible);
        Assert.Equal(1, g.iHotSeatIDNum);
        g.AIComplete.SeatTakesOver();
        Assert.True(g.ui_situation.Visible);
        Assert.Equal(AIWar.AttackOnPlayer, Assert.Single(Shown(game)).Color);
        // Closing and taking over again with the same seat must not bring the report back: it has
        // been seen.
        g.AIComplete.CloseWarSituation();
        g.AIComplete.SeatTakesOver();
        Assert.False(g.ui_situation.Visible);
        // This ends the first seat's turn only. No scheduler run follows, and the second seat
        // still finds the report of the same computer turn.
        g.AIOperation.Operation();
        Assert.Equal(2, g.iHotSeatIDNum);
        g.AIComplete.SeatTakesOver();
        Assert.True(g.ui_situation.Visible);
        Assert.Equal(AIWar.AttackElsewhere, Assert.Single(Shown(game)).Color);
    }
}
