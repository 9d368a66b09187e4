/*
 * Drives the city panel through CityArmsHarness, with Han as the player, and checks its texts,
 * pictures and switches and the Map_Mode1 columns the switches write. A test first prepares the
 * rows, then clicks a city, because the panel takes its contents from the database as it opens;
 * after that it reads widgets by name or columns through SQL. Cities 1 and 2 are Han's, while 3,
 * 301 and 303 show the panel for foreign owners. The last class covers the mixed direction of an
 * Arabic label.
 */
using System.Numerics;

namespace Orbis.Core.Tests.Military;

public class CityPanelTests
{
    [Fact]
    public void The_heading_lines_end_before_the_citys_picture()
    {
        using var h = new CityArmsHarness();
        h.ClickCity(1);
        // Bounds are only meaningful once Layout has placed the widgets, so it runs after the
        // click that fills the panel and before any position is read.
        h.Ui.Layout();
        var picture = h.Ui.Find("img_cityBuidImage").Bounds;
        // A right-aligned (Arabic) line ends at its box's right edge: that edge must stay clear of the picture.
        foreach (string line in new[] { "text_cityName", "text_cityType", "text_CityLandName" })
            Assert.True(h.Ui.Find(line).Bounds.Right <= picture.X, line + " runs under the picture");
    }

    [Fact]
    public void Clicking_an_own_city_opens_the_panel_with_its_garrison_and_orders()
    {
        using var h = new CityArmsHarness();
        // Names are looked up by a prefix and the city's number: Land4 gives "Asia", while Place1
        // and CityType1 join with the owner's name into "Inland town · Han". L0 is the column for
        // language 0.
        h.Sql("INSERT INTO TraText (Name, L0) VALUES ('Land4', 'Asia'), ('Place1', 'Inland'), ('CityType1', 'town')");
        h.ClickCity(1);

        Assert.True(h.Shown("ui_cityInfo"));
        Assert.True(h.GOR.goColFullScreen.Visible);
        Assert.Equal(1, h.GOR.iSelectCityID);
        Assert.Equal(1, h.GOR.iSelectArmyCityID);
        Assert.Equal(CityArmsHarness.Han, h.GOR.iSelectCountryID);
        Assert.Equal("Chang'an", h.Text("text_cityName"));
        Assert.Equal("Inland town · Han", h.Text("text_cityType"));
        Assert.Equal("Asia", h.Text("text_CityLandName"));
        Assert.Equal("Livelihood：50", h.Text("text_cityLivelihood"));
        Assert.Equal("Income：0", h.Text("text_cityIncome"));
        Assert.True(h.GOR.GUIMapBuild.toggle_cityRecruit.IsOn);
        Assert.Equal("League 0", h.Text("text_allaince"));
        Assert.Equal(new Vector3(14200.5f, 6100.25f, 0), h.GOR.vSelectCity);

        // Army (model 1, ★) and Armor (the fixture's Han fields no armour model) garrison rows.
        Assert.True(h.Shown("goArmamentItem0"));
        Assert.Equal("★", h.Text("text_cityArmamentLevel0"));
        Assert.Equal("Spear levy name", h.Text("text_cityArmamentName0"));
        Assert.Equal("Strength：20000", h.Text("text_cityArmamentNumber0"));
        Assert.Equal("Production：+100", h.Text("text_cityArmamentProduction0"));
        Assert.False(h.Shown("goArmamentItem1"));
        // The two order groups exclude each other: group 1 is for the player's own cities, group 0
        // for foreign ones.
        Assert.True(h.Shown("ui_cityOrder1"));
        Assert.False(h.Shown("ui_cityOrder0"));
        Assert.True(h.Ui.IsClickable("toggle_cityRecruit"));
        // TooltipOf moves the pointer onto the widget and advances the harness clock by 1, since
        // the tooltip appears only after the pointer has rested there.
        Assert.Equal("Troops stationed in the city", h.TooltipOf("text_cityArmamentNumber0"));
        Assert.StartsWith("Gold the city brings", h.TooltipOf("text_cityIncome"));
        Assert.StartsWith("Livelihood of the people", h.TooltipOf("slider_cityData0"));
    }

