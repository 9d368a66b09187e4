/*
 * Draws small icons from plain shapes, without any source image. Each entry of the list pairs a
 * path and pixel size with a drawing action; Paint runs such an action on an empty bitmap, and the
 * action goes through Grid, which sets the canvas transform before the picture's own method draws
 * in design units. Shapes are layered from back to front, so the order of the calls decides what
 * hides what. The camp, city and temple place themselves around the middle of the grid, while the
 * anchor and the badges use fixed coordinates for a grid of 100 by 100.
 */
using SkiaSharp;
using static Orbis.ScenarioBuilder.Drawing.ShapeDrawing;

namespace Orbis.ScenarioBuilder.Drawing;

/// <summary>
/// The small pictures of the map and the city panel, in the panels' parchment-and-bronze style:
/// a tribal camp, a walled city, a temple for heritage sites, the harbour anchor and the two maker
/// badges. Each is laid out on a design grid and scaled to the size asked for.
/// </summary>
public static class SettlementPainter
{
    private static readonly SKColor Ink = new(58, 38, 22);
    private static readonly SKColor Stone = new(214, 190, 146);
    private static readonly SKColor StoneDark = new(168, 138, 96);
    private static readonly SKColor Roof = new(150, 62, 40);
    private static readonly SKColor Hide = new(196, 160, 110);
    private static readonly SKColor Bronze = new(186, 134, 62);

    /// <summary>The pictures by their path under <c>assets/</c>, with their size.</summary>
    public static IEnumerable<(string Path, int Width, int Height, Action<SKCanvas> Draw)> All() =>
    [
        ("buildings/0.png", 64, 64, c => Grid(c, 64, 64, 100, 100, Camp)),
        ("buildings/1.png", 64, 64, c => Grid(c, 64, 64, 100, 100, WalledCity)),
        ("buildings/2.png", 220, 156, c => Grid(c, 220, 156, 141, 100, Camp)),
        ("buildings/3.png", 220, 156, c => Grid(c, 220, 156, 141, 100, WalledCity)),
        ("buildings/heritage.png", 64, 64, c => Grid(c, 64, 64, 100, 100, Temple)),
        ("ui/port.png", 64, 64, c => Grid(c, 64, 64, 100, 100, Anchor)),
        ("ui/badge_common.png", 64, 64, c => Grid(c, 64, 64, 100, 100, g => Badge(g, foreign: false))),
        ("ui/badge_foreign.png", 64, 64, c => Grid(c, 64, 64, 100, 100, g => Badge(g, foreign: true))),
    ];

    /// <summary>
    /// The action draws in pixel coordinates and sets any scaling itself. The canvas is disposed on
    /// return, but the bitmap passes to the caller, who has to dispose it.
    /// </summary>
    public static SKBitmap Paint(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        return bitmap;
    }

    /// <summary>Draws a picture laid out on a w × h grid, centred and scaled into the pixel size.</summary>
    private static void Grid(SKCanvas canvas, int width, int height, float w, float h, Action<GridCanvas> draw)
    {
        // The smaller ratio makes the whole grid fit without distortion: 220 × 156 pixels for a
        // 141 × 100 grid gives min(1.5603, 1.56) = 1.56.
        float k = Math.Min(width / w, height / h);
        // The shift is in pixels, so it must come before the scaling, which would otherwise
        // multiply it.
        canvas.Translate((width - w * k) / 2, (height - h * k) / 2);
        canvas.Scale(k);
        draw(new GridCanvas(canvas, w, h));
    }

    /// <summary>A canvas with the width and height of its design grid.</summary>
    private sealed record GridCanvas(SKCanvas C, float W, float H);

    /// <summary>
    /// Callers draw this first so that the buildings stand on it. On a grid 100 high the oval spans
    /// 78 to 98, which takes in the foot lines at 86 and 88.
    /// </summary>
    private static void Ground(GridCanvas g)
    {
        using var soil = Fill(new SKColor(120, 142, 70, 200));
        g.C.DrawOval(new SKRect(4, g.H * 0.78f, g.W - 4, g.H * 0.98f), soil);
    }

    private static void Camp(GridCanvas g)
    {
        Ground(g);
        using var hide = Fill(Hide);
        using var dark = Fill(new SKColor(120, 86, 52));
        using var ink = Line(Ink, 2);
        float cx = g.W / 2;
        // The full-size tent comes last, so it overlaps the two smaller ones and looks nearer.
        foreach (var (x, s) in new[] { (cx - 28f, 0.75f), (cx + 26f, 0.8f), (cx, 1f) })
        {
            // All tents share the foot line b, and only the tip t moves with the scale s: on a
            // grid 100 high the foot is at 86 and the largest tip at 34.
            float b = g.H * 0.86f, t = b - 52 * s;
            Poly(g.C, hide, ink, (x, t), (x + 26 * s, b), (x - 26 * s, b));
            Poly(g.C, dark, null, (x, t + 22 * s), (x + 7 * s, b), (x - 7 * s, b));
            // The two pole ends cross just above the tip, at t - s.
            g.C.DrawLine(x - 4 * s, t - 6 * s, x + 4 * s, t + 4 * s, ink);
            g.C.DrawLine(x + 4 * s, t - 6 * s, x - 4 * s, t + 4 * s, ink);
        }
        // Drawn after the tents, because it overlaps the foot of the right one.
        using var fire = Fill(new SKColor(226, 110, 40));
        g.C.DrawCircle(cx + 44, g.H * 0.84f, 3.5f, fire);
    }

