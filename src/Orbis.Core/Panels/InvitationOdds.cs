namespace Orbis.Core.Panels;

/// <summary>
/// The figures of the invitation list: a country's strength index, the chance that it accepts an
/// invitation and the year from which a country that refused may be asked again. Every rounding
/// takes halves to the even neighbour; the arithmetic is decimal so that 0.25 is a half and not a
/// binary neighbour of one.
/// </summary>
public static class InvitationOdds
{
    /// <summary>The country that never takes an invitation unless the draw is the highest.</summary>
    public const int Stubborn = 72;

    /// <summary>Years a refusal keeps a country from being asked again.</summary>
    public const int CoolingYears = 50;

    /// <summary>
    /// The strength index of the garrisons: warships and submarines weigh a thousand, fighters a
    /// hundred, armour ten, soldiers one; the sum in hundred-thousands, to 2 decimals.
    /// </summary>
    public static decimal Strength(long army, long armor, long fighter, long warship, long submarine) =>
        Math.Round(((warship + submarine) * 1000m + army + armor * 10m + fighter * 100m) * 0.00001m, 2, MidpointRounding.ToEven);

    /// <summary>
    /// The chance in percent that <paramref name="country"/> accepts: ten times the ratio of the
    /// player's strength to its own (to 1 decimal) while that stays at 20 or below; above, the
    /// player's size decides: its cities in two-hundreds (to 1 decimal) times 10, plus 20.
    /// </summary>
    /// <remarks>
    /// A country with no strength facing a player with some gets the size-based chance. When
    /// neither has any strength the two stand as equals: the ratio is 1, the chance 10.
    /// </remarks>
    public static decimal Chance(int country, decimal playerStrength, decimal strength, int playerCities)
    {
        if (country == Stubborn) return 1;
        decimal sized = Math.Round(playerCities / 200m, 1, MidpointRounding.ToEven) * 10 + 20;
        if (strength == 0) return playerStrength == 0 ? 10 : sized;
        decimal q = Math.Round(playerStrength / strength, 1, MidpointRounding.ToEven) * 10;
        return q <= 20 ? q : sized;
    }

    /// <summary>The first year in which a country last refused in <paramref name="relation"/> may be invited.</summary>
    public static int OpenFrom(int relation) => relation + CoolingYears;

    /// <summary>A draw from 0 to 100 succeeds when it passes 100 minus the chance: chance in 101.</summary>
    public static bool Accepts(int draw, int chance) => draw > 100 - chance;

    /// <summary>A percentage as the list shows it: "25%", "7.5%".</summary>
    public static string Percent(decimal chance) =>
        ((double)chance).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
