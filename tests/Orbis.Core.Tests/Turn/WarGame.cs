using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Timing;

namespace Orbis.Core.Tests.Turn;

/// <summary>
/// A game over the fixture world for the war planner: armament models of rising power, a terrain
/// picture, and the choice of playing every statement plainly (the literal game) or not.
/// </summary>
internal sealed class WarGame : IDisposable
{
    public FixtureScenario World { get; } = new();
    public ISE Ise { get; }
    public GOR GOR { get; }
    public InMemoryPreferences Preferences { get; } = new();

    public WarGame(int mode, int player, bool literal = false, ulong seed = 1, ITerrain? terrain = null, int[]? seats = null, IScheduler? scheduler = null)
    {
        Ise = World.Open(literal);
        foreach (var f in GameSchema.Families) Ise.SqlCopy(f.Mode(mode), f.Source);
        Ise.DBCN("UPDATE System SET Date=date('0001-01-01'), PlayerCountryID=" + player + " where ID =" + mode);
        foreach (var (id, service, production) in TurnWorld.Models)
        {
            Ise.DBCN("INSERT INTO Armament (ID, ManufacturerID, Services, Level, Price, Power, Production) VALUES ("
                + id + ", 0, " + SqlText.Quote(service) + ", 1, 10, " + id * 10 + ", " + SqlText.Num(production) + ")");
        }
        var services = new GorServices(Ise, Preferences, new SeededRandom(seed), new RecordingSceneHost()) { Terrain = terrain ?? TestTerrain.Strait };
        GOR = new GOR(scheduler is null ? services : services with { Scheduler = scheduler }) { iGameMode = mode };
        GOR.iPlayerCountryID[0] = player;
        if (seats is not null)
        {
            for (int n = 1; n <= 3; n++)
            {
                GOR.iPlayerCountryID[n] = seats[n - 1];
                Preferences.SetInt("PlayerCountryID" + n, seats[n - 1]);
                Ise.DBCN("UPDATE System SET PCountryID" + n + "=" + seats[n - 1] + " where ID =" + mode);
            }
            GOR.iHotSeatIDNum = 1;
        }
        GOR.BuildPlayerFragments();
        GOR.ShowDate();
    }

    /// <summary>Fills the working tables from the slot, as the start of a computer turn does.</summary>
    public WarGame Working()
    {
        string m = GOR.Mode;
        Ise.SqlCopy("Country_update", "Country_Mode" + m);
        Ise.SqlCopy("Map_update", "Map_Mode" + m);
        Ise.SqlCopy("MapArmy_update", "MapArmy_Mode" + m);
        return this;
    }

    public void Sql(string sql) => Ise.DBCN(sql);

    public long Scalar(string sql)
    {
        Ise.DBCS(sql);
        return SqlValue.ToInt64(Ise.sqlObj);
    }

    /// <summary>The war planner's dispatch of one country, from its row of the working table as the planning loop hands it over.</summary>
    public void Dispatch(int country)
    {
        var war = GOR.AIWar;
        Ise.DBCR("SELECT * FROM Country_update where CountryID=" + country);
        Assert.True(Ise.dbReader!.Read(), "no country " + country);
        war.CouName = Ise.dbReader.Text("CountryN0");
        war.SitConCID = 0;
        // Each call stands for a new turn's planning, which reads the working tables afresh.
        war.ForgetWarData();
        war.DispatchTroops();
    }

    /// <summary>Plays whole computer turns: the observer game chains them, the other modes end each one.</summary>
    public void PlayTurns(int turns)
    {
        if (GOR.iGameMode == 2)
        {
            int played = 0;
            void Stop()
            {
                if (++played >= turns) GOR.AIComplete.ObserveStop();
            }
            GOR.AIComplete.TurnCompleted += Stop;
            GOR.AIOperation.Operation();
            TurnWorld.RunScheduler(GOR);
            GOR.AIComplete.TurnCompleted -= Stop;
            return;
        }
        for (int t = 0; t < turns && GOR.SYS.iGameStatus == 0; t++)
        {
            GOR.AIOperation.Operation();
            TurnWorld.RunScheduler(GOR);
        }
    }