    /// <summary>
    /// The inserted rows fill L0 alone, so the Polish texts of the second case cannot come from
    /// them and must have another source. The missing kind must also leave no gap: "Inland · Han"
    /// has a single space before the dot.
    /// </summary>
    [Theory]
    [InlineData(0, "Inland · Han", "Asia")]
    [InlineData(14, "Śródlądowe · Han", "Afryka")]
    public void A_city_of_a_kind_the_table_lacks_shows_its_place_and_owner_in_every_language(int lang, string kind, string land)
    {
        // The special country's city has kind 0, which the table of names does not hold.
        using var h = new CityArmsHarness();
        h.Sql("INSERT INTO TraText (Name, L0) VALUES ('Land4', 'Asia'), ('Place1', 'Inland')");
        h.Sql("UPDATE Map_Mode1 SET Type=0, Area=4, Place=1 WHERE CityID=1");
        // The language is set before the click because the panel composes its texts while opening.
        h.Game.Preferences.SetInt("Language", lang);
        h.ClickCity(1);
        Assert.Equal((kind, land), (h.Text("text_cityType"), h.Text("text_CityLandName")));
    }

    /// <summary>
    /// Figures that are not the player's to see are empty strings, not zeros; "Income：0" is what an
    /// own recruiting city shows.
    /// </summary>
    [Fact]
    public void A_foreign_city_shows_no_orders_and_no_income()
    {
        using var h = new CityArmsHarness();
        h.ClickCity(3);
        Assert.Equal("Roma", h.Text("text_cityName"));
        Assert.Equal("", h.Text("text_cityIncome"));
        Assert.True(h.Shown("ui_cityOrder0"));
        Assert.False(h.Shown("ui_cityOrder1"));
        Assert.False(h.Shown("ui_cityRecruit"));
        Assert.Equal("", h.Text("text_cityArmamentProduction0"));
        // Rome's overlord-free country is in alliance 2, which has no row: the alliance text stays empty.
        Assert.Equal("", h.Text("text_allaince"));
    }

    /// <summary>
    /// Each row holds the code in CityNameQX, the owner, the expected title and the expected
    /// picture. Codes 1 and 2 both show the city's stored name and differ only in the picture, code
    /// 0 gives "Tribe", and other text, such as "Byzantion", is itself the title.
    /// </summary>
    public static TheoryData<string, int, string, string> NameCodes => new()
    {
        { "0", 10247, "Tribe", "buildings/2.png" },
        { "1", 2, "Chang'an", "buildings/3.png" },
        { "2", 2, "Chang'an", "buildings/2.png" },
        { "Byzantion", 2, "Byzantion", "buildings/3.png" },
    };

    [Theory]
    [MemberData(nameof(NameCodes))]
    public void The_map_label_code_picks_the_title_and_the_settlement_picture(string code, int owner, string title, string picture)
    {
        using var h = new CityArmsHarness();
        h.Sql("UPDATE Map_Mode1 SET CityNameQX='" + code + "', CountryID=" + owner + " WHERE CityID=1");
        h.ClickCity(1);
        Assert.Equal(title, h.Text("text_cityName"));
        Assert.Equal(picture, h.GOR.GUIMapBuild.img_cityBuidImage.AssetPath);
    }

    [Fact]
    public void A_tribal_city_shows_the_shared_flag_and_the_tribe_number_after_its_name()
    {
        using var h = new CityArmsHarness();
        h.ClickCity(303);
        // Flag files are normally named by country ID, as flags/3.png is for Rome. A tribe uses
        // number 0 instead, so its own ID, 10247, appears only in the text.
        Assert.Equal("flags/0.png", h.GOR.GUIMapBuild.img_cityFlag.AssetPath);
        Assert.EndsWith("Tribe10247", h.Text("text_cityType"));
    }

