using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using System.Runtime.CompilerServices;

namespace Orbis.Core.Turn;

/// <summary>
/// What the troop dispatch reads: the countries, cities and armament models of the working tables.
/// Played plainly it asks the database each time, statement by statement as the rules read; otherwise
/// it holds one snapshot per turn, read once after the arms step, and every write of the dispatch is
/// also applied to it, so it answers exactly what the database would.
/// </summary>
internal sealed class WarData
{
    private readonly GOR GOR;
    private readonly bool plain;
    private Dictionary<int, WarCountry> countries = [];
    private List<WarCity> cities = [];
    private Dictionary<int, WarCity> cityById = [];

    /// <summary>Each country's cities in the cities' order (by ID), kept in step with the captures.</summary>
    private Dictionary<int, List<WarCity>> citiesOf = [];
    private readonly Dictionary<int, WarModel> models = [];
    private readonly Dictionary<int, List<WarArmy>> armies = [];

    private WarData(GOR gor, bool plain)
    {
        GOR = gor;
        this.plain = plain;
    }

    /// <summary>True when every read is a statement of its own (the literal game).</summary>
    public bool Plain => plain;

    /// <summary>Reads the snapshot of the working tables, or none when the game runs plainly.</summary>
    public static WarData For(GOR gor) => For(gor, null, null);

    /// <summary>
    /// The snapshot over cities and countries already read this turn (the arms step reads them for
    /// its census): the planning that follows changes no city's owner, alliance or position, and no
    /// country's policy, alliance, overlord or target, before the dispatch.
    /// </summary>
    public static WarData For(GOR gor, List<WarCity>? cities, List<WarCountry>? countries)
    {
        var data = new WarData(gor, gor.ISE.Literal);
        if (!data.plain) data.Load(cities, countries);
        return data;
    }

    /// <summary>
    /// The columns a snapshot city is read from, in <see cref="CityFromRow"/>'s order; others may
    /// follow them. PERF: the small whole numbers travel packed, 16 bits each, in two values
    /// instead of five, because every value read costs more than SQLite's own work for the row.
    /// </summary>
    public const string CityColumns =
        "((CityID+32768)|((CountryID+32768)<<16)|((Alliance+32768)<<32)),((Place+32768)|((Area+32768)<<16)),x_axis,y_axis";

    /// <summary>Field <paramref name="i"/> (0..3) of 16-bit numbers packed by SQL as above.</summary>
    public static int Unpack(long packed, int i) => (int)((packed >> (16 * i)) & 0xFFFF) - 32768;

    /// <summary>
    /// A city of the snapshot from the four values of <see cref="CityColumns"/>; the fourth field of
    /// the first value and the last two of the second are free for a caller's own numbers.
    /// </summary>
    public static WarCity CityFromRow(long ids, long place, double x, double y) => new()
    {
        CityID = Unpack(ids, 0), CountryID = Unpack(ids, 1), Alliance = Unpack(ids, 2),
        Place = Unpack(place, 0), Area = Unpack(place, 1),
        X = (float)x, Y = (float)y,
    };

    private string L => SqlText.Num(GOR.iL);

    private List<WarCity> Own(int country)
    {
        if (!citiesOf.TryGetValue(country, out var list)) citiesOf[country] = list = [];
        return list;
    }

    private List<WarCountry> ReadCountries()
    {
        var list = new List<WarCountry>();
        using var w = GOR.ISE.Walk("SELECT ((CountryID+32768)|((Policy+32768)<<16)|((Alliance+32768)<<32)|((Dominions+32768)<<48)),Enemy1 FROM Country_update");
        while (w.Read())
        {
            long v = w.Int64(0);
            list.Add(new WarCountry
            {
                CountryID = Unpack(v, 0), Policy = Unpack(v, 1), Alliance = Unpack(v, 2), Dominions = Unpack(v, 3),
                Enemy1 = w.IsNull(1) ? 0 : checked((short)w.Int64(1)),
            });
        }
        return list;
    }

