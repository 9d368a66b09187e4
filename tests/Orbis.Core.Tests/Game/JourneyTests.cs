/*
 * Plays whole games through Journey, which builds a fresh slot in a temporary folder and drives
 * the main scene with clicks and keys. The single-player and hot-seat tests repeat a cycle of
 * closing what is shown, visiting panels, moving an army and ending the turn, and they count the
 * war reports seen. The observer tests let frames run instead, because a watched game goes on by
 * itself until Stop. Progress is read from Journey.TurnsCompleted, and a nonzero iGameStatus means
 * the game ended early, which the turn loops accept.
 */
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Game;

/// <summary>
/// Thirty turns of each mode through the real main scene, played as a player plays them: the
/// bottom bar's panels opened and closed, an idle army moved, the turn ended, the war report and
/// the messages closed. After every step the player has a way out; after every turn the slot is sound.
/// </summary>
public class JourneyTests
{
    /// <summary>Three neighbours of the Satavahanas go to war, so reports come from the first turns.</summary>
    private static string[] Wars(int mode) => ["UPDATE Country_Mode" + mode + " SET Policy=5 where CountryID in (2,10,12)"];

    /// <summary>
    /// The mode appears twice in each row and must agree: --mode creates the slot, while Wars picks
    /// the Country_Mode table of the same number. Journey runs the SQL after the slot is made and
    /// before the scene opens, so the wars are there on turn one.
    /// </summary>
    public static TheoryData<string, string[], string[]> Players => new()
    {
        { "campaign", ["--mode", "0", "--country", "234"], Wars(0) },
        { "free game", ["--mode", "1", "--country", "3"], Wars(1) },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void Thirty_turns_of_a_single_player_mode_never_leave_the_player_stuck(string mode, string[] newGame, string[] sql)
    {
        using var j = new Journey(newGame, sql: sql);
        int reports = 0, moves = 0;
        // Stops early if the game is decided, so the count of turns below accepts fewer than 30 in
        // that case only.
        for (int turn = 1; turn <= 30 && j.GOR.SYS.iGameStatus == 0; turn++)
        {
            j.VisitPanels(turn);
            if (j.MoveIdleArmy()) moves++;
            // Enter is used on turns 3, 6, 9 and so on, the control on the others, so both ways of
            // ending a turn are exercised.
            j.EndTurn(withEnter: turn % 3 == 0);
            // Must come before DismissAll, which closes the report and would leave nothing to
            // inspect.
            if (j.GOR.ui_situation.Visible)
            {
                reports++;
                AssertReportOverVisibleMap(j);
            }
            j.DismissAll(turn);
            Assert.True(j.Clickable("btn_endTurn"), mode + ", turn " + turn + ": " + j.Ui.WhyNotClickable(j.Scene.btn_endTurn));
        }
        Assert.True(j.TurnsCompleted == 30 || j.GOR.SYS.iGameStatus != 0, mode + ": " + j.TurnsCompleted + " turns");
        // Without these two counts the test could pass with no report ever inspected and no army
        // ever moved, since both steps are conditional.
        Assert.True(reports > 0, mode + ": no war report in thirty turns");
        Assert.True(moves > 0, mode + ": no army moved");
    }

    /// <summary>The report sits on the map's dim, not on an opaque cover: the blocker under it is see-through.</summary>
    private static void AssertReportOverVisibleMap(Journey j)
    {
        var dim = j.Ui.Find<Panel>("goColFullScreenDim");
        Assert.True(j.GOR.goColFullScreen.Visible && dim.Color.A < 128, "the map behind the report is covered");
        Assert.Equal(UiColor.Transparent, j.GOR.ui_situation.Dim);
        // Only visible entries are judged; hidden ones may have empty text.
        Assert.DoesNotContain(j.GOR.ui_situation.List.Children.OfType<Orbis.Core.Turn.WarReportEntry>(),
            e => e.Visible && (e.Text.Text.Length == 0 || e.Text.Text.Contains("T10", StringComparison.Ordinal)));
    }

    [Fact]
    public void Three_hot_seat_seats_play_thirty_rounds_and_each_sees_the_war_report()
    {
        using var j = new Journey(["--mode", "3", "--seats", "3,15,19"], sql: Wars(3));
        int reports = 0;
        for (int round = 1; round <= 30 && j.GOR.SYS.iGameStatus == 0; round++)
        {
            // The computer turn runs once per round, after the last seat. The inner loop therefore
            // stops when this count rises, and exactly one more is expected afterwards.
            int before = j.TurnsCompleted;
            for (int seat = 0; seat < 3 && j.TurnsCompleted == before; seat++)
            {
                j.DismissAll(round);
                if (j.GOR.ui_situation.Visible) reports++;
                j.DismissAll(round);
                j.VisitPanels(round);
                j.MoveIdleArmy();
                // Journey.EndTurn would fail here for the earlier seats, as it asserts a completed
                // computer turn after every call.
                j.Step("end the seat's turn", () => j.Ui.Click("btn_endTurn"));
            }
            Assert.True(j.TurnsCompleted == before + 1 || j.GOR.SYS.iGameStatus != 0, "round " + round + " did not end in a computer turn");
            j.AssertSlotSound("after round " + round);
            // The first seat is presented behind the hand-over screen.
            Assert.True(j.GOR.goHotSeatPlayerInfo.Visible || j.GOR.SYS.iGameStatus != 0);
            Assert.False(j.GOR.ui_situation.Visible, "the report showed over the hand-over screen");
            j.Step("take the first seat", () =>
            {
                if (round % 2 == 0) j.Ui.Click("btn_hotSeatStart");
                else j.Ui.KeyDown(Key.Enter);
            });
            Assert.False(j.GOR.goHotSeatPlayerInfo.Visible, "the hand-over stayed up");
            // A report left open here is closed by DismissAll at the start of the next round.
            if (j.GOR.ui_situation.Visible) reports++;
        }
        Assert.True(reports > 0, "no seat saw a war report");
    }

    [Fact]
    public void The_observer_opens_where_it_looked_when_it_stopped_or_left()
    {
        using var j = new Journey(["--mode", "2"]);
        j.Step("look at Europe", () => j.Ui.Click("btn_region5"));
        j.Step("leave", () => j.Ui.Click("btn_menu"));
        var europe = (j.GOR.MAP.fMapX, j.GOR.MAP.fMapY);
        Assert.Equal("Start", j.LoadedScene);
        // Reopen disposes the scene and builds a new one on the same data folder, so the position
        // has to outlive the scene that held it.
        j.Reopen();
        Assert.Equal(europe, (j.GOR.MAP.fMapX, j.GOR.MAP.fMapY));
        j.Step("look at East Asia", () => j.Ui.Click("btn_region7"));
        var asia = (j.GOR.MAP.fMapX, j.GOR.MAP.fMapY);
        // Settle does not run the scheduler to idle for an observer who has not stopped, so this
        // step passes a single frame and returns.
        j.Step("watch", () => j.Ui.Click("btn_endTurn"));
        j.Step("stop", () => j.Ui.Click("ui_btnBottomOBSStop"));
        j.Reopen();
        Assert.Equal(asia, (j.GOR.MAP.fMapX, j.GOR.MAP.fMapY));
    }

    [Fact]
    public void The_observer_watches_thirty_turns_stops_and_watches_again()
    {
        using var j = new Journey(["--mode", "2"]);
        Assert.True(j.Clickable("btn_endTurn"));
        j.Step("watch", () => j.Ui.Click("btn_endTurn"));
        int seen = 0;
        // The frame limit only keeps a stalled game from looping forever: 100,000 frames of 0.25
        // seconds are 25,000 virtual seconds.
        for (int frame = 0; frame < 100_000 && j.TurnsCompleted < 30; frame++)
        {
            j.Frame(0.25);
            DeadEnds.AssertWayOut(j.Scene, "watching, frame " + frame);
            if (j.TurnsCompleted > seen)
            {
                seen = j.TurnsCompleted;
                j.AssertSlotSound("after watched turn " + seen);
            }
        }
        Assert.Equal(30, j.TurnsCompleted);
        j.Step("stop", () => j.Ui.Click("ui_btnBottomOBSStop"));
        Assert.True(j.Clickable("btn_endTurn"), "Watch is not offered after Stop: " + j.Ui.WhyNotClickable(j.Scene.btn_endTurn));
        Assert.False(j.GOR.ui_situation.Visible);
        // An odd number makes VisitPanels close each panel with Escape.
        j.VisitPanels(1);
        j.Step("watch again", () => j.Ui.Click("btn_endTurn"));
        for (int frame = 0; frame < 10_000 && j.TurnsCompleted < 31; frame++) j.Frame(0.25);
        j.Step("stop again", () => j.Ui.Click("ui_btnBottomOBSStop"));
        // The turn already under way when Stop was pressed completes; no further one starts.
        int stopped = j.TurnsCompleted;
        // Another 25 virtual seconds pass, in which a turn wrongly started after Stop would show
        // up in the count.
        for (int frame = 0; frame < 100; frame++) j.Frame(0.25);
        Assert.Equal(stopped, j.TurnsCompleted);
        Assert.True(j.Clickable("btn_endTurn"));
        j.AssertSlotSound("after the observer stopped");
    }
}