    /// <summary>
    /// City 1 is inland, so the sign can only come from its ships: none at 0 submarines, shown from
    /// a single one.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void An_inland_city_shows_the_harbour_sign_only_while_it_holds_ships(int submarines, bool sign)
    {
        using var h = new CityArmsHarness();
        h.Sql("UPDATE Map_Mode1 SET Submarine=" + submarines + " WHERE CityID=1");
        h.ClickCity(1);
        Assert.Equal(sign, h.Shown("goLogoPort"));
    }

    /// <summary>
    /// The owner of city 301 is in no alliance but has Rome as its overlord, so both the alliance
    /// text and the alliance flag fall back to Rome, country 3.
    /// </summary>
    [Fact]
    public void The_overlord_stands_in_for_a_missing_alliance()
    {
        using var h = new CityArmsHarness();
        h.ClickCity(301);
        Assert.Equal("Rome", h.Text("text_allaince"));
        Assert.Equal("flags/3.png", h.GOR.GUIMapBuild.img_allianceFlag.AssetPath);
    }

    [Fact]
    public void Turning_recruitment_off_and_on_writes_the_city_and_shows_the_income_it_yields()
    {
        using var h = new CityArmsHarness();
        h.Sql("UPDATE Map_Mode1 SET Livelihood=40, Business=60 WHERE CityID=1");
        h.Sql("UPDATE Country_Mode1 SET LGDP=10, AGDP=20, IGDP=10, BGDP=10 WHERE CountryID=2");
        // The harness constructor has already run IniCount, so it is run again once the country's
        // rates have changed; otherwise the income would rest on the earlier figures.
        h.GOR.GUIPolicy.IniCount();
        h.ClickCity(1);

        // Recruitment and income exclude each other: switching off writes Recruit 0, raises the
        // income from 0 to +1000 and drops the rows' production to +0.
        h.Click("toggle_cityRecruit");
        Assert.Equal(0, h.City(1, "Recruit"));
        Assert.False(h.GOR.GUIMapBuild.toggle_cityRecruit.IsOn);
        string shown = h.Text("text_cityIncome");
        Assert.Equal("Income：+1000", shown);
        // The rows now show no production: the city no longer recruits.
        Assert.Equal("Production：+0", h.Text("text_cityArmamentProduction0"));

        // Reopening makes the panel work out the income afresh from the stored row. It must match
        // the figure shown right after the switch, so the two paths cannot drift apart.
        h.GOR.GUIMapBuild.ClosePanel();
        h.ClickCity(1);
        Assert.Equal(shown, h.Text("text_cityIncome"));

        h.Click("toggle_cityRecruit");
        Assert.Equal(1, h.City(1, "Recruit"));
        Assert.Equal("Income：0", h.Text("text_cityIncome"));
    }

    [Fact]
    public void The_recruitment_switch_of_another_country_writes_nothing()
    {
        using var h = new CityArmsHarness();
        h.ClickCity(3);
        var toggle = h.GOR.GUIMapBuild.toggle_cityRecruit;
        bool before = toggle.IsOn;
        // Flip works the widget directly, because the recruitment group is hidden for a foreign
        // city and cannot be reached by a click. The refusal therefore has to come from the
        // switch's handler, which also puts the old state back.
        toggle.Flip();
        Assert.Equal(before, toggle.IsOn);
        Assert.Equal(1, h.City(3, "Recruit"));
    }

    /// <summary>
    /// The capital switch behaves like a radio button: it can be turned on in another city but not
    /// off in the present one, so the country keeps exactly one capital.
    /// </summary>
    [Fact]
    public void Making_another_city_the_capital_moves_the_mark_and_the_capital_cannot_be_switched_off()
    {
        using var h = new CityArmsHarness();
        h.ClickCity(1);
        h.Click("btn_cityMilCommand");
        Assert.True(h.Shown("ui_cityArmyMilCommand"));
        Assert.True(h.GOR.GUIMapBuild.toggle_milCommandH.IsOn);
        // Clicking the switch of the present capital must change neither the widget nor the row;
        // both are checked, since either could go wrong alone.
        h.Click("toggle_milCommandH");
        Assert.True(h.GOR.GUIMapBuild.toggle_milCommandH.IsOn);
        Assert.Equal(1, h.City(1, "Capital"));

        h.GOR.GUIMapBuild.ClosePanel();
        h.ClickCity(2);
        h.Click("btn_cityMilCommand");
        Assert.False(h.GOR.GUIMapBuild.toggle_milCommandH.IsOn);
        h.Click("toggle_milCommandH");
        Assert.Equal(0, h.City(1, "Capital"));
        Assert.Equal(1, h.City(2, "Capital"));
        // The count catches a second mark left on some other Han city, which the checks of cities
        // 1 and 2 would miss.
        Assert.Equal(1, h.Scalar("SELECT count(*) FROM Map_Mode1 WHERE CountryID=2 AND Capital=1"));
    }

