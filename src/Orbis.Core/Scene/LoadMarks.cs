using System.Diagnostics;

namespace Orbis.Core.Scene;

/// <summary>
/// The moments a scene's loading reached each of its phases, on the machine's high-resolution
/// clock: the window subtracts the moment of the click that asked for the scene and prints how long
/// each phase took, so a slow entry shows where its time went. Marking costs a list entry; a phase
/// marked twice keeps its first moment.
/// </summary>
public sealed class LoadMarks
{
    private readonly List<(string Phase, long At)> marks = [];
    private readonly Lock gate = new();

    /// <summary>The phase named ended now (the first time it is marked).</summary>
    public void Mark(string phase)
    {
        long now = Stopwatch.GetTimestamp();
        lock (gate)
        {
            foreach (var (p, _) in marks)
                if (p == phase) return;
            marks.Add((phase, now));
        }
    }

    /// <summary>Forgets every mark: a new entry is timed.</summary>
    public void Clear()
    {
        lock (gate) marks.Clear();
    }

    /// <summary>The marks so far, in the order they were reached, as moments of <see cref="Stopwatch.GetTimestamp"/>.</summary>
    public IReadOnlyList<(string Phase, long At)> Snapshot()
    {
        lock (gate) return [.. marks];
    }
}
