/*
 * Plays the sending of troops from a city through the real panels and reads the outcome from the
 * database. AtPort opens the troop choice; toggles pick services, sliders set numbers, a move
 * button starts the placement, a double click picks the spot and btn_actEditDBlclickTrue confirms
 * it. One chosen service uses the single choice panel, two or more the transport panel, and the
 * tests cross between the two in both directions.
 */
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Military;

/// <summary>Troops leaving a city: one service as an army, several as one transport, with the sliders and totals.</summary>
public class ArmyDispatchTests
{
    private const int Port = 310;

    /// <summary>A Han port on the coast of the test sea holding all six services; its panel open on the troop choice.</summary>
    private static ArmyHarness AtPort()
    {
        // The stock is written before the city is clicked, so the panel opens on these numbers.
        // The caller disposes the harness.
        var h = new ArmyHarness();
        h.AddCity(Port, ArmyHarness.Han, 14900, 6500);
        h.Sql("UPDATE Map_Mode1 SET Army=800, Armor=200, Fighter=50, Warship=40, Submarine=30, AircraftCarrier=20 WHERE CityID=" + Port);
        h.View(14900, 6500);
        h.ClickCity(Port);
        h.Click("btn_cityArmyOut");
        return h;
    }

    /// <summary>
    /// Rows count from 0 in the order of the stock columns set above: Army, Armor, Fighter,
    /// Warship, Submarine, AircraftCarrier.
    /// </summary>
    private static void Toggle(ArmyHarness h, int row) => h.Click("toggle_cityArmament" + row);

    private static void Load(ArmyHarness h, int row, int n) => h.Ui.Find<Slider>("slider_TransportArmamet" + row).Choose(n);

    /// <summary>
    /// A transport keeps each group as a pair of columns, model ID and number, in slots 0 to 5; an
    /// unused slot reads (0, 0).
    /// </summary>
    private static (long Model, long Number) Group(ArmyHarness h, int army, int slot) =>
        (h.Army(army, "TID" + slot), h.Army(army, "TNum" + slot));

    private static string N(ArmyHarness h, int n) => ArmyHarness.En(h.GOR.LangSystem.Number) + "：" + n;

    /// <summary>
    /// Relies on the new army having the highest ID, so call it only after the order has been
    /// confirmed; before that it would name some other army.
    /// </summary>
    private static int NewestArmy(ArmyHarness h) => (int)h.Scalar("SELECT max(ID) FROM MapArmy_Mode1");

    [Fact]
    public void One_service_marches_out_as_an_army_and_the_city_keeps_the_rest()
    {
        using var h = AtPort();
        Toggle(h, 0);
        Assert.True(h.Shown("ui_cityArmyMoveChoice"));
        // A freshly chosen service starts with its whole stock.
        Assert.Equal(N(h, 800), h.Text("text_cityArmyMoveNumber"));
        h.Ui.Find<Slider>("slider_cityArmyMoveChoiceNumber").Choose(500);
        Assert.Equal(N(h, 500), h.Text("text_cityArmyMoveNumber"));
        h.Click("btn_cityArmyMove");
        Assert.Equal(1, h.GOR.iMapMode);
        Assert.True(h.GOR.sp_rangeRader.VisibleInTree);
        h.DoubleClick(14800, 6400);
        Assert.Null(h.Message);
        h.Click("btn_actEditDBlclickTrue");

        int army = NewestArmy(h);
        Assert.Equal(1, h.Army(army, "ArmamentID"));
        Assert.Equal(500, h.Army(army, "Number"));
        // The new army has already used its turn, so it cannot act again at once.
        Assert.Equal(1, h.Army(army, "Action"));
        Assert.Equal(Port, h.Army(army, "CityID"));
        Assert.Equal(4, h.Army(army, "Area"));
        Assert.Equal(ArmyHarness.Han, h.Army(army, "CountryID"));
        // 800 in stock less the 500 sent.
        Assert.Equal(300, h.City(Port, "Army"));
        Assert.Equal(0, h.GOR.iMapMode);
    }

    [Fact]
    public void Two_services_placed_at_sea_leave_as_one_sea_transport()
    {
        using var h = AtPort();
        Toggle(h, 0);
        Toggle(h, 1);
        Assert.True(h.Shown("ui_cityArmyTransport"));
        Assert.Equal("Total：1000", h.Text("text_cityArmyTransportTotal"));
        h.Click("btn_cityArmyTransport");
        // Twice the 2.04 that a lone infantry army gets.
        Assert.Equal(4.08f, h.GOR.fRadeRange, 3);
        // x = 15100 lies on the test sea, which makes this model 6, the sea transport; a spot on
        // land gives model 5.
        h.DoubleClick(15100, 6500);
        Assert.Null(h.Message);
        h.Click("btn_actEditDBlclickTrue");

        int army = NewestArmy(h);
        Assert.Equal(6, h.Army(army, "ArmamentID"));
        // The Army helper turns whatever it reads into a number, so the type SQLite stored is
        // checked separately.
        Assert.Equal("integer", h.TextOf("SELECT typeof(ArmamentID) FROM MapArmy_Mode1 WHERE ID=" + army));
        Assert.Equal(1000, h.Army(army, "Number"));
        Assert.Equal((1L, 800L), Group(h, army, 0));
        Assert.Equal((2L, 200L), Group(h, army, 1));
        for (int s = 2; s < 6; s++) Assert.Equal((0L, 0L), Group(h, army, s));
        Assert.Equal(0, h.City(Port, "Army"));
        Assert.Equal(0, h.City(Port, "Armor"));
    }

