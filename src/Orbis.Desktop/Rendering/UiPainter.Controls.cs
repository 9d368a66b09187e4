/*
 * Draws the theme's interactive controls from stacked rounded plates, shading ramps, lines and
 * text. Each method reads the control's present state and bounds and changes nothing in the
 * control, so the picture follows whatever was set before the frame. Design sizes are multiplied
 * by the scale s, and layers go from back to front, which makes the order of calls matter. A
 * dropdown's closed box and its open list are separate methods, so the list can be painted apart
 * from the box.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Ui;

namespace Orbis.Desktop.Rendering;

internal sealed partial class UiPainter
{
    // ---- controls ---------------------------------------------------------------------------

    private static void DrawButton(Button b, Canvas c, float s)
    {
        var r = b.Bounds;
        // A disabled button shows no hover, and a press shows only while the pointer is over the
        // button.
        bool off = Disabled(b), hover = b.Hovered && !off, down = b.Pressed && hover;
        float a = off ? 0.5f : 1;
        float rad = 10 * s;
        UiColor text;
        if (b.Text.Length == 0 && b.Children.Count > 0)
        {
            // A card: a raised sheet of lighter paper whose labels are its children.
            c.Shadow(r, rad, (down ? 2 : hover ? 7 : 4) * s, off ? 0.15f : 0.35f);
            c.Rounded(r, rad, Canvas.Xna(hover ? Theme.Gold : Theme.Bronze, a));
            // The smaller sheet leaves the plate beneath visible as a rim, which widens from 2 to
            // 3 units on hover.
            c.Rounded(Grow(r, -(hover ? 3 : 2) * s), rad - 2 * s, Canvas.Xna(down ? Theme.ParchmentDark : Theme.Cream, a));
            c.Batch.Draw(c.Textures.Ramp, Canvas.ToRect(Grow(r, -3 * s)), Canvas.Xna(UiColor.White, hover ? 0.35f : 0.2f));
            return;
        }
        switch (b.Style)
        {
            case ButtonStyle.Quiet:
                // On hover a button without its own text colour turns gold, while one with its own
                // colour turns crimson.
                text = hover ? (b.TextColor is null ? Theme.Gold : Theme.Crimson) : b.TextColor ?? Theme.ButtonText(b.Style);
                if (hover) c.Fill(new UiRect(r.X + 12 * s, r.Bottom - 8 * s, r.Width - 24 * s, MathF.Max(1, 1.5f * s)), Theme.Gold);
                break;
            case ButtonStyle.Primary:
                c.Shadow(r, rad, (down ? 1 : 4) * s, 0.4f * a);
                c.Rounded(r, rad, Canvas.Xna(Theme.BronzeDark, a));
                var pf = Grow(r, -2 * s);
                c.Rounded(pf, rad - 2 * s, Canvas.Xna(down ? Theme.Bronze : hover ? new UiColor(236, 186, 96) : Theme.BronzeLight, a));
                // The ramp is opaque at its top and clear at its bottom, so stretched over the
                // upper 55% it reads as light falling from above.
                c.Batch.Draw(c.Textures.Ramp, Canvas.ToRect(new UiRect(pf.X, pf.Y, pf.Width, pf.Height * 0.55f)), Canvas.Xna(Theme.Gold, (down ? 0.2f : 0.7f) * a));
                c.Fill(new UiRect(pf.X + rad, pf.Y + 1, pf.Width - 2 * rad, MathF.Max(1, s)), Canvas.Xna(Theme.Cream, 0.7f * a));
                text = b.TextColor ?? Theme.ButtonText(b.Style);
                break;
            default:
                c.Shadow(r, rad, (down ? 1 : 4) * s, 0.4f * a);
                c.Rounded(r, rad, Canvas.Xna(Theme.Plate, a));
                var nf = Grow(r, -2 * s);
                c.Rounded(nf, rad - 2 * s, Canvas.Xna(down ? Theme.BronzeDark : hover ? Theme.Bronze : Theme.ButtonNormalFace, a));
                c.Batch.Draw(c.Textures.Ramp, Canvas.ToRect(new UiRect(nf.X, nf.Y, nf.Width, nf.Height * 0.6f)), Canvas.Xna(Theme.BronzeLight, (down ? 0.15f : 0.55f) * a));
                c.Fill(new UiRect(nf.X + rad, nf.Y + 1, nf.Width - 2 * rad, MathF.Max(1, s)), Canvas.Xna(Theme.Gold, 0.5f * a));
                text = hover ? UiColor.White : b.TextColor ?? Theme.ButtonText(b.Style);
                break;
        }
        // The caption drops by one unit while pressed; the icon below is placed from r and stays
        // put.
        var tr = down ? new UiRect(r.X, r.Y + s, r.Width, r.Height) : r;
        if (!string.IsNullOrEmpty(b.IconPath) && c.Pictures.Get(b.IconPath) is { } icon)
        {
            float size = r.Height * 0.6f;
            // An icon alone is centred; beside a caption it sits 12 units from the left edge.
            float ix = b.Text.Length == 0 ? r.CenterX - size / 2 : r.X + 12 * s;
            c.Batch.Draw(icon, Canvas.ToRect(new UiRect(ix, r.CenterY - size / 2, size, size)), Color.White * a);
            // The caption takes what the icon leaves: at scale 1 and height 50 the icon is 30
            // wide, so this area starts 48 in from the left and ends 6 short of the right edge.
            if (b.Text.Length > 0) tr = new UiRect(ix + size + 6 * s, tr.Y, r.Right - ix - size - 12 * s, tr.Height);
        }
        // The caption keeps clear of the sides; above and below it may come close to the rim, so a
        // long caption has room for two lines rather than shrinking out of reach of the eye.
        c.TextBlock(b.Text, new UiRect(tr.X + 6 * s, tr.Y + 2 * s, tr.Width - 12 * s, tr.Height - 4 * s), FontRole.Bold, b.FontSize * s, text.WithAlpha((byte)(255 * a)), TextAlign.Center, VerticalAlign.Middle, false, b.Style == ButtonStyle.Normal || b.Style == ButtonStyle.Quiet);
    }

    private static void DrawToggle(Toggle t, Canvas c, float s)
    {
        var r = t.Bounds;
        float a = Disabled(t) ? 0.5f : 1;
        float box = 26 * s;
        // The box is centred in a low control but at most 6 units from the top of a tall one: at
        // scale 1, height 30 gives 2 and height 60 gives 6. This keeps it by the first line of a
        // long caption.
        var br = new UiRect(r.X, r.Y + MathF.Min(6 * s, (r.Height - box) / 2), box, box);
        c.Rounded(br, 6 * s, Canvas.Xna(t.Hovered ? Theme.Gold : Theme.BronzeDark, a));
        c.Rounded(Grow(br, -2 * s), 5 * s, Canvas.Xna(Theme.Cream, a));
        if (t.IsOn)
        {
            var ink = Canvas.Xna(Theme.Crimson, a);
            float th = MathF.Max(2, 3.2f * s);
            c.Line(new Vector2(br.X + 6 * s, br.Y + 13 * s), new Vector2(br.X + 11 * s, br.Y + 19 * s), th, ink);
            c.Line(new Vector2(br.X + 10 * s, br.Y + 19 * s), new Vector2(br.X + 20 * s, br.Y + 6 * s), th, ink);
        }
        // The first line of the caption sits level with the box.
        float lh = c.LineHeight(FontRole.Body, t.FontSize * s);
        // Half the difference between box and line height lines up their centres, whichever is
        // taller.
        var text = new UiRect(r.X + box + 12 * s, br.Y + (box - lh) / 2, r.Width - box - 12 * s, r.Height);
        c.TextBlock(t.Text, text, FontRole.Body, t.FontSize * s, t.Color.WithAlpha((byte)(255 * a)), TextAlign.Start, VerticalAlign.Top, true);
    }

    private static void DrawDropdown(Dropdown d, Canvas c, float s)
    {
        var r = d.Bounds;
        float a = Disabled(d) ? 0.5f : 1;
        // Here a is 1 exactly when the control is enabled, so a disabled dropdown gets no gold rim
        // even while open.
        bool hot = (d.Hovered || d.IsOpen) && a == 1;
        c.Rounded(r, 8 * s, Canvas.Xna(hot ? Theme.Gold : Theme.BronzeDark, a));
        c.Rounded(Grow(r, -2 * s), 7 * s, Canvas.Xna(Theme.Cream, a));
        // Flipped, the ramp is densest at the bottom and shades the lower edge.
        c.Batch.Draw(c.Textures.Ramp, Canvas.ToRect(Grow(r, -2 * s)), null, Canvas.Xna(Theme.ParchmentDark, 0.5f * a), 0, Vector2.Zero, SpriteEffects.FlipVertically, 0);
        // The chevron sits in its own bronze cell at the end.
        float cell = MathF.Min(r.Height, 40 * s);
        var cr = new UiRect(r.Right - cell, r.Y, cell, r.Height);
        c.Fill(new UiRect(cr.X, r.Y + 6 * s, MathF.Max(1, s), r.Height - 12 * s), Canvas.Xna(Theme.Bronze, 0.6f * a));
        float cx = cr.CenterX, cy = cr.CenterY + (d.IsOpen ? -2 : 2) * s, k = 6 * s;
        var ink = Canvas.Xna(Theme.BronzeDark, a);
        // The sign turns the chevron: with 1 its middle lies below its ends and it points down,
        // with -1 it points up for an open list.
        float dir = d.IsOpen ? -1 : 1;
        c.Line(new Vector2(cx - k, cy - dir * k / 2), new Vector2(cx, cy + dir * k / 2), MathF.Max(2, 2.4f * s), ink);
        c.Line(new Vector2(cx, cy + dir * k / 2), new Vector2(cx + k, cy - dir * k / 2), MathF.Max(2, 2.4f * s), ink);
        // The value starts 12 units in and stops 6 short of the chevron's cell; the clip cuts off
        // a longer one.
        var tr = new UiRect(r.X + 12 * s, r.Y, r.Width - cell - 18 * s, r.Height);
        c.PushClip(tr);
        c.TextBlock(d.ValueText, tr, FontRole.Body, d.FontSize * s, Theme.Ink.WithAlpha((byte)(255 * a)), TextAlign.Start, VerticalAlign.Middle, false);
        c.PopClip();
    }

    private static void DrawPopup(Dropdown d, Canvas c, float s)
    {
        var p = d.PopupBounds;
        if (p.Height <= 0) return;
        c.Shadow(p, 8 * s, 8 * s, 0.5f);
        c.Rounded(p, 8 * s, Theme.BronzeDark);
        c.Rounded(Grow(p, -2 * s), 7 * s, Theme.Parchment);
        int rows = d.VisibleRows;
        // Max keeps the division valid when no rows are visible.
        float rowPx = p.Height / Math.Max(1, rows);
        bool scrolls = d.Options.Count > rows;
        // The bar's width is taken from the rows only when there is something to scroll.
        float barW = scrolls ? 10 * s : 0;
        c.PushClip(Grow(p, -2 * s));
        for (int i = 0; i < rows; i++)
        {
            int index = d.FirstVisible + i;
            // The window of rows may reach past the last option, so drawing ends there.
            if (index >= d.Options.Count) break;
            var row = new UiRect(p.X + 2 * s, p.Y + i * rowPx, p.Width - 4 * s - barW, rowPx);
            // The highlight wins over the chosen value's shade when both fall on one row; the bold
            // font still marks the chosen one.
            if (index == d.HighlightIndex) c.Fill(row, Theme.BronzeLight.WithAlpha(150));
            else if (index == d.Value) c.Fill(row, Theme.ParchmentDark.WithAlpha(160));
            c.TextBlock(d.Options[index], new UiRect(row.X + 12 * s, row.Y, row.Width - 20 * s, row.Height), index == d.Value ? FontRole.Bold : FontRole.Body,
                d.FontSize * s, Theme.Ink, TextAlign.Start, VerticalAlign.Middle, false);
        }
        c.PopClip();
        if (scrolls)
        {
            var track = new UiRect(p.Right - barW - 3 * s, p.Y + 4 * s, barW - 2 * s, p.Height - 8 * s);
            c.Rounded(track, 4 * s, Theme.ParchmentDark);
            // With 40 options, 10 rows and a first visible index of 20, the thumb is a quarter of
            // the track long and starts halfway down. Its length has a floor of 12 units so that
            // long lists keep a visible thumb.
            float frac = rows / (float)d.Options.Count;
            float top = d.FirstVisible / (float)d.Options.Count;
            c.Rounded(new UiRect(track.X, track.Y + top * track.Height, track.Width, MathF.Max(12 * s, frac * track.Height)), 4 * s, Theme.Bronze);
        }
    }

    private static void DrawSlider(Slider sl, Canvas c, float s)
    {
        var r = sl.Bounds;
        float a = Disabled(sl) ? 0.5f : 1;
        float h = 8 * s;
        var track = new UiRect(r.X, r.CenterY - h / 2, r.Width, h);
        c.Rounded(track, h / 2, Canvas.Xna(Theme.BronzeDark, a));
        c.Rounded(Grow(track, -s), h / 2 - s, Canvas.Xna(Theme.ParchmentDark, a));
        c.Rounded(new UiRect(track.X, track.Y, track.Width * sl.Fraction, h), h / 2, Canvas.Xna(Theme.Bronze, a));
        // The knob's centre lies where the filled part ends, so at 0 and 1 half of the knob
        // reaches past the track.
        var knob = new Vector2(r.X + r.Width * sl.Fraction, r.CenterY);
        c.Disc(knob + new Vector2(0, 2 * s), 12 * s, Color.Black * 0.3f);
        c.Disc(knob, 12 * s, Canvas.Xna(Theme.BronzeDark, a));
        c.Disc(knob, 10 * s, Canvas.Xna(sl.Hovered ? Theme.Gold : Theme.BronzeLight, a));
    }

    private static void DrawTextInput(TextInput t, Canvas c, float s)
    {
        var r = t.Bounds;
        c.Rounded(r, 8 * s, t.Focused ? Theme.Gold : Theme.BronzeDark);
        c.Rounded(Grow(r, -2 * s), 7 * s, Theme.Cream);
        float px = t.FontSize * s;
        var inner = Grow(r, -10 * s);
        // Scrolled text can run beyond the field on both sides; the clip must stay until all text
        // and the caret are drawn, and be popped on both branches.
        c.PushClip(inner);
        // Text, selection and caret all start from this scrolled origin, so they move together.
        float x = inner.X - t.ScrollX;
        float y = inner.Y + (inner.Height - c.LineHeight(FontRole.Body, px)) / 2;
        // Text still being composed also counts as content and hides the placeholder.
        if (t.Text.Length == 0 && t.Composition.Length == 0)
        {
            c.TextLine(t.Placeholder, FontRole.Body, px, new Vector2(inner.X, y), Theme.InkMuted.WithAlpha(170));
        }
        else
        {
            if (t.SelectionLength > 0)
            {
                // The selection's left edge is the measured width of the text before it. The band
                // is filled before the text so that the letters stay on top.
                float sx = c.Measure(t.Text[..t.SelectionStart], FontRole.Body, px);
                float sw = c.Measure(t.SelectedText, FontRole.Body, px);
                c.Fill(new UiRect(x + sx, y, sw, c.LineHeight(FontRole.Body, px)), Theme.BronzeLight.WithAlpha(140));
            }
            // The text is split at the caret so that a composition can be shown between the halves
            // without being part of Text. Caret must lie between 0 and the text's length, or the
            // slices throw.
            string before = t.Text[..t.Caret], after = t.Text[t.Caret..];
            c.TextLine(before, FontRole.Body, px, new Vector2(x, y), Theme.Ink);
            float cx = x + c.Measure(before, FontRole.Body, px);
            if (t.Composition.Length > 0)
            {
                c.TextLine(t.Composition, FontRole.Body, px, new Vector2(cx, y), Theme.Bronze);
                float cw = c.Measure(t.Composition, FontRole.Body, px);
                c.Fill(new UiRect(cx, y + c.LineHeight(FontRole.Body, px) - 2 * s, cw, MathF.Max(1, s)), Theme.Bronze);
                // Moving cx past the composition places both the rest of the text and the caret
                // after it.
                cx += cw;
            }
            c.TextLine(after, FontRole.Body, px, new Vector2(cx, y), Theme.Ink);
            // The caret blinks with c.Time: shown from 0 to 0.5, hidden from 0.5 to 1, and so on,
            // and only with focus.
            if (t.Focused && (int)(c.Time * 2) % 2 == 0) c.Fill(new UiRect(cx, y + 2 * s, MathF.Max(1, 2 * s), c.LineHeight(FontRole.Body, px) - 4 * s), Theme.Ink);
        }
        c.PopClip();
    }
}