    /// <summary>
    /// Spreads many more cities over the world at random, hands them to the fixture's countries and
    /// tribes, sets most countries at war with varied armies, models, overlords and designated
    /// enemies: the same world for the same seed.
    /// </summary>
    public void Scramble(ulong seed)
    {
        var random = new SeededRandom(seed);
        string m = GOR.Mode;
        var owners = new List<(int Id, int Alliance)>();
        Ise.DBCR("SELECT CountryID, Alliance FROM Country_Mode" + m + " WHERE CountryID IN (SELECT CountryID FROM Map_Mode" + m + ") ORDER BY CountryID");
        while (Ise.dbReader!.Read()) owners.Add((Ise.dbReader.GetInt32(0), Ise.dbReader.GetInt32(1)));
        for (int i = 0; i < 70; i++)
        {
            // Skewed towards the first countries, so the last ones hold a city or two and can fall.
            var (owner, alliance) = owners[random.Range(0, random.Range(1, owners.Count + 1))];
            int id = 400 + i;
            float x = random.Range(0, 16384), y = random.Range(3000, 9000);
            Sql("INSERT INTO Map_Mode" + m + " (CityID, x_axis, y_axis, CountryID, Alliance, Area, Capital, CityNameQX, CityName0, Place, Type, Livelihood, Agriculture, Industry, Business, "
                + "Army, Armor, Fighter, Warship, Submarine, AircraftCarrier, Recruit) VALUES (" + id + ", " + SqlText.Num(x) + ", " + SqlText.Num(y) + ", " + owner + ", " + alliance
                + ", 4, 0, " + SqlText.Quote(random.Range(0, 3).ToString(System.Globalization.CultureInfo.InvariantCulture)) + ", 'Town " + id + "', " + (1 + random.Range(0, 2))
                + ", 1, 50, " + random.Range(0, 120) + ", " + random.Range(0, 120) + ", " + random.Range(0, 120) + ", " + random.Range(0, 30000) + ", " + random.Range(0, 800)
                + ", " + random.Range(0, 40) + ", " + random.Range(0, 20) + ", " + random.Range(0, 5) + ", " + random.Range(0, 3) + ", 1)");
        }
        Sql("UPDATE Map_Mode" + m + " SET Army=Army/20, Armor=Armor/20 where CityID < 400 and CountryID > 200");
        int[] models = [0, 1, 2, 3, 4, 7, 8, 9, 10, 11, 12, 13, 14];
        foreach (var (id, _) in owners)
        {
            string set = string.Join(",", new[] { "A", "R", "F", "N", "S", "C" }.Select(l => l + "ArmamentID=" + models[random.Range(0, models.Length)]));
            Sql("UPDATE Country_Mode" + m + " SET " + set + ", Policy=" + (random.Range(0, 5) == 0 ? 1 : 5) + ", Money=" + random.Range(0, 3) * 400000
                + ", LGDP=" + random.Range(0, 5) * 10 + ", AGDP=" + random.Range(0, 5) * 10 + " where CountryID=" + id);
        }
        Sql("UPDATE Country_Mode" + m + " SET EnemyRegion=3 where CountryID=12");
        Sql("UPDATE Country_Mode" + m + " SET Enemy2=5 where CountryID=87");
        Sql("UPDATE Country_Mode" + m + " SET Dominions=2 where CountryID=10319");
        for (int i = 0; i < 12; i++)
        {
            var (owner, _) = owners[random.Range(0, owners.Count)];
            Sql("INSERT INTO MapArmy_Mode" + m + " (x_axis, y_axis, CountryID, CityID, Area, ArmamentID, Number, TID0, TNum0) VALUES ("
                + random.Range(0, 16384) + ", " + random.Range(3000, 9000) + ", " + owner + ", 1, 4, " + new[] { 1, 2, 3, 4, 5, 6, 0 }[random.Range(0, 7)]
                + ", " + random.Range(1, 9000) + ", " + new[] { 1, 2, 3 }[random.Range(0, 3)] + ", 100)");
        }
    }

    public void Dispose()
    {
        Ise.Dispose();
        World.Dispose();
    }
}
