/*
 * Plays whole turns from the player's end-of-turn command to the finished database, for single,
 * hot-seat and observer games. AIOperation.Operation only starts a turn and queues its steps; the
 * tests then run the scheduler until it is empty, and afterwards read the year, the screens and a
 * text dump of the tables. Handlers on TurnWritten and TurnCompleted let a test look in, stop an
 * observer game or break a turn near its end. Slot cuts a dump down to the tables that a failed or
 * killed turn must leave unchanged.
 */
using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Turn;

namespace Orbis.Core.Tests.Turn;

public class TurnDriverTests
{
    /// <summary>
    /// DBCS leaves its single result in the ISE object and ObjText gives it as text, so it has to
    /// be read before the next query.
    /// </summary>
    private static string Text(TestGame game, string sql)
    {
        game.Ise.DBCS(sql);
        return game.Ise.ObjText;
    }

    /// <summary>
    /// The year comes from the slot's row in System, as four digits. A new test game begins at
    /// 0001, so each finished computer turn adds one.
    /// </summary>
    private static string Year(TestGame game) => Text(game, "SELECT strftime('%Y',Date) FROM System where ID =" + game.GOR.Mode);

    /// <summary>
    /// Builds a hot-seat game from three country ids, where 0 is an empty seat. The seats and the
    /// GameMode setting must be written before GORInitialize, which brings the game's state in line
    /// with them.
    /// </summary>
    private static TestGame HotSeat(int seat1, int seat2, int seat3)
    {
        var game = TurnWorld.Game(3, 0);
        int[] seats = [0, seat1, seat2, seat3];
        game.Ise.DBCN($"UPDATE System SET PCountryID1={seat1}, PCountryID2={seat2}, PCountryID3={seat3} where ID=3");
        game.Preferences.SetInt("GameMode", 3);
        game.GOR.GORInitialize();
        return game;
    }

    [Fact]
    public void Hot_seat_skips_empty_seats_and_the_last_seat_starts_the_computer_turn()
    {
        using var game = HotSeat(2, 0, 3);
        var g = game.GOR;
        // Entry 0 of iPlayerCountryID is the country whose turn it is, here that of seat 1.
        Assert.Equal((1, 2), (g.iHotSeatIDNum, g.iPlayerCountryID[0]));

        g.AIOperation.Operation();
        // Seat 3 is presented behind the privacy screen; no computer turn has started.
        Assert.Equal((3, 3), (g.iHotSeatIDNum, g.iPlayerCountryID[0]));
        Assert.True(g.goHotSeatPlayerInfo.Visible && g.goColFullScreen.Visible);
        Assert.Equal("Rome", g.text_hotSeatPlayerCountryName.Text);
        Assert.Equal("flags/3.png", g.imgHotSeatPCFlag.AssetPath);
        // Running the scheduler shows that passing the seat on queued nothing that would move the
        // year.
        TurnWorld.RunScheduler(game);
        Assert.Equal("0001", Year(game));

        // Seat 3 is the last occupied one, so this call starts the computer turn, which only
        // advances once the scheduler runs.
        g.AIOperation.Operation();
        TurnWorld.RunScheduler(game);
        Assert.Equal("0002", Year(game));
        // After the computer turn the lowest occupied seat plays again.
        Assert.Equal((1, 2), (g.iHotSeatIDNum, g.iPlayerCountryID[0]));
        Assert.True(g.goHotSeatPlayerInfo.Visible);
        Assert.Equal("Han", g.text_hotSeatPlayerCountryName.Text);
    }

    [Fact]
    public void Hot_seat_with_one_seat_plays_a_computer_turn_at_every_end()
    {
        // The only seat is both first and last, so there is nobody to pass to and two calls take
        // the year from 0001 to 0003.
        using var game = HotSeat(2, 0, 0);
        for (int i = 0; i < 2; i++)
        {
            game.GOR.AIOperation.Operation();
            TurnWorld.RunScheduler(game);
        }
        Assert.Equal("0003", Year(game));
    }

    [Fact]
    public void Ending_the_turn_of_a_decided_game_does_nothing()
    {
        using var game = TurnWorld.Game(1, 2);
        // Han has lost its country: the game is lost and stays so.
        game.Ise.DBCN("DELETE FROM Country_Mode1 where CountryID=2");
        game.GOR.AIOperation.Operation();
        // Nothing may be queued at all; checking the year alone would not show a turn that is
        // still waiting to run.
        Assert.Equal(0, ((Orbis.Core.Timing.Scheduler)game.GOR.Scheduler).PendingCount);
        Assert.Equal(1, game.GOR.SYS.iGameStatus);
        Assert.Equal("0001", Year(game));
    }

