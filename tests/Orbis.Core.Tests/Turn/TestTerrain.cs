using Orbis.Core.Platform;

namespace Orbis.Core.Tests.Turn;

/// <summary>A terrain picture of the world's size whose sea is given by a rule on world coordinates.</summary>
internal sealed class TestTerrain(Func<float, float, bool> sea) : ITerrain
{
    public int Width => 820;

    public int Height => 615;

    public (float R, float G, float B, float A) GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return (0, 0, 0, 0);
        // The centre of the pixel, in world units; row 0 is the northern edge.
        float wx = x * 20 + 10, wy = (Height - 1 - y) * 20 + 10;
        return sea(wx, wy) ? (0.1f, 0.3f, 0.9f, 1f) : (0.3f, 0.8f, 0.2f, 1f);
    }

    /// <summary>Land everywhere but a strait running north to south between x = 11000 and 11400.</summary>
    public static readonly TestTerrain Strait = new((x, _) => x >= 11000 && x < 11400);
}
