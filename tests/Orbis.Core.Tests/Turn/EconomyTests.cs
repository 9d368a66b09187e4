/*
 * Checks income, sector growth, ship and troop production and the gathering of troops against
 * figures worked out by hand and, for production, against a slower reference routine. Working
 * builds a game and fills the *_update tables from the slot's own tables; a test then overwrites a
 * few columns with SQL, calls NumericalUpdata or one of the two production methods of AIOperation,
 * and reads the same tables back. The columns have to be set after Working, because its copy fills
 * the very tables the tests change. Production and ProductionInOnePass go through the same cases,
 * so a rule changed in one must be changed in the other.
 */
using Orbis.Core.Db;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Turn;

namespace Orbis.Core.Tests.Turn;

public class EconomyTests
{
    /// <summary>
    /// From 0 to 40 the step rises by one for every ten points, starting at -1, so a ratio of 30
    /// gives 2. Only the exact tens count: 25 gives 0 rather than something between 1 and 2, and 50
    /// falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(10, 0)]
    [InlineData(20, 1)]
    [InlineData(30, 2)]
    [InlineData(40, 3)]
    [InlineData(50, 0)]
    [InlineData(25, 0)]
    public void Policy_ratio_maps_to_sector_growth(int ratio, int step)
    {
        // AIOperation and AIWar each have a GDPadd, and the same row goes through both so that the
        // two mappings cannot drift apart.
        Assert.Equal(step, AIOperation.GDPadd(ratio));
        Assert.Equal(step, AIWar.GDPadd(ratio));
    }

    /// <summary>
    /// Gives a game whose working tables already hold the countries, cities and armies of its slot,
    /// as the rules under test work on *_update. The caller owns the game and must dispose it.
    /// </summary>
    private static TestGame Working(int mode, int player)
    {
        var game = TurnWorld.Game(mode, player);
        string m = game.GOR.Mode;
        // The target table comes first and the source second: in mode 1 Country_update is filled
        // from Country_Mode1.
        game.Ise.SqlCopy("Country_update", "Country_Mode" + m);
        game.Ise.SqlCopy("Map_update", "Map_Mode" + m);
        game.Ise.SqlCopy("MapArmy_update", "MapArmy_Mode" + m);
        return game;
    }

    [Theory]
    // money before, recruit of the player's cities, ratios (L,A,I,B), expected money after
    [InlineData(1000L, 0, 20, 20, 20, 20, 1000L + 4000 * 20 / 100)]
    [InlineData(1000L, 0, 30, 30, 20, 20, 1000L)] // ratios sum to 100: nothing left for the treasury
    [InlineData(1000L, 1, 20, 20, 20, 20, 1000L)] // every city recruits: no income
    [InlineData(999_999_999L, 0, 0, 0, 0, 0, 999_999_999L + 4000)] // just below the ceiling: the whole income
    [InlineData(1_000_000_000L, 0, 0, 0, 0, 0, 1_000_000_000L)] // at the ceiling: nothing
    public void Human_income_counts_business_and_livelihood_of_cities_that_do_not_recruit(long money, int recruit, int l, int a, int i, int b, long expected)
    {
        using var game = Working(1, 2);
        // The treasury gets the share the four ratios leave over. Four times 20 leaves 20 %, so
        // 1000 grows by 4000 x 20 / 100 = 800 to 1800. The ceiling is compared with the money
        // before the income, which is why 999,999,999 still receives its full 4000 and ends above
        // 1,000,000,000.
        game.Ise.DBCN($"UPDATE Country_update SET Money={money}, LGDP={l}, AGDP={a}, IGDP={i}, BGDP={b} where CountryID=2");
        game.Ise.DBCN($"UPDATE Map_update SET Recruit={recruit} where CountryID=2");
        game.GOR.AIOperation.NumericalUpdata();
        // Two cities of 50 business and 50 livelihood: (100 + 100) x 20 per turn before the policy's share.
        Assert.Equal(expected, TurnWorld.Scalar(game, "SELECT Money FROM Country_update where CountryID=2"));
        // Computer countries earn in the war planner, not here.
        Assert.Equal(1000, TurnWorld.Scalar(game, "SELECT Money FROM Country_update where CountryID=3"));
    }

