using SkiaSharp;

namespace Orbis.ScenarioBuilder.Geo;

/// <summary>
/// The territory index of the map: every land pixel belongs to the seed that is nearest over land,
/// so a territory never reaches across the sea. Land farther than <see cref="Reach"/> from every seed,
/// or that no seed reaches over land, stays unclaimed (0): a lone city in an empty continent holds its
/// surroundings, not the continent.
/// </summary>
public sealed class DomainMap
{
    private DomainMap(LandMask mask, int[] owner) { Mask = mask; Owner = owner; }

    public LandMask Mask { get; }

    /// <summary>Per pixel, row-major: the seed number, 0 for sea and unclaimed land.</summary>
    public int[] Owner { get; }

    public int At(int col, int row) => Owner[row * Mask.Width + Mask.Wrap(col)];

    /// <summary>How far over land a territory reaches from its city, in world units.</summary>
    public const double Reach = 720;

    public static DomainMap Grow(LandMask mask, IReadOnlyList<DomainSeed> seeds)
    {
        float reach = (float)(Reach / mask.Scale);
        int w = mask.Width, h = mask.Height;
        var owner = new int[w * h];
        var dist = new float[w * h];
        Array.Fill(dist, float.MaxValue);
        var queue = new PriorityQueue<int, float>();
        foreach (var seed in seeds)
        {
            var (c, r) = mask.Pixel(seed.X, seed.Y);
            if (!NearestLand(mask, ref c, ref r)) continue;
            int i = r * w + c;
            // Two seeds on one pixel: the first keeps it, the second grows from the next free land.
            if (owner[i] != 0 && !FreeNeighbour(mask, owner, ref c, ref r)) continue;
            i = r * w + c;
            owner[i] = seed.Id;
            dist[i] = 0;
            queue.Enqueue(i, 0);
        }
        ReadOnlySpan<(int dc, int dr, float cost)> steps =
        [
            (1, 0, 1), (-1, 0, 1), (0, 1, 1), (0, -1, 1),
            (1, 1, 1.41421356f), (1, -1, 1.41421356f), (-1, 1, 1.41421356f), (-1, -1, 1.41421356f),
        ];
        while (queue.TryDequeue(out int i, out float d))
        {
            if (d > dist[i]) continue;
            int c = i % w, r = i / w;
            foreach (var (dc, dr, cost) in steps)
            {
                int nr = r + dr;
                if (nr < 0 || nr >= h) continue;
                int nc = mask.Wrap(c + dc);
                if (!mask.IsLand(nc, nr)) continue;
                int j = nr * w + nc;
                float nd = d + cost;
                if (nd <= reach && nd < dist[j])
                {
                    dist[j] = nd;
                    owner[j] = owner[i];
                    queue.Enqueue(j, nd);
                }
            }
        }
        return new DomainMap(mask, owner);
    }

    /// <summary>Pairs of territories that touch, each pair once with the smaller number first.</summary>
    public HashSet<(int, int)> Neighbours()
    {
        var pairs = new HashSet<(int, int)>();
        int w = Mask.Width, h = Mask.Height;
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                int a = Owner[r * w + c];
                if (a == 0) continue;
                int right = At(c + 1, r), down = r + 1 < h ? Owner[(r + 1) * w + c] : 0;
                if (right != 0 && right != a) pairs.Add((Math.Min(a, right), Math.Max(a, right)));
                if (down != 0 && down != a) pairs.Add((Math.Min(a, down), Math.Max(a, down)));
            }
        return pairs;
    }

    /// <summary>The same picture with every territory number replaced by <paramref name="map"/>.</summary>
    public int[] Remap(IReadOnlyDictionary<int, int> map) =>
        Owner.Select(o => o == 0 ? 0 : map.TryGetValue(o, out int m) ? m : o).ToArray();

    /// <summary>An index picture: red + 256 × green is the number, alpha 255 where there is one.</summary>
    public static SKBitmap IndexPicture(LandMask mask, int[] owner)
    {
        var bitmap = new SKBitmap(new SKImageInfo(mask.Width, mask.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var pixels = new SKColor[owner.Length];
        for (int i = 0; i < owner.Length; i++)
            pixels[i] = owner[i] == 0 ? new SKColor(0, 0, 0, 0) : new SKColor((byte)(owner[i] & 0xFF), (byte)(owner[i] >> 8), 0, 255);
        bitmap.Pixels = pixels;
        return bitmap;
    }

    private static bool NearestLand(LandMask mask, ref int c, ref int r)
    {
        for (int radius = 0; radius <= 6; radius++)
            for (int dr = -radius; dr <= radius; dr++)
                for (int dc = -radius; dc <= radius; dc++)
                {
                    if (Math.Max(Math.Abs(dr), Math.Abs(dc)) != radius) continue;
                    int nr = r + dr;
                    if (nr < 0 || nr >= mask.Height) continue;
                    if (mask.IsLand(c + dc, nr)) { c = mask.Wrap(c + dc); r = nr; return true; }
                }
        return false;
    }

    private static bool FreeNeighbour(LandMask mask, int[] owner, ref int c, ref int r)
    {
        for (int dr = -1; dr <= 1; dr++)
            for (int dc = -1; dc <= 1; dc++)
            {
                int nr = r + dr, nc = mask.Wrap(c + dc);
                if (nr < 0 || nr >= mask.Height || !mask.IsLand(nc, nr)) continue;
                if (owner[nr * mask.Width + nc] == 0) { c = nc; r = nr; return true; }
            }
        return false;
    }
}
