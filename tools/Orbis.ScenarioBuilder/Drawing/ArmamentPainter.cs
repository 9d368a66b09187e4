/*
 * Draws one armament picture per call as layered vector shapes on a transparent bitmap. Paint lays
 * down the medallion first, then picks the silhouette by service name, with the model's id and
 * level choosing variants of it. One ink paint is created in Paint and passed to the silhouette
 * methods, which change its style and stroke width as they go, so a method that draws with it sets
 * the style itself first. Galley is the shared base of three services, and Flames and Tower are
 * drawn on top of its deck.
 */
using SkiaSharp;

namespace Orbis.ScenarioBuilder.Drawing;

/// <summary>
/// The picture of an armament model: a bronze medallion, rimmed by the model's level, with the
/// silhouette of its service (spear and shield, horse, bow, galley, fire ship, tower ship, cart, merchant ship).
/// </summary>
public static class ArmamentPainter
{
    /// <summary>The picture's side in pixels; the drawing is laid out on a 64-unit grid and scaled up.</summary>
    public const int Size = 128;

    /// <summary>
    /// A float, so that Size / Grid is not an integer division: 128 / 64 gives a scale of 2, two
    /// pixels to a grid unit. Changing Size alone rescales the picture without touching any
    /// coordinate below.
    /// </summary>
    private const float Grid = 64;

    private static readonly SKColor Ink = new(46, 30, 18);

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it; only the canvas and the paints are
    /// released here.
    /// </summary>
    public static SKBitmap Paint(int id, string service, int level)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(Size / Grid);
        Medallion(canvas, level);
        using var ink = new SKPaint { IsAntialias = true, Color = Ink, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        switch (service)
        {
            case "Army": Infantry(canvas, ink, id); break;
            case "Armor": Cavalry(canvas, ink, id); break;
            case "Fighter": Archer(canvas, ink, id); break;
            // Model 13 is the one ship with two masts.
            case "Warship": Galley(canvas, ink, masts: id == 13 ? 2 : 1); break;
            // With no masts the deck stays free for the flames here and for the tower in the next
            // case.
            case "Submarine": Galley(canvas, ink, masts: 0); Flames(canvas); break;
            case "AircraftCarrier": Galley(canvas, ink, masts: 0); Tower(canvas, ink); break;
            // The guard lets a Transport of level 2 or more fall through to the merchant ship,
            // which is also what an unknown service name gets.
            case "Transport" when level <= 1: Cart(canvas, ink); break;
            default: MerchantShip(canvas, ink); break;
        }
        return bitmap;
    }

