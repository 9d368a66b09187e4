/*
 * Cross-checks the loaded scenario and adds a diagnostic for each broken rule, without changing
 * any row. `Check` first builds lookup sets of the IDs and text names, then walks armaments,
 * countries, cities and armies against them, and finally hands the same sets to the reference and
 * named-identifier checks. Capitals are counted during the city pass and judged only after it.
 * Positions in degrees are projected to map coordinates and tested against the land mask.
 */
using Orbis.Core.Rules;
using System.Globalization;
using Orbis.ScenarioBuilder.Geo;

namespace Orbis.ScenarioBuilder.Sources;

/// <summary>
/// The rules that tie the sources together: references between tables, the two ID ranges, cities
/// on land, ports on the coast, one capital per country, and every identifier the game names.
/// </summary>
public static class ScenarioRules
{
    /// <summary>The largest nation ID; above it are tribes.</summary>
    public const int LastNation = 10000;

    /// <summary>The special country and city of the free game, which the game itself creates.</summary>
    public const int SpecialCountry = 263, SpecialCity = 643;

    /// <summary>
    /// Upper bound of a city's Area; each area in use also needs a TraText entry, such as Land7.
    /// </summary>
    public const int Areas = 7;

    /// <summary>
    /// Pairs each model column of a country with the Services value that the armament it names must
    /// have.
    /// </summary>
    private static readonly (string Column, string Service)[] ModelColumns =
    [
        ("AArmamentID", "Army"), ("RArmamentID", "Armor"), ("FArmamentID", "Fighter"),
        ("NArmamentID", "Warship"), ("SArmamentID", "Submarine"), ("CArmamentID", "AircraftCarrier"),
    ];

    /// <summary>Year-end caps of the garrisons; the source must not start above them.</summary>
    private static readonly (string Column, long Cap)[] GarrisonCaps =
    [
        ("Army", 100000000), ("Armor", 10000000), ("Fighter", 10000000),
        ("Warship", 1000000), ("Submarine", 1000000), ("AircraftCarrier", 100000),
    ];

    /// <summary>
    /// Values allowed in an armament's Services; Transport is valid there although no country model
    /// column asks for it.
    /// </summary>
    public static readonly string[] ServiceNames = ["Army", "Armor", "Fighter", "Warship", "Submarine", "AircraftCarrier", "Transport"];

