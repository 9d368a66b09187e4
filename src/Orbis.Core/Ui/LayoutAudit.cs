namespace Orbis.Core.Ui;

/// <summary>
/// Looks at a laid-out interface tree the way a player reads it: every shown text is set as the
/// painter sets it (the same line breaking, the same shrinking of a one-line label, the same
/// measurer), then checked against its box, the readable size, the cuts of its containers, the window, the texts and
/// controls beside it, and the colour painted beneath it.
/// </summary>
public sealed class LayoutAudit
{
    /// <summary>Pixels a text may pass its box before it counts: rounding, not a fault.</summary>
    private const float Slack = 1.5f;

    private readonly ITextMeasurer measurer;
    private readonly Func<UiRect, UiColor?>? pixelsBehind;

    /// <summary>The readable text size in pixels at the interface size of the tree being checked.</summary>
    private float readable = TextFit.ReadablePixels;

    /// <param name="measurer">Measures text as the painter draws it.</param>
    /// <param name="pixelsBehind">
    /// The colour a rendered frame has behind a text's rectangle (the gallery); without it the
    /// colour comes from the theme's fills beneath the text.
    /// </param>
    public LayoutAudit(ITextMeasurer measurer, Func<UiRect, UiColor?>? pixelsBehind = null)
    {
        this.measurer = measurer;
        this.pixelsBehind = pixelsBehind;
    }

    /// <summary>A text as it is drawn: the widget, the rectangle its lines cover, its colour.</summary>
    private sealed record Drawn(Widget Widget, UiRect Area, UiRect Box, UiColor Color, int Order, UiRect? Cut, bool Scrolls, float LineHeight, float Shrunk = 0, bool CutWord = false)
    {
        /// <summary>The band the glyphs' ink covers: a line box less the air above and below the letters.</summary>
        public UiRect Ink => new(Area.X, Area.Y + 0.15f * LineHeight, Area.Width, Math.Max(0, Area.Height - 0.3f * LineHeight));
    }

    /// <summary>A painted fill: where, in which colour (null: a picture or the map, not a plain colour), and its place in the drawing order.</summary>
    private readonly record struct Fill(UiRect Area, UiColor? Color, UiColor? Dark, int Order, Widget Widget);