    [Fact]
    public void A_transport_carries_six_groups_overland_and_lands_them_all()
    {
        using var h = AtPort();
        for (int row = 0; row < 6; row++) Toggle(h, row);
        Load(h, 0, 600);
        // 600 + 200 + 50 + 40 + 30 + 20 = 940; only row 0 was lowered from its full stock.
        Assert.Equal("Total：940", h.Text("text_cityArmyTransportTotal"));
        h.Click("btn_cityArmyTransport");
        h.DoubleClick(14700, 6400);
        h.Click("btn_actEditDBlclickTrue");

        int army = NewestArmy(h);
        Assert.Equal(5, h.Army(army, "ArmamentID"));
        Assert.Equal(940, h.Army(army, "Number"));
        // Slots follow the toggle rows, but model IDs jump from 4 to 7 because 5 and 6 are the
        // transports themselves.
        var expected = new (long, long)[] { (1, 600), (2, 200), (3, 50), (4, 40), (7, 30), (8, 20) };
        for (int s = 0; s < 6; s++) Assert.Equal(expected[s], Group(h, army, s));
        Assert.Equal(200, h.City(Port, "Army"));
        Assert.Equal(0, h.City(Port, "AircraftCarrier"));

        // Next turn the transport marches into Luoyang and unloads every group there.
        h.Sql("UPDATE MapArmy_Mode1 SET Action=0, x_axis=14600, y_axis=6100 WHERE ID=" + army);
        // Empties these stocks in Luoyang so that the numbers after landing are those of the
        // transport alone.
        h.Sql("UPDATE Map_Mode1 SET Army=0, Armor=0 WHERE CityID=2");
        h.SelectArmy(army);
        h.ClickCity(2);
        h.Click("btn_actEditClickTrue");
        var landed = new[] { ("Army", 600), ("Armor", 200), ("Fighter", 50), ("Warship", 40), ("Submarine", 30), ("AircraftCarrier", 20) };
        foreach (var (column, n) in landed) Assert.Equal(n, h.City(2, column));
        // Once unloaded, the transport's own row is gone.
        Assert.False(h.ArmyExists(army));
    }

    [Fact]
    public void Withdrawing_the_second_service_returns_to_the_single_choice_with_the_first_ones_number()
    {
        using var h = AtPort();
        Toggle(h, 1);
        h.Ui.Find<Slider>("slider_cityArmyMoveChoiceNumber").Choose(150);
        Toggle(h, 0);
        // The 150 set in the single choice carries over, and the added service brings its full
        // 800.
        Assert.Equal("Total：950", h.Text("text_cityArmyTransportTotal"));
        Toggle(h, 0);
        Assert.True(h.Shown("ui_cityArmyMoveChoice"));
        Assert.Equal(N(h, 150), h.Text("text_cityArmyMoveNumber"));
        // The panel text alone is not enough: the order is described by these two fields, so they
        // must have gone back to the remaining service as well.
        Assert.Equal("Armor", h.GOR.sSelectArmyServices);
        Assert.Equal(150, h.GOR.iSelectArmyNum);
    }

    [Fact]
    public void A_load_slider_moved_to_zero_withdraws_its_service()
    {
        using var h = AtPort();
        Toggle(h, 0);
        Toggle(h, 1);
        Toggle(h, 2);
        // Zero acts like switching the toggle off: 50 leave the total, and 800 + 200 remain.
        Load(h, 2, 0);
        Assert.Equal("Total：1000", h.Text("text_cityArmyTransportTotal"));
        Assert.False(h.Ui.Find<Toggle>("toggle_cityArmament2").IsOn);
        Load(h, 0, 300);
        Load(h, 1, 0);
        // One group left: the single choice with that group's number, and nothing counted twice.
        Assert.True(h.Shown("ui_cityArmyMoveChoice"));
        Assert.Equal(N(h, 300), h.Text("text_cityArmyMoveNumber"));
        Toggle(h, 3);
        // The lowered 300 is kept when a second service joins: 300 + 40 warships.
        Assert.Equal("Total：340", h.Text("text_cityArmyTransportTotal"));
        h.Click("btn_cityArmyTransport");
        h.DoubleClick(15100, 6500);
        h.Click("btn_actEditDBlclickTrue");
        int army = NewestArmy(h);
        Assert.Equal(340, h.Army(army, "Number"));
        Assert.Equal(500, h.City(Port, "Army"));
        Assert.Equal(0, h.City(Port, "Warship"));
    }

    [Fact]
    public void Nothing_chosen_cannot_be_sent()
    {
        using var h = AtPort();
        Toggle(h, 0);
        h.Ui.Find<Slider>("slider_cityArmyMoveChoiceNumber").Choose(0);
        h.Click("btn_cityArmyMove");
        Assert.Equal(ArmyHarness.En(h.GOR.LangSystem.ArmysMoveNo), h.Message);
        // The refusal comes before placement starts, so the map stays in its ordinary mode.
        Assert.Equal(0, h.GOR.iMapMode);
    }

    [Fact]
    public void A_refused_placement_takes_nothing_from_the_city()
    {
        using var h = AtPort();
        Toggle(h, 0);
        h.Click("btn_cityArmyMove");
        // Infantry on its own cannot be set down on the sea, unlike the transports above.
        h.DoubleClick(15100, 6500);
        Assert.Equal(ArmyHarness.En(h.GOR.LangSystem.ArmysMoveNoLand), h.Message);
        Assert.False(h.GOR.btn_actEditDBlclickTrue.Visible);
        Assert.Equal(800, h.City(Port, "Army"));
    }
}
