using SkiaSharp;

namespace Orbis.ScenarioBuilder.Tests.Fixtures;

/// <summary>A decoded PNG with the game's two readings of a pixel: land or sea, and a territory number.</summary>
public sealed class Picture
{
    private readonly SKColor[] pixels;

    public Picture(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a picture");
        Width = bitmap.Width; Height = bitmap.Height;
        pixels = bitmap.Pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public SKColor this[int col, int row] => pixels[row * Width + col];

    /// <summary>The pixel under a world point, north up, at <paramref name="scale"/> world units per pixel.</summary>
    public SKColor At(double x, double y, double scale) =>
        this[(int)Math.Floor(x / scale) % Width, Height - 1 - (int)Math.Floor(y / scale)];

    public static bool IsLand(SKColor c) => c.Green / 255.0 > 0.5;

    public static bool IsSea(SKColor c) => c.Blue / 255.0 > 0.5;

    public static int Territory(SKColor c) => c.Alpha == 0 ? 0 : c.Red + 256 * c.Green;
}