    /// <summary>The findings of the tree as laid out now; <paramref name="panel"/>, <paramref name="language"/> and <paramref name="size"/> name them.</summary>
    public List<LayoutFinding> Check(UiRoot root, string panel, string language, string size)
    {
        var texts = new List<Drawn>();
        var fills = new List<Fill>();
        var solids = new List<(Widget Widget, UiRect Area, int Order)>();
        int order = 0;
        readable = TextFit.ReadablePixels * root.UiScale;
        Walk(root, root.Scale, null, false, texts, fills, solids, ref order);
        var found = new List<LayoutFinding>();
        void Add(Widget w, string problem) => found.Add(new LayoutFinding(panel, Describe(w), language, size, problem));
        var window = new UiRect(0, 0, root.ScreenWidth, root.ScreenHeight);
        // What lies under a dimmed layer (a modal dialog's shield) or wholly under an opaque sheet drawn
        // later is not read; it was checked when it was on top.
        int layer = fills.Where(f => Within(window, f.Area)).Select(f => f.Order).DefaultIfEmpty(-1).Max();
        texts.RemoveAll(t => t.Order < layer || fills.Any(f => f.Order > t.Order && f.Widget is Panel && f.Color is { A: >= 240 } && !t.Widget.IsDescendantOf(f.Widget) && Within(t.Area, f.Area)));
        solids.RemoveAll(s => s.Order < layer);
        foreach (var t in texts)
        {
            if (t.Area.Width > t.Box.Width + Slack)
                Add(t.Widget, $"text {t.Area.Width:0} px wide in a box of {t.Box.Width:0} px");
            else if (t.Area.Height > t.Box.Height + Math.Max(Slack, 0.25f * t.LineHeight))
                Add(t.Widget, $"text {t.Area.Height:0} px high in a box of {t.Box.Height:0} px");
            if (!t.Scrolls && t.Cut is { } cut && !Within(t.Area, cut))
                Add(t.Widget, "text cut off at the edge of its container");
            if (!Within(t.Area, window)) Add(t.Widget, "text outside the window");
            if (t.CutWord) Add(t.Widget, "a word cut in two at the end of a line: the box is narrower than the word");
            if (t.Shrunk > 0) Add(t.Widget, $"text shrunk to {t.Shrunk:0} px to fit, below the readable {readable:0} px");
            if (!t.Widget.InteractableInTree) continue;
            if (pixelsBehind is not null)
            {
                if (pixelsBehind(t.Ink) is { } behind && ContrastRatio.Of(ContrastRatio.Over(t.Color, behind), behind) is var seen && seen < ContrastRatio.Readable)
                    Add(t.Widget, $"contrast {seen:0.0}:1 against the picture behind it");
            }
            else if (Beneath(t, fills) is { } bg)
            {
                double ratio = Math.Min(ContrastRatio.Of(ContrastRatio.Over(t.Color, bg.Light), bg.Light), ContrastRatio.Of(ContrastRatio.Over(t.Color, bg.Dark), bg.Dark));
                if (ratio < ContrastRatio.Readable) Add(t.Widget, $"contrast {ratio:0.0}:1 against {Describe(bg.Under)}");
            }
        }
        for (int i = 0; i < texts.Count; i++)
        {
            var a = texts[i];
            for (int j = i + 1; j < texts.Count; j++)
            {
                var b = texts[j];
                if (Related(a.Widget, b.Widget) || a.Scrolls || b.Scrolls) continue;
                if (Overlap(a.Ink, b.Ink)) Add(a.Widget, "text overlaps the text of " + Describe(b.Widget));
            }
            foreach (var (w, area, o) in solids)
                if (o > a.Order && !Related(a.Widget, w) && !a.Scrolls && Overlap(a.Ink, area))
                    Add(a.Widget, "text covered by " + Describe(w));
        }
        return found;
    }

    private static string Describe(Widget w) => w.Name.Length > 0 ? w.Name : w.GetType().Name + (w.Parent is { } p ? " in " + Describe(p) : "");

    private static bool Related(Widget a, Widget b) => a.IsDescendantOf(b) || b.IsDescendantOf(a);

