using System.IO.Compression;
using System.Runtime.CompilerServices;
using Orbis.Core.Platform;

namespace Orbis.Core.Map;

/// <summary>
/// The coasts of the world as outlines in world units, from the builder's <c>map/coast.bin</c>,
/// and the exact share of land in every texel of a grid laid over them. The map's painter draws
/// land and sea by that share, so coasts stay smooth at every zoom and territory colours stop at
/// the shore; the terrain picture of the move checks is a separate, coarser thing.
/// </summary>
public sealed class CoastOutline
{
    /// <summary>The outlines file, relative to the assets.</summary>
    public const string Asset = "map/coast.bin";

    // A ring is cut into runs of this many segments, each with its bounds, so a grid far from most
    // of a continent's coast skips it run by run instead of segment by segment.
    private const int Run = 32;

    private readonly List<float[]> rings = [];
    private readonly List<(int Ring, int Start, int End, float MinX, float MaxX, float MinY, float MaxY)> runs = [];

    /// <summary>Takes rings (and river courses) as x, y pairs in world units; x may run past either edge of the world.</summary>
    public CoastOutline(IEnumerable<float[]> outline, IEnumerable<float[]>? rivers = null)
    {
        Rivers = rivers?.Where(r => r.Length >= 4).ToList() ?? [];
        foreach (var ring in outline)
        {
            if (ring.Length < 6) continue;
            int r = rings.Count;
            rings.Add(ring);
            int n = ring.Length / 2;
            for (int s = 0; s < n; s += Run)
            {
                int e = Math.Min(n, s + Run);
                float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
                // The run's last segment ends at the next run's first point (or the ring's first).
                for (int i = s; i <= e; i++)
                {
                    int k = i % n * 2;
                    minX = Math.Min(minX, ring[k]);
                    maxX = Math.Max(maxX, ring[k]);
                    minY = Math.Min(minY, ring[k + 1]);
                    maxY = Math.Max(maxY, ring[k + 1]);
                }
                runs.Add((r, s, e, minX, maxX, minY, maxY));
            }
        }
    }

    public int RingCount => rings.Count;

    /// <summary>The great rivers' courses, source to mouth, as x, y pairs in world units.</summary>
    public IReadOnlyList<float[]> Rivers { get; }

    /// <summary>
    /// Work buffers of the map's tiles, each as long as a tile's <see cref="Coverage"/> needs, a few
    /// kept: the shared pool keeps some for every processor, and the tiles' buffers, a quarter of a
    /// megabyte each, would hold tens of megabytes there.
    /// </summary>
    internal static readonly FixedArrayPool<float> Buffers = new((MapTileRenderer.Side + 2) * MapTileRenderer.Side + 2, 16);

    /// <summary>
    /// Work buffers of the bands a whole picture is worked out in (its sea, once a run), kept only
    /// while that work lasts: the next collection takes them.
    /// </summary>
    internal static System.Buffers.ArrayPool<float> BandBuffers() => System.Buffers.ArrayPool<float>.Create(BufferLength, Environment.ProcessorCount * 2);

    /// <summary>The longest work buffer of a band: a grid of that many texels or fewer takes no memory of its own.</summary>
    internal const int BufferLength = 1 << 17;

    /// <summary>Rows of a grid <paramref name="width"/> texels wide whose <see cref="Coverage"/> needs no buffer longer than a band's.</summary>
    internal static int BandRows(int width) => Math.Max(1, (BufferLength - 2) / (width + 2));

