/*
 * Checks what a click on a city does in map mode 2, when one of Han's armies is selected. Selected
 * puts the army beside the city, a test may then change alliances, overlords or garrisons, and the
 * click leaves its result in iArmyActType: 1 to garrison, 2 to attack, 0 for nothing. The
 * remaining tests cover the garrison's power, the reach and the limits on ships.
 */
using System.Numerics;
using Orbis.Core.Military;

namespace Orbis.Core.Tests.Military;

/// <summary>A click on a city while one of the player's armies is selected: garrison, attack or nothing.</summary>
public class CityTargetTests
{
    /// <summary>Han's army selected next to the city, within reach of any city nearby.</summary>
    private static CityArmsHarness Selected(int cityId, string service = "Army", int model = 1)
    {
        var h = new CityArmsHarness();
        h.Ise.DBCS("SELECT x_axis FROM Map_Mode1 WHERE CityID=" + cityId);
        // The value is a boxed double, so it must be unboxed as double before narrowing; a direct
        // cast to float would throw.
        float x = (float)(double)h.Ise.sqlObj!;
        h.Ise.DBCS("SELECT y_axis FROM Map_Mode1 WHERE CityID=" + cityId);
        float y = (float)(double)h.Ise.sqlObj!;
        h.GOR.iMapMode = 2;
        // The army stands 50 units from the city. A range of 2.04 reaches 204 units, so distance
        // never decides the result unless a test moves the army.
        h.GOR.vSelectArmy = new Vector3(x + 50, y, 0);
        h.GOR.fRadeRange = 2.04f;
        h.GOR.sSelectArmyServices = service;
        h.GOR.iSelectArmamentID = model;
        return h;
    }

    /// <summary>
    /// Each row holds the failure text, the city, optional SQL, the expected action and the button
    /// caption. City 5 belongs to country 12 and city 301 to country 240; the overlord rule is
    /// tried in both directions and for two countries under the same overlord.
    /// </summary>
    public static TheoryData<string, int, string, int, string> Cases => new()
    {
        { "an own city is garrisoned", 2, "", 1, "Garrison" },
        { "a hostile city is attacked", 5, "", 2, "Attack" },
        { "an ally's city is left alone", 2, "UPDATE Map_Mode1 SET CountryID=12 WHERE CityID=2; UPDATE Country_Mode1 SET Alliance=1 WHERE CountryID=12", 0, "" },
        { "the overlord's city is left alone", 301, "UPDATE Country_Mode1 SET Dominions=240 WHERE CountryID=2", 0, "" },
        { "a dominion's city is left alone", 301, "UPDATE Country_Mode1 SET Dominions=2 WHERE CountryID=240", 0, "" },
        { "a city of the same overlord is left alone", 5, "UPDATE Country_Mode1 SET Dominions=3 WHERE CountryID IN (2, 12)", 0, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_relation_to_the_owner_decides_the_action(string why, int cityId, string setup, int action, string caption)
    {
        using var h = Selected(cityId);
        if (setup.Length > 0) h.Sql(setup);
        h.ClickCity(cityId);
        Assert.True(action == h.GOR.iArmyActType, why);
        Assert.Equal(action != 0, h.GOR.btn_actEditClickTrue.Visible);
        if (action != 0) Assert.Equal(caption, h.GOR.text_actEditClickTrue.Text);
        Assert.False(h.Shown("ui_cityInfo"));
    }

    [Fact]
    public void A_hostile_city_is_weighed_by_its_garrison_and_an_empty_one_defends_with_one()
    {
        using var h = Selected(5);
        h.ClickCity(5);
        // Parthia: 20000 spearmen (power 10); its armour column names no model.
        Assert.Equal(200000, h.GOR.iBeSelectArmyPower);
        Assert.Equal(20000, h.GOR.iCityArmysNum[0]);

        using var empty = Selected(5);
        empty.Sql("UPDATE Map_Mode1 SET Army=0, Armor=0 WHERE CityID=5");
        empty.ClickCity(5);
        // An empty garrison still counts as power 1, never 0.
        Assert.Equal(1, empty.GOR.iBeSelectArmyPower);
    }

    [Fact]
    public void A_city_out_of_reach_is_announced_and_arms_nothing()
    {
        using var h = Selected(5);
        h.GOR.vSelectArmy = new Vector3(100, 100, 0);
        h.ClickCity(5);
        Assert.Equal(0, h.GOR.iArmyActType);
        Assert.True(h.GOR.ui_msg.Visible);
        Assert.Equal("The troops cannot reach that place.", h.GOR.text_msg.Text);
    }

    /// <summary>
    /// The city is within reach, so the service alone rules it out. Unlike a target out of reach,
    /// this refusal shows no message.
    /// </summary>
    [Theory]
    [InlineData("Warship", 4)]
    [InlineData("Submarine", 7)]
    [InlineData("Transport", 6)]
    public void Ships_cannot_target_an_inland_city(string service, int model)
    {
        using var h = Selected(5, service, model);
        h.ClickCity(5);
        Assert.Equal(0, h.GOR.iArmyActType);
        Assert.False(h.GOR.ui_msg.Visible);
    }

    /// <summary>
    /// The two cases swap the sides, so the wrap must work in both directions. From 16300 to 100 is
    /// 184 units over the edge, which makes the world 16384 wide; the direct way is 16200.
    /// </summary>
    [Theory]
    [InlineData(100f, 16300f)]
    [InlineData(16300f, 100f)]
    public void The_reach_wraps_around_the_date_line(float armyX, float cityX)
    {
        // 184 world units across the wrap; a warship reaches 408.
        Assert.True(EvenBuild.InRange(new Vector3(armyX, 500, 0), new Vector3(cityX, 500, 0), 4.08f));
        // A range of 1.8 reaches 180 units, just short of the 184.
        Assert.False(EvenBuild.InRange(new Vector3(armyX, 500, 0), new Vector3(cityX, 500, 0), 1.8f));
    }
}
