/*
 * Builds a throwaway game database in its own temporary folder for the tests to play on. The
 * constructor creates the schema, then writes countries, cities, two armies and a few texts into
 * the source tables in one transaction. Open hands out connections to that file, and Dispose
 * deletes the folder, so connections and scenes have to be closed first. The static tables
 * Countries and Cities hold the data as written, and tests may rely on their ids, owners and
 * order.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Orbis.Core.Db;

namespace Orbis.Core.Tests.Fixtures;

/// <summary>
/// A small world written through the game's own schema: a few nations (among them region-game
/// powers of 216..258, 87 and observer countries), two tribes, and the cities the rules name
/// (the hot-seat cities 271, 208, 97).
/// </summary>
public sealed class FixtureScenario : IDisposable
{
    public string Folder { get; }
    public string DatabasePath => Path.Combine(Folder, ISE.FileName);


    /// <summary>
    /// Fills the gaps in 216..258: of those 43 ids six are in Named already, so 37 are generated,
    /// without alliance or overlord.
    /// </summary>
    private static IEnumerable<(int, string, int, int)> RegionPowers() =>
        Enumerable.Range(216, 43).Where(id => !Named.Any(n => n.Id == id)).Select(id => (id, "Power " + id.ToString(CultureInfo.InvariantCulture), 0, 0));

    /// <summary>
    /// Must stand above Countries: static fields are initialised in the order of the text, and
    /// Countries reads this one both directly and through RegionPowers.
    /// </summary>
    private static readonly (int Id, string Name, int Alliance, int Dominions)[] Named =
    [
        (2, "Han", 1, 0), (3, "Rome", 2, 0), (12, "Parthia", 0, 0), (87, "Xiongnu", 0, 0),
        (216, "Aksum", 0, 0), (217, "Meroe", 3, 0), (233, "Armenia", 3, 0), (234, "Kushan", 0, 0), (240, "Goguryeo", 0, 3),
        (258, "Nabataea", 0, 0), (10247, "Tribe", 0, 0), (10319, "Tribe", 0, 0),
    ];

    /// <summary>(CountryID, English name, alliance, overlord); the region game's powers 216..258 are all there.</summary>
    public static readonly (int Id, string Name, int Alliance, int Dominions)[] Countries = [.. Named, .. RegionPowers()];

    /// <summary>(CityID, owner, x, y, English name).</summary>
    public static readonly (int Id, int Owner, float X, float Y, string Name)[] Cities =
    [
        (1, 2, 14200.5f, 6100.25f, "Chang'an"), (2, 2, 14500f, 6000f, "Luoyang"),
        (3, 3, 8740f, 6700f, "Roma"), (4, 3, 9100f, 6600f, "Athenae"),
        (5, 12, 10400f, 6500f, "Ctesiphon"), (6, 87, 13800f, 7200f, "Longcheng"),
        (97, 216, 9900f, 5500f, "Aksum"), (208, 217, 9600f, 5300f, "Meroe"),
        (271, 233, 10100f, 6900f, "Artaxata"), (300, 234, 11600f, 6200f, "Purushapura"),
        (301, 240, 14900f, 7000f, "Jolbon"), (302, 258, 9750f, 5900f, "Petra"),
        (303, 10247, 8000f, 7600f, "Tribe town"), (304, 10319, 7600f, 7800f, "Tribe village"),
    ];

    public FixtureScenario()
    {
        // A fresh Guid for each world keeps tests that run at the same time out of each other's
        // files.
        Folder = Path.Combine(Path.GetTempPath(), "orbis-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        GameSchema.CreateFile(DatabasePath);
        using var conn = new SqliteConnection("Data Source=" + DatabasePath + ";Pooling=False");
        conn.Open();
        using var tx = conn.BeginTransaction();
        foreach (var c in Countries)
        {
            // Fourteen names, one for each column that Cols lists: index 0 is the plain name and
            // the rest are localised. Tribes keep the bare word in all of them.
            var names = Enumerable.Range(0, 14).Select(i => i == 0 ? c.Name : c.Name == "Tribe" ? "Tribe" : Localised(c.Name, i));
            Exec(conn, tx, "INSERT INTO Country_Source (CountryID, " + Cols("CountryN") + ", Policy, Money, LGDP, AGDP, IGDP, BGDP, AArmamentID, Alliance, Dominions, ColorR, ColorG, ColorB) VALUES ("
                + c.Id + ", " + string.Join(", ", names.Select(SqlText.Quote)) + ", 1, 1000, 20, 20, 20, 20, 1, " + c.Alliance + ", " + c.Dominions + ", 200, 100, 50)");
        }
        foreach (var city in Cities)
        {
            // A city takes its owner's alliance; an owner missing from Countries makes First
            // throw.
            int alliance = Countries.First(c => c.Id == city.Owner).Alliance;
            var names = Enumerable.Range(0, 14).Select(i => i == 0 ? city.Name : Localised(city.Name, i));
            // The first city listed for an owner is its capital, so for Han city 1 gets 1 and city
            // 2 gets 0. DomainBig is halved as an integer: city 97 gets 48. Reordering Cities can
            // therefore move a capital.
            Exec(conn, tx, "INSERT INTO Map_Source (CityID, x_axis, y_axis, CountryID, Alliance, Area, Domain, DomainBig, Capital, CityNameQX, " + Cols("CityName")
                + ", Place, Type, Livelihood, Agriculture, Industry, Business, Army, Armor, Recruit) VALUES ("
                + city.Id + ", " + SqlText.Num(city.X) + ", " + SqlText.Num(city.Y) + ", " + city.Owner + ", " + alliance + ", 4, " + city.Id + ", " + city.Id / 2 + ", "
                + (Cities.First(x => x.Owner == city.Owner).Id == city.Id ? 1 : 0) + ", '1', " + string.Join(", ", names.Select(SqlText.Quote))
                + ", 1, 1, 50, 50, 50, 50, 20000, 500, 1)");
        }
        // One army for Han near city 1 and one for Rome near city 3, each at its own position
        // beside the city.
        Exec(conn, tx, "INSERT INTO MapArmy_source (ID, x_axis, y_axis, CountryID, CityID, Area, ArmamentID, Number) VALUES (1, 14300, 6150, 2, 1, 4, 1, 5000)");
        Exec(conn, tx, "INSERT INTO MapArmy_source (ID, x_axis, y_axis, CountryID, CityID, Area, ArmamentID, Number) VALUES (2, 8800, 6650, 3, 3, 4, 1, 7000)");
        Exec(conn, tx, "INSERT INTO CampIntroduction (CampID, " + Cols("TextT") + ") VALUES (3, " + string.Join(", ", Enumerable.Range(0, 14).Select(i => SqlText.Quote("Rome intro " + i))) + ")");
        Exec(conn, tx, "INSERT INTO Alliance (ID, " + Cols("Name") + ") VALUES (1, " + string.Join(", ", Enumerable.Range(0, 14).Select(i => SqlText.Quote("League " + i))) + ")");
        tx.Commit();
    }

    /// <summary>A stand-in for a translated name: distinct per language, Arabic in Arabic script.</summary>
    public static string Localised(string name, int language) =>
        language == 7 ? "م" + name.Length.ToString(CultureInfo.InvariantCulture) + "ب" : name + " [" + language.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>
    /// Returns a new, already connected ISE on each call, and the caller disposes it. Literal is
    /// handed on to the ISE unchanged.
    /// </summary>
    public ISE Open(bool literal = false)
    {
        var ise = new ISE(Folder, literal);
        ise.DBConnection();
        return ise;
    }

    /// <summary>
    /// Lists the numbered columns of a stem, so CountryN gives CountryN0 to CountryN13; the count
    /// has to match the 14 values written beside it.
    /// </summary>
    private static string Cols(string stem) => string.Join(", ", Enumerable.Range(0, 14).Select(i => stem + i.ToString(CultureInfo.InvariantCulture)));

    private static void Exec(SqliteConnection conn, SqliteTransaction tx, string sql)
    {
        using var cmd = conn.CreateCommand();
        // The provider refuses a command that does not carry the connection's open transaction.
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        // Pooled connections keep the file open after they are closed, so they are released before
        // the folder is deleted.
        SqliteConnection.ClearAllPools();
        // Only an IOException is ignored; a test that takes permissions away has to restore them
        // before this runs.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
