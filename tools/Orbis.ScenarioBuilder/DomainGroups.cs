using Orbis.ScenarioBuilder.Geo;
using Orbis.ScenarioBuilder.Sources;

namespace Orbis.ScenarioBuilder;

/// <summary>
/// The coarse territories: neighbouring cities of one owner and area, up to <see cref="MaxSize"/>
/// of them, share one shape numbered by the group's first city. The map colours a coarse shape by
/// the owner of one of its cities, so a group never mixes owners at the start.
/// </summary>
public static class DomainGroups
{
    public const int MaxSize = 3;

    /// <summary>City ID → DomainBig number, for every city and the special city.</summary>
    public static Dictionary<int, int> Build(Scenario s, DomainMap domains)
    {
        var owner = s.Cities.ToDictionary(c => (int)c.Int("CityID"), c => (c.Int("CountryID"), c.Int("Area")));
        var adjacent = new Dictionary<int, List<int>>();
        foreach (var (a, b) in domains.Neighbours())
        {
            if (!owner.TryGetValue(a, out var oa) || !owner.TryGetValue(b, out var ob) || oa != ob) continue;
            adjacent.TryAdd(a, []); adjacent.TryAdd(b, []);
            adjacent[a].Add(b); adjacent[b].Add(a);
        }
        var group = new Dictionary<int, int> { [ScenarioRules.SpecialCity] = ScenarioRules.SpecialCity };
        foreach (int id in owner.Keys.Order())
        {
            if (group.ContainsKey(id)) continue;
            group[id] = id;
            int size = 1;
            var queue = new Queue<int>([id]);
            while (queue.Count > 0 && size < MaxSize)
            {
                int current = queue.Dequeue();
                foreach (int next in adjacent.GetValueOrDefault(current, []).Order())
                {
                    if (size >= MaxSize) break;
                    if (group.ContainsKey(next)) continue;
                    group[next] = id;
                    size++;
                    queue.Enqueue(next);
                }
            }
        }
        return group;
    }
}