    // PERF: runs once or a few times a turn, so it is optimised at its first call: the
    // runtime would otherwise run it unoptimised for some sixty turns before it counts as hot.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Load(List<WarCity>? known, List<WarCountry>? knownCountries)
    {
        // PERF: the snapshot reads its columns by position, and up front only what every country's
        // search needs; a garrison, a name or a country's models are read when a battle or an
        // expedition first needs them, and kept in step with the writes from then on.
        var ise = GOR.ISE;
        knownCountries ??= ReadCountries();
        countries = new(knownCountries.Count);
        foreach (var c in knownCountries) countries[c.CountryID] = c;
        if (known is null)
        {
            known = [];
            using var w = ise.Walk("SELECT " + CityColumns + " FROM Map_update ORDER BY CityID");
            while (w.Read()) known.Add(CityFromRow(w.Int64(0), w.Int64(1), w.Double(2), w.Double(3)));
        }
        // The snapshot keeps the list it was handed; the tables are sized once.
        cities = known;
        cityById = new(known.Count);
        citiesOf = new(countries.Count);
        foreach (var c in known)
        {
            cityById[c.CityID] = c;
            Own(c.CountryID).Add(c);
        }
        // A country's armies change only by its own dispatch, or vanish with the country, so one read
        // serves every country's armies' step of the turn.
        ise.DBCR2("SELECT ID,Number,ArmamentID,TID0,x_axis,y_axis,CountryID FROM MapArmy_update ORDER BY ID");
        var r = ise.dbReader2!;
        while (r.Read())
        {
            int owner = checked((int)r.GetInt64(6));
            if (!armies.TryGetValue(owner, out var list)) armies[owner] = list = [];
            list.Add(ReadArmy(r));
        }
        ise.DBCR2("SELECT ID,Services,Power FROM Armament");
        r = ise.dbReader2!;
        while (r.Read()) models[checked((short)r.GetInt64(0))] = new WarModel(r.IsDBNull(1) ? "" : r.GetString(1), checked((int)r.GetInt64(2)));
        ise.dbReader2!.Dispose();
        ise.dbReader2 = null;
    }

    private static readonly string[] ArmamentColumns =
        ["AArmamentID", "RArmamentID", "FArmamentID", "NArmamentID", "SArmamentID", "CArmamentID"];

    /// <summary>Reads the six model columns in the order A, R, F, N, S, C.</summary>
    public static void ReadArmament(Microsoft.Data.Sqlite.SqliteDataReader r, int[] into)
    {
        for (int j = 0; j < 6; j++) into[j] = r.Int16(ArmamentColumns[j]);
    }

    private WarCity ReadCity(Microsoft.Data.Sqlite.SqliteDataReader r)
    {
        var c = new WarCity
        {
            CityID = r.Int16("CityID"), CountryID = r.Int16("CountryID"), Alliance = r.Int16("Alliance"),
            X = r.Float("x_axis"), Y = r.Float("y_axis"), Place = r.Int16("Place"), Area = r.Int16("Area"),
        };
        for (int j = 0; j < 6; j++) c.Troops[j] = r.Int32(CFR.ServiceNames[j]);
        c.NameQX = r.Text("CityNameQX");
        c.Name = r.Text("CityName" + L);
        return c;
    }

    private static WarArmy ReadArmy(Microsoft.Data.Sqlite.SqliteDataReader r) =>
        new(checked((int)r.GetInt64(0)), checked((int)r.GetInt64(1)), checked((short)r.GetInt64(2)), checked((int)r.GetInt64(3)),
            (float)r.GetDouble(4), (float)r.GetDouble(5));

    private const string TroopColumns = "Army,Armor,Fighter,Warship,Submarine,AircraftCarrier";

    /// <summary>Reads the garrison of a snapshot city the first time it is needed.</summary>
    private WarCity WithTroops(WarCity c)
    {
        if (c.HasTroops) return c;
        using (var r = GOR.ISE.Walk("SELECT " + TroopColumns + " FROM Map_update where CityID = ?1").Set(1, c.CityID))
            if (r.Read()) for (int j = 0; j < 6; j++) c.Troops[j] = checked((int)r.Int64(j));
        c.HasTroops = true;
        return c;
    }

    /// <summary>Reads the garrisons of all the cities of a country at once.</summary>
    private void TroopsOf(int country)
    {
        using var r = GOR.ISE.Walk("SELECT CityID," + TroopColumns + " FROM Map_update where CountryID = ?1").Set(1, country);
        while (r.Read())
        {
            if (!cityById.TryGetValue(checked((short)r.Int64(0)), out var c) || c.HasTroops) continue;
            for (int j = 0; j < 6; j++) c.Troops[j] = checked((int)r.Int64(1 + j));
            c.HasTroops = true;
        }
    }

    /// <summary>The dated name and the name in the player's language of a city, read once.</summary>
    public void ReadNames(WarCity c)
    {
        if (plain || c.HasNames) return;
        var ise = GOR.ISE;
        ise.DBCR4("SELECT CityNameQX,CityName" + L + " FROM Map_update where CityID=" + SqlText.Num(c.CityID));
        var r = ise.dbReader4!;
        if (r.Read())
        {
            c.NameQX = r.IsDBNull(0) ? "" : SqlValue.ToText(r.GetValue(0));
            c.Name = r.IsDBNull(1) ? "" : SqlValue.ToText(r.GetValue(1));
        }
        c.HasNames = true;
    }

