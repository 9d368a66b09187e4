using Orbis.Core.Rules;
using SkiaSharp;
using Orbis.ScenarioBuilder.Drawing;

namespace Orbis.ScenarioBuilder.Geo;

/// <summary>
/// Land and sea of the world rasterised at a number of world units per pixel, north up:
/// column = floor(x / scale), row = height − 1 − floor(y / scale).
/// </summary>
public sealed class LandMask
{
    private readonly bool[] land;

    public LandMask(int width, int height, double scale, bool[] land)
    {
        Width = width; Height = height; Scale = scale; this.land = land;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>World units per pixel.</summary>
    public double Scale { get; }

    public bool IsLand(int col, int row) => land[row * Width + Wrap(col)];

    public bool IsLandAt(double x, double y)
    {
        var (c, r) = Pixel(x, y);
        return r >= 0 && r < Height && IsLand(c, r);
    }

    public (int Col, int Row) Pixel(double x, double y) =>
        ((int)Math.Floor(x / Scale), Height - 1 - (int)Math.Floor(y / Scale));

    public int Wrap(int col) => ((col % Width) + Width) % Width;

    /// <summary>
    /// The same mask with the pixels under the given world points made land: a city on a spit of the
    /// coarser terrain picture may fall on the sea at a finer scale, but it still stands on land.
    /// </summary>
    public LandMask WithLand(IEnumerable<(double X, double Y)> points)
    {
        var copy = (bool[])land.Clone();
        foreach (var (x, y) in points)
        {
            var (c, r) = Pixel(x, y);
            if (r >= 0 && r < Height) copy[r * Width + Wrap(c)] = true;
        }
        return new LandMask(Width, Height, Scale, copy);
    }

    /// <summary>Rasterises the polygons; a pixel is land when its centre is inside the land.</summary>
    public static LandMask Rasterise(IReadOnlyList<GeoPolygon> polygons, double scale)
    {
        int width = (int)Math.Ceiling(WorldProjection.Width / scale);
        int height = (int)Math.Ceiling(WorldProjection.Height / scale);
        var info = new SKImageInfo(width, height, SKColorType.Gray8, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Black);
            // Aliased fill: a pixel is either land or sea, as the terrain test needs.
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = false, Style = SKPaintStyle.Fill };
            using var path = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
            foreach (var polygon in polygons)
                foreach (var ring in polygon.Rings)
                {
                    var points = RingUnwrap.Unwrap(ring);
                    // The world wraps: a ring pushed past either edge is drawn again one world over.
                    double west = points.Min(p => p.Lon), east = points.Max(p => p.Lon);
                    foreach (double offset in new[] { -360.0, 0.0, 360.0 })
                    {
                        if (west + offset > 180 || east + offset < -180) continue;
                        bool first = true;
                        foreach (var (lon, lat) in points)
                        {
                            float px = (float)(WorldProjection.X(lon + offset) / scale);
                            float py = (float)(height - WorldProjection.Y(lat) / scale);
                            if (first) { path.MoveTo(px, py); first = false; }
                            else path.LineTo(px, py);
                        }
                        path.Close();
                    }
                }
            canvas.DrawPath(path, paint);
        }
        var bytes = bitmap.GetPixelSpan();
        var land = new bool[width * height];
        for (int i = 0; i < land.Length; i++) land[i] = bytes[i] > 127;
        return new LandMask(width, height, scale, land);
    }
}
