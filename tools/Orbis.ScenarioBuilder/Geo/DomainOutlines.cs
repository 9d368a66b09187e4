using System.IO.Compression;

namespace Orbis.ScenarioBuilder.Geo;

/// <summary>
/// The coarse territories as smooth outlines, traced from their index picture: the overview map of
/// the world fills them and tests a click against them. Each territory's pixel edges are chained into
/// rings (an outer ring per piece of land, an inner one per hole), the pixel steps are cut at their
/// midpoints, straightened within a fraction of a pixel and rounded once more.
/// </summary>
/// <remarks>
/// Layout (gzip): "ODB1", the shape count (int32), then per shape its <c>DomainBig</c> number (int32),
/// its ring count (int32) and per ring its point count (int32) and points as x, y float32 pairs in
/// world units, y northwards. The world wraps east to west: a territory across the date line is one
/// continuous ring whose x runs past the edge, as the coasts do; a reader tries it shifted by a world.
/// </remarks>
public static class DomainOutlines
{
    /// <summary>How far a straightened outline may stray from the traced one, in pixels of the index.</summary>
    public const double Tolerance = 0.55;

    /// <summary>How much of a side the rounding of a corner takes at most, in pixels.</summary>
    private const double MaxCut = 0.75;

    /// <summary>The traced outlines of every number in <paramref name="owner"/> (row-major from the top, 0 for none).</summary>
    public static SortedDictionary<int, List<List<(double X, double Y)>>> Trace(int[] owner, int width, int height, double scale)
    {
        if (owner.Length != width * height) throw new ArgumentException("The index does not match its size.", nameof(owner));
        // Every pixel side between a territory and anything else, directed clockwise around the
        // territory's pixel as the picture shows it (rows downwards); inner sides cancel by not being written.
        var edges = new Dictionary<int, List<(int From, int To)>>();
        int Vertex(int c, int r) => r * width + ((c % width) + width) % width;
        void Add(int id, int c0, int r0, int c1, int r1)
        {
            if (!edges.TryGetValue(id, out var list)) edges[id] = list = [];
            list.Add((Vertex(c0, r0), Vertex(c1, r1)));
        }
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
            {
                int id = owner[r * width + c];
                if (id == 0) continue;
                if (r == 0 || owner[(r - 1) * width + c] != id) Add(id, c, r, c + 1, r);
                if (owner[r * width + (c + 1) % width] != id) Add(id, c + 1, r, c + 1, r + 1);
                if (r == height - 1 || owner[(r + 1) * width + c] != id) Add(id, c + 1, r + 1, c, r + 1);
                if (owner[r * width + (c + width - 1) % width] != id) Add(id, c, r + 1, c, r);
            }
        var result = new SortedDictionary<int, List<List<(double X, double Y)>>>();
        foreach (var (id, list) in edges)
        {
            var rings = new List<List<(double X, double Y)>>();
            foreach (var ring in Chain(list))
            {
                var lattice = Unwrap(ring, width);
                var smooth = Smooth(lattice);
                rings.Add(smooth.Select(p => (p.X * scale, (height - p.Y) * scale)).ToList());
            }
            result[id] = rings;
        }
        return result;
    }

    /// <summary>Writes the outlines for the game; returns the number of points written.</summary>
    public static int Write(SortedDictionary<int, List<List<(double X, double Y)>>> shapes, string path)
    {
        using var file = File.Create(path);
        using var zip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var w = new BinaryWriter(zip);
        w.Write("ODB1"u8);
        w.Write(shapes.Count);
        int total = 0;
        foreach (var (id, rings) in shapes)
        {
            w.Write(id);
            w.Write(rings.Count);
            foreach (var ring in rings)
            {
                w.Write(ring.Count);
                foreach (var (x, y) in ring)
                {
                    w.Write((float)x);
                    w.Write((float)y);
                }
                total += ring.Count;
            }
        }
        return total;
    }

