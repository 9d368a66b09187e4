/*
 * Paints the illustrations of event pages, each chosen by its number in the Pictures table. Paint
 * builds the image from back to front: parchment, two frame lines, a faint disc, then the emblem.
 * Flames, seal and cross have their own methods here, while other emblem names go to
 * FlagPainter.DrawCharge. Builder paints every key of the table and uses the number as the file
 * name, so a new entry is enough to produce a new picture.
 */
using SkiaSharp;

namespace Orbis.ScenarioBuilder.Drawing;

/// <summary>
/// The pictures of the campaign's event pages: a parchment leaf with a painted frame and the emblem
/// of what happened, numbered as the <c>Image</c> column of the event texts names them.
/// </summary>
public static class EventPainter
{
    public const int Width = 480, Height = 270;

    /// <summary>Picture number → (emblem, colour of the emblem, colour of the frame).</summary>
    public static readonly IReadOnlyDictionary<int, (string Emblem, SKColor Ink, SKColor Frame)> Pictures =
        new Dictionary<int, (string, SKColor, SKColor)>
        {
            // A new emblem name must either be one FlagPainter.DrawCharge can draw or get its own
            // case in Paint.
            [1] = ("dragon", new SKColor(150, 30, 24), new SKColor(160, 120, 40)),   // a new dynasty in China
            [2] = ("eagle", new SKColor(120, 24, 24), new SKColor(150, 110, 40)),    // Rome
            [3] = ("flames", new SKColor(200, 80, 20), new SKColor(90, 40, 20)),     // rising and burning
            [4] = ("horse", new SKColor(70, 44, 24), new SKColor(120, 90, 50)),      // the peoples of the steppe
            [5] = ("sun", new SKColor(170, 110, 20), new SKColor(100, 40, 80)),      // Persia
            [6] = ("seal", new SKColor(170, 130, 30), new SKColor(140, 40, 30)),     // a seal, a gift, a founding
            [7] = ("cross", new SKColor(120, 30, 30), new SKColor(60, 70, 110)),     // the first Christian kingdom
        };

