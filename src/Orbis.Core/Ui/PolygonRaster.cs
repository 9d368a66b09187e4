namespace Orbis.Core.Ui;

/// <summary>
/// Fills closed rings (even–odd) into a pixel grid laid over world units, with edges smoothed by
/// four samples per pixel row and exact cover across each sample's span; the world wraps, so a
/// ring past either edge is filled a world along as well.
/// </summary>
public sealed class PolygonRaster(int width, int height, float left, float top, float unitX, float unitY, float wrapWidth)
{
    private const int Samples = 4;
    private float[] cover = [];

    /// <summary>Calls <paramref name="paint"/> with each touched pixel's index and its cover (0..1].</summary>
    public void Fill(IReadOnlyList<float[]> rings, Action<int, float> paint)
    {
        var (minX, minY, maxX, maxY) = RingBounds.Of(rings);
        if (minX > maxX) return;
        foreach (float shift in (ReadOnlySpan<float>)[0, -wrapWidth, wrapWidth])
        {
            int x0 = Math.Max(0, (int)MathF.Floor((minX + shift - left) / unitX));
            int x1 = Math.Min(width - 1, (int)MathF.Floor((maxX + shift - left) / unitX));
            int y0 = Math.Max(0, (int)MathF.Floor((top - maxY) / unitY));
            int y1 = Math.Min(height - 1, (int)MathF.Floor((top - minY) / unitY));
            if (x0 > x1 || y0 > y1) continue;
            FillBox(rings, shift, x0, x1, y0, y1, paint);
        }
    }

    private void FillBox(IReadOnlyList<float[]> rings, float shift, int x0, int x1, int y0, int y1, Action<int, float> paint)
    {
        int bw = x1 - x0 + 1;
        if (cover.Length < bw + 1) cover = new float[bw + 1];
        var xs = new List<float>();
        for (int y = y0; y <= y1; y++)
        {
            Array.Clear(cover, 0, bw + 1);
            bool any = false;
            for (int s = 0; s < Samples; s++)
            {
                float wy = top - (y + (s + 0.5f) / Samples) * unitY;
                xs.Clear();
                foreach (var ring in rings)
                {
                    int n = ring.Length / 2;
                    for (int i = 0, j = n - 1; i < n; j = i++)
                    {
                        float yi = ring[i * 2 + 1], yj = ring[j * 2 + 1];
                        if ((yi > wy) == (yj > wy)) continue;
                        float xi = ring[i * 2], xj = ring[j * 2];
                        float wx = (xj - xi) * (wy - yi) / (yj - yi) + xi;
                        xs.Add((wx + shift - left) / unitX - x0);
                    }
                }
                if (xs.Count < 2) continue;
                xs.Sort();
                for (int k = 0; k + 1 < xs.Count; k += 2)
                {
                    float a = Math.Max(0, xs[k]), b = Math.Min(bw, xs[k + 1]);
                    if (b <= a) continue;
                    any = true;
                    Span(a, b, 1f / Samples);
                }
            }
            if (!any) continue;
            for (int x = 0; x < bw; x++)
                if (cover[x] > 0.001f) paint(y * width + x0 + x, Math.Min(1, cover[x]));
        }
    }

    /// <summary>Adds a span [a, b) of one sample row, the end pixels by the share they cover.</summary>
    private void Span(float a, float b, float weight)
    {
        int ia = (int)a, ib = (int)b;
        if (ia == ib)
        {
            cover[ia] += (b - a) * weight;
            return;
        }
        cover[ia] += (ia + 1 - a) * weight;
        for (int x = ia + 1; x < ib; x++) cover[x] += weight;
        if (ib < cover.Length) cover[ib] += (b - ib) * weight;
    }
}
