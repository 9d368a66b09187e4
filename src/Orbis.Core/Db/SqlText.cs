using System.Globalization;

namespace Orbis.Core.Db;

/// <summary>
/// Writes values into composed SQL text. Numbers always use the "en-US" conventions
/// (a decimal point, no grouping) whatever the player's regional settings, because a
/// comma inside a VALUES list would silently shift every following column.
/// </summary>
public static class SqlText
{
    /// <summary>The culture every scene sets before it composes a statement.</summary>
    public static readonly CultureInfo Culture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// Sets the "en-US" number formatting on the scene's thread, as each scene does when it is
    /// created, so composed statements carry decimal points whatever the player's locale.
    /// </summary>
    public static void UseGameCulture() => CultureInfo.CurrentCulture = Culture;

    public static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A float in the shortest text that reads back as the same 32-bit value ("9718.994").</summary>
    public static string Num(float value) => value.ToString("R", Culture);

    public static string Num(double value) => value.ToString("R", Culture);

    /// <summary>
    /// A text between single quotes with embedded quotes doubled. Only for the game's own texts;
    /// anything a player typed or a file supplied goes in as a bound parameter instead.
    /// </summary>
    public static string Quote(string value) => "'" + value.Replace("'", "''", StringComparison.Ordinal) + "'";
}
