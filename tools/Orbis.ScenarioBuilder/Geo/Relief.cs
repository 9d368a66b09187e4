/*
 * Computes mountain height and dryness for any longitude and latitude from two fixed tables, with
 * no state beyond them. Height measures the distance to each ridge line through SegmentDistance,
 * while Aridity measures how far a place lies inside each desert ellipse; both turn that into a
 * bell-shaped falloff and keep the strongest single value. TerrainPainter samples Height into a
 * coarse grid first, but asks for Aridity at each land pixel. Rivers borrows SegmentDistance for
 * its green valleys, so a change to that method alters both mountains and oases.
 */
namespace Orbis.ScenarioBuilder.Geo;

/// <summary>
/// A hand-drawn relief of the great mountain ranges and deserts, enough to give the map's land a
/// readable landscape: ridges as polylines with a height and a half-width in degrees.
/// </summary>
public static class Relief
{
    /// <summary>
    /// Height is the value on the line itself. Width is the distance in degrees at which it has
    /// fallen to 1/e, about 37 percent, so the visible range is wider than this number.
    /// </summary>
    private sealed record Ridge((double Lon, double Lat)[] Line, double Height, double Width);

    /// <summary>
    /// An ellipse around a centre, with its radii in plain degrees of longitude and latitude.
    /// Weight is the dryness at the centre; one radius out about 30 percent of it is left, since
    /// exp(−1.2) ≈ 0.30.
    /// </summary>
    private sealed record Zone(double Lon, double Lat, double RLon, double RLat, double Weight);

    /// <summary>
    /// Each line needs at least two points, because Height walks pairs and a lone point would add
    /// nothing. No Height here is above 1.0, which together with taking the maximum keeps the
    /// result within 0..1.
    /// </summary>
    private static readonly Ridge[] Ridges =
    [
        new([(73, 35), (78, 33), (82, 30.5), (86, 28.2), (90, 28), (95, 28.5)], 1.0, 2.2),   // Himalaya
        new([(78, 36), (85, 35.5), (92, 35), (98, 34)], 0.75, 3.0),                         // Tibetan plateau
        new([(70, 38.5), (74, 37.5), (76, 38.5), (80, 42), (86, 43), (92, 43.5)], 0.7, 1.6), // Pamir, Tian Shan
        new([(68, 34.5), (70, 36), (73, 36.5)], 0.65, 1.2),                                  // Hindu Kush
        new([(44, 38), (48, 34), (52, 30), (56, 27.5)], 0.55, 1.4),                          // Zagros
        new([(49, 36.5), (53, 36), (57, 37)], 0.5, 0.9),                                     // Alborz
        new([(38, 44), (42, 43), (47, 41.5)], 0.6, 0.9),                                     // Caucasus
        new([(28, 37.5), (33, 37), (38, 38), (42, 39.5)], 0.45, 1.3),                        // Taurus, Anatolia
        new([(5.5, 44), (7, 46), (10, 46.5), (13, 47), (16, 47.5)], 0.6, 0.9),               // Alps
        new([(8, 44.3), (12, 43), (15, 41), (16.5, 39)], 0.3, 0.8),                          // Apennines
        new([(-1.5, 43), (1, 42.7), (3, 42.5)], 0.45, 0.6),                                  // Pyrenees
        new([(18, 49.5), (22, 49), (25, 47.5), (26, 45.5), (22.5, 45.3)], 0.4, 0.9),         // Carpathians
        new([(19, 42), (21, 40), (22, 38)], 0.35, 0.9),                                      // Balkans, Pindus
        new([(6, 59), (9, 61.5), (13, 64), (16, 67), (19, 69)], 0.4, 1.4),                   // Scandinavian range
        new([(59, 51), (59.5, 56), (60, 61), (64, 66)], 0.3, 1.2),                           // Urals
        new([(-8, 31), (-4, 32.5), (1, 34), (6, 35.5)], 0.45, 1.2),                          // Atlas
        new([(38, 14), (39, 10), (38.5, 7), (37, 5)], 0.6, 2.0),                             // Ethiopian highlands
        new([(29.5, -2), (30, 1), (30.5, 4)], 0.35, 1.5),                                    // Rift
        new([(36, -3), (37.3, -3.1), (35.7, -1)], 0.5, 1.2),                                 // Kilimanjaro, Kenya highlands
        new([(27, -33), (29.5, -29.5), (31, -26)], 0.4, 1.3),                                // Drakensberg
        new([(5, 21), (7, 23)], 0.3, 1.5), new([(17, 20), (19, 21.5)], 0.35, 1.2),           // Ahaggar, Tibesti
        new([(-150, 62), (-140, 61), (-130, 57), (-124, 50), (-120, 45), (-118, 39), (-116, 34)], 0.55, 2.2), // Pacific ranges
        new([(-135, 64), (-125, 58), (-116, 51), (-110, 45), (-107, 40), (-106, 35), (-104, 30)], 0.6, 2.6),  // Rockies
        new([(-105, 27), (-100, 22), (-98, 19), (-96, 17)], 0.5, 1.6),                       // Sierra Madre
        new([(-84, 34.5), (-80, 37), (-77, 40), (-73, 43)], 0.25, 1.6),                      // Appalachians
        new([(-77, 8), (-76, 4), (-78, 0), (-79, -5), (-76, -10), (-72, -15), (-68, -19), (-69, -25), (-70, -32), (-71, -38), (-72, -45), (-73, -50)], 1.0, 1.8), // Andes
        new([(-68, -15), (-67, -19), (-67, -22)], 0.8, 2.2),                                 // Altiplano
        new([(-45, -20), (-43, -22), (-48, -17)], 0.25, 2.5),                                // Brazilian highlands
        new([(146, -38), (149, -35), (151, -31), (152, -27), (147, -20), (145, -16)], 0.3, 1.3), // Great Dividing Range
        new([(136, -4), (140, -4.5), (145, -6), (147, -7)], 0.55, 1.1),                      // New Guinea
        new([(100, 26), (99, 22), (98, 18)], 0.4, 1.3),                                      // Hengduan, Shan hills
        new([(103, 31), (108, 29), (112, 26)], 0.3, 1.6),                                    // Sichuan rim, southern hills
        new([(104, 34), (110, 34), (113, 35)], 0.35, 1.0),                                   // Qinling
        new([(112, 36), (113, 40), (115, 42)], 0.3, 1.0),                                    // Taihang
        new([(88, 47), (92, 48), (97, 48), (100, 50)], 0.45, 1.4),                           // Altai
        new([(136, 35), (138, 36), (140, 39), (141, 41)], 0.4, 0.8),                         // Japanese Alps
        new([(127.5, 41), (128.5, 38), (129, 36)], 0.3, 0.8),                                // Korean spine
        new([(108, 55), (118, 56), (130, 58), (140, 60), (155, 64), (170, 66)], 0.35, 2.0),  // Siberian uplands
        new([(74, 19), (74.5, 14), (76, 10)], 0.3, 0.9),                                     // Western Ghats
    ];

