using Orbis.Core.Game;
using Orbis.Core.Rules;
using System.Runtime.CompilerServices;

namespace Orbis.Core.Turn;

/// <summary>
/// Cities sorted into square cells of the map, so the nearest one to a point is found among the
/// cells around it instead of among all cities. Columns wrap at the date line as the distances do.
/// A search gives exactly what comparing every pair in order gives: the same distances (the same
/// float steps as <see cref="WorldGeometry.WrappedDistance"/>), the first own city that comes
/// strictly nearer than every one before it, and among equal distances the city listed first.
/// </summary>
internal sealed class CityGrid
{
    /// <summary>The side of a cell in world units: about one city a cell in the shipped world.</summary>
    private const float Cell = 512f;

    private const float WorldHeight = 12288f;
    private const int Columns = (int)(WorldGeometry.Width / Cell);
    private const int Rows = (int)(WorldHeight / Cell);

    private readonly List<WarCity> cities;
    private readonly float[] xs, ys;
    private readonly int[][] cells = new int[Columns * Rows][];
    private readonly bool usable;

    // PERF: runs once or a few times a turn, so it is optimised at its first call: the
    // runtime would otherwise run it unoptimised for some sixty turns before it counts as hot.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CityGrid(List<WarCity> cities)
    {
        this.cities = cities;
        int n = cities.Count;
        xs = new float[n];
        ys = new float[n];
        var lists = new List<int>?[Columns * Rows];
        usable = true;
        for (int i = 0; i < n; i++)
        {
            xs[i] = cities[i].X;
            ys[i] = cities[i].Y;
            if (!OnMap(xs[i], ys[i])) { usable = false; continue; }
            int c = CellOf(xs[i], ys[i]);
            (lists[c] ??= []).Add(i);
        }
        for (int c = 0; c < cells.Length; c++) cells[c] = lists[c]?.ToArray() ?? [];
    }

    /// <summary>
    /// The index of the first nearest accepted city to any of <paramref name="own"/> strictly within
    /// <paramref name="reach"/>, or −1 for none.
    /// </summary>
    public int Nearest(List<WarCity> own, Func<int, bool> accept, float reach)
    {
        // The cells only bound distances between points on the map; anything else is compared in full.
        if (!usable || own.Exists(o => !OnMap(o.X, o.Y))) return Scan(own, accept, reach);
        int found = -1;
        float best = reach;
        foreach (var o in own)
        {
            int idx = -1;
            float near = float.PositiveInfinity;
            int cx = (int)(o.X / Cell), cy = Math.Min((int)(o.Y / Cell), Rows - 1);
            for (int r = 0; r <= Columns / 2 + Rows; r++)
            {
                // Every cell of ring r lies at least (r − 1) cells away; a unit of slack covers rounding.
                float bound = (r - 1) * Cell - 1f;
                if (bound > Math.Min(best, near)) break;
                for (int dy = -r; dy <= r; dy++)
                {
                    int y = cy + dy;
                    if (y < 0 || y >= Rows) continue;
                    bool edgeRow = dy == -r || dy == r;
                    for (int dx = -r; dx <= r; dx += edgeRow ? 1 : 2 * r)
                    {
                        int x = ((cx + dx) % Columns + Columns) % Columns;
                        foreach (int i in cells[y * Columns + x])
                        {
                            float d = Distance(o.X, o.Y, i);
                            if (d >= best || d > near || (d == near && i > idx)) continue;
                            if (!accept(i)) continue;
                            near = d;
                            idx = i;
                        }
                        if (r == 0) break;
                    }
                }
            }
            if (idx >= 0)
            {
                best = near;
                found = idx;
            }
        }
        return found;
    }

    /// <summary>The same search comparing every pair, for cities off the map.</summary>
    private int Scan(List<WarCity> own, Func<int, bool> accept, float reach)
    {
        int found = -1;
        float best = reach;
        foreach (var o in own)
            for (int i = 0; i < cities.Count; i++)
            {
                float d = Distance(o.X, o.Y, i);
                if (d < best && accept(i)) { best = d; found = i; }
            }
        return found;
    }

    private float Distance(float ax, float ay, int i) => WorldGeometry.WrappedDistance(ax, ay, xs[i], ys[i]);

    private static bool OnMap(float x, float y) => x >= 0 && x < WorldGeometry.Width && y >= 0 && y <= WorldHeight;

    private static int CellOf(float x, float y) => Math.Min((int)(y / Cell), Rows - 1) * Columns + Math.Min((int)(x / Cell), Columns - 1);
}
