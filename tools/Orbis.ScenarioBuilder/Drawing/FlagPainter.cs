/*
 * Turns a short text description into a 96 by 64 bitmap of a waving cloth banner. Problem checks a
 * description and returns a message or null; Paint then draws it, indexing and parsing the tokens
 * without checks of its own, so a description should pass Problem first. Both cut the text at '+'
 * and then at spaces through Tokens, which keeps them in agreement on the syntax. Painting runs in
 * layers: the field, the charges, the fold shading, all clipped to the cloth outline, and last the
 * edge. The names in Fields and Charges have to match the cases in DrawField and DrawCharge.
 */
using System.Globalization;
using SkiaSharp;

namespace Orbis.ScenarioBuilder.Drawing;

/// <summary>
/// Draws a banner from a short description: a field and optional charges after '+', for example
/// <c>h3 #8b0000 #f2c14e #8b0000 + eagle #f2c14e</c>. Fields: plain, h2, v2, h3, v3, cross, saltire,
/// quarter, border, chevron, stripes. Charges: sun, moon, star, disc, ring, diamond, eagle, trident,
/// tamga, wheel, tree, horse, dragon, lotus.
/// </summary>
public static class FlagPainter
{
    /// <summary>
    /// The cloth, the folds and the field divisions follow these sizes, but the border, the arms of
    /// the cross and the charge radius are fixed pixel amounts, so a new size changes the
    /// proportions.
    /// </summary>
    public const int Width = 96, Height = 64;

    /// <summary>
    /// A name added here also needs a case in DrawField, which has no default and would leave the
    /// cloth bare, and a look at the colour count in Problem, which gives an unlisted case two
    /// colours.
    /// </summary>
    public static readonly string[] Fields = ["plain", "h2", "v2", "h3", "v3", "cross", "saltire", "quarter", "border", "chevron", "stripes"];

    /// <summary>
    /// A name added here needs a case in DrawCharge; without one it passes Problem and draws an
    /// empty path.
    /// </summary>
    public static readonly string[] Charges = ["sun", "moon", "star", "disc", "ring", "diamond", "eagle", "trident", "tamga", "wheel", "tree", "horse", "dragon", "lotus"];

    /// <summary>Null when the description is well formed, else what is wrong.</summary>
    public static string? Problem(string description)
    {
        // A trailing '+' yields an empty last part, which has no tokens and so is reported as a
        // bad charge.
        var parts = description.Split('+');
        var field = Tokens(parts[0]);
        // The length test comes first so that blank text never reaches field[0]. Names are
        // compared with case, so "Plain" is refused.
        if (field.Length == 0 || !Fields.Contains(field[0])) return $"a flag starts with a field ({string.Join(", ", Fields)})";
        // The field name is known to be valid here, so the default arm covers only the remaining
        // listed fields, each of which takes two colours.
        int colours = field[0] switch { "plain" => 1, "h3" or "v3" => 3, _ => 2 };
        // The extra one is the name itself: "h3" with three colours makes four tokens.
        if (field.Length != colours + 1) return $"field '{field[0]}' takes {colours} colour(s)";
        foreach (var c in field.Skip(1)) if (!SKColor.TryParse(c, out _)) return $"'{c}' is not a colour such as #c0392b";
        foreach (var charge in parts.Skip(1))
        {
            // The same cut as for the field, so spaces around '+' do not matter: " star #f2c14e"
            // gives exactly two tokens.
            var t = Tokens(charge);
            if (t.Length != 2 || !Charges.Contains(t[0])) return $"a charge is a name ({string.Join(", ", Charges)}) and one colour";
            if (!SKColor.TryParse(t[1], out _)) return $"'{t[1]}' is not a colour";
        }
        return null;
    }

