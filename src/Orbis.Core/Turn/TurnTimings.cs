using System.Diagnostics;

namespace Orbis.Core.Turn;

/// <summary>
/// Milliseconds spent in each phase of the last computer turn, in the order the phases ran, and the
/// real time of the whole turn; the observer command prints them, so a slow phase shows at once.
/// </summary>
public sealed class TurnTimings
{
    private readonly List<(string Phase, double Ms)> phases = [];

    /// <summary>For each scope still open, the time of the scopes measured inside it so far.</summary>
    private readonly List<double> inner = [];
    private long started;

    public IReadOnlyList<(string Phase, double Ms)> Phases => phases;

    /// <summary>The sum of the phases measured so far.</summary>
    public double Total => phases.Sum(p => p.Ms);

    /// <summary>
    /// Wall-clock milliseconds from the copy into the working tables to the end of the hand-back,
    /// its commit included; 0 until the turn has been handed back. Headless, where the waits
    /// between steps are skipped, this is the turn's whole cost but for the autosave and the copy
    /// of the log into the file, which follow it (<see cref="Db.LogCheckpoints"/>).
    /// </summary>
    public double Real { get; private set; }

    /// <summary>Starts a new turn: the phases are cleared and the real time runs from now.</summary>
    public void Clear()
    {
        phases.Clear();
        inner.Clear();
        Real = 0;
        started = Stopwatch.GetTimestamp();
    }

    /// <summary>The turn has been handed back: its real time is fixed.</summary>
    public void Finish() => Real = Stopwatch.GetElapsedTime(started).TotalMilliseconds;

    /// <summary>
    /// Times the work until the returned scope is disposed, adding to the phase's earlier time this
    /// turn. A phase measured inside another counts for itself only, so the phases add up to the turn.
    /// </summary>
    public Scope Measure(string phase)
    {
        inner.Add(0);
        return new(this, phase);
    }

    private void Close(string phase, double ms)
    {
        double nested = 0;
        if (inner.Count > 0)
        {
            nested = inner[^1];
            inner.RemoveAt(inner.Count - 1);
        }
        if (inner.Count > 0) inner[^1] += ms;
        Add(phase, ms - nested);
    }

    private void Add(string phase, double ms)
    {
        int i = phases.FindIndex(p => p.Phase == phase);
        if (i < 0) phases.Add((phase, ms));
        else phases[i] = (phase, phases[i].Ms + ms);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly TurnTimings owner;
        private readonly string phase;
        private readonly long start;

        internal Scope(TurnTimings owner, string phase)
        {
            this.owner = owner;
            this.phase = phase;
            start = Stopwatch.GetTimestamp();
        }

        public void Dispose() => owner.Close(phase, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
