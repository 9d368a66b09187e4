using Orbis.Core.Platform;

namespace Orbis.Core.Rules;

/// <summary>
/// The shape of the world every choice is measured on: 16384 world units wide, wrapping around at
/// the date line, and the terrain picture that tells sea from land at one pixel per 20 units.
/// </summary>
public static class WorldGeometry
{
    /// <summary>The world's width; x wraps around at it.</summary>
    public const float Width = 16384f;

    /// <summary>World units per pixel of the terrain picture.</summary>
    public const float TerrainScale = 20f;

    /// <summary>
    /// The distance from <paramref name="ax"/>,<paramref name="ay"/> to the second point, trying the
    /// second point's x unchanged, one world width to the west and one to the east, so two cities on
    /// either side of the date line are as near as they look on the map.
    /// </summary>
    public static float WrappedDistance(float ax, float ay, float bx, float by)
    {
        float dy = by - ay;
        float dy2 = dy * dy;
        float dx = bx - ax, west = bx - Width - ax, east = bx + Width - ax;
        // The square root rises with its argument, so the nearest of the three is the root of the least square.
        float s = dx * dx + dy2, sw = west * west + dy2, se = east * east + dy2;
        if (sw < s) s = sw;
        if (se < s) s = se;
        return MathF.Sqrt(s);
    }

    /// <summary>An east-west offset taken the short way round the world, within half a width either side.</summary>
    public static float ShortWay(float dx) => dx > Width / 2 ? dx - Width : dx < -Width / 2 ? dx + Width : dx;

    /// <summary>An x at most one world width outside the world, brought back into 0..<see cref="Width"/>.</summary>
    public static float WrapOnce(float x) => x < 0 ? x + Width : x > Width ? x - Width : x;

    /// <summary>The plain distance, without the wrap: armies march and strike in plain coordinates.</summary>
    public static float Distance(float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>True when the point lies on sea: its terrain pixel's blue channel is above 0.5.</summary>
    public static bool IsSea(ITerrain? terrain, float x, float y) => Sample(terrain, x, y).B > 0.5f;

    /// <summary>True when the point lies on land: its terrain pixel's green channel is above 0.5.</summary>
    public static bool IsLand(ITerrain? terrain, float x, float y) => Sample(terrain, x, y).G > 0.5f;

    /// <summary>
    /// The terrain pixel under a world point. The picture is drawn north up (row 0 at the top) while
    /// y grows northwards; x is wrapped into the world first, so a point a little past the date line
    /// reads the pixel it is drawn on. Without a picture, and above or below it, a point is neither
    /// sea nor land.
    /// </summary>
    public static (float R, float G, float B, float A) Sample(ITerrain? terrain, float x, float y)
    {
        if (terrain is null || float.IsNaN(x) || float.IsNaN(y)) return (0, 0, 0, 0);
        float wx = x % Width;
        if (wx < 0) wx += Width;
        int column = (int)MathF.Floor(wx / TerrainScale);
        int row = terrain.Height - 1 - (int)MathF.Floor(y / TerrainScale);
        return terrain.GetPixel(column, row);
    }
}
