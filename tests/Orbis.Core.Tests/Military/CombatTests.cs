/*
 * Plays the player's attacks and garrisons through ArmyHarness and checks the rows, icons and
 * messages they leave. The path is the same each time: select an army, click a target, which sets
 * iArmyActType, then press btn_actEditClickTrue, which carries the action out. Random.Force fixes
 * the draws before that button is pressed, so exact losses can be expected. The timed battle
 * display ends only when a test advances the clock and then calls the scheduler's Update.
 */
using Orbis.Core.Db;
using Orbis.Core.Headless;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Timing;

namespace Orbis.Core.Tests.Military;

/// <summary>The player's attacks on cities and armies, captures, the end of a country, and garrisons.</summary>
public class CombatTests
{
    private const int Target = 320;

    /// <summary>A Han army and, within its reach, a Parthian port holding <paramref name="garrison"/> infantry.</summary>
    private static ArmyHarness Battle(out int army, int model, int number, int garrison, int mode = 1)
    {
        var h = new ArmyHarness(mode);
        // The city lies 100 units east and 50 north or south of the army, about 112 in a straight
        // line.
        h.AddCity(Target, ArmyHarness.Parthia, 14950, 6600, army: garrison);
        army = h.AddArmy(ArmyHarness.Han, 1, model, number, 14850, 6550);
        return h;
    }

    private static void AttackTarget(ArmyHarness h, int army)
    {
        h.SelectArmy(army);
        h.ClickCity(Target);
        // Checking the armed action first separates a target that was refused from a battle that
        // went wrong, since the button acts on whatever was armed.
        Assert.Equal(2, h.GOR.iArmyActType);
        h.Click("btn_actEditClickTrue");
    }

    [Fact]
    public void A_city_that_holds_loses_part_of_its_garrison_and_the_attacker_is_spent()
    {
        using var h = Battle(out int army, 1, 100, 100);
        // The forced numbers are used up in the order the battle draws them, so adding, dropping
        // or moving a draw in the combat code changes the expected losses here.
        h.Random.Force(1, 6, 3, 3, 3, 3, 3, 2);
        AttackTarget(h, army);
        Assert.Equal(80, h.City(Target, "Army"));
        Assert.Equal(ArmyHarness.Parthia, h.City(Target, "CountryID"));
        Assert.Equal(48, h.City(Target, "Livelihood"));
        Assert.Equal(90, h.Army(army, "Number"));
        // Action 1 marks the army as having acted.
        Assert.Equal(1, h.Army(army, "Action"));
        // The attacked computer country turns to a war economy.
        Assert.Equal(5, h.Scalar("SELECT Policy FROM Country_Mode1 WHERE CountryID=12"));
        Assert.Equal(10, h.Scalar("SELECT LGDP FROM Country_Mode1 WHERE CountryID=12"));
        Assert.Null(h.Message);
    }

    /// <summary>
    /// With the powers listed in CityArmsHarness, both attackers bring the same strength, 300 × 10
    /// = 3000 and 75 × 40 = 3000, so only the kind of force separates the cases.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(4, false)]
    public void A_captured_city_changes_hands_and_only_land_forces_turn_the_losers_plans(int model, bool plansReset)
    {
        using var h = Battle(out int army, model, model == 1 ? 300 : 75, 30);
        // The marks are set to 1 beforehand so that the zeros expected after the capture prove
        // they were cleared.
        h.Sql("UPDATE Map_Mode1 SET Capital=1, Concentrate=1, Recruit=1 WHERE CityID=" + Target);
        h.Sql("UPDATE Country_Mode1 SET Enemy1=5, Enemy2=7 WHERE CountryID=12");
        h.Random.Force(1, 3, 3, 3, 3, 3, 3, 3);
        AttackTarget(h, army);

        Assert.Equal(ArmyHarness.Han, h.City(Target, "CountryID"));
        Assert.Equal(1, h.City(Target, "Alliance"));
        foreach (string column in new[] { "Capital", "Concentrate", "Recruit", "Army", "Armor" })
            Assert.Equal(0, h.City(Target, column));
        Assert.Equal(47, h.City(Target, "Business"));
        Assert.Equal(ArmyHarness.En(h.GOR.LangSystem.AttackCityWin), h.Message);
        // A land capture wipes Enemy1 from 5 to 0 and sets EnemyRegion to 2; after the other
        // capture Enemy1 is still 5 and EnemyRegion 0.
        Assert.Equal(plansReset ? 0 : 5, h.Scalar("SELECT Enemy1 FROM Country_Mode1 WHERE CountryID=12"));
        Assert.Equal(plansReset ? 2 : 0, h.Scalar("SELECT EnemyRegion FROM Country_Mode1 WHERE CountryID=12"));
        // Parthia keeps Ctesiphon and stays in the game; the map shows the city under its new owner.
        Assert.Equal(1, h.Scalar("SELECT count(*) FROM Country_Mode1 WHERE CountryID=12"));
        Assert.Equal(ArmyHarness.Han, h.Icon(MapIconKind.City, Target)!.CountryID);
    }

