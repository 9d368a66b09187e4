using Orbis.Core.Platform;
namespace Orbis.Core.Machine;

/// <summary>
/// A small seeded generator (xoshiro128** seeded by SplitMix64). Its sequence is part of the game's
/// reproducibility: the same seed replays the same game on every machine and runtime version.
/// </summary>
public sealed class SeededRandom : IRandom
{
    private uint s0, s1, s2, s3;

    public SeededRandom(ulong seed)
    {
        ulong x = seed;
        s0 = (uint)Next(ref x); s1 = (uint)Next(ref x); s2 = (uint)Next(ref x); s3 = (uint)Next(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;

        static ulong Next(ref ulong z)
        {
            z += 0x9E3779B97F4A7C15UL;
            ulong r = z;
            r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
            r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
            return r ^ (r >> 31);
        }
    }

    /// <summary>A generator seeded from the clock, for games started without a seed.</summary>
    public static SeededRandom FromClock() => new((ulong)Environment.TickCount64 ^ (ulong)System.Diagnostics.Stopwatch.GetTimestamp());

    public uint NextUInt()
    {
        uint result = RotL(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Rejection keeps the draw exactly uniform over the span.
        ulong limit = (1UL << 32) - ((1UL << 32) % span);
        ulong v;
        do v = NextUInt(); while (v >= limit);
        return (int)(min + (long)(v % span));
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));
}
