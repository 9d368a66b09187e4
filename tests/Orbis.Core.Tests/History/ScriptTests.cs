/*
 * Runs dates of the history script against a small SQL world and reads the outcome back from the
 * country and city tables. In a typical test Campaign builds the game in slot 0, SQL statements
 * arrange who exists and who owns which city, Run executes one date, and Of fetches single numbers
 * to compare. That setup has to come before Run, because the outcome depends on who exists and
 * what they own at that moment. The music and restoration tests call the history objects directly.
 */
using Orbis.Core.History;
using Orbis.Core.Tests.Fixtures;
using static Orbis.Core.Tests.History.CampaignWorld;

namespace Orbis.Core.Tests.History;

/// <summary>The dated script's steps on the test world, each date run as the turn runs it.</summary>
public class ScriptTests
{
    /// <summary>
    /// Hands the date text straight to the script, so a test can run any date without playing the
    /// turns up to it.
    /// </summary>
    private static void Run(TestGame game, string date) => game.GOR.HistoryMain.History0001.ExeEven(date);

    private static long Of(TestGame game, string sql) => Scalar(game, sql);

    [Fact]
    public void Every_row_of_the_script_runs_on_a_world_that_lacks_most_of_its_countries()
    {
        // Rows may share a date, so dates are counted once each. The years are padded to four
        // digits, which makes the ordinal text order checked next the order in time as well.
        Assert.Equal(51, History0001.Script.Select(r => r.Date).Distinct().Count());
        Assert.Equal(History0001.Script.Select(r => r.Date).Order(StringComparer.Ordinal), History0001.Script.Select(r => r.Date));
        using var game = Campaign(1);
        foreach (var (date, _) in History0001.Script) Run(game, date);
        Assert.Empty(Orbis.Core.Db.GameCheck.Run(game.Ise));
    }

    [Theory]
    [InlineData("0001 - 01")]
    [InlineData("0003 - 01")]
    [InlineData("0009 - 02")]
    public void A_date_without_a_row_changes_nothing(string date)
    {
        using var game = Campaign(1);
        // The snapshot holds alliance, dominion and policy per country, and owner, alliance, army
        // and armour per city. A change to fighters or warships would not show in it.
        string before = World(game);
        Run(game, date);
        Assert.Equal(before, World(game));
    }

    [Fact]
    public void A_join_applies_even_when_the_restore_before_it_was_skipped()
    {
        using var game = Campaign(13);
        // Country 245 stands under 244 and both own a city, so the join has two countries and two
        // cities to carry into alliance 3.
        game.Ise.DBCN("UPDATE Country_Mode0 SET Dominions=244 where CountryID=245");
        game.Ise.DBCN("UPDATE Map_Mode0 SET CountryID=245 where CityID=302");
        game.Ise.DBCN("UPDATE Map_Mode0 SET CountryID=244 where CityID=97");
        Run(game, "0014 - 01");
        Assert.Equal(3, Of(game, "SELECT Alliance FROM Country_Mode0 where CountryID=244"));
        Assert.Equal(3, Of(game, "SELECT Alliance FROM Country_Mode0 where CountryID=245"));
        Assert.Equal(3, Of(game, "SELECT Alliance FROM Map_Mode0 where CityID=302"));
        Assert.Equal(3, Of(game, "SELECT Alliance FROM Map_Mode0 where CityID=97"));
        // The army stays below the 40000 to 79999 that a restored city receives, which shows that
        // the join came without a restoration.
        Assert.Equal(20000, Of(game, "SELECT Army FROM Map_Mode0 where CityID=97"));
    }

    [Fact]
    public void The_year_23_founds_262_on_city_15_when_259_is_gone_and_strengthens_217()
    {
        // Campaign puts 259 only into Country_New, the store of countries to found, so in the
        // running world it does not exist.
        using var game = Campaign(22, player: 3);
        Run(game, "0023 - 01");
        Assert.Equal(262, Of(game, "SELECT CountryID FROM Map_Mode0 where CityID=15"));
        Assert.Equal(4, Of(game, "SELECT Alliance FROM Map_Mode0 where CityID=15"));
        long army = Of(game, "SELECT Army FROM Map_Mode0 where CityID=15");
        // The founding garrison varies from run to run, so only its range can be checked.
        Assert.InRange(army, 40000, 79999);
        // Han keeps its other cities; the city taken lost its armour.
        Assert.Equal(0, Of(game, "SELECT Armor FROM Map_Mode0 where CityID=15"));
        Assert.True(Exists(game, 2));
        // City 208 starts with 20000 troops and 500 armour: a fifth more gives 24000, three tenths
        // more gives 650.
        Assert.Equal([24000, 650], new[] { Of(game, "SELECT Army FROM Map_Mode0 where CityID=208"), Of(game, "SELECT Armor FROM Map_Mode0 where CityID=208") });
    }

