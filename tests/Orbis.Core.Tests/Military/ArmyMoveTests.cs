/*
 * Drives one army through its turn: selecting it enters target mode (iMapMode 2), a double click
 * proposes a destination, and a button confirms it, after which the mode is back to 0 and the
 * army's Action is 1. WithPort sets up the usual scene of a Han city with one army near it.
 * Refusals are checked by message, by the missing confirm button and by the unchanged database
 * row. The later tests cover losses at sea, targeting of foreign armies and the keyboard.
 */
using Orbis.Core.Game;
using Orbis.Core.Map;

namespace Orbis.Core.Tests.Military;

/// <summary>Selecting an army, the range circles, and moves with their terrain, range and spacing refusals.</summary>
public class ArmyMoveTests
{
    // A Han city on the coast of the test sea (x 15000..16000), with the coast strip at 14960..15000.
    private const int Port = 310;

    /// <summary>
    /// The port is the army's home city, which matters because a move is limited by the distance
    /// from home as well as from the army. The caller disposes the harness.
    /// </summary>
    private static ArmyHarness WithPort(out int army, int model, float x = 14850, float y = 6550)
    {
        var h = new ArmyHarness();
        h.AddCity(Port, ArmyHarness.Han, 14900, 6500);
        army = h.AddArmy(ArmyHarness.Han, Port, model, 1000, x, y);
        return h;
    }

    [Fact]
    public void Selecting_an_army_shows_its_circles_and_enters_target_mode()
    {
        using var h = WithPort(out int army, 1);
        h.SelectArmy(army);
        Assert.Equal(2, h.GOR.iMapMode);
        Assert.Equal(army, h.GOR.iSelectArmyID);
        Assert.Equal(1000 * 10L, h.GOR.iSelectArmyPower);
        Assert.True(h.GOR.sp_rangeRader.VisibleInTree);
        Assert.True(h.GOR.sp_rangeRaderCity.VisibleInTree);
        Assert.Equal(2.04f, h.GOR.fRadeRange, 3);
        // The circle round the home city is nine tenths of the army's own: 0.9 × 2.04 = 1.836.
        Assert.Equal(1.836f, h.GOR.fRadeCityRange, 3);
        Assert.True(h.Shown("ui_actEdit"));
        Assert.Equal("A1000 ★", h.Text("text_actEditArmy"));
        // The circle stands on the army, and follows the map when it pans.
        var icon = h.Icon(MapIconKind.Army, army)!;
        Assert.True(System.Numerics.Vector2.Distance(icon.WorldPosition, h.GOR.sp_rangeRader.WorldPosition) < 0.01f);
        h.Click("btn_actEditQuit");
        Assert.Equal(0, h.GOR.iMapMode);
        Assert.False(h.GOR.sp_rangeRader.Visible);
    }

    [Fact]
    public void Armies_that_acted_and_foreign_armies_cannot_be_selected()
    {
        using var h = WithPort(out int army, 1);
        int roman = h.AddArmy(ArmyHarness.Rome, 3, 1, 500, 14800, 6600);
        // Written before View, which rebuilds the icons; only then does the icon carry the name of
        // an army that has acted.
        h.Sql("UPDATE MapArmy_Mode1 SET Action=1 WHERE ID=" + army);
        h.View(14850, 6550);
        Assert.Equal("Over", h.Icon(MapIconKind.Army, army)!.Name);
        h.ClickArmy(army);
        Assert.Equal(0, h.GOR.iMapMode);
        h.ClickArmy(roman);
        Assert.Equal(0, h.GOR.iMapMode);
    }

