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
            var buy = Upgrade(row, t, (id, service, power) =>
            {
                ise.DBCR2("SELECT Power FROM Armament where ManufacturerID=" + SqlText.Num(id) + " and Services=" + SqlText.Quote(service) + " and Power>" + SqlText.Num(power) + " limit 1");
                return ise.dbReader2!.Read();
            }, (maker, service, power) =>
            {
                ise.DBCR2("SELECT ID,Price,Power FROM Armament where  ManufacturerID=" + SqlText.Num(maker) + " and Services=" + SqlText.Quote(service) + " and Power>" + SqlText.Num(power) + " limit 1");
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
    /// The same rows, their small numbers packed 16 bits each (see <see cref="WarData.CityColumns"/>):
    /// three values and the money instead of twelve values a country.
    /// </summary>
    // PERF: runs once or a few times a turn, so it is optimised at its first call: the
    // runtime would otherwise run it unoptimised for some sixty turns before it counts as hot.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private List<ArmsRow> ReadArmsRowsPacked()
    {
        var ise = GOR.ISE;
        var rows = new List<ArmsRow>();
        using var r = ise.Walk("SELECT ((CountryID+32768)|((LGDP+32768)<<16)|((AGDP+32768)<<32)|((IGDP+32768)<<48)),"
            + "((BGDP+32768)|((AArmamentID+32768)<<16)|((RArmamentID+32768)<<32)|((FArmamentID+32768)<<48)),"
            + "((NArmamentID+32768)|((SArmamentID+32768)<<16)|((CArmamentID+32768)<<32)),Money FROM Country_update where CountryID!=" + GOR.sqlNoPlayerCountryID);
        while (r.Read())
        {
            long a = r.Int64(0), b = r.Int64(1), c = r.Int64(2);
            int[] models = [WarData.Unpack(b, 1), WarData.Unpack(b, 2), WarData.Unpack(b, 3), WarData.Unpack(c, 0), WarData.Unpack(c, 1), WarData.Unpack(c, 2)];
            rows.Add(new ArmsRow(WarData.Unpack(a, 0), r.Int64(3), models, WarData.Unpack(a, 1), WarData.Unpack(a, 2), WarData.Unpack(a, 3), WarData.Unpack(b, 0)));
        }
        return rows;
    }

    /// <summary>
    /// The one armament upgrade of a country this turn, if any: service by service, the first
    /// stronger model of the current model's maker (or of the country itself, when it makes a
    /// stronger one) that the country can pay for with the money it had before this year's income.
    /// </summary>
    private (int Letter, int Model, long Cost)? Upgrade(ArmsRow row, long cities,
        Func<int, string, long, bool> makesStronger, Func<int, string, long, (int Id, int Price)?> firstStronger, Func<int, (long Power, int Maker)> current)
    {
        // The cost of a model scales with the country's size. It is reckoned in 64 bits so that a
        // large empire's price cannot wrap around into a negative cost that pays the buyer.
        long k = cities * 1500;
        var services = GOR.CFR.sArmsServicesName;
        for (int j = 0; j < 6; j++)
        {
            var (p, m) = current(row.Models[j]);
            if (makesStronger(row.Id, services[j], p)) m = row.Id;
            if (firstStronger(m, services[j], p) is not { } found) continue;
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
    /// only on its own cities and its own row, so the census is one read of the cities (which the
    /// dispatch's snapshot keeps), the income one statement, the growth one statement for all the
    /// countries that grow alike, and the purchases are chosen from one read of the models; the
    /// random draws still come country by country in the same order.
    /// </summary>
    // PERF: optimised at its first call, as it runs only a few times a turn.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ArmsSetBased()
    {
        var ise = GOR.ISE;
        var rows = ReadArmsRowsPacked();
        // PERF: one read of the cities gives the census and, for the dispatch that follows, the
        // snapshot's cities: nothing between here and the dispatch moves a city or changes its owner.
        var census = new Dictionary<int, Census>();
        var cities = new List<WarCity>();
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
        warData = WarData.For(GOR, cities);

        var models = ArmamentList.Read(ise);
        // The income of every country with a city, reckoned from the census as the rules' statement
        // reckons it (whole numbers, the division last), written in one statement.
        var incomes = new Dictionary<long, long>();
        foreach (var row in rows)
        {
            if (!census.TryGetValue(row.Id, out var c)) continue;
            long income = c.Business * 20 * (100 - row.L - row.A - row.I - row.B) / 100;
            if (income != 0) incomes[row.Id] = income;
        }
        if (incomes.Count > 0)
        {
            // PERF: one statement finds each earning country by its key in the list of planned
            // incomes, instead of a function called back from SQLite for every country's row.
            var pairs = incomes.Select(i => "\"" + SqlText.Num(i.Key) + "\":" + SqlText.Num(i.Value));
            ise.DBCN("UPDATE Country_update SET Money = Money+g.income FROM (SELECT CAST(key AS INTEGER) AS cid, value AS income FROM json_each("
                + SqlText.Quote("{" + string.Join(",", pairs) + "}") + ")) AS g WHERE g.cid=Country_update.CountryID and Money<1000000000");
        }

        // Each city's four sectors grow in one write: a sector at 100 or above stays, as the
        // per-sector statements' conditions keep it. Countries that grow alike share one statement.
        var groups = new SortedDictionary<(int, int, int, int), (int[] Steps, List<int> Ids)>();
        var buys = new List<(int Country, (int, int, long) Buy)>();
        foreach (var row in rows)
        {
            var c = census.GetValueOrDefault(row.Id);
            var growth = Growth(c, row);
            if (c.Cities > 0 && growth.Any(g => g != 0))
            {
                var key = (growth[0], growth[1], growth[2], growth[3]);
                if (!groups.TryGetValue(key, out var group)) groups[key] = group = (growth, []);
                group.Ids.Add(row.Id);
            }
            var buy = Upgrade(row, c.Cities, models.MakesStronger, models.FirstStronger, models.Current);
            if (buy is { } b) buys.Add((row.Id, b));
        }
        foreach (var (steps, ids) in groups.Values)
        {
            var set = new List<string>();
            var below = new List<string>();
            for (int k = 0; k < 4; k++)
            {
                if (steps[k] == 0) continue;
                string col = CFR.Sectors[k];
                set.Add(col + " = " + col + " + CASE WHEN " + col + "<100 THEN " + SqlText.Num(steps[k]) + " ELSE 0 END");
                below.Add(col + "<100");
            }
            // A city whose growing sectors all stand at 100 or above would keep every value: it is not written.
            ise.DBCN("UPDATE Map_update SET " + string.Join(",", set) + " where CountryID IN (SELECT value FROM json_each("
                + SqlText.Quote("[" + string.Join(",", ids) + "]") + ")) and (" + string.Join(" or ", below) + ")");
        }
        foreach (var (country, b) in buys) Buy(country, b);
    }

    /// <summary>The armament models in the table's own order, read once for the arms step.</summary>
    private sealed class ArmamentList
    {
        private readonly Dictionary<(int Maker, string Services), List<(int Id, long Power, int Price)>> byMaker = [];
        private readonly Dictionary<(int Maker, string Services), long> strongest = [];
        private readonly Dictionary<int, (long Power, int Maker)> byId = [];

        // PERF: optimised at its first call, as it runs only a few times a turn.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static ArmamentList Read(ISE ise)
        {
            var list = new ArmamentList();
            ise.DBCR2("SELECT ID,Services,Power,Price,ManufacturerID FROM Armament ORDER BY ID");
            var r = ise.dbReader2!;
            while (r.Read())
            {
                int id = r.Int16("ID"), maker = r.Int16("ManufacturerID"), price = r.Int32("Price");
                long power = r.Int32("Power");
                var key = (maker, r.Text("Services"));
                if (!list.byMaker.TryGetValue(key, out var models)) list.byMaker[key] = models = [];
                models.Add((id, power, price));
                list.strongest[key] = Math.Max(list.strongest.GetValueOrDefault(key, long.MinValue), power);
                list.byId[id] = (power, maker);
            }
            return list;
        }

        public (long Power, int Maker) Current(int model) => byId.TryGetValue(model, out var m) ? m : (0, 0);

        public bool MakesStronger(int country, string service, long power) =>
            strongest.TryGetValue((country, service), out long best) && best > power;

        public (int Id, int Price)? FirstStronger(int maker, string service, long power)
        {
            if (!byMaker.TryGetValue((maker, service), out var models)) return null;
            foreach (var m in models)
                if (m.Power > power) return (m.Id, m.Price);
            return null;
        }
    }
}
