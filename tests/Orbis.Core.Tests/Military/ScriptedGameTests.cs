/*
 * Plays thirty rounds through the same clicks a player makes. In each round PlayerTurn sends
 * troops out of Han's cities and gives every idle army an order, then the computer's turn runs to
 * its end and GameCheck examines the database. Both random sources have fixed seeds, so a failing
 * turn can be replayed. The actions dictionary counts what was really done, and the test fails if
 * a kind of action never occurred.
 */
using Orbis.Core.Db;
using Orbis.Core.Machine;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Timing;

namespace Orbis.Core.Tests.Military;

/// <summary>
/// Han plays thirty turns the way a player does (troops leave cities as armies and transports,
/// armies move, attack, garrison and stand by) between the computer's turns; after every turn the
/// database passes the same check as <c>orbis check</c>.
/// </summary>
public class ScriptedGameTests
{
    [Fact]
    public void Thirty_turns_of_player_actions_between_computer_turns_keep_the_database_sound()
    {
        using var h = new ArmyHarness(seed: 7);
        // Hostile neighbours within reach of Han's two cities.
        h.AddCity(330, ArmyHarness.Xiongnu, 14350, 6280, army: 400);
        h.AddCity(331, 240, 14680, 6150, army: 900);
        h.AddCity(332, ArmyHarness.Parthia, 14100, 5950, army: 2500);
        // Han is strong enough to last the thirty years against its computer neighbours.
        h.Sql("UPDATE Map_Mode1 SET Army=3000000, Armor=200000 WHERE CountryID=2");
        h.Sql("UPDATE Country_Mode1 SET AArmamentID=11 WHERE CountryID=2");
        // The player's choices draw from their own source, apart from the seed given to the
        // harness.
        var chooser = new SeededRandom(11);
        var actions = new Dictionary<string, int>();
        int turns = 0;
        for (int turn = 1; turn <= 30; turn++)
        {
            // If Han has been wiped out the loop ends early, and the turn count below reports it.
            if (h.Scalar("SELECT count(*) FROM Country_Mode1 WHERE CountryID=2") == 0) break;
            PlayerTurn(h, turn, chooser, actions);
            h.CloseMessage();
            h.GOR.AIOperation.Operation();
            ((Scheduler)h.GOR.Scheduler).RunUntilIdle();
            h.CloseMessage();
            var problems = GameCheck.Run(h.Ise);
            Assert.True(problems.Count == 0, "turn " + turn + ": " + string.Join("; ", problems));
            turns++;
        }
        Assert.Equal(30, turns);
        // One turn is one year: thirty turns lead to year 31.
        Assert.Equal("0031", h.TextOf("SELECT strftime('%Y',Date) FROM System WHERE ID=1"));
        // Without this the run could pass while, say, no transport was ever sent and its code
        // never reached.
        foreach (string kind in new[] { "dispatch", "transport", "move", "attack", "garrison", "standby" })
            Assert.True(actions.GetValueOrDefault(kind) > 0, "no " + kind + " in the game: " + string.Join(", ", actions));
    }

    private static void Count(Dictionary<string, int> actions, string kind) => actions[kind] = actions.GetValueOrDefault(kind) + 1;

