namespace Orbis.Core.Rules;

/// <summary>
/// The world's Web-Mercator projection: 16384 world units around the globe, y growing northwards,
/// the equator at y = 4096, the top edge (y = 12288) at 85.05° N and the bottom edge (y = 0) near 66.5° S.
/// The scenario builder places cities with it and the scenario editor turns a marked point back
/// into degrees with its inverse, so the two agree to the last digit.
/// </summary>
public static class WorldProjection
{
    public const double Width = WorldGeometry.Width;
    public const double Height = 12288;
    public const double EquatorY = 4096;
    public static readonly double R = Width / (2 * Math.PI);

    /// <summary>The latitude of the top edge, 85.0511° N, where the world becomes square.</summary>
    public static readonly double MaxLat = Math.Atan(Math.Sinh(Math.PI)) * 180 / Math.PI;

    public static double X(double lon) => (lon + 180) / 360 * Width;

    public static double Y(double lat)
    {
        // Clamped at the latitude of the top edge, short of the poles where the projection runs off to infinity.
        double clamped = Math.Clamp(lat, -MaxLat, MaxLat) * Math.PI / 180;
        return EquatorY + R * Math.Log(Math.Tan(Math.PI / 4 + clamped / 2));
    }

    public static double Lon(double x) => x / Width * 360 - 180;

    public static double Lat(double y) => (2 * Math.Atan(Math.Exp((y - EquatorY) / R)) - Math.PI / 2) * 180 / Math.PI;
}
