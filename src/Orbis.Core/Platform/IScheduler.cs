
namespace Orbis.Core.Platform;

/// <summary>
/// Timed steps and delayed calls on the logic thread. Nothing runs on another thread: the host
/// calls <see cref="Scheduler.Update"/> once a frame, and each due call runs there. Step sequences
/// are iterators that yield the wait, in seconds, that follows each step.
/// </summary>
public interface IScheduler
{
    /// <summary>Seconds since the scheduler started, on its clock.</summary>
    double Now { get; }

    /// <summary>Runs <paramref name="action"/> once, <paramref name="seconds"/> from now.</summary>
    ScheduledCall After(double seconds, Action action);

    /// <summary>Runs the steps of a sequence: each step runs to its end, then the yielded wait passes before the next.</summary>
    ScheduledCall Run(IEnumerable<double> steps);
}
