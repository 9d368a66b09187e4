using Orbis.Core.Platform;
namespace Orbis.Core.Timing;

/// <summary>
/// The scheduler of a scene. Calls that come due in the same frame run in the order they were
/// scheduled (ties by due time keep insertion order). A call scheduled while the frame runs waits
/// for the next <see cref="Update"/>, so a zero wait never loops within one frame.
/// </summary>
public sealed class Scheduler : IScheduler
{
    private readonly IClock clock;
    private readonly List<Entry> pending = [];
    private long sequence;

    public Scheduler(IClock clock) => this.clock = clock;

    public double Now => clock.Seconds;

    /// <summary>Calls and sequences still waiting.</summary>
    public int PendingCount => pending.Count;

    public ScheduledCall After(double seconds, Action action)
    {
        var handle = new ScheduledCall();
        Add(Now + Math.Max(0, seconds), handle, action, null);
        return handle;
    }

    public ScheduledCall Run(IEnumerable<double> steps)
    {
        var handle = new ScheduledCall();
        Add(Now, handle, null, steps.GetEnumerator());
        return handle;
    }

    private void Add(double due, ScheduledCall handle, Action? action, IEnumerator<double>? steps) =>
        pending.Add(new Entry(due, sequence++, handle, action, steps));

    /// <summary>Runs every call that is due now. Returns how many steps ran.</summary>
    public int Update()
    {
        double now = Now;
        var due = pending.Where(e => e.Due <= now).OrderBy(e => e.Due).ThenBy(e => e.Order).ToList();
        foreach (var e in due) pending.Remove(e);
        foreach (var e in due) RunEntry(e, now);
        return due.Count;
    }

    private void RunEntry(Entry e, double now)
    {
        if (e.Handle.Cancelled)
        {
            e.Handle.Done = true;
            e.Steps?.Dispose();
            return;
        }
        if (e.Action is not null)
        {
            e.Handle.Done = true;
            e.Action();
            return;
        }
        var steps = e.Steps!;
        if (steps.MoveNext() && !e.Handle.Cancelled)
        {
            Add(now + Math.Max(0, steps.Current), e.Handle, null, steps);
        }
        else
        {
            e.Handle.Done = true;
            steps.Dispose();
        }
    }

    /// <summary>
    /// Headless: runs everything pending, moving the virtual clock straight to each next due time
    /// instead of waiting. Stops after <paramref name="maxSteps"/> steps so a sequence that never
    /// ends cannot hang a test.
    /// </summary>
    public int RunUntilIdle(int maxSteps = 100_000)
    {
        if (clock is not VirtualClock virtualClock)
            throw new InvalidOperationException("Only a scheduler on a virtual clock can skip its waits.");
        int ran = 0;
        while (pending.Count > 0 && ran < maxSteps)
        {
            virtualClock.AdvanceTo(pending.Min(e => e.Due));
            ran += Update();
        }
        return ran;
    }

    private sealed record Entry(double Due, long Order, ScheduledCall Handle, Action? Action, IEnumerator<double>? Steps);
}
