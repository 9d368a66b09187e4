namespace Orbis.Core.Ui;

/// <summary>A picture the game paints itself (the territory map): RGBA pixels, row by row from the top.</summary>
public class RawImage : Widget
{
    public RawImage(string name = "") : base(name) { }

    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    /// <summary>Four bytes a pixel: red, green, blue, alpha.</summary>
    public byte[] Pixels { get; private set; } = [];

    /// <summary>Grows with every change, so the painter knows when to upload the pixels again.</summary>
    public int Version { get; private set; }

    public UiColor Tint { get; set; } = UiColor.White;

    public void SetPixels(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"\"{Name}\": {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        PixelWidth = width;
        PixelHeight = height;
        Pixels = rgba;
        Version++;
    }

    /// <summary>Call after changing <see cref="Pixels"/> in place.</summary>
    public void MarkChanged() => Version++;
}
