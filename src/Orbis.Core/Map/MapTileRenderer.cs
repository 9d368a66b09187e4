using System.Runtime.CompilerServices;
using Orbis.Core.Platform;

namespace Orbis.Core.Map;

/// <summary>
/// Works out the pixels of one map tile: the land and sea of the world picture, parted along the
/// coast outlines with an anti-aliased edge and a fine dark shore line; the territory colours,
/// which stop at the coast; and a thin darker border where two owners meet. Territory borders are
/// the half-way lines of a smoothly weighted vote of the index pixels around each texel, so they
/// run as curves instead of the index's 8-unit steps, and the provinces of one owner merge.
/// Pure computation on arrays, so it runs beside the frame loop and in tests.
/// </summary>
public sealed class MapTileRenderer
{
    private readonly int ww, wh;
    private readonly byte[] rgb;
    private readonly byte[] kinds;
    private readonly CoastOutline? coast;
    private readonly float worldUnit;
    private readonly List<MapRivers.Course> rivers;

    /// <summary>Half the width of a border between owners, in texels.</summary>
    private const float BorderHalfWidth = 0.8f;

    /// <summary>What a world pixel is, two bits a pixel: sea, land, or land the picture paints as water.</summary>
    private const int Sea = 0, Land = 1, PaintedWater = 2;

    public MapTileRenderer(PngImage world, CoastOutline? coast)
        : this(world.Width, world.Height, WithoutAlpha(world.Rgba), coast)
    {
    }

    /// <summary>A renderer over a world picture's colours, three bytes a pixel from the top row (see <see cref="PngImage.LoadRgb"/>).</summary>
    public MapTileRenderer(int width, int height, byte[] rgb, CoastOutline? coast)
    {
        if (rgb.Length != width * height * 3) throw new ArgumentException("The colours do not match the size.", nameof(rgb));
        ww = width;
        wh = height;
        this.rgb = rgb;
        this.coast = coast;
        worldUnit = MapView.WorldWidth / width;
        // PERF: the kind of each pixel in two bits beside the colours, in place of a fourth byte: the
        // world picture holds 9 MB less than with its alpha.
        kinds = new byte[(width * height + 3) / 4];
        if (coast is not null) MarkSea(coast);
        else MarkSeaByColour();
        rivers = coast is null ? [] : MapRivers.Smooth(coast.Rivers);
        if (coast is not null)
            MapRivers.MarkPainted(coast.Rivers, width, height, p =>
            {
                if (Kind(p) != Sea) SetKind(p, PaintedWater);
            });
    }

    private static byte[] WithoutAlpha(byte[] rgba)
    {
        var rgb = new byte[rgba.Length / 4 * 3];
        for (int i = 0, o = 0; i < rgba.Length; i += 4, o += 3)
        {
            rgb[o] = rgba[i];
            rgb[o + 1] = rgba[i + 1];
            rgb[o + 2] = rgba[i + 2];
        }
        return rgb;
    }

    private int Kind(int p) => (kinds[p >> 2] >> ((p & 3) * 2)) & 3;

    private void SetKind(int p, int kind)
    {
        int shift = (p & 3) * 2;
        kinds[p >> 2] = (byte)((kinds[p >> 2] & ~(3 << shift)) | (kind << shift));
    }

    private bool IsSea(int p) => Kind(p) == Sea;

    /// <summary>A land pixel the world picture paints as water (a river, whose smooth course drawn over the tiles replaces it, or a blue stain); its colour is the land's around it.</summary>
    private bool IsPaintedRiver(int p) => Kind(p) == PaintedWater;

    /// <summary>Marks the world picture's pixels whose centre lies in the sea by the outlines, in bands side by side.</summary>
    private void MarkSea(CoastOutline coast)
    {
        int w = ww, h = wh;
        // PERF: bands small enough for the pooled buffers: bands of 128 rows each took 2 MB of their
        // own at once on every processor, and the collector kept the room afterwards. A band is a
        // whole number of the kinds' bytes (four rows at least), so two bands never write one byte.
        int band = Math.Max(4, CoastOutline.BandRows(w) / 4 * 4);
        double unit = MapView.WorldWidth / w;
        var buffers = CoastOutline.BandBuffers();
        Parallel.For(0, (h + band - 1) / band, k =>
        {
            int rows = Math.Min(band, h - k * band);
            var cover = buffers.Rent(Math.Max(w * rows, 1));
            coast.Coverage(0, (h - k * band) * unit, unit, w, rows, cover, buffers);
            for (int i = 0; i < w * rows; i++)
            {
                int p = k * band * w + i;
                // Land the picture paints as water (its own coast beyond the outlines, a salt pan in a
                // desert) takes the colour of the land around it, as under a painted river, instead
                // of showing as a blue blotch under the territory colours.
                SetKind(p, cover[i] < 0.5f ? Sea : LooksLikeWater(rgb, p * 3) ? PaintedWater : Land);
            }
            buffers.Return(cover);
        });
    }

