using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Orbis.Core.Db;

/// <summary>
/// When the pages a turn commits to the write-ahead log are copied back into the game file. SQLite
/// would do it inside the commit that crosses the log's limit, so one turn in a few waited for the
/// whole copy and its two syncs; the game instead copies between turns, once the game has been
/// handed back, after the same number of pages. A committed turn is in the log, so a kill before
/// the copy loses nothing: the next open reads it from there.
/// </summary>
/// <remarks>
/// PERF: the copy took 30 to 60 ms at the shipped world's size and up to 130 ms at ten times, in
/// the commit of every fourth to thirtieth turn.
/// </remarks>
public sealed class LogCheckpoints
{
    /// <summary>Pages written to the log after which the next chance to copy takes it, as SQLite's own limit was set.</summary>
    public const int PagesBetweenCopies = 4000;

    private readonly List<double> costs = [];
    private long pagesSinceCopy;

    /// <summary>The time of each copy taken between turns, in milliseconds.</summary>
    public IReadOnlyList<double> Costs => costs;

    /// <summary>Leaves the copy to the game on this connection: SQLite no longer copies inside a commit.</summary>
    internal static void TakeOver(SqliteConnection conn)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "PRAGMA wal_autocheckpoint=0";
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Copies the log into the file when enough pages have been written since the last copy. Call
    /// it with no transaction and no reader open; a reader of another connection leaves the rest of
    /// the log for a later copy.
    /// </summary>
    /// <returns>True when a copy was taken.</returns>
    public bool CopyIfDue(SqliteConnection conn)
    {
        SQLitePCL.raw.sqlite3_db_status(conn.Handle, SQLitePCL.raw.SQLITE_DBSTATUS_CACHE_WRITE, out int written, out _, 1);
        pagesSinceCopy += written;
        if (pagesSinceCopy < PagesBetweenCopies) return false;
        var watch = Stopwatch.StartNew();
        // Called straight, so a reader still open or a writer of another connection returns at once
        // instead of being waited for: the copy is then taken at the next call.
        int rc = SQLitePCL.raw.sqlite3_wal_checkpoint_v2(conn.Handle, "main", SQLitePCL.raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _);
        if (rc != SQLitePCL.raw.SQLITE_OK) return false;
        pagesSinceCopy = 0;
        costs.Add(watch.Elapsed.TotalMilliseconds);
        return true;
    }
}
