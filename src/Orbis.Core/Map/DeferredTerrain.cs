using Orbis.Core.Platform;
namespace Orbis.Core.Map;

/// <summary>
/// A terrain picture still being decoded in the background: the first pixel read waits for it.
/// A picture that could not be decoded reads as nothing (neither land nor sea).
/// </summary>
public sealed class DeferredTerrain(Task<PngImage?> decoding) : ITerrain
{
    private PngImage? Picture => decoding.GetAwaiter().GetResult();

    public int Width => Picture?.Width ?? 0;

    public int Height => Picture?.Height ?? 0;

    public (float R, float G, float B, float A) GetPixel(int x, int y) => Picture?.GetPixel(x, y) ?? (0, 0, 0, 0);
}