    /// <summary>The picture's water is blue-dominant; shores, sand and ice never are.</summary>
    private static bool LooksLikeWater(byte[] rgb, int o) => rgb[o + 2] > rgb[o] + 20 && rgb[o + 2] > rgb[o + 1];

    /// <summary>Without outlines: the world picture paints the sea blue, and shores, sand and ice are never blue-dominant.</summary>
    private void MarkSeaByColour()
    {
        for (int p = 0; p < ww * wh; p++) SetKind(p, LooksLikeWater(rgb, p * 3) ? Sea : Land);
    }

    /// <summary>Texels along a rendered tile's side: the tile and a border of one texel all round.</summary>
    public const int Side = MapTileKey.Size + 2;

    // PERF: this method and every helper it calls per texel (here, in MapDetail, CoastOutline and
    // MapRivers) are compiled optimised at their first call: the first view of a map is made by
    // the very first calls, and those once ran unoptimised code on every worker at the same time.

    /// <summary>
    /// The tile's pixels, RGBA, row 0 at the top (north), <see cref="Side"/> × <see cref="Side"/>, opaque;
    /// written into <paramref name="into"/> when given (at least Side² × 4 long), else into a new array.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] Render(MapTileKey key, TerritoryField? field, byte[]? into = null)
    {
        int n = Side;
        float u = key.Unit;
        double x0 = key.X * (double)key.WorldSize - u, yTop = (key.Y + 1) * (double)key.WorldSize + u;
        // PERF: tiles are made by the hundred while the player zooms; pooled buffers keep them off the large-object heap.
        var cover = CoastOutline.Buffers.Rent(n * n);
        if (coast is not null) coast.Coverage(x0, yTop, u, n, n, cover);
        else
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                    cover[j * n + i] = WorldLand(x0 + (i + 0.5) * u, yTop - (j + 0.5) * u);
        var output = into ?? new byte[n * n * 4];
        var riverCover = CoastOutline.Buffers.Rent(n * n);
        Array.Clear(riverCover, 0, n * n);
        MapRivers.Cover(rivers, x0, yTop, u, n, riverCover);
        // Close up the land shows its grain: full from level 1 down, half at level 2, none wider.
        float detail = key.Level <= 1 ? 1 : key.Level == 2 ? 0.5f : 0;
        Span<short> classes = stackalloc short[16];
        Span<float> weights = stackalloc float[16];
        Span<float> wx4 = stackalloc float[4];
        Span<float> wy4 = stackalloc float[4];
        var corners = new MapDetail.Corners();
        var uniform = new UniformCell(int.MinValue, 0, null);
        for (int j = 0; j < n; j++)
        {
            double wy = yTop - (j + 0.5) * u;
            for (int i = 0; i < n; i++)
            {
                double wx = x0 + (i + 0.5) * u;
                float land = cover[j * n + i];
                var (r, g, b) = Base(wx, wy, land);
                // The world picture's noise does not wrap, so its two ends are blended into each
                // other near the date line instead of meeting in a seam.
                double east = wx - Math.Floor(wx / MapView.WorldWidth) * MapView.WorldWidth;
                double toLine = east < MapView.WorldWidth / 2 ? east : east - MapView.WorldWidth;
                if (Math.Abs(toLine) < SeamBlend)
                {
                    var (mr, mg, mb) = Base(wx - 2 * toLine, wy, land);
                    float t = (float)(0.5 + Math.Abs(toLine) / (2 * SeamBlend));
                    r = mr + (r - mr) * t;
                    g = mg + (g - mg) * t;
                    b = mb + (b - mb) * t;
                }
                if (land > 0 && detail > 0) MapDetail.Apply(wx, wy, detail * land, ref r, ref g, ref b, ref corners);
                if (field is not null && land > 0)
                    Territory(field, wx, wy, u, land, ref r, ref g, ref b, classes, weights, wx4, wy4, ref uniform);
                // The relief over the territory colours too, so that close up a country's land still
                // shows its hills instead of one even wash.
                if (land > 0 && detail > 0)
                {
                    float k = 1 + (MapDetail.Relief(wx, wy, detail, ref corners) - 1) * land;
                    r *= k;
                    g *= k;
                    b *= k;
                }
                // Rivers over the territory colours, as on a political map, so they stay blue.
                float river = riverCover[j * n + i] * land;
                if (river > 0)
                {
                    r += (MapRivers.Water.R - r) * river;
                    g += (MapRivers.Water.G - g) * river;
                    b += (MapRivers.Water.B - b) * river;
                }
                int o = (j * n + i) * 4;
                output[o] = (byte)Math.Clamp(r + 0.5f, 0, 255);
                output[o + 1] = (byte)Math.Clamp(g + 0.5f, 0, 255);
                output[o + 2] = (byte)Math.Clamp(b + 0.5f, 0, 255);
                output[o + 3] = 255;
            }
        }
        CoastOutline.Buffers.Return(cover);
        CoastOutline.Buffers.Return(riverCover);
        return output;
    }