    /// <summary>
    /// The caller owns the returned bitmap and has to dispose it. A description that Problem would
    /// reject can throw here, for example when a colour does not parse or a charge has no second
    /// token.
    /// </summary>
    public static SKBitmap Paint(string description)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        // Pixels outside the cloth outline, such as the notch of the tail, keep this transparency.
        canvas.Clear(SKColors.Transparent);
        var parts = description.Split('+');
        var field = Tokens(parts[0]);
        // The name is skipped, so index 0 is the first colour written after it. DrawField relies
        // on the count that Problem has checked.
        var colours = field.Skip(1).Select(c => Dye(SKColor.Parse(c))).ToArray();
        using var clip = Cloth();
        // Save and Restore bracket the clip, so field, charges and folds stay inside the cloth
        // while the edge is later drawn free of it.
        canvas.Save();
        canvas.ClipPath(clip, antialias: true);
        DrawField(canvas, field[0], colours);
        int n = parts.Length - 1;
        for (int i = 0; i < n; i++)
        {
            var t = Tokens(parts[i + 1]);
            // Charges are spread evenly along the middle line: one stands at 48, two at 32 and 64,
            // three at 24, 48 and 72. More than one are drawn at 0.7 scale to leave room between
            // them.
            float cx = n == 1 ? Width / 2f : Width * (i + 1) / (n + 1f);
            DrawCharge(canvas, t[0], Dye(SKColor.Parse(t[1])), cx, Height / 2f, n == 1 ? 1f : 0.7f);
        }
        // The shading comes after the charges so that it falls on them as on the field, and before
        // Restore so that it is still clipped.
        Folds(canvas);
        canvas.Restore();
        using var edge = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(40, 30, 20, 160), IsAntialias = true };
        // The stroke is centred on the outline, so half its width lies outside the cloth. Under
        // the clip that outer half would be lost.
        canvas.DrawPath(clip, edge);
        return bitmap;
    }

    /// <summary>
    /// A colour as a cloth of the time could take it: no dye gave neon, so saturation and
    /// brightness are capped and every colour is warmed a little towards undyed wool.
    /// </summary>
    internal static SKColor Dye(SKColor c)
    {
        // SkiaSharp gives hue in degrees and saturation and value from 0 to 100, so the caps below
        // are percentages.
        c.ToHsv(out float h, out float sat, out float v);
        var capped = SKColor.FromHsv(h, Math.Min(sat, 62), Math.Min(v, 84));
        const float wool = 0.15f;
        // Each channel moves 15 percent of the way to the wool colour (214, 196, 160), so it stays
        // within a byte, and the cast drops the fraction. Pure red is capped to about (214, 81,
        // 81) and ends as (214, 98, 92); black ends as (32, 29, 24). The result is opaque even if
        // the input colour had an alpha.
        return new SKColor(
            (byte)(capped.Red + (214 - capped.Red) * wool),
            (byte)(capped.Green + (196 - capped.Green) * wool),
            (byte)(capped.Blue + (160 - capped.Blue) * wool));
    }

    /// <summary>
    /// Runs of spaces count as one, and blank text gives an empty array rather than one empty
    /// token, which the length tests in Problem depend on.
    /// </summary>
    private static string[] Tokens(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A cloth banner with a swallow-tailed fly, as banners of the time were cut.</summary>
    private static SKPath Cloth()
    {
        using var p = new SKPathBuilder();
        // The outline starts at the top of the hoist and runs clockwise. The two curves bend the
        // long edges like a wave, and the middle point at x 84, 12 pixels short of the tips, cuts
        // the swallow tail.
        p.MoveTo(1, 1);
        p.CubicTo(Width * 0.35f, 4, Width * 0.65f, -2, Width - 1, 2);
        p.LineTo(Width - 12, Height / 2f);
        p.LineTo(Width - 1, Height - 2);
        p.CubicTo(Width * 0.65f, Height + 1, Width * 0.35f, Height - 4, 1, Height - 1);
        p.Close();
        // Detach hands the finished path to the caller, so it outlives the builder disposed here;
        // Paint disposes it.
        return p.Detach();
    }

    private static void Folds(SKCanvas canvas)
    {
        using var shade = new SKPaint { IsAntialias = true };
        // With null positions the five stops are spaced evenly, at x 0, 24, 48, 72 and 96. Faint
        // black and white alternate, so the colours below show through as darker and lighter
        // folds.
        shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Width, 0),
            [new SKColor(0, 0, 0, 40), new SKColor(255, 255, 255, 30), new SKColor(0, 0, 0, 35), new SKColor(255, 255, 255, 25), new SKColor(0, 0, 0, 45)],
            null, SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Width, Height, shade);
    }

    private static void DrawField(SKCanvas canvas, string kind, SKColor[] c)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Only the colour is set, and the style is left as it is in the shared paint, so a case
        // that switches to Stroke must draw its rectangles first.
        void Rect(float x, float y, float w, float h, SKColor col) { p.Color = col; canvas.DrawRect(x, y, w, h, p); }
        switch (kind)
        {
            case "plain": Rect(0, 0, Width, Height, c[0]); break;
            case "h2": Rect(0, 0, Width, Height / 2f, c[0]); Rect(0, Height / 2f, Width, Height / 2f, c[1]); break;
            case "v2": Rect(0, 0, Width / 2f, Height, c[0]); Rect(Width / 2f, 0, Width / 2f, Height, c[1]); break;
            // Bands start at 0, 21.33 and 42.67. Each is one pixel too tall so that no antialiased
            // seam shows between them; the next band paints over the excess, and the last runs off
            // the bitmap.
            case "h3": for (int i = 0; i < 3; i++) Rect(0, i * Height / 3f, Width, Height / 3f + 1, c[i]); break;
            case "v3": for (int i = 0; i < 3; i++) Rect(i * Width / 3f, 0, Width / 3f + 1, Height, c[i]); break;
            // The upright starts at x 28.8, nearer the hoist than the fly, while the crossbar is
            // centred at half the height.
            case "cross": Rect(0, 0, Width, Height, c[0]); Rect(Width * 0.3f, 0, 12, Height, c[1]); Rect(0, Height / 2f - 6, Width, 12, c[1]); break;
            case "saltire":
                Rect(0, 0, Width, Height, c[0]);
                // The stroke settings come after the ground rectangle, which would otherwise be
                // drawn only as an outline.
                p.Color = c[1]; p.StrokeWidth = 11; p.Style = SKPaintStyle.Stroke;
                canvas.DrawLine(0, 0, Width, Height, p); canvas.DrawLine(0, Height, Width, 0, p);
                break;
            case "quarter":
                // The second colour takes the upper hoist and lower fly quarters; the first shows
                // in the other two.
                Rect(0, 0, Width, Height, c[0]); Rect(0, 0, Width / 2f, Height / 2f, c[1]); Rect(Width / 2f, Height / 2f, Width / 2f, Height / 2f, c[1]);
                break;
            // The rim is what remains of the second colour after the first is laid over it, 7
            // pixels in from the sides. The first colour is therefore the inner ground.
            case "border": Rect(0, 0, Width, Height, c[1]); Rect(7, 7, Width - 14, Height - 14, c[0]); break;
            case "chevron":
                Rect(0, 0, Width, Height, c[0]);
                using (var tri = new SKPathBuilder())
                {
                    // The triangle has the whole hoist as its base and its tip at x 43.2, half way
                    // down.
                    tri.MoveTo(0, 0); tri.LineTo(Width * 0.45f, Height / 2f); tri.LineTo(0, Height); tri.Close();
                    p.Color = c[1]; canvas.DrawPath(tri, p);
                }
                break;
            // Five stripes 12.8 high: the first colour takes stripes 0, 2 and 4, the second 1 and
            // 3. The extra pixel hides seams as in h3.
            case "stripes": for (int i = 0; i < 5; i++) Rect(0, i * Height / 5f, Width, Height / 5f + 1, c[i % 2]); break;
        }
    }

    /// <summary>
    /// Draws one charge centred on (cx, cy) at scale k. A case either fills the shared path and
    /// breaks, to be filled and outlined after the switch, or draws on the canvas itself and
    /// returns.
    /// </summary>
    internal static void DrawCharge(SKCanvas canvas, string kind, SKColor colour, float cx, float cy, float k)
    {
        using var p = new SKPaint { IsAntialias = true, Color = colour, Style = SKPaintStyle.Fill };
        using var outline = new SKPaint { IsAntialias = true, Color = new SKColor(20, 15, 10, 110), Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f };
        // The shapes are laid out in fractions of this radius: 16 pixels at full scale, 11.2 at
        // 0.7. The outline width does not scale.
        float r = 16 * k;
        using var path = new SKPathBuilder();
        switch (kind)
        {
            case "disc": path.AddCircle(cx, cy, r * 0.8f); break;
            case "ring":
                p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 4 * k;
                canvas.DrawCircle(cx, cy, r * 0.75f, p);
                return;
            case "sun":
                path.AddCircle(cx, cy, r * 0.5f);
                // Twelve rays stand 30 degrees apart. Each is a thin triangle 0.26 radians wide
                // whose base begins at 0.6 r, so a gap remains around the disc of 0.5 r.
                for (int i = 0; i < 12; i++)
                {
                    double a = i * Math.PI / 6;
                    path.MoveTo(cx + (float)Math.Cos(a - 0.13) * r * 0.6f, cy + (float)Math.Sin(a - 0.13) * r * 0.6f);
                    path.LineTo(cx + (float)Math.Cos(a) * r * 1.05f, cy + (float)Math.Sin(a) * r * 1.05f);
                    path.LineTo(cx + (float)Math.Cos(a + 0.13) * r * 0.6f, cy + (float)Math.Sin(a + 0.13) * r * 0.6f);
                    path.Close();
                }
                break;
            case "moon":
                using (var full = new SKPathBuilder())
                using (var cut = new SKPathBuilder())
                {
                    full.AddCircle(cx, cy, r * 0.8f);
                    // The cutting circle is smaller but shifted to the right and slightly up, far
                    // enough to break through the rim, so the crescent is thick on the left and
                    // its horns point right.
                    cut.AddCircle(cx + r * 0.35f, cy - r * 0.1f, r * 0.68f);
                    using var fullPath = full.Detach();
                    using var cutPath = cut.Detach();
                    using var moon = fullPath.Op(cutPath, SKPathOp.Difference);
                    canvas.DrawPath(moon, p); canvas.DrawPath(moon, outline);
                }
                return;
            case "star": Star(path, cx, cy, r * 0.95f, r * 0.4f, 5); break;
            case "diamond":
                path.MoveTo(cx, cy - r); path.LineTo(cx + r * 0.65f, cy); path.LineTo(cx, cy + r); path.LineTo(cx - r * 0.65f, cy); path.Close();
                break;
            case "wheel":
                p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 2.5f * k;
                canvas.DrawCircle(cx, cy, r * 0.8f, p);
                for (int i = 0; i < 8; i++)
                {
                    double a = i * Math.PI / 4;
                    canvas.DrawLine(cx, cy, cx + (float)Math.Cos(a) * r * 0.8f, cy + (float)Math.Sin(a) * r * 0.8f, p);
                }
                return;
            case "eagle":
                // The outline runs clockwise from the head, and the left half mirrors the right
                // about cx, so a point moved on one side needs its partner moved too.
                path.MoveTo(cx, cy - r * 0.9f);
                path.LineTo(cx + r * 0.25f, cy - r * 0.3f);
                path.LineTo(cx + r * 1.1f, cy - r * 0.7f);
                path.LineTo(cx + r * 0.7f, cy + r * 0.1f);
                path.LineTo(cx + r * 0.3f, cy + r * 0.2f);
                path.LineTo(cx + r * 0.45f, cy + r * 0.9f);
                path.LineTo(cx, cy + r * 0.6f);
                path.LineTo(cx - r * 0.45f, cy + r * 0.9f);
                path.LineTo(cx - r * 0.3f, cy + r * 0.2f);
                path.LineTo(cx - r * 0.7f, cy + r * 0.1f);
                path.LineTo(cx - r * 1.1f, cy - r * 0.7f);
                path.LineTo(cx - r * 0.25f, cy - r * 0.3f);
                path.Close();
                break;
            case "trident":
                p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 3 * k; p.StrokeCap = SKStrokeCap.Round;
                canvas.DrawLine(cx, cy - r, cx, cy + r, p);
                using (var fork = new SKPathBuilder())
                {
                    // Two curves meet on the shaft at 0.2 r above the centre and rise to the outer
                    // prongs, level with the top of the shaft.
                    fork.MoveTo(cx - r * 0.6f, cy - r); fork.QuadTo(cx - r * 0.6f, cy - r * 0.2f, cx, cy - r * 0.2f);
                    fork.QuadTo(cx + r * 0.6f, cy - r * 0.2f, cx + r * 0.6f, cy - r);
                    canvas.DrawPath(fork, p);
                }
                return;
            case "tamga":
                p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 3.5f * k; p.StrokeCap = SKStrokeCap.Round;
                canvas.DrawLine(cx, cy - r, cx, cy + r * 0.2f, p);
                canvas.DrawLine(cx, cy + r * 0.2f, cx - r * 0.7f, cy + r, p);
                canvas.DrawLine(cx, cy + r * 0.2f, cx + r * 0.7f, cy + r, p);
                canvas.DrawCircle(cx, cy - r * 0.45f, r * 0.3f, p);
                return;
            case "tree":
                // Trunk and both tiers wind the same way, so their overlaps stay filled under the
                // default winding rule. The outline still follows each shape separately.
                path.AddRect(new SKRect(cx - r * 0.12f, cy, cx + r * 0.12f, cy + r));
                path.MoveTo(cx, cy - r); path.LineTo(cx + r * 0.8f, cy + r * 0.2f); path.LineTo(cx - r * 0.8f, cy + r * 0.2f); path.Close();
                path.MoveTo(cx, cy - r * 0.5f); path.LineTo(cx + r * 0.95f, cy + r * 0.6f); path.LineTo(cx - r * 0.95f, cy + r * 0.6f); path.Close();
                break;
            case "horse":
            {
                // A standing horse facing the hoist: arched neck, pricked ear, one fore and one hind leg, and a tail.
                void M(float x, float y) => path.MoveTo(cx + r * x, cy + r * y);
                // These helpers take offsets in units of r from the centre, with y pointing down,
                // so the numbers below hold at either scale.
                void L(float x, float y) => path.LineTo(cx + r * x, cy + r * y);
                void C(float x1, float y1, float x2, float y2, float x3, float y3) =>
                    path.CubicTo(cx + r * x1, cy + r * y1, cx + r * x2, cy + r * y2, cx + r * x3, cy + r * y3);
                // Starts at the root of the tail and runs along the back, neck and head, then down
                // the foreleg, along the belly and round the hind leg to the same point.
                M(-0.70f, -0.28f);
                C(-0.30f, -0.40f, 0.05f, -0.30f, 0.25f, -0.36f);
                C(0.40f, -0.46f, 0.48f, -0.78f, 0.60f, -0.94f);
                L(0.70f, -0.98f); L(0.74f, -0.84f);
                C(0.86f, -0.74f, 0.98f, -0.60f, 1.02f, -0.48f);
                C(1.00f, -0.40f, 0.94f, -0.36f, 0.88f, -0.40f);
                C(0.76f, -0.46f, 0.66f, -0.48f, 0.58f, -0.32f);
                C(0.56f, -0.15f, 0.52f, -0.02f, 0.46f, 0.12f);
                L(0.52f, 0.96f); L(0.38f, 0.96f); L(0.32f, 0.20f);
                C(0.05f, 0.26f, -0.25f, 0.26f, -0.42f, 0.18f);
                L(-0.46f, 0.96f); L(-0.60f, 0.96f); L(-0.64f, 0.10f);
                C(-0.78f, 0.00f, -0.80f, -0.18f, -0.70f, -0.28f);
                path.Close();
                using var tail = new SKPathBuilder();
                tail.MoveTo(cx - r * 0.70f, cy - r * 0.24f);
                tail.CubicTo(cx - r * 0.98f, cy - r * 0.10f, cx - r * 1.02f, cy + r * 0.30f, cx - r * 0.92f, cy + r * 0.58f);
                using var hair = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.16f * r, StrokeCap = SKStrokeCap.Round, Color = colour };
                // The tail is stroked now, and the body is filled after the switch, so the body
                // covers the tail's root.
                canvas.DrawPath(tail, hair);
                break;
            }
            case "dragon":
                p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 4 * k; p.StrokeCap = SKStrokeCap.Round;
                using (var body = new SKPathBuilder())
                {
                    body.MoveTo(cx - r * 1.1f, cy + r * 0.5f);
                    body.CubicTo(cx - r * 0.5f, cy - r * 1.0f, cx, cy + r * 1.0f, cx + r * 0.5f, cy - r * 0.3f);
                    body.QuadTo(cx + r * 0.8f, cy - r * 0.9f, cx + r * 1.1f, cy - r * 0.5f);
                    canvas.DrawPath(body, p);
                }
                // The paint is still a stroke, so the head is a thick ring with a small opening,
                // which reads as an eye.
                canvas.DrawCircle(cx + r * 1.1f, cy - r * 0.55f, r * 0.22f, p);
                return;
            case "lotus":
                // Five petals fan out from one base point, from -0.9 to 0.9 radians. Each is
                // filled and outlined before the next, so later ones overlap earlier ones. The
                // middle tip reaches 0.8 r above the centre, the outermost about 0.23 r.
                for (int i = -2; i <= 2; i++)
                {
                    using var petal = new SKPathBuilder();
                    float a = i * 0.45f;
                    petal.MoveTo(cx, cy + r * 0.7f);
                    petal.QuadTo(cx + (float)Math.Sin(a) * r * 1.4f - r * 0.35f, cy - (float)Math.Cos(a) * r * 0.7f,
                        cx + (float)Math.Sin(a) * r * 1.1f, cy + r * 0.7f - (float)Math.Cos(a) * r * 1.5f);
                    petal.QuadTo(cx + (float)Math.Sin(a) * r * 1.4f + r * 0.35f, cy - (float)Math.Cos(a) * r * 0.7f, cx, cy + r * 0.7f);
                    canvas.DrawPath(petal, p); canvas.DrawPath(petal, outline);
                }
                return;
        }
        // Reached only by the cases that break. The outline goes on top of the fill so that its
        // full width is seen.
        canvas.DrawPath(path, p);
        canvas.DrawPath(path, outline);
    }

    private static void Star(SKPathBuilder path, float cx, float cy, float outer, float inner, int points)
    {
        // Outer and inner corners alternate, so five points need ten vertices 36 degrees apart.
        // The start at -90 degrees is straight up, because y points down.
        for (int i = 0; i < points * 2; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / points;
            float rr = i % 2 == 0 ? outer : inner;
            float x = cx + (float)Math.Cos(a) * rr, y = cy + (float)Math.Sin(a) * rr;
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
    }

    /// <summary>The shared flag of all tribes: an undyed hide with a painted sign.</summary>
    public const string TribeFlag = "border #9a7b55 #5b3f26 + tamga #2b1d12";

    /// <summary>The banner of the Princess Kingdom, the country the game founds at Bir Tawil (it has no row in the sources).</summary>
    public const string PrincessFlag = "h2 #7a3b8f #d9a6c4 + star #f2c14e";

    /// <summary>
    /// An interpolated string passed here is formatted only at this call, so its numbers get a
    /// decimal point whatever the culture of the machine.
    /// </summary>
    internal static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
