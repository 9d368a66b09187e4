using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// The few pictures the theme is drawn from, computed at start-up (a few milliseconds): a white
/// pixel, an anti-aliased rounded square for nine-slice frames, a soft disc, a parchment grain and
/// a vertical shading ramp. Everything else is these, tinted and stretched.
/// </summary>
internal sealed class ThemeTextures : IDisposable
{
    public const int RoundSize = 64, RoundRadius = 16;

    public ThemeTextures(GraphicsDevice device)
    {
        Pixel = new Texture2D(device, 1, 1);
        Pixel.SetData([Color.White]);
        Round = Make(device, RoundSize, RoundSize, (x, y) => Coverage(x, y, RoundSize, RoundRadius));
        Disc = Make(device, 64, 64, (x, y) =>
        {
            float d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f));
            return Math.Clamp(31.5f - d, 0, 1);
        });
        Glow = Make(device, 128, 128, (x, y) =>
        {
            float d = MathF.Sqrt((x - 63.5f) * (x - 63.5f) + (y - 63.5f) * (y - 63.5f)) / 63.5f;
            return Math.Clamp(1 - d, 0, 1) * Math.Clamp(1 - d, 0, 1);
        });
        Grain = MakeGrain(device, 256);
        Ramp = Make(device, 1, 128, (_, y) => 1 - y / 127f);
    }

    public Texture2D Pixel { get; }
    public Texture2D Round { get; }
    public Texture2D Disc { get; }
    public Texture2D Glow { get; }
    public Texture2D Grain { get; }
    public Texture2D Ramp { get; }

    private static float Coverage(int x, int y, int size, int r)
    {
        float cx = Math.Clamp(x + 0.5f, r, size - r), cy = Math.Clamp(y + 0.5f, r, size - r);
        float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
        return Math.Clamp(r - d + 0.5f, 0, 1);
    }

    private static Texture2D Make(GraphicsDevice device, int w, int h, Func<int, int, float> alpha)
    {
        var data = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte a = (byte)(alpha(x, y) * 255);
                data[y * w + x] = new Color(a, a, a, a); // premultiplied white
            }
        var t = new Texture2D(device, w, h);
        t.SetData(data);
        return t;
    }

    /// <summary>A tileable fibrous grain: value noise of a few octaves, stretched along x like paper fibres.</summary>
    private static Texture2D MakeGrain(GraphicsDevice device, int size)
    {
        var rnd = new Orbis.Core.Machine.SeededRandom(1);
        float[] Lattice(int n)
        {
            var v = new float[n * n];
            for (int i = 0; i < v.Length; i++) v[i] = rnd.Range(0, 1000) / 1000f;
            return v;
        }
        var octaves = new[] { (8, 0.5f, Lattice(8)), (16, 0.25f, Lattice(16)), (32, 0.15f, Lattice(32)), (64, 0.1f, Lattice(64)) };
        var data = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = 0;
                foreach (var (n, weight, lat) in octaves)
                {
                    // Twice the frequency down than across stretches the fibres along x; a whole factor keeps
                    // the picture tileable downwards too, so no seam shows every 256 pixels of a sheet.
                    float fx = x * n / (float)size, fy = y * n * 2 / (float)size;
                    int x0 = (int)fx % n, y0 = (int)fy % n, x1 = (x0 + 1) % n, y1 = (y0 + 1) % n;
                    float tx = fx - MathF.Floor(fx), ty = fy - MathF.Floor(fy);
                    tx = tx * tx * (3 - 2 * tx);
                    ty = ty * ty * (3 - 2 * ty);
                    float a = lat[y0 * n + x0] + (lat[y0 * n + x1] - lat[y0 * n + x0]) * tx;
                    float b = lat[y1 * n + x0] + (lat[y1 * n + x1] - lat[y1 * n + x0]) * tx;
                    v += (a + (b - a) * ty) * weight;
                }
                byte alpha = (byte)Math.Clamp((v - 0.35f) * 255, 0, 255);
                data[y * size + x] = new Color(alpha, alpha, alpha, alpha);
            }
        var t = new Texture2D(device, size, size);
        t.SetData(data);
        return t;
    }

    public void Dispose()
    {
        Pixel.Dispose();
        Round.Dispose();
        Disc.Dispose();
        Glow.Dispose();
        Grain.Dispose();
        Ramp.Dispose();
    }
}