    /// <summary>Blended over this many world units on each side of the date line.</summary>
    private const double SeamBlend = 40;

    /// <summary>The world picture's land share at a point, for a world without coast outlines.</summary>
    private float WorldLand(double wx, double wy)
    {
        var (p00, w00, p10, w10, p01, w01, p11, w11, _, _) = Around(wx, wy);
        return (IsSea(p00) ? 0 : w00) + (IsSea(p10) ? 0 : w10) + (IsSea(p01) ? 0 : w01) + (IsSea(p11) ? 0 : w11);
    }

    /// <summary>The four world pixels around a point and their bilinear weights.</summary>
    private (int, float, int, float, int, float, int, float, int Xa, int Ya) Around(double wx, double wy)
    {
        float fx = (float)(wx / worldUnit - 0.5), fy = (float)(wh - wy / worldUnit - 0.5);
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        int xa = Wrap(ix, ww), xb = Wrap(ix + 1, ww);
        int ya = Math.Clamp(iy, 0, wh - 1), yb = Math.Clamp(iy + 1, 0, wh - 1);
        return (ya * ww + xa, (1 - tx) * (1 - ty), ya * ww + xb, tx * (1 - ty), yb * ww + xa, (1 - tx) * ty, yb * ww + xb, tx * ty, xa, ya);
    }

    /// <summary>Land and sea colours of the world picture, parted by the land share with a fine dark shore line.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (float R, float G, float B) Base(double wx, double wy, float land)
    {
        var (p00, w00, p10, w10, p01, w01, p11, w11, xa, ya) = Around(wx, wy);
        if (land <= 0) return Mix(rgb, p00, w00, p10, w10, p01, w01, p11, w11, ofSea: true, xa, ya);
        if (land >= 1) return Mix(rgb, p00, w00, p10, w10, p01, w01, p11, w11, ofSea: false, xa, ya);
        var s = Mix(rgb, p00, w00, p10, w10, p01, w01, p11, w11, ofSea: true, xa, ya);
        var l = Mix(rgb, p00, w00, p10, w10, p01, w01, p11, w11, ofSea: false, xa, ya);
        float r = s.R + (l.R - s.R) * land, g = s.G + (l.G - s.G) * land, b = s.B + (l.B - s.B) * land;
        float shore = (1 - MathF.Abs(2 * land - 1)) * 0.45f;
        return (r * (1 - shore * 0.6f), g * (1 - shore * 0.6f), b * (1 - shore * 0.5f));
    }

