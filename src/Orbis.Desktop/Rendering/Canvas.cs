using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Ui;
using Orbis.Desktop.Text;

namespace Orbis.Desktop.Rendering;

/// <summary>A text the frame drew: where, in which colour, and the characters no font could show.</summary>
internal readonly record struct DrawnText(Rectangle Area, Color Color, string Text);

/// <summary>
/// The drawing surface of one frame: filled and rounded shapes, gradients, lines, clipped areas
/// and text, all on one sprite batch. Colours are straight-alpha <see cref="UiColor"/>s, turned
/// into the premultiplied colours the batch blends with.
/// </summary>
internal sealed class Canvas
{
    private static readonly RasterizerState Scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly Stack<Rectangle> clips = new();
    private bool begun;

    public Canvas(GraphicsDevice device, SpriteBatch batch, ThemeTextures textures, FontLibrary fonts, TextureCache pictures)
    {
        Device = device;
        Batch = batch;
        Textures = textures;
        Fonts = fonts;
        Pictures = pictures;
    }

    public GraphicsDevice Device { get; }
    public SpriteBatch Batch { get; }
    public ThemeTextures Textures { get; }
    public FontLibrary Fonts { get; }
    public TextureCache Pictures { get; }

    /// <summary>Seconds since the window opened, for anything that moves (the caret, the globe).</summary>
    public double Time { get; set; }

    /// <summary>When false, text is measured and recorded but not drawn (the blank frame of a verification).</summary>
    public bool DrawText { get; set; } = true;

    /// <summary>Every text of this frame, for the screenshot check.</summary>
    public List<DrawnText> Texts { get; } = [];

    public static Color Xna(UiColor c) => new Color(c.R, c.G, c.B) * (c.A / 255f);

    public static Color Xna(UiColor c, float alpha) => new Color(c.R, c.G, c.B) * (c.A / 255f * alpha);

    public void Begin()
    {
        Texts.Clear();
        clips.Clear();
        Start(null);
    }

    /// <summary>Starts drawing into a picture of its own (a cached layer); the frame's text record is kept.</summary>
    public void BeginLayer()
    {
        clips.Clear();
        Start(null);
    }

    public void End()
    {
        if (begun) Batch.End();
        begun = false;
    }

