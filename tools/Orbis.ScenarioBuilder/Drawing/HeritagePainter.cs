/*
 * Supplies the heritage scenes and the range and battle pictures as a sequence of path, size and
 * drawing action. All reads the heritage rows and has MotifOf choose a motif from the words in the
 * row; nothing is painted until a consumer calls the action on a canvas. Scene then lays sky, sun
 * and ground, calls the one method that draws the monument, and closes with the frame. The
 * monuments use fixed pixel positions on the 240 by 180 canvas, whereas Ring and Burst scale with
 * the size given to them. In each picture later shapes cover earlier ones, so the order of the
 * drawing calls matters.
 */
using Orbis.ScenarioBuilder.Sources;
using SkiaSharp;
using static Orbis.ScenarioBuilder.Drawing.ShapeDrawing;

namespace Orbis.ScenarioBuilder.Drawing;

/// <summary>
/// The picture of each heritage site for its panel (a scene of the monument at dusk, chosen by the
/// kind the site's row gives), and the two battle pictures of the map: the range ring of a selected
/// army and the burst of a battle.
/// </summary>
public static class HeritagePainter
{
    /// <summary>
    /// The monuments, the horizon at y 128 and the sun are placed by literal coordinates, so a
    /// change here does not scale them.
    /// </summary>
    public const int Width = 240, Height = 180;

    /// <summary>
    /// The outline colour of the monuments, except the rock tomb, which has a redder line of its
    /// own.
    /// </summary>
    private static readonly SKColor Ink = new(58, 38, 22);
    private static readonly SKColor Stone = new(222, 200, 156);
    private static readonly SKColor StoneDark = new(176, 146, 102);
    private static readonly SKColor Brick = new(190, 120, 70);

    /// <summary>What a site shows, read from its kind.</summary>
    public enum Motif { Temple, Pyramids, SteepPyramids, Lighthouse, Gate, RockTomb, Mound, Stupa, Statue, Wall }

    /// <summary>The motif of a site's kind ("Temple, 25 BC", "Lighthouse, 280 BC" ...); a kind the painter does not know shows a temple.</summary>
    public static Motif MotifOf(string type, string location)
    {
        // Lower case makes the word tests ignore case. The first match wins, so the order of the
        // tests decides kinds that hold several of the words.
        string t = type.ToLowerInvariant();
        if (t.Contains("lighthouse")) return Motif.Lighthouse;
        if (t.Contains("gate")) return Motif.Gate;
        // This has to stand before the test for "tomb": a "Rock-cut tomb" would otherwise become a
        // mound.
        if (t.Contains("rock")) return Motif.RockTomb;
        if (t.Contains("stupa")) return Motif.Stupa;
        if (t.Contains("statue")) return Motif.Statue;
        if (t.Contains("wall")) return Motif.Wall;
        // "Royal tombs" also contains "tomb", so it is tested before the general case. The
        // location then decides between the steep and the broad pyramids, and that test does
        // respect case.
        if (t.Contains("pyramid") || t.Contains("royal tombs"))
            return location.Contains("Sudan", StringComparison.Ordinal) ? Motif.SteepPyramids : Motif.Pyramids;
        if (t.Contains("tomb")) return Motif.Mound;
        return Motif.Temple;
    }