    /// <summary>
    /// Overlapping ellipses do not add up, so a large desert can be pieced together from several
    /// entries without becoming drier than its heaviest one.
    /// </summary>
    private static readonly Zone[] Deserts =
    [
        new(10, 24, 19, 7, 1.0), new(28, 23, 9, 7, 1.0), new(-8, 23, 9, 6, 0.95), new(20, 27, 10, 5, 0.95), new(30, 27, 5, 5, 0.9), new(48, 28, 8, 5, 0.85), new(125, -22, 14, 8, 0.8), new(45, 22, 10, 7, 0.95), new(58, 30, 6, 4, 0.7),
        new(71, 27, 3.5, 3, 0.6), new(83, 39.5, 7, 3, 0.9), new(104, 42, 9, 3.5, 0.8), new(62, 42, 6, 4, 0.6),
        new(130, -25, 12, 7, 0.85), new(20, -24, 6, 5, 0.65), new(15, -23, 2, 6, 0.6), new(-70, -24, 2.2, 6, 0.7),
        new(-113, 33, 6, 5, 0.6), new(-75, -10, 1.5, 8, 0.4), new(55, 16, 4, 2.5, 0.7), new(45, 7, 5, 4, 0.5),
    ];

    /// <summary>Relief height 0..about 1 at a place.</summary>
    public static double Height(double lon, double lat)
    {
        double best = 0;
        // A degree of longitude shrinks towards the poles, so longitudes are scaled by the cosine
        // of the latitude asked about: at 60° north, 10° of longitude count as 5.
        double cos = Math.Cos(lat * Math.PI / 180);
        foreach (var ridge in Ridges)
        {
            var l = ridge.Line;
            for (int i = 0; i + 1 < l.Length; i++)
            {
                double d = SegmentDistance(lon, lat, l[i], l[i + 1], cos);
                // For a ridge of height 1.0 and width 2.2, a place on the line gets 1.0, one 2.2°
                // away 0.37 and one 4.4° away about 0.02.
                double v = ridge.Height * Math.Exp(-(d * d) / (ridge.Width * ridge.Width));
                // The maximum is taken rather than the sum, so neither the joints of a polyline
                // nor crossing ranges pile up into false peaks.
                if (v > best) best = v;
            }
        }
        return best;
    }

    /// <summary>How desert-like a place is, 0..1.</summary>
    public static double Aridity(double lon, double lat)
    {
        double best = 0;
        foreach (var z in Deserts)
        {
            // Offsets are measured in radii, so 1 means the rim of the ellipse. No cosine is
            // applied, as RLon is already given in degrees of longitude.
            double dx = (lon - z.Lon) / z.RLon, dy = (lat - z.Lat) / z.RLat;
            double v = z.Weight * Math.Exp(-(dx * dx + dy * dy) * 1.2);
            if (v > best) best = v;
        }
        return best;
    }

    /// <summary>
    /// Distance in degrees of latitude from a point to the segment a–b, on a plane where longitudes
    /// are shrunk by cos. The caller passes cos so it is computed once per place, not once per
    /// segment. Longitudes are subtracted as plain numbers, so a line must not jump from 180 to
    /// −180.
    /// </summary>
    internal static double SegmentDistance(double x, double y, (double Lon, double Lat) a, (double Lon, double Lat) b, double cos)
    {
        double ax = a.Lon * cos, bx = b.Lon * cos, px = x * cos;
        double dx = bx - ax, dy = b.Lat - a.Lat;
        double len = dx * dx + dy * dy;
        // t is the place along the segment nearest the point, held to 0..1 so that beyond an end
        // the distance is to that end. With cos 1, a (0, 0), b (10, 0) and the point (12, 0), t is
        // 1.2, becomes 1, and the distance is 2. Two equal ends would divide by zero, so t is then
        // 0 and the distance is to that single point.
        double t = len == 0 ? 0 : Math.Clamp(((px - ax) * dx + (y - a.Lat) * dy) / len, 0, 1);
        double ex = ax + t * dx - px, ey = a.Lat + t * dy - y;
        return Math.Sqrt(ex * ex + ey * ey);
    }
}
