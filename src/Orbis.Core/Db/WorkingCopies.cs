using System.Runtime.CompilerServices;

namespace Orbis.Core.Db;

/// <summary>
/// Carries a slot's three tables into the working tables at the start of a computer turn and back
/// at its end. The database ends as the whole copies of <see cref="ISE.SqlCopy"/> leave it, row for
/// row and counter for counter, but a table that already holds its source's rows is not written:
/// after a turn's copy back the working tables equal the slot's, and they stay equal until a
/// statement of this connection writes to one of the family's tables (the player's actions, the
/// events, the renames of a date) or another connection commits to the file. The first turn of a
/// connection, a turn of another slot and a turn that failed copy whole. Played literally, every
/// carry is the whole copy.
/// </summary>
/// <remarks>
/// PERF: the whole copy into the working tables rewrote every row that the previous turn had just
/// copied out of them: 1.5 ms of a turn of the shipped world, 27 ms at ten times its size. The copy
/// back stays whole: by then nearly every city and country has changed (production, growth,
/// income), and SQLite empties a table and appends its rows in key order several times faster than
/// it replaces them one by one.
/// </remarks>
public sealed class WorkingCopies
{
    private readonly ISE ise;
    private readonly bool[] written = new bool[GameSchema.Families.Count];
    private int syncedMode = -1;
    private long syncedVersion;

    /// <summary>True while this connection's own copies of the working tables stand in for the file's.</summary>
    private bool shadowed;

    /// <summary>True once the connection's copies may differ from the working tables in the file.</summary>
    private bool unlevelled;

    internal WorkingCopies(ISE ise) => this.ise = ise;

    /// <summary>
    /// Gives the connection its own copies of the three working tables, in memory, under the same
    /// names, with the same columns, indexes and counters: every statement of this connection that
    /// names a working table uses them. A turn then writes only the copy back into the file, and
    /// <see cref="Level"/> brings the file's working tables level with them before the file is
    /// dumped or closed. Called once, as the connection opens, before any statement is prepared.
    /// </summary>
    /// <remarks>
    /// PERF: a turn rewrote every row of the working tables in the file and then every row of the
    /// slot from them, so its commit wrote both tables' pages: kept in memory, the commit writes
    /// about half the pages, the hand-back of a turn of the shipped world fell from about 1.3 to
    /// 0.9 ms (6.7 to 4.3 ms at ten times its size), and the copies of the log into the file
    /// between turns have half as many pages to carry. The price: the first change of each of the
    /// copies' pages in a turn is first kept in their journal in memory, about 0.6 ms of the
    /// economy at ten times the shipped world.
    /// </remarks>
    internal void Shadow()
    {
        ise.Savepoint("shadow", () =>
        {
            foreach (var family in GameSchema.Families)
            {
                string w = family.Working;
                ise.DBCS("SELECT sql FROM main.sqlite_master WHERE type='table' AND name=" + SqlText.Quote(w));
                string create = ise.ObjText;
                if (!create.StartsWith("CREATE TABLE", StringComparison.OrdinalIgnoreCase))
                    throw new GameDatabaseException("The working table " + w + " has no declaration in the game database.");
                ise.DBCN("CREATE TEMP TABLE" + create["CREATE TABLE".Length..]);
                var indexes = new List<string>();
                ise.DBCR("SELECT sql FROM main.sqlite_master WHERE type='index' AND sql IS NOT NULL AND tbl_name=" + SqlText.Quote(w));
                while (ise.dbReader!.Read()) indexes.Add(ise.dbReader.GetString(0));
                ise.CloseReaders();
                foreach (string index in indexes)
                {
                    int at = index.IndexOf("INDEX ", StringComparison.OrdinalIgnoreCase);
                    ise.DBCN(index[..(at + "INDEX ".Length)] + "temp." + index[(at + "INDEX ".Length)..]);
                }
                ise.DBCN("INSERT INTO temp." + w + " SELECT * FROM main." + w);
                CopyCounter(w, "main", "temp");
            }
        });
        shadowed = true;
        unlevelled = false;
    }

    /// <summary>
    /// Brings the working tables in the file level with this connection's copies: their rows and
    /// their counters, as a game played without the copies leaves them. Nothing is written when
    /// nothing has changed them since they were last level.
    /// </summary>
    public void Level()
    {
        if (!shadowed || !unlevelled) return;
        // The file's tables are written from the copies, which already hold what the turn needs.
        var kept = (bool[])written.Clone();
        ise.Savepoint("level", () =>
        {
            foreach (var family in GameSchema.Families)
            {
                ise.DBCN("DELETE FROM main." + family.Working);
                ise.DBCN("INSERT INTO main." + family.Working + " SELECT * FROM temp." + family.Working);
                CopyCounter(family.Working, "temp", "main");
            }
        });
        Array.Copy(kept, written, written.Length);
        // Inside a transaction the level may still be rolled back with it: it is brought level again then.
        unlevelled = ise.InTransaction;
    }

    /// <summary>The autoincrement counter of <paramref name="table"/> from one schema's sequence table into the other's.</summary>
    private void CopyCounter(string table, string from, string to)
    {
        string name = SqlText.Quote(table);
        ise.DBCN("DELETE FROM " + to + ".sqlite_sequence WHERE name=" + name);
        ise.DBCN("INSERT INTO " + to + ".sqlite_sequence (name, seq) SELECT name, seq FROM " + from + ".sqlite_sequence WHERE name=" + name);
    }

