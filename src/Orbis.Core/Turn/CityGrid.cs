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
    private const float WorldHeight = 12288f;

    /// <summary>A map of more cities than this gets cells of half the side.</summary>
    internal const int FineAbove = 1024;

    /// <summary>
    /// The side of a cell in world units: 512, about one city a cell in the shipped world; 256 in a
    /// world of more cities, so a search still looks at a few cities a cell.
    /// </summary>
    private readonly float Cell;
    private readonly int Columns, Rows;

    private readonly List<WarCity> cities;
    private readonly float[] xs, ys;

    /// <summary>The cities of cell c are <see cref="members"/>[<see cref="starts"/>[c] .. starts[c + 1]], in the cities' order.</summary>
    private readonly int[] starts, members;
    private readonly bool usable;

    // PERF: runs once or a few times a turn, so it is optimised at its first call: the
    // runtime would otherwise run it unoptimised for some sixty turns before it counts as hot.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CityGrid(List<WarCity> cities)
    {
        this.cities = cities;
        int n = cities.Count;
        Cell = n > FineAbove ? 256f : 512f;
        Columns = (int)(WorldGeometry.Width / Cell);
        Rows = (int)(WorldHeight / Cell);
        xs = new float[n];
        ys = new float[n];
        // PERF: the cells are one array sorted by cell, counted first, instead of a list a cell.
        var cellOf = new int[n];
        starts = new int[Columns * Rows + 1];
        usable = true;
        for (int i = 0; i < n; i++)
        {
            xs[i] = cities[i].X;
            ys[i] = cities[i].Y;
            if (!OnMap(xs[i], ys[i])) { usable = false; cellOf[i] = -1; continue; }
            cellOf[i] = CellOf(xs[i], ys[i]);
            starts[cellOf[i] + 1]++;
        }
        for (int c = 0; c < Columns * Rows; c++) starts[c + 1] += starts[c];
        members = new int[starts[^1]];
        var next = starts[..^1];
        for (int i = 0; i < n; i++)
            if (cellOf[i] >= 0) members[next[cellOf[i]]++] = i;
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
                        int cell = y * Columns + x;
                        for (int k = starts[cell]; k < starts[cell + 1]; k++)
                        {
                            int i = members[k];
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

    private int CellOf(float x, float y) => Math.Min((int)(y / Cell), Rows - 1) * Columns + Math.Min((int)(x / Cell), Columns - 1);
}