    // ---- reads -------------------------------------------------------------------------------

    /// <summary>The country's armies in the field, in the order of their IDs.</summary>
    public List<WarArmy> ArmiesOf(int country)
    {
        if (!plain) return armies.TryGetValue(country, out var list) ? [.. list] : [];
        var ise = GOR.ISE;
        var result = new List<WarArmy>();
        ise.DBCR2("SELECT ID,Number,ArmamentID,TID0,x_axis,y_axis FROM MapArmy_update where CountryID = " + SqlText.Num(country));
        var r = ise.dbReader2!;
        while (r.Read()) result.Add(ReadArmy(r));
        return result;
    }

    /// <summary>False for a country removed earlier in this turn.</summary>
    public bool CountryExists(int country)
    {
        if (!plain) return countries.ContainsKey(country);
        GOR.ISE.DBCS("SELECT CountryID FROM Country_update where CountryID = " + SqlText.Num(country));
        return GOR.ISE.ObjText.Length != 0;
    }

    /// <summary>The country a country is a dominion of (0 for none or for a country that is gone).</summary>
    public int Dominions(int country, string sql)
    {
        if (!plain) return countries.TryGetValue(country, out var c) ? c.Dominions : 0;
        GOR.ISE.DBCS(sql + SqlText.Num(country));
        return SqlValue.ToInt32(GOR.ISE.sqlObj);
    }

    /// <summary>A country's policy, 0 for a country that is gone.</summary>
    public int Policy(int country)
    {
        if (!plain) return countries.TryGetValue(country, out var c) ? c.Policy : 0;
        GOR.ISE.DBCS("SELECT Policy FROM Country_update Where CountryID= " + SqlText.Num(country));
        return SqlValue.ToInt32(GOR.ISE.sqlObj);
    }

    /// <summary>The alliance and overlord of a country, null when it is gone.</summary>
    public (int Alliance, int Dominions)? Relation(int country)
    {
        if (!plain) return countries.TryGetValue(country, out var c) ? (c.Alliance, c.Dominions) : null;
        var ise = GOR.ISE;
        ise.DBCR3("SELECT Alliance,Dominions FROM Country_update where CountryID=" + SqlText.Num(country));
        var r = ise.dbReader3!;
        return r.Read() ? (r.Int16("Alliance"), r.Int16("Dominions")) : null;
    }

    /// <summary>A country's display name (not reversed) and models; null when it is gone.</summary>
    public WarCountry? Country(int country)
    {
        if (!plain)
        {
            if (!countries.TryGetValue(country, out var known)) return null;
            if (known.HasDetails) return known;
            using (var k = GOR.ISE.Walk("SELECT CountryN" + L + ",AArmamentID,RArmamentID,FArmamentID,NArmamentID,SArmamentID,CArmamentID FROM Country_update where CountryID = ?1").Set(1, country))
            {
                if (k.Read())
                {
                    known.Name = k.IsNull(0) ? "" : k.Text(0);
                    for (int j = 0; j < 6; j++) known.Armament[j] = checked((short)k.Int64(1 + j));
                }
            }
            known.HasDetails = true;
            return known;
        }
        var ise = GOR.ISE;
        ise.DBCR3("SELECT * FROM Country_update where CountryID = " + SqlText.Num(country));
        var r = ise.dbReader3!;
        if (!r.Read()) return null;
        var c = new WarCountry
        {
            CountryID = r.Int16("CountryID"), Policy = r.Int16("Policy"), Alliance = r.Int16("Alliance"),
            Dominions = r.Int16("Dominions"), Name = r.Text("CountryN" + L),
        };
        ReadArmament(r, c.Armament);
        return c;
    }

    /// <summary>The owner and alliance of a city (the whole row in the snapshot); null when there is no such city.</summary>
    public WarCity? CityOwner(int city)
    {
        if (!plain) return cityById.GetValueOrDefault(city);
        var ise = GOR.ISE;
        ise.DBCR2("SELECT Alliance,CountryID FROM Map_update where CityID=" + SqlText.Num(city));
        var r = ise.dbReader2!;
        return r.Read() ? new WarCity { CityID = city, Alliance = r.Int16("Alliance"), CountryID = r.Int16("CountryID") } : null;
    }

