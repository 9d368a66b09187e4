namespace Orbis.Core.Ui;

/// <summary>The contrast of text against what lies behind it, as the web's accessibility guidelines measure it.</summary>
public static class ContrastRatio
{
    /// <summary>The least ratio at which body text reads well.</summary>
    public const double Readable = 4.5;

    /// <summary>(L1 + 0.05) / (L2 + 0.05) of the lighter and the darker colour; 1 for equal colours, 21 for black on white.</summary>
    public static double Of(UiColor a, UiColor b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>A colour laid over an opaque background by its alpha.</summary>
    public static UiColor Over(UiColor top, UiColor below)
    {
        float a = top.A / 255f;
        byte Mix(byte t, byte b) => (byte)Math.Round(t * a + b * (1 - a));
        return new UiColor(Mix(top.R, below.R), Mix(top.G, below.G), Mix(top.B, below.B));
    }

    private static double Luminance(UiColor c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);

    private static double Channel(byte v)
    {
        double s = v / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