    [Fact]
    public void Taking_the_last_city_of_a_country_removes_it_with_its_armies_and_frees_its_dominions()
    {
        using var h = new ArmyHarness();
        // City 5 goes to Han first, which leaves the new city as Parthia's last one and makes its
        // capture end the country.
        h.Sql("UPDATE Map_Mode1 SET CountryID=2, Alliance=1 WHERE CityID=5");
        h.Sql("UPDATE Country_Mode1 SET Dominions=12 WHERE CountryID=240");
        h.AddCity(Target, ArmyHarness.Parthia, 14950, 6600);
        // This army stands far from the fighting, so it can only vanish through the removal of its
        // country.
        int parthian = h.AddArmy(ArmyHarness.Parthia, Target, 1, 400, 10000, 6000);
        int army = h.AddArmy(ArmyHarness.Han, 1, 1, 500, 14850, 6550);
        AttackTarget(h, army);

        Assert.Equal(0, h.Scalar("SELECT count(*) FROM Country_Mode1 WHERE CountryID=12"));
        Assert.False(h.ArmyExists(parthian));
        Assert.Equal(0, h.Scalar("SELECT Dominions FROM Country_Mode1 WHERE CountryID=240"));
        // The attacker has used its action, so it is reset before GameCheck, which must then
        // report nothing about rows left behind by the removed country.
        h.Sql("UPDATE MapArmy_Mode1 SET Action=0");
        Assert.Empty(GameCheck.Run(h.Ise));
    }

    [Fact]
    public void In_the_hot_seat_game_the_seat_of_a_country_that_lost_its_last_city_is_emptied()
    {
        using var h = new ArmyHarness(mode: 3);
        // A seat is stored in three places: the System row, iPlayerCountryID and the
        // PlayerCountryID2 preference. All three are filled alike here, and all must read 0 after
        // the loss.
        h.Sql("UPDATE System SET PCountryID1=2, PCountryID2=87, PCountryID3=0 WHERE ID=3");
        h.GOR.iPlayerCountryID[1] = ArmyHarness.Han;
        h.GOR.iPlayerCountryID[2] = ArmyHarness.Xiongnu;
        h.GOR.BuildPlayerFragments();
        h.Preferences.SetInt("PlayerCountryID2", ArmyHarness.Xiongnu);
        // Xiongnu's city is emptied and moved next to the army, so the attack is within reach and
        // meets no garrison.
        h.Sql("UPDATE Map_Mode3 SET Army=0, Armor=0, x_axis=14950, y_axis=6600 WHERE CityID=6");
        int army = h.AddArmy(ArmyHarness.Han, 1, 1, 500, 14850, 6550);
        h.SelectArmy(army);
        h.ClickCity(6);
        h.Click("btn_actEditClickTrue");

        Assert.Equal(ArmyHarness.Han, h.City(6, "CountryID"));
        Assert.Equal(0, h.GOR.iPlayerCountryID[2]);
        // The default of -1 tells a stored 0 from a preference that was deleted or never written.
        Assert.Equal(0, h.Preferences.GetInt("PlayerCountryID2", -1));
        Assert.Equal(0, h.Scalar("SELECT PCountryID2 FROM System WHERE ID=3"));
        Assert.Equal(ArmyHarness.Han, h.Scalar("SELECT PCountryID1 FROM System WHERE ID=3"));
        // A human country keeps its own policy even under attack.
        Assert.Equal(1, h.Scalar("SELECT Policy FROM Country_Mode3 WHERE CountryID=2"));
    }

    [Fact]
    public void A_city_shows_its_loss_over_its_name_for_two_seconds_and_then_its_name_again()
    {
        using var h = Battle(out int army, 1, 100, 100);
        h.SelectArmy(army);
        // The click goes to the icon itself, not just the city's ID, because the battle needs the
        // icon's label to write the loss on.
        h.ClickCityIcon(Target);
        var name = (Orbis.Core.Scene.SceneLabel)h.Icon(MapIconKind.City, Target)!.Children[3];
        // The name is read before the attack, since the loss then replaces it in the same label.
        string before = name.Text;
        h.Random.Force(1, 6, 3, 3, 3, 3, 3, 2);
        h.Click("btn_actEditClickTrue");
        Assert.Equal("- 21", name.Text);
        // Advancing the clock runs nothing by itself; Update carries out what has fallen due, here
        // the end of the two-second display.
        h.Clock.Advance(2.1);
        ((Scheduler)h.GOR.Scheduler).Update();
        Assert.Equal(before, name.Text);
        Assert.False(h.GOR.goPtc_explode_01.Visible);
    }

