using System.Text;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using System.Runtime.CompilerServices;

namespace Orbis.Core.Turn;

/// <summary>Income, sector growth and armament purchases of the computer countries.</summary>
public sealed partial class AIWar
{
    private const string ArmsQuery =
        "SELECT CountryID,Alliance,Money,AArmamentID,RArmamentID,FArmamentID,CArmamentID,NArmamentID,SArmamentID,CArmamentID,EnemyRegion,LGDP,AGDP,IGDP,BGDP FROM Country_update where CountryID!=";

    /// <summary>Income, sector growth and at most one armament upgrade of every computer country.</summary>
    public void Arms()
    {
        if (GOR.ISE.Literal) ArmsPlain();
        else ArmsSetBased();
    }

    /// <summary>How many countries and cities the arms step read last turn.</summary>
    private (int Countries, int Cities) sizes;

    /// <summary>One country's row of the arms step.</summary>
    private readonly record struct ArmsRow(int Id, long Money, int[] Models, int L, int A, int I, int B);

    /// <summary>What one country's cities add up to.</summary>
    private readonly record struct Census(long Cities, long Industry, long Agriculture, long Business);

    /// <summary>The sector growth a country gets this year: one step per sector, Livelihood, Agriculture, Industry, Business.</summary>
    private int[] Growth(Census c, ArmsRow row)
    {
        int r = GOR.Random.Range(1, 50);
        long d = 100 * c.Cities;
        if (c.Agriculture < c.Cities * r) return [0, 1, 0, 1];
        if (c.Industry >= d && c.Business >= d) return [1, 1, 0, 0];
        if (c.Agriculture >= d && c.Business >= d) return [1, 0, 1, 0];
        return [GDPadd(row.L), GDPadd(row.A), GDPadd(row.I), GDPadd(row.B)];
    }

    /// <summary>The rules' form: every country on its own, one statement after another.</summary>
    private void ArmsPlain()
    {
        var ise = GOR.ISE;
        var rows = ReadArmsRows();
        foreach (var row in rows)
        {
            string c = SqlText.Num(row.Id);
            ise.DBCS("SELECT count(*) FROM Map_update where CountryID=" + c);
            long t = SqlValue.ToInt64(ise.sqlObj);
            ise.DBCS("SELECT sum(Industry) FROM Map_update where CountryID = " + c);
            long u = SqlValue.ToInt64(ise.sqlObj);
            ise.DBCS("SELECT sum(Agriculture) FROM Map_update where CountryID = " + c);
            long v = SqlValue.ToInt64(ise.sqlObj);
            ise.DBCS("SELECT sum(Business) FROM Map_update where CountryID = " + c);
            bool hasBusiness = ise.ObjText.Length != 0;
            long w = SqlValue.ToInt64(ise.sqlObj);
            if (hasBusiness)
                ise.DBCN("UPDATE Country_update SET Money = Money+" + SqlText.Num(w * 20) + "*(100-LGDP-AGDP-IGDP-BGDP)/100 where CountryID = " + c + " and Money<1000000000");
            var growth = Growth(new Census(t, u, v, w), row);
            // The first three cases name their two sectors in a fixed order; the policy's case all four.
            int[] order = growth switch
            {
                [0, 1, 0, 1] => [1, 3],
                [1, 1, 0, 0] => [0, 1],
                [1, 0, 1, 0] => [0, 2],
                _ => [0, 1, 2, 3],
            };
            foreach (int k in order)
                ise.DBCN("UPDATE Map_update SET " + CFR.Sectors[k] + " = " + CFR.Sectors[k] + " +" + SqlText.Num(growth[k]) + " where CountryID = " + c + " and " + CFR.Sectors[k] + "<100");
            var services = GOR.CFR.sArmsServicesName;
            var buy = Upgrade(row, t, (id, service, power) =>
            {
                ise.DBCR2("SELECT Power FROM Armament where ManufacturerID=" + SqlText.Num(id) + " and Services=" + SqlText.Quote(services[service]) + " and Power>" + SqlText.Num(power) + " limit 1");
                return ise.dbReader2!.Read();
            }, (maker, service, power) =>
            {
                ise.DBCR2("SELECT ID,Price,Power FROM Armament where  ManufacturerID=" + SqlText.Num(maker) + " and Services=" + SqlText.Quote(services[service]) + " and Power>" + SqlText.Num(power) + " limit 1");
                var r = ise.dbReader2!;
                return r.Read() ? (r.Int16("ID"), r.Int32("Price")) : null;
            }, model =>
            {
                ise.DBCR2("SELECT Power,ManufacturerID FROM Armament where ID=" + SqlText.Num(model));
                var r = ise.dbReader2!;
                return r.Read() ? (r.Int32("Power"), r.Int16("ManufacturerID")) : (0, 0);
            });
            if (buy is { } b) Buy(row.Id, b);
        }
    }

