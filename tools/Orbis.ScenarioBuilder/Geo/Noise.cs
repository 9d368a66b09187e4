/*
 * Hashes the whole-number corners around a point, blends them along a smooth curve, and sums
 * layers of doubling frequency and halving weight; nothing is stored, so equal inputs give equal
 * results.
 */
namespace Orbis.ScenarioBuilder.Geo;

/// <summary>Deterministic value noise, so every build paints the same pictures.</summary>
public static class Noise
{
    private static double Hash(int x, int y, int seed)
    {
        // The products are meant to overflow and wrap as part of the mixing; checked arithmetic
        // would throw here.
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (double)0xFFFFFF;
        }
    }

    private static double Smooth(double t) => t * t * (3 - 2 * t);

    public static double Value(double x, double y, int seed)
    {
        int x0 = (int)Math.Floor(x), y0 = (int)Math.Floor(y);
        double fx = Smooth(x - x0), fy = Smooth(y - y0);
        double a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed);
        double c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Fractal noise in 0..1 from <paramref name="octaves"/> layers.</summary>
    public static double Fractal(double x, double y, int octaves, int seed)
    {
        double sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, seed + o * 31) * amp;
            norm += amp;
            amp *= 0.5; x *= 2; y *= 2;
        }
        // Dividing by the summed weights (1 + 0.5 + 0.25 = 1.75 for three octaves) keeps the
        // result in 0..1, so at least one octave is needed.
        return sum / norm;
    }
}
