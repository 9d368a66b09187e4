using Orbis.ScenarioBuilder.Drawing;

namespace Orbis.ScenarioBuilder.Sources;

/// <summary>Flag descriptions: well formed, present for every alliance, and one flag per nation.</summary>
public static class FlagRules
{
    public static void Check(Scenario s, Diagnostics d)
    {
        var countries = s.Countries.Concat(s.NewCountries).ToList();
        foreach (var c in countries.Concat(s.Reference("Alliance")))
            if (c.Text("Flag").Trim().Length > 0 && FlagPainter.Problem(c.Text("Flag")) is string problem)
                d.Add(c.Cell("Flag"), "flag: " + problem);
        foreach (var a in s.Reference("Alliance"))
            if (a.Text("Flag").Trim().Length == 0) d.Add(a.Cell("ID"), "an alliance needs a flag description");
        // Every nation flies its own flag: two identical descriptions would draw one picture twice.
        var flags = new Dictionary<string, TableRow>();
        foreach (var c in countries)
        {
            string flag = string.Join(' ', c.Text("Flag").ToLowerInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries));
            if (flag.Length == 0) continue;
            if (flags.TryGetValue(flag, out var first))
                d.Add(c.Cell("Flag"), $"flag: the same flag as country {first.Int("CountryID")} ({first.Cell("Flag").File} line {first.Source.Line})");
            else flags[flag] = c;
        }
    }
}
