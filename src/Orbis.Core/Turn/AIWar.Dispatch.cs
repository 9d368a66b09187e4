using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;

namespace Orbis.Core.Turn;

/// <summary>The troop dispatch of one computer country: its target, its armies and its next expedition.</summary>
public sealed partial class AIWar
{
    /// <summary>The country's policy; only a country at war (5) acts.</summary>
    public int Policy;

    /// <summary>The country this country is a dominion of, 0 for none.</summary>
    public int CouDominions;

    /// <summary>A country this country has been set against, 0 for none.</summary>
    public int CouEnemyRegion;

    /// <summary>The target city and the queued next target, 0 for none.</summary>
    public int Enemy1, Enemy2;

    /// <summary>The country's alliance, 0 for none; conquered cities join it.</summary>
    public int CAlliance;

    /// <summary>The city the last search found (the target, or the staging city of an expedition).</summary>
    public int SECity;

    /// <summary>No city lies this far from another: the start of every nearest-city search.</summary>
    private const float NoCity = 16500f;

    /// <summary>The columns of the country's row the dispatch reads, and where the open reader has them.</summary>
    private static readonly string[] RowColumns =
        ["Policy", "CountryID", "Dominions", "EnemyRegion", "Enemy1", "Enemy2", "Alliance",
         "AArmamentID", "RArmamentID", "FArmamentID", "NArmamentID", "SArmamentID", "CArmamentID"];

    private readonly int[] rowOrdinals = new int[13];
    private Microsoft.Data.Sqlite.SqliteDataReader? ordinalsOf;

    /// <summary>Plans the country of the current row of reader slot 1: targets, expeditions, movement and combat.</summary>
    public void DispatchTroops()
    {
        var ise = GOR.ISE;
        var row = ise.dbReader!;
        // PERF: the row's columns are found once per walk of the countries, not once per country.
        if (!ReferenceEquals(row, ordinalsOf))
        {
            for (int i = 0; i < RowColumns.Length; i++) rowOrdinals[i] = row.GetOrdinal(RowColumns[i]);
            ordinalsOf = row;
        }
        int Col(int i) => checked((short)row.GetInt64(rowOrdinals[i]));
        Policy = Col(0);
        CouID = Col(1);
        CouDominions = Col(2);
        CouEnemyRegion = Col(3);
        if (Policy != 5) return;
        // A country that lost its last city to a country planned before it this turn is gone and
        // cannot act, whatever the open reader still shows of its row.
        if (!Data.CountryExists(CouID)) return;
        Enemy1 = Col(4);
        Enemy2 = Col(5);
        int alliance = Col(6);
        for (int j = 0; j < 6; j++) ArmamentID[j] = Col(7 + j);
        if (Enemy1 == 0 && Enemy2 != 0) PromoteQueuedTarget();
        CAlliance = alliance;

        if (Enemy1 != 0 && Data.CityOwner(Enemy1) is { } target)
        {
            int r = Data.Dominions(target.CountryID, "SELECT Dominions FROM Country_update where CountryID = ");
            if (!Hostile(target.CountryID, target.Alliance, r)) Enemy1 = 0;
        }
        if (Enemy1 == 0)
        {
            if (Enemy2 != 0)
            {
                PromoteQueuedTarget();
            }
            else
            {
                SECity = SearchTarget();
                if (Data.Plain) ise.DBCN("UPDATE Country_update SET Enemy1 = " + SqlText.Num(SECity) + " Where CountryID =" + SqlText.Num(CouID));
                else ise.Bound("UPDATE Country_update SET Enemy1 = ?1 Where CountryID = ?2").Run(SECity, CouID);
                Data.Targets(CouID, SECity);
                Enemy1 = SECity;
                if (Enemy1 == 0) return;
            }
        }
        MoveArmies();
        Expedition();
    }

