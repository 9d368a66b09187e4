using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Db;

/// <summary>The log of committed pages is copied into the game file between turns, not inside a commit.</summary>
public sealed class LogCheckpointsTests : IDisposable
{
    private readonly FixtureScenario world = new();

    public void Dispose() => world.Dispose();

    private long FileLength() => new FileInfo(world.DatabasePath).Length;

    /// <summary>Commits about <paramref name="pages"/> pages of new rows in one transaction.</summary>
    private static void CommitPages(ISE ise, int pages)
    {
        using var tx = ise.BeginTransaction();
        ise.DBCN("CREATE TABLE IF NOT EXISTS Ballast (B BLOB)");
        ise.DBCN("INSERT INTO Ballast SELECT zeroblob(3500) FROM (WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i+1 FROM n WHERE i<"
            + SqlText.Num(pages) + ") SELECT i FROM n)");
        tx.Commit();
    }

    [Fact]
    public void A_large_commit_stays_in_the_log_until_the_copy_between_turns_and_a_small_one_waits_for_more()
    {
        using var ise = world.Open();
        long before = FileLength();
        CommitPages(ise, LogCheckpoints.PagesBetweenCopies / 4);
        Assert.False(ise.CheckpointIfDue());
        CommitPages(ise, LogCheckpoints.PagesBetweenCopies + 100);
        // The commit itself no longer copied its pages into the file: they are in the log only.
        Assert.Equal(before, FileLength());
        using (ise.BeginTransaction())
            Assert.False(ise.CheckpointIfDue());
        Assert.True(ise.CheckpointIfDue());
        Assert.True(FileLength() > before + (long)LogCheckpoints.PagesBetweenCopies * 4096);
        Assert.Single(ise.Checkpoints.Costs);
        // The count starts again from the copy.
        CommitPages(ise, 10);
        Assert.False(ise.CheckpointIfDue());
        ise.DBCS("SELECT count(*) FROM Ballast");
        Assert.Equal(LogCheckpoints.PagesBetweenCopies / 4 + LogCheckpoints.PagesBetweenCopies + 110, SqlValue.ToInt32(ise.sqlObj));
    }

    [Fact]
    public void Played_as_written_sqlite_copies_the_log_itself()
    {
        using var ise = world.Open(literal: true);
        long before = FileLength();
        CommitPages(ise, LogCheckpoints.PagesBetweenCopies + 100);
        Assert.True(FileLength() > before + (long)LogCheckpoints.PagesBetweenCopies * 4096);
        Assert.False(ise.CheckpointIfDue());
    }
}
