using Orbis.Core.Rules;
using System.IO.Compression;

namespace Orbis.ScenarioBuilder.Geo;

/// <summary>
/// Writes the coasts the map draws: every land ring of the geodata in world units, its longitudes
/// made continuous across the date line, and the courses of the great rivers, as the game's
/// <c>CoastOutline</c> reads them back.
/// </summary>
/// <remarks>
/// Layout (gzip): "OCS1", the ring count (int32), then per ring its point count (int32) and its
/// points as x, y float32 pairs; then the river count and the rivers the same way, source to mouth.
/// Rings keep the geodata's winding; the map fills them by their signed area.
/// </remarks>
public static class CoastWriter
{
    /// <summary>Points closer than this to the previous one (in world units) are left out; a tenth of the finest texel the map draws.</summary>
    private const double MinStep = 0.05;

    public static int Write(IReadOnlyList<GeoPolygon> land, string path)
    {
        var rings = new List<List<(float X, float Y)>>();
        foreach (var polygon in land)
            foreach (var ring in polygon.Rings)
            {
                var points = new List<(float X, float Y)>();
                foreach (var (lon, lat) in RingUnwrap.Unwrap(ring))
                {
                    var p = ((float)WorldProjection.X(lon), (float)WorldProjection.Y(lat));
                    if (points.Count > 0 && Math.Abs(points[^1].X - p.Item1) < MinStep && Math.Abs(points[^1].Y - p.Item2) < MinStep) continue;
                    points.Add(p);
                }
                if (points.Count >= 3) rings.Add(points);
            }
        using var file = File.Create(path);
        using var zip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var w = new BinaryWriter(zip);
        w.Write("OCS1"u8);
        w.Write(rings.Count);
        int total = 0;
        foreach (var ring in rings)
        {
            w.Write(ring.Count);
            foreach (var (x, y) in ring)
            {
                w.Write(x);
                w.Write(y);
            }
            total += ring.Count;
        }
        w.Write(Rivers.All.Length);
        foreach (var river in Rivers.All)
        {
            w.Write(river.Course.Length);
            foreach (var (lon, lat) in river.Course)
            {
                w.Write((float)WorldProjection.X(lon));
                w.Write((float)WorldProjection.Y(lat));
            }
        }
        return total;
    }
}
