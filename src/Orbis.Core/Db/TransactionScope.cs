namespace Orbis.Core.Db;

/// <summary>
/// One transaction of the game database. <see cref="Commit"/> makes the work permanent; leaving the
/// scope without it (an exception, a stop) rolls everything back, so nothing half-done is stored.
/// </summary>
public sealed class TransactionScope : IDisposable
{
    private readonly ISE ise;
    private bool done;

    internal TransactionScope(ISE ise)
    {
        this.ise = ise;
        ise.EnterTransaction();
    }

    public void Commit()
    {
        if (done) return;
        done = true;
        ise.LeaveTransaction(commit: true);
    }

    public void Dispose()
    {
        if (done) return;
        done = true;
        ise.LeaveTransaction(commit: false);
    }
}
