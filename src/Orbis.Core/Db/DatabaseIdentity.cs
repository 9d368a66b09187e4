using System.Buffers.Binary;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Orbis.Core.Db;

/// <summary>
/// Tells, without writing a byte, whether a file is a sound game database: an SQLite file of the
/// right length, whole by SQLite's own check, with every table and column of the game and a
/// readable date in every slot. The game switches a file to its journal mode only after this, so
/// an empty file, another program's database or a damaged copy is left exactly as it was found.
/// </summary>
public static class DatabaseIdentity
{
    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>Checks the file read-only.</summary>
    /// <exception cref="GameDatabaseException">One line naming the file and what is wrong with it.</exception>
    public static void Check(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw Missing(path);
        if (info.Length == 0) throw Damaged(path, "it is empty (0 bytes)", DatabaseFault.Empty);
        // The file on the disk alone may lag behind its write-ahead log (a game killed during a
        // checkpoint): a database in that state is judged by what SQLite reads through the log.
        var wal = new FileInfo(path + "-wal");
        bool logged = wal.Exists && wal.Length > 0;
        CheckHeader(path, info.Length, logged);
        GameDatabaseException? problem;
        using (var conn = OpenReadOnly(path)) problem = Problem(path, conn);
        if (problem is null) return;
        if (!logged) throw problem;
        using (var conn = OpenThroughLog(path)) problem = Problem(path, conn);
        if (problem is not null) throw problem;
    }

    private static GameDatabaseException? Problem(string path, SqliteConnection conn)
    {
        try
        {
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "PRAGMA quick_check";
            string check = Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
            if (check != "ok") return Damaged(path, "it is damaged: " + check, DatabaseFault.Damaged, check);
            var layout = LayoutProblems(conn);
            if (layout.Count > 0)
            {
                bool foreign = layout.Count(p => p.EndsWith(" is missing", StringComparison.Ordinal)) == GameSchema.AllTables.Count(t => !t.AddedLater);
                string more = layout.Count > 1 ? $" (and {layout.Count - 1} more)" : "";
                return foreign
                    ? Damaged(path, "it is not a game database: it holds none of the game's tables", DatabaseFault.Foreign)
                    : Damaged(path, layout[0] + more, DatabaseFault.Damaged, layout[0] + more);
            }
            return UnreadableSlot(conn) is { } slot
                ? Damaged(path, $"the date of slot {slot} is unreadable", DatabaseFault.UnreadableDate, slot)
                : null;
        }
        catch (SqliteException e)
        {
            return Damaged(path, "SQLite cannot read it: " + e.Message, DatabaseFault.Damaged, e.Message, e);
        }
    }

    /// <summary>A read-only connection that reads through the file's write-ahead log, as the game would.</summary>
    private static SqliteConnection OpenThroughLog(string path) => Open(path, path);