    /// <summary>
    /// The caller disposes the returned bitmap.
    /// </summary>
    public static SKBitmap Paint(int picture)
    {
        // A number missing from the table throws KeyNotFoundException before any bitmap is
        // allocated.
        var (emblem, ink, frame) = Pictures[picture];
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using (var leaf = new SKPaint { IsAntialias = true })
        {
            // The radius is 297.6 pixels and a corner lies about 275 from the centre, so the
            // corners come close to the darkest colour without quite reaching it.
            leaf.Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height / 2f), Width * 0.62f,
                [new SKColor(244, 230, 196), new SKColor(226, 204, 158), new SKColor(176, 144, 96)], [0, 0.7f, 1], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Width, Height, leaf);
        }
        using (var border = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = frame })
            canvas.DrawRect(10, 10, Width - 20, Height - 20, border);
        // The thick line covers 7 to 13 pixels from the edge and this one about 19 to 21, which
        // leaves a strip of parchment between them.
        using (var thin = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = frame })
            canvas.DrawRect(20, 20, Width - 40, Height - 40, thin);
        // A faded medallion behind every emblem.
        using (var disc = new SKPaint { IsAntialias = true, Color = new SKColor(frame.Red, frame.Green, frame.Blue, 40) })
            canvas.DrawCircle(Width / 2f, Height / 2f + 5, 105, disc);
        using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(frame.Red, frame.Green, frame.Blue, 120) })
            canvas.DrawCircle(Width / 2f, Height / 2f + 5, 105, ring);
        // The same centre as the disc and ring above, (240, 140). The emblem methods place
        // everything relative to it, so the two must move together.
        float cx = Width / 2f, cy = Height / 2f + 5;
        switch (emblem)
        {
            case "flames": Flames(canvas, cx, cy, ink); break;
            case "seal": Seal(canvas, cx, cy, ink); break;
            case "cross": Cross(canvas, cx, cy, ink); break;
            default: FlagPainter.DrawCharge(canvas, emblem, ink, cx, cy, 5.2f); break;
        }
        return bitmap;
    }

    private static void Flames(SKCanvas canvas, float cx, float cy, SKColor ink)
    {
        using var fire = new SKPaint { IsAntialias = true, Color = ink };
        using var core = new SKPaint { IsAntialias = true, Color = new SKColor(240, 190, 60) };
        foreach (var (dx, h, w) in new[] { (-50f, 90f, 26f), (0f, 120f, 34f), (50f, 80f, 24f) })
        {
            using var flame = new SKPathBuilder();
            // All three flames share the base line b, 60 below the centre. The middle one, 120
            // high, runs from y 200 up to 80.
            float x = cx + dx, b = cy + 60;
            // Controls at 1.6 times w give a bulge of 0.8 times w to each side, about 27 pixels
            // for the middle flame.
            flame.MoveTo(x, b - h); flame.QuadTo(x + w * 1.6f, b - h * 0.3f, x, b); flame.QuadTo(x - w * 1.6f, b - h * 0.3f, x, b - h);
            canvas.DrawPath(flame, fire);
            canvas.DrawCircle(x, b - h * 0.25f, w * 0.45f, core);
        }
    }

    private static void Seal(SKCanvas canvas, float cx, float cy, SKColor ink)
    {
        using var gold = new SKPaint { IsAntialias = true, Color = ink };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(90, 60, 20) };
        canvas.DrawRoundRect(new SKRect(cx - 55, cy - 20, cx + 55, cy + 70), 8, 8, gold);
        canvas.DrawRoundRect(new SKRect(cx - 55, cy - 20, cx + 55, cy + 70), 8, 8, edge);
        // The handle of the seal, a coiled beast.
        canvas.DrawOval(new SKRect(cx - 38, cy - 70, cx + 38, cy - 14), gold);
        // The handle reaches 6 pixels below the block's top edge and is drawn after it, so the two
        // join without a gap.
        canvas.DrawOval(new SKRect(cx - 38, cy - 70, cx + 38, cy - 14), edge);
        canvas.DrawCircle(cx + 22, cy - 52, 10, gold);
        canvas.DrawCircle(cx + 22, cy - 52, 10, edge);
        using var cut = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(110, 70, 20) };
        // Three upright cuts, at 30 left of the centre, on it and 30 right.
        for (int i = 0; i < 3; i++) canvas.DrawLine(cx - 30 + i * 30, cy + 2, cx - 30 + i * 30, cy + 50, cut);
    }

    private static void Cross(SKCanvas canvas, float cx, float cy, SKColor ink)
    {
        using var red = new SKPaint { IsAntialias = true, Color = ink };
        float arm = 26;
        // Unit directions of the four arms: up, down, left, right.
        foreach (var (dx, dy) in new[] { (0f, -1f), (0f, 1f), (-1f, 0f), (1f, 0f) })
        {
            using var p = new SKPathBuilder();
            // A cross with arms flaring at the ends, as the early Armenian crosses are carved.
            float ex = cx + dx * 85, ey = cy + dy * 85;
            // Swapping dx and dy gives a vector across the arm. That holds only because one of
            // them is zero; a diagonal direction would not come out perpendicular. For the upper
            // arm it is (-26, 0), so the outer end is 52 wide and the inner end, at 0.35, about
            // 18.
            float px = dy * arm, py = dx * arm;
            p.MoveTo(cx + px * 0.35f, cy + py * 0.35f);
            p.LineTo(ex + px, ey + py);
            p.LineTo(ex - px, ey - py);
            p.LineTo(cx - px * 0.35f, cy - py * 0.35f);
            p.Close();
            canvas.DrawPath(p, red);
        }
        // Covers the joint where the four narrow inner ends meet at the centre.
        canvas.DrawCircle(cx, cy, 18, red);
    }
}
