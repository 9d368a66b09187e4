namespace Orbis.Core.Stats;

/// <summary>One country in one year of the history, as the computer turn of that year left it.</summary>
public sealed record CountryYearRow(
    int Year, int CountryID, string Name, int Cities, long Money, IReadOnlyList<long> Troops,
    long Livelihood, long Agriculture, long Industry, long Business, int Alliance, int Dominions)
{
    /// <summary>Every troop of every service together: the army strength the charts and the ranking show.</summary>
    public long Strength => Troops.Sum();
}
