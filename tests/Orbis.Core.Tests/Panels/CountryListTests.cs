/*
 * Tests the odds of an alliance invitation and the two country lists, one of all countries and one
 * of those that can be invited. The odds are checked as plain arithmetic; the lists run against a
 * fixture game whose panels hang in a real UI root, so tests click by name and read back labels
 * and database rows. An invitation goes from the row's button to a confirmation, then the envoy's
 * animation, and is drawn only when that animation ends. A test must therefore queue its draw
 * before it runs the scheduler. Database changes made by a test must come before the list is read.
 */
using Orbis.Core.Db;
using Orbis.Core.Localisation;
using Orbis.Core.Panels;
using Orbis.Core.Platform;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Timing;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Panels;

public class InvitationOddsTests
{
    /// <summary>
    /// The first two rows sit on exact halves: 0.125 becomes 0.12 and 0.135 becomes 0.14. Rounding
    /// halves up would give 0.13 for the first, and cutting off would give 0.13 for the second, so
    /// both are needed to pin the rule.
    /// </summary>
    [Theory]
    // army, armour, fighter, warship, submarine → index; halves go to the even neighbour
    [InlineData(12500, 0, 0, 0, 0, "0.12")]
    [InlineData(13500, 0, 0, 0, 0, "0.14")]
    [InlineData(0, 100, 10, 1, 1, "0.04")]
    [InlineData(100000, 10000, 1000, 100, 0, "4.00")]
    [InlineData(0, 0, 0, 0, 0, "0.00")]
    public void The_strength_index_weighs_ships_most_and_rounds_halves_to_even(long a, long r, long f, long w, long s, string expected) =>
        Assert.Equal(decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), InvitationOdds.Strength(a, r, f, w, s));

    /// <summary>
    /// The chance is ten times the player's strength over the target's, as long as that is at most
    /// 20: 1.00 / 2.00 gives 5. Beyond that, cities / 20 + 20 takes over: 3.00 / 0.40 gives 75, so
    /// 100 cities yield 25. The last row tells the two apart at the limit, since ten cities would
    /// give 20.5 by size. Country 72 gets 1 whatever the ratio.
    /// </summary>
    [Theory]
    [InlineData(2, "3.00", "0.40", 100, "25")]   // ratio 7.5: above 20, so the player's size decides
    [InlineData(2, "1.00", "2.00", 0, "5")]
    [InlineData(72, "9.00", "0.10", 500, "1")]   // the stubborn country
    [InlineData(2, "1.00", "0.00", 300, "35")]   // a country without strength gets the size-based chance (1.5 × 10 + 20)
    [InlineData(2, "0.00", "0.00", 300, "10")]   // two without strength stand as equals
    [InlineData(2, "0.00", "1.00", 300, "0")]
    [InlineData(2, "1.00", "0.50", 10, "20")]    // exactly 20 stays the ratio
    public void The_chance_follows_the_ratio_until_twenty_then_the_players_size(int country, string p, string t, int cities, string expected)
    {
        // The figures are strings because attributes can't hold decimals; the invariant culture
        // keeps "0.40" readable on machines that write a decimal comma.
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        Assert.Equal(decimal.Parse(expected, ci), InvitationOdds.Chance(country, decimal.Parse(p, ci), decimal.Parse(t, ci), cities));
    }

    /// <summary>
    /// Draws run from 0 to 100 inclusive, which is 101 values, and the high ones win. With chance 1
    /// a single draw succeeds, and it is 100; with chance 25 there are 25 winning draws. Later
    /// tests rely on this: 100 accepts at a chance of 1 or more, 0 refuses.
    /// </summary>
    [Fact]
    public void A_draw_succeeds_with_chance_in_a_hundred_and_one()
    {
        Assert.Equal(1, Enumerable.Range(0, 101).Count(d => InvitationOdds.Accepts(d, 1)));
        Assert.True(InvitationOdds.Accepts(100, 1));
        Assert.Equal(25, Enumerable.Range(0, 101).Count(d => InvitationOdds.Accepts(d, 25)));
        // The percentage drops a trailing zero but keeps a real fraction, so 25.0 reads "25%" and
        // 7.5 stays "7.5%".
        Assert.Equal("7.5%", InvitationOdds.Percent(7.5m));
        Assert.Equal("25%", InvitationOdds.Percent(25.0m));
    }
}