    /// <summary>Every picture by its path under <c>assets/</c>: one per heritage row, then the battle pictures.</summary>
    public static IEnumerable<(string Path, int Width, int Height, Action<SKCanvas> Draw)> All(Scenario scenario)
    {
        // As an iterator this runs only while the result is enumerated, one row at a time.
        foreach (var row in scenario.Reference("Heritage"))
        {
            // The motif is worked out now and held in a variable of this iteration, so each action
            // keeps its own even if it is called after the loop has moved on.
            var motif = MotifOf(row.Text("Type"), row.Text("Location"));
            // The row's ID makes the file name, so ID 7 gives heritage/7.png, and two rows with
            // the same ID would share one path.
            yield return ("heritage/" + row.Int("ID").ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png", Width, Height, c => Scene(c, motif));
        }
        // The size given to Ring has to equal the width and height beside it, since the drawing
        // centres itself by that number alone. The two rings differ only in tint.
        yield return ("ui/range.png", 256, 256, c => Ring(c, 256, new SKColor(255, 244, 214)));
        yield return ("ui/rangeCity.png", 256, 256, c => Ring(c, 256, new SKColor(255, 206, 110)));
        yield return ("ui/explode.png", 128, 128, c => Burst(c, 128));
    }

    /// <summary>A dusk sky, the ground, the monument, and a bronze frame.</summary>
    private static void Scene(SKCanvas c, Motif motif)
    {
        // The gradient ends at y 130, just below the horizon, so the palest colour meets the
        // ground. The orange stop at 0.7 falls at y 91.
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 130),
                [new SKColor(70, 92, 140), new SKColor(232, 170, 110), new SKColor(246, 214, 160)], [0, 0.7f, 1], SKShaderTileMode.Clamp),
        })
            c.DrawRect(0, 0, Width, Height, sky);
        using (var sun = Fill(new SKColor(255, 236, 180, 200))) c.DrawCircle(190, 104, 16, sun);
        // These two motifs stand by the water: their ground is painted as sea, and a strip of
        // shore then covers the left 110 pixels.
        bool sea = motif is Motif.Lighthouse or Motif.Statue;
        using (var ground = Fill(sea ? new SKColor(56, 96, 128) : new SKColor(176, 146, 92)))
            c.DrawRect(0, 128, Width, Height - 128, ground);
        using (var shore = Fill(new SKColor(150, 120, 76))) if (sea) c.DrawRect(0, 128, 110, Height - 128, shore);
        switch (motif)
        {
            case Motif.Temple: Temple(c); break;
            case Motif.Pyramids: Pyramids(c, steep: false); break;
            case Motif.SteepPyramids: Pyramids(c, steep: true); break;
            case Motif.Lighthouse: Lighthouse(c); break;
            case Motif.Gate: Gate(c); break;
            case Motif.RockTomb: RockTomb(c); break;
            case Motif.Mound: Mound(c); break;
            case Motif.Stupa: Stupa(c); break;
            case Motif.Statue: Statue(c); break;
            case Motif.Wall: Wall(c); break;
        }
        // A stroke of 6 centred 3 pixels in covers exactly the outer 6 pixels. It comes last so
        // that it lies over sky, ground and monument alike.
        using var frame = Line(new SKColor(150, 100, 46), 6);
        c.DrawRect(3, 3, Width - 6, Height - 6, frame);
    }

    private static void Temple(SKCanvas c)
    {
        using var stone = Fill(Stone);
        using var shade = Fill(StoneDark);
        using var ink = Line(Ink, 2);
        c.DrawRect(40, 120, 160, 10, shade);
        c.DrawRect(46, 112, 148, 8, stone);
        // Eight columns stand 19 pixels apart, from x 54 to 187, filling the height between the
        // beam at 66 and the base at 112. The ink line down the middle suggests fluting.
        for (int i = 0; i < 8; i++)
        {
            float x = 54 + i * 19;
            c.DrawRect(x, 66, 9, 46, stone);
            c.DrawLine(x + 4.5f, 70, x + 4.5f, 108, ink);
        }
        c.DrawRect(46, 58, 148, 8, stone);
        Poly(c, stone, ink, (44, 58), (120, 30), (196, 58));
        // One outline takes in beam, columns and base together, so it is drawn after all of them.
        c.DrawRect(46, 58, 148, 62, ink);
    }

    private static void Pyramids(SKCanvas c, bool steep)
    {
        using var lit = Fill(new SKColor(226, 196, 138));
        using var dark = Fill(new SKColor(170, 136, 86));
        using var ink = Line(Ink, 1.5f);
        // Each entry is centre x, half the base width and height. The first steep one rises 70
        // over a half base of 36, the first broad one 84 over 70.
        var sizes = steep
            ? new[] { (60f, 36f, 70f), (110f, 30f, 80f), (160f, 34f, 66f), (200f, 24f, 52f) }
            : new[] { (80f, 70f, 84f), (150f, 56f, 66f), (196f, 34f, 40f) };
        // Drawn from left to right, so where bases overlap the later pyramid stands in front.
        foreach (var (x, half, h) in sizes)
        {
            // The two faces meet along a line from the tip to a point 0.3 of the half base right
            // of centre. For the first broad pyramid the light face runs from x 10 to 101 and the
            // dark one on to 150.
            Poly(c, lit, ink, (x - half, 130), (x, 130 - h), (x + half * 0.3f, 130));
            Poly(c, dark, ink, (x + half * 0.3f, 130), (x, 130 - h), (x + half, 130));
        }
    }

    private static void Lighthouse(SKCanvas c)
    {
        using var stone = Fill(Stone);
        using var shade = Fill(StoneDark);
        using var ink = Line(Ink, 2);
        using var fire = Fill(new SKColor(255, 170, 60));
        using var glow = Fill(new SKColor(255, 220, 140, 120));
        c.DrawRect(70, 84, 56, 46, stone);
        c.DrawRect(70, 84, 56, 46, ink);
        // The middle stage narrows from 40 pixels at the foot to 28 at the top, where the lantern
        // stands.
        Poly(c, shade, ink, (78, 84), (84, 44), (112, 44), (118, 84));
        c.DrawRect(88, 24, 20, 20, stone);
        c.DrawRect(88, 24, 20, 20, ink);
        // The glow is half transparent and larger than the fire, so it goes first and leaves the
        // flame at full strength.
        c.DrawCircle(98, 18, 14, glow);
        c.DrawCircle(98, 18, 6, fire);
    }

    private static void Gate(SKCanvas c)
    {
        using var blue = Fill(new SKColor(40, 84, 160));
        using var gold = Fill(new SKColor(226, 180, 70));
        using var dark = Fill(new SKColor(40, 26, 16));
        using var ink = Line(Ink, 2);
        c.DrawRect(50, 60, 140, 70, blue);
        foreach (float x in new[] { 40f, 170f }) c.DrawRect(x, 44, 30, 86, blue);
        // Battlements 7 wide every 12 pixels leave gaps of 5.
        for (float x = 40; x < 200; x += 12) c.DrawRect(x, 38, 7, 8, blue);
        using (var arch = new SKPathBuilder())
        {
            // The arc's box is centred on y 92 with radius 20, so the half turn from 180 degrees
            // starts where the left jamb ends and lands above the right one. Moving the jambs
            // means moving the box as well.
            arch.MoveTo(100, 130); arch.LineTo(100, 92); arch.ArcTo(new SKRect(100, 72, 140, 112), 180, 180, false); arch.LineTo(140, 130); arch.Close();
            c.DrawPath(arch, dark);
        }
        // The last two discs are pushed 70 further right, giving x 62, 74, 156 and 168, so the
        // archway between 100 and 140 stays free.
        for (int i = 0; i < 4; i++) c.DrawCircle(62 + i * 12 + (i > 1 ? 70 : 0), 74, 3.5f, gold);
        c.DrawRect(40, 44, 160, 86, ink);
    }

    private static void RockTomb(SKCanvas c)
    {
        using var rock = Fill(new SKColor(196, 108, 90));
        using var carved = Fill(new SKColor(226, 150, 124));
        using var dark = Fill(new SKColor(96, 46, 36));
        using var ink = Line(new SKColor(110, 50, 40), 1.5f);
        // The cliff spans the full width and is given no outline paint, so it reads as background
        // behind the carved front.
        Poly(c, rock, null, (0, 130), (0, 20), (60, 10), (180, 16), (240, 30), (240, 130));
        c.DrawRect(76, 36, 88, 94, carved);
        for (int i = 0; i < 6; i++) c.DrawRect(82 + i * 14, 90, 6, 40, rock);
        Poly(c, rock, ink, (76, 80), (120, 64), (164, 80));
        c.DrawRect(108, 40, 24, 22, rock);
        // The doorway comes after the columns because it overlaps the two middle ones.
        c.DrawRect(112, 104, 16, 26, dark);
        c.DrawRect(76, 36, 88, 94, ink);
    }

    private static void Mound(SKCanvas c)
    {
        using var earth = Fill(new SKColor(132, 120, 80));
        using var clay = Fill(new SKColor(170, 130, 96));
        using var ink = Line(Ink, 1.2f);
        using (var hill = new SKPathBuilder())
        {
            // The curve reaches only half way to its control point, so the top of the hill is at y
            // 85, not 40.
            hill.MoveTo(30, 130); hill.QuadTo(120, 40, 210, 130); hill.Close();
            c.DrawPath(hill, earth);
        }
        // The clay soldiers stand in their ranks before the mound.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 12; i++)
            {
                // The second rank is 8 pixels to the right and 16 lower, so its soldiers stand
                // between those of the first. It is drawn later, and its heads overlap the feet
                // behind.
                float x = 26 + i * 17 + row * 8, y = 140 + row * 16;
                c.DrawRect(x - 3, y - 12, 6, 12, clay);
                c.DrawCircle(x, y - 15, 3, clay);
                c.DrawRect(x - 3, y - 12, 6, 12, ink);
            }
    }

    private static void Stupa(SKCanvas c)
    {
        using var white = Fill(new SKColor(244, 238, 224));
        using var shade = Fill(new SKColor(210, 200, 180));
        using var gold = Fill(new SKColor(226, 180, 70));
        using var ink = Line(Ink, 1.8f);
        c.DrawRect(44, 118, 152, 12, shade);
        c.DrawRect(44, 118, 152, 12, ink);
        using (var dome = new SKPathBuilder())
        {
            // The box is centred on y 118, the top of the base, so the half turn starts at the
            // current point, peaks at y 50 and ends at x 184, where Close draws the flat
            // underside.
            dome.MoveTo(56, 118); dome.ArcTo(new SKRect(56, 50, 184, 186), 180, 180, false); dome.Close();
            c.DrawPath(dome, white);
            c.DrawPath(dome, ink);
        }
        c.DrawRect(110, 42, 20, 12, shade);
        c.DrawRect(118, 18, 4, 24, gold);
        foreach (float y in new[] { 24f, 31f, 38f }) c.DrawRect(110, y, 20, 3, gold);
    }

    private static void Statue(SKCanvas c)
    {
        using var bronze = Fill(new SKColor(150, 104, 52));
        using var bronzeLight = Fill(new SKColor(196, 146, 80));
        using var stone = Fill(Stone);
        using var ink = Line(Ink, 1.5f);
        // The fallen colossus: a great head and an arm lie on the shore beside the empty plinth.
        c.DrawRect(150, 104, 44, 26, stone);
        c.DrawRect(150, 104, 44, 26, ink);
        c.DrawOval(new SKRect(30, 104, 92, 136), bronze);
        c.DrawOval(new SKRect(40, 110, 80, 130), bronzeLight);
        using var rays = Line(new SKColor(196, 146, 80), 4);
        // Seven rays run from 0.9 to 2.1 pi, over the top of the head because y points down. They
        // start at about the rim of the head's oval, centred on (61, 120), and are stretched
        // sideways as it is.
        for (int i = 0; i < 7; i++)
        {
            float a = (float)(Math.PI * (0.9 + i * 0.2));
            c.DrawLine(61 + 30 * MathF.Cos(a), 120 + 16 * MathF.Sin(a), 61 + 42 * MathF.Cos(a), 120 + 24 * MathF.Sin(a), rays);
        }
        Poly(c, bronze, ink, (90, 128), (140, 118), (144, 124), (94, 134));
    }

    private static void Wall(SKCanvas c)
    {
        using var hills = Fill(new SKColor(156, 140, 100));
        using var earth = Fill(new SKColor(206, 180, 130));
        using var ink = Line(Ink, 1.5f);
        Poly(c, hills, null, (0, 130), (0, 96), (50, 70), (100, 92), (150, 64), (200, 84), (240, 74), (240, 130));
        var crest = new (float X, float Y)[] { (0, 104), (40, 86), (80, 98), (120, 80), (160, 94), (200, 82), (240, 92) };
        // Seven crest points make six stretches of wall; the condition stops before the last
        // point, which has no successor.
        for (int i = 0; i + 1 < crest.Length; i++)
        {
            var (x0, y0) = crest[i];
            var (x1, y1) = crest[i + 1];
            // The corners go along the top and come back along the bottom, 10 pixels lower, so the
            // outline does not cross itself. Neighbouring stretches share an edge.
            Poly(c, earth, ink, (x0, y0), (x1, y1), (x1, y1 + 10), (x0, y0 + 10));
        }
        // The gate tower of the pass.
        c.DrawRect(104, 62, 32, 30, earth);
        c.DrawRect(104, 62, 32, 30, ink);
        using var dark = Fill(new SKColor(70, 50, 30));
        c.DrawRect(114, 76, 12, 16, dark);
    }

    /// <summary>The range ring: a soft band with a dashed edge, transparent inside so the map shows through.</summary>
    private static void Ring(SKCanvas c, int size, SKColor colour)
    {
        // The margin of 4 pixels keeps the 3 pixel edge, half of which lies outside the radius,
        // within the picture. A size of 256 gives a radius of 124.
        float r = size / 2f - 4;
        // The band is fully transparent out to 0.82 of the radius, about 102 of 124 pixels, and
        // then grows to a faint alpha of 70 at the rim.
        using var band = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), r,
                [colour.WithAlpha(0), colour.WithAlpha(0), colour.WithAlpha(70)], [0, 0.82f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(size / 2f, size / 2f, r, band);
        using var edge = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = colour.WithAlpha(230),
            PathEffect = SKPathEffect.CreateDash([14, 8], 0),
        };
        c.DrawCircle(size / 2f, size / 2f, r, edge);
    }

    /// <summary>The burst of a battle: a bright core in a ring of flames and smoke.</summary>
    private static void Burst(SKCanvas c, int size)
    {
        float m = size / 2f;
        using var smoke = Fill(new SKColor(80, 70, 60, 140));
        using var flame = Fill(new SKColor(240, 120, 40, 230));
        using var core = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(m, m), m * 0.5f,
                [new SKColor(255, 250, 220), new SKColor(255, 200, 80), new SKColor(255, 140, 40, 0)], [0, 0.5f, 1], SKShaderTileMode.Clamp),
        };
        // Smoke, flames and core are painted in that order, from the back to the front. Nine puffs
        // stand 40 degrees apart; at size 128 they reach about 49 pixels from the centre.
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.PI * 2 / 9;
            c.DrawCircle(m + m * 0.55f * MathF.Cos(a), m + m * 0.55f * MathF.Sin(a), m * 0.22f, smoke);
        }
        var points = new (float, float)[18];
        for (int i = 0; i < 18; i++)
        {
            // Even points are tips at 0.78 m and odd ones hollows at 0.4 m. The nine tips share
            // the angles of the puffs, so the smoke shows on both sides of each flame.
            float a = i * MathF.PI * 2 / 18, r = i % 2 == 0 ? m * 0.78f : m * 0.4f;
            points[i] = (m + r * MathF.Cos(a), m + r * MathF.Sin(a));
        }
        Poly(c, flame, null, points);
        // The core's gradient fades to zero alpha at the circle's own radius, so it melts into the
        // flames without a visible rim.
        c.DrawCircle(m, m, m * 0.5f, core);
    }
}