    /// <summary>Lays the territory colour and any border over the texel's land share.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Territory(TerritoryField field, double wx, double wy, float u, float land, ref float r, ref float g, ref float b,
        Span<short> classes, Span<float> weights, Span<float> wx4, Span<float> wy4, ref UniformCell uniform)
    {
        int fw = field.Width, fh = field.Height;
        float unit = MapView.WorldWidth / fw;
        float fx = (float)(wx / unit - 0.5), fy = (float)(fh - wy / unit - 0.5);
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        var cls = field.Classes;
        // PERF: inside a territory the sixteen index pixels around the texel are all of one class,
        // and the vote cannot but give it; most texels are so.
        // PERF: many texels in a row share their index pixel, and so whether its surroundings are of one class.
        if (uniform.Ix != ix || uniform.Iy != iy) uniform = new UniformCell(ix, iy, Uniform(cls, fw, fh, ix, iy));
        if (uniform.Class is short only)
        {
            if (only > 0) Tint(field.Colours[only], land, ref r, ref g, ref b);
            return;
        }
        Spline(fx - ix, wx4);
        Spline(fy - iy, wy4);
        // The vote of the sixteen index pixels around the texel, by class; the sea has no vote.
        int count = 0;
        float total = 0;
        for (int dy = 0; dy < 4; dy++)
        {
            int row = Math.Clamp(iy - 1 + dy, 0, fh - 1) * fw;
            for (int dx = 0; dx < 4; dx++)
            {
                short k = cls[row + Wrap(ix - 1 + dx, fw)];
                if (k < 0) continue;
                float wgt = wx4[dx] * wy4[dy];
                total += wgt;
                int at = classes[..count].IndexOf(k);
                if (at < 0)
                {
                    classes[count] = k;
                    weights[count++] = wgt;
                }
                else weights[at] += wgt;
            }
        }
        if (count == 0 || total <= 1e-6f) return;
        int best = 0, second = -1;
        for (int c = 1; c < count; c++)
        {
            if (weights[c] > weights[best])
            {
                second = best;
                best = c;
            }
            else if (second < 0 || weights[c] > weights[second]) second = c;
        }
        short k1 = classes[best];
        if (k1 > 0) Tint(field.Colours[k1], land, ref r, ref g, ref b);
        if (second < 0) return;
        short k2 = classes[second];
        if (k1 <= 0 && k2 <= 0) return;
        // For a step between two classes the vote's margin grows by 4/3 per index pixel, so the
        // margin times 3/4 of a pixel is the distance to the border.
        float distance = (weights[best] - weights[second]) / total * 0.75f * unit / u;
        float line = Math.Clamp(BorderHalfWidth + 0.5f - distance, 0, 1);
        if (line <= 0) return;
        var owner = field.Colours[k1 > 0 ? k1 : k2];
        float la = Math.Min(1f, owner.A / 255f * 2.1f) * line * land;
        r += (owner.R * 0.42f - r) * la;
        g += (owner.G * 0.42f - g) * la;
        b += (owner.B * 0.42f - b) * la;
    }

    /// <summary>Lays a territory colour over the texel, as strong as its alpha and the texel's land share.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Tint(Ui.UiColor c, float land, ref float r, ref float g, ref float b)
    {
        float a = c.A / 255f * land;
        r += (c.R - r) * a;
        g += (c.G - g) * a;
        b += (c.B - b) * a;
    }

    /// <summary>The last index pixel a texel fell in, and the one class around it (null when they differ).</summary>
    private readonly record struct UniformCell(int Ix, int Iy, short? Class);

    /// <summary>The one class of the four by four index pixels from (ix − 1, iy − 1), or null when they differ.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static short? Uniform(short[] cls, int fw, int fh, int ix, int iy)
    {
        if (iy < 1 || iy + 2 >= fh) return null;
        int x0 = ix - 1;
        bool inside = x0 >= 0 && x0 + 3 < fw;
        short first = cls[(iy - 1) * fw + Wrap(x0, fw)];
        for (int dy = 0; dy < 4; dy++)
        {
            int row = (iy - 1 + dy) * fw;
            if (inside)
            {
                if (cls[row + x0] != first || cls[row + x0 + 1] != first || cls[row + x0 + 2] != first || cls[row + x0 + 3] != first) return null;
            }
            else
                for (int dx = 0; dx < 4; dx++)
                    if (cls[row + Wrap(x0 + dx, fw)] != first) return null;
        }
        return first;
    }

    /// <summary>The cubic B-spline weights of four samples around a point at <paramref name="t"/> past the second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Spline(float t, Span<float> w)
    {
        float t2 = t * t, t3 = t2 * t, m = 1 - t;
        w[0] = m * m * m / 6;
        w[1] = (3 * t3 - 6 * t2 + 4) / 6;
        w[2] = (-3 * t3 + 3 * t2 + 3 * t + 1) / 6;
        w[3] = t3 / 6;
    }

    /// <summary>
    /// The weighted colour of the four world pixels of one kind (sea or land). Where none of them is
    /// of that kind, the nearest of that kind in the squares around is taken, and past that a plain shore or sea colour.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (float R, float G, float B) Mix(byte[] rgb, int p00, float w00, int p10, float w10, int p01, float w01, int p11, float w11,
        bool ofSea, int xa, int ya)
    {
        float r = 0, g = 0, b = 0, total = 0;
        void Add(int p, float wt)
        {
            if (IsSea(p) != ofSea || (!ofSea && IsPaintedRiver(p)) || wt <= 0) return;
            r += rgb[p * 3] * wt;
            g += rgb[p * 3 + 1] * wt;
            b += rgb[p * 3 + 2] * wt;
            total += wt;
        }
        Add(p00, w00);
        Add(p10, w10);
        Add(p01, w01);
        Add(p11, w11);
        if (total > 0) return (r / total, g / total, b / total);
        // Rings of one and then three pixels around: wide enough to reach over a painted river to its banks.
        for (int reach = 1; reach <= 3; reach += 2)
        {
            for (int dy = -reach; dy <= reach + 1; dy++)
                for (int dx = -reach; dx <= reach + 1; dx++)
                {
                    int y = Math.Clamp(ya + dy, 0, wh - 1);
                    int p = y * ww + Wrap(xa + dx, ww);
                    if (IsSea(p) == ofSea && (ofSea || !IsPaintedRiver(p))) Add(p, 1);
                }
            if (total > 0) return (r / total, g / total, b / total);
        }
        return ofSea ? (72, 138, 188) : (170, 160, 118);
    }

    private static int Wrap(int x, int n) => (uint)x < (uint)n ? x : (x % n + n) % n;
}