    /// <summary>A whole city row; null when there is no such city.</summary>
    public WarCity? City(int city, int slot)
    {
        if (!plain) return cityById.TryGetValue(city, out var known) ? WithTroops(known) : null;
        var ise = GOR.ISE;
        string sql = "SELECT * FROM Map_update where CityID" + (slot == 3 ? "=" : " = ") + SqlText.Num(city);
        if (slot == 3) ise.DBCR3(sql); else ise.DBCR2(sql);
        var r = slot == 3 ? ise.dbReader3! : ise.dbReader2!;
        return r.Read() ? ReadCity(r) : null;
    }

    /// <summary>The cities of a country in the database's order (CityID, position; the snapshot gives whole rows).</summary>
    public List<WarCity> CitiesOf(int country, string sql, int slot)
    {
        var list = new List<WarCity>();
        if (!plain)
        {
            if (citiesOf.TryGetValue(country, out var owned)) list.AddRange(owned);
            return list;
        }
        var ise = GOR.ISE;
        if (slot == 3) ise.DBCR3(sql + SqlText.Num(country)); else ise.DBCR2(sql + SqlText.Num(country));
        var r = slot == 3 ? ise.dbReader3! : ise.dbReader2!;
        while (r.Read()) list.Add(new WarCity { CityID = r.Int16("CityID"), X = r.Float("x_axis"), Y = r.Float("y_axis") });
        return list;
    }

    /// <summary>Played plainly: every city outside the country, and outside its alliance when it has one.</summary>
    public IEnumerable<WarCity> Candidates(int country, int alliance)
    {
        var ise = GOR.ISE;
        ise.DBCR3("SELECT CityID,CountryID,x_axis,y_axis FROM Map_update where CountryID != " + SqlText.Num(country)
            + (alliance != 0 ? " and Alliance!= " + SqlText.Num(alliance) : ""));
        var list = new List<WarCity>();
        var r = ise.dbReader3!;
        while (r.Read()) list.Add(new WarCity { CityID = r.Int16("CityID"), CountryID = r.Int16("CountryID"), X = r.Float("x_axis"), Y = r.Float("y_axis") });
        foreach (var c in list) yield return c;
    }

    /// <summary>
    /// In the snapshot, the first nearest city to any of <paramref name="own"/> that a country
    /// (alliance <paramref name="alliance"/>, overlord <paramref name="dominions"/>) may march on:
    /// outside itself and its alliance, not its overlord's nor a fellow dominion's, not one of its
    /// own dominions', and the country with ID 72 only while it is itself at war. Ties keep the city
    /// of the earlier own city, then the one of the lower ID, as the cities' order does; 0 for none.
    /// PERF: through the map grid, each candidate judged only when it could be nearer.
    /// </summary>
    public int NearestTarget(List<WarCity> own, int country, int alliance, int dominions, float reach)
    {
        bool seventyTwoAtWar = countries.TryGetValue(72, out var t) && t.Policy == 5;
        bool Targetable(int i)
        {
            var c = cities[i];
            int cc = c.CountryID;
            if (cc == country || (alliance != 0 && c.Alliance == alliance)) return false;
            int ay = countries.TryGetValue(cc, out var k) ? k.Dominions : 0;
            if (cc == 72 && !seventyTwoAtWar) return false;
            if (dominions != 0 && (cc == dominions || ay == dominions)) return false;
            return ay != country;
        }
        grid ??= new CityGrid(cities);
        int found = grid.Nearest(own, Targetable, reach);
        return found < 0 ? 0 : cities[found].CityID;
    }

    private CityGrid? grid;

    /// <summary>The other cities of a country, with their place and garrison, in the database's order.</summary>
    public List<WarCity> OtherCities(int country, int except)
    {
        var list = new List<WarCity>();
        if (!plain)
        {
            if (citiesOf.TryGetValue(country, out var owned))
                foreach (var c in owned) if (c.CityID != except) list.Add(c);
            // A country of one city has nothing to send; only a country with others reads their garrisons.
            if (list.Count > 0) TroopsOf(country);
            return list;
        }
        var ise = GOR.ISE;
        ise.DBCR3("SELECT CityID,Place,Army,Armor,Fighter,Warship,Submarine,AircraftCarrier FROM Map_update where CityID != " + SqlText.Num(except)
            + " and CountryID= " + SqlText.Num(country));
        var r = ise.dbReader3!;
        while (r.Read())
        {
            var c = new WarCity { CityID = r.Int16("CityID"), CountryID = country, Place = r.Int16("Place") };
            for (int j = 0; j < 6; j++) c.Troops[j] = r.Int32(CFR.ServiceNames[j]);
            list.Add(c);
        }
        return list;
    }

