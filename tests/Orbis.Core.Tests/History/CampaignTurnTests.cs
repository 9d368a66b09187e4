/*
 * Plays turns around the year 9 and checks what its dated event does to the world, the player and
 * the event panel. Campaign sets up a game at a given year and EndTurn runs a turn, which applies
 * the event and opens its page. Tests that start in year 9 call HistoryMain.ExeEven instead, which
 * shows the page without changing countries. The panel is then paged with EventTextNext and
 * closed, and closing either brings back the waiting report or lifts the blocker.
 */
using Orbis.Core.Tests.Fixtures;
using static Orbis.Core.Tests.History.CampaignWorld;

namespace Orbis.Core.Tests.History;

/// <summary>The dated events as the turn runs them: after the completed turn, in its transaction, in the campaign only.</summary>
public class CampaignTurnTests
{
    [Fact]
    public void The_player_plays_on_as_the_country_the_year_9_makes_of_theirs()
    {
        using var game = Campaign(8);
        // Values set on 234 beforehand let the checks below tell what 259 takes over and what the
        // event replaces, such as alliance 1 becoming 4.
        game.Ise.DBCN("UPDATE Country_Mode0 SET Money=777, Policy=2, Alliance=1 where CountryID=234");
        EndTurn(game);

        var g = game.GOR;
        Assert.Equal("0009 - 01", g.text_playerDate.Text);
        Assert.False(Exists(game, 234));
        // The player's country is held in memory, as SQL text, in the preferences and in the
        // System row. They must change together, or a later query or reload would look for a
        // country that is gone.
        Assert.Equal(259, g.iPlayerCountryID[0]);
        Assert.Equal("259", g.sqlYesPlayerCountryID);
        Assert.Equal(259, game.Preferences.GetInt("PlayerCountryID0", 0));
        Assert.Equal(259, Scalar(game, "SELECT PlayerCountryID FROM System where ID=0"));
        Assert.Equal(3, Scalar(game, "SELECT PlayerAllianceCredit FROM System where ID=0"));
        Assert.Equal(259, Scalar(game, "SELECT CountryID FROM Map_Mode0 where CityID=300"));
        // Its treasury and policy go on; its army model falls back to the basic one, a service it lacked stays lacking; it joins alliance 4.
        Assert.Equal(4, Scalar(game, "SELECT Alliance FROM Country_Mode0 where CountryID=259"));
        Assert.Equal(4, Scalar(game, "SELECT Alliance FROM Map_Mode0 where CityID=300"));
        // A lower bound, because the turn itself can add to the treasury before the event passes
        // it on.
        Assert.True(Scalar(game, "SELECT Money FROM Country_Mode0 where CountryID=259") >= 777);
        Assert.Equal(1, Scalar(game, "SELECT AArmamentID FROM Country_Mode0 where CountryID=259"));
        Assert.Equal(0, Scalar(game, "SELECT NArmamentID FROM Country_Mode0 where CountryID=259"));
        // The status must be back at 0, since 1 stands for a turn that was cut off. The default of
        // -1 makes a missing key fail as well.
        Assert.Equal(0, game.Preferences.GetInt("AIOptExeStatus", -1));
        // The year's first page, with its picture and the way to the next page.
        var panel = g.HistoryMain.obj_EventPanel;
        Assert.True(panel.Visible);
        Assert.Equal("Wang Mang 0", panel.text_Event.Text);
        Assert.Equal("The year 9", panel.Title.Text);
        Assert.Equal("EventMain0001/1.png", panel.img_Event.AssetPath);
        Assert.True(panel.NextPage.Visible);
    }

    [Fact]
    public void The_chronicle_of_the_year_records_the_owners_the_year_9_leaves()
    {
        using var game = Campaign(8);
        EndTurn(game);

        // The turn of the year 8 ends with the year 9's transformation of 234 into 259: the history
        // written with that turn holds the world the player sees after it, not the one before.
        Assert.Equal(259, Scalar(game, "SELECT CountryID FROM Map_Mode0 where CityID=300"));
        // The newest ownership row is taken, so an older row naming 234 does not matter.
        Assert.Equal(259, Scalar(game, "SELECT CountryID FROM CityOwner WHERE Mode=0 AND CityID=300 ORDER BY Year DESC LIMIT 1"));
        Assert.Equal(0, Scalar(game, "SELECT count(*) FROM CountryYear WHERE Mode=0 AND Year=8 AND CountryID=234"));
        Assert.Equal(Scalar(game, "SELECT count(*) FROM Map_Mode0 WHERE CountryID=259"),
            Scalar(game, "SELECT Cities FROM CountryYear WHERE Mode=0 AND Year=8 AND CountryID=259"));
        // One row for each country left: a leftover row for 234 or a missing one for 259 would
        // upset the count.
        Assert.Equal(Scalar(game, "SELECT count(*) FROM Country_Mode0"), Scalar(game, "SELECT count(*) FROM CountryYear WHERE Mode=0 AND Year=8"));
    }

    [Theory]
    [InlineData(1, 234)]
    [InlineData(2, 0)]
    [InlineData(3, 234)]
    public void Other_modes_fire_nothing_and_show_nothing(int mode, int player)
    {
        using var game = Campaign(8, player, mode);
        // Hot seat needs a second seat, in the game's state as well as in the preferences. Both
        // seats play the same country here.
        if (mode == 3)
        {
            game.GOR.iPlayerCountryID[1] = player;
            game.GOR.iHotSeatIDNum = 1;
            game.Preferences.SetInt("PlayerCountryID1", player);
        }
        EndTurn(game);
        // The observer's game is stopped before its state is read.
        if (mode == 2) game.GOR.AIComplete.ObserveStop();
        Assert.True(Exists(game, 234));
        Assert.False(Exists(game, 259));
        Assert.False(game.GOR.HistoryMain.obj_EventPanel.Visible);
    }

