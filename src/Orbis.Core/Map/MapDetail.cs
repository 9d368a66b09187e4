using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbis.Core.Map;

/// <summary>
/// The grain of the land close up, finer than the world picture: clumps of trees in the forests and
/// ripples in the sands, chosen by the colour the land already has, and a light relief of small
/// hills over all land, laid last so that it shows through the territory colours too. Seamless
/// round the world: every noise repeats exactly once along its width.
/// </summary>
public static class MapDetail
{
    /// <summary>Lays the forests' and deserts' grain over a land colour with the given strength (0 none, 1 full).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(double x, double y, float strength, ref float r, ref float g, ref float b, ref Corners corners)
    {
        float bright = (r + g + b) / 3;
        float k = 1;
        if (g > r * 1.12f && g > b * 1.25f && bright < 140)
        {
            // Forest: darker clumps of trees.
            float clump = Noise(x, y, 1, ref corners, out _, out _) * 0.6f + Noise(x, y, 2, ref corners, out _, out _) * 0.4f;
            k = 1 - 0.2f * strength * Math.Clamp((clump - 0.45f) * 3, 0, 1);
        }
        else if (r > g && g > b * 1.12f && bright > 135)
        {
            // Sand: long ripples, bent by a slow noise.
            double wave = Math.Sin((x * 0.9 + y * 0.45) / 1.4 + 6 * Noise(x, y, 16, ref corners, out _, out _));
            k = 1 + 0.06f * strength * (float)wave;
        }
        else if (g >= r && bright > 90 && bright < 175)
        {
            // Grass and steppe: faint tufts, so an open plain is not one flat colour.
            k = 1 + 0.07f * strength * (Noise(x, y, 1, ref corners, out _, out _) - 0.5f);
        }
        r *= k;
        g *= k;
        b *= k;
    }

    /// <summary>
    /// The brightness of the relief at a point, about 1: the slope of a small fractal height lit from
    /// the north-west, <paramref name="strength"/> 0 none to 1 full.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Relief(double x, double y, float strength, ref Corners corners)
    {
        // The height's gradient comes with its value from each octave, so the slope costs one
        // noise per octave rather than two heights side by side.
        float gx = 0, gy = 0;
        Noise(x, y, 16, ref corners, out float dx, out float dy);
        gx += dx * 0.35f;
        gy += dy * 0.35f;
        Noise(x, y, 8, ref corners, out dx, out dy);
        gx += dx * 0.35f;
        gy += dy * 0.35f;
        Noise(x, y, 4, ref corners, out dx, out dy);
        gx += dx * 0.2f;
        gy += dy * 0.2f;
        Noise(x, y, 2, ref corners, out dx, out dy);
        gx += dx * 0.1f;
        gy += dy * 0.1f;
        // Lit from the north-west: a slope rising to the north-west is bright.
        float slope = (gy - gx) * 1.9f;
        return 1 + Math.Clamp(slope, -0.16f, 0.16f) * strength;
    }

    /// <summary>
    /// Value noise on a lattice of <paramref name="size"/> world units, smooth between its points, 0..1,
    /// with its gradient in units of one per world unit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Noise(double x, double y, int size, ref Corners corners, out float gx, out float gy)
    {
        // The sizes are powers of two, so multiplying by the inverse is exact and cheaper than dividing.
        double inverse = 1.0 / size, fx = x * inverse, fy = y * inverse;
        int ix = (int)Math.Floor(fx), iy = (int)Math.Floor(fy);
        float tx = (float)(fx - ix), ty = (float)(fy - iy);
        float sx = tx * tx * (3 - 2 * tx), sy = ty * ty * (3 - 2 * ty);
        float dsx = 6 * tx * (1 - tx) / size, dsy = 6 * ty * (1 - ty) / size;
        // PERF: neighbouring texels mostly lie in the same lattice cell; its corners are worked out once.
        ref var cell = ref corners.Cells[BitOperations.Log2((uint)size)];
        if (!cell.Known || cell.Ix != ix || cell.Iy != iy)
        {
            int period = (int)(MapView.WorldWidth / size);
            int x0 = Wrap(ix, period), x1 = Wrap(ix + 1, period);
            cell = new Cell(true, ix, iy, Lattice(x0, iy, size), Lattice(x1, iy, size), Lattice(x0, iy + 1, size), Lattice(x1, iy + 1, size));
        }
        float a = cell.A, b = cell.B, c = cell.C, d = cell.D;
        float e = a - b - c + d;
        gx = (b - a + e * sy) * dsx;
        gy = (c - a + e * sx) * dsy;
        return a + (b - a) * sx + (c - a) * sy + e * sx * sy;
    }

    /// <summary>
    /// The lattice corners of the cell each noise size (1, 2, 4, 8 and 16 world units) was last asked
    /// for: one per run of texels, so the corners are hashed once per cell instead of at every texel.
    /// </summary>
    public struct Corners
    {
        internal CellsOfSizes Cells;
    }

    [InlineArray(5)]
    internal struct CellsOfSizes
    {
        private Cell first;
    }

    internal readonly record struct Cell(bool Known, int Ix, int Iy, float A, float B, float C, float D);

    private static int Wrap(int i, int period) => (uint)i < (uint)period ? i : (i % period + period) % period;

    private static float Lattice(int ix, int iy, int salt)
    {
        uint h = (uint)ix * 374761393u + (uint)iy * 668265263u + (uint)salt * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
