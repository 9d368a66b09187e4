using System.Runtime.CompilerServices;
using Orbis.Core.Platform;
using Orbis.Core.Ui;

namespace Orbis.Core.Map;

/// <summary>
/// The great rivers on the map's tiles: their traced courses bent into smooth curves, widening from
/// source to mouth, drawn anti-aliased at every zoom. The world picture paints the same courses as
/// straight strokes; those pixels are marked so that the land colour under the curve comes from the
/// banks instead.
/// </summary>
public static class MapRivers
{
    /// <summary>The colour of river water.</summary>
    public static readonly UiColor Water = new(58, 108, 160);

    /// <summary>Half the width of a river at its mouth and at its source, in world units.</summary>
    private const float MouthHalfWidth = 2.4f, SourceHalfWidth = 0.9f;

    /// <summary>A smoothed course: its points, each with the half width there, and its bounds.</summary>
    public sealed record Course(float[] Points, float[] HalfWidths, float MinX, float MaxX, float MinY, float MaxY);

    /// <summary>The courses as Catmull-Rom curves through their traced points, eight steps between two points.</summary>
    public static List<Course> Smooth(IReadOnlyList<float[]> courses)
    {
        var result = new List<Course>();
        foreach (var c in courses)
        {
            int n = c.Length / 2;
            if (n < 2) continue;
            var pts = new List<float>();
            var widths = new List<float>();
            const int steps = 8;
            int total = (n - 1) * steps;
            for (int i = 0; i < n - 1; i++)
            {
                int a = Math.Max(0, i - 1), d = Math.Min(n - 1, i + 2);
                for (int s = 0; s < steps || (i == n - 2 && s == steps); s++)
                {
                    float t = s / (float)steps;
                    pts.Add(CatmullRom(c[a * 2], c[i * 2], c[(i + 1) * 2], c[d * 2], t));
                    pts.Add(CatmullRom(c[a * 2 + 1], c[i * 2 + 1], c[(i + 1) * 2 + 1], c[d * 2 + 1], t));
                    float along = (i * steps + s) / (float)total;
                    widths.Add(SourceHalfWidth + (MouthHalfWidth - SourceHalfWidth) * MathF.Sqrt(along));
                }
            }
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            for (int k = 0; k < pts.Count; k += 2)
            {
                minX = Math.Min(minX, pts[k]);
                maxX = Math.Max(maxX, pts[k]);
                minY = Math.Min(minY, pts[k + 1]);
                maxY = Math.Max(maxY, pts[k + 1]);
            }
            result.Add(new Course([.. pts], [.. widths], minX, maxX, minY, maxY));
        }
        return result;
    }

    private static float CatmullRom(float p0, float p1, float p2, float p3, float t) =>
        0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t * t + (-p0 + 3 * p1 - 3 * p2 + p3) * t * t * t);

    /// <summary>Adds (as a maximum) each texel's share of river water to <paramref name="cover"/>, a grid laid out as in <see cref="CoastOutline.Coverage"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Cover(List<Course> courses, double x0, double yTop, float unit, int n, float[] cover)
    {
        double x1 = x0 + n * unit, yBottom = yTop - n * unit;
        float reach = MouthHalfWidth + unit;
        foreach (var c in courses)
            foreach (float shift in (ReadOnlySpan<float>)[-MapView.WorldWidth, 0, MapView.WorldWidth])
            {
                if (c.MinX + shift - reach > x1 || c.MaxX + shift + reach < x0 || c.MinY - reach > yTop || c.MaxY + reach < yBottom) continue;
                var p = c.Points;
                for (int k = 0; k + 3 < p.Length; k += 2)
                {
                    float ax = p[k] + shift, ay = p[k + 1], bx = p[k + 2] + shift, by = p[k + 3];
                    float half = MathF.Max(c.HalfWidths[k / 2], unit * 0.8f);
                    // The texels the segment and its width touch.
                    int i0 = Math.Max(0, (int)MathF.Floor((float)((Math.Min(ax, bx) - half - x0) / unit)) - 1);
                    int i1 = Math.Min(n - 1, (int)MathF.Ceiling((float)((Math.Max(ax, bx) + half - x0) / unit)) + 1);
                    int j0 = Math.Max(0, (int)MathF.Floor((float)((yTop - Math.Max(ay, by) - half) / unit)) - 1);
                    int j1 = Math.Min(n - 1, (int)MathF.Ceiling((float)((yTop - Math.Min(ay, by) + half) / unit)) + 1);
                    if (i0 > i1 || j0 > j1) continue;
                    float dx = bx - ax, dy = by - ay, len2 = dx * dx + dy * dy;
                    for (int j = j0; j <= j1; j++)
                    {
                        float py = (float)(yTop - (j + 0.5) * unit);
                        for (int i = i0; i <= i1; i++)
                        {
                            float px = (float)(x0 + (i + 0.5) * unit);
                            float t = len2 > 0 ? Math.Clamp(((px - ax) * dx + (py - ay) * dy) / len2, 0, 1) : 0;
                            float ex = px - (ax + dx * t), ey = py - (ay + dy * t);
                            float d = MathF.Sqrt(ex * ex + ey * ey);
                            float share = Math.Clamp((half - d) / unit + 0.5f, 0, 1);
                            if (share > cover[j * n + i]) cover[j * n + i] = share;
                        }
                    }
                }
            }
    }

    /// <summary>Hands <paramref name="mark"/> every pixel (row × w + column) of a w × h world picture that its straight river strokes (7 units wide) painted.</summary>
    public static void MarkPainted(IReadOnlyList<float[]> courses, int w, int h, Action<int> mark)
    {
        float unit = MapView.WorldWidth / w;
        const float reach = 5.5f;
        foreach (var c in courses)
            for (int k = 0; k + 3 < c.Length; k += 2)
            {
                float ax = c[k], ay = c[k + 1], bx = c[k + 2], by = c[k + 3];
                int i0 = (int)MathF.Floor((Math.Min(ax, bx) - reach) / unit), i1 = (int)MathF.Ceiling((Math.Max(ax, bx) + reach) / unit);
                int r0 = Math.Max(0, (int)MathF.Floor(h - (Math.Max(ay, by) + reach) / unit)), r1 = Math.Min(h - 1, (int)MathF.Ceiling(h - (Math.Min(ay, by) - reach) / unit));
                float dx = bx - ax, dy = by - ay, len2 = dx * dx + dy * dy;
                for (int row = r0; row <= r1; row++)
                {
                    float py = (h - row - 0.5f) * unit;
                    for (int col = i0; col <= i1; col++)
                    {
                        float px = (col + 0.5f) * unit;
                        float t = len2 > 0 ? Math.Clamp(((px - ax) * dx + (py - ay) * dy) / len2, 0, 1) : 0;
                        float ex = px - (ax + dx * t), ey = py - (ay + dy * t);
                        if (ex * ex + ey * ey > reach * reach) continue;
                        mark(row * w + (col % w + w) % w);
                    }
                }
            }
    }
}
