/*
 * Follows a carrier order from the city panel to the database. Port prepares city 1 and opens its
 * panel; the tests press the add, minus and build buttons, answer the confirmation, and compare
 * the captions with the treasury and the city's PNumber and PCycle. Nothing is paid before the
 * confirmation, and a refused or cancelled order leaves the rows as they were.
 */
namespace Orbis.Core.Tests.Military;

/// <summary>Aircraft-carrier orders (siege ships) of a port of the player's: price, size, confirmation, refusal.</summary>
public class ShipOrderTests
{
    /// <summary>Chang'an as a port with industry 50, Han fielding the siege ship (model 8: level 2, production 3).</summary>
    private static CityArmsHarness Port(string extra = "")
    {
        // The extra text is spliced into the SET list and must therefore begin with a comma. The
        // city is clicked last, after both updates, so the panel shows the prepared values.
        var h = new CityArmsHarness();
        h.Sql("UPDATE Map_Mode1 SET Place=2, Industry=50" + extra + " WHERE CityID=1");
        h.Sql("UPDATE Country_Mode1 SET CArmamentID=8 WHERE CountryID=2");
        h.ClickCity(1);
        return h;
    }

    [Fact]
    public void One_carrier_costs_what_the_industry_of_the_city_allows()
    {
        using var h = Port();
        Assert.True(h.Shown("goArmamentPItem"));
        Assert.Equal("Price：0", h.Text("text_cityArmamentPriceB"));
        Assert.Equal("Siege hexareme name", h.Text("text_cityArmamentNameB"));
        h.Click("btn_cityArmyBuildAdd");
        Assert.Equal("1", h.Text("text_cityArmamentProductionB"));
        Assert.Equal("Price：1200120", h.Text("text_cityArmamentPriceB"));
        // The caption and CarrierPrice must agree on the price of a single ship.
        Assert.Equal(1200120, h.GOR.GUIMapBuild.CarrierPrice(1));
    }

    [Fact]
    public void The_order_size_stays_between_one_and_nine_and_an_empty_order_is_not_placed()
    {
        using var h = Port();
        // The size is still 0, so the build button must not even ask for confirmation.
        h.Click("btn_cityArmyBuildBuild");
        Assert.False(h.GOR.ui_msgSelect.Visible);
        // Minus at 0 stays at 0.
        h.Click("btn_cityArmyBuildMinus");
        Assert.Equal("0", h.Text("text_cityArmamentProductionB"));
        // Twelve presses run into the upper limit of 9.
        for (int i = 0; i < 12; i++) h.Click("btn_cityArmyBuildAdd");
        Assert.Equal("9", h.Text("text_cityArmamentProductionB"));
        // From 9, twelve presses stop at 1: once a size has been chosen, 0 cannot be reached
        // again.
        for (int i = 0; i < 12; i++) h.Click("btn_cityArmyBuildMinus");
        Assert.Equal("1", h.Text("text_cityArmamentProductionB"));
    }

    [Fact]
    public void A_confirmed_order_is_paid_at_once_and_the_yard_starts()
    {
        using var h = Port();
        long before = h.Money();
        // Two ships cost 2 × 1200120 = 2400240.
        h.Click("btn_cityArmyBuildAdd");
        h.Click("btn_cityArmyBuildAdd");
        h.Click("btn_cityArmyBuildBuild");
        Assert.True(h.GOR.ui_msgSelect.Visible);
        Assert.Equal("This costs 2400240", h.GOR.text_msgSelect.Text);
        // While the question is open the treasury is untouched.
        Assert.Equal(before, h.Money());

        h.Click(CityArmsHarness.ConfirmOk);
        Assert.Equal(before - 2400240, h.Money());
        // The row records two ships ordered and a cycle count of 0, as no turn has passed yet.
        Assert.Equal(2, h.City(1, "PNumber"));
        Assert.Equal(0, h.City(1, "PCycle"));
        Assert.Equal("Building", h.GOR.text_msg.Text);
        // The row now shows the order under way: its size, a progress bar, no build button.
        Assert.Equal("2", h.Text("text_cityArmamentProductionB"));
        Assert.True(h.Shown("slider_ProductionArmametB"));
        Assert.False(h.Shown("goProductBtn"));
        h.Click(CityArmsHarness.MessageOk);
        // Closing the message must not lower the blocker, because the city panel is still open
        // beneath it.
        Assert.True(h.GOR.goColFullScreen.Visible);
        Assert.False(h.Ui.IsClickable("btn_cityArmyBuildAdd"));
        // Calling the handler directly gets past the blocked button: the size of a running order
        // has to hold there too.
        h.GOR.GUIMapBuild.CityArmyBuild("add");
        Assert.Equal("2", h.Text("text_cityArmamentProductionB"));
    }

