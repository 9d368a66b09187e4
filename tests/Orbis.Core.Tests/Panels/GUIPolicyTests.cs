/*
 * Tests the policy panel, where a country divides 100 percent among four sectors and the treasury
 * keeps the rest. A shared helper builds a game for Han, writes the ratios and extra SQL, and
 * opens the panel on a screen; tests then click sector and ratio buttons and compare labels with
 * the stored columns. The state of the economy, the ratio steps and the best-city line are worked
 * out by static methods and are tested without the panel.
 */
using Orbis.Core.Panels;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Panels;

public class GUIPolicyTests
{
    /// <summary>Han (country 2) with the given ratios, its policy panel laid out on a screen and opened on livelihood.</summary>
    private static (TestGame Game, UiRoot Ui) Opened(int l, int a, int i, int b, params string[] setup) => Opened(null, l, a, i, b, setup);

    /// <summary>
    /// The SQL must run before Open, which reads the ratios and cities into the labels. The extra
    /// statements come after the ratios and can override them. The caller owns the returned game
    /// and has to dispose it.
    /// </summary>
    private static (TestGame Game, UiRoot Ui) Opened(Func<string, bool>? pictureExists, int l, int a, int i, int b, params string[] setup)
    {
        var game = new TestGame(1, 2, services: s => s with { PictureExists = pictureExists });
        game.Ise.DBCN($"UPDATE Country_Mode1 SET LGDP={l}, AGDP={a}, IGDP={i}, BGDP={b} where CountryID=2");
        foreach (string sql in setup) game.Ise.DBCN(sql);
        var ui = new UiRoot();
        ui.Resize(1280, 760);
        ui.Add(game.GOR.goColFullScreen).Stretch();
        ui.Add(game.GOR.GUIPolicy.ui_policy);
        ui.Add(game.GOR.ui_msg);
        game.GOR.GUIPolicy.Open();
        return (game, ui);
    }

    /// <summary>
    /// The column name goes into the SQL as it stands, so pass only a real column of Country_Mode1.
    /// </summary>
    private static int Stored(TestGame game, string column)
    {
        game.Ise.DBCS("SELECT " + column + " FROM Country_Mode1 where CountryID=2");
        return (int)Orbis.Core.Db.SqlValue.ToInt64(game.Ise.sqlObj);
    }

    /// <summary>
    /// The ratios add up to 80, so the treasury has 20 left. Toggle n stands for n × 10 percent:
    /// going from 10 to 40 needs 30 and is refused, while going to 30 needs just the 20 and leaves
    /// 0.
    /// </summary>
    [Fact]
    public void An_increase_beyond_the_treasury_share_is_refused_and_a_smaller_one_accepted()
    {
        var (game, ui) = Opened(10, 30, 20, 20);
        using var _ = game;
        var policy = game.GOR.GUIPolicy;
        Assert.Equal("20%", policy.text_playerRemainRatio.Text);
        Assert.True(policy.toggle_playerRatio[1].IsOn);

        ui.Click("toggle_playerRatio4");
        Assert.True(game.GOR.ui_msg.Visible);
        var lang = game.GOR.LangSystem;
        Assert.Equal(lang.MsgGDP1[0] + "20" + lang.MsgGDP2[0], game.GOR.text_msg.Text);
        Assert.Equal(10, Stored(game, "LGDP"));
        // After the refusal the toggles must show the stored ratio again, not the one that was
        // clicked.
        Assert.True(policy.toggle_playerRatio[1].IsOn);
        Assert.False(policy.toggle_playerRatio[4].IsOn);

        ui.Click("ui_msg_btn0");
        Assert.True(game.GOR.goColFullScreen.Visible, "the open panel keeps the blocker");
        ui.Click("toggle_playerRatio3");
        Assert.Equal(30, Stored(game, "LGDP"));
        Assert.Equal("0%", policy.text_playerRemainRatio.Text);
        Assert.Equal("+2", policy.text_playerLivelihoodAdd.Text);
        Assert.Equal(0, policy.iPlayerRRatio);
    }

    /// <summary>
    /// The stubbed lookup gives one answer for every picture, so each case has either all of them
    /// or none.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sector_description_follows_the_title_when_the_package_has_no_picture(bool picture)
    {
        var (game, ui) = Opened(_ => picture, 10, 30, 20, 20);
        using var _ = game;
        var policy = game.GOR.GUIPolicy;
        policy.Open();
        ui.Layout();
        // Without a picture the description moves up under the title, and the gap of at most 12 is
        // then measured from there.
        float below = picture ? policy.imgInsert.Bounds.Bottom : policy.text_policyTitle.Bounds.Bottom;
        Assert.InRange(policy.text_policy.Bounds.Y - below, 0, 12);
        Assert.True(policy.text_policy.Bounds.Bottom <= policy.text_policy.Parent!.ContentBounds.Bottom + 0.5f, "the description stays inside its box");
    }