public sealed class CountryListTests : IDisposable
{
    /// <summary>
    /// Country ids in the fixture. Rome is the player and belongs to alliance 2, the number the
    /// tests look for after a successful invitation.
    /// </summary>
    private const int Rome = 3, Parthia = 12, Xiongnu = 87;
    /// <summary>
    /// Button names in the confirmation and in the plain message; btn0 agrees and btn1 backs out.
    /// </summary>
    private const string Ok = "ui_msgSelect_btn0", Cancel = "ui_msgSelect_btn1", MessageOk = "ui_msg_btn0";

    /// <summary>The draws the game makes, in order; each test sets what it needs.</summary>
    private sealed class Draws : IRandom
    {
        /// <summary>
        /// Values come out first in, first out and are not checked against the range asked for, so
        /// a test must queue numbers the caller can really draw.
        /// </summary>
        public Queue<int> Next { get; } = new();
        /// <summary>
        /// With nothing queued the lowest value is returned, so a draw that a test did not plan
        /// gives the same result on every run.
        /// </summary>
        public int Range(int min, int max) => Next.Count > 0 ? Next.Dequeue() : min;
    }

    /// <summary>
    /// The same instance goes into the game's services in the constructor, so what a test queues
    /// here is what the game draws.
    /// </summary>
    private readonly Draws draws = new();
    private readonly TestGame game;
    private readonly UiRoot ui = new();
    private readonly TextBindings texts = new(UiStrings.LoadEmbedded());

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts from its own game and
    /// may change the tables freely.
    /// </summary>
    public CountryListTests()
    {
        game = new TestGame(1, Rome, services: s => s with { Random = draws });
        // The year 120 is what the refusal tests count from: it is stored on a refusal and gives
        // "From 170".
        game.Ise.DBCN("UPDATE System SET Date=date('0120-01-01') where ID=1");
        ui.Resize(1280, 720);
        ui.Add(game.GOR.goColFullScreen).Stretch();
        ui.Add(game.GOR.GUIAlliance.ui_alliance);
        ui.Add(game.GOR.GUIListItem.ui_goCountryList);
        ui.Add(game.GOR.GUIListItem.goCountryListAI);
        ui.Add(game.GOR.ui_msgSelect);
        ui.Add(game.GOR.EvenPublicAnim.ui_loadingSlider);
        ui.Add(game.GOR.ui_msg);
        // Binding comes before Apply, which fills in the texts of what has been bound so far.
        game.GOR.GUIAlliance.BindTexts(texts);
        game.GOR.GUIListItem.BindTexts(texts);
        texts.Apply();
    }

