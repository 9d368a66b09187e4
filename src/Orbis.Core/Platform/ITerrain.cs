namespace Orbis.Core.Platform;

/// <summary>
/// One pixel of a picture of the world as colour channels in 0..1: the land and sea test of moves
/// reads the terrain picture through it. Rows are counted from the top of the picture.
/// </summary>
public interface ITerrain
{
    int Width { get; }

    int Height { get; }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>); points outside the picture read as transparent black.</summary>
    (float R, float G, float B, float A) GetPixel(int x, int y);
}
