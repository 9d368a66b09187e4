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

/// <summary>A rectangle in screen pixels, y growing downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float CenterX => X + Width / 2;
    public float CenterY => Y + Height / 2;

    public bool Contains(float px, float py) => px >= X && px < Right && py >= Y && py < Bottom;

    public UiRect Inset(Thickness t, float scale) =>
        new(X + t.Left * scale, Y + t.Top * scale,
            Math.Max(0, Width - (t.Left + t.Right) * scale), Math.Max(0, Height - (t.Top + t.Bottom) * scale));

    public UiRect Intersect(UiRect o)
    {
        float x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        float r = Math.Min(Right, o.Right), b = Math.Min(Bottom, o.Bottom);
        return new UiRect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}

/// <summary>Space inside a widget's edges, in interface units (scaled by the UI scale).</summary>
public readonly record struct Thickness(float Left, float Top, float Right, float Bottom)
{
    public Thickness(float all) : this(all, all, all, all) { }

    public Thickness(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }
}

/// <summary>A point in anchor space: 0 = the parent's left or top edge, 1 = its right or bottom edge.</summary>
public readonly record struct Anchor(float X, float Y)
{
    public static readonly Anchor TopLeft = new(0, 0);
    public static readonly Anchor TopRight = new(1, 0);
    public static readonly Anchor BottomLeft = new(0, 1);
    public static readonly Anchor BottomRight = new(1, 1);
    public static readonly Anchor Center = new(0.5f, 0.5f);
}

public enum TextAlign { Start, Center, End }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>Which face of the theme a text uses.</summary>
public enum FontRole { Body, Bold, Title }

/// <summary>How a container places its visible children.</summary>
public enum ChildLayout { Free, Vertical, Horizontal }
