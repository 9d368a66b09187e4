/*
 * Exercises the alliance panel by clicking through a real UiRoot: leaving, joining and founding
 * alliances, and restoring a vanished country. The constructor sets up a game as Rome for each
 * test, with the panel, the blocker and both dialogs attached to one screen. A confirmed step is a
 * click on a panel button, then Ok, then the message's button, after which the tests compare the
 * database, the GOR fields and the panel's arrays. A change made to the tables behind the panel's
 * back needs Refresh, or a new opening, before the panel shows it.
 */
using Orbis.Core.Db;
using Orbis.Core.Localisation;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Panels;

public sealed class AlliancePanelTests : IDisposable
{
    private const int Han = 2, Rome = 3, Goguryeo = 240;
    /// <summary>
    /// Ok and Cancel belong to the yes-or-no question, MessageOk to the plain message that follows
    /// it.
    /// </summary>
    private const string Ok = "ui_msgSelect_btn0", Cancel = "ui_msgSelect_btn1", MessageOk = "ui_msg_btn0";

    private readonly TestGame game;
    private readonly UiRoot ui = new();
    private readonly TextBindings texts = new(UiStrings.LoadEmbedded());

    /// <summary>Rome (alliance 2, overlord of Goguryeo) in the free game, with three credits and the panel on a screen.</summary>
    public AlliancePanelTests()
    {
        game = new TestGame(1, Rome);
        // The credit lives in three places: the System row, the GOR field and the preferences. All
        // are set to 3 here, and the departure test checks that they fall together.
        game.Ise.DBCN("UPDATE System SET PlayerAllianceCredit=3 where ID=1");
        game.GOR.iPlayerCredit[0] = 3;
        game.Preferences.SetInt("PlayerCredit0", 3);
        ui.Resize(1280, 720);
        // The tests click by name through this root, so whatever they click must be attached here.
        ui.Add(game.GOR.goColFullScreen).Stretch();
        ui.Add(game.GOR.GUIAlliance.ui_alliance);
        ui.Add(game.GOR.ui_msgSelect);
        ui.Add(game.GOR.ui_msg);
        // The captions are bound first and then written by Apply.
        game.GOR.GUIAlliance.BindTexts(texts);
        texts.Apply();
    }

