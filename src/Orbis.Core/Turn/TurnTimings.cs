using System.Diagnostics;

namespace Orbis.Core.Turn;

/// <summary>
/// Milliseconds spent in each phase of the last computer turn, in the order the phases ran; the
/// observer command prints them, so a slow phase shows at once.
/// </summary>
public sealed class TurnTimings
{
    private readonly List<(string Phase, double Ms)> phases = [];

    public IReadOnlyList<(string Phase, double Ms)> Phases => phases;

    public double Total => phases.Sum(p => p.Ms);

    public void Clear() => phases.Clear();

    /// <summary>Times the work until the returned scope is disposed, adding to the phase's earlier time this turn.</summary>
    public Scope Measure(string phase) => new(this, phase);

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

        public void Dispose() => owner.Add(phase, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