    private static void Medallion(SKCanvas canvas, int level)
    {
        float c = Grid / 2f;
        using var face = new SKPaint { IsAntialias = true };
        // The light centre sits up and to the left, at (24, 22), so the disc looks domed. With
        // null positions the three colours are evenly spaced, at 0, 20 and 40 units. The disc's
        // far edge is about 41.8 units away, and Clamp fills that last sliver with the darkest
        // colour.
        face.Shader = SKShader.CreateRadialGradient(new SKPoint(c - 8, c - 10), 40,
            [new SKColor(240, 214, 160), new SKColor(196, 150, 88), new SKColor(140, 96, 50)], null, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, 29, face);
        // The rim grows richer with the level: bronze, silver, gold.
        var rim = level switch { <= 1 => new SKColor(120, 78, 40), 2 => new SKColor(168, 170, 176), _ => new SKColor(214, 170, 48) };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, Color = rim };
        canvas.DrawCircle(c, c, 29, edge);
        using var thin = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1, Color = new SKColor(60, 40, 20, 160) };
        // The rim's stroke covers radii 27.25 to 30.75, so thin lines at 31 and 26.5 edge it on
        // both sides. The outer one ends at 31.5, just inside the grid's half width of 32.
        canvas.DrawCircle(c, c, 31, thin);
        canvas.DrawCircle(c, c, 26.5f, thin);
    }

    private static void Infantry(SKCanvas canvas, SKPaint ink, int id)
    {
        ink.Style = SKPaintStyle.Stroke; ink.StrokeWidth = 3;
        canvas.DrawLine(40, 52, 44, 12, ink);
        ink.Style = SKPaintStyle.Fill;
        using (var tip = new SKPathBuilder())
        {
            tip.MoveTo(44.6f, 6); tip.LineTo(48, 15); tip.LineTo(41, 14.5f); tip.Close();
            canvas.DrawPath(tip, ink);
        }
        if (id == 7)
            canvas.DrawRoundRect(new SKRect(16, 20, 34, 50), 4, 4, ink);   // the tall shield of drilled infantry
        else
            canvas.DrawCircle(26, 36, 12, ink);
        using var boss = new SKPaint { IsAntialias = true, Color = new SKColor(214, 170, 96) };
        // The boss sits at the centre of whichever shield was drawn: the tall one spans 16 to 34
        // and 20 to 50, which gives (25, 35).
        canvas.DrawCircle(id == 7 ? 25 : 26, id == 7 ? 35 : 36, 3, boss);
        // Model 8 also gets a short slanting shaft with a round head, at the upper left.
        if (id == 8)
        {
            ink.Style = SKPaintStyle.Stroke; ink.StrokeWidth = 2.5f;
            canvas.DrawLine(16, 14, 24, 26, ink);
            ink.Style = SKPaintStyle.Fill;
            canvas.DrawOval(new SKRect(11, 10, 20, 19), ink);
        }
    }

    private static void Cavalry(SKCanvas canvas, SKPaint ink, int id)
    {
        // The elephant replaces the horse altogether, hence the early return.
        if (id == 10)
        {
            // A war elephant with its tower.
            ink.Style = SKPaintStyle.Fill;
            canvas.DrawOval(new SKRect(14, 24, 46, 46), ink);
            canvas.DrawCircle(46, 28, 8, ink);
            ink.Style = SKPaintStyle.Stroke; ink.StrokeWidth = 4;
            using (var trunk = new SKPathBuilder())
            {
                trunk.MoveTo(51, 30); trunk.QuadTo(56, 40, 52, 48);
                canvas.DrawPath(trunk, ink);
            }
            ink.StrokeWidth = 5;
            // The legs start at y 42, inside the body's oval, so no gap shows between them.
            foreach (float x in new[] { 19f, 26f, 36f, 42f }) canvas.DrawLine(x, 42, x, 52, ink);
            ink.Style = SKPaintStyle.Fill;
            canvas.DrawRect(22, 14, 14, 10, ink);
            return;
        }
        FlagPainter.DrawCharge(canvas, "horse", Ink, 32, 34, 1.15f);
        if (id == 9)
        {
            // Scale armour on horse and rider.
            using var scale = new SKPaint { IsAntialias = true, Color = new SKColor(214, 170, 96), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
            // A sweep of 180 degrees from 0 draws the lower half of each oval, giving four hanging
            // scales side by side from x 16 to 40.
            for (int i = 0; i < 4; i++) canvas.DrawArc(new SKRect(16 + i * 6, 34, 22 + i * 6, 38), 0, 180, false, scale);
        }
    }

    private static void Archer(SKCanvas canvas, SKPaint ink, int id)
    {
        ink.Style = SKPaintStyle.Stroke; ink.StrokeWidth = 3;
        // Angles run clockwise from the right, so -70 to 70 keeps only the right-hand side of the
        // oval as the bow.
        canvas.DrawArc(new SKRect(14, 10, 38, 54), -70, 140, false, ink);
        ink.StrokeWidth = 1.2f;
        canvas.DrawLine(34.1f, 13.5f, 34.1f, 50.5f, ink);
        ink.StrokeWidth = 2;
        // The shaft ends at x 52, inside the head, whose point is at 54.
        canvas.DrawLine(20, 32, 52, 32, ink);
        ink.Style = SKPaintStyle.Fill;
        using var head = new SKPathBuilder();
        head.MoveTo(54, 32); head.LineTo(47, 28); head.LineTo(47, 36); head.Close();
        canvas.DrawPath(head, ink);
        // Drawn in bronze instead of ink, so the small horse stands apart from the bow.
        if (id == 11) FlagPainter.DrawCharge(canvas, "horse", new SKColor(120, 78, 40), 44, 48, 0.35f);
    }

    private static void Galley(SKCanvas canvas, SKPaint ink, int masts)
    {
        ink.Style = SKPaintStyle.Fill;
        using (var hull = new SKPathBuilder())
        {
            // The deck lies at y 38. The masts, the flames and the tower all have their foot at
            // that height, so moving it means moving them too.
            hull.MoveTo(8, 38); hull.LineTo(56, 38); hull.LineTo(50, 46); hull.LineTo(16, 46); hull.LineTo(12, 42); hull.LineTo(5, 43); hull.Close();
            canvas.DrawPath(hull, ink);
        }
        ink.Style = SKPaintStyle.Stroke; ink.StrokeWidth = 1.3f;
        for (int x = 18; x <= 48; x += 5) canvas.DrawLine(x, 46, x - 4, 53, ink);
        for (int m = 0; m < masts; m++)
        {
            // A single mast stands in the middle; two stand at 24 and 40. Sails are 18 wide, so
            // the second covers x 31 to 49 and overlaps the first by 2 units.
            float x = masts == 1 ? 32 : 24 + m * 16;
            ink.Style = SKPaintStyle.Stroke; ink.StrokeWidth = 2;
            canvas.DrawLine(x, 38, x, 12, ink);
            using var sail = new SKPaint { IsAntialias = true, Color = new SKColor(236, 226, 200) };
            canvas.DrawRect(x - 9, 15, 18, 16, sail);
            ink.StrokeWidth = 1;
            // The ink is still in stroke style from the mast, so this only outlines the sail.
            canvas.DrawRect(x - 9, 15, 18, 16, ink);
        }
    }

    private static void Flames(SKCanvas canvas)
    {
        using var fire = new SKPaint { IsAntialias = true, Color = new SKColor(220, 90, 30) };
        using var core = new SKPaint { IsAntialias = true, Color = new SKColor(250, 200, 60) };
        foreach (var (x, h) in new[] { (22f, 20f), (32f, 26f), (42f, 18f) })
        {
            using var flame = new SKPathBuilder();
            // Two mirrored curves run from the tip to the deck and back. A curve reaches half way
            // to its control point, so the offset of 8 makes the flame bulge 4 units to each side.
            flame.MoveTo(x, 38 - h); flame.QuadTo(x + 8, 30, x, 38); flame.QuadTo(x - 8, 30, x, 38 - h);
            canvas.DrawPath(flame, fire);
            canvas.DrawCircle(x, 33, 2.5f, core);
        }
    }

    private static void Tower(SKCanvas canvas, SKPaint ink)
    {
        ink.Style = SKPaintStyle.Fill;
        canvas.DrawRect(22, 18, 20, 20, ink);
        // The battlements step by 5.5 and are 3.5 wide, so the last ends at 42, flush with the
        // wall. They reach down to y 19, one unit into the wall, which leaves no seam.
        for (int i = 0; i < 4; i++) canvas.DrawRect(22 + i * 5.5f, 13, 3.5f, 6, ink);
        using var slit = new SKPaint { IsAntialias = true, Color = new SKColor(214, 170, 96) };
        canvas.DrawRect(30.5f, 24, 3, 7, slit);
    }

    private static void Cart(SKCanvas canvas, SKPaint ink)
    {
        ink.Style = SKPaintStyle.Fill;
        canvas.DrawRect(12, 24, 36, 14, ink);
        ink.Style = SKPaintStyle.Stroke; ink.StrokeWidth = 2.5f;
        canvas.DrawLine(48, 34, 58, 30, ink);
        foreach (float x in new[] { 20f, 40f })
        {
            // The wheel's top, at y 37, overlaps the cart's bed, which ends at 38.
            canvas.DrawCircle(x, 44, 7, ink);
            canvas.DrawLine(x - 7, 44, x + 7, 44, ink);
            canvas.DrawLine(x, 37, x, 51, ink);
        }
    }

    private static void MerchantShip(SKCanvas canvas, SKPaint ink)
    {
        ink.Style = SKPaintStyle.Fill;
        using (var hull = new SKPathBuilder())
        {
            hull.MoveTo(8, 36); hull.QuadTo(32, 40, 56, 34); hull.QuadTo(52, 50, 32, 50); hull.QuadTo(12, 50, 8, 36); hull.Close();
            canvas.DrawPath(hull, ink);
        }
        ink.Style = SKPaintStyle.Stroke; ink.StrokeWidth = 2;
        canvas.DrawLine(32, 38, 32, 10, ink);
        using var sail = new SKPaint { IsAntialias = true, Color = new SKColor(236, 226, 200) };
        using (var s = new SKPathBuilder())
        {
            s.MoveTo(18, 13); s.QuadTo(32, 18, 46, 13); s.LineTo(44, 33); s.QuadTo(32, 30, 20, 33); s.Close();
            // The sail is painted over the mast, which stays visible above and below it; the same
            // path is then stroked as its outline.
            canvas.DrawPath(s, sail);
            ink.StrokeWidth = 1;
            canvas.DrawPath(s, ink);
        }
    }
}