    [Fact]
    public void A_failing_event_leaves_the_turn_not_done()
    {
        using var game = Campaign(8);
        string before = World(game);
        // Without this table the event fails after the turn's own work is done, which is the case
        // where a half-finished turn could be left behind.
        game.Ise.DBCN("DROP TABLE Country_New");
        Assert.NotNull(Record.Exception(() => EndTurn(game)));
        // The label is written again from the game's date, so the check does not pass on old text.
        game.GOR.ShowDate();
        Assert.Equal("0008 - 01", game.GOR.text_playerDate.Text);
        // Turn and event share a transaction, so the failure must undo both. The snapshot is
        // compared whole, and the player's country in memory must be unchanged too.
        Assert.Equal(before, World(game));
        Assert.Equal(234, game.GOR.iPlayerCountryID[0]);
    }

    [Fact]
    public void A_start_up_after_a_turn_was_cut_off_shows_the_page_but_runs_no_event_twice()
    {
        using var game = Campaign(9);
        // 1 marks a turn that was under way when the game stopped. The start-up may then show the
        // year's page but must leave 234 in place.
        game.Preferences.SetInt("AIOptExeStatus", 1);
        game.GOR.HistoryMain.ExeEven();
        Assert.True(Exists(game, 234));
        Assert.False(Exists(game, 259));
        Assert.True(game.GOR.HistoryMain.obj_EventPanel.Visible);
    }

    [Fact]
    public void The_pages_turn_until_the_last_and_the_report_comes_back_on_close()
    {
        using var game = Campaign(9);
        var g = game.GOR;
        g.iL = 7;
        var h = g.HistoryMain;
        // Says that a situation report is waiting behind the page. Closing the panel must show it,
        // keep the blocker up and set this back to 0.
        h.iWarSituation = 1;
        h.ExeEven();
        var panel = h.obj_EventPanel;
        // Right-to-left pages reach the label in display order; the painter puts them back in reading order.
        Assert.Equal("1صن", panel.text_Event.Text);
        Assert.True(panel.NextPage.Visible);
        h.EventTextNext();
        Assert.Equal("EventMain0001/2.png", panel.img_Event.AssetPath);
        Assert.True(panel.NextPage.Visible);
        h.EventTextNext();
        Assert.False(panel.img_Event.Visible);
        Assert.False(panel.NextPage.Visible);
        // The third page has no picture, so the image count stays at 2 while the text goes on.
        Assert.Equal(2, h.iEventImage);

        panel.Close();
        Assert.False(panel.Visible);
        Assert.True(g.ui_situation.Visible);
        Assert.True(g.goColFullScreen.Visible);
        Assert.Equal(0, h.iWarSituation);
    }

    [Fact]
    public void Closing_without_a_report_lifts_the_blocker()
    {
        using var game = Campaign(9);
        var h = game.GOR.HistoryMain;
        h.ExeEven();
        // With iWarSituation left alone there is no report to return to, so the blocker that came
        // with the page must go when it closes.
        Assert.True(game.GOR.goColFullScreen.Visible);
        h.obj_EventPanel.Close();
        Assert.False(h.obj_EventPanel.Visible);
        Assert.False(game.GOR.ui_situation.Visible);
        Assert.False(game.GOR.goColFullScreen.Visible);
    }

    [Theory]
    [InlineData(1f, 1024, 600, 1)]
    [InlineData(1.5f, 1280, 760, 1)]
    [InlineData(1.5f, 1920, 1080, 3)]
    [InlineData(1f, 1024, 600, 3)]
    public void The_event_page_is_seen_whole_with_its_buttons_clear_of_the_text(float uiScale, int width, int height, int page)
    {
        using var game = Campaign(9);
        var ui = new Orbis.Core.Ui.UiRoot { UiScale = uiScale };
        ui.Resize(width, height);
        // The panel is put into a root of its own, so its layout can be measured at a chosen
        // window size and scale.
        ui.Add(game.GOR.HistoryMain.obj_EventPanel);
        game.GOR.HistoryMain.ExeEven();
        // Page 1 needs no click and page 3 needs two.
        for (int p = 1; p < page; p++) ui.Click("btn_EventTextNext");
        ui.Layout();
        var text = ui.Find("text_Event").Bounds;
        foreach (var name in new[] { "obj_EventPanelSheet", "img_Event", "text_Event", "btn_EventOK", "btn_EventClose" })
        {
            var b = ui.Find(name).Bounds;
            Assert.True(b.X >= 0 && b.Y >= 0 && b.Right <= width && b.Bottom <= height, name + " lies off screen: " + b);
        }
        Assert.True(text.Bottom <= ui.Find("btn_EventOK").Bounds.Y, "the text runs under the buttons");
        // Checked on page 1 alone, because page 3 shows no picture that could cover the text.
        if (page == 1) Assert.True(ui.Find("img_Event").Bounds.Bottom <= text.Y, "the picture covers the text");
        ui.KeyDown(Orbis.Core.Ui.Key.Escape);
        Assert.False(game.GOR.HistoryMain.obj_EventPanel.Visible);
    }
}