    /// <summary>Fills the working tables from the tables of <paramref name="mode"/>.</summary>
    public void Into(int mode)
    {
        bool inStep = !ise.Literal && syncedMode == mode && DataVersion() == syncedVersion;
        for (int f = 0; f < GameSchema.Families.Count; f++)
        {
            var family = GameSchema.Families[f];
            if (inStep && !written[f]) continue;
            ise.SqlCopy(family.Working, family.Mode(mode));
        }
        // The turn now writes the working tables; they are carried back whole.
        syncedMode = -1;
    }

    /// <summary>Copies the working tables back into the tables of <paramref name="mode"/>.</summary>
    // PERF: runs once or a few times a turn, so it is optimised at its first call: the
    // runtime would otherwise run it unoptimised for some sixty turns before it counts as hot.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Back(int mode)
    {
        foreach (var family in GameSchema.Families) ise.SqlCopy(family.Mode(mode), family.Working);
        if (ise.Literal) return;
        Array.Clear(written);
        syncedMode = mode;
        syncedVersion = DataVersion();
    }

    /// <summary>The working tables may no longer hold the slot's rows: the next carry is a whole copy.</summary>
    public void Forget() => syncedMode = -1;

    /// <summary>
    /// Every statement of the connection passes here: one that may write a table of a family means
    /// that family's working tables may no longer hold the slot's rows. A single INSERT, REPLACE,
    /// UPDATE or DELETE writes only the table it names first, whatever it reads (the history reads
    /// the slot's tables after every turn and writes only its own); any other statement but a plain
    /// SELECT counts as a write to every family it names.
    /// </summary>
    internal void Saw(string sql)
    {
        if (shadowed && !unlevelled && WritesWorking(sql)) unlevelled = true;
        if (syncedMode < 0) return;
        var text = sql.AsSpan().Trim().TrimEnd(';');
        if (text.StartsWith("SELECT", StringComparison.OrdinalIgnoreCase) && !text.Contains(';')) return;
        if (!text.Contains(';') && WrittenTable(text) is { } target)
        {
            for (int f = 0; f < written.Length; f++)
                if (!written[f] && GameSchema.Families[f].Holds(target)) written[f] = true;
            return;
        }
        for (int f = 0; f < written.Length; f++)
        {
            if (written[f]) continue;
            var family = GameSchema.Families[f];
            if (text.Contains(family.ModeStem, StringComparison.OrdinalIgnoreCase) || text.Contains(family.Working, StringComparison.OrdinalIgnoreCase))
                written[f] = true;
        }
    }

    /// <summary>Any statement but a plain SELECT that names a working table (their counters included) may change it.</summary>
    private static bool WritesWorking(string sql)
    {
        var text = sql.AsSpan().Trim();
        if (text.StartsWith("SELECT", StringComparison.OrdinalIgnoreCase) && !text.Contains(';')) return false;
        foreach (var family in GameSchema.Families)
            if (text.Contains(family.Working, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// The table a single INSERT, REPLACE, UPDATE or DELETE statement writes, without a schema
    /// prefix or quotes; null for any other statement or one whose target cannot be told for sure.
    /// </summary>
    internal static string? WrittenTable(ReadOnlySpan<char> sql)
    {
        var words = new List<string>();
        int i = 0;
        // The verb, its conflict clause and the target are the first few words.
        while (words.Count < 5 && i < sql.Length)
        {
            while (i < sql.Length && char.IsWhiteSpace(sql[i])) i++;
            int start = i;
            while (i < sql.Length && (char.IsLetterOrDigit(sql[i]) || sql[i] is '_' or '.' or '"' or '[' or ']' or '`')) i++;
            if (i == start) break;
            words.Add(sql[start..i].ToString());
        }
        static bool Is(string w, string k) => string.Equals(w, k, StringComparison.OrdinalIgnoreCase);
        int at;
        if (words.Count >= 3 && Is(words[0], "DELETE") && Is(words[1], "FROM")) at = 2;
        else if (words.Count >= 3 && Is(words[0], "REPLACE") && Is(words[1], "INTO")) at = 2;
        else if (words.Count >= 3 && Is(words[0], "INSERT") && Is(words[1], "INTO")) at = 2;
        else if (words.Count >= 5 && Is(words[0], "INSERT") && Is(words[1], "OR") && Is(words[3], "INTO")) at = 4;
        else if (words.Count >= 4 && Is(words[0], "UPDATE") && Is(words[1], "OR")) at = 3;
        else if (words.Count >= 2 && Is(words[0], "UPDATE")) at = 1;
        else return null;
        string name = words[at];
        int dot = name.LastIndexOf('.');
        if (dot >= 0) name = name[(dot + 1)..];
        name = name.Trim('"', '[', ']', '`');
        return name.Length == 0 ? null : name;
    }

    /// <summary>Changes when another connection commits to the file, which this one never sees itself.</summary>
    private long DataVersion()
    {
        ise.DBCS("PRAGMA data_version");
        return SqlValue.ToInt64(ise.sqlObj);
    }
}
