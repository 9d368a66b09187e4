using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Ui;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// Paints an interface tree in the game's parchment-and-bronze look: each widget by its kind,
/// children over parents, the open drop-down's popup and the tooltip above everything. A widget
/// kind this painter does not know draws its children only; other rooms add their own kinds with
/// <see cref="Register{T}"/>.
/// </summary>
internal sealed partial class UiPainter : IDisposable
{
    private readonly Dictionary<Type, Action<Widget, Canvas, float>> custom = [];
    private readonly ConditionalWeakTable<RawImage, RawTexture> rawTextures = new();
    private readonly BackdropPainter backdrop = new();
    private readonly ShapeMapPainter shapeMaps = new();

    /// <summary>Shows the keyboard focus ring (the player is using the keyboard).</summary>
    public bool ShowFocus { get; set; }

    /// <summary>Adds the drawing of a widget kind of another room (its own background; children are drawn after it).</summary>
    public void Register<T>(Action<T, Canvas, float> paint) where T : Widget => custom[typeof(T)] = (w, c, s) => paint((T)w, c, s);

    /// <summary>
    /// Renders what the frame caches (the backdrop's still layers); call before the frame's own drawing
    /// starts. A frame without a backdrop lets its layers go: the start menu's picture of the
    /// screen's size (8 MB at 1920x1080) was kept all through a game on the map.
    /// </summary>
    public void Prepare(UiRoot root, Canvas canvas)
    {
        foreach (var w in root.Children)
            if (w is Panel { Style: PanelStyle.Backdrop, Visible: true })
            {
                backdrop.Prepare(canvas, (int)root.ScreenWidth, (int)root.ScreenHeight, root.Scale);
                return;
            }
        backdrop.Release();
    }

    /// <summary>
    /// Starts decoding the pictures a new scene shows at once (its visible images and button icons)
    /// side by side, so that its first frame does not decode them one after another.
    /// </summary>
    public static void Preload(UiRoot root, TextureCache pictures)
    {
        foreach (var w in root.Descendants())
        {
            if (!w.VisibleInTree) continue;
            if (w is Image img) pictures.Preload(img.AssetPath);
            else if (w is Button { IconPath: { } icon }) pictures.Preload(icon);
        }
    }

    /// <summary>Frees the backdrop's cached still layers.</summary>
    public void Dispose()
    {
        backdrop.Dispose();
        shapeMaps.Dispose();
    }

    public void Paint(UiRoot root, Canvas canvas)
    {
        float scale = root.Scale;
        canvas.ReadablePixels = TextFit.ReadablePixels * root.UiScale;
        DrawTree(root, canvas, scale);
        if (root.OpenPopup is { } popup) DrawPopup(popup, canvas, scale);
        if (root.ActiveTooltip is { } tip) DrawTooltip(root, tip, canvas, scale);
    }

