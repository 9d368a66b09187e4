namespace Orbis.Core.Ui;

/// <summary>
/// How a text is set into its box, the same for the painter and for the layout checks: a wrapped
/// text breaks into lines at the box's width; a one-line text (a caption, a name) wider than its
/// box is set smaller, down to two thirds of its size. Where that would take it below the readable
/// size and the box is tall enough, it takes two lines broken between words instead, as large as they fit.
/// </summary>
public static class TextFit
{
    /// <summary>The smallest text, in pixels at the normal interface size, that reads without effort.</summary>
    public const float ReadablePixels = 11;

    /// <summary>The lines of <paramref name="text"/> and the pixel size they are drawn at.</summary>
    /// <param name="readable">The readable size in pixels for this interface size; a caption shrinks below it only when two lines do not fit.</param>
    public static (List<string> Lines, float PixelSize) Set(string text, float width, float height, float px, bool wrap, float readable,
        Func<string, float, float> measure, Func<float, float> lineHeight)
    {
        var lines = TextLayout.Lines(text, wrap ? width : float.PositiveInfinity, s => measure(s, px));
        if (wrap || width <= 0) return (lines, px);
        float widest = lines.Max(l => measure(l, px));
        if (widest <= width) return (lines, px);
        // Whole pixels downwards: the fonts round the size, and rounding up would overflow again.
        float least = px * 2 / 3;
        float shrunk = Math.Max(MathF.Floor(px * width / widest), least);
        // Widths are not quite in proportion to the size (whole-pixel glyphs, Arabic set larger when small): step down until it fits.
        while (shrunk - 1 >= least && lines.Max(l => measure(l, shrunk)) > width) shrunk--;
        float floor = Math.Min(px, readable);
        if (shrunk >= floor || lines.Count > 1) return (lines, shrunk);
        for (float p = MathF.Floor(px); p >= floor; p--)
        {
            var two = TextLayout.Lines(text, width, s => measure(s, p), out bool cutWord);
            if (!cutWord && two.Count == 2 && two.All(l => measure(l, p) <= width) && 2 * lineHeight(p) <= height) return (two, p);
        }
        return (lines, shrunk);
    }
}