    /// <summary>
    /// Distances are measured from the army at (14850, 6550) and the port at (14900, 6500). The
    /// third case is 250 from the army; the fourth is about 158 from the army but 224 from the
    /// port; the last is about 28 from the port.
    /// </summary>
    public static TheoryData<int, float, float, string> Refusals => new()
    {
        // model, destination x, y, expected message key
        { 1, 15010, 6550, "ArmysMoveNoLand" },   // infantry onto the sea
        { 2, 15010, 6550, "ArmysMoveNoLand" },   // cavalry onto the sea
        { 1, 14850, 6800, "ArmyMNoWay" },        // beyond its range
        { 1, 14700, 6600, "ArmyMNoWay" },        // within range but too far from its home city
        { 1, 14919.9f, 6519.9f, "ArmyMToClose" }, // on top of the port
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Land_moves_are_refused_with_their_message(int model, float x, float y, string message)
    {
        using var h = WithPort(out int army, model);
        h.SelectArmy(army);
        h.DoubleClick(x, y);
        Assert.Equal(h.GOR.LangSystem.Get(message)[0], h.Message);
        Assert.False(h.GOR.btn_actEditDBlclickTrue.Visible);
        // The marker may not exist at all yet, and no marker counts as not visible.
        Assert.False(h.GOR.goNewArmy?.Visible ?? false);
        Assert.Equal(14850f, h.Army(army, "x_axis"));
    }

    /// <summary>
    /// All cases share y = 6450, so x alone decides the terrain. On the coast strip at 14970 the
    /// sea transport (6) and infantry (1) are accepted while the land transport (5) is refused;
    /// aircraft (3) may go to sea and inland alike.
    /// </summary>
    [Theory]
    [InlineData(4, 15100f, 14900f, "NavyMoveNoSea")]
    [InlineData(7, 15100f, 14900f, "NavyMoveNoSea")]
    [InlineData(8, 15100f, 15300f, null)]
    [InlineData(5, 14850f, 15100f, "ArmysMoveNoLand")]
    [InlineData(6, 15100f, 14800f, "NavyMoveNoSea")]
    [InlineData(6, 15100f, 14970f, null)]
    [InlineData(5, 14850f, 14970f, "ArmysMoveNoLand")]
    [InlineData(3, 14850f, 15010f, null)]
    [InlineData(3, 14850f, 14800f, null)]
    [InlineData(1, 14850f, 14970f, null)]
    public void Ships_keep_to_the_sea_and_coasts_serve_both(int model, float start, float destination, string? message)
    {
        using var h = WithPort(out int army, model, start, 6450);
        h.SelectArmy(army);
        h.DoubleClick(destination, 6450);
        if (message is null)
        {
            // The message is passed along so that a failure shows why the move was refused.
            Assert.True(h.GOR.btn_actEditDBlclickTrue.Visible, h.Message);
            Assert.True(h.GOR.goNewArmy!.Visible);
        }
        else
        {
            Assert.Equal(h.GOR.LangSystem.Get(message)[0], h.Message);
            Assert.False(h.GOR.btn_actEditDBlclickTrue.Visible);
        }
    }

    [Fact]
    public void A_confirmed_move_crosses_the_date_line_and_ends_the_armys_turn()
    {
        using var h = new ArmyHarness();
        h.AddCity(311, ArmyHarness.Han, 16350, 6100);
        int army = h.AddArmy(ArmyHarness.Han, 311, 1, 700, 16300, 6150);
        h.SelectArmy(army);
        // The world is 16384 wide, so going east from 16300 to 100 is 84 + 100 = 184, not 16200
        // back across the map.
        h.DoubleClick(100, 6150);
        Assert.Null(h.Message);
        h.Click("btn_actEditDBlclickTrue");
        Assert.Equal(100f, h.Army(army, "x_axis"));
        Assert.Equal(1, h.Army(army, "Action"));
        Assert.Equal(0, h.GOR.iMapMode);
        // The placed marker stays as the army's icon, already marked as having acted.
        var marker = h.GOR.MAP.go_mapUnit.SelectMany(s => s.Children).OfType<MapIcon>().Single(i => i.Visible && i.Kind == MapIconKind.Army && i.World.X == 100);
        Assert.Equal("Over", marker.Name);
    }

    /// <summary>
    /// The draw decides for a warship: 49 sinks it and 50 saves it.
    /// </summary>
    [Theory]
    [InlineData(4, 49, false)]
    [InlineData(4, 50, true)]
    [InlineData(6, 0, false)]
    public void Warships_and_sea_transports_may_be_lost_at_sea(int model, int draw, bool survives)
    {
        using var h = WithPort(out int army, model, 15100, 6450);
        h.SelectArmy(army);
        h.DoubleClick(15300, 6450);
        // This is a warning and not a refusal: the move can still be confirmed.
        Assert.Equal(ArmyHarness.En(h.GOR.LangSystem.LostSea), h.Message);
        h.CloseMessage();
        // Set just before the confirmation, since it dictates the next draw taken.
        h.Random.Force(draw);
        h.Click("btn_actEditDBlclickTrue");
        Assert.Equal(survives, h.ArmyExists(army));
        if (survives) Assert.Equal(15300f, h.Army(army, "x_axis"));
    }

    [Fact]
    public void Raiders_and_siege_ships_are_never_lost_and_get_no_warning()
    {
        using var h = WithPort(out int army, 7, 15100, 6450);
        for (int i = 0; i < 20; i++)
        {
            // Brings the army back to its start with its turn restored, so that each round is a
            // full crossing; no draw is forced here.
            h.Sql("UPDATE MapArmy_Mode1 SET Action=0, x_axis=15100 WHERE ID=" + army);
            h.SelectArmy(army);
            h.DoubleClick(15300, 6450);
            Assert.Null(h.Message);
            h.Click("btn_actEditDBlclickTrue");
            Assert.True(h.ArmyExists(army));
        }
    }

    [Fact]
    public void Standby_ends_the_turn_of_the_army_where_it_stands()
    {
        using var h = WithPort(out int army, 1);
        h.SelectArmy(army);
        h.Click("btn_actEditStandby");
        Assert.Equal(1, h.Army(army, "Action"));
        Assert.Equal(14850f, h.Army(army, "x_axis"));
        Assert.Equal(0, h.GOR.iMapMode);
        // The icon changes without a call to View, so standing by must refresh it.
        Assert.Equal("Over", h.Icon(MapIconKind.Army, army)!.Name);
    }

    [Fact]
    public void Only_hostile_armies_in_range_can_be_targeted()
    {
        using var h = WithPort(out int army, 1);
        int parthian = h.AddArmy(ArmyHarness.Parthia, 5, 2, 300, 14950, 6600);
        int roman = h.AddArmy(ArmyHarness.Rome, 3, 1, 300, 14800, 6500);
        int far = h.AddArmy(ArmyHarness.Parthia, 5, 1, 300, 14850, 6900);
        // As near as the Parthian target (about 112 away), so distance cannot be why the click on
        // it does nothing.
        int tired = h.AddArmy(ArmyHarness.Parthia, 5, 1, 300, 14750, 6600);
        h.Sql("UPDATE MapArmy_Mode1 SET Action=1 WHERE ID=" + tired);
        h.Sql("UPDATE Country_Mode1 SET Alliance=1 WHERE CountryID=" + ArmyHarness.Rome);
        h.SelectArmy(army);

        h.ClickArmy(roman);
        Assert.False(h.GOR.btn_actEditClickTrue.Visible);
        Assert.Null(h.Message);
        h.ClickArmy(tired);
        Assert.False(h.GOR.btn_actEditClickTrue.Visible);
        h.ClickArmy(far);
        // The only one of the three rejected clicks that is answered with a message: this army is
        // hostile but 350 away.
        Assert.Equal(ArmyHarness.En(h.GOR.LangSystem.ArmyMNoWay), h.Message);
        h.CloseMessage();

        h.ClickArmy(parthian);
        Assert.True(h.GOR.btn_actEditClickTrue.Visible);
        Assert.Equal(3, h.GOR.iArmyActType);
        Assert.Equal(300 * 30L, h.GOR.iBeSelectArmyPower);
        Assert.Equal(ArmyHarness.En(h.GOR.LangSystem.Attack), h.GOR.btn_actEditClickTrue.Text);
    }

    [Fact]
    public void Tab_jumps_from_idle_army_to_idle_army_and_Space_stands_the_selected_one_by()
    {
        using var h = WithPort(out int first, 1);
        int second = h.AddArmy(ArmyHarness.Han, 1, 2, 300, 14300, 6150);
        // Takes the fixture's own army out of the round, which leaves just the two armies made
        // here idle.
        h.Sql("UPDATE MapArmy_Mode1 SET Action=1 WHERE ID=1");
        var keys = new List<Orbis.Core.Ui.Key>();
        h.Ui.TabStartsFocus = false;
        // Records a key only if the army code reports it as handled; the count at the end thus
        // proves that none of the six presses was ignored.
        h.Ui.UnhandledKey += (k, _) => { if (h.GOR.EvenArmy.HandleKey(k)) keys.Add(k); };

        h.Ui.KeyDown(Orbis.Core.Ui.Key.Tab);
        Assert.Equal((2, first), (h.GOR.iMapMode, h.GOR.iSelectArmyID));
        Assert.Equal(14850f, h.GOR.MAP.fMapX);
        h.Ui.KeyDown(Orbis.Core.Ui.Key.N);
        Assert.Equal(second, h.GOR.iSelectArmyID);
        h.Ui.KeyDown(Orbis.Core.Ui.Key.Space);
        Assert.Equal(1, h.Army(second, "Action"));
        Assert.Equal(0, h.GOR.iMapMode);
        h.Ui.KeyDown(Orbis.Core.Ui.Key.Tab);
        // With the second army done, a further Tab comes round to the first one again.
        h.Ui.KeyDown(Orbis.Core.Ui.Key.Tab);
        Assert.Equal(first, h.GOR.iSelectArmyID);
        h.Ui.KeyDown(Orbis.Core.Ui.Key.Escape);
        Assert.Equal(0, h.GOR.iMapMode);
        Assert.Equal(6, keys.Count);
    }
}