    private void DrawTree(Widget w, Canvas c, float scale)
    {
        if (!w.Visible) return;
        // A panel shrunk to fit the window lays its widgets out smaller: draw them at that size.
        DrawSelf(w, c, w.LayoutScale > 0 ? w.LayoutScale : scale);
        var children = w.Children;
        if (children.Count == 0) return;
        bool clip = w.ClipChildren;
        if (clip) c.PushClip(w is ListView ? w.ContentBounds : w.Bounds);
        // PERF: by index, not foreach: the list's enumerator would be a new object per widget and frame.
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], c, scale);
        if (clip) c.PopClip();
        if (w is ListView list) DrawScrollBar(list, c, scale);
    }

    private void DrawSelf(Widget w, Canvas c, float s)
    {
        if (custom.TryGetValue(w.GetType(), out var paint))
        {
            paint(w, c, s);
            return;
        }
        switch (w)
        {
            case MessageBox or Shield: DrawShield((Shield)w, c); break;
            case Panel p: DrawPanel(p, c, s); break;
            case Button b: DrawButton(b, c, s); break;
            case Toggle t: DrawToggle(t, c, s); break;
            case Dropdown d: DrawDropdown(d, c, s); break;
            case Slider sl: DrawSlider(sl, c, s); break;
            case TextInput ti: DrawTextInput(ti, c, s); break;
            case Label l: DrawLabel(l, c, s); break;
            case Image img: DrawImage(img, c); break;
            case RawImage raw: DrawRaw(raw, c); break;
            case LineChart chart: LineChartPainter.Draw(chart, c, s); break;
            case ShapeMap map: shapeMaps.Draw(map, c, s); break;
        }
        if (ShowFocus && w.Focused && w.Focusable)
            c.RoundedOutline(Grow(w.Bounds, 3 * s), 10 * s, MathF.Max(2, 2 * s), Theme.Focus);
    }

    private static UiRect Grow(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static bool Disabled(Widget w) => !w.InteractableInTree;

    // ---- containers -------------------------------------------------------------------------

    private static void DrawShield(Shield sh, Canvas c)
    {
        if (sh.Dim.A > 0) c.Fill(new UiRect(0, 0, c.Device.Viewport.Width, c.Device.Viewport.Height), sh.Dim);
    }

    private void DrawPanel(Panel p, Canvas c, float s)
    {
        var r = p.Bounds;
        switch (p.Style)
        {
            case PanelStyle.Backdrop:
                backdrop.Paint(r, c, s);
                break;
            case PanelStyle.Parchment:
                DrawParchment(r, c, s);
                break;
            case PanelStyle.Plate:
                c.Gradient(r, Theme.PlateLight, Theme.Plate);
                c.Fill(new UiRect(r.X, r.Y, r.Width, MathF.Max(1, 2 * s)), Theme.BronzeLight.WithAlpha(150));
                c.Fill(new UiRect(r.X, r.Y + 2 * s, r.Width, MathF.Max(1, s)), Theme.BronzeDark);
                break;
            case PanelStyle.Inset:
                c.Rounded(r, 10 * s, Theme.BronzeDark.WithAlpha(90));
                c.Rounded(Grow(r, -MathF.Max(1, 1.5f * s)), 9 * s, Theme.ParchmentDark.WithAlpha(170));
                c.Fill(new UiRect(r.X + 10 * s, r.Y + 2 * s, r.Width - 20 * s, MathF.Max(1, 1.5f * s)), Theme.BronzeDark.WithAlpha(60));
                break;
            case PanelStyle.Flat when p.Color.A > 0:
                c.Rounded(r, 8 * s, p.Color);
                break;
        }
    }

    /// <summary>A parchment sheet: a soft shadow, a bronze frame with a bright inner line, paper with grain.</summary>
    public static void DrawParchment(UiRect r, Canvas c, float s)
    {
        float rad = 14 * s;
        c.Shadow(r, rad, 10 * s, 0.5f);
        c.Rounded(r, rad, Theme.BronzeDark);
        var inner = Grow(r, -3 * s);
        c.Rounded(inner, rad - 3 * s, Theme.BronzeLight);
        var paper = Grow(r, -5 * s);
        c.Rounded(paper, rad - 5 * s, Theme.Parchment);
        // The grain is a tiling picture: stretch the source so one texel stays one pixel.
        var dest = Canvas.ToRect(Grow(paper, -2 * s));
        c.Batch.Draw(c.Textures.Grain, dest, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Canvas.Xna(Theme.BronzeDark, 0.16f));
        // Lamplight from above and a darker foot give the sheet some body.
        c.Batch.Draw(c.Textures.Ramp, Canvas.ToRect(new UiRect(paper.X, paper.Y, paper.Width, MathF.Min(paper.Height, 80 * s))), Canvas.Xna(Theme.Cream, 0.45f));
        var foot = new UiRect(paper.X, paper.Bottom - MathF.Min(paper.Height / 2, 60 * s), paper.Width, MathF.Min(paper.Height / 2, 60 * s));
        c.Batch.Draw(c.Textures.Ramp, Canvas.ToRect(foot), null, Canvas.Xna(Theme.BronzeDark, 0.12f), 0, Vector2.Zero, SpriteEffects.FlipVertically, 0);
    }

    private static void DrawLabel(Label l, Canvas c, float s) =>
        c.TextBlock(l.Text, l.Bounds, l.Font, l.FontSize * s, l.Color, l.Align, l.VAlign, l.Wrap, l.Shadow);

    private static void DrawImage(Image img, Canvas c)
    {
        if (c.Pictures.Get(img.AssetPath) is not { } tex) return;
        c.Batch.Draw(tex, Canvas.ToRect(Fit(img.Bounds, tex.Width, tex.Height, img.PreserveAspect)), Canvas.Xna(img.Tint));
    }

    private void DrawRaw(RawImage raw, Canvas c)
    {
        if (raw.PixelWidth == 0 || raw.PixelHeight == 0) return;
        var entry = rawTextures.GetOrCreateValue(raw);
        if (entry.Texture is null || entry.Version != raw.Version || entry.Texture.Width != raw.PixelWidth || entry.Texture.Height != raw.PixelHeight)
        {
            if (entry.Texture is null || entry.Texture.Width != raw.PixelWidth || entry.Texture.Height != raw.PixelHeight)
            {
                entry.Texture?.Dispose();
                entry.Texture = new Texture2D(c.Device, raw.PixelWidth, raw.PixelHeight);
            }
            var px = new Color[raw.PixelWidth * raw.PixelHeight];
            var src = raw.Pixels;
            for (int i = 0; i < px.Length; i++) px[i] = new Color(src[i * 4], src[i * 4 + 1], src[i * 4 + 2]) * (src[i * 4 + 3] / 255f);
            entry.Texture.SetData(px);
            entry.Version = raw.Version;
        }
        c.Batch.Draw(entry.Texture, Canvas.ToRect(raw.Bounds), Canvas.Xna(raw.Tint));
    }

    private static UiRect Fit(UiRect r, int w, int h, bool keepAspect)
    {
        if (!keepAspect || w == 0 || h == 0) return r;
        float k = MathF.Min(r.Width / w, r.Height / h);
        return new UiRect(r.CenterX - w * k / 2, r.CenterY - h * k / 2, w * k, h * k);
    }

    private static void DrawScrollBar(ListView list, Canvas c, float s)
    {
        if (list.MaxScroll <= 0) return;
        var b = list.ContentBounds;
        float w = list.ScrollBarWidth * s;
        var track = new UiRect(b.Right - w, b.Y, w, b.Height);
        c.Rounded(track, w / 2, Theme.BronzeDark.WithAlpha(90));
        float frac = list.ViewHeight / MathF.Max(list.ContentHeight, 1);
        float top = list.ScrollOffset / MathF.Max(list.ContentHeight, 1);
        c.Rounded(new UiRect(track.X + 2 * s, track.Y + top * track.Height, w - 4 * s, MathF.Max(16 * s, frac * track.Height)), w / 2, Theme.Bronze);
    }

    private static void DrawTooltip(UiRoot root, string tip, Canvas c, float s)
    {
        float px = 16 * s;
        var lines = TextLayout.Lines(tip, 360 * s, t => c.Measure(t, FontRole.Body, px));
        float textWidth = lines.Max(l => c.Measure(l, FontRole.Body, px));
        float w = textWidth + 24 * s;
        float h = lines.Count * c.LineHeight(FontRole.Body, px) + 14 * s;
        var (x, y) = root.Pointer;
        float bx = Math.Clamp(x + 16 * s, 4, root.ScreenWidth - w - 4), by = y + 24 * s;
        if (by + h > root.ScreenHeight - 4) by = y - h - 12 * s;
        var r = new UiRect(bx, by, w, h);
        c.Shadow(r, 6 * s, 6 * s, 0.5f);
        c.Rounded(r, 6 * s, Theme.BronzeLight);
        c.Rounded(Grow(r, -1.5f * s), 5 * s, Theme.Plate);
        // The text is set in the width its widest line measured, with a pixel to spare: taking the
        // margins off the box again may round below it, and the last word of that line would wrap
        // onto a line the box has no room for.
        c.TextBlock(tip, new UiRect(r.X + 12 * s, r.Y + 7 * s, textWidth + 1, r.Height - 14 * s), FontRole.Body, px, Theme.Cream, TextAlign.Start, VerticalAlign.Top, true);
    }

    private sealed class RawTexture
    {
        public Texture2D? Texture;
        public int Version = -1;
    }
}
