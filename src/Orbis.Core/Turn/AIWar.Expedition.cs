using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;

namespace Orbis.Core.Turn;

/// <summary>A computer country's new expedition, launched once the previous one is gone from the map.</summary>
public sealed partial class AIWar
{
    /// <summary>How one service leaves the staging city: the share that marches, the share that stays.</summary>
    private readonly record struct Levy(int Service, double Launched, double Kept, bool ShipsOnly);

    /// <summary>The services in the order they leave: land troops, the fleet (against ports only), then aircraft.</summary>
    private static readonly Levy[] Levies =
    [
        new(0, 0.6, 0.4, false), new(1, 0.5, 0.5, false),
        new(3, 0.6, 0.4, true), new(4, 0.4, 0.6, true), new(5, 0.5, 0.5, true),
        new(2, 0.7, 0.3, false),
    ];

    /// <summary>
    /// With no army of the country left on the map, the own city nearest the target sends out a new
    /// expedition when it is strong enough for the target, and draws part of the forces of the
    /// country's other cities to itself either way.
    /// </summary>
    private void Expedition()
    {
        var ise = GOR.ISE;
        var data = Data;
        SECity = 0;
        if (data.Plain)
        {
            ise.DBCR2("SELECT * FROM MapArmy_update where CountryID = " + SqlText.Num(CouID) + " limit 1");
            if (ise.dbReader2!.Read()) return;
        }
        // PERF: the snapshot knows how many armies the step left: only this country's own battles remove them.
        else if (armiesLeft > 0) return;
        // A target taken this turn leaves nothing to march on; the next turn finds a new one.
        if (Enemy1 == 0 || data.City(Enemy1, 2) is not { } target) return;
        long n = (target.Armor + target.Fighter) * 100 + target.Army + target.Warship * 1000 + target.Submarine * 800 + target.AircraftCarrier * 5000;

        float best = NoCity;
        foreach (var o in data.CitiesOf(CouID, "SELECT CityID,x_axis,y_axis FROM Map_update where CountryID= ", 3))
        {
            float d = WorldGeometry.WrappedDistance(o.X, o.Y, target.X, target.Y);
            if (d < best) { best = d; SECity = o.CityID; }
        }
        // A country that lost its last city earlier this turn has nowhere to stage from.
        if (SECity == 0 || data.City(SECity, 2) is not { } staging) return;
        float b = best / 100;

        long l = (staging.Armor + staging.Fighter) * 100 + staging.Army;
        bool launch = target.Place switch
        {
            1 => l >= n,
            2 => l + staging.Warship * 1000 + staging.Submarine * 800 + staging.AircraftCarrier * 5000 >= n,
            _ => false,
        };
        if (launch) Launch(staging, target.Place, b);
        Reinforce(staging, target.Place);
    }

    private void Launch(WarCity staging, int targetPlace, float b)
    {
        var ise = GOR.ISE;
        var terrain = GOR.mapTopographic;
        var names = GOR.CFR.sArmsServicesName;
        var keptSet = new List<string>();
        foreach (var levy in Levies)
        {
            if (levy.ShipsOnly && targetPlace != 2) continue;
            int j = levy.Service;
            long count = staging.Troops[j];
            if (count < 3) continue;
            float sx = staging.X + GOR.Random.Range(-45, 45);
            float sy = staging.Y + GOR.Random.Range(-45, 45);
            bool sea = WorldGeometry.IsSea(terrain, sx, sy);
            long launched = (long)(count * levy.Launched), kept = (long)(count * levy.Kept);
            bool own = j switch
            {
                0 or 1 => b < 3.9f && WorldGeometry.IsLand(terrain, sx, sy),
                2 => b < 8.7f,
                _ => sea,
            };
            // Ships that start on land are carried overland; land troops and aircraft board a ship on water.
            int transport = j is 3 or 4 or 5 ? 5 : sea ? 6 : 5;
            if (Data.Plain)
            {
                string at = SqlText.Num(sx) + "," + SqlText.Num(sy) + "," + SqlText.Num(CouID) + "," + SqlText.Num(staging.CityID) + "," + SqlText.Num(staging.Area) + ",";
                if (own)
                    ise.DBCN("INSERT INTO MapArmy_update (x_axis,y_axis,CountryID,CityID,Area,ArmamentID,Number,Action) VALUES (" + at
                        + SqlText.Num(ArmamentID[j]) + "," + SqlText.Num(launched) + ",0 )");
                else
                    ise.DBCN("INSERT INTO MapArmy_update (x_axis,y_axis,CountryID,CityID,Area,ArmamentID,Number,Action,TID0,TNum0) VALUES (" + at
                        + SqlText.Num(transport) + "," + SqlText.Num(launched) + ",0 ," + SqlText.Num(ArmamentID[j]) + "," + SqlText.Num(launched) + ")");
            }
            else if (own)
            {
                // PERF: each new army is one prepared insert, its values bound by position.
                ise.Bound("INSERT INTO MapArmy_update (x_axis,y_axis,CountryID,CityID,Area,ArmamentID,Number,Action) VALUES (?1,?2,?3,?4,?5,?6,?7,0)")
                    .Run([BoundWrite.AsWritten(sx), BoundWrite.AsWritten(sy)], CouID, staging.CityID, staging.Area, ArmamentID[j], launched);
            }
            else
            {
                ise.Bound("INSERT INTO MapArmy_update (x_axis,y_axis,CountryID,CityID,Area,ArmamentID,Number,Action,TID0,TNum0) VALUES (?1,?2,?3,?4,?5,?6,?7,0,?8,?7)")
                    .Run([BoundWrite.AsWritten(sx), BoundWrite.AsWritten(sy)], CouID, staging.CityID, staging.Area, transport, launched, ArmamentID[j]);
            }
            if (Data.Plain) ise.DBCN("UPDATE Map_update SET " + names[j] + "=" + SqlText.Num(kept) + " Where  CityID = " + SqlText.Num(staging.CityID));
            else keptSet.Add(names[j] + "=" + SqlText.Num(kept));
            Data.SetTroops(staging.CityID, j, kept);
        }
        // PERF: what stays behind is written in one statement once every service has left.
        if (keptSet.Count > 0) ise.DBCN("UPDATE Map_update SET " + string.Join(",", keptSet) + " Where  CityID = " + SqlText.Num(staging.CityID));
    }