    /// <summary>
    /// Works in two passes: first the cities send troops out, then each idle army tries to attack,
    /// to garrison, to move, and at last stands by. The visibility of the confirm button tells
    /// whether the game accepted an order, and only confirmed orders are counted.
    /// </summary>
    private static void PlayerTurn(ArmyHarness h, int turn, IRandom chooser, Dictionary<string, int> actions)
    {
        foreach (int city in HanCities(h))
        {
            // Cities with fewer than 600 men are passed over.
            if (h.City(city, "Army") < 600) continue;
            // The view is centred on the city so that the click that follows can land on it.
            h.View(h.City(city, "x_axis"), h.City(city, "y_axis"));
            h.CloseMessage();
            h.ClickCity(city);
            h.Click("btn_cityArmyOut");
            h.Click("toggle_cityArmament0");
            // Transports leave on turns 3, 6, 9 and so on, and only from a city that has armour.
            bool transport = turn % 3 == 0 && h.City(city, "Armor") > 0;
            // Half the infantry stays behind to hold the city.
            int half = (int)h.City(city, "Army") / 2;
            if (transport)
            {
                h.Click("toggle_cityArmament1");
                h.Ui.Find<Orbis.Core.Ui.Slider>("slider_TransportArmamet0").Choose(half);
            }
            else h.Ui.Find<Orbis.Core.Ui.Slider>("slider_cityArmyMoveChoiceNumber").Choose(half);
            h.Click(transport ? "btn_cityArmyTransport" : "btn_cityArmyMove");
            if (Place(h, h.City(city, "x_axis"), h.City(city, "y_axis"), 150, chooser))
            {
                h.Click("btn_actEditDBlclickTrue");
                Count(actions, transport ? "transport" : "dispatch");
            }
            else h.GOR.MAP.ActEditQuit();
        }

        var idle = new List<int>();
        // The ids are gathered before any order is given, because the queries that follow share
        // the one dbReader.
        h.Ise.DBCR("SELECT ID FROM MapArmy_Mode1 WHERE CountryID=2 AND Action=0");
        while (h.Ise.dbReader!.Read()) idle.Add(h.Ise.dbReader.Int32("ID"));
        foreach (int army in idle)
        {
            // An order given to an earlier army may have removed this one or set it in action.
            if (!h.ArmyExists(army) || h.Army(army, "Action") != 0) continue;
            h.CloseMessage();
            h.SelectArmy(army);
            // Map mode 2 is the state with an army selected; if it was not reached, the clicks
            // below would mean something else.
            if (h.GOR.iMapMode != 2) continue;
            int target = NearestCity(h, army, own: false);
            if (target != 0)
            {
                h.ClickCity(target);
                if (h.GOR.btn_actEditClickTrue.Visible)
                {
                    h.Click("btn_actEditClickTrue");
                    Count(actions, "attack");
                    continue;
                }
                h.CloseMessage();
            }
            int home = NearestCity(h, army, own: true);
            // One chance in three, since the upper bound is exclusive. The number is drawn only
            // when a home city is in reach, so the sequence of draws depends on the map.
            if (home != 0 && chooser.Range(0, 3) == 0)
            {
                h.ClickCity(home);
                if (h.GOR.btn_actEditClickTrue.Visible)
                {
                    h.Click("btn_actEditClickTrue");
                    Count(actions, "garrison");
                    continue;
                }
                h.CloseMessage();
            }
            // One chance in two, and then only if Place finds an accepted point within 120 units
            // on each axis.
            if (chooser.Range(0, 2) == 0 && Place(h, h.Army(army, "x_axis"), h.Army(army, "y_axis"), 120, chooser))
            {
                h.Click("btn_actEditDBlclickTrue");
                Count(actions, "move");
                continue;
            }
            h.CloseMessage();
            // The failed attempts above may have dropped the selection, and the standby button
            // needs it.
            if (h.GOR.iMapMode != 2) h.SelectArmy(army);
            h.Click("btn_actEditStandby");
            Count(actions, "standby");
        }
    }

    /// <summary>Double-clicks points around (x, y) until one is accepted; false when none is.</summary>
    private static bool Place(ArmyHarness h, float x, float y, float radius, IRandom chooser)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            // The upper bound is exclusive, so one is added: radius 150 gives offsets from -150 to
            // 150 on each axis, a square and not a circle.
            float dx = chooser.Range(-(int)radius, (int)radius + 1), dy = chooser.Range(-(int)radius, (int)radius + 1);
            h.CloseMessage();
            h.DoubleClick(x + dx, y + dy);
            h.CloseMessage();
            if (h.GOR.btn_actEditDBlclickTrue.Visible) return true;
        }
        return false;
    }

    /// <summary>
    /// Returns a finished list, so the caller may run other queries while walking through it.
    /// </summary>
    private static List<int> HanCities(ArmyHarness h)
    {
        var cities = new List<int>();
        h.Ise.DBCR("SELECT CityID FROM Map_Mode1 WHERE CountryID=2 ORDER BY CityID");
        while (h.Ise.dbReader!.Read()) cities.Add(h.Ise.dbReader.Int16("CityID"));
        return cities;
    }

    /// <summary>The nearest city within 200 units of the army, the player's own or another country's.</summary>
    private static int NearestCity(ArmyHarness h, int army, bool own)
    {
        float x = h.Army(army, "x_axis"), y = h.Army(army, "y_axis");
        h.Ise.DBCR("SELECT CityID, x_axis, y_axis FROM Map_Mode1 WHERE CountryID" + (own ? "=" : "!=") + "2");
        int best = 0;
        // The start value is also the range limit: a city at exactly 200 is not taken, and with
        // none nearer the result stays 0, which callers read as no city.
        float bestD = 200;
        while (h.Ise.dbReader!.Read())
        {
            // The distance is the wrapped one, so a city across the map's seam can still count as
            // near.
            float d = Orbis.Core.Rules.WorldGeometry.WrappedDistance(x, y, h.Ise.dbReader.Float("x_axis"), h.Ise.dbReader.Float("y_axis"));
            if (d < bestD)
            {
                bestD = d;
                best = h.Ise.dbReader.Int16("CityID");
            }
        }
        return best;
    }
}
