using System.Runtime.CompilerServices;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// Packs a tile's RGBA texels into 16 bits each (5 bits red, 6 green, 5 blue), the form the map's
/// tiles are kept in on the graphics side: half the memory of four bytes a texel. An ordered dither
/// of less than one step spreads the rounding, so the sea's smooth shades show no bands.
/// </summary>
internal static class TileColours
{
    // The 4 × 4 ordered-dither thresholds, in sixteenths of a step, centred on zero.
    private static readonly float[] Bayer =
    [
        -7.5f, 0.5f, -5.5f, 2.5f,
        4.5f, -3.5f, 6.5f, -1.5f,
        -4.5f, 3.5f, -6.5f, 1.5f,
        7.5f, -0.5f, 5.5f, -2.5f,
    ];

    /// <summary>Packs <paramref name="side"/> × <paramref name="side"/> texels of <paramref name="rgba"/> into <paramref name="packed"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pack(byte[] rgba, ushort[] packed, int side)
    {
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                int i = y * side + x;
                float d = Bayer[(y & 3) * 4 + (x & 3)] / 16f;
                int r = Quantise(rgba[i * 4], 31, d), g = Quantise(rgba[i * 4 + 1], 63, d), b = Quantise(rgba[i * 4 + 2], 31, d);
                packed[i] = (ushort)((r << 11) | (g << 5) | b);
            }
    }

    private static int Quantise(byte value, int top, float dither) =>
        Math.Clamp((int)MathF.Round(value * top / 255f + dither), 0, top);
}
