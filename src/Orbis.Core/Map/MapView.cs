using System.Numerics;
using Orbis.Core.Game;
using Orbis.Core.Rules;

namespace Orbis.Core.Map;

/// <summary>
/// The geometry shared by the map, its painter and its input: the world's size, the grid of map
/// units, and how the view turns world points into scene points and pixels.
/// </summary>
/// <remarks>
/// A world point (x, y) sits at scene point ((x − fMapX) × iScale / 100, (y − fMapY) × iScale / 100);
/// the view is 10 scene units high, so one scene unit spans a tenth of the screen height.
/// </remarks>
public static class MapView
{
    public const float WorldWidth = WorldGeometry.Width, WorldHeight = 12288, UnitSize = 2048;
    public const int Columns = 8, Rows = 6, UnitCount = Columns * Rows;

    /// <summary>Half the view's height in scaled world units.</summary>
    public const float HalfHeight = 500;

    /// <summary>Pixels per scene unit on a screen of the given height.</summary>
    public static float PixelsPerSceneUnit(float screenHeight) => screenHeight / (2 * HalfHeight / 100);

    /// <summary>The centre of map unit <paramref name="unit"/> in world units.</summary>
    public static Vector2 UnitCentre(int unit) =>
        new(unit % Columns * UnitSize + UnitSize / 2, unit / Columns * UnitSize + UnitSize / 2);

    /// <summary>The map unit holding a world point (x wrapped), or −1 outside the world's height.</summary>
    public static int UnitOf(float x, float y)
    {
        if (y < 0 || y >= WorldHeight) return -1;
        float w = x % WorldWidth;
        if (w < 0) w += WorldWidth;
        return (int)(y / UnitSize) * Columns + Math.Min(Columns - 1, (int)(w / UnitSize));
    }

    /// <summary>
    /// How many pixels one icon unit spans at the given zoom: icons grow as the player zooms in,
    /// but more slowly than the land beneath them, so names stay readable at every zoom and
    /// neighbouring cities do not drown each other at the widest one.
    /// </summary>
    public static float IconPixels(float iScale, float screenHeight) =>
        screenHeight / 720f * 27f * MathF.Pow(Math.Max(0.1f, iScale), 0.4f);
}
