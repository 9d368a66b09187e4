using SkiaSharp;

namespace Orbis.ScenarioBuilder.Drawing;

/// <summary>The paints and the polygon the picture painters draw their small shapes with.</summary>
internal static class ShapeDrawing
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c };

    public static SKPaint Line(SKColor c, float width) =>
        new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    /// <summary>A closed polygon through the points, filled and, when an outline is given, stroked.</summary>
    public static void Poly(SKCanvas c, SKPaint fill, SKPaint? outline, params (float X, float Y)[] points)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(points[0].X, points[0].Y);
        foreach (var (x, y) in points.Skip(1)) p.LineTo(x, y);
        p.Close();
        c.DrawPath(p, fill);
        if (outline is not null) c.DrawPath(p, outline);
    }
}
