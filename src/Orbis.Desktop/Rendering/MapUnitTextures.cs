using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Map;
using Orbis.Core.Platform;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// Sharper land for the four units in view. The world picture has 8 world units per pixel, so
/// close up its coasts turn into blurred steps. For each unit in view this makes a picture four
/// times finer in which the coast runs along the smooth line between land and sea pixels (the
/// half-way contour of the land mask), with land and sea each keeping their own colours. Units are
/// worked out in the background as they come into view, uploaded one per frame, and the last
/// dozen are kept.
/// </summary>
internal sealed class MapUnitTextures : IDisposable
{
    /// <summary>How much finer the unit pictures are than the world picture.</summary>
    public const int Factor = 4;

    private readonly UnitTextureCache cache = new(UnitTextureCache.LeastRecentlyUsed);
    private Task<PngImage?>? decoding;
    private PngImage? world;
    private bool[] sea = [];

    /// <summary>Starts reading the world picture in the background; until it is read the plain picture is drawn.</summary>
    public void Start(IAssets assets)
    {
        if (decoding is not null) return;
        decoding = Task.Run(() =>
        {
            try
            {
                return assets.Exists(MAP.WorldPicture) ? PngImage.Load(assets, MAP.WorldPicture) : null;
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                return null;
            }
        });
    }

    /// <summary>Call once a frame before asking for units: at most one new unit is made per frame.</summary>
    public void NextFrame() => cache.NextFrame();

    /// <summary>The part of a fine picture that is the unit itself, inside its one-pixel border.</summary>
    public static Rectangle Inner(Texture2D texture) => new(1, 1, texture.Width - 2, texture.Height - 2);

    /// <summary>The fine picture of a unit (with its border, see <see cref="Inner"/>), or null while it is not made yet.</summary>
    public Texture2D? Get(GraphicsDevice device, int unit) => Ready() ? cache.Get(device, unit, () => Make(unit)) : null;

    private bool Ready()
    {
        if (world is not null) return true;
        if (decoding is not { IsCompleted: true }) return false;
        world = decoding.Result;
        if (world is null) return false;
        sea = new bool[world.Width * world.Height];
        var rgba = world.Rgba;
        // The world picture paints the sea blue; shores, sand and ice are never blue-dominant.
        for (int i = 0; i < sea.Length; i++)
        {
            int r = rgba[i * 4], g = rgba[i * 4 + 1], b = rgba[i * 4 + 2];
            sea[i] = b > r + 20 && b > g;
        }
        return true;
    }

    private (Color[] Pixels, int Size) Make(int unit)
    {
        var w = world!;
        int srcW = w.Width, srcH = w.Height;
        int cell = srcW / MapView.Columns;
        int size = cell * Factor;
        // One fine pixel of the neighbouring units all round, so that the smoothing of the
        // drawn picture at its edges blends with its true neighbours and no seam shows.
        int full = size + 2;
        var output = new Color[full * full];
        int col = unit % MapView.Columns, row = unit / MapView.Columns;
        int x0 = col * cell, y0 = (MapView.Rows - 1 - row) * cell;
        var rgba = w.Rgba;
        var mask = sea;
        Parallel.For(0, full, vv =>
        {
            int v = vv - 1;
            float fy = y0 + (v + 0.5f) / Factor - 0.5f;
            int iy = (int)MathF.Floor(fy);
            float ty = fy - iy;
            int ya = Math.Clamp(iy, 0, srcH - 1), yb = Math.Clamp(iy + 1, 0, srcH - 1);
            for (int uu = 0; uu < full; uu++)
            {
                int u = uu - 1;
                float fx = x0 + (u + 0.5f) / Factor - 0.5f;
                int ix = (int)MathF.Floor(fx);
                float tx = fx - ix;
                int xa = (ix % srcW + srcW) % srcW, xb = (xa + 1) % srcW;
                int p00 = ya * srcW + xa, p10 = ya * srcW + xb, p01 = yb * srcW + xa, p11 = yb * srcW + xb;
                float w00 = (1 - tx) * (1 - ty), w10 = tx * (1 - ty), w01 = (1 - tx) * ty, w11 = tx * ty;
                float land = (mask[p00] ? 0 : w00) + (mask[p10] ? 0 : w10) + (mask[p01] ? 0 : w01) + (mask[p11] ? 0 : w11);
                Color c;
                if (land >= 1f - 1e-4f || land <= 1e-4f)
                {
                    c = Mix(rgba, p00, w00, p10, w10, p01, w01, p11, w11, null, false);
                }
                else
                {
                    // The coast: land and sea each blend only their own pixels, and the half-way
                    // line of the land share decides between them with a soft edge one fine pixel wide.
                    var landColour = Mix(rgba, p00, w00, p10, w10, p01, w01, p11, w11, mask, false);
                    var seaColour = Mix(rgba, p00, w00, p10, w10, p01, w01, p11, w11, mask, true);
                    float a = Math.Clamp((land - 0.5f) * Factor * 0.9f + 0.5f, 0, 1);
                    c = Color.Lerp(seaColour, landColour, a);
                }
                output[vv * full + uu] = c;
            }
        });
        return (output, full);
    }

    /// <summary>The weighted colour of four pixels; with a mask, only the sea (or only the land) ones count.</summary>
    private static Color Mix(byte[] rgba, int p00, float w00, int p10, float w10, int p01, float w01, int p11, float w11, bool[]? mask, bool ofSea)
    {
        float r = 0, g = 0, b = 0, total = 0;
        void Add(int p, float wt)
        {
            if (mask is not null && mask[p] != ofSea) return;
            r += rgba[p * 4] * wt;
            g += rgba[p * 4 + 1] * wt;
            b += rgba[p * 4 + 2] * wt;
            total += wt;
        }
        Add(p00, w00);
        Add(p10, w10);
        Add(p01, w01);
        Add(p11, w11);
        if (total <= 0) return Color.Black;
        return new Color((int)(r / total), (int)(g / total), (int)(b / total));
    }

    public void Dispose() => cache.Dispose();
}