    /// <summary>Joins directed edges into closed rings of vertex numbers; where two rings touch at a corner either way on is taken.</summary>
    private static List<List<int>> Chain(List<(int From, int To)> edges)
    {
        var outgoing = new Dictionary<int, List<int>>();
        for (int i = 0; i < edges.Count; i++)
        {
            if (!outgoing.TryGetValue(edges[i].From, out var l)) outgoing[edges[i].From] = l = [];
            l.Add(i);
        }
        var used = new bool[edges.Count];
        var rings = new List<List<int>>();
        for (int start = 0; start < edges.Count; start++)
        {
            if (used[start]) continue;
            var ring = new List<int>();
            int e = start;
            while (true)
            {
                used[e] = true;
                ring.Add(edges[e].From);
                int next = -1;
                foreach (int candidate in outgoing[edges[e].To])
                    if (!used[candidate]) { next = candidate; break; }
                if (next < 0) break;
                e = next;
            }
            if (ring.Count >= 4) rings.Add(ring);
        }
        return rings;
    }

    /// <summary>Vertex numbers to lattice points whose columns run on across the date line instead of jumping back.</summary>
    private static List<(double X, double Y)> Unwrap(List<int> ring, int width)
    {
        var points = new List<(double X, double Y)>(ring.Count);
        double shift = 0;
        int previous = -1;
        foreach (int v in ring)
        {
            int c = v % width, r = v / width;
            if (previous >= 0)
            {
                int step = c - previous;
                if (step > width / 2) shift -= width;
                else if (step < -width / 2) shift += width;
            }
            previous = c;
            points.Add((c + shift, r));
        }
        return points;
    }

    /// <summary>The pixel steps cut at their midpoints, straightened, then their corners rounded once.</summary>
    internal static List<(double X, double Y)> Smooth(List<(double X, double Y)> lattice)
    {
        int n = lattice.Count;
        var mid = new List<(double X, double Y)>(n);
        for (int i = 0; i < n; i++)
        {
            var a = lattice[i];
            var b = lattice[(i + 1) % n];
            mid.Add(((a.X + b.X) / 2, (a.Y + b.Y) / 2));
        }
        var straight = Straighten(mid, Tolerance);
        if (straight.Count < 3) straight = mid;
        var round = new List<(double X, double Y)>(straight.Count * 2);
        for (int i = 0; i < straight.Count; i++)
        {
            var a = straight[i];
            var b = straight[(i + 1) % straight.Count];
            // A corner is rounded within about a pixel, however long its sides, so a narrow cape keeps its tip.
            double t = Math.Min(0.25, MaxCut / Math.Max(1e-9, Math.Sqrt(Sq(b.X - a.X) + Sq(b.Y - a.Y))));
            round.Add((a.X * (1 - t) + b.X * t, a.Y * (1 - t) + b.Y * t));
            round.Add((a.X * t + b.X * (1 - t), a.Y * t + b.Y * (1 - t)));
        }
        return round;
    }

    /// <summary>Leaves out the points of a closed ring that lie within <paramref name="tolerance"/> of the line through the points kept.</summary>
    private static List<(double X, double Y)> Straighten(List<(double X, double Y)> ring, double tolerance)
    {
        int n = ring.Count;
        if (n < 4) return ring;
        // Cut the ring at its first point and the point farthest from it, then straighten both halves.
        int far = 0;
        double best = -1;
        for (int i = 1; i < n; i++)
        {
            double d = Sq(ring[i].X - ring[0].X) + Sq(ring[i].Y - ring[0].Y);
            if (d > best) { best = d; far = i; }
        }
        var keep = new bool[n];
        keep[0] = keep[far] = true;
        var stack = new Stack<(int A, int B)>();
        stack.Push((0, far));
        stack.Push((far, n));
        while (stack.Count > 0)
        {
            var (a, b) = stack.Pop();
            var pa = ring[a];
            var pb = ring[b % n];
            double dx = pb.X - pa.X, dy = pb.Y - pa.Y, len = Math.Sqrt(dx * dx + dy * dy);
            int worst = -1;
            double worstDistance = tolerance;
            for (int i = a + 1; i < b; i++)
            {
                var p = ring[i];
                double d = len == 0 ? Math.Sqrt(Sq(p.X - pa.X) + Sq(p.Y - pa.Y)) : Math.Abs(dx * (pa.Y - p.Y) - dy * (pa.X - p.X)) / len;
                if (d > worstDistance) { worstDistance = d; worst = i; }
            }
            if (worst < 0) continue;
            keep[worst] = true;
            stack.Push((a, worst));
            stack.Push((worst, b));
        }
        var kept = new List<(double X, double Y)>();
        for (int i = 0; i < n; i++)
            if (keep[i]) kept.Add(ring[i]);
        return kept;
    }

    private static double Sq(double v) => v * v;
}
