namespace Orbis.Core.Map;

/// <summary>
/// The grain of the land close up, finer than the world picture: a light relief of small hills over
/// all land, clumps of trees in the forests and ripples in the sands, chosen by the colour the land
/// already has. Seamless round the world: every noise repeats exactly once along its width.
/// </summary>
public static class MapDetail
{
    /// <summary>Lays the grain over a land colour with the given strength (0 none, 1 full).</summary>
    public static void Apply(double x, double y, float strength, ref float r, ref float g, ref float b)
    {
        // Hills: the slope of a small fractal height, lit from the north-west.
        const double e = 0.6;
        float slope = (Height(x - e, y + e) - Height(x + e, y - e)) * 1.5f;
        float k = 1 + Math.Clamp(slope, -0.11f, 0.11f) * strength;
        float bright = (r + g + b) / 3;
        if (g > r * 1.12f && g > b * 1.25f && bright < 140)
        {
            // Forest: darker clumps of trees.
            float clump = Noise(x, y, 1) * 0.6f + Noise(x, y, 2) * 0.4f;
            k *= 1 - 0.16f * strength * Math.Clamp((clump - 0.45f) * 3, 0, 1);
        }
        else if (r > g && g > b * 1.12f && bright > 135)
        {
            // Sand: long ripples, bent by a slow noise.
            double wave = Math.Sin((x * 0.9 + y * 0.45) / 1.4 + 6 * Noise(x, y, 16));
            k *= 1 + 0.045f * strength * (float)wave;
        }
        r *= k;
        g *= k;
        b *= k;
    }

    private static float Height(double x, double y) => Noise(x, y, 8) * 0.5f + Noise(x, y, 4) * 0.3f + Noise(x, y, 2) * 0.2f;

    /// <summary>Value noise on a lattice of <paramref name="size"/> world units, smooth between its points, 0..1.</summary>
    private static float Noise(double x, double y, int size)
    {
        int period = (int)(MapView.WorldWidth / size);
        double fx = x / size, fy = y / size;
        int ix = (int)Math.Floor(fx), iy = (int)Math.Floor(fy);
        float tx = (float)(fx - ix), ty = (float)(fy - iy);
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float a = Lattice(ix, iy, period, size), b = Lattice(ix + 1, iy, period, size);
        float c = Lattice(ix, iy + 1, period, size), d = Lattice(ix + 1, iy + 1, period, size);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    private static float Lattice(int ix, int iy, int period, int salt)
    {
        uint h = (uint)((ix % period + period) % period) * 374761393u + (uint)iy * 668265263u + (uint)salt * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
