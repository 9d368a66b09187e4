using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Map;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// The territory overlay as one texture the size of the index picture. It is filled again only
/// when the overlay's colours change (once per refresh after a turn or an action), into the same
/// texture, never per frame; the edges between territories of different owners are drawn darker so borders read.
/// </summary>
internal sealed class MapTerritoryTexture : IDisposable
{
    private Texture2D? texture;
    private Color[] pixels = [];
    private int version = -1;

    /// <summary>The texture for the overlay as it is now; null while there is no index picture.</summary>
    public Texture2D? Get(GraphicsDevice device, TerritoryOverlay overlay)
    {
        if (overlay.Width == 0) return null;
        if (texture is null || texture.Width != overlay.Width || texture.Height != overlay.Height)
        {
            texture?.Dispose();
            texture = new Texture2D(device, overlay.Width, overlay.Height, false, SurfaceFormat.Color);
            pixels = new Color[overlay.Width * overlay.Height];
            version = -1;
        }
        if (version == overlay.Version) return texture;
        Fill(overlay);
        texture.SetData(pixels);
        version = overlay.Version;
        return texture;
    }

    /// <summary>How long the last refill took, in milliseconds (for the frame counter's report).</summary>
    public double LastFillMs { get; private set; }

    private void Fill(TerritoryOverlay overlay)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int w = overlay.Width, h = overlay.Height;
        var index = overlay.Index;
        // One premultiplied colour per shape, looked up once, not per pixel.
        var fill = new Dictionary<int, (Color Inner, Color Edge)>();
        foreach (var (shape, c) in overlay.Colours)
        {
            var inner = new Color(c.R, c.G, c.B) * (c.A / 255f);
            var edge = new Color((int)(c.R * 0.45f), (int)(c.G * 0.45f), (int)(c.B * 0.45f)) * Math.Min(1f, c.A / 255f * 2.1f);
            fill[shape] = (inner, edge);
        }
        var local = pixels;
        System.Threading.Tasks.Parallel.For(0, h, y =>
        {
            int row = y * w;
            for (int x = 0; x < w; x++)
            {
                int shape = index[row + x];
                if (shape == 0 || !fill.TryGetValue(shape, out var c))
                {
                    local[row + x] = Color.Transparent;
                    continue;
                }
                int right = index[row + (x + 1) % w];
                int down = y + 1 < h ? index[row + w + x] : shape;
                int left = index[row + (x + w - 1) % w];
                int up = y > 0 ? index[row - w + x] : shape;
                // Only the border between two owners is drawn; provinces of one country run together.
                bool border = Differs(right) || Differs(down) || Differs(left) || Differs(up);
                local[row + x] = border ? c.Edge : c.Inner;

                bool Differs(int other) => other != shape && other != 0 && (!fill.TryGetValue(other, out var o) || o.Inner != c.Inner);
            }
        });
        LastFillMs = clock.Elapsed.TotalMilliseconds;
    }

    public void Dispose()
    {
        texture?.Dispose();
        texture = null;
    }
}
