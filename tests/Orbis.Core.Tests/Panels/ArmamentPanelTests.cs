/*
 * Drives the armament panel through a headless game harness: each test seeds the database with
 * SQL, opens the panel, clicks controls by name, then checks labels, the panel's pending choice
 * and the stored rows. Two routes to a stronger model are covered, research and purchase from an
 * ally. Both leave a model in iUPArmamentID and a price in iUPMoney, and both write nothing until
 * the shared confirmation dialog is accepted. A service must be selected by its slot before its
 * offers are listed. The last class checks that this panel and the city panel fit the window at
 * several interface sizes.
 */
using Orbis.Core.Tests.Military;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Panels;

public class ArmamentPanelTests
{
    private const int Han = CityArmsHarness.Han, Rome = CityArmsHarness.Rome;

    /// <summary>
    /// Returns a harness whose panel is already open; the caller owns it and disposes it with
    /// using. An empty setup runs no SQL.
    /// </summary>
    private static CityArmsHarness Opened(int player = Han, string setup = "")
    {
        var h = new CityArmsHarness(player);
        // The setup has to run before Open, so that the first fill of the panel already reads the
        // changed rows.
        if (setup.Length > 0) h.Sql(setup);
        h.GOR.GUIArmament.Open();
        return h;
    }

    [Fact]
    public void Each_models_name_keeps_clear_of_its_services_tag()
    {
        using var h = Opened();
        // Bounds are only meaningful after a layout pass, so this must come before they are read.
        h.Ui.Layout();
        for (int i = 0; i < 6; i++)
        {
            var name = h.Ui.Find("text_armamentName" + i).Bounds;
            var service = h.Ui.Find("text_armamentService" + i).Bounds;
            Assert.True(service.X - name.Right >= 8, $"slot {i}: the name ends {service.X - name.Right} px before the tag");
        }
    }

