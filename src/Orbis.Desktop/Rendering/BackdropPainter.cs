using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Ui;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// The backdrop of the menus: a night sky over a lamplit horizon, a slowly turning globe drawn in
/// gold lines like an astronomer's armillary, faint stars, and a darkening towards the edges.
/// </summary>
internal sealed class BackdropPainter : IDisposable
{
    private static readonly UiColor Sky = new(14, 20, 34);
    private static readonly UiColor Horizon = new(70, 46, 26);
    private readonly (float X, float Y, float Size, float Phase)[] stars;

    public BackdropPainter()
    {
        var rnd = new Core.Machine.SeededRandom(1914);
        stars = new (float, float, float, float)[140];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = (rnd.Range(0, 10000) / 10000f, rnd.Range(0, 10000) / 10000f * 0.8f, 0.6f + rnd.Range(0, 100) / 60f, rnd.Range(0, 628) / 100f);
    }

    private RenderTarget2D? still;

    /// <summary>
    /// Draws the parts that do not move (sky, glows, the globe's body and rim, the dark edges)
    /// into a picture of the screen's size, once per size: they cover the whole screen several
    /// times over, which software GL cannot afford every frame.
    /// </summary>
    // PERF: the still layers drawn every frame held the start menu near 30 fps under llvmpipe at 1280x720; cached, 60+.
    public void Prepare(Canvas c, int width, int height, float s)
    {
        if (still is { } t && t.Width == width && t.Height == height) return;
        still?.Dispose();
        still = new RenderTarget2D(c.Device, width, height);
        c.Device.SetRenderTarget(still);
        c.Device.Clear(Color.Transparent);
        c.BeginLayer();
        var r = new UiRect(0, 0, width, height);
        c.Gradient(r, Sky, Horizon);
        // A second, lower band of warmth: the lamplight of the hall behind the menu.
        c.Glow(new UiRect(r.CenterX - r.Width * 0.7f, r.Bottom - r.Height * 0.55f, r.Width * 1.4f, r.Height * 1.1f), Canvas.Xna(new UiColor(150, 96, 40), 0.35f));
        var (centre, radius) = Globe(r);
        c.Glow(new UiRect(centre.X - radius * 1.5f, centre.Y - radius * 1.5f, radius * 3, radius * 3), Canvas.Xna(Theme.Gold, 0.12f));
        c.Disc(centre, radius, Canvas.Xna(new UiColor(22, 36, 58), 0.85f));
        c.Glow(new UiRect(centre.X - radius * 1.1f, centre.Y - radius * 1.25f, radius * 1.7f, radius * 1.7f), Canvas.Xna(new UiColor(70, 110, 150), 0.25f));
        DrawRim(centre, radius, c, s);
        // Darker edges hold the eye on the middle of the screen.
        float band = r.Height * 0.22f;
        c.Batch.Draw(c.Textures.Ramp, Canvas.ToRect(new UiRect(r.X, r.Y, r.Width, band)), Color.Black * 0.45f);
        c.Batch.Draw(c.Textures.Ramp, Canvas.ToRect(new UiRect(r.X, r.Bottom - band, r.Width, band)), null, Color.Black * 0.5f, 0, Vector2.Zero, SpriteEffects.FlipVertically, 0);
        c.End();
        c.Device.SetRenderTarget(null);
    }

    private static (Vector2 Centre, float Radius) Globe(UiRect r) =>
        (new Vector2(r.CenterX, r.Y + r.Height * 0.62f), MathF.Min(r.Width, r.Height) * 0.62f);

    public void Paint(UiRect r, Canvas c, float s)
    {
        if (still is not null) c.Batch.Draw(still, Canvas.ToRect(r), Color.White);
        else c.Gradient(r, Sky, Horizon);
        foreach (var (x, y, size, phase) in stars)
        {
            float twinkle = 0.35f + 0.3f * MathF.Sin((float)c.Time * 1.3f + phase);
            c.Disc(new Vector2(r.X + x * r.Width, r.Y + y * r.Height * 0.7f), size * s, Canvas.Xna(Theme.Cream, twinkle));
        }
        var (centre, radius) = Globe(r);
        DrawGlobeLines(centre, radius, c, s);
    }

    /// <summary>Frees the still layers; the next <see cref="Prepare"/> draws them again.</summary>
    public void Release()
    {
        still?.Dispose();
        still = null;
    }

    public void Dispose() => Release();

    /// <summary>Meridians turning with time and parallels, front side only, tilted like the earth's axis.</summary>
    private static void DrawGlobeLines(Vector2 centre, float radius, Canvas c, float s)
    {
        float turn = (float)(c.Time * 0.05);
        float tilt = 0.41f; // the axis leans 23.5 degrees
        var gold = Canvas.Xna(Theme.Gold, 0.28f);
        var faint = Canvas.Xna(Theme.Gold, 0.16f);
        float th = MathF.Max(1, 1.4f * s);
        const int steps = 36;
        for (int m = 0; m < 12; m++)
        {
            float lon = turn + m * MathF.PI / 6;
            Vector2? last = null;
            bool lastFront = false;
            for (int i = 0; i <= steps; i++)
            {
                float lat = -MathF.PI / 2 + i * MathF.PI / steps;
                var (p, front) = Project(lat, lon, tilt);
                var screen = centre + p * radius;
                if (last is { } a) c.Line(a, screen, th, front && lastFront ? gold : faint * 0.35f);
                last = screen;
                lastFront = front;
            }
        }
        for (int k = -2; k <= 2; k++)
        {
            float lat = k * MathF.PI / 7.5f;
            Vector2? last = null;
            bool lastFront = false;
            for (int i = 0; i <= 72; i++)
            {
                float lon = i * MathF.PI * 2 / 72;
                var (p, front) = Project(lat, lon, tilt);
                var screen = centre + p * radius;
                if (last is { } a) c.Line(a, screen, k == 0 ? th * 1.6f : th, front && lastFront ? (k == 0 ? gold * 1.5f : gold) : faint * 0.35f);
                last = screen;
                lastFront = front;
            }
        }
    }

    private static (Vector2 Point, bool Front) Project(float lat, float lon, float tilt)
    {
        float x = MathF.Cos(lat) * MathF.Sin(lon), y = MathF.Sin(lat), z = MathF.Cos(lat) * MathF.Cos(lon);
        // Tilt about the view axis, then look from +z.
        float xt = x * MathF.Cos(tilt) - y * MathF.Sin(tilt), yt = x * MathF.Sin(tilt) + y * MathF.Cos(tilt);
        return (new Vector2(xt, -yt), z >= 0);
    }

    private static void DrawRim(Vector2 centre, float radius, Canvas c, float s)
    {
        var rim = Canvas.Xna(Theme.BronzeLight, 0.55f);
        const int n = 120;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2 / n, b = (i + 1) * MathF.PI * 2 / n;
            c.Line(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, centre + new Vector2(MathF.Cos(b), MathF.Sin(b)) * radius, MathF.Max(1.5f, 2.5f * s), rim);
        }
    }
}
