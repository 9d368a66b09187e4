namespace Orbis.Core.Ui;

/// <summary>A point in anchor space: 0 = the parent's left or top edge, 1 = its right or bottom edge.</summary>
public readonly record struct Anchor(float X, float Y)
{
    public static readonly Anchor TopLeft = new(0, 0);
    public static readonly Anchor TopRight = new(1, 0);
    public static readonly Anchor BottomLeft = new(0, 1);
    public static readonly Anchor BottomRight = new(1, 1);
    public static readonly Anchor Center = new(0.5f, 0.5f);
}
