using Orbis.Core.Db;

namespace Orbis.Core.Military;

/// <summary>The three tables a battle is fought in: the computer turn's working tables or a mode's slot.</summary>
public readonly record struct CombatTables(string Country, string Map, string Army)
{
    /// <summary>The working tables of the computer turn.</summary>
    public static readonly CombatTables Working = new("Country_update", "Map_update", "MapArmy_update");

    /// <summary>The tables of the slot of game mode <paramref name="mode"/>, where the player fights.</summary>
    public static CombatTables Slot(int mode)
    {
        string m = SqlText.Num(mode);
        return new("Country_Mode" + m, "Map_Mode" + m, "MapArmy_Mode" + m);
    }
}