    public void Dispose()
    {
        texts.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// DBCS leaves its result in the shared sqlObj, so it has to be read before another query
    /// replaces it.
    /// </summary>
    private long Scalar(string sql)
    {
        game.Ise.DBCS(sql);
        return SqlValue.ToInt64(game.Ise.sqlObj);
    }

    /// <summary>
    /// Gives the row of a country on the page now loaded, or -1 when it isn't there. The ids change
    /// with each reading of the list, so look the row up again after an invitation or a page
    /// change.
    /// </summary>
    private int RowOf(int country) => Array.IndexOf(game.GOR.GUIListItem.iAInviteCountryID, country);

    /// <summary>
    /// Runs the scheduled steps to their end without waiting, including the draw that closes the
    /// envoy's animation. The cast is needed because RunUntilIdle is called on the concrete
    /// scheduler.
    /// </summary>
    private void RunAnimation() => ((Scheduler)game.GOR.Scheduler).RunUntilIdle();

    [Fact]
    public void The_country_list_refreshes_city_counts_and_shows_the_largest_first_with_their_forces()
    {
        // Wiping the stored counts shows that opening the list recounts them from the map: Rome
        // must be back at 2.
        game.Ise.DBCN("UPDATE Country_Mode1 SET CityNum=0");
        game.Ise.DBCN("UPDATE Map_Mode1 SET Army=500, Armor=7 WHERE CountryID=" + Rome);
        // Troops in the field count only while they carry the model the country fields now.
        long field = Scalar("SELECT coalesce(sum(Number), 0) FROM MapArmy_Mode1 WHERE CountryID=3 AND ArmamentID=(SELECT AArmamentID FROM Country_Mode1 WHERE CountryID=3)");
        // These 40 carry armament 99, not Rome's current model, and must stay out of the total.
        game.Ise.DBCN("INSERT INTO MapArmy_Mode1 (CountryID, ArmamentID, Number) VALUES (" + Rome + ", 99, 40)");
        game.GOR.GUIListItem.Open();
        Assert.Equal(2, Scalar("SELECT CityNum FROM Country_Mode1 WHERE CountryID=" + Rome));
        var list = game.GOR.GUIListItem;
        // Han and Rome hold two cities each: the first page opens with them.
        Assert.Equal("Han", ui.Find<Label>("text_countryListName0").Text);
        Assert.Equal("Rome", ui.Find<Label>("text_countryListName1").Text);
        Assert.Equal("2", ui.Find<Label>("text_countryListCities1").Text);
        // The label's first number is the kind of force and the second the row. Rome's two cities
        // of 500 give 1000, to which the matching field troops are added; below, 2 × 7 armour
        // gives 14.
        Assert.Equal((1000 + field).ToString(System.Globalization.CultureInfo.InvariantCulture), ui.Find<Label>("text_countryListForce0_1").Text);
        Assert.Equal("14", ui.Find<Label>("text_countryListForce1_1").Text);
        Assert.Equal("alliances/2.png", ui.Find<Image>("img_countryListAlliance1").AssetPath);
        Assert.Equal("1/" + list.iPageAll, list.text_page.Text);
        ui.KeyDown(Key.Escape);
        Assert.False(list.ui_goCountryList.Visible);
        Assert.False(game.GOR.goColFullScreen.Visible);
    }

    /// <summary>
    /// At ten rows a page, 23 countries fill two pages and leave three rows on the third, so row 2
    /// shows and row 3 is hidden. A further click on Next must stay on page 3.
    /// </summary>
    [Fact]
    public void Twenty_three_unallied_countries_make_three_pages_and_a_tribe_is_named_with_its_number()
    {
        // Keep 23 countries free of alliance and overlord; the rest join alliance 4.
        game.Ise.DBCN("UPDATE Country_Mode1 SET Alliance=4 WHERE Alliance=0 AND Dominions=0 AND CountryID NOT IN "
            + "(SELECT CountryID FROM Country_Mode1 WHERE Alliance=0 AND Dominions=0 ORDER BY CountryID DESC LIMIT 23)");
        game.GOR.GUIAlliance.BanAlliance();
        ui.Click("btn_allianceInvite");
        var list = game.GOR.GUIListItem;
        Assert.True(list.goCountryListAI.Visible);
        Assert.Equal(3, list.iPageAll);
        Assert.Equal("1/3", list.text_pageAI.Text);
        ui.Click("goCountryListAINext");
        ui.Click("goCountryListAINext");
        Assert.Equal("3/3", list.text_pageAI.Text);
        Assert.True(ui.Find("goCountryListItemAI2").Visible);
        Assert.False(ui.Find("goCountryListItemAI3").Visible);
        ui.Click("goCountryListAINext");
        Assert.Equal(3, list.iPageNow);
        // ToList copies the third page's texts now; the calls to Page below write other names into
        // the same ten labels.
        var names = Enumerable.Range(0, 3).Select(k => ui.Find<Label>("text_countryListAIName" + k).Text).ToList();
        Assert.Contains("Tribe10247", names.Concat(Page(list, 1)).Concat(Page(list, 2)));
    }

    /// <summary>
    /// Sets the page number first, because PagaRefresh fills the rows from it, and copies the texts
    /// before the labels are used again.
    /// </summary>
    private List<string> Page(GUIListItem list, int page)
    {
        list.iPageNow = page;
        list.PagaRefresh();
        return Enumerable.Range(0, 10).Select(k => ui.Find<Label>("text_countryListAIName" + k).Text).ToList();
    }

    /// <summary>
    /// Relation holds the year of the last refusal, and the button returns once 50 years have
    /// passed: 120 + 50 = 170, so 169 is closed and 170 open. A Relation of 0 counts the same way,
    /// from year 0, and opens at 50.
    /// </summary>
    [Theory]
    [InlineData(120, 169, false, "From 170")]
    [InlineData(120, 170, true, "")]
    [InlineData(0, 49, false, "From 50")]
    [InlineData(0, 50, true, "")]
    public void A_refusal_cools_the_country_for_fifty_years(int relation, int year, bool open, string from)
    {
        game.Ise.DBCN("UPDATE Country_Mode1 SET Relation=" + relation + " WHERE CountryID=" + Parthia);
        // The year is padded to four digits, so 49 is written as '0049-01-01', the form that
        // date() reads.
        game.Ise.DBCN("UPDATE System SET Date=date('" + year.ToString("0000", System.Globalization.CultureInfo.InvariantCulture) + "-01-01') where ID=1");
        game.GOR.GUIListItem.ReadListContent(1);
        int row = RowOf(Parthia);
        Assert.Equal(open, ui.Find("btn_countryInvite" + row).Visible);
        if (!open) Assert.Equal(from, ui.Find<Label>("text_countryInviteFrom" + row).Text);
    }

    /// <summary>
    /// Xiongnu is put under Parthia through Dominions, so it has no row of its own but must follow
    /// its overlord into the alliance.
    /// </summary>
    [Fact]
    public void An_accepted_invitation_goes_through_confirmation_and_the_envoy_and_brings_dominions_and_cities()
    {
        game.Ise.DBCN("UPDATE Country_Mode1 SET Dominions=" + Parthia + " WHERE CountryID=" + Xiongnu);
        // A refusal in year 60 has expired by 120, so the button is open; being non-zero, it also
        // shows that joining sets Relation back to 0.
        game.Ise.DBCN("UPDATE Country_Mode1 SET Relation=60 WHERE CountryID=" + Parthia);
        var list = game.GOR.GUIListItem;
        list.ReadListContent(1);
        int row = RowOf(Parthia);
        Assert.Equal(-1, RowOf(Xiongnu));
        ui.Click("btn_countryInvite" + row);
        Assert.True(game.GOR.ui_msgSelect.Visible);
        ui.Click(Ok);
        Assert.True(game.GOR.EvenPublicAnim.ui_loadingSlider.Visible);
        // Nothing is written on confirmation; the country joins only when the animation has ended.
        Assert.Equal(0, Scalar("SELECT Alliance FROM Country_Mode1 WHERE CountryID=" + Parthia));
        draws.Next.Enqueue(100);
        RunAnimation();
        Assert.False(game.GOR.EvenPublicAnim.ui_loadingSlider.Visible);
        Assert.Equal(game.GOR.LangSystem.AllianceJoinSuccess[0], game.GOR.ui_msg.TextLabel.Text);
        foreach (int c in new[] { Parthia, Xiongnu })
        {
            Assert.Equal(2, Scalar("SELECT Alliance FROM Country_Mode1 WHERE CountryID=" + c));
            Assert.Equal(0, Scalar("SELECT Relation FROM Country_Mode1 WHERE CountryID=" + c));
        }
        // Cities carry their own alliance number, so those of both countries must have changed
        // too.
        Assert.Equal(0, Scalar("SELECT count(*) FROM Map_Mode1 WHERE CountryID IN (12, 87) AND Alliance<>2"));
        // Closing the message brings back the list, read anew without Parthia and with no
        // invitation pending.
        ui.Click(MessageOk);
        Assert.True(list.goCountryListAI.Visible);
        Assert.Equal(-1, RowOf(Parthia));
        Assert.Equal(0, list.iAInviteExe);
    }

    [Fact]
    public void A_refused_invitation_records_the_year_and_a_cancelled_one_changes_nothing()
    {
        var list = game.GOR.GUIListItem;
        game.Ise.DBCN("UPDATE Country_Mode1 SET Relation=60 WHERE CountryID=" + Parthia);
        list.ReadListContent(1);
        string before = Snapshot();
        ui.Click("btn_countryInvite" + RowOf(Parthia));
        ui.Click(Cancel);
        // Running the scheduler after Cancel shows that no envoy was left waiting to set off.
        RunAnimation();
        Assert.False(game.GOR.EvenPublicAnim.ui_loadingSlider.Visible);
        Assert.Equal(before, Snapshot());
        Assert.True(list.goCountryListAI.Visible);

        ui.Click("btn_countryInvite" + RowOf(Parthia));
        ui.Click(Ok);
        draws.Next.Enqueue(0);
        RunAnimation();
        Assert.Equal(game.GOR.LangSystem.NoAlliance[0], game.GOR.ui_msg.TextLabel.Text);
        // The refusal stores the current year, 120, and the row then shows 120 + 50 = 170.
        Assert.Equal(120, Scalar("SELECT Relation FROM Country_Mode1 WHERE CountryID=" + Parthia));
        Assert.Equal(0, Scalar("SELECT Alliance FROM Country_Mode1 WHERE CountryID=" + Parthia));
        int row = RowOf(Parthia);
        Assert.False(ui.Find("btn_countryInvite" + row).Visible);
        Assert.Equal("From 170", ui.Find<Label>("text_countryInviteFrom" + row).Text);
    }

    /// <summary>
    /// Keeps the order of the ids passed in, so comparing with a single expected id catches both a
    /// wrong row and a second country that joined.
    /// </summary>
    private int[] AlliedToRome(IEnumerable<int> countries) =>
        countries.Where(c => Scalar("SELECT Alliance FROM Country_Mode1 WHERE CountryID=" + c) == 2).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void The_invite_button_of_row_n_invites_the_country_of_that_row_only(int row)
    {
        // Rome far stronger than anyone: every row has a chance, so a draw of 100 accepts.
        game.Ise.DBCN("UPDATE Map_Mode1 SET Army=10000000 WHERE CountryID=" + Rome);
        var list = game.GOR.GUIListItem;
        list.ReadListContent(1);
        // A copy is taken because the list is read again after the invitation and the array then
        // holds other rows.
        int[] page = list.iAInviteCountryID.Take(5).ToArray();
        // Guards the set-up: a draw of 100 accepts only where the chance is above zero.
        Assert.All(list.iAInviteSuccess.Take(5), chance => Assert.True(chance > 0));
        var audio = (Orbis.Core.Headless.SilentAudio)game.GOR.Audio;
        int clicks = audio.Log.Count(l => l == "effect click");
        ui.Click("btn_countryInvite" + row);
        // Exactly one more click sound shows that the button's handler ran once.
        Assert.Equal(clicks + 1, audio.Log.Count(l => l == "effect click"));
        Assert.True(game.GOR.ui_msgSelect.Visible);
        ui.Click(Ok);
        draws.Next.Enqueue(100);
        RunAnimation();
        Assert.Equal([page[row]], AlliedToRome(page));
    }

    /// <summary>
    /// Sets by hand the state that a confirmation would leave, with iAnimID as the row, and calls
    /// AnimExe directly, so no scheduler is involved.
    /// </summary>
    [Fact]
    public void The_end_of_the_envoys_animation_draws_the_invitation_of_its_own_row()
    {
        game.Ise.DBCN("UPDATE Map_Mode1 SET Army=10000000 WHERE CountryID=" + Rome);
        var list = game.GOR.GUIListItem;
        var anim = game.GOR.EvenPublicAnim;
        list.ReadListContent(1);
        int[] page = list.iAInviteCountryID.Take(5).ToArray();
        anim.ui_loadingSlider.Visible = true;
        anim.iType = EvenPublicAnim.Invitation;
        anim.iAnimID = 3;
        draws.Next.Enqueue(100);
        anim.AnimExe();
        Assert.False(anim.ui_loadingSlider.Visible);
        Assert.Equal([page[3]], AlliedToRome(page));
        Assert.Equal(0, list.iAInviteExe);
        Assert.True(game.GOR.ui_msg.Visible);

        // An animation of another kind only ends: nothing is drawn.
        string before = Snapshot();
        anim.ui_loadingSlider.Visible = true;
        // iAnimID still points at row 3, so only the kind holds back a draw. Even a refused one
        // would write Relation and alter the snapshot.
        anim.iType = 7;
        anim.AnimExe();
        Assert.False(anim.ui_loadingSlider.Visible);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Joins the alliance and refusal year of the countries with the alliance of the cities into
    /// one string. Cities have no Relation here, so a 0 fills the third column the UNION needs.
    /// </summary>
    private string Snapshot()
    {
        var rows = new List<string>();
        game.Ise.DBCR("SELECT CountryID, Alliance, Relation FROM Country_Mode1 UNION ALL SELECT CityID, Alliance, 0 FROM Map_Mode1");
        var rd = game.Ise.dbReader!;
        while (rd.Read()) rows.Add(rd.GetValue(0) + ":" + rd.GetValue(1) + ":" + rd.GetValue(2));
        return string.Join(",", rows);
    }

    [Fact]
    public void An_unallied_player_is_told_so_instead_of_the_invitation_list()
    {
        game.Ise.DBCN("UPDATE Country_Mode1 SET Alliance=0 WHERE CountryID=" + Rome);
        game.GOR.GUIListItem.OpenInvitations();
        Assert.False(game.GOR.GUIListItem.goCountryListAI.Visible);
        Assert.Equal(game.GOR.LangSystem.NoAlliance[0], game.GOR.ui_msg.TextLabel.Text);
    }

    /// <summary>
    /// Checks the outermost parts, including row 9, the last of a page, at both window sizes. Kind
    /// 1 is the invitation list and 0 the plain one.
    /// </summary>
    [Fact]
    public void Both_lists_are_seen_whole_at_small_and_large_windows()
    {
        foreach (var (w, h) in new[] { (1024, 600), (1920, 1080) })
        {
            ui.Resize(w, h);
            foreach (int kind in new[] { 0, 1 })
            {
                game.GOR.GUIListItem.ReadListContent(kind);
                // Bounds are read below, so the layout has to be brought up to date after the
                // resize and the refill.
                ui.Layout();
                string prefix = kind == 1 ? "goCountryListAI" : "ui_goCountryList";
                foreach (var name in new[] { prefix + "Sheet", prefix + "Next", kind == 1 ? "btn_countryListAIClose" : "btn_countryListClose", kind == 1 ? "goCountryListItemAI9" : "goCountryListItem9" })
                {
                    var b = ui.Find(name).Bounds;
                    Assert.True(b.X >= 0 && b.Y >= 0 && b.Right <= w && b.Bottom <= h, name + " lies off screen at " + w + "x" + h + ": " + b);
                }
                game.GOR.GUIListItem.ui_goCountryList.Close();
                game.GOR.GUIListItem.goCountryListAI.Close();
            }
        }
    }
}