    /// <summary>Reads the builder's outlines; null when the file is missing or damaged.</summary>
    public static CoastOutline? Load(IAssets assets)
    {
        if (!assets.Exists(Asset)) return null;
        try
        {
            using var stream = assets.Open(Asset);
            using var zip = new GZipStream(stream, CompressionMode.Decompress);
            using var buffered = new BufferedStream(zip, 1 << 16);
            using var r = new BinaryReader(buffered);
            if (r.ReadUInt32() != 0x3153434F) return null; // "OCS1"
            int count = r.ReadInt32();
            var list = ReadLines(r, count);
            if (list is null) return null;
            // The rivers follow the rings; an older file without them has none.
            List<float[]>? rivers = null;
            try
            {
                rivers = ReadLines(r, r.ReadInt32());
            }
            catch (EndOfStreamException)
            {
            }
            return new CoastOutline(list, rivers);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    private static List<float[]>? ReadLines(BinaryReader r, int count)
    {
        if (count is < 0 or > 1_000_000) return null;
        var list = new List<float[]>(count);
        for (int i = 0; i < count; i++)
        {
            int n = r.ReadInt32();
            if (n is < 0 or > 10_000_000) return null;
            var line = new float[n * 2];
            for (int k = 0; k < line.Length; k++) line[k] = r.ReadSingle();
            list.Add(line);
        }
        return list;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (w × h, row 0 at the top) with the share of land, 0 to 1, of each
    /// texel of a grid whose top-left corner is the world point (<paramref name="x0"/>, <paramref name="yTop"/>)
    /// and whose texels are <paramref name="unit"/> world units square. The world wraps east to west.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Coverage(double x0, double yTop, double unit, int w, int h, float[] into, System.Buffers.ArrayPool<float>? work = null)
    {
        int stride = w + 2;
        int size = stride * h + 2;
        work ??= Buffers;
        var acc = work.Rent(size);
        Array.Clear(acc, 0, size);
        double right = x0 + w * unit, bottom = yTop - h * unit;
        float scale = (float)(1 / unit);
        foreach (float shift in (ReadOnlySpan<float>)[-MapView.WorldWidth, 0, MapView.WorldWidth])
            foreach (var run in runs)
            {
                if (run.MinY > yTop || run.MaxY < bottom || run.MinX + shift > right) continue;
                var ring = rings[run.Ring];
                int n = ring.Length / 2;
                for (int i = run.Start; i < run.End; i++)
                {
                    int a = i * 2, b = (i + 1) % n * 2;
                    float ax = (float)((ring[a] + shift - x0) * scale), ay = (float)((yTop - ring[a + 1]) * scale);
                    float bx = (float)((ring[b] + shift - x0) * scale), by = (float)((yTop - ring[b + 1]) * scale);
                    ClipLine(acc, stride, w, h, ax, ay, bx, by);
                }
            }
        for (int y = 0; y < h; y++)
        {
            float sum = 0;
            int row = y * stride;
            for (int x = 0; x < w; x++)
            {
                sum += acc[row + x];
                into[y * w + x] = Math.Min(1f, Math.Abs(sum));
            }
        }
        work.Return(acc);
    }

    /// <summary>Splits a segment at the grid's left and right edges: left of it only its cover counts, right of it nothing.</summary>
    private static void ClipLine(float[] acc, int stride, int w, int h, float ax, float ay, float bx, float by)
    {
        if ((ay < 0 && by < 0) || (ay >= h && by >= h) || ay == by) return;
        if (ax >= w && bx >= w) return;
        if (ax <= 0 && bx <= 0)
        {
            Line(acc, stride, h, 0, ay, 0, by);
            return;
        }
        // Cut where the segment crosses x = 0 and x = w, so each piece lies on one side.
        Span<float> ts = stackalloc float[4];
        int count = 0;
        ts[count++] = 0;
        float dx = bx - ax;
        if (dx != 0)
        {
            float t0 = (0 - ax) / dx, t1 = (w - ax) / dx;
            if (t0 > 0 && t0 < 1) ts[count++] = t0;
            if (t1 > 0 && t1 < 1) ts[count++] = t1;
        }
        if (count == 3 && ts[1] > ts[2]) (ts[1], ts[2]) = (ts[2], ts[1]);
        float px = ax, py = ay;
        for (int i = 1; i <= count; i++)
        {
            float t = i < count ? ts[i] : 1;
            float qx = i < count ? ax + dx * t : bx, qy = i < count ? ay + (by - ay) * t : by;
            float mid = (px + qx) / 2;
            if (mid < w) Line(acc, stride, h, Math.Clamp(px, 0, w), py, Math.Clamp(qx, 0, w), qy);
            px = qx;
            py = qy;
        }
    }

    /// <summary>Adds one segment's signed area to the accumulation rows (x within 0..w).</summary>
    private static void Line(float[] a, int stride, int h, float x0p, float y0p, float x1p, float y1p)
    {
        if (y0p == y1p) return;
        float dir;
        if (y0p < y1p) dir = 1;
        else
        {
            dir = -1;
            (x0p, y0p, x1p, y1p) = (x1p, y1p, x0p, y0p);
        }
        float dxdy = (x1p - x0p) / (y1p - y0p);
        float x = x0p;
        if (y0p < 0) x -= y0p * dxdy;
        int yStart = Math.Max(0, (int)MathF.Floor(y0p));
        int yEnd = Math.Min(h, (int)MathF.Ceiling(y1p));
        for (int y = yStart; y < yEnd; y++)
        {
            int line = y * stride;
            float dy = MathF.Min(y + 1, y1p) - MathF.Max(y, y0p);
            float xnext = x + dxdy * dy;
            float d = dy * dir;
            // The segment lies within 0..w, but stepping along it row by row can stray past an edge
            // by a rounding error, which would reach outside the row (or the buffer) below x = 0.
            float xa = Math.Clamp(MathF.Min(x, xnext), 0, stride - 2), xb = Math.Clamp(MathF.Max(x, xnext), 0, stride - 2);
            float xaFloor = MathF.Floor(xa);
            int xai = (int)xaFloor;
            float xbCeil = MathF.Ceiling(xb);
            int xbi = (int)xbCeil;
            if (xbi <= xai + 1)
            {
                float xmf = 0.5f * (xa + xb) - xaFloor;
                a[line + xai] += d - d * xmf;
                a[line + xai + 1] += d * xmf;
            }
            else
            {
                float s = 1 / (xb - xa);
                float xaf = xa - xaFloor;
                float a0 = 0.5f * s * (1 - xaf) * (1 - xaf);
                float xbf = xb - xbCeil + 1;
                float am = 0.5f * s * xbf * xbf;
                a[line + xai] += d * a0;
                if (xbi == xai + 2) a[line + xai + 1] += d * (1 - a0 - am);
                else
                {
                    float a1 = s * (1.5f - xaf);
                    a[line + xai + 1] += d * (a1 - a0);
                    for (int xi = xai + 2; xi < xbi - 1; xi++) a[line + xi] += d * s;
                    float a2 = a1 + (xbi - xai - 3) * s;
                    a[line + xbi - 1] += d * (1 - a2 - am);
                }
                a[line + xbi] += d * am;
            }
            x = xnext;
        }
    }
}
