using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Orbis.Core.Machine;
using Orbis.Core.Platform;

namespace Orbis.Core.Db;

/// <summary>
/// The rotating autosaves in <c>autosaves/</c> of the data folder. After every completed turn the
/// database is copied whole with SQLite's backup of its pages, outside the turn's transaction, so
/// each copy is a consistent game database that <c>orbis check</c> can read. Per slot the last
/// <see cref="KeepLast"/> stay, plus the newest of every year that is a multiple of
/// <see cref="KeepEveryYears"/>, so a long game can still go back centuries.
/// Restoring brings back one slot and saves the slot's current game first, so a restore can be undone.
/// </summary>
public sealed class Autosaves
{
    public const string FolderName = "autosaves";
    public const int KeepLast = 10;
    public const int KeepEveryYears = 50;

    private readonly TimeProvider time;
    private readonly GameLog log;
    private readonly List<double> costs = [];

    public Autosaves(string dataFolder, TimeProvider time, GameLog? log = null)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        this.time = time;
        this.log = log ?? GameLog.None;
    }

    public string Folder { get; }

    /// <summary>Milliseconds each copy of this session took, in order.</summary>
    public IReadOnlyList<double> Costs => costs;

    /// <summary>
    /// Copies the database after a turn of slot <paramref name="mode"/> and drops the copies the
    /// rotation no longer keeps. A copy that cannot be made (a full disk) is logged, never fatal:
    /// the turn itself is already stored.
    /// </summary>
    public Autosave? Save(ISE ise, int mode) => Save(ise, mode, beforeRestore: false);

    /// <summary>The autosaves of one slot, or of all slots, newest first.</summary>
    public List<Autosave> List(int? mode = null)
    {
        if (!Directory.Exists(Folder)) return [];
        return [.. Directory.EnumerateFiles(Folder, "slot*.db")
            .Select(Autosave.Parse)
            .OfType<Autosave>()
            .Where(a => mode is null || a.Mode == mode)
            .OrderByDescending(a => a.Saved)];
    }

    /// <summary>
    /// Puts the autosave's slot back into the database: its three tables, its <c>System</c> row and
    /// its counters, in one transaction. The slot's current game is autosaved first and returned,
    /// so restoring that one undoes this.
    /// </summary>
    /// <exception cref="GameDatabaseException">The autosave is damaged or holds no game in its slot.</exception>
    public Autosave? Restore(ISE ise, Autosave save)
    {
        DatabaseIdentity.Check(save.Path);
        string m = SqlText.Num(save.Mode);
        Autosave? before = null;
        if (GameCheck.SlotsWithGames(ise).Contains(save.Mode))
            before = Save(ise, save.Mode, beforeRestore: true) ?? throw new GameDatabaseException("The current game could not be kept as an autosave; nothing was restored.");
        ise.CloseReaders();
        ise.DBCNBound("ATTACH DATABASE @file AS autosave", ("@file", save.Path));
        try
        {
            ise.DBCS("SELECT strftime('%Y',Date) FROM autosave.System WHERE ID = " + m);
            if (ise.ObjText is "" or "1914") throw new GameDatabaseException($"{save.Path} holds no game in slot {m}; nothing was restored.");
            using var tx = ise.BeginTransaction();
            foreach (var family in GameSchema.Families)
                ise.SqlCopy(family.Name + "_Mode" + m, "autosave." + family.Name + "_Mode" + m);
            var cols = GameSchema.System.Columns.Where(c => !c.PrimaryKey).Select(c => c.Name).ToList();
            ise.DBCN("UPDATE System SET (" + string.Join(",", cols) + ") = (SELECT " + string.Join(",", cols) + " FROM autosave.System WHERE ID = " + m + ") WHERE ID = " + m);
            ise.DBCN("UPDATE main.sqlite_sequence SET seq = (SELECT s.seq FROM autosave.sqlite_sequence s WHERE s.name = main.sqlite_sequence.name)"
                + " WHERE name IN ('Country_Mode" + m + "','Map_Mode" + m + "','MapArmy_Mode" + m + "')");
            RestoreHistory(ise, m, save.Year);
            tx.Commit();
        }
        finally
        {
            ise.CloseReaders();
            ise.DBCN("DETACH DATABASE autosave");
        }
        log.Note($"slot {m} restored to the year {save.Year} from {Path.GetFileName(save.Path)}");
        return before;
    }

    /// <summary>
    /// The slot's history as the autosave kept it; an autosave from before the history existed
    /// keeps what the slot holds up to the restored year.
    /// </summary>
    private static void RestoreHistory(ISE ise, string m, int year)
    {
        foreach (var table in GameSchema.HistoryTables)
        {
            ise.DBCS("SELECT count(*) FROM autosave.sqlite_master WHERE type='table' AND name='" + table.Name + "'");
            if (SqlValue.ToInt64(ise.sqlObj) > 0)
            {
                ise.DBCN("DELETE FROM " + table.Name + " WHERE Mode=" + m);
                ise.DBCN("INSERT INTO " + table.Name + " SELECT * FROM autosave." + table.Name + " WHERE Mode=" + m);
            }
            else
            {
                ise.DBCN("DELETE FROM " + table.Name + " WHERE Mode=" + m + " AND Year>=" + SqlText.Num(year));
            }
        }
    }

    private Autosave? Save(ISE ise, int mode, bool beforeRestore)
    {
        var watch = Stopwatch.StartNew();
        string part = "";
        try
        {
            string m = SqlText.Num(mode);
            ise.DBCS("SELECT strftime('%Y',Date) FROM System WHERE ID = " + m);
            int year = SqlValue.ToInt32(ise.sqlObj);
            Directory.CreateDirectory(Folder);
            var now = time.GetUtcNow();
            string path;
            int serial = 0;
            do path = Path.Combine(Folder, Autosave.FileName(mode, year, now, beforeRestore, serial++));
            while (File.Exists(path));
            // The copy lands under a temporary name: a kill halfway leaves no autosave that looks whole.
            part = path + ".part";
            File.Delete(part);
            ise.CloseReaders();
            // PERF: the page backup, unsynced and without a journal, takes 6.5 ms a turn where VACUUM INTO
            // took 10.6 (1.5 MB database, median of 60 observer turns); a copy torn by a power cut fails
            // the check every restore makes first, and the next turn takes a new one.
            using (var copy = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = part, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString()))
            {
                copy.Open();
                Run(copy, "PRAGMA synchronous=OFF; PRAGMA journal_mode=OFF");
                ise.db!.BackupDatabase(copy);
                // The pages carry the game's journal mode; the copy is a plain file that opens without a log.
                Run(copy, "PRAGMA journal_mode=DELETE");
            }
            File.Move(part, path);
            Rotate(mode);
            costs.Add(watch.Elapsed.TotalMilliseconds);
            return Autosave.Parse(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            log.Fault($"autosave of slot {mode}", e);
            if (part.Length > 0)
            {
                try { File.Delete(part); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
            return null;
        }
    }

    private static void Run(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void Rotate(int mode)
    {
        var all = List(mode);
        var keep = all.Take(KeepLast).ToHashSet();
        foreach (var group in all.Where(a => a.Year % KeepEveryYears == 0).GroupBy(a => a.Year))
            keep.Add(group.First());
        foreach (var old in all.Where(a => !keep.Contains(a))) File.Delete(old.Path);
    }
}