    /// <summary>
    /// Unlike the capital mark, Concentrate is a plain on and off value, so the second click must
    /// return it to 0.
    /// </summary>
    [Fact]
    public void The_gathering_switch_marks_and_clears_the_city()
    {
        using var h = new CityArmsHarness();
        h.ClickCity(2);
        h.Click("btn_cityMilCommand");
        h.Click("toggle_milCommandC");
        Assert.Equal(1, h.City(2, "Concentrate"));
        h.Click("toggle_milCommandC");
        Assert.Equal(0, h.City(2, "Concentrate"));
    }

    [Fact]
    public void Escape_closes_the_panel_and_lowers_the_blocker()
    {
        using var h = new CityArmsHarness();
        h.ClickCity(1);
        h.Ui.KeyDown(Orbis.Core.Ui.Key.Escape);
        Assert.False(h.Shown("ui_cityInfo"));
        // Opening the panel raises goColFullScreen as well, so closing must hide both; a blocker
        // left up would outlast the panel it belongs to.
        Assert.False(h.GOR.goColFullScreen.Visible);
    }

    [Fact]
    public void Clicks_do_nothing_while_troops_are_being_placed_or_on_the_editors_new_city()
    {
        using var h = new CityArmsHarness();
        // The panel is hidden explicitly so that the check at the end depends on the two clicks
        // alone.
        h.GOR.GUIMapBuild.ui_cityInfo.Visible = false;
        // "NewCity" is no number, so it has to be turned away before the name is read as a city
        // ID. The second click has a valid ID and is stopped by map mode 1 instead.
        h.GOR.EvenBuild.OnCityReleased("NewCity");
        h.GOR.iMapMode = 1;
        h.ClickCity(1);
        Assert.False(h.Shown("ui_cityInfo"));
        // A selected ID still at 0 shows that the clicks returned early, rather than selecting a
        // city and merely not showing it.
        Assert.Equal(0, h.GOR.iSelectCityID);
    }
}

public class CityPanelArabicTests
{
    [Fact]
    public void In_arabic_a_figure_keeps_its_digits_in_order_beside_its_caption()
    {
        using var h = new CityArmsHarness();
        // The language is kept both in iL and in the Language preference, so the test sets the two
        // to the same value before the panel builds its texts.
        h.GOR.iL = 7;
        h.Game.Preferences.SetInt("Language", 7);
        h.ClickCity(1);
        Assert.Equal(Orbis.Core.Localisation.UiText.Get("Recruit", 7), h.GOR.GUIMapBuild.toggle_cityRecruit.Text);
        // Runs splits the label by reading direction. The number must come out as one
        // left-to-right run, "20000", and the caption as a right-to-left run; digits taken in the
        // caption's direction would read "00002".
        var runs = Orbis.Core.Ui.BidiText.Runs(h.Text("text_cityArmamentNumber0"));
        // The space beside the figure is set with it, in the face of the digits.
        Assert.Contains(runs, r => !r.RightToLeft && r.Text.Trim() == "20000");
        Assert.Contains(runs, r => r.RightToLeft && r.Text.StartsWith(h.GOR.LangSystem.Number[7], StringComparison.Ordinal));
        Assert.DoesNotContain("：", h.Text("text_cityArmamentNumber0"), StringComparison.Ordinal);
    }
}