    /// <summary>True while the country holds at least one city.</summary>
    public bool HasCity(int country)
    {
        if (!plain) return citiesOf.TryGetValue(country, out var owned) && owned.Count > 0;
        var ise = GOR.ISE;
        ise.DBCR3("SELECT CountryID FROM Map_update where  CountryID = " + SqlText.Num(country));
        return ise.dbReader3!.Read();
    }

    /// <summary>A model's service and unit power; null when there is no such model.</summary>
    public WarModel? Model(int id, string sql)
    {
        if (!plain) return models.TryGetValue(id, out var m) ? m : null;
        var ise = GOR.ISE;
        ise.DBCR3(sql + SqlText.Num(id));
        var r = ise.dbReader3!;
        return r.Read() ? new WarModel(r.Text("Services"), r.Int32("Power")) : null;
    }

    /// <summary>The power of one unit of a model, 0 for none.</summary>
    public long Power(int id)
    {
        if (!plain) return models.TryGetValue(id, out var m) ? m.Power : 0;
        GOR.ISE.DBCS("SELECT Power FROM Armament where ID = " + SqlText.Num(id));
        return SqlValue.ToInt64(GOR.ISE.sqlObj);
    }

    // ---- writes the snapshot follows -----------------------------------------------------------

    // A garrison not yet read needs no care: it will be read from the tables, which hold every write.

    /// <summary>The city's garrison of service <paramref name="j"/> is now <paramref name="value"/>.</summary>
    public void SetTroops(int city, int j, long value)
    {
        if (!plain && cityById.TryGetValue(city, out var c) && c.HasTroops) c.Troops[j] = value;
    }

    /// <summary>The city's garrison of service <paramref name="j"/> grows by <paramref name="delta"/>.</summary>
    public void AddTroops(int city, int j, long delta)
    {
        if (!plain && cityById.TryGetValue(city, out var c) && c.HasTroops) c.Troops[j] += delta;
    }

    /// <summary>The city changed hands; its garrison is gone.</summary>
    // PERF: optimised at its first call, as it runs only a few times a turn.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Captured(int city, int owner, int alliance)
    {
        if (plain || !cityById.TryGetValue(city, out var c)) return;
        if (citiesOf.TryGetValue(c.CountryID, out var before)) before.Remove(c);
        var after = Own(owner);
        int at = after.FindIndex(o => o.CityID > c.CityID);
        after.Insert(at < 0 ? after.Count : at, c);
        c.CountryID = owner;
        c.Alliance = alliance;
        Array.Clear(c.Troops);
    }

    /// <summary>The country's target city is now <paramref name="city"/>.</summary>
    public void Targets(int country, int city)
    {
        if (!plain && countries.TryGetValue(country, out var c)) c.Enemy1 = city;
    }

    /// <summary>
    /// Every country that aimed at the city looks for a new target next time. PERF: the snapshot
    /// knows who aimed at it, so only their rows are written, found by their key, instead of a
    /// pass over the country table at every capture.
    /// </summary>
    // PERF: optimised at its first call, as it runs only a few times a turn.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ForgetTarget(int city)
    {
        if (plain)
        {
            GOR.ISE.DBCN("UPDATE Country_update SET Enemy1=0 Where Enemy1 = " + SqlText.Num(city));
            return;
        }
        var aiming = new List<string>();
        foreach (var c in countries.Values)
        {
            if (c.Enemy1 != city) continue;
            c.Enemy1 = 0;
            aiming.Add(SqlText.Num(c.CountryID));
        }
        if (aiming.Count > 0) GOR.ISE.DBCN("UPDATE Country_update SET Enemy1=0 Where CountryID IN (" + string.Join(",", aiming) + ")");
    }

    /// <summary>The country is gone and its dominions are free.</summary>
    // PERF: optimised at its first call, as it runs only a few times a turn.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Removed(int country)
    {
        if (plain) return;
        countries.Remove(country);
        foreach (var c in countries.Values) if (c.Dominions == country) c.Dominions = 0;
    }

    private readonly HashSet<int> onWarFooting = [];

    /// <summary>
    /// The country was attacked and goes to war (unless it is human, which keeps its policy). True
    /// the first time in the turn; after that its policy and ratios already are the war's.
    /// </summary>
    public bool AtWar(int country, bool human)
    {
        if (plain) return true;
        if (!onWarFooting.Add(country)) return false;
        if (!human && countries.TryGetValue(country, out var c)) c.Policy = 5;
        return true;
    }
}
