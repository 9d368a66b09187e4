using Microsoft.Data.Sqlite;

namespace Orbis.Core.Db;

/// <summary>
/// The one gateway between a scene and its game database: one connection, five statement
/// objects (the shared one and four reader slots) and the last scalar result.
/// </summary>
/// <remarks>
/// Slot discipline: a loop over the rows of one slot must not query that same slot inside its
/// body, because the new query closes the reader being walked. Nested work uses the next slot;
/// <see cref="DBCS"/> and <see cref="DBCN"/> may run at any depth.
/// </remarks>
public sealed class ISE : IDisposable
{
    public const string FileName = "Data14.db";

    public SqliteConnection? db;
    public SqliteCommand? dbCmd0;
    public SqliteCommand? dbCmd;
    public SqliteDataReader? dbReader;
    public SqliteCommand? dbCmd2;
    public SqliteDataReader? dbReader2;
    public SqliteCommand? dbCmd3;
    public SqliteDataReader? dbReader3;
    public SqliteCommand? dbCmd4;
    public SqliteDataReader? dbReader4;

    /// <summary>
    /// The result of the last scalar query: a long, a double or a string; null when the query
    /// yielded no row, <see cref="DBNull.Value"/> when the column was NULL. Read it through
    /// <see cref="SqlValue"/>, where both kinds of "none" convert to 0 or the empty text.
    /// </summary>
    public object? sqlObj;

    private readonly string dataFolder;
    private readonly Dictionary<string, SqliteCommand>[] cache = [new(), new(), new(), new(), new()];
    private readonly SqliteCommand?[] ownCmd = new SqliteCommand?[5];
    private int transactionDepth;

    /// <param name="dataFolder">The writable folder that holds <c>Data14.db</c>.</param>
    /// <param name="literal">
    /// Runs every statement as written on the five statement objects, with no command cache and
    /// no turn transaction: the plain behaviour, kept for side-by-side comparison.
    /// </param>
    public ISE(string dataFolder, bool literal = false)
    {
        this.dataFolder = dataFolder;
        Literal = literal;
        Copies = new WorkingCopies(this);
    }

    /// <summary>The carries between a slot and the working tables of the computer turn.</summary>
    public WorkingCopies Copies { get; }

    /// <summary>When the turns' log is copied into the file.</summary>
    public LogCheckpoints Checkpoints { get; } = new();

    /// <summary>Copies the log into the file if it is due; between turns, with no transaction open.</summary>
    public bool CheckpointIfDue()
    {
        if (Literal || transactionDepth > 0) return false;
        CloseReaders();
        return Checkpoints.CopyIfDue(Connection);
    }

    /// <summary>True when statements run as written, without the command cache or the turn transaction.</summary>
    public bool Literal { get; }

    /// <summary>When set, every statement's time is added to it (orbis observe --profile); null costs nothing.</summary>
    public StatementProfile? Profile { get; set; }

    /// <summary>How many statements ran since the connection opened (for the observer's figures).</summary>
    public long StatementCount { get; private set; }

    public string DatabasePath => Path.Combine(dataFolder, FileName);

    public bool IsOpen => db is not null;