    [Fact]
    public void A_cancelled_order_changes_nothing()
    {
        using var h = Port();
        long before = h.Money();
        h.Click("btn_cityArmyBuildAdd");
        h.Click("btn_cityArmyBuildBuild");
        h.Click(CityArmsHarness.ConfirmCancel);
        Assert.Equal(before, h.Money());
        Assert.Equal(0, h.City(1, "PNumber"));
        Assert.True(h.Shown("goProductBtn"));
        // The city panel is still open after the refusal of the dialog, so its blocker stays up.
        Assert.True(h.GOR.goColFullScreen.Visible);
    }

    [Fact]
    public void An_order_the_treasury_cannot_pay_is_refused_with_the_message()
    {
        using var h = Port();
        // One less than the price of a single ship, the closest amount that must be refused.
        h.Sql("UPDATE Country_Mode1 SET Money=1200119 WHERE CountryID=2");
        h.Click("btn_cityArmyBuildAdd");
        h.Click("btn_cityArmyBuildBuild");
        Assert.False(h.GOR.ui_msgSelect.Visible);
        Assert.True(h.GOR.ui_msg.Visible);
        Assert.Equal("The treasury cannot afford this.", h.GOR.text_msg.Text);
        Assert.Equal(1200119, h.Money());
        Assert.Equal(0, h.City(1, "PNumber"));
        h.Click(CityArmsHarness.MessageOk);
        Assert.True(h.Shown("ui_cityInfo"));
    }

    [Fact]
    public void A_city_without_industry_cannot_order_ships()
    {
        using var h = Port();
        // The panel is closed and opened again so that it picks up the industry of 0.
        h.GOR.GUIMapBuild.ClosePanel();
        h.Sql("UPDATE Map_Mode1 SET Industry=0 WHERE CityID=1");
        h.ClickCity(1);
        h.Click("btn_cityArmyBuildAdd");
        // Without industry there is no price to show, so a dash stands in its place and the build
        // button is dead.
        Assert.Equal("Price：-", h.Text("text_cityArmamentPriceB"));
        Assert.False(h.Ui.IsClickable("btn_cityArmyBuildBuild"));
    }

    /// <summary>
    /// With two carriers in port the two rows exclude each other: Recruit=0 shows the garrison row,
    /// Recruit=1 the production row.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void A_port_holding_carriers_offers_the_order_only_while_it_recruits(int recruit, bool garrisonRow, bool productionRow)
    {
        using var h = Port(", AircraftCarrier=2, Recruit=" + recruit);
        Assert.Equal(garrisonRow, h.Shown("goArmamentItem5"));
        Assert.Equal(productionRow, h.Shown("goArmamentPItem"));
    }

    [Fact]
    public void An_order_under_way_in_a_city_that_stopped_recruiting_shows_the_paused_colour()
    {
        // An unfinished order keeps the production row visible although Recruit is 0; the paused
        // state shows in the background colour and the missing building text.
        using var h = Port(", PNumber=1, PCycle=15, Recruit=0");
        var panel = h.GOR.GUIMapBuild;
        Assert.True(h.Shown("goArmamentPItem"));
        Assert.Equal(panel.col_r, panel.img_pNumberBG.Color);
        Assert.False(h.Shown("goBuildingText"));
        // 15 of (500 / 50) × 3 × 1 = 30 turns.
        Assert.Equal(0.5f, panel.slider_ProductionArmametB.Value, 3);
    }
}
