using Orbis.Core.Db;
using Orbis.Core.Military;
using System.Runtime.CompilerServices;

namespace Orbis.Core.Turn;

/// <summary>The planner's work on the computer countries: clean-up, the coalition and arms.</summary>
public sealed partial class AIWar
{
    /// <summary>The country being processed.</summary>
    public int CouID;

    /// <summary>That country's model per service: Army, Armor, Fighter, Warship, Submarine, AircraftCarrier.</summary>
    public int[] ArmamentID = new int[6];

    /// <summary>The pool index of the war-situation entry added last.</summary>
    public int ipool;

    /// <summary>What the dispatch of this turn reads; read afresh after the arms step of each turn.</summary>
    private WarData? warData;

    internal WarData Data => warData ??= WarData.For(GOR);

    /// <summary>Drops what the dispatch read, so the next dispatch reads the working tables afresh.</summary>
    internal void ForgetWarData() => warData = null;

    /// <summary>Removes the countries left without cities, with their armies; their dominions go free.</summary>
    // PERF: runs once or a few times a turn, so it is optimised at its first call: the
    // runtime would otherwise run it unoptimised for some sixty turns before it counts as hot.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClearNullConuntry()
    {
        ForgetWarData();
        var ise = GOR.ISE;
        var fallen = new List<int>();
        if (ise.Literal)
        {
            var all = new List<int>();
            ise.DBCR("SELECT CountryID FROM Country_update");
            while (ise.dbReader!.Read()) all.Add(ise.dbReader.Int16("CountryID"));
            foreach (int c in all)
            {
                ise.DBCR2("SELECT CityID FROM Map_update where CountryID=" + SqlText.Num(c) + " limit 1");
                if (!ise.dbReader2!.Read()) fallen.Add(c);
            }
        }
        else
        {
            // PERF: one pass finds every country without a city instead of one query per country.
            ise.DBCR("SELECT CountryID FROM Country_update WHERE NOT EXISTS (SELECT 1 FROM Map_update WHERE Map_update.CountryID = Country_update.CountryID)");
            while (ise.dbReader!.Read()) fallen.Add(ise.dbReader.Int16("CountryID"));
        }
        // A human country removed here is the player's loss, which the game status reports at the end of the turn.
        foreach (int c in fallen) Combat.RemoveCountry(GOR, CombatTables.Working, c, emptySeat: false);
    }

    /// <summary>Campaign with the alliance option: every country gangs up on a player who has grown too large.</summary>
    public void AIUnion()
    {
        var ise = GOR.ISE;
        string player = SqlText.Num(GOR.iPlayerCountryID[0]);
        ise.DBCS("SELECT count(*) FROM Map_update where CountryID=" + player);
        if (ise.ObjText.Length == 0 || SqlValue.ToInt64(ise.sqlObj) <= 300) return;
        ise.DBCN("UPDATE Country_update SET Alliance = 7,Policy=5");
        ise.DBCN("UPDATE Map_update SET Alliance= 7");
        ise.DBCN("UPDATE Country_update SET Alliance = 0 where CountryID = " + player);
        ise.DBCN("UPDATE Map_update SET Alliance= 0 where CountryID = " + player);
    }

    /// <summary>Starts each turn's war-situation list empty, re-using the entries of earlier turns.</summary>
    private void ResetSituationList()
    {
        GOR.POL.index = 0;
        ConHeight = 0;
    }
}
