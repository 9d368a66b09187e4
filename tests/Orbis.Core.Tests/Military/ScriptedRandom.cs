using Orbis.Core.Machine;
using Orbis.Core.Platform;

namespace Orbis.Core.Tests.Military;

/// <summary>A seeded random source whose next draws can be dictated.</summary>
public sealed class ScriptedRandom(ulong seed) : IRandom
{
    private readonly SeededRandom fallback = new(seed);
    private readonly Queue<int> forced = new();

    /// <summary>The next draws return these values (each must lie in the range asked for).</summary>
    public void Force(params int[] values)
    {
        foreach (int v in values) forced.Enqueue(v);
    }

    public int Range(int min, int max)
    {
        if (forced.Count == 0) return fallback.Range(min, max);
        int v = forced.Dequeue();
        if (v < min || v >= max) throw new InvalidOperationException($"forced draw {v} outside [{min}, {max})");
        return v;
    }
}
