using System.Numerics;
using Orbis.Core.Ui;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="LineChart"/> as its widget describes it: a pale plot with the value grid,
/// the axes and their texts, each line (the emphasised one thicker), and a ringed dot on the point
/// under the pointer.
/// </summary>
internal static class LineChartPainter
{
    public static void Draw(LineChart chart, Canvas c, float s)
    {
        var plot = chart.Plot;
        c.Fill(plot, Theme.Parchment.WithAlpha(200));
        float px = 14 * s;
        float lineHeight = c.LineHeight(FontRole.Body, px);
        foreach (var tick in chart.YTicks)
        {
            c.Fill(new UiRect(plot.X, tick.Position, plot.Width, Math.Max(1, s)), Theme.ParchmentDark);
            float w = c.Measure(tick.Text, FontRole.Body, px);
            c.TextLine(tick.Text, FontRole.Body, px, new Vector2(plot.X - w - 8 * s, tick.Position - lineHeight / 2), Theme.InkMuted);
        }
        foreach (var tick in chart.XTicks)
        {
            c.Fill(new UiRect(tick.Position, plot.Bottom, Math.Max(1, s), 5 * s), Theme.InkMuted);
            float w = c.Measure(tick.Text, FontRole.Body, px);
            float x = Math.Clamp(tick.Position - w / 2, plot.X - 8 * s, plot.Right - w + 8 * s);
            c.TextLine(tick.Text, FontRole.Body, px, new Vector2(x, plot.Bottom + 7 * s), Theme.InkMuted);
        }
        var axis = Canvas.Xna(Theme.BronzeDark);
        c.Line(new Vector2(plot.X, plot.Y), new Vector2(plot.X, plot.Bottom), 2 * s, axis);
        c.Line(new Vector2(plot.X, plot.Bottom), new Vector2(plot.Right, plot.Bottom), 2 * s, axis);

        // The emphasised line last, so the player's own stays on top where lines cross.
        var order = Enumerable.Range(0, chart.Series.Count).OrderBy(i => chart.Series[i].Emphasis).ToList();
        foreach (int i in order)
        {
            var line = chart.Series[i];
            var colour = Canvas.Xna(line.Color);
            float thickness = (line.Emphasis ? 3.5f : 2.2f) * s;
            Vector2? previous = null;
            foreach (var (year, value) in line.Points)
            {
                var p = chart.PointAt(year, value);
                if (previous is { } a) c.Line(a, p, thickness, colour);
                previous = p;
            }
            if (line.Points.Count == 1 && previous is { } only) c.Disc(only, 4 * s, colour);
        }
        if (chart.Highlight is var (hs, hi) && hs < chart.Series.Count && hi < chart.Series[hs].Points.Count)
        {
            var (year, value) = chart.Series[hs].Points[hi];
            var p = chart.PointAt(year, value);
            c.Line(new Vector2(p.X, plot.Y), new Vector2(p.X, plot.Bottom), Math.Max(1, s), Canvas.Xna(Theme.InkMuted, 0.6f));
            c.Disc(p, 7 * s, Canvas.Xna(Theme.Cream));
            c.Disc(p, 5 * s, Canvas.Xna(chart.Series[hs].Color));
        }
    }
}
