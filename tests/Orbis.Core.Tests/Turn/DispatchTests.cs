namespace Orbis.Core.Tests.Turn;

/// <summary>
/// The troop dispatch of a computer country, played on the working tables of a free game whose
/// player leads Parthia (12): Han (2) and Rome (3) are computer countries. Each decision is shown
/// both on the snapshot the turn normally plans on and with every statement on its own.
/// </summary>
public class DispatchTests
{
    private static WarGame Game(bool literal, int mode = 1, int[]? seats = null)
    {
        var game = new WarGame(mode, 12, literal, seats: seats).Working();
        game.Sql("UPDATE Country_update SET Policy=5 where CountryID=2");
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_nearest_target_is_found_across_the_date_line(bool literal)
    {
        using var game = Game(literal);
        game.Sql("UPDATE Map_update SET x_axis=8000, y_axis=3000+CityID*10");
        game.Sql("UPDATE Map_update SET x_axis=100, y_axis=6000 where CityID=1");
        game.Sql("UPDATE Map_update SET x_axis=100, y_axis=6100 where CityID=2");
        // Roma lies 184 units west across the seam; Ctesiphon 304 units east of Luoyang on the plain map.
        game.Sql("UPDATE Map_update SET x_axis=16300, y_axis=6000 where CityID=3");
        game.Sql("UPDATE Map_update SET x_axis=400, y_axis=6150 where CityID=5");
        game.Sql("DELETE FROM MapArmy_update");
        game.Dispatch(2);
        Assert.Equal(3, game.Scalar("SELECT Enemy1 FROM Country_update where CountryID=2"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Allies_relatives_and_the_peaceful_country_72_are_never_targets(bool literal)
    {
        using var game = Game(literal);
        // Han's only neighbours: an ally (Rome joins alliance 1), its own dominion Jolbon, and country 72 at peace.
        game.Sql("UPDATE Map_update SET x_axis=2000, y_axis=3000+CityID*10 where CountryID NOT IN (2,3,240)");
        game.Sql("UPDATE Country_update SET Alliance=1 where CountryID=3");
        game.Sql("UPDATE Map_update SET Alliance=1 where CountryID=3");
        game.Sql("UPDATE Country_update SET Dominions=2 where CountryID=240");
        game.Sql("INSERT INTO Country_update (CountryID, CountryN0, Policy) VALUES (72, 'Seventy-two', 1)");
        game.Sql("UPDATE Map_update SET CountryID=72, Alliance=0, x_axis=14300, y_axis=6050 where CityID=6");
        game.Dispatch(2);
        // The nearest hostile city is then far Artaxata's region, not the peaceful 72 next door.
        long target = game.Scalar("SELECT Enemy1 FROM Country_update where CountryID=2");
        Assert.NotEqual(6, target);
        Assert.DoesNotContain(target, new long[] { 3, 4, 301 });

        game.Sql("UPDATE Country_update SET Policy=5, Enemy1=0 where CountryID=72");
        game.Sql("UPDATE Country_update SET Enemy1=0 where CountryID=2");
        game.Dispatch(2);
        Assert.Equal(6, game.Scalar("SELECT Enemy1 FROM Country_update where CountryID=2"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void Ships_sail_only_against_a_port_and_count_towards_its_strength(bool literal, int targetPlace)
    {
        using var game = Game(literal);
        game.Sql("DELETE FROM MapArmy_update");
        game.Sql("UPDATE Country_update SET Enemy1=3, NArmamentID=4 where CountryID=2");
        game.Sql("UPDATE Map_update SET Place=" + targetPlace + ", Army=5000, Armor=0 where CityID=3");
        // Chang'an, the city nearest Roma, has too few land troops for it but a fleet that would do.
        game.Sql("UPDATE Map_update SET Place=2, Army=1000, Armor=0, Fighter=0, Warship=100 where CityID=1");
        game.Sql("UPDATE Map_update SET Army=0, Armor=0 where CityID=2");
        game.Dispatch(2);
        var armies = Rows(game, "SELECT ArmamentID, Number, TID0, TNum0 FROM MapArmy_update ORDER BY ID");
        if (targetPlace == 1)
        {
            Assert.Empty(armies);
            Assert.Equal(1000, game.Scalar("SELECT Army FROM Map_update where CityID=1"));
            Assert.Equal(100, game.Scalar("SELECT Warship FROM Map_update where CityID=1"));
        }
        else
        {
            // Far from the target and on land: the army rides a land transport, and so do the ships.
            Assert.Equal([[5, 600, 1, 600], [5, 60, 4, 60]], armies);
            Assert.Equal(400, game.Scalar("SELECT Army FROM Map_update where CityID=1"));
            Assert.Equal(40, game.Scalar("SELECT Warship FROM Map_update where CityID=1"));
        }
    }

    [Theory]
    [InlineData(false, 3, 1)]
    [InlineData(false, 2, 0)]
    [InlineData(true, 3, 1)]
    [InlineData(true, 2, 0)]
    public void A_staging_city_needs_three_units_of_a_service_to_send_any(bool literal, int army, int sent)
    {
        using var game = Game(literal);
        game.Sql("DELETE FROM MapArmy_update");
        game.Sql("UPDATE Country_update SET Enemy1=3 where CountryID=2");
        game.Sql("UPDATE Map_update SET Army=0, Armor=0 where CityID IN (2,3)");
        game.Sql("UPDATE Map_update SET Army=" + army + ", Armor=0 where CityID=1");
        game.Dispatch(2);
        Assert.Equal(sent, game.Scalar("SELECT coalesce(sum(Number),0) FROM MapArmy_update"));
        Assert.Equal(sent == 1 ? 1 : army, game.Scalar("SELECT Army FROM Map_update where CityID=1"));
    }

    [Theory]
    // model, start x, expected model after the march, expected carried model
    [InlineData(false, 1, 9000f, 6, 1)] // an army that would step into the sea boards a ship
    [InlineData(false, 3, 9000f, 3, 1)] // aircraft fly over it
    [InlineData(false, 5, 9000f, 6, 1)] // a land transport reaching water turns into a ship
    [InlineData(false, 6, 13000f, 5, 1)] // and a ship reaching land into a land transport
    [InlineData(false, 4, 13000f, 5, 4)] // warships on land are carried overland
    [InlineData(true, 1, 9000f, 6, 1)]
    [InlineData(true, 6, 13000f, 5, 1)]
    [InlineData(true, 4, 13000f, 5, 4)]
    public void A_march_onto_the_wrong_ground_switches_to_a_transport(bool literal, int model, float x, int after, int carried)
    {
        using var game = Game(literal);
        // Purushapura (300) lies 450 units east of the strait's middle: the march ends at sea from the west, on land from the east.
        game.Sql("UPDATE Map_update SET x_axis=11600, y_axis=6200 where CityID=300");
        game.Sql("UPDATE Country_update SET Enemy1=300 where CountryID=2");
        game.Sql("UPDATE MapArmy_update SET ArmamentID=" + model + ", TID0=1, TNum0=5000, x_axis=" + x + ", y_axis=6200 where ID=1");
        game.Dispatch(2);
        var row = Rows(game, "SELECT ArmamentID, TID0, Number, x_axis FROM MapArmy_update where ID=1").Single();
        Assert.Equal(after, row[0]);
        Assert.Equal(carried, row[1]);
        Assert.Equal(5000, row[2]);
        Assert.Equal(x < 11600 ? 11150 : 12050, row[3]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_army_closes_in_to_450_then_advances_150_a_turn_and_strikes_when_near(bool literal)
    {
        using var game = Game(literal);
        game.Sql("UPDATE Country_update SET Enemy1=3 where CountryID=2");
        // 1000 units from Roma on the diagonal; Roma's garrison is far too strong to fall.
        game.Sql("UPDATE MapArmy_update SET x_axis=8740-707.10678, y_axis=6700-707.10678 where ID=1");
        var distances = new List<long>();
        for (int turn = 0; turn < 3; turn++)
        {
            game.Dispatch(2);
            distances.Add(game.Scalar("SELECT round(sqrt((x_axis-8740)*(x_axis-8740)+(y_axis-6700)*(y_axis-6700))) FROM MapArmy_update where ID=1"));
        }
        Assert.Equal([450, 300, 150], distances);
        long garrison = game.Scalar("SELECT Army FROM Map_update where CityID=3");
        game.Dispatch(2);
        Assert.True(game.Scalar("SELECT Army FROM Map_update where CityID=3") < garrison);
        // Struck back, Rome goes to war; it was not at war before.
        Assert.Equal(5, game.Scalar("SELECT Policy FROM Country_update where CountryID=3"));
        Assert.Equal(10, game.Scalar("SELECT LGDP FROM Country_update where CountryID=3"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    [InlineData(true, 3)]
    public void Taking_the_last_city_of_a_country_removes_it_with_its_armies_and_frees_its_dominions(bool literal, int mode)
    {
        // In the hot-seat game Rome is the country of seat 2.
        using var game = Game(literal, mode, mode == 3 ? [12, 3, 0] : null);
        game.Sql("UPDATE Map_update SET CountryID=12, Alliance=0 where CityID=4");
        game.Sql("UPDATE Map_update SET Army=0, Armor=0, Capital=1 where CityID=3");
        game.Sql("UPDATE Country_update SET Enemy1=3 where CountryID IN (2, 87)");
        game.Sql("UPDATE MapArmy_update SET x_axis=8800, y_axis=6750 where ID=1");
        game.Dispatch(2);

        var city = Rows(game, "SELECT CountryID, Alliance, Capital, Recruit FROM Map_update where CityID=3").Single();
        Assert.Equal([2, 1, 0, 1], city);
        Assert.Equal(0, game.Scalar("SELECT count(*) FROM Country_update where CountryID=3"));
        Assert.Equal(0, game.Scalar("SELECT count(*) FROM MapArmy_update where CountryID=3"));
        Assert.Equal(0, game.Scalar("SELECT Dominions FROM Country_update where CountryID=240"));
        Assert.Equal(0, game.Scalar("SELECT count(*) FROM Country_update where Enemy1=3"));
        if (mode == 3)
        {
            Assert.Equal([12, 0, 0], game.GOR.iPlayerCountryID[1..]);
            Assert.Equal(0, game.Preferences.GetInt("PlayerCountryID2", -1));
            Assert.Equal(0, game.Scalar("SELECT PCountryID2 FROM System where ID=3"));
        }

        var entry = game.GOR.POL.poolSituationItemyName[game.GOR.AIWar.ipool];
        Assert.Equal("Han Attack Rome Roma," + game.GOR.LangSystem.TakeOver[0], entry.Text);
    }

    [Theory]
    [InlineData(false, 3, 5, 0)]
    [InlineData(true, 3, 5, 0)]
    [InlineData(false, 5, 1, 1)] // the player's Parthia keeps its policy; its entry is tinted red
    [InlineData(true, 5, 1, 1)]
    public void A_city_that_holds_puts_a_computer_defender_on_a_war_footing(bool literal, int city, int policy, int red)
    {
        using var game = Game(literal);
        game.Sql("UPDATE Map_update SET Army=20000 where CityID=" + city);
        long owner = game.Scalar("SELECT CountryID FROM Map_update where CityID=" + city);
        game.Sql("UPDATE Country_update SET Enemy1=" + city + " where CountryID=2");
        game.Sql("UPDATE MapArmy_update SET x_axis=(SELECT x_axis FROM Map_update where CityID=" + city + ")+100, y_axis=(SELECT y_axis FROM Map_update where CityID=" + city + ") where ID=1");
        game.Dispatch(2);
        Assert.Equal(owner, game.Scalar("SELECT CountryID FROM Map_update where CityID=" + city));
        Assert.InRange(game.Scalar("SELECT Army FROM Map_update where CityID=" + city), 20000 - 7 * 250, 20000 - 2 * 250);
        Assert.Equal(policy, game.Scalar("SELECT Policy FROM Country_update where CountryID=" + owner));
        var tint = red == 1 ? Orbis.Core.Turn.AIWar.AttackOnPlayer : Orbis.Core.Turn.AIWar.AttackElsewhere;
        Assert.Equal(tint, ((Orbis.Core.Ui.Panel)game.GOR.POL.poolSituationItemyImage[0]).Color);
        Assert.Equal(26, game.GOR.AIWar.ConHeight);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_taking_its_target_a_country_does_not_strike_its_own_new_city_and_its_other_armies_march_on(bool literal)
    {
        using var game = Game(literal);
        game.Sql("UPDATE Map_update SET Army=0, Armor=0 where CityID=3");
        game.Sql("UPDATE Country_update SET Enemy1=3 where CountryID=2");
        game.Sql("UPDATE MapArmy_update SET x_axis=8800, y_axis=6750 where ID=1");
        game.Sql("INSERT INTO MapArmy_update (ID, x_axis, y_axis, CountryID, CityID, Area, ArmamentID, Number) VALUES (3, 8700, 6650, 2, 1, 4, 1, 3000)");
        // A third army, 1000 units west of Roma.
        game.Sql("INSERT INTO MapArmy_update (ID, x_axis, y_axis, CountryID, CityID, Area, ArmamentID, Number) VALUES (4, 7740, 6700, 2, 1, 4, 1, 800)");
        game.Dispatch(2);
        // The first army takes Roma and enters it; the second, next to it, stays in the field, whole;
        // the third still marches on Roma, to 450 units of it.
        Assert.Equal(2, game.Scalar("SELECT CountryID FROM Map_update where CityID=3"));
        Assert.Equal(5000, game.Scalar("SELECT Army FROM Map_update where CityID=3"));
        Assert.Equal([[3000, 8700]], Rows(game, "SELECT Number, CAST(x_axis AS INTEGER) FROM MapArmy_update where ID=3"));
        Assert.Equal(8290, game.Scalar("SELECT CAST(round(x_axis) AS INTEGER) FROM MapArmy_update where ID=4"));
        // Every country that aimed at Roma looks for a new target next turn, Han too.
        Assert.Equal(0, game.Scalar("SELECT Enemy1 FROM Country_update where CountryID=2"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_country_whose_last_army_took_its_target_sends_its_expedition_in_the_same_turn(bool literal)
    {
        using var game = Game(literal);
        game.Sql("UPDATE Map_update SET Army=0, Armor=0 where CityID=3");
        game.Sql("UPDATE Map_update SET Army=3000, Armor=0, Fighter=0, Place=1 where CityID=1");
        game.Sql("UPDATE Map_update SET Army=0, Armor=0, Fighter=0 where CityID=2");
        game.Sql("UPDATE Country_update SET Enemy1=3 where CountryID=2");
        game.Sql("UPDATE MapArmy_update SET x_axis=8800, y_axis=6750 where ID=1");
        game.Dispatch(2);
        // Roma, now Han's, is its city nearest the target: 3000 of the 5000 that entered set out
        // from it again, and Chang'an sends it 30 % of its army.
        Assert.Equal(2, game.Scalar("SELECT CountryID FROM Map_update where CityID=3"));
        Assert.Equal([[3000, 3]], Rows(game, "SELECT Number, CityID FROM MapArmy_update where CountryID=2"));
        Assert.Equal(2000 + 900, game.Scalar("SELECT Army FROM Map_update where CityID=3"));
        Assert.Equal(2100, game.Scalar("SELECT Army FROM Map_update where CityID=1"));
    }

    [Theory]
    // model and troops of the striking army, the city's garrison: an army of no known model takes
    // an empty city and enters it as an army; an empty army is lost against a held one
    [InlineData(false, 0, 4000, 0)]
    [InlineData(true, 0, 4000, 0)]
    [InlineData(false, 1, 0, 100)]
    [InlineData(true, 1, 0, 100)]
    public void An_army_without_attack_power_is_lost(bool literal, int model, int number, int garrison)
    {
        using var game = Game(literal);
        game.Sql("UPDATE Map_update SET Army=" + garrison + ", Armor=0 where CityID=3");
        game.Sql("UPDATE Country_update SET Enemy1=3 where CountryID=2");
        game.Sql("UPDATE MapArmy_update SET x_axis=8800, y_axis=6750, ArmamentID=" + model + ", Number=" + number + " where ID=1");
        // Another army of Han is still in the field far away, so no expedition sets out this turn.
        game.Sql("INSERT INTO MapArmy_update (ID, x_axis, y_axis, CountryID, CityID, Area, ArmamentID, Number) VALUES (9, 14300, 6150, 2, 1, 4, 1, 10)");
        game.Dispatch(2);
        Assert.Equal(0, game.Scalar("SELECT count(*) FROM MapArmy_update where ID=1"));
        Assert.Equal(garrison == 0 ? 2 : 3, game.Scalar("SELECT CountryID FROM Map_update where CityID=3"));
        Assert.Equal(garrison == 0 ? number : garrison, game.Scalar("SELECT Army FROM Map_update where CityID=3"));
        Assert.Equal(7000, game.Scalar("SELECT Number FROM MapArmy_update where ID=2"));
    }

    [Fact]
    public void A_country_not_at_war_neither_moves_nor_launches()
    {
        using var game = Game(false);
        game.Sql("UPDATE Country_update SET Policy=1, Enemy1=3 where CountryID=2");
        string before = Orbis.Core.Db.DbDump.Of(game.Ise);
        game.Dispatch(2);
        Assert.Equal(before, Orbis.Core.Db.DbDump.Of(game.Ise));
    }

    [Fact]
    public void A_defender_put_on_a_war_footing_earlier_in_the_turn_plans_later_in_the_same_turn()
    {
        // Only Han is at war; its army strikes Roma, which holds, so Rome goes to war, and Rome comes
        // after Han in the walk of the countries: it plans in the same turn, on the snapshot too.
        (string Dump, long Rome) Play(bool literal)
        {
            using var game = new WarGame(1, 12, literal);
            string m = game.GOR.Mode;
            game.Sql("UPDATE Country_Mode" + m + " SET Policy=5, Enemy1=3 where CountryID=2");
            game.Sql("UPDATE Map_Mode" + m + " SET Army=20000 where CityID=3");
            game.Sql("UPDATE MapArmy_Mode" + m + " SET x_axis=8840, y_axis=6700 where ID=1");
            game.PlayTurns(1);
            game.Ise.DBCS("SELECT Enemy1 FROM Country_Mode" + m + " where CountryID=3");
            return (Orbis.Core.Db.DbDump.Of(game.Ise), Orbis.Core.Db.SqlValue.ToInt64(game.Ise.sqlObj));
        }
        var plain = Play(literal: true);
        var fast = Play(literal: false);
        Assert.NotEqual(0, plain.Rome);
        Assert.Equal(plain.Rome, fast.Rome);
        Assert.Equal(plain.Dump, fast.Dump);
    }

    private static List<long[]> Rows(WarGame game, string sql)
    {
        var rows = new List<long[]>();
        game.Ise.DBCR(sql);
        var r = game.Ise.dbReader!;
        while (r.Read()) rows.Add(Enumerable.Range(0, r.FieldCount).Select(i => (long)Math.Round(r.GetDouble(i))).ToArray());
        return rows;
    }
}