    /// <summary>
    /// The value follows a Latin name but stands to the left of an Arabic one, since that line is
    /// read from the right. The script of the name decides, not the language: T10219 under language
    /// 7 keeps the Latin order.
    /// </summary>
    [Theory]
    [InlineData(0, "Luoyang", 95, "Luoyang : 95")]
    [InlineData(7, "T10219", 96, "T10219 : 96")]
    [InlineData(7, "لويانغ", 96, "96 : لويانغ")]
    [InlineData(15, "لويانغ", 7, "7 : لويانغ")]
    public void A_best_city_reads_its_value_the_right_way_round_in_every_script(int language, string name, int value, string onScreen)
    {
        // The map's label: Arabic script reversed for the painter, the tribes' numbered labels as they are.
        string shownName = BidiText.HasArabic(name) ? Orbis.Core.Rules.SYS.GetReversal(language, name) : name;
        string line = GUIPolicy.TopCityText(language, shownName, value);
        // What the painter puts on the screen from left to right; a right-to-left run is written in
        // reading order here, so the expectation reads as a person reads the line.
        var runs = BidiText.Runs(line);
        string drawn = string.Concat(runs.Select(r => r.RightToLeft ? BidiText.Reverse(r.Text) : r.Text));
        // The drawn string lists letters from left to right while the test data has Arabic in
        // reading order, so only the name is turned round; the number and colon stay where they
        // are.
        string expected = BidiText.HasArabic(name) ? onScreen.Replace(name, BidiText.Reverse(name), StringComparison.Ordinal) : onScreen;
        Assert.Equal(expected, drawn);
    }

    /// <summary>
    /// All 100 percent are spent here, so an increase would have nothing to draw on; dropping
    /// livelihood from 40 to 0 still passes and returns 40 to the treasury.
    /// </summary>
    [Fact]
    public void A_decrease_is_always_accepted()
    {
        var (game, ui) = Opened(40, 30, 20, 10);
        using var _ = game;
        ui.Click("imgMenu0");
        ui.Click("toggle_playerRatio0");
        Assert.Equal(0, Stored(game, "LGDP"));
        Assert.Equal("-1", game.GOR.GUIPolicy.text_playerLivelihoodAdd.Text);
        Assert.Equal("40%", game.GOR.GUIPolicy.text_playerRemainRatio.Text);
        Assert.False(game.GOR.ui_msg.Visible);
    }

    /// <summary>
    /// The steps to 10, 20, 30 and 40 need 0 + 10 + 20 + 30 = 60, exactly what the treasury holds
    /// at the start. Four different results show up any mix-up of columns.
    /// </summary>
    [Fact]
    public void Each_sector_button_writes_its_own_column()
    {
        var (game, ui) = Opened(10, 10, 10, 10);
        using var _ = game;
        string[] columns = ["LGDP", "AGDP", "IGDP", "BGDP"];
        for (int s = 0; s < 4; s++)
        {
            ui.Click("imgMenu" + s);
            Assert.Equal(ButtonStyle.Primary, game.GOR.GUIPolicy.imgMenu[s].Style);
            ui.Click("toggle_playerRatio" + (s + 1));
        }
        Assert.Equal([10, 20, 30, 40], columns.Select(c => Stored(game, c)));
        Assert.Equal(0, game.GOR.GUIPolicy.iPlayerRRatio);
    }

    [Theory]
    [InlineData(0, "+0")]
    [InlineData(20, "+400")]
    [InlineData(30, "+600")]
    public void Incomes_come_from_the_cities_that_do_not_recruit(int remainder, string net)
    {
        // The other three sectors take 60, so this value for the fourth leaves exactly the wanted
        // remainder.
        int b = 40 - remainder;
        // City 1 earns and city 2 recruits, so one city counts. The net income is the treasury's
        // share of the total: 20 percent of 2000 is 400.
        var (game, _) = Opened(20, 20, 20, b, "UPDATE Map_Mode1 SET Recruit=0, Business=70, Livelihood=30 where CityID=1", "UPDATE Map_Mode1 SET Recruit=1 where CityID=2");
        using var __ = game;
        var policy = game.GOR.GUIPolicy;
        Assert.Equal(remainder, policy.iPlayerRRatio);
        Assert.Equal("1", policy.text_playerNotReCity.Text);
        Assert.Equal("+2000", policy.text_playerTotalIncome.Text);
        Assert.Equal(net, policy.text_playerIncome.Text);
    }

