using System.Globalization;
using System.Text.RegularExpressions;

namespace Orbis.ScenarioBuilder.Sources;

/// <summary>Names of countries and cities: no English name copied where a language has its own words.</summary>
public static class NameRules
{
    public static void Check(Scenario s, Diagnostics d)
    {
        foreach (var c in s.Countries.Concat(s.NewCountries)) CheckNotCopied(c, "CountryN", d);
        foreach (var c in s.Cities) CheckNotCopied(c, "CityName", d);
    }

    /// <summary>English words that no other Latin-script language of the game writes the same way.</summary>
    private static readonly Regex EnglishWords =
        new(@"\b(Kingdom|Kingdoms|Empire|Province|Rebels|Prince|Princes|Kings|City|Confederacy|Peoples|Islands|of|the|and)\b",
            RegexOptions.CultureInvariant);

    /// <summary>
    /// A name whose English form uses English words ("Kingdom of Kush") must not be copied into French,
    /// Spanish, Portuguese, German, Turkish, Italian or Indonesian, which name it in their own words.
    /// </summary>
    private static void CheckNotCopied(TableRow row, string stem, Diagnostics d)
    {
        string english = row.Text(stem + "0").Trim();
        if (!EnglishWords.IsMatch(english)) return;
        foreach (int language in new[] { 3, 4, 5, 8, 10, 12, 13 })
        {
            string column = stem + language.ToString(CultureInfo.InvariantCulture);
            if (row.Text(column).Trim() == english)
                d.Add(row.Cell(column), $"{column}: the English name \"{english}\" copied; {Languages.Names[language]} names it in its own words");
        }
    }

}