    /// <summary>
    /// Opens the game database. Never creates it: a missing file is reported as such instead of
    /// becoming an empty database whose first query fails. The file is checked read-only first
    /// (its tables, columns and dates) and for being writable; only a sound, writable game
    /// database is switched to its journal mode, so nothing else is ever changed.
    /// </summary>
    /// <exception cref="GameDatabaseException">The file is missing, damaged, read-only or not a game database.</exception>
    public void DBConnection()
    {
        if (db is not null) return;
        string path = DatabasePath;
        if (!File.Exists(path))
            throw DatabaseIdentity.Missing(path);
        DatabaseIdentity.Check(path);
        DatabaseIdentity.CheckWritable(path);
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString());
        try
        {
            conn.Open();
            Pragma(conn, "PRAGMA busy_timeout=5000");
            Pragma(conn, "PRAGMA journal_mode=WAL");
            Pragma(conn, "PRAGMA synchronous=NORMAL");
            Pragma(conn, "PRAGMA foreign_keys=OFF");
            // PERF: a turn of a large world dirties more pages than the default cache of 2 MB holds,
            // which then spilled to the log mid-turn; and the default checkpoint after every 1000
            // pages of log copied all the turn's pages back into the file at nearly every commit.
            // Checkpointing after 4000 pages writes a page rewritten by several turns once: at ten
            // times the shipped world the hand-back fell from about 50 to 10 ms a turn.
            Pragma(conn, "PRAGMA cache_size=-65536");
            // PERF: a statement that writes many rows inside the turn's transaction keeps the pages it
            // changes in a statement journal, a temporary file by default: in memory the copy back
            // fell from 1.47 to 1.08 ms a turn of the shipped world, from 12.8 to 9.8 at ten times.
            Pragma(conn, "PRAGMA temp_store=MEMORY");
            // Played as written, SQLite copies the log as its own limit says; otherwise between turns.
            if (Literal) Pragma(conn, "PRAGMA wal_autocheckpoint=" + LogCheckpoints.PagesBetweenCopies.ToString(System.Globalization.CultureInfo.InvariantCulture));
            else LogCheckpoints.TakeOver(conn);
            foreach (string sql in GameSchema.AddMissingSql()) Pragma(conn, sql);
        }
        catch (SqliteException e)
        {
            conn.Dispose();
            throw new GameDatabaseException($"The game database cannot be opened ({e.Message}): {path}", e);
        }
        catch
        {
            conn.Dispose();
            throw;
        }
        db = conn;
        for (int i = 0; i < ownCmd.Length; i++) ownCmd[i] = conn.CreateCommand();
        dbCmd0 = ownCmd[0];
        dbCmd = ownCmd[1];
        dbCmd2 = ownCmd[2];
        dbCmd3 = ownCmd[3];
        dbCmd4 = ownCmd[4];
        if (Literal) return;
        try
        {
            Copies.Shadow();
        }
        catch (SqliteException e)
        {
            Close();
            throw new GameDatabaseException($"The game database cannot be opened ({e.Message}): {path}", e);
        }
        catch (GameDatabaseException)
        {
            Close();
            throw;
        }
    }

    /// <summary>Runs a query on reader slot 1, closing the reader the slot held.</summary>
    public void DBCR(string sql) => dbReader = Query(1, ref dbCmd, dbReader, sql);

    /// <summary>Runs a query on reader slot 2.</summary>
    public void DBCR2(string sql) => dbReader2 = Query(2, ref dbCmd2, dbReader2, sql);

    /// <summary>Runs a query on reader slot 3.</summary>
    public void DBCR3(string sql) => dbReader3 = Query(3, ref dbCmd3, dbReader3, sql);

    /// <summary>Runs a query on reader slot 4.</summary>
    public void DBCR4(string sql) => dbReader4 = Query(4, ref dbCmd4, dbReader4, sql);

    /// <summary>Runs a scalar query and keeps its first column of its first row in <see cref="sqlObj"/>.</summary>
    public void DBCS(string sql)
    {
        var cmd = Prepare(0, ref dbCmd0, sql);
        if (Profile is null) { sqlObj = cmd.ExecuteScalar(); return; }
        long started = StatementProfile.Start();
        sqlObj = cmd.ExecuteScalar();
        Profile.Ran(sql, started);
    }

    /// <summary>Runs a statement without result.</summary>
    public void DBCN(string sql)
    {
        SqlShape? shape = Literal ? null : SqlShape.Of(sql);
        if (shape is not null && Direct(shape) is { } direct)
        {
            long began = Profile is null ? 0 : StatementProfile.Start();
            StatementCount++;
            Copies.Saw(sql);
            if (direct.Run(shape.Values))
            {
                Profile?.Ran(sql, began);
                return;
            }
            // Busy or locked: the command below waits for the file as commands do.
            StatementCount--;
        }
        var cmd = Prepare(0, ref dbCmd0, sql, shape);
        if (Profile is null) { cmd.ExecuteNonQuery(); return; }
        long started = StatementProfile.Start();
        cmd.ExecuteNonQuery();
        Profile.Ran(sql, started);
    }

    /// <summary>
    /// Runs a statement with bound parameters: for values that come from outside the game (a typed
    /// name, a file the player picked), which are never spliced into SQL text.
    /// </summary>
    public int DBCNBound(string sql, params (string Name, object? Value)[] parameters)
    {
        using var cmd = Connection.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters)
            cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        StatementCount++;
        Copies.Saw(sql);
        return cmd.ExecuteNonQuery();
    }

    /// <summary>A scalar query with bound parameters; the result lands in <see cref="sqlObj"/>.</summary>
    public void DBCSBound(string sql, params (string Name, object? Value)[] parameters)
    {
        using var cmd = Connection.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters)
            cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        StatementCount++;
        Copies.Saw(sql);
        sqlObj = cmd.ExecuteScalar();
    }

    private readonly Dictionary<string, RowWalk> walks = [];

    /// <summary>The statements without result run through SQLite's own calls, by shape; null for a shape that cannot be.</summary>
    private readonly Dictionary<string, DirectStatement?> direct = [];

    private DirectStatement? Direct(SqlShape shape)
    {
        if (!direct.TryGetValue(shape.Key, out var statement))
            direct[shape.Key] = statement = DirectStatement.Prepare(Connection.Handle ?? throw new InvalidOperationException("The game database is not open."), shape);
        return statement;
    }

    /// <summary>
    /// The rows of a query read by position through SQLite's own calls (see <see cref="RowWalk"/>);
    /// dispose the walk when done. For queries of the game's own text only.
    /// </summary>
    public RowWalk Walk(string sql)
    {
        var conn = Connection;
        StatementCount++;
        Copies.Saw(sql);
        if (!walks.TryGetValue(sql, out var walk)) walks[sql] = walk = new RowWalk(this, conn.Handle ?? throw new InvalidOperationException("The game database is not open."), sql);
        return walk.Begin();
    }

    private readonly Dictionary<string, BoundWrite> bound = [];

    /// <summary>
    /// A statement without result of the game's own text whose values are bound by number (see
    /// <see cref="BoundWrite"/>), prepared once per connection.
    /// </summary>
    public BoundWrite Bound(string sql)
    {
        if (!bound.TryGetValue(sql, out var write))
            bound[sql] = write = new BoundWrite(this, Connection.Handle ?? throw new InvalidOperationException("The game database is not open."), sql);
        return write;
    }

    /// <summary>A statement of <see cref="BoundWrite"/> runs: it counts, and it may write a working table.</summary>
    internal void Counted(string sql)
    {
        StatementCount++;
        Copies.Saw(sql);
    }

    /// <summary>The text of <see cref="sqlObj"/>, empty when the last scalar query found nothing.</summary>
    public string ObjText => SqlValue.ToText(sqlObj);

    /// <summary>
    /// Replaces the whole destination table with the source table, positionally, keeping row
    /// identifiers. Both statements run in one savepoint: if the copy fails the destination keeps
    /// its rows and the error still reaches the caller.
    /// </summary>
    public void SqlCopy(string destination, string source) => Savepoint("sqlcopy", () =>
    {
        DBCN(" DELETE FROM " + destination);
        DBCN(" INSERT INTO " + destination + " SELECT * FROM " + source);
    });

    /// <summary>
    /// Runs <paramref name="work"/> inside the savepoint <paramref name="name"/>: its statements stand
    /// or fall together. When one fails, everything since the savepoint is undone and the error
    /// still reaches the caller.
    /// </summary>
    public void Savepoint(string name, Action work)
    {
        DBCN("SAVEPOINT " + name);
        try
        {
            work();
            DBCN("RELEASE " + name);
        }
        catch
        {
            DBCN("ROLLBACK TO " + name);
            DBCN("RELEASE " + name);
            throw;
        }
    }

    /// <summary>Creates an empty table with the columns of the model table.</summary>
    public void DBTableCopy(string newTable, string modelTable) =>
        DBCN("create table " + newTable + " as select * from " + modelTable + " where 1 = 0");

    /// <summary>
    /// Resets the autoincrement counters of a mode's three tables and of the three working tables,
    /// so the next row inserted without an identifier gets the largest present plus one. The
    /// working tables' counters are the connection's own while it keeps its copies of them (see
    /// <see cref="WorkingCopies.Shadow"/>).
    /// </summary>
    public void ReSequence(int mode)
    {
        string m = SqlText.Num(mode);
        DBCN("UPDATE main.sqlite_sequence SET seq = 0 WHERE name = 'Country_Mode" + m + "'");
        DBCN("UPDATE sqlite_sequence SET seq = 0 WHERE name = 'Country_Update'");
        DBCN("UPDATE main.sqlite_sequence SET seq = 0 WHERE name = 'Map_Mode" + m + "'");
        DBCN("UPDATE sqlite_sequence SET seq = 0 WHERE name = 'Map_Update'");
        DBCN("UPDATE main.sqlite_sequence SET seq = 0 WHERE name = 'MapArmy_Mode" + m + "'");
        DBCN("UPDATE sqlite_sequence SET seq = 0 WHERE name = 'MapArmy_Update'");
    }

    /// <summary>
    /// Opens the transaction that wraps a computer turn from its copy into the working tables to
    /// its copy back: a crash or kill in between leaves the slot exactly as before the turn.
    /// Scopes nest; only the outermost one commits. In literal mode the scope does nothing.
    /// </summary>
    public TransactionScope BeginTransaction() => new(this);

    /// <summary>Closes the connection; the readers, statement objects and cached commands go with it.</summary>
    public void Close()
    {
        if (db is null) return;
        // A scene closed in the middle of a turn (a fault, the player quitting) leaves the slot as before the turn.
        if (transactionDepth > 0)
        {
            transactionDepth = 0;
            Rollback();
        }
        CloseReaders();
        try
        {
            Copies.Level();
        }
        catch (SqliteException)
        {
            // The slot holds the game; the next turn carries it into the working tables whole.
        }
        Copies.Forget();
        foreach (var walk in walks.Values) walk.Finish();
        walks.Clear();
        foreach (var write in bound.Values) write.Finish();
        bound.Clear();
        foreach (var statement in direct.Values) statement?.Finish();
        direct.Clear();
        foreach (var slot in cache)
        {
            foreach (var cmd in slot.Values) cmd.Dispose();
            slot.Clear();
        }
        for (int i = 0; i < ownCmd.Length; i++) { ownCmd[i]?.Dispose(); ownCmd[i] = null; }
        dbCmd0 = dbCmd = dbCmd2 = dbCmd3 = dbCmd4 = null;
        db.Dispose();
        db = null;
    }

    public void Dispose() => Close();

    private SqliteConnection Connection =>
        db ?? throw new InvalidOperationException("The game database is not open.");

    private SqliteDataReader Query(int slot, ref SqliteCommand? slotCmd, SqliteDataReader? open, string sql)
    {
        open?.Dispose();
        var cmd = Prepare(slot, ref slotCmd, sql);
        if (Profile is null) return cmd.ExecuteReader();
        long started = StatementProfile.Start();
        var reader = cmd.ExecuteReader();
        Profile.Ran(sql, started);
        return reader;
    }

    private SqliteCommand Prepare(int slot, ref SqliteCommand? slotCmd, string sql) =>
        Prepare(slot, ref slotCmd, sql, Literal ? null : SqlShape.Of(sql));

    private SqliteCommand Prepare(int slot, ref SqliteCommand? slotCmd, string sql, SqlShape? shape)
    {
        var conn = Connection;
        StatementCount++;
        Copies.Saw(sql);
        if (shape is null)
        {
            // Unshaped statements run on the slot's own statement object, as written.
            var own = ownCmd[slot] ??= conn.CreateCommand();
            own.CommandText = sql;
            slotCmd = own;
            return own;
        }
        // PERF: a cached command per slot and shape is prepared once and re-bound each time;
        // keyed per slot so a nested query of the same shape never closes the outer reader.
        if (!cache[slot].TryGetValue(shape.Key, out var cmd))
        {
            cmd = conn.CreateCommand();
            cmd.CommandText = shape.Text;
            for (int i = 0; i < shape.Values.Count; i++)
                cmd.Parameters.Add(new SqliteParameter("@p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), shape.Values[i]));
            cache[slot][shape.Key] = cmd;
        }
        else
        {
            for (int i = 0; i < shape.Values.Count; i++)
                cmd.Parameters[i].Value = shape.Values[i];
        }
        slotCmd = cmd;
        return cmd;
    }

    /// <summary>True while a transaction of the turn is open.</summary>
    internal bool InTransaction => transactionDepth > 0;

    internal void CloseReaders()
    {
        dbReader?.Dispose(); dbReader = null;
        dbReader2?.Dispose(); dbReader2 = null;
        dbReader3?.Dispose(); dbReader3 = null;
        dbReader4?.Dispose(); dbReader4 = null;
    }

    internal void EnterTransaction()
    {
        if (Literal) return;
        if (transactionDepth++ > 0) return;
        CloseReaders();
        DBCN("BEGIN IMMEDIATE");
    }

    internal void LeaveTransaction(bool commit)
    {
        if (Literal || transactionDepth == 0) return;
        if (--transactionDepth > 0)
        {
            if (!commit) { transactionDepth = 0; Rollback(); }
            return;
        }
        CloseReaders();
        if (commit) DBCN("COMMIT");
        else Rollback();
    }

    private void Rollback()
    {
        CloseReaders();
        if (db is null) return;
        try { DBCN("ROLLBACK"); }
        catch (SqliteException) { /* SQLite already rolled back after a fatal error */ }
    }

    private static void Pragma(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