    private List<ArmsRow> ReadArmsRows()
    {
        var ise = GOR.ISE;
        var rows = new List<ArmsRow>();
        ise.DBCR(ArmsQuery + GOR.sqlNoPlayerCountryID);
        var r = ise.dbReader!;
        // The query's own column order: CountryID, Alliance, Money, A, R, F, C, N, S, C, EnemyRegion, L, A, I, B.
        int[] modelAt = [3, 4, 5, 7, 8, 9];
        while (r.Read())
        {
            var models = new int[6];
            for (int j = 0; j < 6; j++) models[j] = checked((short)r.GetInt64(modelAt[j]));
            rows.Add(new ArmsRow(checked((short)r.GetInt64(0)), r.GetInt64(2), models,
                checked((short)r.GetInt64(11)), checked((short)r.GetInt64(12)), checked((short)r.GetInt64(13)), checked((short)r.GetInt64(14))));
        }
        return rows;
    }

    /// <summary>
    /// The one armament upgrade of a country this turn, if any: service by service, the first
    /// stronger model of the current model's maker (or of the country itself, when it makes a
    /// stronger one) that the country can pay for with the money it had before this year's income.
    /// </summary>
    /// <remarks>A service is named by its place (0 to 5) in <see cref="CFR.sArmsServicesName"/>.</remarks>
    private static (int Letter, int Model, long Cost)? Upgrade(ArmsRow row, long cities,
        Func<int, int, long, bool> makesStronger, Func<int, int, long, (int Id, int Price)?> firstStronger, Func<int, (long Power, int Maker)> current)
    {
        // The cost of a model scales with the country's size. It is reckoned in 64 bits so that a
        // large empire's price cannot wrap around into a negative cost that pays the buyer.
        long k = cities * 1500;
        for (int j = 0; j < 6; j++)
        {
            var (p, m) = current(row.Models[j]);
            if (makesStronger(row.Id, j, p)) m = row.Id;
            if (firstStronger(m, j, p) is not { } found) continue;
            long cost = k * found.Price;
            if (row.Money > cost) return (j, found.Id, cost);
        }
        return null;
    }

    private void Buy(int country, (int Letter, int Model, long Cost) b) =>
        GOR.ISE.DBCN("UPDATE Country_update SET " + GOR.CFR.sASNA[b.Letter] + "ArmamentID = " + SqlText.Num(b.Model) + ",Money = Money-" + SqlText.Num(b.Cost)
            + " Where CountryID =" + SqlText.Num(country));