    [Fact]
    public void Attacking_an_army_costs_both_sides_and_a_wiped_out_target_vanishes()
    {
        using var h = new ArmyHarness();
        int army = h.AddArmy(ArmyHarness.Han, 1, 1, 1000, 14300, 6150);
        int target = h.AddArmy(ArmyHarness.Parthia, 5, 2, 300, 14400, 6200);
        int weak = h.AddArmy(ArmyHarness.Parthia, 5, 1, 10, 14250, 6250);
        h.SelectArmy(army);
        h.ClickArmy(target);
        // Two numbers are forced for a fight between armies. With powers 10 and 30 the expected
        // losses agree with tenths of the enemy's strength: 300 × 30 × 0.2 / 10 = 180 for the
        // attacker and 1000 × 10 × 0.6 / 30 = 200 for the target.
        h.Random.Force(2, 6);
        h.Click("btn_actEditClickTrue");
        Assert.Equal(820, h.Army(army, "Number"));
        Assert.Equal(1, h.Army(army, "Action"));
        Assert.Equal(100, h.Army(target, "Number"));
        Assert.Equal(0, h.Army(target, "Action"));

        // The first fight used up the army's action, so it is reset to let the army be selected
        // for a second one.
        h.Sql("UPDATE MapArmy_Mode1 SET Action=0 WHERE ID=" + army);
        h.SelectArmy(army);
        h.ClickArmy(weak);
        h.Random.Force(2, 2);
        h.Click("btn_actEditClickTrue");
        // A target whose losses reach its whole number is deleted, not kept with 0 men.
        Assert.False(h.ArmyExists(weak));
    }

    [Fact]
    public void The_battle_display_lasts_two_seconds()
    {
        using var h = new ArmyHarness();
        int army = h.AddArmy(ArmyHarness.Han, 1, 1, 1000, 14300, 6150);
        int target = h.AddArmy(ArmyHarness.Parthia, 5, 2, 300, 14400, 6200);
        h.SelectArmy(army);
        h.ClickArmy(target);
        var targetLoss = h.GOR.textBeSelectArmyLoass!;
        h.Random.Force(2, 6);
        h.Click("btn_actEditClickTrue");
        var scheduler = (Scheduler)h.GOR.Scheduler;
        Assert.True(h.GOR.goPtc_explode_01.Visible);
        Assert.Equal("-200", targetLoss.Text);
        // 1.9 seconds falls just inside the display and the further 0.2 takes it to 2.1, just past
        // the end, so both sides of the limit are tested.
        h.Clock.Advance(1.9);
        scheduler.Update();
        Assert.True(h.GOR.goPtc_explode_01.Visible);
        h.Clock.Advance(0.2);
        scheduler.Update();
        Assert.False(h.GOR.goPtc_explode_01.Visible);
        Assert.Equal("", targetLoss.Text);
        Assert.Contains("effect explode", ((SilentAudio)h.GOR.Audio).Log);
    }

    /// <summary>
    /// The transport numbers 600 but its groups add up to 700, so each lands 600/700 of its men,
    /// rounded down: 300 gives 257 and 400 gives 342.
    /// </summary>
    [Fact]
    public void A_transport_lands_the_share_of_every_group_it_still_carries()
    {
        using var h = new ArmyHarness();
        h.Sql("UPDATE Map_Mode1 SET Army=0, Armor=0 WHERE CityID=2");
        int transport = h.AddArmy(ArmyHarness.Han, 1, 5, 600, 14450, 6050);
        h.Sql("UPDATE MapArmy_Mode1 SET TID0=1, TNum0=300, TID1=2, TNum1=400 WHERE ID=" + transport);
        h.SelectArmy(transport);
        h.ClickCity(2);
        Assert.Equal(1, h.GOR.iArmyActType);
        h.Click("btn_actEditClickTrue");
        Assert.Equal(257, h.City(2, "Army"));
        Assert.Equal(342, h.City(2, "Armor"));
        Assert.False(h.ArmyExists(transport));
    }

    [Fact]
    public void A_garrison_beyond_the_citys_capacity_is_refused()
    {
        using var h = new ArmyHarness();
        // 99999990 + 20 = 100000010 is over the capacity. The refusal must be complete: the army
        // survives and the city's number stays as it was, with no partial fill.
        h.Sql("UPDATE Map_Mode1 SET Army=99999990 WHERE CityID=2");
        int army = h.AddArmy(ArmyHarness.Han, 1, 1, 20, 14450, 6050);
        h.SelectArmy(army);
        h.ClickCity(2);
        h.Click("btn_actEditClickTrue");
        Assert.Equal(ArmyHarness.En(h.GOR.LangSystem.CityArmyFull), h.Message);
        Assert.True(h.ArmyExists(army));
        Assert.Equal(99999990, h.City(2, "Army"));

        // The message is closed and the army selected again before the second try, where 100 + 20
        // = 120 fits and the army is absorbed into the city.
        h.CloseMessage();
        h.Sql("UPDATE Map_Mode1 SET Army=100 WHERE CityID=2");
        h.SelectArmy(army);
        h.ClickCity(2);
        h.Click("btn_actEditClickTrue");
        Assert.Equal(120, h.City(2, "Army"));
        Assert.False(h.ArmyExists(army));
    }
}