    /// <summary>
    /// The bindings refer to the game's panel, so they are released before the game.
    /// </summary>
    public void Dispose()
    {
        texts.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// DBCS leaves its single result in sqlObj, so the value is read straight after the query.
    /// </summary>
    private long Scalar(string sql)
    {
        game.Ise.DBCS(sql);
        return SqlValue.ToInt64(game.Ise.sqlObj);
    }

    private long CountryAlliance(int c) => Scalar("SELECT Alliance FROM Country_Mode1 WHERE CountryID=" + c);

    private long CityAlliance(int city) => Scalar("SELECT Alliance FROM Map_Mode1 WHERE CityID=" + city);

    private string Message => game.GOR.ui_msg.TextLabel.Text;

    /// <summary>
    /// Join buttons are numbered by slot on the page, not by alliance. An alliance that is not on
    /// the page gives -1, which matches no button.
    /// </summary>
    private int SlotOf(int alliance) => Array.IndexOf(game.GOR.GUIAlliance.iAlliance, alliance);

    [Fact]
    public void Three_departures_spend_the_credit_and_each_change_reaches_vassals_and_all_their_cities()
    {
        var gor = game.GOR;
        var panel = gor.GUIAlliance;
        panel.BanAlliance();
        Assert.True(panel.ui_alliance.Visible);
        Assert.Equal("3", panel.text_allianceCredit.Text);
        // Leaving costs one credit and joining back costs none, so after the departure of round 1,
        // 2 and 3 the credit is 2, 1 and 0.
        for (int round = 1; round <= 3; round++)
        {
            ui.Click("btn_allianceOut");
            ui.Click(Ok);
            Assert.Equal(gor.LangSystem.AllianceQuit[0], Message);
            ui.Click(MessageOk);
            Assert.True(gor.goColFullScreen.Visible, "the blocker fell while the panel is open");
            // Goguryeo follows its overlord Rome, although only Rome acted.
            foreach (int c in new[] { Rome, Goguryeo }) Assert.Equal(0, CountryAlliance(c));
            // The alliance is stored on each city as well as on the country, so the cities of both
            // must change too.
            foreach (int city in new[] { 3, 4, 301 }) Assert.Equal(0, CityAlliance(city));
            int left = 3 - round;
            Assert.Equal(left, gor.iPlayerCredit[0]);
            Assert.Equal(left, game.Preferences.GetInt("PlayerCredit0", -1));
            Assert.Equal(left, Scalar("SELECT PlayerAllianceCredit FROM System WHERE ID=1"));
            Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.text_allianceCredit.Text);
            Assert.False(gor.img_playerAllianceFlag.Visible);

            // Han's alliance 1 is still there to join while credit is left.
            if (round == 3) break;
            ui.Click("btn_allianceJoin" + SlotOf(1));
            ui.Click(Ok);
            Assert.Equal(gor.LangSystem.AllianceJoinSuccess[0], Message);
            ui.Click(MessageOk);
            foreach (int c in new[] { Rome, Goguryeo }) Assert.Equal(1, CountryAlliance(c));
            foreach (int city in new[] { 3, 4, 301 }) Assert.Equal(1, CityAlliance(city));
            // City 1 is Han's and was in alliance 1 all along.
            Assert.Equal(1, CityAlliance(1));
            Assert.True(gor.img_playerAllianceFlag.Visible);
            Assert.Equal("alliances/1.png", gor.img_playerAllianceFlag.AssetPath);
        }

        // With the credit at 0 the join fails at once: a message appears and no question is asked.
        ui.Click("btn_allianceJoin" + SlotOf(1));
        Assert.False(gor.ui_msgSelect.Visible);
        Assert.Equal(gor.LangSystem.AllianceJoinFail[0], Message);
        Assert.Equal(0, CountryAlliance(Rome));
    }

