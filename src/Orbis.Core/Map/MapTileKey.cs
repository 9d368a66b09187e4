namespace Orbis.Core.Map;

/// <summary>
/// One square tile of the map's drawn picture. Tiles come in levels: level L has texels of
/// 0.25 × 2^L world units, so the painter can take, at every zoom, the level whose texel is about
/// one to two screen pixels. Column <see cref="X"/> counts from x = 0 eastwards (wrapped into the
/// world), row <see cref="Y"/> from y = 0 northwards.
/// </summary>
public readonly record struct MapTileKey(int Level, int X, int Y)
{
    /// <summary>Texels along a tile's side, not counting the one-texel border shared with its neighbours.</summary>
    public const int Size = 256;

    public const int Levels = 4;

    /// <summary>World units per texel.</summary>
    public float Unit => Unit0 * (1 << Level);

    /// <summary>World units along a tile's side.</summary>
    public float WorldSize => Size * Unit;

    private const float Unit0 = 0.25f;

    /// <summary>Tiles along the world's width at a level.</summary>
    public static int Columns(int level) => (int)(MapView.WorldWidth / (Size * Unit0 * (1 << level)));

    /// <summary>Tiles along the world's height at a level.</summary>
    public static int Rows(int level) => (int)MathF.Ceiling(MapView.WorldHeight / (Size * Unit0 * (1 << level)));

    /// <summary>The level whose texels are the fewest that still give each screen pixel one of its own, or finer.</summary>
    public static int LevelFor(float pixelsPerWorldUnit)
    {
        for (int level = Levels - 1; level > 0; level--)
            if (Unit0 * (1 << level) * pixelsPerWorldUnit <= 2f) return level;
        return 0;
    }

    /// <summary>The tile holding a column that may lie past either edge of the world.</summary>
    public static MapTileKey Wrapped(int level, int x, int y)
    {
        int n = Columns(level);
        return new MapTileKey(level, (x % n + n) % n, y);
    }
}
