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
    /// Every statement of the connection passes here: one that may write a table of a family (any
    /// statement but a plain SELECT that names one of its slot or working tables) means that
    /// family's working tables may no longer hold the slot's rows.
    /// </summary>
    internal void Saw(string sql)
    {
        if (syncedMode < 0) return;
        var text = sql.AsSpan().TrimStart();
        if (text.StartsWith("SELECT", StringComparison.OrdinalIgnoreCase) && !text.Contains(';')) return;
        for (int f = 0; f < written.Length; f++)
        {
            if (written[f]) continue;
            var family = GameSchema.Families[f];
            if (text.Contains(family.ModeStem, StringComparison.OrdinalIgnoreCase) || text.Contains(family.Working, StringComparison.OrdinalIgnoreCase))
                written[f] = true;
        }
    }

    /// <summary>Changes when another connection commits to the file, which this one never sees itself.</summary>
    private long DataVersion()
    {
        ise.DBCS("PRAGMA data_version");
        return SqlValue.ToInt64(ise.sqlObj);
    }
}
