/*
 * Maps each pair of neighbouring city domains to the countries owning the two cities, then reports
 * country pairs whose RGB colours lie closer than `MinDistance`. Cities or countries that cannot
 * be looked up are skipped.
 */
using Orbis.ScenarioBuilder.Geo;

namespace Orbis.ScenarioBuilder.Sources;

/// <summary>Countries whose territories touch on the map must be told apart by their colours.</summary>
public static class ColourRules
{
    /// <summary>The smallest distance in RGB between the colours of two neighbouring countries.</summary>
    public const double MinDistance = 40;

    public static void Check(Scenario s, DomainMap domains, Diagnostics d)
    {
        var owner = new Dictionary<int, long>();
        // `TryAdd` keeps the first row of a duplicate key, where `Add` would throw.
        foreach (var c in s.Cities) owner.TryAdd((int)c.Int("CityID"), c.Int("CountryID"));
        var countries = new Dictionary<long, TableRow>();
        foreach (var c in s.Countries) countries.TryAdd(c.Int("CountryID"), c);
        var reported = new HashSet<(long, long)>();
        foreach (var (a, b) in domains.Neighbours())
        {
            if (!owner.TryGetValue(a, out long oa) || !owner.TryGetValue(b, out long ob) || oa == ob) continue;
            // Ordering the pair by ID makes (7, 3) and (3, 7) one entry, so a long border yields
            // one report.
            var pair = (Math.Min(oa, ob), Math.Max(oa, ob));
            if (!reported.Add(pair) || !countries.TryGetValue(pair.Item1, out var p) || !countries.TryGetValue(pair.Item2, out var q)) continue;
            double dr = p.Int("ColorR") - q.Int("ColorR"), dg = p.Int("ColorG") - q.Int("ColorG"), db = p.Int("ColorB") - q.Int("ColorB");
            double distance = Math.Sqrt(dr * dr + dg * dg + db * db);
            // (200, 30, 30) against (180, 50, 30) gives √800 ≈ 28 and is reported; exactly 40
            // passes.
            if (distance < MinDistance)
                d.Add(q.Cell("ColorR"), $"colour too close to that of neighbouring country {pair.Item1} ({p.Cell("ColorR").File} line {p.Source.Line}): {distance:0} < {MinDistance} in RGB");
        }
    }
}
