namespace Orbis.Core.Tests.Turn;

/// <summary>The planner's clean-up, the campaign's coalition rule and the arms of the computer countries.</summary>
public class WarPlannerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_country_without_cities_vanishes_with_its_armies_and_frees_its_dominions(bool literal)
    {
        using var game = new WarGame(1, 2, literal).Working();
        // Rome has lost both cities; Goguryeo (240) is its dominion and keeps its own city.
        game.Sql("UPDATE Map_update SET CountryID=12, Alliance=0 where CountryID=3");
        game.GOR.AIWar.ClearNullConuntry();
        Assert.Equal(0, game.Scalar("SELECT count(*) FROM Country_update where CountryID=3"));
        Assert.Equal(0, game.Scalar("SELECT count(*) FROM MapArmy_update where CountryID=3"));
        Assert.Equal(0, game.Scalar("SELECT Dominions FROM Country_update where CountryID=240"));
        // The region game's powers hold no city in this world: they go too; the rest stay.
        Assert.Equal(0, game.Scalar("SELECT count(*) FROM Country_update where CountryID=220"));
        Assert.Equal(11, game.Scalar("SELECT count(*) FROM Country_update"));
        Assert.Equal(1, game.Scalar("SELECT count(*) FROM MapArmy_update"));
    }

    [Theory]
    [InlineData(300, false)]
    [InlineData(301, true)]
    public void Everyone_gangs_up_on_a_player_with_more_than_300_cities(int cities, bool fires)
    {
        using var game = new WarGame(0, 2).Working();
        game.Preferences.SetInt("GameClass", 1);
        for (int i = 0; i < cities - 2; i++)
            game.Sql("INSERT INTO Map_update (CityID, CountryID, Alliance, x_axis, y_axis, Place) VALUES (" + (1000 + i) + ", 2, 1, 100, 100, 1)");
        game.GOR.AIWar.AIUnion();
        long others = game.Scalar("SELECT count(*) FROM Country_update where CountryID!=2 and (Alliance!=7 or Policy!=5)");
        Assert.Equal(fires ? 0 : 1, Math.Sign(others));
        Assert.Equal(fires ? 0 : 1, game.Scalar("SELECT Alliance FROM Country_update where CountryID=2"));
        Assert.Equal(fires ? 0 : 1, game.Scalar("SELECT Alliance FROM Map_update where CityID=1"));
        Assert.Equal(fires ? 7 : 2, game.Scalar("SELECT Alliance FROM Map_update where CityID=3"));
    }

    [Theory]
    [InlineData(0, 1, false)] // the campaign with the option on
    [InlineData(0, 0, true)] // the option off
    [InlineData(1, 1, true)] // the free game never forms the coalition
    public void The_coalition_forms_only_in_the_campaign_with_the_alliance_option(int mode, int gameClass, bool untouched)
    {
        using var game = new WarGame(mode, 2);
        game.Preferences.SetInt("GameClass", gameClass);
        for (int i = 0; i < 310; i++)
            game.Sql("INSERT INTO Map_Mode" + mode + " (CityID, CountryID, Alliance, x_axis, y_axis, Place) VALUES (" + (1000 + i) + ", 2, 1, 14300, 6100, 1)");
        game.PlayTurns(1);
        Assert.Equal(untouched ? 2 : 7, game.Scalar("SELECT Alliance FROM Country_Mode" + mode + " where CountryID=3"));
    }

    [Theory]
    // money before the step, expected model of the army and money after (cost: 2 cities x 1500 x price 10 = 30000)
    [InlineData(false, 30000, 1, 30000)]
    [InlineData(false, 30001, 7, 1)]
    [InlineData(true, 30000, 1, 30000)]
    [InlineData(true, 30001, 7, 1)]
    public void A_computer_country_buys_one_stronger_model_when_its_money_exceeds_the_cost(bool literal, long money, int army, long after)
    {
        using var game = new WarGame(1, 2, literal).Working();
        // Rome: army model 1, no armor model; both upgrades would be affordable, only the first is made.
        game.Sql("UPDATE Country_update SET Money=" + money + ", AArmamentID=1, RArmamentID=0 where CountryID=3");
        game.Sql("UPDATE Map_update SET Business=0 where CountryID=3"); // no income this year
        game.GOR.AIWar.Arms();
        Assert.Equal(army, game.Scalar("SELECT AArmamentID FROM Country_update where CountryID=3"));
        Assert.Equal(after, game.Scalar("SELECT Money FROM Country_update where CountryID=3"));
        Assert.Equal(0, game.Scalar("SELECT RArmamentID FROM Country_update where CountryID=3"));
        // The human player's country is not armed by the computer.
        Assert.Equal(1000, game.Scalar("SELECT Money FROM Country_update where CountryID=2"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_country_that_makes_a_stronger_model_itself_buys_its_own(bool literal)
    {
        using var game = new WarGame(1, 2, literal).Working();
        game.Sql("UPDATE Armament SET ManufacturerID=3 where ID=8");
        game.Sql("UPDATE Country_update SET Money=10000000, AArmamentID=7 where CountryID=3");
        game.GOR.AIWar.Arms();
        Assert.Equal(8, game.Scalar("SELECT AArmamentID FROM Country_update where CountryID=3"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Computer_income_counts_business_only_and_farms_grow_when_food_runs_short(bool literal)
    {
        using var game = new WarGame(1, 2, literal).Working();
        // Rome: two cities of 50 business; ratios 20 each leave 20 % for the treasury.
        game.Sql("UPDATE Map_update SET Agriculture=0 where CountryID=3");
        game.GOR.AIWar.Arms();
        Assert.Equal(1000 + 100 * 20 * 20 / 100, game.Scalar("SELECT Money FROM Country_update where CountryID=3"));
        // Agriculture 0 is below 2 cities x r whatever r is: farms and trade grow by one, whatever the policy.
        Assert.Equal(2, game.Scalar("SELECT sum(Agriculture) FROM Map_update where CountryID=3"));
        Assert.Equal(102, game.Scalar("SELECT sum(Business) FROM Map_update where CountryID=3"));
        Assert.Equal(100, game.Scalar("SELECT sum(Industry) FROM Map_update where CountryID=3"));
    }
}
