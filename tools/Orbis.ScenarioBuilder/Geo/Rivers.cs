/*
 * Keeps one table of river courses and puts it to two uses. Oasis turns the distance to the
 * nearest flagged course into a greening factor, which TerrainPainter uses to weaken the desert
 * while it colours land. Draw strokes all the courses, flagged or not, onto a finished bitmap and
 * changes that bitmap in place. The two do not depend on each other's order, but both read the
 * same points, so moving a course shifts its blue line and its green valley together.
 */
using Orbis.Core.Rules;
using SkiaSharp;

namespace Orbis.ScenarioBuilder.Geo;

/// <summary>
/// The great rivers of the ancient world as hand-traced courses (degrees, source to mouth): drawn on
/// the map's background, and the green valleys they carry through the deserts. The Yellow River runs
/// in its course of the year 1, to the sea north of Shandong.
/// </summary>
public static class Rivers
{
    /// <summary>
    /// Course points are joined in the order given, by straight segments. Oasis is off by default:
    /// such a river is drawn but leaves the deserts as they are.
    /// </summary>
    public sealed record River(string Name, (double Lon, double Lat)[] Course, bool Oasis = false);

    /// <summary>
    /// Rivers that meet repeat the same point: the Blue Nile ends at (32.5, 15.6), which is also on
    /// the Nile, and the Tigris ends at (47.4, 31.0) on the Euphrates. Move such a point in both
    /// courses, or a gap opens at the confluence.
    /// </summary>
    public static readonly River[] All =
    [
        new("Nile", [(31.0, 2.0), (31.6, 4.85), (31.65, 9.5), (32.7, 13.2), (32.5, 15.6), (34.0, 17.7), (33.3, 19.5), (30.5, 19.2), (31.3, 21.8), (32.9, 24.1), (32.65, 25.7), (31.2, 27.2), (31.25, 30.05), (30.9, 31.0), (30.4, 31.45)], Oasis: true),
        new("Blue Nile", [(37.3, 12.0), (35.0, 11.5), (33.5, 13.5), (32.5, 15.6)]),
        new("Euphrates", [(39.5, 39.3), (38.5, 38.2), (37.9, 37.0), (39.0, 35.95), (40.15, 35.33), (40.9, 34.45), (42.8, 33.6), (43.8, 33.35), (44.4, 32.5), (45.3, 31.3), (46.25, 31.05), (47.4, 31.0), (47.8, 30.5), (48.5, 29.95)], Oasis: true),
        new("Tigris", [(39.9, 38.3), (40.2, 37.9), (42.2, 37.3), (43.15, 36.35), (43.7, 34.6), (44.4, 33.3), (45.8, 32.5), (47.15, 31.85), (47.4, 31.0)], Oasis: true),
        new("Danube", [(8.2, 48.0), (10.0, 48.4), (12.1, 49.0), (13.45, 48.57), (16.4, 48.2), (17.1, 48.15), (18.75, 47.8), (19.05, 47.5), (18.9, 46.0), (19.0, 45.35), (20.45, 44.8), (22.5, 44.6), (22.9, 44.0), (24.5, 43.7), (25.95, 43.85), (27.25, 44.1), (28.0, 45.0), (28.05, 45.4), (28.8, 45.2), (29.6, 45.2)]),
        new("Rhine", [(9.5, 46.8), (9.4, 47.6), (7.6, 47.55), (7.8, 48.6), (8.25, 50.0), (7.6, 50.35), (6.95, 50.95), (6.2, 51.8), (4.1, 51.95)]),
        new("Rhone", [(6.15, 46.2), (4.85, 45.75), (4.8, 43.95), (4.65, 43.35)]),
        new("Po", [(7.2, 44.7), (7.7, 45.05), (9.7, 45.05), (10.0, 45.1), (11.5, 45.0), (12.5, 44.95)]),
        new("Dnieper", [(33.0, 55.5), (32.05, 54.8), (30.5, 53.5), (30.55, 50.45), (32.0, 49.4), (35.0, 48.45), (35.15, 47.85), (32.6, 46.65), (31.8, 46.6)]),
        new("Don", [(38.2, 53.9), (39.2, 51.7), (40.6, 49.7), (43.5, 49.0), (41.0, 47.5), (39.7, 47.2), (39.2, 47.1)]),
        new("Volga", [(33.0, 57.0), (35.9, 56.85), (39.9, 57.6), (44.0, 56.3), (49.1, 55.8), (50.1, 53.2), (46.0, 51.5), (44.5, 48.7), (48.05, 46.35), (47.9, 45.8)]),
        new("Oxus", [(73.0, 37.0), (70.0, 37.2), (67.3, 37.2), (65.0, 38.5), (62.5, 40.0), (59.6, 42.45), (59.5, 43.8)], Oasis: true),
        new("Jaxartes", [(72.0, 41.0), (69.6, 40.3), (68.0, 41.5), (68.25, 43.3), (65.5, 44.85), (61.5, 46.0)], Oasis: true),
        new("Indus", [(80.5, 31.5), (78.0, 33.0), (77.6, 34.15), (75.5, 35.4), (73.5, 35.8), (72.8, 35.0), (72.25, 33.9), (71.6, 32.5), (71.0, 30.5), (68.85, 27.7), (68.35, 25.4), (67.5, 24.0)], Oasis: true),
        new("Ganges", [(79.0, 30.9), (78.15, 29.95), (79.5, 28.0), (80.35, 26.45), (81.85, 25.45), (83.0, 25.3), (85.15, 25.6), (87.3, 25.25), (87.9, 24.8), (89.0, 23.5), (90.4, 22.6)]),
        new("Yellow River", [(96.0, 35.0), (101.5, 36.0), (103.8, 36.05), (105.5, 37.5), (106.3, 38.5), (107.0, 40.3), (110.0, 40.6), (111.2, 40.2), (110.5, 38.0), (110.4, 35.5), (110.3, 34.6), (112.5, 34.9), (113.6, 34.9), (114.4, 34.9), (115.5, 35.7), (116.6, 36.6), (118.5, 37.7), (119.0, 37.9)], Oasis: true),
        new("Yangtze", [(91.0, 33.5), (97.5, 32.0), (99.5, 28.0), (100.5, 26.5), (104.6, 28.8), (106.55, 29.55), (108.5, 30.8), (111.3, 30.7), (112.2, 30.3), (114.3, 30.6), (116.0, 29.7), (117.05, 30.5), (118.8, 32.05), (119.45, 32.2), (121.3, 31.6)]),
        new("Niger", [(-10.0, 9.5), (-8.0, 12.65), (-6.25, 13.45), (-4.2, 14.5), (-3.0, 16.75), (0.0, 16.3), (2.1, 13.5), (3.5, 11.7), (6.75, 7.8), (6.5, 5.5), (6.0, 4.5)], Oasis: true),
        new("Congo", [(25.5, -10.0), (26.5, -5.0), (25.2, 0.5), (22.0, 1.5), (18.25, 0.05), (16.5, -2.0), (15.3, -4.3), (12.4, -6.0)]),
        new("Mississippi", [(-95.2, 47.2), (-93.25, 44.95), (-91.0, 43.0), (-90.2, 38.6), (-90.05, 35.15), (-90.9, 32.35), (-91.2, 30.45), (-90.05, 29.95), (-89.4, 29.2)]),
        new("Amazon", [(-73.25, -3.75), (-70.0, -4.0), (-65.0, -3.5), (-60.0, -3.1), (-55.0, -2.3), (-52.0, -1.5), (-50.2, -0.3)]),
    ];

