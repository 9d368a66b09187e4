/*
 * Plays the yearly bonus through the main scene's own controls, with a virtual clock in place of
 * real time. Scene prepares the database and preferences and shows the offer, a click opens the
 * chronicle, and Read moves the clock and updates the scene until the chronicle has run or been
 * closed. The tests then compare the money in the database with what it was before, and look at
 * what the player sees. World, preferences and clock are shared by the helpers within one test.
 */
using Orbis.Core.Db;
using Orbis.Core.Extras;
using Orbis.Core.Game;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Timing;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Extras;

/// <summary>The year's bonus played as the player meets it: the offer, the chronicle read or closed, the amount.</summary>
public sealed class BonusTests : IDisposable
{
    private readonly FixtureScenario world = new();
    private readonly InMemoryPreferences preferences = new();
    private readonly VirtualClock clock = new();

    /// <summary>A free game (or another mode) of Han after a turn of <paramref name="year"/>, with the offer shown.</summary>
    private MainScene Scene(int mode, int year, string? setup = null)
    {
        // The database is prepared and closed before the scene opens it: the mode's tables are
        // filled from the source tables first, and only then does setup change them.
        using (var ise = world.Open())
        {
            foreach (var f in GameSchema.Families) ise.SqlCopy(f.Mode(mode), f.Source);
            // Country 2 is the single player, and the hot seat has country 3 first and 2 second.
            ise.DBCN("UPDATE System SET Date=date('0001-01-01'), PlayerCountryID=2, PCountryID1=3, PCountryID2=2, PCountryID3=0 where ID =" + mode);
            // {m} stands for the mode number, so Map_Mode{m} becomes Map_Mode1 in mode 1.
            if (setup is not null) ise.DBCN(setup.Replace("{m}", SqlText.Num(mode)));
        }
        preferences.SetInt("GameMode", mode);
        preferences.SetInt("PlayerCountryID0", 2);
        var scene = new MainScene(new SceneServices
        {
            DataFolder = world.Folder,
            Assets = new DirectoryAssets(world.Folder),
            Preferences = preferences,
            Host = new RecordingSceneHost(),
            Clock = clock,
        });
        scene.Ui.Resize(1024, 600);
        scene.Update();
        // What the completion of that year's turn leaves behind.
        scene.GOR.AIOperation.DateMonth = year;
        scene.GOR.goRewardedADBtn.Visible = true;
        scene.Update();
        return scene;
    }

    /// <summary>
    /// Reads the stored amount over a connection of its own, and from the tables of mode 1 only.
    /// </summary>
    private int Money(int country)
    {
        using var ise = world.Open();
        ise.DBCS("SELECT Money FROM Country_Mode1 where CountryID=" + country);
        return SqlValue.ToInt32(ise.sqlObj);
    }

    /// <summary>
    /// Advances in quarter seconds with an update after each, so the scene sees time pass
    /// gradually; 2 seconds make 8 updates.
    /// </summary>
    private void Read(MainScene scene, double seconds)
    {
        for (double t = 0; t < seconds; t += 0.25)
        {
            clock.Advance(0.25);
            scene.Update();
        }
    }