    /// <summary>
    /// The same step for all countries at once. Each country's income, growth and purchase depend
    /// only on its own cities and its own row, so one read of the countries and one of the cities
    /// (both kept by the dispatch's snapshot) give every census; the choices are made in memory,
    /// the random draws still country by country in the same order; the income is one statement,
    /// the growth one statement for all the countries that grow alike (each city's four sectors in
    /// one write), and the few purchases one statement each.
    /// </summary>
    // PERF: optimised at its first call, as it runs only a few times a turn.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ArmsSetBased()
    {
        var ise = GOR.ISE;
        // PERF: the lists start at last turn's sizes, so a large world's are not copied as they grow.
        var rows = new List<ArmsRow>(sizes.Countries);
        var countries = new List<WarCountry>(sizes.Countries);
        // PERF: the small numbers travel packed, 16 bits each (see WarData.CityColumns); the last
        // field says whether the country is the computer's, by the same test the plain step's query makes.
        using (var r = ise.Walk("SELECT ((CountryID+32768)|((Policy+32768)<<16)|((Alliance+32768)<<32)|((Dominions+32768)<<48)),"
            + "((LGDP+32768)|((AGDP+32768)<<16)|((IGDP+32768)<<32)|((BGDP+32768)<<48)),"
            + "((AArmamentID+32768)|((RArmamentID+32768)<<16)|((FArmamentID+32768)<<32)|((NArmamentID+32768)<<48)),"
            + "((SArmamentID+32768)|((CArmamentID+32768)<<16)|((CountryID!=" + GOR.sqlNoPlayerCountryID + ")<<32)),Money,Enemy1 FROM Country_update ORDER BY CountryID"))
        while (r.Read())
        {
            long a = r.Int64(0), b = r.Int64(1), m = r.Int64(2), n = r.Int64(3);
            int id = WarData.Unpack(a, 0);
            countries.Add(new WarCountry
            {
                CountryID = id, Policy = WarData.Unpack(a, 1), Alliance = WarData.Unpack(a, 2), Dominions = WarData.Unpack(a, 3),
                Enemy1 = r.IsNull(5) ? 0 : checked((short)r.Int64(5)),
            });
            if (((n >> 32) & 1) == 0) continue;
            int[] owned = [WarData.Unpack(m, 0), WarData.Unpack(m, 1), WarData.Unpack(m, 2), WarData.Unpack(m, 3), WarData.Unpack(n, 0), WarData.Unpack(n, 1)];
            rows.Add(new ArmsRow(id, r.Int64(4), owned, WarData.Unpack(b, 0), WarData.Unpack(b, 1), WarData.Unpack(b, 2), WarData.Unpack(b, 3)));
        }

        // PERF: one read of the cities gives the census and, for the dispatch that follows, the
        // snapshot's cities: nothing between here and the dispatch moves a city or changes its owner.
        var census = new Dictionary<int, Census>(sizes.Countries);
        var cities = new List<WarCity>(sizes.Cities);
        // The three sectors ride in the free fields of the snapshot's two packed values.
        using (var r = ise.Walk("SELECT ((CityID+32768)|((CountryID+32768)<<16)|((Alliance+32768)<<32)|((Industry+32768)<<48)),"
            + "((Place+32768)|((Area+32768)<<16)|((Agriculture+32768)<<32)|((Business+32768)<<48)),x_axis,y_axis FROM Map_update ORDER BY CityID"))
        while (r.Read())
        {
            long ids = r.Int64(0), place = r.Int64(1);
            var city = WarData.CityFromRow(ids, place, r.Double(2), r.Double(3));
            cities.Add(city);
            ref var c = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(census, city.CountryID, out _);
            c = new Census(c.Cities + 1, c.Industry + WarData.Unpack(ids, 3),
                c.Agriculture + WarData.Unpack(place, 2), c.Business + WarData.Unpack(place, 3));
        }
        sizes = (countries.Count, cities.Count);
        warData = WarData.For(GOR, cities, countries);

        var models = ArmamentList.Read(ise, GOR.CFR.sArmsServicesName);
        Func<int, int, long, bool> makesStronger = models.MakesStronger;
        Func<int, int, long, (int Id, int Price)?> firstStronger = models.FirstStronger;
        Func<int, (long Power, int Maker)> current = models.Current;
        var incomes = new StringBuilder("{", 16 * rows.Count + 2);
        // Countries that grow alike share one statement, in a fixed order of their steps.
        var groups = new SortedDictionary<(int, int, int, int), StringBuilder>();
        var buys = new List<(int Country, (int Letter, int Model, long Cost) Buy)>();
        foreach (var row in rows)
        {
            var c = census.GetValueOrDefault(row.Id);
            var growth = Growth(c, row);
            var buy = Upgrade(row, c.Cities, makesStronger, firstStronger, current);
            if (buy is { } b) buys.Add((row.Id, b));
            if (c.Cities == 0) continue;
            // The income of every country with a city, reckoned from the census as the rules'
            // statement reckons it (whole numbers, the division last).
            long income = c.Business * 20 * (100 - row.L - row.A - row.I - row.B) / 100;
            if (income != 0) AppendPair(incomes, row.Id, income);
            if ((growth[0] | growth[1] | growth[2] | growth[3]) == 0) continue;
            var key = (growth[0], growth[1], growth[2], growth[3]);
            if (!groups.TryGetValue(key, out var ids)) groups[key] = ids = new StringBuilder("[");
            else ids.Append(',');
            ids.Append(SqlText.Num(row.Id));
        }
        if (incomes.Length > 1)
        {
            // PERF: one statement finds each earning country by its key in the list of planned
            // incomes, bound as one value, instead of a statement per country.
            ise.Bound("UPDATE Country_update SET Money = Money+g.income FROM (SELECT CAST(key AS INTEGER) AS cid, value AS income FROM json_each(?1)) AS g "
                + "WHERE g.cid=Country_update.CountryID and Money<1000000000").Run(incomes.Append('}').ToString());
        }
        foreach (var ((l, a, i, b), ids) in groups) Grow([l, a, i, b], ids.Append(']').ToString());
        foreach (var (country, b) in buys) Buy(country, b);
    }

