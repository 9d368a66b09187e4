/*
 * Prints the closing report of a build to the console. Show groups the scenario's cities by their
 * Area number into one table row each, adds a row of totals, and then describes the database. That
 * last line reads the file on disk, so Show has to run after Builder.Run has written it.
 */
using System.Globalization;
using Spectre.Console;
using Orbis.ScenarioBuilder.Sources;

namespace Orbis.ScenarioBuilder;

/// <summary>The table printed after a successful build: what the world holds, per continent, and what was written.</summary>
public static class BuildSummary
{
    public static void Show(IAnsiConsole console, BuildResult result, BuildPaths paths, BuildOptions options)
    {
        if (result.Scenario is not { } s) return;
        // ToDictionary throws if two of these rows share a Name.
        var areas = s.Reference("TraText").Where(t => t.Text("Name").StartsWith("Land", StringComparison.Ordinal))
            .ToDictionary(t => t.Text("Name"), t => t.Text("L0"));
        var table = new Table().Title("The world of the year 1").AddColumns("Continent", "Cities", "Ports", "Countries", "Army");
        // A continent without cities gets no row.
        foreach (var area in s.Cities.GroupBy(c => c.Int("Area")).OrderBy(g => g.Key))
        {
            // Area 3 looks up "Land3" and falls back to "Area 3".
            table.AddRow(
                Markup.Escape(areas.GetValueOrDefault("Land" + area.Key, "Area " + area.Key)),
                area.Count().ToString("N0", CultureInfo.InvariantCulture),
                area.Count(c => c.Int("Place") == 2).ToString("N0", CultureInfo.InvariantCulture),
                area.Select(c => c.Int("CountryID")).Distinct().Count().ToString("N0", CultureInfo.InvariantCulture),
                area.Sum(c => c.Int("Army")).ToString("N0", CultureInfo.InvariantCulture));
        }
        // A country with cities on two continents counts in both rows above but once here.
        table.AddRow("[bold]All[/]", s.Cities.Count.ToString("N0", CultureInfo.InvariantCulture), s.Cities.Count(c => c.Int("Place") == 2).ToString("N0", CultureInfo.InvariantCulture),
            $"{s.Countries.Count(c => c.Int("CountryID") <= ScenarioRules.LastNation)} nations, {s.Countries.Count(c => c.Int("CountryID") > ScenarioRules.LastNation)} tribes",
            s.Cities.Sum(c => c.Int("Army")).ToString("N0", CultureInfo.InvariantCulture));
        console.Write(table);
        // A check writes no database, and FileInfo.Length throws on a missing file.
        if (options.CheckOnly) return;
        // Must match the fallback in Builder.Run.
        string database = options.DatabaseOut ?? paths.Database;
        console.MarkupLine($"[green]{Markup.Escape(database)}[/]: {new FileInfo(database).Length / 1024.0 / 1024:0.00} MB, "
            + $"{s.NewCountries.Count} countries founded by events, {s.Armies.Count} armies in the field; built in {result.Elapsed.TotalSeconds:0.0} s");
    }
}