    /// <summary>
    /// The differences between the file's tables and the game's: a missing table, a missing or an
    /// unexpected column, columns out of order (whole-table copies are positional), a counter row
    /// that is not named exactly as its table. Empty when the layout is the game's.
    /// </summary>
    public static List<string> LayoutProblems(SqliteConnection conn)
    {
        var problems = new List<string>();
        foreach (var table in GameSchema.AllTables)
        {
            var actual = new List<string>();
            using (var cmd = conn.CreateCommand())
            {
                cmd.CommandText = "SELECT name FROM pragma_table_info(@t)";
                cmd.Parameters.AddWithValue("@t", table.Name);
                using var r = cmd.ExecuteReader();
                while (r.Read()) actual.Add(r.GetString(0));
            }
            var expected = table.Columns.Select(c => c.Name).ToList();
            if (actual.Count == 0)
            {
                // A file from before the table existed is sound: the game adds it on opening.
                if (table.AddedLater) continue;
                problems.Add($"table {table.Name} is missing");
                continue;
            }
            var missing = expected.Except(actual, StringComparer.OrdinalIgnoreCase).ToList();
            var extra = actual.Except(expected, StringComparer.OrdinalIgnoreCase).ToList();
            if (missing.Count > 0) problems.Add($"table {table.Name} lacks the column{(missing.Count > 1 ? "s" : "")} {string.Join(", ", missing)}");
            if (extra.Count > 0) problems.Add($"table {table.Name} has the unexpected column{(extra.Count > 1 ? "s" : "")} {string.Join(", ", extra)}");
            if (missing.Count == 0 && extra.Count == 0 && !actual.SequenceEqual(expected, StringComparer.OrdinalIgnoreCase))
                problems.Add($"table {table.Name} has its columns in another order ({string.Join(",", actual)})");
        }
        if (problems.Count > 0) return problems;
        foreach (var table in GameSchema.AllTables.Where(t => t.HasAutoIncrement))
        {
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "SELECT count(*) FROM main.sqlite_sequence WHERE name = @t";
            cmd.Parameters.AddWithValue("@t", table.Name);
            if (Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) != 1)
                problems.Add($"sqlite_sequence has no single row named exactly {table.Name}");
        }
        return problems;
    }

    /// <summary>
    /// The slot whose date or start date is not a calendar date, or null when all are readable. An
    /// unreadable date is damage: read as an empty slot it would invite a new game over the one stored.
    /// </summary>
    public static string? UnreadableSlot(SqliteConnection conn)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT ID, Date, StartDate FROM System ORDER BY ID";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            for (int col = 1; col <= 2; col++)
            {
                string text = r.IsDBNull(col) ? "" : Convert.ToString(r.GetValue(col), CultureInfo.InvariantCulture) ?? "";
                if (!IsDate(text)) return Convert.ToString(r.GetValue(0), CultureInfo.InvariantCulture);
            }
        }
        return null;
    }

    /// <summary>True for a date as the game stores it: yyyy-MM-dd within the years 0001..9999.</summary>
    public static bool IsDate(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>
    /// Tells, before anything is written, whether the game can save here: the data folder, the
    /// database and any journal files beside it must be writable. SQLite would otherwise open a
    /// read-only file without a word and fail at the first statement that writes, and journal
    /// files made beside a read-only database keep its mode, so they could not be reopened later.
    /// </summary>
    /// <exception cref="GameDatabaseException">The folder or one of the files is read-only.</exception>
    public static void CheckWritable(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        CheckFolderWritable(folder);
        foreach (string file in new[] { path, path + "-wal", path + "-shm" })
        {
            if (File.Exists(file) && !FileWritable(file))
                throw new GameDatabaseException($"{file} is read-only: the game cannot save into it; make it writable or restore the packaged game")
                {
                    CanRestorePackaged = true, Fault = DatabaseFault.ReadOnlyFile, Subject = file,
                };
        }
    }

    /// <exception cref="GameDatabaseException">The folder cannot take new files.</exception>
    public static void CheckFolderWritable(string folder)
    {
        if (Directory.Exists(folder) && !FolderWritable(folder))
            throw new GameDatabaseException($"The data folder {folder} is read-only: the game cannot save there") { Fault = DatabaseFault.ReadOnlyFolder, Subject = folder };
    }

    /// <summary>
    /// A read-only connection that neither locks nor makes journal files: the file is read as
    /// it lies on the disk, whatever journal mode its header names.
    /// </summary>
    public static SqliteConnection OpenReadOnly(string path) =>
        Open(path, new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1");

    private static SqliteConnection Open(string path, string dataSource)
    {
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            conn.Open();
        }
        catch (SqliteException e)
        {
            conn.Dispose();
            throw Damaged(path, "SQLite cannot open it: " + e.Message, DatabaseFault.NotDatabase, e.Message, e);
        }
        return conn;
    }

    private static void CheckHeader(string path, long length, bool logged)
    {
        var header = new byte[100];
        int read;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDatabaseException($"The game database cannot be read ({e.Message}): {path}", e);
        }
        if (read < header.Length || !header.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw Damaged(path, "it is not an SQLite database", DatabaseFault.NotDatabase);
        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16));
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0)
            throw Damaged(path, "its header is damaged", DatabaseFault.NotDatabase);
        uint pages = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28));
        bool pagesValid = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(92)) == BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(24));
        if (!logged && (length % pageSize != 0 || (pagesValid && pages > 0 && length < (long)pages * pageSize)))
            throw Damaged(path, $"it is truncated ({length} bytes)", DatabaseFault.Truncated);
    }

    /// <summary>The game database is not there.</summary>
    public static GameDatabaseException Missing(string path) =>
        new($"The game database is missing: {path}") { CanRestorePackaged = true, Fault = DatabaseFault.Missing, Subject = path };

    private static GameDatabaseException Damaged(string path, string what, DatabaseFault fault, string detail = "", Exception? inner = null)
    {
        string text = $"{path} cannot be played: {what}";
        return inner is null
            ? new GameDatabaseException(text) { CanRestorePackaged = true, Fault = fault, Subject = path, Detail = detail }
            : new GameDatabaseException(text, inner) { CanRestorePackaged = true, Fault = fault, Subject = path, Detail = detail };
    }

    private static bool FileWritable(string file)
    {
        if (OperatingSystem.IsWindows())
        {
            if ((File.GetAttributes(file) & FileAttributes.ReadOnly) != 0) return false;
        }
        else if ((File.GetUnixFileMode(file) & UnixFileMode.UserWrite) == 0)
        {
            // The owner's write bit says the player meant the file to stay as it is, even where
            // the game runs with rights that would let it write anyway.
            return false;
        }
        try
        {
            using var _ = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool FolderWritable(string folder)
    {
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(folder) & UnixFileMode.UserWrite) == 0) return false;
        try
        {
            string probe = Path.Combine(folder, ".orbis-write-probe-" + Guid.NewGuid().ToString("N"));
            using var _ = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
