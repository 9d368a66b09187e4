using System.Collections.Immutable;

namespace Orbis.Core.Rules;

/// <summary>The game's rule constants, filled by <see cref="ConfigIni"/> when a scene starts.</summary>
public sealed class CFR
{
    /// <summary>
    /// The six fighting services in their fixed order: the garrison columns of the cities, the order
    /// of the defence divisors and of the loss arrays. The one list every room reads.
    /// </summary>
    public static readonly ImmutableArray<string> ServiceNames = ["Army", "Armor", "Fighter", "Warship", "Submarine", "AircraftCarrier"];

    /// <summary>The letters of the same services, in the same order: prefixes of the country columns ending in ArmamentID and APower.</summary>
    public static readonly ImmutableArray<string> ServiceLetters = ["A", "R", "F", "N", "S", "C"];

    /// <summary>A city's four development sectors, the columns the policy's shares grow, in the order of the growth arrays.</summary>
    public static readonly ImmutableArray<string> Sectors = ["Livelihood", "Agriculture", "Industry", "Business"];

    /// <summary>Number of hot-seat seats; every loop over seats runs 1..3.</summary>
    public int iPlayerHSNumber;

    /// <summary>For seats 1..3: the city handed to a seat's country that owns none in a redistributed hot-seat game.</summary>
    public int[] iPlayerHSCityID = [];

    /// <summary>Per service (Army … AircraftCarrier): divisor of the losses the player's attack inflicts on a city's garrison.</summary>
    public int[] iCityArmsDefense = [];

    /// <summary>The same divisors for the computer's attacks on cities.</summary>
    public int[] iCityArmsDefenseAI = [];

    /// <summary>The fighting services in their fixed order; equal to the garrison columns of the cities.</summary>
    public string[] sArmsServicesName = [];

    /// <summary>The letters of the same services; prefixes of the country columns ending in ArmamentID and APower.</summary>
    public string[] sASNA = [];

    /// <summary>The symbol of armament level 0..5.</summary>
    public string[] sArmsLevelSymbol = [];

    /// <summary>Percent chance (a draw of 0..100) that a warship or sea transport is lost on a move.</summary>
    public int iLostSeaChance;

    public CFR() => ConfigIni();

    /// <summary>Sets every constant, with fresh arrays each time.</summary>
    public void ConfigIni()
    {
        iPlayerHSNumber = 3;
        iPlayerHSCityID = [271, 208, 97];
        iCityArmsDefense = [30, 50, 40, 20, 20, 20];
        iCityArmsDefenseAI = [20, 20, 20, 10, 10, 10];
        sArmsServicesName = [.. ServiceNames];
        sASNA = [.. ServiceLetters];
        sArmsLevelSymbol = ["", "★", "★★", "★★★", "★★★★", "★★★★★"];
        iLostSeaChance = 50;
    }
}