    [Fact]
    public void Refusals_and_a_cancelled_step_write_nothing()
    {
        var gor = game.GOR;
        gor.GUIAlliance.BanAlliance();
        // Taken before the first click, to be compared after the cancelled step and again after
        // the panel is closed.
        string before = Snapshot();

        // Rome is in alliance 2 already: joining another is refused.
        ui.Click("btn_allianceJoin" + SlotOf(1));
        Assert.Equal(gor.LangSystem.HaveAlliance[0], Message);
        ui.Click(MessageOk);

        ui.Click("btn_allianceOut");
        Assert.True(gor.ui_msgSelect.Visible);
        ui.Click(Cancel);
        Assert.True(gor.GUIAlliance.ui_alliance.Visible);
        Assert.Equal(before, Snapshot());
        // The snapshot covers the database only, so the credit held in memory is checked
        // separately.
        Assert.Equal(3, gor.iPlayerCredit[0]);

        // Escape takes the blocker down along with the panel.
        ui.KeyDown(Key.Escape);
        Assert.False(gor.GUIAlliance.ui_alliance.Visible);
        Assert.False(gor.goColFullScreen.Visible);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Joins the alliances of countries and cities and the stored credit into one string of
    /// id:value pairs, so any write to those columns shows up as a difference. Other columns are
    /// not covered.
    /// </summary>
    private string Snapshot()
    {
        var rows = new List<string>();
        game.Ise.DBCR("SELECT CountryID, Alliance FROM Country_Mode1 UNION ALL SELECT CityID, Alliance FROM Map_Mode1 UNION ALL SELECT ID, PlayerAllianceCredit FROM System");
        var rd = game.Ise.dbReader!;
        while (rd.Read()) rows.Add(rd.GetValue(0) + ":" + rd.GetValue(1));
        return string.Join(",", rows);
    }

    [Fact]
    public void A_vassal_is_kept_out_of_the_alliance_menu()
    {
        // A second game with Goguryeo as the player, on its own screen; the one from the
        // constructor plays Rome.
        using var vassal = new TestGame(1, Goguryeo);
        var ui2 = new UiRoot();
        ui2.Add(vassal.GOR.goColFullScreen).Stretch();
        ui2.Add(vassal.GOR.GUIAlliance.ui_alliance);
        ui2.Add(vassal.GOR.ui_msg);
        vassal.GOR.GUIAlliance.BanAlliance();
        Assert.False(vassal.GOR.GUIAlliance.ui_alliance.Visible);
        Assert.Equal(vassal.GOR.LangSystem.BanAlliance[0], vassal.GOR.ui_msg.TextLabel.Text);
        // No panel was opened under the message, so closing it must lower the blocker.
        ui2.Click(MessageOk);
        Assert.False(vassal.GOR.goColFullScreen.Visible);
    }

    [Fact]
    public void The_lists_follow_membership_and_page_beyond_five_alliances()
    {
        var panel = game.GOR.GUIAlliance;
        panel.BanAlliance();
        // Both lists have five slots, and 0 marks an empty one. The first holds alliances with
        // members, the second those that can be founded.
        Assert.Equal([1, 2, 3, 0, 0], panel.iAlliance);
        Assert.Equal([7, 8, 9, 10, 0], panel.iCAllianceShown);
        Assert.False(panel.btn_allianceNext.Visible);

        // Alliance 7 gains a member: it leaves the founding list for the list of existing ones.
        game.Ise.DBCN("UPDATE Country_Mode1 SET Alliance=7 WHERE CountryID=12");
        // Seven alliances exist: the list pages, five and then two.
        game.Ise.DBCN("UPDATE Country_Mode1 SET Alliance=4 WHERE CountryID=216");
        game.Ise.DBCN("UPDATE Country_Mode1 SET Alliance=5 WHERE CountryID=218");
        game.Ise.DBCN("UPDATE Country_Mode1 SET Alliance=6 WHERE CountryID=219");
        // The rows were changed directly in the database, so the panel has to be told to read them
        // again.
        panel.Refresh();
        Assert.Equal([8, 9, 10, 0, 0], panel.iCAllianceShown);
        Assert.Equal([1, 2, 3, 4, 5], panel.iAlliance);
        Assert.Equal("1/2", panel.text_alliancePage.Text);
        // Seven alliances at five to a page leave 6 and 7 for the second page, so slot 1 is filled
        // and slot 2 hidden.
        ui.Click("btn_allianceNext");
        Assert.Equal([6, 7, 0, 0, 0], panel.iAlliance);
        Assert.True(panel.goAlliances[1].Root.Visible);
        Assert.False(panel.goAlliances[2].Root.Visible);

        // Founding alliance 8 from its slot: afterwards it is listed among the existing.
        Rome_leaves();
        // Slot 0 of the founding list holds alliance 8 at this point.
        ui.Click("btn_cAllianceJoin0");
        ui.Click(Ok);
        ui.Click(MessageOk);
        Assert.Equal(8, CountryAlliance(Rome));
        // Once founded, 8 drops out and 9 and 10 move up a slot.
        Assert.Equal([9, 10, 0, 0, 0], panel.iCAllianceShown);
        Assert.Contains(8, Enumerable.Range(1, 10).Where(a => Scalar("SELECT count(*) FROM Country_Mode1 WHERE Alliance=" + a) > 0));

        void Rome_leaves()
        {
            ui.Click("btn_allianceOut");
            ui.Click(Ok);
            ui.Click(MessageOk);
        }
    }

    [Fact]
    public void A_vanished_country_is_restorable_only_on_the_homeland_the_player_holds()
    {
        const int Parthia = 12, Xiongnu = 87;
        var gor = game.GOR;
        // Parthia's homeland is Athenae (held by Rome) and Ctesiphon (held by Han); Xiongnu's is held by Han alone.
        foreach (var sql in new[]
        {
            "UPDATE Map_Source SET CountryID=12 WHERE CityID=4",
            "UPDATE Country_Source SET CountryN0='Parthia''s heirs' WHERE CountryID=12",
            "UPDATE Map_Mode1 SET CountryID=2 WHERE CityID IN (5, 6)",
            "DELETE FROM Country_Mode1 WHERE CountryID IN (12, 87)",
            "UPDATE Map_Mode1 SET Army=100, Capital=1, Recruit=0 WHERE CityID=4",
        }) game.Ise.DBCN(sql);
        // The panel is opened only after the rows are prepared, so its restore list is built from
        // them.
        gor.GUIAlliance.BanAlliance();
        var panel = gor.GUIAlliance;
        Assert.True(panel.ui_restore.Visible);
        // The first entry is blank, and iSelectCountryArray runs parallel to the list with 0 for
        // it. Xiongnu is missing, since Rome holds none of its homeland.
        Assert.Equal(["", "Parthia's heirs"], panel.dropdown_country.Options);
        Assert.Equal([0, Parthia], panel.iSelectCountryArray);
        // The blank entry is still chosen, so there is nothing to restore yet.
        Assert.False(panel.btn_colonyRenew.Interactable);

        panel.dropdown_country.Choose(1);
        ui.Click("btn_colonyRenew");
        Assert.Equal(gor.LangSystem.ColonysResumeSuccess[0], Message);
        Assert.Equal("Parthia's heirs", Text("SELECT CountryN0 FROM Country_Mode1 WHERE CountryID=12"));
        // The restored country starts with policy 5, an empty treasury and the player's alliance
        // 2.
        Assert.Equal((5L, 0L, 2L), (Scalar("SELECT Policy FROM Country_Mode1 WHERE CountryID=12"), Scalar("SELECT Money FROM Country_Mode1 WHERE CountryID=12"), CountryAlliance(Parthia)));
        Assert.Equal(Parthia, Scalar("SELECT CountryID FROM Map_Mode1 WHERE CityID=4"));
        // City 5 is homeland too, but Han holds it, so it is not handed over.
        Assert.Equal(2, Scalar("SELECT CountryID FROM Map_Mode1 WHERE CityID=5"));
        // The 100 men already in the city are subtracted, leaving the troops added by the
        // restoration, a random number from 20000 to 89999.
        long army = Scalar("SELECT Army FROM Map_Mode1 WHERE CityID=4") - 100;
        Assert.InRange(army, 20000, 89999);
        // The city was a capital without recruitment; the handover must clear the first flag and
        // set the second.
        Assert.Equal((0L, 1L), (Scalar("SELECT Capital FROM Map_Mode1 WHERE CityID=4"), Scalar("SELECT Recruit FROM Map_Mode1 WHERE CityID=4")));
        Assert.Equal(0, Scalar("SELECT count(*) FROM Country_Mode1 WHERE CountryID=" + Xiongnu));
        // Restored, it leaves the list; nothing else is left to restore.
        Assert.Equal([""], panel.dropdown_country.Options);
        Assert.False(panel.ui_restore.Visible);
    }

    /// <summary>
    /// The text counterpart of Scalar, reading the result of the same query call as a string.
    /// </summary>
    private string Text(string sql)
    {
        game.Ise.DBCS(sql);
        return game.Ise.ObjText;
    }

    [Fact]
    public void The_panel_is_seen_whole_at_small_and_large_windows()
    {
        foreach (var (w, h) in new[] { (1024, 600), (1920, 1080) })
        {
            ui.Resize(w, h);
            game.GOR.GUIAlliance.BanAlliance();
            // Bounds are read only after a layout pass for the new window size.
            ui.Layout();
            // The two join buttons sit in the last filled slot of their lists: four alliances can
            // be founded and three exist.
            foreach (var name in new[] { "ui_allianceSheet", "btn_allianceClose", "btn_allianceOut", "btn_cAllianceJoin3", "btn_allianceJoin2" })
            {
                var b = ui.Find(name).Bounds;
                Assert.True(b.X >= 0 && b.Y >= 0 && b.Right <= w && b.Bottom <= h, name + " lies off screen at " + w + "x" + h + ": " + b);
            }
        }
    }
}