    [Fact]
    public void Sectors_grow_by_policy_and_fall_without_spending()
    {
        using var game = Working(1, 2);
        // One ratio per sector, each on a different step of GDPadd: 0 gives -1 (livelihood 50 to
        // 49), 40 gives +3 (agriculture 99 to 102), 30 gives +2 (industry 50 to 52) and 10 gives 0
        // (business stays at 50).
        game.Ise.DBCN("UPDATE Country_update SET LGDP=0, AGDP=40, IGDP=30, BGDP=10 where CountryID=2");
        game.Ise.DBCN("UPDATE Map_update SET Agriculture=99 where CityID=1");
        game.GOR.AIOperation.NumericalUpdata();
        game.Ise.DBCR("SELECT Livelihood, Agriculture, Industry, Business FROM Map_update where CityID=1");
        game.Ise.dbReader!.Read();
        var r = game.Ise.dbReader;
        // A city at 99 may pass 100; it is the year end that keeps values in bounds below.
        Assert.Equal([49, 102, 52, 50], [r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3)]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Submarines_and_carriers_arrive_after_their_cycles(bool onePass)
    {
        using var game = Working(1, 2);
        // Rome (computer) fields submarine 12 and carrier 14, each with production 1, in a port of industry 100.
        game.Ise.DBCN("UPDATE Country_update SET SArmamentID=12, CArmamentID=14 where CountryID=3");
        // Ships are built only in a recruiting city with Place=2 and industry above zero, so all
        // three columns are set. Industry 100 makes the base cycle 500.1 / 100 = 5.001.
        game.Ise.DBCN("UPDATE Map_update SET Place=2, Industry=100, Recruit=1 where CityID=3");
        var op = game.GOR.AIOperation;
        int firstSub = 0, firstCarrier = 0;
        // Thirty turns are enough for the first carrier in turn 26 and for five full submarine
        // cycles.
        for (int turn = 1; turn <= 30; turn++)
        {
            if (onePass) op.ProductionInOnePass();
            else op.Production();
            // Keeps the first turn in which the count is above zero; 0 means that nothing has
            // arrived yet.
            if (firstSub == 0 && TurnWorld.Scalar(game, "SELECT Submarine FROM Map_update where CityID=3") > 0) firstSub = turn;
            if (firstCarrier == 0 && TurnWorld.Scalar(game, "SELECT AircraftCarrier FROM Map_update where CityID=3") > 0) firstCarrier = turn;
        }
        // The counter must reach 500.1/100 = 5.001 turns for a submarine and five times that for a computer's carrier.
        Assert.Equal(6, firstSub);
        Assert.Equal(26, firstCarrier);
        // The counter goes back to zero at each delivery, so submarines arrive in turns 6, 12, 18,
        // 24 and 30. A remainder carried over would shift these turns.
        Assert.Equal(5, TurnWorld.Scalar(game, "SELECT Submarine FROM Map_update where CityID=3"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_players_carrier_order_is_delivered_whole_when_its_counter_is_full(bool onePass)
    {
        using var game = Working(1, 2);
        game.Ise.DBCN("UPDATE Country_update SET CArmamentID=14 where CountryID=2");
        // PNumber is the number of carriers ordered and PCycle the turns counted so far. For a
        // player the threshold grows with the order and lacks the factor of five that computer
        // countries have.
        game.Ise.DBCN("UPDATE Map_update SET Place=2, Industry=100, Recruit=1, PNumber=2, PCycle=0 where CityID=1");
        var op = game.GOR.AIOperation;
        int delivered = 0;
        // Stops at the first delivery so that the checks below see the city as that turn left it.
        // If nothing arrives within 12 turns, delivered stays 0 and the first check fails.
        for (int turn = 1; turn <= 12 && delivered == 0; turn++)
        {
            if (onePass) op.ProductionInOnePass();
            else op.Production();
            if (TurnWorld.Scalar(game, "SELECT AircraftCarrier FROM Map_update where CityID=1") > 0) delivered = turn;
        }
        Assert.Equal(11, delivered); // 5.001 x 2 ordered = 10.002 turns
        Assert.Equal(2, TurnWorld.Scalar(game, "SELECT AircraftCarrier FROM Map_update where CityID=1"));
        // Delivery clears the order as well as the counter; otherwise the same two carriers would
        // be built again.
        Assert.Equal(0, TurnWorld.Scalar(game, "SELECT PNumber + PCycle FROM Map_update where CityID=1"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Production_of_all_countries_at_once_equals_the_country_by_country_statements(bool onePass)
    {
        // Two games with the same start: one runs the production under test, the other the
        // reference, and their databases must end up equal.
        using var fast = Working(3, 2);
        using var plain = Working(3, 2);
        foreach (var game in new[] { fast, plain })
        {
            var g = game.GOR;
            // Seats 1 and 3 are taken and seat 2 stays empty, so the rules for players have to
            // cover more than one country. The SQL fragments are built after the seats are set,
            // because the reference reads both the seats and sqlNoPlayerCountryID.
            g.iPlayerCountryID[1] = 2;
            g.iPlayerCountryID[3] = 12;
            g.BuildPlayerFragments();
            Scramble(game.Ise);
        }
        // Several turns let the counters run on, so a wrong reset or a rounding difference in one
        // turn can still show up in a later one.
        for (int turn = 0; turn < 8; turn++)
        {
            if (onePass) fast.GOR.AIOperation.ProductionInOnePass();
            else fast.GOR.AIOperation.Production();
            ReferenceProduction(plain);
        }
        Assert.Equal(DbDump.Of(plain.Ise), DbDump.Of(fast.Ise));
        // Guards against an empty success: two databases in which no ship was ever built would
        // also be equal.
        Assert.True(TurnWorld.Scalar(fast, "SELECT sum(Submarine) + sum(AircraftCarrier) FROM Map_update") > 0);
    }

    /// <summary>Varied cities and models, the same in both databases: ports, recruiting cities, orders, missing models.</summary>
    private static void Scramble(ISE ise)
    {
        // The fixed seed gives both games the same draws, as long as the rows come back in the
        // same order and the calls to Range keep theirs. The upper bound of Range is exclusive, as
        // its use as an index into models shows.
        var random = new SeededRandom(7);
        int[] models = [0, 1, 2, 3, 4, 7, 8, 9, 10, 11, 12, 13, 14, 99];
        ise.DBCR("SELECT CountryID FROM Country_update");
        var countries = new List<int>();
        while (ise.dbReader!.Read()) countries.Add(ise.dbReader.GetInt32(0));
        // The ids are collected before the first update, so the loop does not change a table it is
        // still reading.
        foreach (int c in countries)
        {
            string set = string.Join(",", new[] { "A", "R", "F", "N", "S", "C" }.Select(l => l + "ArmamentID=" + models[random.Range(0, models.Length)]));
            ise.DBCN("UPDATE Country_update SET " + set + " where CountryID=" + c);
        }
        ise.DBCR("SELECT CityID FROM Map_update");
        var cities = new List<int>();
        while (ise.dbReader!.Read()) cities.Add(ise.dbReader.GetInt32(0));
        foreach (int city in cities)
        {
            // Industry becomes 0, 33, 66 or 99 and agriculture 0, 45 or 90, so some cities fail
            // the conditions on output. PCycle may start as high as 29, past many thresholds,
            // which makes some deliveries fall due in the first turn.
            ise.DBCN($"UPDATE Map_update SET Place={1 + random.Range(0, 2)}, Recruit={random.Range(0, 2)}, Industry={random.Range(0, 4) * 33}, "
                + $"Agriculture={random.Range(0, 3) * 45}, PNumber={random.Range(0, 3)}, PCycle={random.Range(0, 30)}, PCycle2={random.Range(0, 6)} where CityID={city}");
        }
    }

    /// <summary>Troop production written country by country, statement by statement, as the rules give it.</summary>
    private static void ReferenceProduction(TestGame game)
    {
        var ise = game.Ise;
        var g = game.GOR;
        var op = g.AIOperation;
        var rows = new List<int[]>();
        ise.DBCR("SELECT CountryID,AArmamentID,RArmamentID,FArmamentID,NArmamentID,SArmamentID,CArmamentID FROM Country_update");
        while (ise.dbReader!.Read()) rows.Add(Enumerable.Range(0, 7).Select(i => ise.dbReader.GetInt32(i)).ToArray());
        // Empty seats are left out, and the brackets keep the or-list together when it is joined
        // to other conditions with and. At least one seat must be taken, or the brackets would be
        // empty and the SQL invalid.
        string humans = "(" + string.Join(" or ", new[] { 1, 2, 3 }.Where(n => g.iPlayerCountryID[n] != 0).Select(n => "CountryID =" + g.iPlayerCountryID[n])) + ")";
        foreach (var row in rows)
        {
            string c = SqlText.Num(row[0]);
            for (int j = 0; j < 6; j++)
            {
                // Model 0 means that the country builds nothing of this kind, so not even the
                // cycle counter moves.
                if (row[j + 1] == 0) continue;
                ise.DBCS("SELECT Production FROM Armament where ID = " + row[j + 1]);
                float p = SqlValue.ToSingle(ise.sqlObj);
                string s = g.CFR.sArmsServicesName[j], f = op.AIIndex[j], pt = SqlText.Num(p);
                // The first three kinds can be built in any recruiting city with industry, while
                // the fourth also needs Place=2. The cast cuts off the fraction each turn, so it
                // never adds up over turns.
                if (j < 3)
                    ise.DBCN("UPDATE Map_update SET " + s + "=Cast((" + s + "+" + f + "*" + pt + ") as int) where CountryID =" + c + "  and Recruit=1 and Industry>0 and " + f + ">0");
                else if (j == 3)
                    ise.DBCN("UPDATE Map_update SET " + s + "=Cast((" + s + "+" + f + "*" + pt + ") as int) where CountryID =" + c + "  and Recruit=1 and Place=2 and Industry>0 and " + f + ">0");
                else if (j == 4)
                {
                    // The counter is raised before it is compared, so a threshold of 5.001 is met
                    // in the sixth turn. Industry>0 also keeps the division below away from zero.
                    ise.DBCN("UPDATE Map_update SET PCycle2 = PCycle2 + 1 where CountryID =" + c + " and Recruit=1 and Place=2 and Industry>0");
                    ise.DBCN("UPDATE Map_update SET Submarine = Submarine + 1,PCycle2=0  where CountryID =" + c + " and Recruit=1 and Place=2 and Industry>0 and PCycle2>=((500.1/Industry)*" + pt + ")");
                }
                else
                {
                    // The counter runs in players' ports even without an order, so a later order
                    // can profit from the turns already counted.
                    ise.DBCN("UPDATE Map_update SET PCycle = PCycle + 1 where CountryID =" + c + " and Recruit=1 and Place=2 and Industry>0");
                    // Computer countries get one carrier at five times the cycle, while players
                    // get their whole PNumber at the cycle times PNumber. The two conditions on
                    // the country keep a city from being served by both statements.
                    ise.DBCN("UPDATE Map_update SET AircraftCarrier = AircraftCarrier + 1,PCycle=0 where CountryID =" + c + " and CountryID !=" + g.sqlNoPlayerCountryID
                        + " and Recruit=1 and Place=2 and Industry>0 and PCycle>=((500.1/Industry)*" + SqlText.Num(p * 5) + ")");
                    ise.DBCN("UPDATE Map_update SET AircraftCarrier = AircraftCarrier + PNumber,PCycle=0,PNumber=0 where CountryID =" + c + " and " + humans
                        + " and PNumber>0 and Recruit=1 and Place=2 and Industry>0 and PCycle>= ((500.1/Industry)*" + pt + "*PNumber)");
                }
            }
        }
    }

    [Fact]
    public void Gathering_moves_troops_to_the_concentration_cities_of_the_area()
    {
        using var game = Working(1, 2);
        // Chang'an (1) gathers for the area; Luoyang (2) sends 30 % of its land troops and, with no port to gather in, keeps its ships.
        game.Ise.DBCN("UPDATE Map_update SET Concentrate=1, Army=0, Armor=0, Warship=0 where CityID=1");
        game.Ise.DBCN("UPDATE Map_update SET Concentrate=0, Army=20000, Armor=500, Fighter=5, Warship=40 where CityID=2");
        // Without a model for this arm no new troops can blur the figures.
        game.Ise.DBCN("UPDATE Country_update SET AArmamentID=0 where CountryID=2");
        game.GOR.AIOperation.NumericalUpdata();
        game.Ise.DBCR("SELECT CityID, Army, Armor, Fighter, Warship FROM Map_update where CountryID=2 ORDER BY CityID");
        var rows = new List<long[]>();
        while (game.Ise.dbReader!.Read()) rows.Add(Enumerable.Range(0, 5).Select(i => game.Ise.dbReader.GetInt64(i)).ToArray());
        // 30 % of 20000 is 6000 and of 500 is 150. What arrives here is exactly what Luoyang loses
        // below, and the five fighters do not move.
        Assert.Equal([1, 6000, 150, 0, 0], rows[0]);
        Assert.Equal([2, 14000, 350, 5, 40], rows[1]);
    }
}
