using SkiaSharp;

namespace Orbis.ScenarioBuilder.Drawing;

/// <summary>Draws a path that is still being built, so the painters need not keep a separate path object.</summary>
internal static class PathBuilderDrawing
{
    public static void DrawPath(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }
}