    private static void WalledCity(GridCanvas g)
    {
        Ground(g);
        using var stone = Fill(Stone);
        using var shade = Fill(StoneDark);
        using var roof = Fill(Roof);
        using var ink = Line(Ink, 1.6f);
        float cx = g.W / 2, b = g.H * 0.88f;
        // Houses behind the wall, a temple roof above them.
        foreach (var (x, h) in new[] { (cx - 30f, 30f), (cx - 12f, 38f), (cx + 10f, 34f), (cx + 28f, 28f) })
        {
            // The house ends at b - 22, below the wall's top at b - 26, so the wall drawn later
            // hides its foot and no gap shows.
            g.C.DrawRect(x - 8, b - 22 - h, 16, h, stone);
            g.C.DrawRect(x - 8, b - 22 - h, 16, h, ink);
            Poly(g.C, roof, ink, (x - 10, b - 22 - h), (x, b - 30 - h), (x + 10, b - 22 - h));
        }
        // The wall with its crenellations and a gate.
        g.C.DrawRect(cx - 44, b - 26, 88, 26, stone);
        g.C.DrawRect(cx - 44, b - 26, 88, 26, ink);
        // Eleven merlons 5 wide with gaps of 3; the last starts at cx + 36, where the right tower
        // then covers it.
        for (float x = cx - 44; x < cx + 44; x += 8)
        {
            g.C.DrawRect(x, b - 31, 5, 5, stone);
            g.C.DrawRect(x, b - 31, 5, 5, ink);
        }
        // The left edges differ in size because each tower is 12 wide: they span cx - 48 to cx -
        // 36 and cx + 36 to cx + 48, which is symmetric.
        foreach (float x in new[] { cx - 48f, cx + 36f })
        {
            g.C.DrawRect(x, b - 40, 12, 40, shade);
            g.C.DrawRect(x, b - 40, 12, 40, ink);
            Poly(g.C, roof, ink, (x - 2, b - 40), (x + 6, b - 50), (x + 14, b - 40));
        }
        using var gate = Fill(new SKColor(70, 46, 28));
        using var arch = new SKPathBuilder();
        // The arc's box is centred on b - 12 with radius 7, so the half turn from 180 degrees
        // starts where the left side ends, passes over the top at b - 19 and meets the right side.
        arch.MoveTo(cx - 7, b); arch.LineTo(cx - 7, b - 12); arch.ArcTo(new SKRect(cx - 7, b - 19, cx + 7, b - 5), 180, 180, false); arch.LineTo(cx + 7, b); arch.Close();
        g.C.DrawPath(arch, gate);
    }

    private static void Temple(GridCanvas g)
    {
        Ground(g);
        using var stone = Fill(Stone);
        using var ink = Line(Ink, 2);
        float cx = g.W / 2;
        Poly(g.C, stone, ink, (cx - 40, 38), (cx, 16), (cx + 40, 38));
        g.C.DrawRect(cx - 40, 38, 80, 7, stone);
        g.C.DrawRect(cx - 40, 38, 80, 7, ink);
        // Five columns centred from cx - 34 to cx + 34, each running from the beam's underside at
        // 45 to the base at 77.
        for (int i = 0; i < 5; i++)
        {
            float x = cx - 34 + i * 17;
            g.C.DrawRect(x - 3.5f, 45, 7, 32, stone);
            g.C.DrawRect(x - 3.5f, 45, 7, 32, ink);
        }
        g.C.DrawRect(cx - 44, 77, 88, 8, stone);
        g.C.DrawRect(cx - 44, 77, 88, 8, ink);
    }

    private static void Anchor(GridCanvas g)
    {
        using var disc = Fill(new SKColor(232, 214, 172));
        using var rim = Line(Bronze, 5);
        // Radius 44 plus half of the 5-wide rim reaches 46.5, which stays inside the 50 available.
        g.C.DrawCircle(50, 50, 44, disc);
        g.C.DrawCircle(50, 50, 44, rim);
        using var ink = Line(new SKColor(40, 60, 96), 7);
        g.C.DrawCircle(50, 22, 7, ink);
        g.C.DrawLine(50, 29, 50, 80, ink);
        g.C.DrawLine(34, 38, 66, 38, ink);
        // Angles run clockwise from the right because y points down, so 20 to 160 degrees traces
        // the lower part of the oval, with its lowest point at 84.
        g.C.DrawArc(new SKRect(22, 46, 78, 84), 20, 140, false, ink);
    }

    private static void Badge(GridCanvas g, bool foreign)
    {
        using var disc = Fill(foreign ? new SKColor(176, 190, 204) : new SKColor(226, 186, 92));
        using var rim = Line(foreign ? new SKColor(90, 100, 118) : new SKColor(140, 96, 40), 5);
        g.C.DrawCircle(50, 50, 44, disc);
        g.C.DrawCircle(50, 50, 44, rim);
        using var ink = Line(Ink, 6);
        if (!foreign)
        {
            // The hammer of the country's own workshops.
            g.C.DrawLine(36, 70, 62, 40, ink);
            using var head = Fill(Ink);
            Poly(g.C, head, null, (52, 26), (76, 48), (68, 56), (44, 34));
        }
        else
        {
            // The balance of the trader who sells abroad.
            g.C.DrawLine(50, 24, 50, 76, ink);
            g.C.DrawLine(26, 36, 74, 36, ink);
            using var thin = Line(Ink, 2.5f);
            // Each pan hangs from the beam at 36 by two cords that end at 56, about where the half
            // circle below them begins.
            foreach (float x in new[] { 30f, 70f })
            {
                g.C.DrawLine(x, 36, x - 8, 56, thin);
                g.C.DrawLine(x, 36, x + 8, 56, thin);
                g.C.DrawArc(new SKRect(x - 11, 48, x + 11, 66), 0, 180, false, ink);
            }
            g.C.DrawLine(38, 76, 62, 76, ink);
        }
    }
}
