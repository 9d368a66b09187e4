using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Map;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// The territory colours of the units in view, four times finer than the index picture, so that
/// borders run as smooth lines instead of steps of 8 world units: each fine pixel takes the
/// territory that holds most of it among the four index pixels around it, and where two territories of
/// different colours hold it about equally it is drawn as border. Worked out in the background, uploaded one
/// unit per frame, kept until the colours change (a new <see cref="TerritoryOverlay.Version"/>).
/// </summary>
internal sealed class MapTerritoryUnits : IDisposable
{
    private const int Factor = MapUnitTextures.Factor;
    // Only the units near the view matter; a far one goes first.
    private readonly UnitTextureCache cache = new((kept, arriving) => kept.Keys.MaxBy(u => Distance(u, arriving)));
    private int version = -1;

    public void NextFrame() => cache.NextFrame();

    /// <summary>The fine colours of a unit (with a one-pixel border, see <see cref="MapUnitTextures.Inner"/>), or null while not made.</summary>
    public Texture2D? Get(GraphicsDevice device, TerritoryOverlay overlay, int unit)
    {
        if (overlay.Width == 0) return null;
        if (overlay.Version != version)
        {
            // Work still under way belongs to the old colours and is dropped when it ends.
            cache.Dispose();
            version = overlay.Version;
            snapshot = Snapshot(overlay);
        }
        var colours = snapshot!;
        int w = overlay.Width, h = overlay.Height;
        var index = overlay.Index;
        return cache.Get(device, unit, () => Make(w, h, index, colours, unit));
    }

    private Dictionary<int, (Color Inner, Color Edge)>? snapshot;

    /// <summary>One colour per shape, premultiplied, taken once per recolouring; shapes without a colour count as empty land.</summary>
    private static Dictionary<int, (Color Inner, Color Edge)> Snapshot(TerritoryOverlay overlay)
    {
        var fill = new Dictionary<int, (Color Inner, Color Edge)>();
        foreach (var (shape, c) in overlay.Colours)
        {
            if (c.A == 0) continue;
            fill[shape] = (new Color(c.R, c.G, c.B) * (c.A / 255f),
                new Color((int)(c.R * 0.4f), (int)(c.G * 0.4f), (int)(c.B * 0.4f)) * Math.Min(1f, c.A / 255f * 2.2f));
        }
        return fill;
    }

    private static (Color[] Pixels, int Size) Make(int srcW, int srcH, int[] index, Dictionary<int, (Color Inner, Color Edge)> fill, int unit)
    {
        int cell = srcW / MapView.Columns;
        int full = cell * Factor + 2;
        int col = unit % MapView.Columns, row = unit / MapView.Columns;
        int x0 = col * cell, y0 = (MapView.Rows - 1 - row) * cell;
        var output = new Color[full * full];
        Parallel.For(0, full, vv =>
        {
            Span<int> shapes = stackalloc int[4];
            Span<float> weights = stackalloc float[4];
            float fy = y0 + (vv - 1 + 0.5f) / Factor - 0.5f;
            int iy = (int)MathF.Floor(fy);
            float ty = fy - iy;
            int ya = Math.Clamp(iy, 0, srcH - 1), yb = Math.Clamp(iy + 1, 0, srcH - 1);
            for (int uu = 0; uu < full; uu++)
            {
                float fx = x0 + (uu - 1 + 0.5f) / Factor - 0.5f;
                int ix = (int)MathF.Floor(fx);
                float tx = fx - ix;
                int xa = (ix % srcW + srcW) % srcW, xb = (xa + 1) % srcW;
                shapes[0] = Coloured(index[ya * srcW + xa], fill); weights[0] = (1 - tx) * (1 - ty);
                shapes[1] = Coloured(index[ya * srcW + xb], fill); weights[1] = tx * (1 - ty);
                shapes[2] = Coloured(index[yb * srcW + xa], fill); weights[2] = (1 - tx) * ty;
                shapes[3] = Coloured(index[yb * srcW + xb], fill); weights[3] = tx * ty;
                // The territory holding the most of this pixel, and the best other coloured one.
                int best = 0, second = 0;
                float bestW = -1, secondW = 0;
                for (int i = 0; i < 4; i++)
                {
                    float sum = 0;
                    for (int j = 0; j < 4; j++)
                        if (shapes[j] == shapes[i]) sum += weights[j];
                    if (sum > bestW) { bestW = sum; best = shapes[i]; }
                }
                for (int i = 0; i < 4; i++)
                {
                    if (shapes[i] == best || shapes[i] == 0) continue;
                    float sum = 0;
                    for (int j = 0; j < 4; j++)
                        if (shapes[j] == shapes[i]) sum += weights[j];
                    if (sum > secondW) { secondW = sum; second = shapes[i]; }
                }
                Color c = Color.Transparent;
                if (best != 0 && fill.TryGetValue(best, out var f))
                    // Only the border between two owners is drawn; provinces of one country run together.
                    c = second != 0 && bestW - secondW < 0.3f && fill[second].Inner != f.Inner ? f.Edge : f.Inner;
                else if (second != 0 && secondW > 0.35f && fill.TryGetValue(second, out var g))
                    c = g.Inner;
                output[vv * full + uu] = c;
            }
        });
        return (output, full);
    }

    /// <summary>Units apart on the grid, counting round the date line.</summary>
    private static int Distance(int a, int b)
    {
        int dc = Math.Abs(a % MapView.Columns - b % MapView.Columns);
        return Math.Min(dc, MapView.Columns - dc) + Math.Abs(a / MapView.Columns - b / MapView.Columns);
    }

    private static int Coloured(int shape, Dictionary<int, (Color, Color)> fill) => shape != 0 && fill.ContainsKey(shape) ? shape : 0;

    public void Dispose() => cache.Dispose();
}