    [Fact]
    public void The_panel_shows_the_country_totals_and_the_model_of_each_service()
    {
        // RArmamentID=2 gives slot 1 a model as well, so its industry line can be checked, while
        // slot 2 stays empty and must be hidden.
        using var h = Opened(setup: "UPDATE Country_Mode1 SET RArmamentID=2 WHERE CountryID=2; UPDATE Map_Mode1 SET Industry=40 WHERE CountryID=2");
        // Han: two recruiting cities with 50 in every index but industry 40; ratios 20 each leave 20 %.
        Assert.Equal("80", h.Text("text_cityData0"));
        // The two cities add up: industry gives 40 + 40 = 80 above, and an index left at 50 gives
        // 50 + 50 = 100 here.
        Assert.Equal("100", h.Text("text_cityData1"));
        Assert.Equal("2", h.Text("text_cityData2"));
        Assert.Equal("2", h.Text("text_cityData3"));
        Assert.Equal("400", h.Text("text_cityData4"));
        Assert.Equal("100", h.Text("text_cityData5"));
        Assert.True(h.Shown("goArmament0"));
        Assert.False(h.Shown("goArmamentNull0"));
        Assert.False(h.Shown("goArmament2"));
        Assert.Equal("Spear levy name", h.Text("text_armamentName0"));
        Assert.Equal("MP：+200 / Year", h.Text("text_armamentProduction0"));
        // Armour at 0.02 per point needs an average industry of 50 to yield one unit.
        Assert.Equal("Average industrial value < 50", h.Text("text_armamentIndustry1"));
        Assert.Equal("Treasury：100000000", h.Text("text_armamentMoney"));
        Assert.Equal("Income the recruiting cities forgo each year", h.TooltipOf("text_cityData4"));
        Assert.Equal("Gold in your treasury", h.TooltipOf("text_armamentMoney"));
        Assert.Contains("Attack：10", h.TooltipOf("text_armamentLevel0"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    public void A_foreign_made_model_shows_its_makers_flag_and_the_purchase_button(int model, bool researchButton)
    {
        // Models 1 and 11 keep the research button for Han, while 12 is foreign to it. The two
        // buttons exclude each other, and the flag goes with the purchase button.
        using var h = Opened(setup: "UPDATE Country_Mode1 SET AArmamentID=" + model + " WHERE CountryID=2");
        Assert.Equal(researchButton, h.Shown("imgArmamentUPCBTn0"));
        Assert.Equal(!researchButton, h.Shown("imgArmamentUPPBTn0"));
        Assert.Equal(!researchButton, h.Shown("imgArmamentFlag0"));
        // The flag's file name carries the maker's country number, so model 12 must lead to
        // country 3 and not to the player's own flag.
        if (!researchButton) Assert.Equal("flags/3.png", h.GOR.GUIArmament.imgArmamentFlag[0].AssetPath);
    }

    [Theory]
    [InlineData(Han, 11)]   // Han designed a stronger infantry of its own: the common steps between are skipped.
    [InlineData(Rome, 12)]  // so did Rome, with the legion.
    [InlineData(12, 9)]     // Parthia has no line of its own: the weakest stronger common model.
    public void Research_offers_the_weakest_stronger_model_of_the_own_line_else_of_the_common_line(int player, int expected)
    {
        using var h = Opened(player);
        h.Click("imgArmamentUPCBTn0");
        Assert.True(h.Shown("goPanelArmament3"));
        // Clicking research only proposes a model. iUPArmamentID holds that proposal, and the
        // country's row is not yet changed.
        Assert.Equal(expected, h.GOR.GUIArmament.iUPArmamentID);
    }

    [Fact]
    public void In_year_one_research_costs_the_price_per_city_and_four_fifths_of_all_the_money()
    {
        using var h = Opened(12, "UPDATE Country_Mode1 SET Money=1000000");
        h.GOR.GUIArmament.Open();
        h.Click("imgArmamentUPCBTn0");
        // Model 9 costs 2 per city; Parthia has one city.
        Assert.Equal(800000 + 2 * 1 * 5000, h.GOR.GUIArmament.iUPMoney);
        Assert.Equal("Price：810000", h.Text("text_armamentInfoUP4"));
    }

    [Fact]
    public void In_year_21_part_of_the_money_is_kept_out_of_the_research_price()
    {
        using var h = new CityArmsHarness(12);
        h.Sql("UPDATE System SET Date='0021-01-01' WHERE ID=1");
        // Three cities join Parthia's single one, so the price per city is now multiplied by 4.
        // The same 4 enters the exempt sum, so changing this list means changing both factors
        // below.
        h.Sql("UPDATE Map_Mode1 SET CountryID=12 WHERE CityID IN (1, 2, 3)");
        h.Sql("UPDATE Country_Mode1 SET Money=5000000 WHERE CountryID=12");
        // The panel is opened only here, after the date, the cities and the money are set, because
        // the price depends on all three.
        h.GOR.GUIArmament.Open();
        h.Click("imgArmamentUPCBTn0");
        // 3 * 20 * 4 * 10000 = 2400000 stays out of the price. Of the remaining 2600000 four
        // fifths are 2080000, and with 40000 for the cities the price is 2120000. The L suffix
        // makes the product a long.
        long exempt = 3L * 20 * 4 * 10000;
        Assert.Equal((long)((5000000 - exempt) * 0.8) + 2 * 4 * 5000, h.GOR.GUIArmament.iUPMoney);
    }

    [Fact]
    public void A_confirmed_research_changes_the_model_and_takes_the_price()
    {
        using var h = Opened(12);
        h.Click("imgArmamentUPCBTn0");
        // The price is kept before confirming, because the panel may work out a new one once the
        // money and the model have changed. With 100000000 in the treasury it is 80000000 + 10000
        // = 80010000.
        long price = h.GOR.GUIArmament.iUPMoney;
        h.Click("btnArmamentUpgradeOK");
        Assert.True(h.GOR.ui_msgSelect.Visible);
        Assert.Equal("This costs " + price + " gold. Confirm the purchase?", h.GOR.text_msgSelect.Text);
        // OK on the panel only raises the question: the old model must still be stored while the
        // dialog is open.
        Assert.Equal(1, h.Scalar("SELECT AArmamentID FROM Country_Mode1 WHERE CountryID=12"));

        // Enter answers the open dialog with yes, and only this step writes the model and the
        // money.
        h.Ui.KeyDown(Key.Enter);
        Assert.Equal(9, h.Scalar("SELECT AArmamentID FROM Country_Mode1 WHERE CountryID=12"));
        Assert.Equal(100000000 - price, h.Money(12));
        Assert.Equal("Purchase complete.", h.GOR.text_msg.Text);
        Assert.Equal("Heavy foot name", h.Text("text_armamentName0"));
        Assert.Equal("Treasury：" + (100000000 - price), h.Text("text_armamentMoney"));

        // A second OK (a stray Enter) must not charge again.
        h.GOR.GUIMsgSelect.ButtonTrue();
        // One charge leaves 19990000. Charging twice would take the treasury down to -60020000, so
        // comparing with a single price exposes a repeated callback.
        Assert.Equal(100000000 - price, h.Money(12));
    }

    [Fact]
    public void A_cancelled_research_changes_nothing()
    {
        using var h = Opened(12);
        h.Click("imgArmamentUPCBTn0");
        h.Click("btnArmamentUpgradeOK");
        // Escape answers the dialog with no. The panel beneath has to survive the same key press,
        // which the last assertion checks.
        h.Ui.KeyDown(Key.Escape);
        Assert.False(h.GOR.ui_msgSelect.Visible);
        Assert.Equal(1, h.Scalar("SELECT AArmamentID FROM Country_Mode1 WHERE CountryID=12"));
        Assert.Equal(100000000, h.Money(12));
        Assert.True(h.Shown("ui_armament"));
    }

    [Fact]
    public void Research_the_treasury_cannot_pay_is_refused_and_nothing_is_written()
    {
        using var h = Opened(12, "UPDATE Country_Mode1 SET Money=9999 WHERE CountryID=12");
        h.GOR.GUIArmament.Open();
        h.Click("imgArmamentUPCBTn0");
        // Four fifths of 9999 is 7999.2, cut to 7999. With the 10000 for the city the price is
        // 17999, more than the treasury holds.
        Assert.Equal(7999 + 10000, h.GOR.GUIArmament.iUPMoney);
        // The button is greyed out and says why; asked all the same, the research is refused.
        Assert.False(h.Ui.IsClickable("btnArmamentUpgradeOK"));
        Assert.Equal("Your treasury cannot pay this price", h.GOR.GUIArmament.btnArmamentUpgradeOK.Tooltip);
        // Calling the method directly goes round the disabled button, so this checks that the
        // method itself refuses, not just the control.
        h.GOR.GUIArmament.ArmamentUpgrade();
        Assert.False(h.GOR.ui_msgSelect.Visible);
        Assert.Equal("The treasury cannot afford this.", h.GOR.text_msg.Text);
        Assert.Equal(1, h.Scalar("SELECT AArmamentID FROM Country_Mode1 WHERE CountryID=12"));
        Assert.Equal(9999, h.Money(12));
        h.Click(CityArmsHarness.MessageOk);
        // Closing the message must not remove the full-screen blocker, since the armament panel is
        // still open and needs it.
        Assert.True(h.GOR.goColFullScreen.Visible);
    }

    [Fact]
    public void Without_a_stronger_model_there_is_nothing_to_confirm()
    {
        // Model 3 leaves nothing stronger to offer in slot 2, so the proposal stays at 0, which
        // stands for no model, and OK must stay disabled.
        using var h = Opened(setup: "UPDATE Country_Mode1 SET FArmamentID=3 WHERE CountryID=2");
        h.GOR.GUIArmament.Open();
        h.Click("imgArmamentUPCBTn2");
        Assert.Equal("None", h.Text("text_armamentInfoUP2"));
        Assert.Equal(0, h.GOR.GUIArmament.iUPArmamentID);
        Assert.False(h.Ui.IsClickable("btnArmamentUpgradeOK"));
    }

    /// <summary>Alliance 3 gets 23 more members besides Han, each fielding the legion; CityNum decides the order.</summary>
    private static CityArmsHarness WithAllies(int allies)
    {
        // The number of allies comes from the parameter, not from a fixed 23. Ids run upward from
        // 500 while CityNum runs down from 100, so Ally 0 is the largest; with 23 allies the last
        // is country 522 with CityNum 78.
        var h = new CityArmsHarness();
        h.Sql("UPDATE Country_Mode1 SET Alliance=3 WHERE CountryID=2");
        // These two countries are put outside every alliance, so they cannot turn up among the
        // offers and upset the row counts.
        h.Sql("UPDATE Country_Mode1 SET Alliance=0 WHERE CountryID IN (217, 233)");
        for (int i = 0; i < allies; i++)
            h.Sql("INSERT INTO Country_Mode1 (CountryID, CountryN0, Alliance, AArmamentID, CityNum) VALUES (" + (500 + i) + ", 'Ally " + i + "', 3, 12, " + (100 - i) + ")");
        h.GOR.GUIArmament.Open();
        return h;
    }

    [Fact]
    public void Allies_stronger_models_are_listed_ten_to_a_page_largest_first()
    {
        using var h = WithAllies(23);
        var panel = h.GOR.GUIArmament;
        h.Click("btnArmamentSlot0");
        h.Click("btnArmamentOffers");
        // 23 offers at ten to a page make two full pages and one of three rows, hence 3 pages.
        Assert.Equal(3, panel.iPageAll);
        Assert.Equal("1/3", h.Text("text_page"));
        Assert.Equal(10, panel.poolArmamentItem.Count(i => i.Visible));
        // Listing the offers also stores each member's infantry power in AAPower. The legion's 60
        // beats Han's own 10, which is why these allies are listed.
        Assert.Equal(60, h.Scalar("SELECT AAPower FROM Country_Mode1 WHERE CountryID=500"));
        Assert.Equal(10, h.Scalar("SELECT AAPower FROM Country_Mode1 WHERE CountryID=2"));

        // Going back from page 1 must do nothing; otherwise the two steps forward below would end
        // on the wrong page.
        h.Click("btnPagePrev");
        Assert.Equal(1, panel.iPageNow);
        h.Click("btnPageNext");
        h.Click("btnPageNext");
        Assert.Equal("3/3", h.Text("text_page"));
        Assert.Equal(3, panel.poolArmamentItem.Count(i => i.Visible));
        h.Click("btnPageNext");
        Assert.Equal(3, panel.iPageNow);
        // Rows are reused between pages: the last page hides seven of the ten instead of adding or
        // removing any.
        Assert.Equal(10, panel.poolArmamentItem.Count);
        // Page 3 starts at offer index 20, so its first row must now carry Ally 20 and not the
        // ally it showed on page 1.
        Assert.Equal("Ally 20", panel.poolArmamentItem[0].Children[4].Tooltip);
    }

    [Theory]
    [InlineData(0, 12, "Legion")]
    [InlineData(1, 9, "Heavy foot")]
    [InlineData(2, 10, "Guard foot")]
    public void The_button_of_offer_row_n_shows_the_model_of_that_row(int row, int model, string name)
    {
        using var h = WithAllies(3);
        // The change comes after Open but before the offers are requested, so it is seen. Rows
        // follow CityNum 100, 99, 98 and not strength, so the models appear as 12, 9, 10.
        h.Sql("UPDATE Country_Mode1 SET AArmamentID=9 WHERE CountryID=501; UPDATE Country_Mode1 SET AArmamentID=10 WHERE CountryID=502");
        h.Click("btnArmamentSlot0");
        h.Click("btnArmamentOffers");
        var audio = (Orbis.Core.Headless.SilentAudio)h.GOR.Audio;
        // The clicks so far are counted first, because selecting the slot and opening the offers
        // may sound too. Exactly one more is allowed, so a row handler attached twice would fail
        // here.
        int clicks = audio.Log.Count(l => l == "effect click");
        h.Click("armamentItem" + row + "_btn");
        Assert.True(h.Shown("goPanelArmament4"));
        Assert.Equal(model, h.GOR.GUIArmament.iUPArmamentID);
        Assert.Equal("Model：" + name, h.Text("text_armamentInfoBuy1"));
        Assert.Equal(clicks + 1, audio.Log.Count(l => l == "effect click"));
    }

    [Fact]
    public void A_purchase_costs_the_price_per_city_whatever_the_year_and_is_confirmed_or_cancelled()
    {
        using var h = WithAllies(1);
        // A late year would change a research price, but the purchase must still cost 6 * 2 * 1000
        // = 12000 for Han's two cities, with no share of the treasury added.
        h.Sql("UPDATE System SET Date='0150-01-01' WHERE ID=1");
        h.Click("btnArmamentSlot0");
        h.Click("btnArmamentOffers");
        h.Click("armamentItem0_btn");
        Assert.True(h.Shown("goPanelArmament4"));
        Assert.Equal(12, h.GOR.GUIArmament.iUPArmamentID);
        Assert.Equal(6L * 2 * 1000, h.GOR.GUIArmament.iUPMoney);
        Assert.Equal("M:12000", h.Text("armamentItem0_price"));
        Assert.Equal("Ally 0", h.Text("armamentItem0_name"));
        Assert.True(h.Shown("imgArmamentInfoBuy1"));

        h.Click("btnArmamentBuyOK");
        h.Click(CityArmsHarness.ConfirmCancel);
        Assert.Equal(1, h.Scalar("SELECT AArmamentID FROM Country_Mode1 WHERE CountryID=2"));
        Assert.Equal(100000000, h.Money());

        // Cancelling also drops the chosen offer, so the row has to be clicked again before OK
        // works.
        Assert.False(h.Ui.IsClickable("btnArmamentBuyOK"));
        h.Click("armamentItem0_btn");
        h.Click("btnArmamentBuyOK");
        h.Click(CityArmsHarness.ConfirmOk);
        Assert.Equal(12, h.Scalar("SELECT AArmamentID FROM Country_Mode1 WHERE CountryID=2"));
        Assert.Equal(100000000 - 12000, h.Money());
        Assert.True(h.Shown("imgArmamentUPPBTn0"));
        Assert.False(h.Shown("armamentItem0"));   // the ally's legion is no longer stronger than Han's
    }

    [Fact]
    public void Offers_read_for_one_service_never_become_the_model_of_another()
    {
        using var h = WithAllies(2);
        // The cavalry gets a known model, so that an infantry offer leaking into it would show as
        // 12 in place of 2.
        h.Sql("UPDATE Country_Mode1 SET RArmamentID=2 WHERE CountryID=2");
        h.GOR.GUIArmament.Open();
        h.Click("btnArmamentSlot0");
        h.Click("btnArmamentOffers");
        Assert.True(h.Shown("armamentItem0"));
        h.Click("btnArmamentSlot1");
        Assert.False(h.Shown("armamentItem0"));
        // Even a stale offer, shown and confirmed by code, is refused for the cavalry.
        h.GOR.GUIArmament.ShowArmamentInfo(0);
        h.GOR.GUIArmament.ArmamentUpgrade();
        Assert.False(h.GOR.ui_msgSelect.Visible);
        Assert.Equal(2, h.Scalar("SELECT RArmamentID FROM Country_Mode1 WHERE CountryID=2"));
    }

    [Fact]
    public void Without_an_alliance_nothing_is_offered()
    {
        using var h = Opened(12);
        h.Click("btnArmamentSlot0");
        h.Click("btnArmamentOffers");
        // Rows are created on demand, so with no offers the pool is truly empty and not just
        // hidden, and the page count is 0.
        Assert.Empty(h.GOR.GUIArmament.poolArmamentItem);
        Assert.Equal(0, h.GOR.GUIArmament.iPageAll);
        Assert.Equal("You belong to no alliance: no one sells you models.", h.Text("text_armamentOffersHint"));
        Assert.False(h.Shown("btnPageNext"));
    }

    [Fact]
    public void An_ally_without_that_service_gets_a_zero_power_cache()
    {
        using var h = WithAllies(1);
        // The old cache of 77 is higher than Han's 10. If it were not rewritten to 0, a member
        // without infantry would pass for a stronger seller.
        h.Sql("UPDATE Country_Mode1 SET Alliance=3, AArmamentID=0, AAPower=77 WHERE CountryID=12");
        h.Click("btnArmamentSlot0");
        h.Click("btnArmamentOffers");
        Assert.Equal(0, h.Scalar("SELECT AAPower FROM Country_Mode1 WHERE CountryID=12"));
        Assert.Equal(1, h.GOR.GUIArmament.poolArmamentItem.Count(i => i.Visible));
    }

    [Fact]
    public void Selecting_an_empty_service_shows_none()
    {
        using var h = Opened();
        h.Click("btnArmamentSlot4");
        Assert.Equal("None", h.Text("text_armamentInfo0"));
        Assert.Equal("", h.Text("text_armamentInfo2"));
        // The selection moves to slot 4 even though it holds no model; only the texts fall back to
        // none.
        Assert.Equal(4, h.GOR.GUIArmament.iSID);
    }

    [Fact]
    public void Escape_closes_the_message_first_then_the_panel()
    {
        using var h = Opened(12, "UPDATE Country_Mode1 SET Money=0 WHERE CountryID=12");
        h.GOR.GUIArmament.Open();
        h.Click("imgArmamentUPCBTn0");
        // With no money the upgrade is refused, which is a quick way to get a message on top of
        // the open panel.
        h.GOR.GUIArmament.ArmamentUpgrade();
        Assert.True(h.GOR.ui_msg.Visible);
        h.Ui.KeyDown(Key.Escape);
        Assert.False(h.GOR.ui_msg.Visible);
        Assert.True(h.Shown("ui_armament"));
        h.Ui.KeyDown(Key.Escape);
        Assert.False(h.Shown("ui_armament"));
        // The blocker goes only with the panel itself, on the second Escape.
        Assert.False(h.GOR.goColFullScreen.Visible);
    }
}

/// <summary>
/// Checks positions after layout and also clicks real controls, so a panel that is inside the
/// window but cannot be used fails too. The tightest case is scale 1.5 in 1280 by 760.
/// </summary>
public class PanelFitTests
{
    [Theory]
    [InlineData(1f, 1280, 760)]
    [InlineData(1.5f, 1280, 760)]
    [InlineData(1.5f, 1920, 1080)]
    public void The_panels_are_seen_whole_at_every_interface_size(float uiScale, int width, int height)
    {
        using var h = new CityArmsHarness();
        h.Ui.UiScale = uiScale;
        h.Ui.Resize(width, height);
        h.GOR.GUIArmament.Open();
        // Scale and size are set before opening, and the layout is run again so that the bounds
        // match them.
        h.Ui.Layout();
        foreach (var name in new[] { "ui_armamentSheet", "btnArmamentSlot5", "btn_armamentClose", "goPanelArmament1" })
        {
            var b = h.Ui.Find(name).Bounds;
            Assert.True(b.X >= 0 && b.Y >= 0 && b.Right <= width && b.Bottom <= height, name + " lies off screen: " + b);
        }
        // The last slot is the one most easily pushed out of reach, so it is clicked as well as
        // measured.
        h.Click("btnArmamentSlot5");
        Assert.Equal(5, h.GOR.GUIArmament.iSID);
        h.GOR.GUIArmament.ClosePanel();

        h.ClickCity(1);
        h.Ui.Layout();
        var sheet = h.Ui.Find("ui_cityInfoSheet").Bounds;
        Assert.True(sheet.Y >= 0 && sheet.Bottom <= height, "the city panel lies off screen: " + sheet);
        h.Click("toggle_cityRecruit");
        // The toggle starts switched on, so 0 in the database proves that the click landed and was
        // stored.
        Assert.Equal(0, h.City(1, "Recruit"));
    }
}