    [Fact]
    public void A_turn_shows_its_progress_and_hands_the_game_back()
    {
        using var game = TurnWorld.Game(1, 2);
        var g = game.GOR;
        var seen = new List<string>();
        g.AIOperation.Operation();
        Assert.True(g.goColFullScreen.Visible && g.ui_msgPolicyInfo.Visible);
        var scheduler = (Orbis.Core.Timing.Scheduler)g.Scheduler;
        var clock = new List<double>();
        // Works through the queue in small portions and looks at the label after each. A text is
        // noted only when it differs from the last one, so seen holds the messages in the order
        // they appeared.
        while (scheduler.PendingCount > 0)
        {
            scheduler.RunUntilIdle(1);
            if (seen.Count == 0 || seen[^1] != g.text_msgPolicyInfo.Text) { seen.Add(g.text_msgPolicyInfo.Text); clock.Add(scheduler.Now); }
        }
        Assert.Equal("Start up country mission C1", seen[0]);
        Assert.Contains("Mustering troops ......", seen);
        Assert.Contains("Implement the region mission C6", seen);
        // Three 0.1 s waits, the war council's 0.02 s and six seconds of dots, then the close.
        Assert.InRange(scheduler.Now, 6.3, 6.4);
        Assert.False(g.goColFullScreen.Visible || g.ui_msgPolicyInfo.Visible);
        Assert.Equal("0002 - 01", g.text_playerDate.Text);
        // The default of -1 tells a setting written as 0 from one that is missing.
        Assert.Equal(0, game.Preferences.GetInt("AIOptExeStatus", -1));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 0)] // the observer's Watch
    public void Short_computer_turns_show_the_same_steps_in_under_a_second_and_leave_the_same_database(int mode, int player)
    {
        (string Dump, List<string> Seen, double Seconds) Play(bool quick)
        {
            // Both runs use the same seed, so any difference between the dumps comes from the
            // short-turn setting.
            using var game = TurnWorld.Game(mode, player, seed: 5);
            var g = game.GOR;
            game.Preferences.SetInt(AIOperation.ShortTurnsSetting, quick ? 1 : 0);
            // Stops the observer game after one turn; without this it would go on queuing turns
            // and the loop below would not end.
            g.AIComplete.TurnCompleted += g.AIComplete.ObserveStop;
            var scheduler = (Orbis.Core.Timing.Scheduler)g.Scheduler;
            var seen = new List<string>();
            g.AIOperation.Operation();
            while (scheduler.PendingCount > 0)
            {
                scheduler.RunUntilIdle(1);
                if (seen.Count == 0 || seen[^1] != g.text_msgPolicyInfo.Text) seen.Add(g.text_msgPolicyInfo.Text);
            }
            // The dump is taken here, while the game is still open, since the using closes it on
            // return.
            return (DbDump.Of(game.Ise), seen, scheduler.Now);
        }

        var normal = Play(quick: false);
        var quick = Play(quick: true);
        Assert.InRange(normal.Seconds, 6.3, 6.4);
        Assert.InRange(quick.Seconds, 0.5, 0.99);
        // Only the waiting time may differ: the messages, their order and the whole database have
        // to be the same.
        Assert.Equal(normal.Seen, quick.Seen);
        Assert.Contains("Mustering troops ......", quick.Seen);
        Assert.Equal(normal.Dump, quick.Dump);
    }

    /// <summary>
    /// Ids up to 9999 give the name, a space and the text. From 10000 on the id itself stands
    /// between them without spaces, so that tribes sharing a name can be told apart.
    /// </summary>
    [Theory]
    [InlineData("Rome", 3, "Rome Mustering troops")]
    [InlineData("Nabataea", 9999, "Nabataea Mustering troops")]
    [InlineData("Tribe", 10000, "Tribe10000Mustering troops")]
    [InlineData("Tribe", 10247, "Tribe10247Mustering troops")]
    public void The_dispatch_status_names_the_country_and_numbers_the_tribes(string name, int id, string line) =>
        Assert.Equal(line, AIWar.DispatchLine(name, id, "Mustering troops"));

    [Fact]
    public void A_failure_during_the_turn_leaves_the_slot_as_before_it()
    {
        using var game = TurnWorld.Game(1, 2);
        var g = game.GOR;
        string before = DbDump.Of(game.Ise, sequences: false);
        // The failure comes after the working tables were copied back into the slot.
        g.AIComplete.TurnCompleted += () => throw new InvalidOperationException("power cut");
        g.AIOperation.Operation();
        // The handler's exception passes through the scheduler to the caller; it must not be
        // swallowed on the way.
        Assert.Throws<InvalidOperationException>(() => TurnWorld.RunScheduler(game));
        string after = DbDump.Of(game.Ise, sequences: false);
        // Only the slot is compared, so the working tables may differ after the failure. The check
        // of the date below makes sure that the compared text really holds the start date and is
        // not empty.
        Assert.Equal(Slot(before, 1), Slot(after, 1));
        Assert.Contains("0001-01-01", Slot(after, 1));
        // The turn must also let go of the game, or the player would stay locked behind the
        // full-screen cover.
        Assert.False(g.AIOperation.TurnRunning || g.goColFullScreen.Visible);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_turn_killed_after_its_copy_back_leaves_the_file_as_before_the_turn(int mode)
    {
        // Mode 0 is the campaign's turn of the year 8, whose end runs the year 9's events.
        using var game = mode == 0 ? History.CampaignWorld.Campaign(8) : TurnWorld.Game(1, 2);
        var g = game.GOR;
        string before = Slot(DbDump.Of(game.Ise, sequences: false), mode);
        // A fresh folder for each run keeps parallel or earlier runs from mixing their files.
        string killed = Path.Combine(Path.GetTempPath(), "orbis-killed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(killed);
        try
        {
            // The files on disk at the worst moment, the slot already overwritten by the copy back,
            // the events and the history, just before the commit, are what a killed process leaves behind.
            string? during = null;
            // Runs inside the open transaction. The dump sees the uncommitted rows because it uses
            // the game's own connection, while the copied files hold them without a commit.
            g.AIComplete.TurnWritten += () =>
            {
                during = Slot(DbDump.Of(game.Ise, sequences: false), mode);
                // SQLite in WAL mode keeps recent changes in the -wal file, so the database file
                // alone would not be a true picture of the disk. The copies take the name
                // ISE.FileName so that a new ISE on that folder finds them.
                foreach (var suffix in new[] { "", "-wal" })
                {
                    string from = game.Ise.DatabasePath + suffix;
                    if (File.Exists(from)) File.Copy(from, Path.Combine(killed, ISE.FileName + suffix));
                }
            };
            g.AIOperation.Operation();
            TurnWorld.RunScheduler(game);
            Assert.Equal(mode == 0 ? "0009" : "0002", Year(game));
            // Proves that the slot had already changed when the files were copied; otherwise the
            // comparison after reopening would prove nothing.
            Assert.NotEqual(before, during);
            // The year's history was written by then, inside the same transaction, and so were the events.
            Assert.Matches(mode == 0 ? @"# CountryYear\r?\n0\|8\|" : @"# CountryYear\r?\n1\|1\|", during);
            // City 300 is already 259's: the transformation of the year 9 is in the slot.
            if (mode == 0) Assert.Matches(@"\n300\|[^|\n]*\|[^|\n]*\|259\|", during);
            // And so was the country the player leads from then on.
            Assert.Matches(mode == 0 ? @"# SeatYear\r?\n0\|8\|0\|259\|\r?\n" : @"# SeatYear\r?\n1\|1\|0\|2\|\r?\n", during);

            using var reopened = new ISE(killed);
            // Opening the copy makes SQLite ignore changes without a commit, which must bring back
            // the slot as it was before the turn.
            reopened.DBConnection();
            Assert.Equal(before, Slot(DbDump.Of(reopened, sequences: false), mode));
            Assert.Empty(GameCheck.Run(reopened));
        }
        finally
        {
            // Pooled connections can keep the copied files open, and on Windows an open file would
            // make the deletion fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(killed, recursive: true);
        }
    }

    /// <summary>The dump's sections of one slot and of the System table.</summary>
    private static string Slot(string dump, int mode)
    {
        var keep = new[] { "# Country_Mode" + mode, "# Map_Mode" + mode, "# MapArmy_Mode" + mode, "# System", "# CountryYear", "# CityOwner", "# SeatYear" };
        // Splitting removes the "# " from every section but the first, so it is put back before
        // the names are compared.
        var sections = dump.Split("\n# ").Select(s => s.StartsWith('#') ? s : "# " + s);
        // The line end is part of the comparison, so that a name does not also match a longer one
        // that begins with it. Both kinds of line end are accepted.
        return string.Join("\n", sections.Where(s => keep.Any(k => s.StartsWith(k + "\n", StringComparison.Ordinal) || s.StartsWith(k + "\r", StringComparison.Ordinal))));
    }

    [Fact]
    public void The_observer_game_runs_turn_after_turn_until_stopped_and_repeats_for_a_seed()
    {
        string Play(ulong seed)
        {
            using var game = TurnWorld.Game(2, 0, seed);
            var g = game.GOR;
            int turns = 0;
            // The observer game starts its next turn by itself, so it has to be stopped from
            // within; four turns take the year from 0001 to 0005.
            g.AIComplete.TurnCompleted += () => { if (++turns == 4) g.AIComplete.ObserveStop(); };
            g.AIOperation.Operation();
            Assert.True(g.Observe.ui_MsgObserve.Visible && !g.Observe.ui_Menu.Visible);
            // Progress texts go to the observer's own label: both names must refer to the same
            // object, not just show equal text.
            Assert.Same(g.Observe.text_OBSPclicy, g.text_msgPolicyInfo);
            TurnWorld.RunScheduler(game);
            Assert.Equal(4, turns);
            Assert.Equal("0005", Year(game));
            Assert.True(g.Observe.ui_Menu.Visible && !g.Observe.ui_MsgObserve.Visible && !g.goColFullScreen.Visible);
            Assert.Equal("4", g.Observe.text_OBSDate.Text);
            return DbDump.Of(game.Ise);
        }
        // Two separate games with one seed must give the same dump of the database, so every
        // random choice in a turn has to come from the seeded source.
        Assert.Equal(Play(5), Play(5));
    }
}
