namespace Orbis.Core.Turn;

/// <summary>A city as the war planner reads it.</summary>
internal sealed class WarCity
{
    public int CityID, CountryID, Alliance, Place, Area;
    public float X, Y;

    private long[]? troops;

    /// <summary>
    /// Garrison per service: Army, Armor, Fighter, Warship, Submarine, AircraftCarrier. PERF: made
    /// when first used, since the snapshot reads a garrison only for a city a battle or an
    /// expedition reaches.
    /// </summary>
    public long[] Troops => troops ??= new long[6];

    public string NameQX = "", Name = "";

    /// <summary>In the snapshot: whether the garrison and the names have been read yet.</summary>
    public bool HasTroops, HasNames;

    public long Army => Troops[0];
    public long Armor => Troops[1];
    public long Fighter => Troops[2];
    public long Warship => Troops[3];
    public long Submarine => Troops[4];
    public long AircraftCarrier => Troops[5];
}
