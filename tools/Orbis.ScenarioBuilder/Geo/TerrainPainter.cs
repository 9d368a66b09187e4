using Orbis.Core.Rules;
using SkiaSharp;

namespace Orbis.ScenarioBuilder.Geo;

/// <summary>
/// Paints the terrain: sea in blues that darken away from the coast, land tinted by climate belt,
/// deserts and relief with hill shading and snow on the high ranges. In the picture the game tests
/// (<c>gameChannels</c>) every land pixel keeps green above 0.5 and blue below it, every sea pixel
/// the reverse; the map's background keeps the natural colours.
/// </summary>
public static class TerrainPainter
{
    private const int GridW = 820, GridH = 615;

    /// <param name="gameChannels">Keep land green and sea blue above one half, as the game's terrain test reads them.</param>
    public static SKBitmap Paint(LandMask mask, bool gameChannels)
    {
        var heights = HeightGrid();
        var coast = DistanceField.ToOtherKind(mask, 200);
        var bitmap = new SKBitmap(new SKImageInfo(mask.Width, mask.Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        var pixels = new SKColor[mask.Width * mask.Height];
        double unitsPerPixel = mask.Scale;
        Parallel.For(0, mask.Height, r =>
        {
            for (int c = 0; c < mask.Width; c++)
            {
                double x = (c + 0.5) * unitsPerPixel, y = (mask.Height - 1 - r + 0.5) * unitsPerPixel;
                double lon = WorldProjection.Lon(x), lat = WorldProjection.Lat(y);
                float dist = coast[r * mask.Width + c] * (float)unitsPerPixel;
                pixels[r * mask.Width + c] = mask.IsLand(c, r)
                    ? Land(lon, lat, x, y, dist, heights, gameChannels)
                    : Sea(lon, lat, dist, gameChannels);
            }
        });
        bitmap.Pixels = pixels;
        return bitmap;
    }

    private static float[] HeightGrid()
    {
        var grid = new float[GridW * GridH];
        Parallel.For(0, GridH, r =>
        {
            for (int c = 0; c < GridW; c++)
            {
                double x = (c + 0.5) * 20, y = (GridH - 1 - r + 0.5) * 20;
                grid[r * GridW + c] = (float)Relief.Height(WorldProjection.Lon(x), WorldProjection.Lat(y));
            }
        });
        return grid;
    }

    private static double SampleHeight(float[] grid, double x, double y)
    {
        double gx = x / 20 - 0.5, gy = GridH - 1 - (y / 20 - 0.5);
        int x0 = (int)Math.Floor(gx), y0 = (int)Math.Floor(gy);
        double fx = gx - x0, fy = gy - y0;
        double At(int cx, int cy) => grid[Math.Clamp(cy, 0, GridH - 1) * GridW + ((cx % GridW) + GridW) % GridW];
        double top = At(x0, y0) * (1 - fx) + At(x0 + 1, y0) * fx;
        double bottom = At(x0, y0 + 1) * (1 - fx) + At(x0 + 1, y0 + 1) * fx;
        double h = top * (1 - fy) + bottom * fy;
        // Fine-grained roughness, stronger in the mountains.
        double n = Noise.Fractal(x / 90, y / 90, 5, 7) - 0.5;
        return h * (0.75 + 0.6 * n) + 0.06 * n;
    }

    private static SKColor Land(double lon, double lat, double x, double y, float coastDistance, float[] heights, bool gameChannels)
    {
        double a = Math.Abs(lat);
        // Climate belt colours (r, g, b) from the equator to the poles.
        (double r, double g, double b) tropical = (38, 112, 44), temperate = (104, 150, 66),
            boreal = (56, 104, 58), tundra = (146, 150, 116), ice = (232, 236, 240);
        (double r, double g, double b) col = a switch
        {
            < 12 => tropical,
            < 28 => Mix(tropical, temperate, (a - 12) / 16),
            < 48 => Mix(temperate, boreal, (a - 28) / 20),
            < 62 => Mix(boreal, tundra, (a - 48) / 14),
            _ => Mix(tundra, ice, Math.Min(1, (a - 62) / 12)),
        };
        double arid = Relief.Aridity(lon, lat);
        // Deserts fade out towards the coast, where some rain falls.
        arid *= Math.Clamp(0.75 + coastDistance / 900, 0, 1);
        arid = Math.Clamp(arid + (Noise.Fractal(x / 250, y / 250, 5, 3) - 0.5) * 0.45, 0, 1);
        arid = SmoothStep(0.12, 0.62, arid);
        // The great rivers carry green valleys through the deserts (the Nile, Mesopotamia, the Indus).
        arid *= 1 - 0.85 * Rivers.Oasis(lon, lat);
        var sand = Mix((226, 198, 138), (196, 160, 112), Noise.Fractal(x / 160, y / 160, 3, 5));
        col = Mix(col, Mix((170, 150, 92), sand, arid), arid);

        double h = SampleHeight(heights, x, y);
        col = Mix(col, (128, 112, 86), Math.Clamp(h * 0.8, 0, 0.65));
        if (h > 0.72) col = Mix(col, (238, 238, 240), Math.Clamp((h - 0.72) * 3.5, 0, 0.85));
        // Hill shading with the light from the north-west.
        double e = 24;
        double dx = SampleHeight(heights, x + e, y) - SampleHeight(heights, x - e, y);
        double dy = SampleHeight(heights, x, y + e) - SampleHeight(heights, x, y - e);
        double shade = Math.Clamp(1 + (-dx + dy) * 1.6, 0.7, 1.25);
        double grain = 0.95 + 0.1 * Noise.Fractal(x / 30, y / 30, 3, 11);
        double k = shade * grain;
        if (!gameChannels) return new SKColor((byte)Clamp(col.r * k, 0, 255), (byte)Clamp(col.g * k, 0, 255), (byte)Clamp(col.b * k, 0, 255));
        // The game reads land as green above one half and blue below it: the natural colour, held just inside that range.
        return new SKColor((byte)Clamp(col.r * k, 0, 255), (byte)Clamp(col.g * k, 132, 255), (byte)Clamp(col.b * k, 0, 122));
    }

    private static SKColor Sea(double lon, double lat, float coastDistance, bool gameChannels)
    {
        double t = Math.Clamp(coastDistance / 700.0, 0, 1);
        t = Math.Sqrt(t);
        double polar = Math.Clamp((Math.Abs(lat) - 55) / 25, 0, 1);
        var shallow = (72.0, 138.0, 188.0);
        var deep = (20.0, 52.0, 118.0);
        var col = Mix(shallow, deep, t);
        col = Mix(col, (84, 110, 146), polar * 0.5);
        double n = 0.97 + 0.06 * Noise.Value(lon * 3, lat * 3, 5);
        if (!gameChannels) return new SKColor((byte)Clamp(col.Item1 * n, 0, 255), (byte)Clamp(col.Item2 * n, 0, 255), (byte)Clamp(col.Item3 * n, 0, 255));
        return new SKColor((byte)Clamp(col.Item1 * n, 0, 255), (byte)Clamp(col.Item2 * n, 0, 122), (byte)Clamp(col.Item3 * n, 134, 255));
    }

    private static double SmoothStep(double lo, double hi, double v)
    {
        double t = Math.Clamp((v - lo) / (hi - lo), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static (double r, double g, double b) Mix((double r, double g, double b) p, (double r, double g, double b) q, double t) =>
        (p.r + (q.r - p.r) * t, p.g + (q.g - p.g) * t, p.b + (q.b - p.b) * t);

    private static int Clamp(double v, int lo, int hi) => Math.Clamp((int)Math.Round(v), lo, hi);
}