    /// <summary>
    /// Needs a fully read scenario, since the rules refer to one another's tables. A finding never
    /// ends the run: later checks still work on the faulty rows, so one wrong value can give
    /// several messages.
    /// </summary>
    public static void Check(Scenario s, LandMask terrain, Diagnostics d)
    {
        // A duplicate key is reported by the loader; the first row of a key stands for it here.
        var armaments = FirstByKey(s.Reference("Armament"), "ID");
        var alliances = s.Reference("Alliance").Select(r => r.Int("ID")).ToHashSet();
        var texts = s.Reference("TraText").Select(r => r.Text("Name")).ToHashSet(StringComparer.Ordinal);
        var sourceIds = s.Countries.Select(c => c.Int("CountryID")).ToHashSet();
        var newIds = s.NewCountries.Select(c => c.Int("CountryID")).ToHashSet();
        var cityIds = FirstByKey(s.Cities, "CityID");

        foreach (var a in s.Reference("Armament"))
        {
            if (!ServiceNames.Contains(a.Text("Services")))
                d.Add(a.Cell("Services"), $"unknown service '{a.Text("Services")}' (one of {string.Join(", ", ServiceNames)})");
            if (a.Int("Level") is < 0 or > 5) d.Add(a.Cell("Level"), "Level is a star level 0..5");
            // 0 stands for no manufacturer; any other value may come from either country source.
            long maker = a.Int("ManufacturerID");
            if (maker != 0 && !sourceIds.Contains(maker) && !newIds.Contains(maker))
                d.Add(a.Cell("ManufacturerID"), $"unknown country {maker}");
        }

        // Each source is compared with the IDs of the other, so a country present in both is
        // reported twice, once at each row.
        foreach (var (rows, isNew) in new[] { (s.Countries, false), (s.NewCountries, true) })
            foreach (var c in rows)
                CheckCountry(c, isNew, isNew ? sourceIds : newIds, armaments, alliances, sourceIds, d);

        // Number of capital cities per owner; a country absent from it counts as 0.
        var capitals = new Dictionary<long, int>();
        foreach (var city in s.Cities)
        {
            long id = city.Int("CityID");
            if (id <= 0) d.Add(city.Cell("CityID"), "CityID must be positive");
            if (id == SpecialCity) d.Add(city.Cell("CityID"), $"city {SpecialCity} is the special city that the free game creates; keep it free");
            long owner = city.Int("CountryID");
            if (!sourceIds.Contains(owner)) d.Add(city.Cell("CountryID"), $"unknown country {owner} (not in {Scenario.CountrySourceFile})");
            long area = city.Int("Area");
            // The links run in order: the text is looked up only for an area in range, and the
            // longitude only when the text exists. A city of area 2 at longitude 10 is reported,
            // one at -75 passes.
            if (area is < 1 or > Areas) d.Add(city.Cell("Area"), $"Area must be 1..{Areas}");
            else if (!texts.Contains("Land" + area)) d.Add(city.Cell("Area"), $"no TraText entry Land{area}");
            // Areas 1 and 2 are the Americas, which stay hidden until a player reaches them.
            else if (area is 1 or 2 && city.Real("Lon") is < -170 or > -30)
                d.Add(city.Cell("Area"), $"Area {area} is the Americas, but the city lies at {city.Real("Lon").ToString("0.##", CultureInfo.InvariantCulture)}° of longitude");
            long place = city.Int("Place");
            if (place is not (1 or 2)) d.Add(city.Cell("Place"), "Place is 1 (inland) or 2 (port)");
            long type = city.Int("Type");
            if (type < 1) d.Add(city.Cell("Type"), "Type is 1 or more");
            else if (!texts.Contains("CityType" + type)) d.Add(city.Cell("Type"), $"no TraText entry CityType{type}");
            if (city.Text("CityNameQX").Trim().Length == 0) d.Add(city.Cell("CityNameQX"), "CityNameQX is \"0\", \"1\", \"2\" or a historical name");
            if (city.Int("Capital") == 1) capitals[owner] = capitals.GetValueOrDefault(owner) + 1;
            else if (city.Int("Capital") != 0) d.Add(city.Cell("Capital"), "Capital is 0 or 1");
            foreach (var col in new[] { "Livelihood", "Agriculture", "Industry", "Business" })
                if (city.Int(col) is < 0 or > 100) d.Add(city.Cell(col), $"{col} is a development index 0..100");
            // Both ends are allowed: an Army of 100000000 passes, 100000001 does not.
            foreach (var (col, cap) in GarrisonCaps)
                if (city.Int(col) < 0 || city.Int(col) > cap) d.Add(city.Cell(col), $"{col} must be 0..{cap}");
            CheckPosition(city, terrain, place == 2, d);
        }
        // Runs after all cities are counted. A country without cities gets only the first message;
        // one with cities but no capital is reported with 0, one with two with 2.
        foreach (var c in s.Countries)
        {
            long id = c.Int("CountryID");
            int n = capitals.GetValueOrDefault(id);
            bool hasCity = s.Cities.Any(city => city.Int("CountryID") == id);
            if (!hasCity) d.Add(c.Cell("CountryID"), $"country {id} owns no city");
            else if (n != 1) d.Add(c.Cell("CountryID"), $"country {id} has {n} capitals; it needs exactly one");
        }
        foreach (var p in new[] { "Place1", "Place2" })
            if (!texts.Contains(p)) d.Add(Path.Combine(Path.GetFileName(s.Folder), "TraText.csv"), 1, 1, $"no TraText entry {p}");

        foreach (var army in s.Armies)
        {
            long owner = army.Int("CountryID");
            if (!sourceIds.Contains(owner)) d.Add(army.Cell("CountryID"), $"unknown country {owner}");
            // The home city must exist and belong to the army's own country; ownership is compared
            // only once the city is found.
            if (!cityIds.TryGetValue(army.Int("CityID"), out var home)) d.Add(army.Cell("CityID"), $"unknown city {army.Int("CityID")}");
            else if (home.Int("CountryID") != owner) d.Add(army.Cell("CityID"), $"home city {army.Int("CityID")} belongs to country {home.Int("CountryID")}, not {owner}");
            if (!armaments.TryGetValue(army.Int("ArmamentID"), out var model)) d.Add(army.Cell("ArmamentID"), $"unknown armament {army.Int("ArmamentID")}");
            else
            {
                // Armament 6 counts as naval whatever its Services say. The position is tested
                // only when the armament is known, because the model decides whether land or sea
                // is right.
                bool naval = model.Text("Services") is "Warship" or "Submarine" or "AircraftCarrier" || army.Int("ArmamentID") == 6;
                var (x, y) = Position(army);
                if (!naval && !terrain.IsLandAt(x, y)) d.Add(army.Cell("Lat"), "a land army stands in the sea");
                if (naval && terrain.IsLandAt(x, y)) d.Add(army.Cell("Lat"), "a fleet stands on land");
            }
            if (army.Int("Number") <= 0) d.Add(army.Cell("Number"), "Number must be positive");
        }

        ReferenceRules.Check(s, sourceIds, cityIds.Keys.ToHashSet(), d);
        CheckNamedIds(s, sourceIds, newIds, cityIds, alliances, armaments, d);
        NameRules.Check(s, d);
    }

    /// <summary>
    /// Indexes rows by a key column; `TryAdd` lets the first row win, so duplicates do not throw.
    /// </summary>
    private static Dictionary<long, TableRow> FirstByKey(IEnumerable<TableRow> rows, string key)
    {
        var result = new Dictionary<long, TableRow>();
        foreach (var row in rows) result.TryAdd(row.Int(key), row);
        return result;
    }

    /// <summary>
    /// Projects Lon to X and Lat to Y, the coordinates that `LandMask` is queried with.
    /// </summary>
    public static (double X, double Y) Position(TableRow row) =>
        (WorldProjection.X(row.Real("Lon")), WorldProjection.Y(row.Real("Lat")));

    /// <summary>
    /// `otherFamily` holds the IDs of the opposite country source, while `sourceIds` always holds
    /// the main one, because an overlord must come from there even for a new country.
    /// </summary>
    private static void CheckCountry(TableRow c, bool isNew, HashSet<long> otherFamily, Dictionary<long, TableRow> armaments,
        HashSet<long> alliances, HashSet<long> sourceIds, Diagnostics d)
    {
        long id = c.Int("CountryID");
        if (id <= 0) d.Add(c.Cell("CountryID"), "CountryID must be positive");
        if (id == SpecialCountry) d.Add(c.Cell("CountryID"), $"country {SpecialCountry} is the special country that the free game creates; keep it free");
        if (otherFamily.Contains(id)) d.Add(c.Cell("CountryID"), $"country {id} is in both {Scenario.CountrySourceFile} and {Scenario.CountryNewFile}");
        // ID 10000 is still a nation, 10001 is a tribe; the name "Tribe" must agree with that in
        // both directions.
        bool tribe = id > LastNation;
        if (tribe && c.Text("CountryN0") != "Tribe") d.Add(c.Cell("CountryN0"), $"country {id} is a tribe (above {LastNation}); its English name is \"Tribe\"");
        if (!tribe && c.Text("CountryN0") == "Tribe") d.Add(c.Cell("CountryN0"), $"\"Tribe\" names only countries above {LastNation}");
        if (c.Int("Policy") is < 0 or > 5) d.Add(c.Cell("Policy"), "Policy is 0..5");
        long ratios = c.Int("LGDP") + c.Int("AGDP") + c.Int("IGDP") + c.Int("BGDP");
        foreach (var col in new[] { "LGDP", "AGDP", "IGDP", "BGDP" })
            if (c.Int(col) < 0) d.Add(c.Cell(col), $"{col} is a share in percent");
        // Shares may add up to less than 100. 30 + 30 + 30 + 20 gives 110 and is reported at LGDP,
        // since no single column is to blame.
        if (ratios > 100) d.Add(c.Cell("LGDP"), $"the four shares add up to {ratios} %, more than 100 %");
        if (c.Int("Money") < 0) d.Add(c.Cell("Money"), "Money must not be negative");
        foreach (var col in new[] { "ColorR", "ColorG", "ColorB" })
            if (c.Int(col) is < 0 or > 255) d.Add(c.Cell(col), $"{col} is 0..255");
        long alliance = c.Int("Alliance");
        if (alliance != 0 && !alliances.Contains(alliance)) d.Add(c.Cell("Alliance"), $"unknown alliance {alliance}");
        long lord = c.Int("Dominions");
        // 0 means no overlord; a country naming itself is rejected too.
        if (lord != 0 && (!sourceIds.Contains(lord) || lord == id)) d.Add(c.Cell("Dominions"), $"unknown overlord {lord}");
        foreach (var (col, service) in ModelColumns)
        {
            long model = c.Int(col);
            // 0 means the country has no model for this service.
            if (model == 0) continue;
            if (!armaments.TryGetValue(model, out var row)) d.Add(c.Cell(col), $"unknown armament {model}");
            else if (row.Text("Services") != service) d.Add(c.Cell(col), $"armament {model} is {row.Text("Services")}, not {service}");
        }
        // A flag is demanded only of nations in the main source; tribes and new countries may
        // leave it empty.
        if (!isNew && c.Text("Flag").Trim().Length == 0 && !tribe) d.Add(c.Cell("Flag"), "a nation needs a flag description");
    }

    /// <summary>
    /// Stops at the first failure: a position off the map is never projected, and a city in the sea
    /// is not also tested for a coast.
    /// </summary>
    private static void CheckPosition(TableRow city, LandMask terrain, bool port, Diagnostics d)
    {
        double lat = city.Real("Lat"), lon = city.Real("Lon");
        // Longitude 180 is excluded because it is the same meridian as -180, which is allowed.
        if (lat is < -66 or > 85 || lon is < -180 or >= 180)
        {
            d.Add(city.Cell("Lat"), $"position {lat}, {lon} is outside the map");
            return;
        }
        var (x, y) = Position(city);
        if (!terrain.IsLandAt(x, y))
        {
            var hint = NearestLand(terrain, x, y);
            d.Add(city.Cell("Lat"), "city in the sea" + (hint is { } h
                ? string.Create(CultureInfo.InvariantCulture, $"; the nearest land is at {WorldProjection.Lat(h.Y):0.00}, {WorldProjection.Lon(h.X):0.00}")
                : ""));
            return;
        }
        if (port && !NearSea(terrain, x, y, 2)) d.Add(city.Cell("Place"), "a port (Place 2) must lie on the coast");
    }

    /// <summary>
    /// Looks for a sea pixel in the square around the position; radius 2 covers 5 × 5 pixels. Rows
    /// beyond the top or bottom are skipped, whereas columns go to `IsLand` unbounded.
    /// </summary>
    private static bool NearSea(LandMask m, double x, double y, int radius)
    {
        var (c, r) = m.Pixel(x, y);
        for (int dr = -radius; dr <= radius; dr++)
            for (int dc = -radius; dc <= radius; dc++)
            {
                int nr = r + dr;
                if (nr >= 0 && nr < m.Height && !m.IsLand(c + dc, nr)) return true;
            }
        return false;
    }

    /// <summary>
    /// Searches growing squares, up to 8 pixels away, and returns the first land pixel, or null.
    /// The result is nearest by square ring, not by straight line: a diagonal pixel of ring 1 can
    /// win over one directly beside the centre, as rows are scanned from the lowest index. That is
    /// enough for a hint in a message.
    /// </summary>
    private static (double X, double Y)? NearestLand(LandMask m, double x, double y)
    {
        var (c, r) = m.Pixel(x, y);
        for (int radius = 1; radius <= 8; radius++)
            for (int dr = -radius; dr <= radius; dr++)
                for (int dc = -radius; dc <= radius; dc++)
                {
                    int nr = r + dr;
                    if (nr < 0 || nr >= m.Height || !m.IsLand(c + dc, nr)) continue;
                    // Adding 0.5 gives the pixel's centre. Rows count down from the top while Y
                    // grows upwards, so the row is flipped: with a height of 100, row 0 becomes
                    // 99.5 times the scale.
                    return ((m.Wrap(c + dc) + 0.5) * m.Scale, (m.Height - 1 - nr + 0.5) * m.Scale);
                }
        return null;
    }

    /// <summary>
    /// Compares each identifier of the README table with the loaded rows, reporting at the line
    /// where it is named.
    /// </summary>
    private static void CheckNamedIds(Scenario s, HashSet<long> sourceIds, HashSet<long> newIds, Dictionary<long, TableRow> cityIds,
        HashSet<long> alliances, Dictionary<long, TableRow> armaments, Diagnostics d)
    {
        string file = Path.Combine("data", "scenario", "README.md");
        foreach (var n in s.NamedIds)
        {
            // Each arm matches a failure, and falling through to null means the entry holds. A
            // "country" with ID 10001 fails even if it is loaded, because that range belongs to
            // tribes; the reserved kinds turn the test round and fail when the ID is present. An
            // unknown kind also ends in null, having been reported when the table was read.
            string? problem = n.Kind switch
            {
                "country" when !sourceIds.Contains(n.Id) || n.Id > LastNation => $"no nation {n.Id} in {Scenario.CountrySourceFile}",
                "tribe" when !sourceIds.Contains(n.Id) || n.Id <= LastNation => $"no tribe {n.Id} in {Scenario.CountrySourceFile}",
                "new-country" when !newIds.Contains(n.Id) => $"no country {n.Id} in {Scenario.CountryNewFile}",
                "reserved-country" when sourceIds.Contains(n.Id) || newIds.Contains(n.Id) => $"country {n.Id} is reserved and must not be shipped",
                "city" when !cityIds.ContainsKey(n.Id) => $"no city {n.Id} in {Scenario.MapSourceFile}",
                "reserved-city" when cityIds.ContainsKey(n.Id) => $"city {n.Id} is reserved and must not be shipped",
                "alliance" when !alliances.Contains(n.Id) => $"no alliance {n.Id}",
                "armament" when !armaments.ContainsKey(n.Id) => $"no armament {n.Id}",
                _ => null,
            };
            if (problem is not null) d.Add(file, n.Line, 1, problem);
        }
    }
}