    /// <summary>How much a river's valley greens the desert at a place, 0..1.</summary>
    public static double Oasis(double lon, double lat)
    {
        double best = 0;
        // Relief.SegmentDistance expects this factor for the latitude of the place, so that
        // east–west and north–south distances compare.
        double cos = Math.Cos(lat * Math.PI / 180);
        foreach (var river in All)
        {
            if (!river.Oasis) continue;
            for (int i = 0; i + 1 < river.Course.Length; i++)
            {
                double d = Relief.SegmentDistance(lon, lat, river.Course[i], river.Course[i + 1], cos);
                // The valley is narrow: 1 on the river, 0.37 at 0.45° from it and about 0.02 at
                // 0.9°. Taking the maximum keeps the value within 1 where two courses or two
                // segments meet.
                best = Math.Max(best, Math.Exp(-(d * d) / (0.45 * 0.45)));
            }
        }
        return best;
    }

    /// <summary>Draws every river onto a north-up picture at <paramref name="scale"/> world units per pixel.</summary>
    public static void Draw(SKBitmap picture, double scale)
    {
        // The canvas writes straight into the caller's bitmap; only the canvas is disposed here,
        // and the caller keeps the picture.
        using var canvas = new SKCanvas(picture);
        // The stroke is 7 world units wide whatever the resolution, so at 2 units per pixel it is
        // 3.5 pixels. An alpha of 220 out of 255 lets some of the ground show through.
        using var water = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
            Color = new SKColor(62, 112, 168, 220), StrokeWidth = (float)(7 / scale),
        };
        foreach (var river in All)
        {
            // Each river gets a path and a stroke of its own, so one course is never joined to the
            // start of the next.
            using var path = new SKPathBuilder();
            for (int i = 0; i < river.Course.Length; i++)
            {
                var (lon, lat) = river.Course[i];
                // Bitmap rows count downwards while world y grows to the north, hence the
                // subtraction from the picture's height. That height must therefore cover the
                // whole world at this same scale, or the rivers slide off the land.
                float x = (float)(WorldProjection.X(lon) / scale), y = (float)(picture.Height - WorldProjection.Y(lat) / scale);
                if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
            }
            // The detached path is a separate object from the builder and needs its own disposal.
            using var course = path.Detach();
            canvas.DrawPath(course, water);
        }
    }
}
