/*
 * Finds approximate distances with two sweeps over the grid instead of a search per pixel. Pixels
 * on a land and sea border are seeded first, then each sweep passes distances on from neighbours
 * already visited, at 1 per straight step and about 1.414 per diagonal.
 */
namespace Orbis.ScenarioBuilder.Geo;

/// <summary>Chamfer distance, in pixels, from every pixel to the nearest pixel of the other kind (land to sea, sea to land).</summary>
public static class DistanceField
{
    public static float[] ToOtherKind(LandMask mask, float cap)
    {
        int w = mask.Width, h = mask.Height;
        var d = new float[w * h];
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                bool l = mask.IsLand(c, r);
                // Picture edges are no border, and columns do not wrap around.
                bool edge = (c > 0 && mask.IsLand(c - 1, r) != l) || (c < w - 1 && mask.IsLand(c + 1, r) != l)
                    || (r > 0 && mask.IsLand(c, r - 1) != l) || (r < h - 1 && mask.IsLand(c, r + 1) != l);
                // Border pixels on both sides get 1, not 0: the row sea, sea, land, land, land
                // gives 2, 1, 1, 2, 3. Without any border the cap remains everywhere.
                d[r * w + c] = edge ? 1 : cap;
            }
        const float diag = 1.41421356f;
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                int i = r * w + c;
                float v = d[i];
                if (c > 0) v = Math.Min(v, d[i - 1] + 1);
                if (r > 0)
                {
                    v = Math.Min(v, d[i - w] + 1);
                    if (c > 0) v = Math.Min(v, d[i - w - 1] + diag);
                    if (c < w - 1) v = Math.Min(v, d[i - w + 1] + diag);
                }
                d[i] = v;
            }
        // The reverse order carries distances up and left, which the first sweep could not do.
        for (int r = h - 1; r >= 0; r--)
            for (int c = w - 1; c >= 0; c--)
            {
                int i = r * w + c;
                float v = d[i];
                if (c < w - 1) v = Math.Min(v, d[i + 1] + 1);
                if (r < h - 1)
                {
                    v = Math.Min(v, d[i + w] + 1);
                    if (c < w - 1) v = Math.Min(v, d[i + w + 1] + diag);
                    if (c > 0) v = Math.Min(v, d[i + w - 1] + diag);
                }
                d[i] = v;
            }
        return d;
    }
}