    private static bool Within(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static bool Overlap(UiRect a, UiRect b) =>
        Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X) > 2 && Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y) > 2;

    /// <summary>The darkest the parchment gets: its foot, shaded with bronze.</summary>
    private static readonly UiColor ParchmentFoot = ContrastRatio.Over(Theme.BronzeDark.WithAlpha(31), Theme.Parchment);

    private static UiRect Grow(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private void Walk(Widget w, float rootScale, UiRect? cut, bool scrolls, List<Drawn> texts, List<Fill> fills, List<(Widget, UiRect, int)> solids, ref int order)
    {
        if (!w.Visible) return;
        float s = w.LayoutScale > 0 ? w.LayoutScale : rootScale;
        int me = order++;
        Paint(w, s, cut, scrolls, me, texts, fills, solids);
        if (w.ClipChildren)
        {
            var r = w is ListView ? w.ContentBounds : w.Bounds;
            cut = cut is { } c ? Intersect(c, r) : r;
        }
        scrolls |= w is ListView;
        foreach (var child in w.Children) Walk(child, rootScale, cut, scrolls, texts, fills, solids, ref order);
    }

    private static UiRect Intersect(UiRect a, UiRect b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        return new UiRect(x, y, Math.Max(0, Math.Min(a.Right, b.Right) - x), Math.Max(0, Math.Min(a.Bottom, b.Bottom) - y));
    }

    /// <summary>What the painter draws for one widget: its fill, and its text set into the text's box.</summary>
    private void Paint(Widget w, float s, UiRect? cut, bool scrolls, int order, List<Drawn> texts, List<Fill> fills, List<(Widget, UiRect, int)> solids)
    {
        var r = w.Bounds;
        switch (w)
        {
            case Shield sh when sh.Dim.A > 0:
                fills.Add(new Fill(new UiRect(-1e6f, -1e6f, 2e6f, 2e6f), null, null, order, w));
                break;
            case MeterBar:
                solids.Add((w, r, order));
                break;
            case Panel p:
                switch (p.Style)
                {
                    case PanelStyle.Parchment: fills.Add(new Fill(Grow(r, -5 * s), Theme.Parchment, ParchmentFoot, order, w)); break;
                    case PanelStyle.Plate: fills.Add(new Fill(r, Theme.PlateLight, Theme.Plate, order, w)); break;
                    case PanelStyle.Inset:
                        fills.Add(new Fill(r, Theme.BronzeDark.WithAlpha(90), null, order, w));
                        fills.Add(new Fill(r, Theme.ParchmentDark.WithAlpha(170), null, order, w));
                        break;
                    case PanelStyle.Flat when p.Color.A > 0: fills.Add(new Fill(r, p.Color, null, order, w)); break;
                    case PanelStyle.Backdrop: fills.Add(new Fill(r, null, null, order, w)); break;
                }
                break;
            case Button b:
                solids.Add((w, r, order));
                if (b.Text.Length == 0 && b.Children.Count > 0)
                {
                    fills.Add(new Fill(r, Theme.Cream, null, order, w));
                    break;
                }
                if (Theme.ButtonFace(b.Style) is { } face) fills.Add(new Fill(r, face, null, order, w));
                var tr = r;
                if (!string.IsNullOrEmpty(b.IconPath))
                {
                    float size = r.Height * 0.6f, ix = b.Text.Length == 0 ? r.CenterX - size / 2 : r.X + 12 * s;
                    if (b.Text.Length > 0) tr = new UiRect(ix + size + 6 * s, r.Y, r.Right - ix - size - 12 * s, r.Height);
                }
                // A caption is set into the face less its side margins and centred on the button's height; two lines may come within 2 px of the rim.
                var inner = Grow(tr, -6 * s);
                Text(w, b.Text, FontRole.Bold, b.FontSize * s, new UiRect(inner.X, r.Y, inner.Width, r.Height), b.TextColor ?? Theme.ButtonText(b.Style),
                    TextAlign.Center, VerticalAlign.Middle, false, cut, scrolls, order, texts, tr.Height - 4 * s);
                break;
            case Toggle t:
            {
                float box = 26 * s;
                var br = new UiRect(r.X, r.Y + Math.Min(6 * s, (r.Height - box) / 2), box, box);
                solids.Add((w, br, order));
                float lh = measurer.Measure("Ag", FontRole.Body, t.FontSize * s).Height;
                var area = new UiRect(r.X + box + 12 * s, br.Y + (box - lh) / 2, r.Width - box - 12 * s, r.Height);
                Text(w, t.Text, FontRole.Body, t.FontSize * s, area, t.Color, TextAlign.Start, VerticalAlign.Top, true, cut, scrolls, order, texts);
                break;
            }
            case Dropdown d:
            {
                solids.Add((w, r, order));
                fills.Add(new Fill(r, Theme.Cream, null, order, w));
                float cell = Math.Min(r.Height, 40 * s);
                var area = new UiRect(r.X + 12 * s, r.Y, r.Width - cell - 18 * s, r.Height);
                Text(w, d.ValueText, FontRole.Body, d.FontSize * s, area, Theme.Ink, TextAlign.Start, VerticalAlign.Middle, false, area, scrolls, order, texts);
                break;
            }
            case TextInput:
                solids.Add((w, r, order));
                fills.Add(new Fill(r, Theme.Cream, null, order, w));
                break;
            case Slider:
                solids.Add((w, r, order));
                break;
            case Label l:
                Text(w, l.Text, l.Font, l.FontSize * s, r, l.Color, l.Align, l.VAlign, l.Wrap, cut, scrolls, order, texts);
                break;
            case Image img when !string.IsNullOrEmpty(img.AssetPath):
                solids.Add((w, r, order));
                fills.Add(new Fill(r, null, null, order, w));
                break;
            case RawImage:
                fills.Add(new Fill(r, null, null, order, w));
                break;
            default:
                // A widget kind of its own (the map, the minimap) is a picture as far as text is concerned.
                if (w.GetType() != typeof(Widget) && w is not UiRoot) fills.Add(new Fill(r, null, null, order, w));
                break;
        }
    }

    /// <summary>Sets a text as the painter's text block does and records the rectangle its lines cover.</summary>
    private void Text(Widget w, string text, FontRole font, float px, UiRect box, UiColor color, TextAlign align, VerticalAlign valign, bool wrap,
        UiRect? cut, bool scrolls, int order, List<Drawn> texts, float? fitHeight = null)
    {
        if (string.IsNullOrEmpty(text)) return;
        float designed = px;
        bool cutWord = wrap && TextLayout.Lines(text, box.Width, t => measurer.Measure(t, font, designed).Width, out bool wordCut) is { Count: > 1 } && wordCut;
        (var lines, px) = TextFit.Set(text, box.Width, fitHeight ?? box.Height, px, wrap, readable, (t, p) => measurer.Measure(t, font, p).Width, p => measurer.Measure("Ag", font, p).Height);
        float lh = measurer.Measure("Ag", font, px).Height;
        float total = lines.Count * lh;
        float y = valign switch
        {
            VerticalAlign.Middle => box.Y + (box.Height - total) / 2,
            VerticalAlign.Bottom => box.Bottom - total,
            _ => box.Y,
        };
        float left = float.MaxValue, right = float.MinValue;
        foreach (string line in lines)
        {
            float width = measurer.Measure(line, font, px).Width;
            bool rtl = BidiText.IsRightToLeft(line);
            float x = (align, rtl) switch
            {
                (TextAlign.Center, _) => box.X + (box.Width - width) / 2,
                (TextAlign.Start, false) or (TextAlign.End, true) => box.X,
                _ => box.Right - width,
            };
            left = Math.Min(left, x);
            right = Math.Max(right, x + width);
        }
        texts.Add(new Drawn(w, new UiRect(left, y, right - left, total), box, color, order, cut, scrolls, lh, px < Math.Min(designed, readable) - 0.01f ? px : 0, cutWord));
    }

    /// <summary>The plain colour painted last under the middle of the text before it, or null over a picture or the map.</summary>
    private static (UiColor Light, UiColor Dark, Widget Under)? Beneath(Drawn t, List<Fill> fills)
    {
        float cx = t.Area.CenterX, cy = t.Area.CenterY;
        UiColor? light = null, dark = null;
        Widget? under = null;
        // Walk up through translucent fills until an opaque one (or a picture) decides the colour.
        var stack = new List<Fill>();
        for (int i = fills.Count - 1; i >= 0; i--)
        {
            var f = fills[i];
            if (f.Order > t.Order || !f.Area.Contains(cx, cy)) continue;
            if (f.Color is null) return null;
            stack.Add(f);
            if (f.Color.Value.A == 255) break;
        }
        if (stack.Count == 0 || stack[^1].Color!.Value.A != 255) return null;
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            var f = stack[i];
            light = light is { } l ? ContrastRatio.Over(f.Color!.Value, l) : f.Color;
            dark = dark is { } d ? ContrastRatio.Over(f.Dark ?? f.Color!.Value, d) : f.Dark ?? f.Color;
            under = f.Widget;
        }
        return (light!.Value, dark!.Value, under!);
    }
}
