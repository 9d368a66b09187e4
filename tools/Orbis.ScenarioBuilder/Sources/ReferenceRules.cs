using System.Text.RegularExpressions;

namespace Orbis.ScenarioBuilder.Sources;

/// <summary>
/// The reference tables that the game reads by key or date: heritage sites and renamings name real
/// cities, introductions real countries, and every event page and renaming is one the calendar and
/// the event panel can reach.
/// </summary>
public static class ReferenceRules
{
    private static readonly Regex EventDate = new(@"^\d{4} - \d{2}$", RegexOptions.CultureInvariant);

    public static void Check(Scenario s, IReadOnlySet<long> sourceIds, IReadOnlySet<long> cityIds, Diagnostics d)
    {
        foreach (var r in s.Reference("Heritage"))
            if (!cityIds.Contains(r.Int("ID"))) d.Add(r.Cell("ID"), $"a heritage site is named by its city; no city {r.Int("ID")}");
        foreach (var r in s.Reference("CampIntroduction"))
            if (!sourceIds.Contains(r.Int("CampID"))) d.Add(r.Cell("CampID"), $"unknown country {r.Int("CampID")}");
        foreach (var r in s.Reference("CityNameQX"))
            if (!cityIds.Contains(r.Int("CityID"))) d.Add(r.Cell("CityID"), $"unknown city {r.Int("CityID")}");
        // Turns advance a whole year from the first of January, so a renaming dated on any other day never happens.
        foreach (var r in s.Reference("CityNameQX"))
            if (r.Text("Date").Trim() is { Length: 10 } date && !date.EndsWith("-01-01", StringComparison.Ordinal))
                d.Add(r.Cell("Date"), $"the renaming on {date} never happens: the game's dates fall on the first of January");
        foreach (var r in s.Reference("EventMain0001"))
            if (!EventDate.IsMatch(r.Text("Date")))
                d.Add(r.Cell("Date"), "an event date is written as the game shows it, e.g. \"0002 - 01\"");
        foreach (var r in s.Reference("EventMain0001"))
            if (EventDate.IsMatch(r.Text("Date")) && !r.Text("Date").EndsWith(" - 01", StringComparison.Ordinal))
                d.Add(r.Cell("Date"), $"the page of {r.Text("Date")} never shows: the game's dates fall in month 01");
        // The event panel opens on page 1 and follows 2, 3 … while the next page exists, so a gap hides the rest.
        foreach (var date in s.Reference("EventMain0001").GroupBy(r => r.Text("Date")))
        {
            var pages = date.OrderBy(r => r.Int("OrderID")).ToList();
            for (int i = 0; i < pages.Count; i++)
                if (pages[i].Int("OrderID") != i + 1)
                {
                    d.Add(pages[i].Cell("OrderID"), $"the pages of {date.Key} must be numbered 1, 2, 3 …; page {i + 1} is missing or doubled");
                    break;
                }
        }
        foreach (var r in s.Reference("EventMain0001"))
            if (r.Int("Image") != 0 && !Drawing.EventPainter.Pictures.ContainsKey((int)r.Int("Image")))
                d.Add(r.Cell("Image"), $"no event picture {r.Int("Image")} (the builder draws {string.Join(", ", Drawing.EventPainter.Pictures.Keys)})");

    }
}