    /// <summary>
    /// Han starts with cities 1 and 2, which gives 2 × 2500 = 5000. The second case hands it ten
    /// more, so 12 × 2500 = 30000, and the third gives both to country 3, leaving 0.
    /// </summary>
    [Theory]
    [InlineData(13, "", 2, "+ 5000")]
    [InlineData(3, "UPDATE Map_Mode{m} SET CountryID=2 where CityID in (3,4,5,6,97,208,271,300,301,302)", 12, "+ 30000")]
    [InlineData(16, "UPDATE Map_Mode{m} SET CountryID=3 where CountryID=2", 0, "+ 0")]
    public void Reading_the_chronicle_to_the_end_grants_2500_per_city(int year, string setup, int cities, string shown)
    {
        using var scene = Scene(1, year, setup.Length == 0 ? null : setup);
        int before = Money(2);
        // The offer waits beside the map: the turn can be ended without it.
        Assert.True(scene.Ui.IsClickable("btn_endTurn"));
        scene.Ui.Click("goRewardedADBtn");
        Assert.False(scene.GOR.goRewardedADBtn.Visible);
        Assert.True(scene.ChroniclePage.Visible);
        Assert.False(scene.Ui.IsClickable("btn_endTurn"));
        Read(scene, ChronicleVideo.Seconds / 2);
        Assert.InRange(scene.ChroniclePage.bar_chronicle.Value, 0.3f, 0.7f);
        // Halfway through nothing has been paid; the grant comes only at the end.
        Assert.Equal(before, Money(2));
        Read(scene, ChronicleVideo.Seconds);
        Assert.False(scene.ChroniclePage.Visible);
        Assert.True(scene.ADReward.ui_PanelText.Visible);
        Assert.Equal(shown, scene.ADReward.text_PanelTextNum.Text);
        // The amount's own text panel is the one on show, the plain message's is not.
        Assert.True(scene.ADReward.text_PanelTextNum.VisibleInTree);
        Assert.False(scene.ADReward.ui_PanelText.TextLabel.Visible);
        Assert.Equal(before + cities * ADReward.PerCity, Money(2));
        // The amount on the map must match the stored one without waiting for another turn.
        Assert.Equal(SqlText.Num(before + cities * ADReward.PerCity), scene.GOR.text_playerMoney.Text);
        scene.Ui.Click("ui_PanelText_btn0");
        Assert.True(scene.Ui.IsClickable("btn_endTurn"));
    }

    [Fact]
    public void Closing_the_chronicle_early_grants_nothing_and_the_next_offer_still_plays()
    {
        using var scene = Scene(1, 6);
        int before = Money(2);
        scene.Ui.Click("goRewardedADBtn");
        Read(scene, 2);
        scene.Ui.Click("btn_chronicleClose");
        // Twice the full length passes after closing, so a grant still pending from the closed
        // chronicle would show up here.
        Read(scene, ChronicleVideo.Seconds * 2);
        Assert.False(scene.ChroniclePage.Visible);
        Assert.False(scene.ADReward.ui_PanelText.Visible);
        Assert.Equal(before, Money(2));
        Assert.True(scene.Ui.IsClickable("btn_endTurn"));

        scene.GOR.goRewardedADBtn.Visible = true;
        scene.Ui.Click("goRewardedADBtn");
        Read(scene, ChronicleVideo.Seconds + 1);
        Assert.Equal(before + 2 * ADReward.PerCity, Money(2));
    }

    [Theory]
    [InlineData(13, "Chronicle of Han")] // the first service has its page ready
    [InlineData(16, "The world in the year 1")] // a year ending in 6 always goes to the second
    public void The_year_s_last_digit_chooses_the_service(int year, string title)
    {
        // The fixture has an introduction for country 3 only, so Han's is added. It is there in
        // both cases, which leaves the year as the only difference.
        using var scene = Scene(1, year, "INSERT INTO CampIntroduction (CampID, TextT0) VALUES (2, 'Han intro')");
        scene.Ui.Click("goRewardedADBtn");
        Assert.Equal(title, scene.ChroniclePage.text_chronicleTitle.Text);
    }

    [Fact]
    public void In_the_hot_seat_the_bonus_goes_to_the_seat_now_playing()
    {
        using var scene = Scene(3, 13);
        Assert.Equal(3, scene.GOR.iPlayerCountryID[0]);
        // The offer is hidden while the first seat plays and ends its turn, then shown again once
        // the second seat, country 2, has started.
        scene.GOR.goRewardedADBtn.Visible = false;
        scene.Ui.Click("btn_hotSeatStart");
        scene.Ui.Click("btn_endTurn");
        scene.Ui.Click("btn_hotSeatStart");
        Assert.Equal(2, scene.GOR.iPlayerCountryID[0]);
        scene.GOR.goRewardedADBtn.Visible = true;
        scene.Update();
        // With all money at 0, the countries above 0 afterwards are exactly those that were paid.
        using (var ise = world.Open()) ise.DBCN("UPDATE Country_Mode3 SET Money=0");
        scene.Ui.Click("goRewardedADBtn");
        Read(scene, ChronicleVideo.Seconds + 1);
        using var check = world.Open();
        check.DBCS("SELECT group_concat(CountryID || ':' || Money) FROM Country_Mode3 where Money>0");
        // Two cities at 2500 each, paid to country 2 and to nobody else.
        Assert.Equal("2:5000", check.ObjText);
    }

    public void Dispose() => world.Dispose();
}