    private static void AppendPair(StringBuilder json, int key, long value)
    {
        if (json.Length > 1) json.Append(',');
        json.Append('"').Append(SqlText.Num(key)).Append("\":").Append(SqlText.Num(value));
    }

    /// <summary>
    /// Each city of the listed countries grows by <paramref name="steps"/> in one write of its four
    /// sectors: a sector at 100 or above stays, as the per-sector statements' conditions keep it,
    /// and a city whose growing sectors all stand there keeps every value and is not written.
    /// </summary>
    private void Grow(int[] steps, string countries)
    {
        var set = new List<string>();
        var below = new List<string>();
        var values = new List<long>();
        for (int k = 0; k < 4; k++)
        {
            if (steps[k] == 0) continue;
            string col = CFR.Sectors[k];
            values.Add(steps[k]);
            set.Add(col + " = " + col + " + CASE WHEN " + col + "<100 THEN ?" + SqlText.Num(values.Count + 1) + " ELSE 0 END");
            below.Add(col + "<100");
        }
        GOR.ISE.Bound("UPDATE Map_update SET " + string.Join(",", set) + " where CountryID IN (SELECT value FROM json_each(?1)) and ("
            + string.Join(" or ", below) + ")").Run(countries, [.. values]);
    }

    /// <summary>
    /// The armament models in the table's own order, read once for the arms step, found by maker
    /// and by the place of their service in the list of services (a model of another service is
    /// never asked for).
    /// </summary>
    private sealed class ArmamentList
    {
        private readonly Dictionary<long, List<(int Id, long Power, int Price)>> byMaker = [];
        private readonly Dictionary<long, long> strongest = [];
        private readonly Dictionary<int, (long Power, int Maker)> byId = [];

        private static long Key(int maker, int service) => ((long)maker << 8) | (uint)service;

        // PERF: optimised at its first call, as it runs only a few times a turn.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static ArmamentList Read(ISE ise, IReadOnlyList<string> services)
        {
            var list = new ArmamentList();
            ise.DBCR2("SELECT ID,Services,Power,Price,ManufacturerID FROM Armament ORDER BY ID");
            var r = ise.dbReader2!;
            while (r.Read())
            {
                int id = r.Int16("ID"), maker = r.Int16("ManufacturerID"), price = r.Int32("Price");
                long power = r.Int32("Power");
                list.byId[id] = (power, maker);
                int service = IndexOf(services, r.Text("Services"));
                if (service < 0) continue;
                long key = Key(maker, service);
                if (!list.byMaker.TryGetValue(key, out var models)) list.byMaker[key] = models = [];
                models.Add((id, power, price));
                list.strongest[key] = Math.Max(list.strongest.GetValueOrDefault(key, long.MinValue), power);
            }
            return list;
        }

        private static int IndexOf(IReadOnlyList<string> services, string service)
        {
            for (int j = 0; j < services.Count; j++)
                if (string.Equals(services[j], service, StringComparison.Ordinal)) return j;
            return -1;
        }

        public (long Power, int Maker) Current(int model) => byId.TryGetValue(model, out var m) ? m : (0, 0);

        public bool MakesStronger(int country, int service, long power) =>
            strongest.TryGetValue(Key(country, service), out long best) && best > power;

        public (int Id, int Price)? FirstStronger(int maker, int service, long power)
        {
            if (!byMaker.TryGetValue(Key(maker, service), out var models)) return null;
            foreach (var m in models)
                if (m.Power > power) return (m.Id, m.Price);
            return null;
        }
    }
}