    [Fact]
    public void The_player_of_259_plays_on_as_262_at_the_year_23()
    {
        using var game = Campaign(8);
        // The turn out of year 8 has to run first, because the player starts as 234 and 259 is not
        // yet in the world.
        game.GOR.AIOperation.Operation();
        Turn.TurnWorld.RunScheduler(game);
        // The stored date is moved by hand to match the date that Run is given, instead of playing
        // the years between.
        game.Ise.DBCN("UPDATE System SET Date=date('0023-01-01') where ID=0");
        Run(game, "0023 - 01");
        Assert.Equal(262, game.GOR.iPlayerCountryID[0]);
        Assert.Equal(262, Of(game, "SELECT CountryID FROM Map_Mode0 where CityID=300"));
        Assert.False(Exists(game, 259));
        Assert.Equal(0, Of(game, "SELECT count(*) FROM Map_Mode0 where CountryID=259"));
    }

    [Theory]
    [InlineData(3, 16000, 400)]     // 217 is weakened by a fifth ...
    [InlineData(217, 20000, 500)]   // ... unless the player leads it
    public void The_year_48_weakens_217_unless_the_player_leads_it(int player, long army, long armor)
    {
        using var game = Campaign(47, player);
        // A field army of 217 is added, to show that the weakening reaches units on the map and
        // not just the garrison.
        game.Ise.DBCN("INSERT INTO MapArmy_Mode0 (ID, x_axis, y_axis, CountryID, CityID, Area, ArmamentID, Number) VALUES (9, 9600, 5300, 217, 208, 4, 1, 1000)");
        Run(game, "0048 - 01");
        Assert.Equal([army, armor], new[] { Of(game, "SELECT Army FROM Map_Mode0 where CityID=208"), Of(game, "SELECT Armor FROM Map_Mode0 where CityID=208") });
        // 1000 less a fifth is 800; garrison and armour shrink alike, from 20000 to 16000 and from
        // 500 to 400.
        Assert.Equal(player == 217 ? 1000 : 800, Of(game, "SELECT Number FROM MapArmy_Mode0 where ID=9"));
        // Expected in both cases: the player's lead spares the troops, but 217 stands outside any
        // alliance either way.
        Assert.Equal(0, Of(game, "SELECT Alliance FROM Country_Mode0 where CountryID=217"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_year_384_founds_298_again_only_if_it_vanished(bool alive)
    {
        using var game = Campaign(383, player: 3);
        // The founding takes city 535, so city 6, the one Xiongnu (87) owns, is renumbered to
        // stand in its place.
        game.Ise.DBCN("UPDATE Map_Mode0 SET CityID=535 where CityID=6");
        if (alive)
        {
            // A living 298 needs both its country row and a city of its own, here 304.
            game.Ise.DBCN("INSERT INTO Country_Mode0 SELECT * FROM Country_New where CountryID=298");
            game.Ise.DBCN("UPDATE Map_Mode0 SET CountryID=298 where CityID=304");
        }
        Run(game, "0384 - 01");
        // With 298 alive, city 535 stays with 87; otherwise the founding takes it. City 304 keeps
        // the owner it had before the run in both cases.
        Assert.Equal(alive ? 87 : 298, Of(game, "SELECT CountryID FROM Map_Mode0 where CityID=535"));
        Assert.Equal(alive ? 298 : 10319, Of(game, "SELECT CountryID FROM Map_Mode0 where CityID=304"));
        Assert.Equal(5, Of(game, "SELECT Policy FROM Country_Mode0 where CountryID=298"));
        // Xiongnu lost its only city to the founding and is gone with it.
        Assert.Equal(alive, Exists(game, 87));
    }

    [Fact]
    public void An_annexation_takes_every_city_with_fresh_troops_and_removes_the_annexed()
    {
        using var game = Campaign(273, player: 3);
        game.Ise.DBCN("INSERT INTO Country_Mode0 SELECT * FROM Country_New where CountryID=279");
        // Fighters and warships get different non-zero numbers, so the check can tell which of
        // them the annexation clears.
        game.Ise.DBCN("UPDATE Map_Mode0 SET CountryID=279, Fighter=7, Warship=9 where CityID in (1, 2)");
        game.Ise.DBCN("UPDATE Country_Mode0 SET Alliance=3 where CountryID=244");
        Run(game, "0274 - 01");
        Assert.False(Exists(game, 279));
        // The city takes the number and alliance of 244 and a fixed garrison of 70000. Armour and
        // fighters drop to zero, while the 9 warships stay.
        Assert.Equal([244, 3, 70000, 0, 0, 9], Enumerable.Range(0, 6).Select(i => Of(game, "SELECT " + new[] { "CountryID", "Alliance", "Army", "Armor", "Fighter", "Warship" }[i] + " FROM Map_Mode0 where CityID=1")));
    }

    [Fact]
    public void Regrouping_moves_every_member_and_its_cities_to_the_new_alliance()
    {
        using var game = Campaign(219, player: 3);
        game.Ise.DBCN("UPDATE Country_Mode0 SET Alliance=4 where CountryID in (12, 216)");
        game.Ise.DBCN("UPDATE Map_Mode0 SET Alliance=4 where CountryID in (12, 216)");
        Run(game, "0220 - 01");
        // Neither count can be negative, so a sum of zero proves that countries and cities have
        // both left alliance 4.
        Assert.Equal(0, Of(game, "SELECT count(*) FROM Country_Mode0 where Alliance=4") + Of(game, "SELECT count(*) FROM Map_Mode0 where Alliance=4"));
        // With 262 gone, 275 is founded on city 15 and joins the regrouped alliance.
        Assert.Equal(275, Of(game, "SELECT CountryID FROM Map_Mode0 where CityID=15"));
        // The three are 12, 216 and the newly founded 275.
        Assert.Equal(3, Of(game, "SELECT count(*) FROM Country_Mode0 where Alliance=8"));
        Assert.Equal(3, Of(game, "SELECT count(*) FROM Map_Mode0 where Alliance=8"));
    }

    /// <summary>
    /// With the setting at 0 nothing is played or stored. With 2 playing, track 2 stops before 4
    /// starts, and 4 becomes the stored setting.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0], 0)]
    [InlineData(2, new[] { "stop 2", "play 4" }, 4)]
    public void The_music_changes_only_while_music_is_on(int music, string[] log, int stored)
    {
        var audio = new Orbis.Core.Headless.SilentAudio();
        using var game = new TestGame(0, 3, services: s => s with { Audio = audio });
        game.Preferences.SetInt("GameMusic", music);
        game.GOR.HistoryMain.History0001.ExeEven("0285 - 01");
        Assert.Equal(log, audio.Log);
        Assert.Equal(stored, game.Preferences.GetInt("GameMusic", 0));
    }

    [Fact]
    public void A_restoration_takes_back_the_former_cities_with_fresh_troops_and_clears_a_previous_owner_left_with_none()
    {
        using var game = Campaign(1, player: 2);
        var h = game.GOR.HistoryMain;
        game.Ise.DBCN("DELETE FROM Country_Mode0 where CountryID=3");
        // 216 must end up holding no city but these two, because it is expected to vanish once
        // both are taken back.
        game.Ise.DBCN("UPDATE Map_Mode0 SET CountryID=216, Warship=40, Fighter=30 where CityID in (3, 4)");
        game.Ise.DBCN("UPDATE Map_Mode0 SET CountryID=2 where CityID=97");
        // An enemy is planted in the source row to show that the restored country does not inherit
        // it.
        game.Ise.DBCN("UPDATE Country_Source SET Enemy1=4 where CountryID=3");
        h.RenewEvenCountry([3], "Source", []);
        Assert.True(Exists(game, 3));
        Assert.False(Exists(game, 216));
        Assert.Equal(0, Of(game, "SELECT Enemy1 FROM Country_Mode0 where CountryID=3"));
        foreach (int city in new[] { 3, 4 })
        {
            Assert.Equal(3, Of(game, "SELECT CountryID FROM Map_Mode0 where CityID=" + city));
            Assert.InRange(Of(game, "SELECT Army FROM Map_Mode0 where CityID=" + city), 40000, 79999);
            // The 30 fighters are cleared but the 40 warships stay with the city.
            Assert.Equal([0, 0, 40], new[] { "Armor", "Fighter", "Warship" }.Select(c => Of(game, "SELECT " + c + " FROM Map_Mode0 where CityID=" + city)));
        }

        // "S": each former city by a chance of 49 in 100; a country that gets none is gone again at once.
        int taken = 0;
        for (int round = 0; round < 100; round++)
        {
            // Each round starts afresh, with country 3 gone and both its cities in Han's hands.
            game.Ise.DBCN("DELETE FROM Country_Mode0 where CountryID=3");
            game.Ise.DBCN("UPDATE Map_Mode0 SET CountryID=2 where CityID in (3, 4)");
            h.RenewEvenCountry([3], "S", []);
            int now = (int)Of(game, "SELECT count(*) FROM Map_Mode0 where CountryID=3");
            Assert.Equal(now > 0, Exists(game, 3));
            taken += now;
        }
        // 200 draws at 49 in 100 give 98 on average with a spread of about 7, so these bounds lie
        // roughly four spreads away and chance failures are rare.
        Assert.InRange(taken, 70, 130);
    }
}