    /// <summary>
    /// The other cities send part of their forces to the staging city: land troops above a floor
    /// (more from the homeland than from overseas), half the aircraft, and half the fleet when both
    /// the staging city and the target are ports.
    /// </summary>
    private void Reinforce(WarCity staging, int targetPlace)
    {
        var data = Data;
        var ise = GOR.ISE;
        bool fleet = staging.Place == 2 && targetPlace == 2;
        var others = data.OtherCities(CouID, staging.CityID);
        var names = GOR.CFR.sArmsServicesName;
        var moved = new long[6];
        var perCity = new List<(int City, long[] M)>();
        foreach (var c in others)
        {
            var m = new long[6];
            double land = c.Place == 1 ? 0.3 : 0.2;
            if (c.Army > 1000) m[0] = (long)(c.Army * land);
            if (c.Armor > 10) m[1] = (long)(c.Armor * land);
            if (c.Fighter > 10) m[2] = (long)(c.Fighter * 0.5);
            if (fleet)
            {
                for (int j = 3; j < 6; j++)
                    if (c.Troops[j] > 1) m[j] = (long)(c.Troops[j] * 0.5);
            }
            perCity.Add((c.CityID, m));
            for (int j = 0; j < 6; j++) moved[j] += m[j];
        }
        string s = SqlText.Num(staging.CityID);
        if (data.Plain)
        {
            foreach (var (city, m) in perCity)
            {
                string k = SqlText.Num(city);
                for (int j = 0; j < 6; j++)
                {
                    if (m[j] == 0) continue;
                    ise.DBCN("UPDATE Map_update SET " + names[j] + " = " + names[j] + "+" + SqlText.Num(m[j]) + " Where  CityID = " + s);
                    ise.DBCN("UPDATE Map_update SET " + names[j] + " = " + names[j] + "-" + SqlText.Num(m[j]) + " Where  CityID = " + k);
                }
            }
            return;
        }
        // PERF: one statement for all the sending cities and one for what the staging city receives,
        // instead of a pair of statements per city and service.
        string c0 = SqlText.Num(CouID);
        string[] share = ["(CASE WHEN Place=1 THEN 0.3 ELSE 0.2 END)", "(CASE WHEN Place=1 THEN 0.3 ELSE 0.2 END)", "0.5", "0.5", "0.5", "0.5"];
        long[] floor = [1000, 10, 10, 1, 1, 1];
        var send = new List<string>();
        var receive = new List<string>();
        var sending = new List<string>();
        for (int j = 0; j < 6; j++)
        {
            if (moved[j] == 0) continue;
            string col = names[j], over = col + ">" + SqlText.Num(floor[j]);
            send.Add(col + " = " + col + "-(CASE WHEN " + over + " THEN Cast((" + col + "*" + share[j] + ") as int) ELSE 0 END)");
            receive.Add(col + " = " + col + "+" + SqlText.Num(moved[j]));
            sending.Add(over);
        }
        if (send.Count > 0)
        {
            // Only the cities that send something are written.
            ise.DBCN("UPDATE Map_update SET " + string.Join(",", send) + " Where CountryID = " + c0 + " and CityID != " + s
                + " and (" + string.Join(" or ", sending) + ")");
            ise.DBCN("UPDATE Map_update SET " + string.Join(",", receive) + " Where  CityID = " + s);
        }
        foreach (var (city, m) in perCity)
            for (int j = 0; j < 6; j++)
                if (m[j] != 0) data.AddTroops(city, j, -m[j]);
        for (int j = 0; j < 6; j++)
            if (moved[j] != 0) data.AddTroops(staging.CityID, j, moved[j]);
    }
}
