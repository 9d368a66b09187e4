namespace Orbis.Core.Ui;

/// <summary>A colour with 8-bit channels, straight (not premultiplied) alpha.</summary>
public readonly record struct UiColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly UiColor White = new(255, 255, 255);
    public static readonly UiColor Black = new(0, 0, 0);
    public static readonly UiColor Transparent = new(0, 0, 0, 0);

    public UiColor WithAlpha(byte a) => this with { A = a };

    /// <summary>A colour from channels 0..1, as the game's tints are written.</summary>
    public static UiColor FromUnit(float r, float g, float b, float a = 1) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    private static byte ToByte(float v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static UiColor FromHex(string hex)
    {
        string h = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return new UiColor(P(0), P(2), P(4), h.Length >= 8 ? P(6) : (byte)255);
    }
}
