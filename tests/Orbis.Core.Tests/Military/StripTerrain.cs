using Orbis.Core.Platform;

namespace Orbis.Core.Tests.Military;

/// <summary>
/// The test terrain, one pixel per 20 world units, north up: a sea from x 15000 to 16000 with a
/// coast strip of pixels that are both land and sea (x 14960 to 15000); land everywhere else.
/// </summary>
public sealed class StripTerrain : ITerrain
{
    public int Width => 820;
    public int Height => 615;

    public (float R, float G, float B, float A) GetPixel(int x, int y)
    {
        float wx = x * 20;
        if (wx >= 15000 && wx < 16000) return (0, 0.2f, 0.9f, 1);
        if (wx >= 14960 && wx < 15000) return (0, 0.8f, 0.8f, 1);
        return (0.3f, 0.8f, 0.2f, 1);
    }
}