    /// <summary>
    /// The treasury keeps 20 percent, yet with every city recruiting there is nothing to share; the
    /// zeros still carry their plus sign.
    /// </summary>
    [Fact]
    public void Without_earning_cities_the_incomes_are_zero()
    {
        var (game, _) = Opened(20, 20, 20, 20, "UPDATE Map_Mode1 SET Recruit=1 where CountryID=2");
        using var __ = game;
        Assert.Equal(("0", "+0", "+0"), (game.GOR.GUIPolicy.text_playerNotReCity.Text, game.GOR.GUIPolicy.text_playerTotalIncome.Text, game.GOR.GUIPolicy.text_playerIncome.Text));
    }

    /// <summary>
    /// Rows stand on both sides of the limits. For three cities in year 1, 60001 is a depression
    /// and 60000 a recession; at 6000 even a business ratio of 40 doesn't help, while at 5999
    /// business decides: 0 recession, 10 and 20 normal, 30 prosperity. Without cities the upper
    /// limit is 0. It rises with the year: one city in year 102 may hold 22,440,000.
    /// </summary>
    [Theory]
    [InlineData(60001, 3, 1, 0, "PolicyEDepression")]
    [InlineData(60000, 3, 1, 0, "PolicyERecession")]
    [InlineData(6000, 3, 1, 40, "PolicyERecession")]
    [InlineData(5999, 3, 1, 0, "PolicyERecession")]
    [InlineData(5999, 3, 1, 10, "PolicyENormal")]
    [InlineData(5999, 3, 1, 20, "PolicyENormal")]
    [InlineData(5999, 3, 1, 30, "PolicyEProsperity")]
    [InlineData(1, 0, 1, 20, "PolicyEDepression")]
    [InlineData(0, 0, 1, 20, "PolicyERecession")]
    [InlineData(22_440_001, 1, 102, 20, "PolicyEDepression")]
    [InlineData(22_440_000, 1, 102, 20, "PolicyERecession")]
    [InlineData(22_241_999, 1, 102, 20, "PolicyENormal")]
    [InlineData(440_000, 1, 2002, 30, "PolicyEProsperity")]
    public void The_state_of_the_economy(long money, long cities, long year, int business, string state)
    {
        Assert.Equal(state, GUIPolicy.EconomyState(money, cities, year, business));
    }

    [Fact]
    public void The_five_best_cities_of_a_sector_with_unnamed_places_by_number()
    {
        // The cities change hands first because the next statement picks them by country. CityID %
        // 90 gives 208 the value 28 and 97 the value 7, so cities 3, 2 and 1 fall out of the top
        // five. City 6, whose name is '0', appears by number.
        var (game, ui) = Opened(10, 10, 10, 10,
            "UPDATE Map_Mode1 SET CountryID=2 where CityID IN (3, 4, 5, 6, 97, 208)",
            "UPDATE Map_Mode1 SET Agriculture=CityID % 90 where CountryID=2",
            "UPDATE Map_Mode1 SET CityNameQX='0' where CityID=6");
        using var _ = game;
        ui.Click("imgMenu1");
        var policy = game.GOR.GUIPolicy;
        Assert.Equal(["Meroe : 28", "Aksum : 7", "T106 : 6", "Ctesiphon : 5", "Athenae : 4"], policy.text_topCity.Select(t => t.Text));
        // The bar takes the value as a share of 100, so 28 becomes 0.28.
        Assert.Equal(0.28f, policy.slider_topCity[0].Value, 3);
        Assert.Equal("AGDP", policy.sSer);
    }

    /// <summary>
    /// The step is ratio / 10 - 1, so 10 percent is neutral and 30 gives +2. Outside the five
    /// ratios the panel offers, 0 to 40, the text is empty.
    /// </summary>
    [Theory]
    [InlineData(0, "-1")]
    [InlineData(10, "+0")]
    [InlineData(20, "+1")]
    [InlineData(30, "+2")]
    [InlineData(40, "+3")]
    [InlineData(50, "")]
    [InlineData(-10, "")]
    public void Ratio_steps(int ratio, string step) => Assert.Equal(step, GUIPolicy.RatioConvertToAdd(ratio));
}
