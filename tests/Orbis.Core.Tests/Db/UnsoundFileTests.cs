/*
 * Puts damaged, foreign or locked databases in front of each way into the game and compares the
 * folder before and after. Make builds the file, the test records its bytes and the folder's
 * listing, permissions are tightened where the case asks for it, and Enter goes in through the
 * command line or the start scene. Enter reduces both to an exit status and a message, so one set
 * of assertions serves them all. Three further tests cover a sound file, a log not yet copied
 * back, and a read-only journal file.
 */
using Microsoft.Data.Sqlite;
using Orbis.Core.Cli;
using Orbis.Core.Db;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Setup;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Tests.Setup;

namespace Orbis.Core.Tests.Db;

/// <summary>
/// Whatever stands in the data folder as <c>Data14.db</c>, every way into the game either plays it
/// or says in one line what is wrong, exits non-zero, and leaves the file and the folder exactly
/// as they were: no journal switch, no new database pages, no journal files.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnsoundFileTests
{
    /// <summary>
    /// Pairs each file with each way in: 8 files times 4 ways make 32 cases.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (string file in Files)
            foreach (string way in Ways)
                data.Add(file, way);
        return data;
    }

    /// <summary>
    /// These names are the keys that Make switches on. The two read-only cases have no branch of
    /// their own: they take the default, a sound database, and the test then removes the write
    /// permission.
    /// </summary>
    private static readonly string[] Files =
        ["zero-length", "foreign SQLite", "missing column", "truncated", "random bytes", "read-only file", "read-only folder", "unreadable date"];

    private static readonly string[] Ways = ["new", "observe", "check", "window start"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_unsound_file_gets_one_line_a_failure_and_stays_byte_for_byte(string file, string way)
    {
        using var world = new FixtureScenario();
        string folder = Path.Combine(world.Folder, "data");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, ISE.FileName);
        Make(file, world, path);
        // Bytes and listing are taken after Make and before Enter, so files made while preparing
        // the case count as the starting state.
        byte[] before = File.ReadAllBytes(path);
        var listing = Listing(folder);
        bool lockedFolder = file == "read-only folder";
        if (file == "read-only file") File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // The execute bit stays, so the file inside can still be reached; without the write bit no
        // journal file can be created beside it.
        if (lockedFolder) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var (code, message) = Enter(way, folder, world);
            Assert.NotEqual(0, code);
            Assert.DoesNotContain('\n', message.Trim());
            Assert.DoesNotContain("   at ", message);
            // With a locked folder the message must name the folder, since the file itself is in
            // order there.
            Assert.Contains(lockedFolder ? folder : ISE.FileName, message);
        }
        finally
        {
            // Write permission has to come back even after a failed assertion, because the world
            // deletes this folder when it is disposed at the end of the method.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            SqliteConnection.ClearAllPools();
        }
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(listing, Listing(folder));
    }

    [Fact]
    public void A_sound_game_database_that_is_writable_still_opens()
    {
        using var world = new FixtureScenario();
        using var ise = world.Open();
        ise.DBCS("PRAGMA journal_mode");
        Assert.Equal("wal", ise.ObjText);
    }

    [Fact]
    public void A_game_killed_before_its_log_was_copied_back_is_judged_through_the_log()
    {
        using var world = new FixtureScenario();
        string folder = Path.Combine(world.Folder, "killed");
        Directory.CreateDirectory(folder);
        using (var conn = new SqliteConnection("Data Source=" + world.DatabasePath + ";Pooling=False"))
        {
            conn.Open();
            // The order matters: the rename is committed and copied into the file by the
            // checkpoint, and with automatic copying off the rename back stays in the log.
            Exec(conn, "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; ALTER TABLE CityNameQX RENAME TO Renamed; PRAGMA wal_checkpoint(TRUNCATE)");
            // The table is back in the log only: the file on the disk alone lacks it.
            Exec(conn, "ALTER TABLE Renamed RENAME TO CityNameQX");
            // The copies are made while the connection is open, since closing the last connection
            // would copy the log into the file and remove it.
            foreach (string suffix in new[] { "", "-wal", "-shm" })
                File.Copy(world.DatabasePath + suffix, Path.Combine(folder, ISE.FileName + suffix));
        }
        using var ise = new ISE(folder);
        ise.DBConnection();
        ise.DBCS("SELECT count(*) FROM CityNameQX");
        // The fixture puts no rows in this table, so 0 is the right count; the query succeeds only
        // if the table was found through the log.
        Assert.Equal(0L, SqlValue.ToInt64(ise.sqlObj));
    }

    /// <summary>
    /// Without pooling the file is really closed on return, so the bytes read afterwards are final.
    /// </summary>
    private static void ExecIn(string path, string sql)
    {
        using var conn = new SqliteConnection("Data Source=" + path + ";Pooling=False");
        conn.Open();
        Exec(conn, sql);
    }

    private static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void Journal_files_left_read_only_by_an_earlier_run_are_reported_before_anything_opens()
    {
        using var world = new FixtureScenario();
        string shm = world.DatabasePath + "-shm";
        // The file has to exist beforehand, or there would be nothing to mark as read-only.
        File.WriteAllBytes(shm, new byte[32768]);
        File.SetUnixFileMode(shm, UnixFileMode.UserRead);
        byte[] before = File.ReadAllBytes(world.DatabasePath);
        var e = Assert.Throws<GameDatabaseException>(() => world.Open().Dispose());
        Assert.Contains("Data14.db-shm is read-only", e.Message);
        Assert.Equal(before, File.ReadAllBytes(world.DatabasePath));
        File.SetUnixFileMode(shm, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    /// <summary>
    /// Writes the named case to path, whose folder must exist. Cases that start from a game
    /// database copy the world's file, so the world itself stays unchanged.
    /// </summary>
    private static void Make(string file, FixtureScenario world, string path)
    {
        switch (file)
        {
            case "zero-length":
                File.WriteAllBytes(path, []);
                break;
            case "foreign SQLite":
                ExecIn(path, "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('shopping')");
                break;
            case "missing column":
                File.Copy(world.DatabasePath, path);
                ExecIn(path, "ALTER TABLE Map_Mode1 DROP COLUMN Army");
                break;
            case "truncated":
                // The first 10000 bytes keep the SQLite header but lose later pages, so a look at
                // the header alone would accept the file.
                File.WriteAllBytes(path, File.ReadAllBytes(world.DatabasePath)[..10000]);
                break;
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run.
                new System.Random(14).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "unreadable date":
                File.Copy(world.DatabasePath, path);
                // Tables and columns stay complete here; only a stored value is bad, so checking
                // the schema is not enough to find it.
                ExecIn(path, "UPDATE System SET Date = NULL WHERE ID = 2");
                break;
            default:
                // A game database as the game leaves it: opened once, so its header says WAL.
                File.Copy(world.DatabasePath, path);
                using (var ise = new ISE(Path.GetDirectoryName(path)!)) ise.DBConnection();
                break;
        }
    }

    /// <summary>Takes the file in by one way; returns the exit status and what the player is told.</summary>
    private static (int Code, string Message) Enter(string way, string folder, FixtureScenario world)
    {
        if (way == "window start")
        {
            // A good packaged database is on offer, so the test also shows that the start scene
            // does not put it over the unsound file.
            var scene = new StartScene(new SceneServices
            {
                DataFolder = folder,
                Assets = new MemoryAssets().With(DatabaseProvisioning.PackagedPath, File.ReadAllBytes(world.DatabasePath)),
                Preferences = new InMemoryPreferences(),
                Host = new RecordingSceneHost(),
            });
            using (scene)
            {
                Assert.True(scene.View.MessageBox.Visible);
                // The window has no exit status, so a reported problem counts as 1 and none as 0.
                return (scene.DatabaseProblem is null ? 0 : 1, scene.DatabaseProblem ?? "");
            }
        }
        string[] args = way switch
        {
            "new" => ["new", "--mode", "1"],
            "observe" => ["observe", "--turns", "1", "--continue"],
            _ => ["check"],
        };
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = OrbisCli.Run([.. args, "--data", folder], stdout, stderr);
        // The complaint belongs on the error stream alone; output here would mean the command had
        // begun its work.
        Assert.Equal("", stdout.ToString());
        return (code, stderr.ToString());
    }

    /// <summary>
    /// Sorted by ordinal because the file system promises no order, and the two listings are
    /// compared item by item.
    /// </summary>
    private static List<string> Listing(string folder) =>
        [.. Directory.GetFileSystemEntries(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];
}
