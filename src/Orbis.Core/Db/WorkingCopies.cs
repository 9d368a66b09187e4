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

    internal WorkingCopies(ISE ise) => this.ise = ise;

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