    private void PromoteQueuedTarget()
    {
        Enemy1 = Enemy2;
        if (Data.Plain) GOR.ISE.DBCN("UPDATE Country_update SET Enemy1=" + SqlText.Num(Enemy1) + ",Enemy2 = 0 Where CountryID =" + SqlText.Num(CouID));
        else GOR.ISE.Bound("UPDATE Country_update SET Enemy1 = ?1, Enemy2 = 0 Where CountryID = ?2").Run(Enemy1, CouID);
        Data.Targets(CouID, Enemy1);
        Enemy2 = 0;
    }

    /// <summary>
    /// A city of country <paramref name="cc"/> (alliance <paramref name="ca"/>, overlord <paramref name="r"/>)
    /// is hostile unless it is the country's own, its ally's, its overlord's, one of its dominions'
    /// or a fellow dominion's of the same overlord.
    /// </summary>
    public bool Hostile(int cc, int ca, int r) =>
        cc != CouID
        && !(CAlliance != 0 && CAlliance == ca)
        && cc != CouDominions
        && r != CouID
        && !(CouDominions != 0 && r == CouDominions);

    /// <summary>
    /// The nearest hostile city to any of the country's own cities, across the date line; with a
    /// designated enemy, the nearest city of that enemy while it may still be fought. Ties keep the
    /// city found first. 0 when there is none.
    /// </summary>
    private int SearchTarget()
    {
        var data = Data;
        int found = 0;
        float best = NoCity;
        var own = data.CitiesOf(CouID, "SELECT CityID,x_axis,y_axis FROM Map_update where CountryID= ", 2);
        // PERF: nothing changes while a country searches, so the snapshot looks only at the cities
        // in the cells around each own city, through the map grid; played plainly the candidates
        // are asked for again from each own city, as the rules read.
        if (!data.Plain && CouEnemyRegion == 0) return data.NearestTarget(own, CouID, CAlliance, CouDominions, NoCity);
        foreach (var o in own)
        {
            if (CouEnemyRegion == 0)
            {
                foreach (var k in Targetable())
                {
                    float d = WorldGeometry.WrappedDistance(o.X, o.Y, k.X, k.Y);
                    if (d < best) { best = d; found = k.CityID; }
                }
            }
            else
            {
                var e = data.Relation(CouEnemyRegion);
                bool invalid = e is not { } rel
                    || rel.Alliance != 0 && rel.Alliance == CAlliance
                    || rel.Dominions != 0 && rel.Dominions == CouDominions
                    || CouDominions == CouEnemyRegion
                    || rel.Dominions == CouID;
                if (invalid)
                {
                    GOR.ISE.DBCN("UPDATE Country_update SET EnemyRegion = 0 Where CountryID =" + SqlText.Num(CouID));
                    continue;
                }
                foreach (var k in data.CitiesOf(CouEnemyRegion, "SELECT CityID,x_axis,y_axis FROM Map_update where CountryID = ", 3))
                {
                    float d = WorldGeometry.WrappedDistance(o.X, o.Y, k.X, k.Y);
                    if (d < best) { best = d; found = k.CityID; }
                }
            }
        }
        return found;
    }

    /// <summary>
    /// The first nearest of <paramref name="targets"/> to any of <paramref name="own"/>, the same
    /// city as comparing every pair in order finds, 0 for none within reach.
    /// </summary>
    internal static int Nearest(List<WarCity> own, List<WarCity> targets)
    {
        int i = new CityGrid(targets).Nearest(own, _ => true, NoCity);
        return i < 0 ? 0 : targets[i].CityID;
    }

    /// <summary>
    /// The cities the country may march on: outside itself and its alliance, not its overlord's nor a
    /// fellow dominion's, not one of its own dominions', and the country with ID 72 only while it is
    /// itself at war.
    /// </summary>
    private List<WarCity> Targetable()
    {
        var data = Data;
        var list = new List<WarCity>();
        foreach (var k in data.Candidates(CouID, CAlliance))
        {
            int cc = k.CountryID;
            int ay = data.Dominions(cc, "SELECT Dominions FROM Country_update Where CountryID=");
            int pz = data.Policy(72);
            if (cc == 72 && pz != 5) continue;
            if (CouDominions != 0 && (cc == CouDominions || ay == CouDominions)) continue;
            if (ay == CouID) continue;
            list.Add(k);
        }
        return list;
    }
}