    private void Start(Rectangle? clip)
    {
        if (begun) Batch.End();
        if (clip is { } c)
        {
            Device.ScissorRectangle = c;
            Batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearWrap, null, Scissored);
        }
        else
        {
            Batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearWrap, null, RasterizerState.CullNone);
        }
        begun = true;
    }

    /// <summary>Cuts everything drawn until <see cref="PopClip"/> off at the rectangle (within any outer cut).</summary>
    public void PushClip(UiRect r)
    {
        var rect = new Rectangle((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        if (clips.Count > 0) rect = Rectangle.Intersect(rect, clips.Peek());
        rect = Rectangle.Intersect(rect, Device.Viewport.Bounds);
        clips.Push(rect);
        Start(rect);
    }

    public void PopClip()
    {
        clips.Pop();
        Start(clips.Count > 0 ? clips.Peek() : null);
    }

    /// <summary>The current cut, or null when nothing is cut.</summary>
    public Rectangle? Clip => clips.Count > 0 ? clips.Peek() : null;

    public void Fill(UiRect r, UiColor c) => Batch.Draw(Textures.Pixel, ToRect(r), Xna(c));

    public void Fill(UiRect r, Color c) => Batch.Draw(Textures.Pixel, ToRect(r), c);

    /// <summary>A vertical gradient: <paramref name="top"/> at the top edge fading into <paramref name="bottom"/>.</summary>
    public void Gradient(UiRect r, UiColor top, UiColor bottom)
    {
        Fill(r, bottom);
        Batch.Draw(Textures.Ramp, ToRect(r), Xna(top));
    }

    /// <summary>A rounded rectangle from the nine slices of the theme's rounded square.</summary>
    public void Rounded(UiRect r, float radius, UiColor c) => Rounded(r, radius, Xna(c));

    public void Rounded(UiRect r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var tex = Textures.Round;
        int s = ThemeTextures.RoundSize, k = ThemeTextures.RoundRadius;
        float rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        if (rad < 1)
        {
            Fill(r, color);
            return;
        }
        float x0 = r.X, x1 = r.X + rad, x2 = r.Right - rad, y0 = r.Y, y1 = r.Y + rad, y2 = r.Bottom - rad;
        float[] xs = [x0, x1, x2, r.Right], ys = [y0, y1, y2, r.Bottom];
        int[] us = [0, k, s - k, s];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                var dest = new Rectangle((int)MathF.Round(xs[i]), (int)MathF.Round(ys[j]), (int)MathF.Round(xs[i + 1]) - (int)MathF.Round(xs[i]), (int)MathF.Round(ys[j + 1]) - (int)MathF.Round(ys[j]));
                if (dest.Width <= 0 || dest.Height <= 0) continue;
                var src = new Rectangle(us[i], us[j], us[i + 1] - us[i], us[j + 1] - us[j]);
                Batch.Draw(tex, dest, src, color);
            }
    }

    /// <summary>A rounded outline of the given thickness, drawn as a ring between two rounded fills.</summary>
    public void RoundedOutline(UiRect r, float radius, float thickness, UiColor c)
    {
        // Four strips along the edges plus the corners of a rounded ring.
        var color = Xna(c);
        float t = thickness;
        Batch.Draw(Textures.Pixel, ToRect(new UiRect(r.X + radius, r.Y, r.Width - 2 * radius, t)), color);
        Batch.Draw(Textures.Pixel, ToRect(new UiRect(r.X + radius, r.Bottom - t, r.Width - 2 * radius, t)), color);
        Batch.Draw(Textures.Pixel, ToRect(new UiRect(r.X, r.Y + radius, t, r.Height - 2 * radius)), color);
        Batch.Draw(Textures.Pixel, ToRect(new UiRect(r.Right - t, r.Y + radius, t, r.Height - 2 * radius)), color);
        int segments = 6;
        (float cx, float cy, float a0)[] corners =
        [
            (r.X + radius, r.Y + radius, MathF.PI), (r.Right - radius, r.Y + radius, -MathF.PI / 2),
            (r.Right - radius, r.Bottom - radius, 0), (r.X + radius, r.Bottom - radius, MathF.PI / 2),
        ];
        float rr = radius - t / 2;
        foreach (var (cx, cy, a0) in corners)
            for (int i = 0; i < segments; i++)
            {
                float a = a0 + i * MathF.PI / 2 / segments, b = a0 + (i + 1) * MathF.PI / 2 / segments;
                Line(new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr), new Vector2(cx + MathF.Cos(b) * rr, cy + MathF.Sin(b) * rr), t, color);
            }
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 0.01f) return;
        Batch.Draw(Textures.Pixel, a, null, color, MathF.Atan2(d.Y, d.X), new Vector2(0, 0.5f), new Vector2(len, thickness), SpriteEffects.None, 0);
    }

    public void Disc(Vector2 centre, float radius, Color color) =>
        Batch.Draw(Textures.Disc, new Rectangle((int)(centre.X - radius), (int)(centre.Y - radius), (int)(radius * 2), (int)(radius * 2)), color);

    public void Glow(UiRect r, Color color) => Batch.Draw(Textures.Glow, ToRect(r), color);

    /// <summary>A soft shadow under a raised shape.</summary>
    public void Shadow(UiRect r, float radius, float spread, float alpha)
    {
        for (int i = 3; i >= 1; i--)
        {
            float g = spread * i / 3;
            Rounded(new UiRect(r.X - g, r.Y - g + spread * 0.6f, r.Width + 2 * g, r.Height + 2 * g), radius + g, Color.Black * (alpha / 3));
        }
    }

    public static Rectangle ToRect(UiRect r) =>
        new((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Right) - (int)MathF.Round(r.X), (int)MathF.Round(r.Bottom) - (int)MathF.Round(r.Y));

    // ---- text -----------------------------------------------------------------------------

    public float LineHeight(FontRole role, float px) => Fonts.LineHeight(role, px);

    public float Measure(string line, FontRole role, float px) => Fonts.Measure(line, role, px).Width;

    /// <summary>Draws one line with its top-left corner at the point; records it for the screenshot check.</summary>
    public void TextLine(string line, FontRole role, float px, Vector2 pos, UiColor color, bool shadow = false)
    {
        if (line.Length == 0) return;
        float w = Measure(line, role, px), h = LineHeight(role, px);
        var area = new Rectangle((int)pos.X, (int)pos.Y, (int)MathF.Ceiling(w), (int)MathF.Ceiling(h));
        if (Clip is { } c) area = Rectangle.Intersect(area, c);
        if (area.Width > 0 && area.Height > 0) Texts.Add(new DrawnText(area, Xna(color), line));
        if (!DrawText) return;
        if (shadow)
        {
            var dark = Color.Black * (0.55f * color.A / 255f);
            float o = MathF.Max(1, MathF.Round(px / 18));
            Fonts.DrawLine(Batch, line, role, px, pos + new Vector2(o, o), dark);
            Fonts.DrawLine(Batch, line, role, px, pos + new Vector2(0, o * 1.5f), dark * 0.6f);
        }
        Fonts.DrawLine(Batch, line, role, px, pos, Xna(color));
    }

    /// <summary>The readable text size in pixels at the player's interface size; a caption that would shrink below it takes two lines where it can.</summary>
    public float ReadablePixels { get; set; } = TextFit.ReadablePixels;

    // PERF: the same texts are set into the same boxes frame after frame; breaking and measuring
    // them anew made a frame's worth of garbage for every one.
    private readonly Dictionary<(string, float, float, float, bool, float, FontRole), (List<string> Lines, float Px)> fitted = [];

    /// <summary>The lines of a text in its box and the size they are drawn at (see <see cref="TextFit"/>), kept by what decides them.</summary>
    private (List<string> Lines, float Px) Fit(string text, UiRect r, FontRole role, float px, bool wrap)
    {
        var key = (text, r.Width, r.Height, px, wrap, ReadablePixels, role);
        if (fitted.TryGetValue(key, out var known)) return known;
        if (fitted.Count >= 4096) fitted.Clear();
        return fitted[key] = TextFit.Set(text, r.Width, r.Height, px, wrap, ReadablePixels, (t, p) => Measure(t, role, p), p => LineHeight(role, p));
    }

    /// <summary>Draws a block of text into a rectangle: paragraphs, word wrap, alignment by reading direction.</summary>
    public void TextBlock(string text, UiRect r, FontRole role, float px, UiColor color, TextAlign align, VerticalAlign valign, bool wrap, bool shadow = false)
    {
        if (string.IsNullOrEmpty(text)) return;
        (var lines, px) = Fit(text, r, role, px, wrap);
        float lh = LineHeight(role, px);
        float total = lines.Count * lh;
        float y = valign switch
        {
            VerticalAlign.Middle => r.Y + (r.Height - total) / 2,
            VerticalAlign.Bottom => r.Bottom - total,
            _ => r.Y,
        };
        foreach (string line in lines)
        {
            float w = Measure(line, role, px);
            bool rtl = BidiText.IsRightToLeft(line);
            float x = (align, rtl) switch
            {
                (TextAlign.Center, _) => r.X + (r.Width - w) / 2,
                (TextAlign.Start, false) or (TextAlign.End, true) => r.X,
                _ => r.Right - w,
            };
            TextLine(line, role, px, new Vector2(MathF.Round(x), MathF.Round(y)), color, shadow);
            y += lh;
        }
    }
}
