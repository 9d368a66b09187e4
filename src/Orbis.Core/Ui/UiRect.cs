/*
 * Layout shrinks a widget's bounds with Inset to place its children, and hit testing asks Contains
 * about the pointer.
 */
namespace Orbis.Core.Ui;

/// <summary>A rectangle in screen pixels, y growing downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float CenterX => X + Width / 2;
    public float CenterY => Y + Height / 2;

    /// <summary>
    /// Right and bottom edges are exclusive, so a zero-size rectangle contains no point.
    /// </summary>
    public bool Contains(float px, float py) => px >= X && px < Right && py >= Y && py < Bottom;

    public UiRect Inset(Thickness t, float scale) =>
        new(X + t.Left * scale, Y + t.Top * scale,
            Math.Max(0, Width - (t.Left + t.Right) * scale), Math.Max(0, Height - (t.Top + t.Bottom) * scale));

    public UiRect Intersect(UiRect o)
    {
        float x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        float r = Math.Min(Right, o.Right), b = Math.Min(Bottom, o.Bottom);
        // Without overlap the size clamps to zero: spans 0..10 and 20..30 give x = 20, r = 10,
        // width 0.
        return new UiRect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}
