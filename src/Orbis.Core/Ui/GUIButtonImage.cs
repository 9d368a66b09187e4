namespace Orbis.Core.Ui;

/// <summary>
/// A shape on a <see cref="ShapeMap"/> that takes the pointer only inside its outline: its rings,
/// in the map's world units, decide every hit, so a click between two territories never lands on
/// the wrong one. The world wraps east to west, so a ring whose x runs past an edge is tried a world
/// further along as well.
/// </summary>
public class GUIButtonImage : Widget
{
    private UiColor fill = UiColor.Transparent;

    public GUIButtonImage(string name, IReadOnlyList<float[]> rings) : base(name)
    {
        Rings = rings;
        BlocksPointer = true;
        Extent = rings.Count == 0 ? default : RingBounds.Of(rings);
    }

    /// <summary>Closed rings as x, y pairs in world units (y northwards); holes are rings inside rings.</summary>
    public IReadOnlyList<float[]> Rings { get; }

    /// <summary>The rings' bounds in world units.</summary>
    public (float MinX, float MinY, float MaxX, float MaxY) Extent { get; }

    /// <summary>The colour the shape is filled with; transparent leaves it unpainted.</summary>
    public UiColor Fill
    {
        get => fill;
        set
        {
            if (fill == value) return;
            fill = value;
            (Parent as ShapeMap)?.MarkChanged();
        }
    }

    /// <summary>True when the world point lies inside the outline (even–odd), trying the point a world east and west too.</summary>
    public bool ContainsWorld(float x, float y, float wrapWidth)
    {
        if (Rings.Count == 0 || y < Extent.MinY || y > Extent.MaxY) return false;
        foreach (float shift in (ReadOnlySpan<float>)[0, -wrapWidth, wrapWidth])
        {
            float px = x + shift;
            if (px < Extent.MinX || px > Extent.MaxX) continue;
            if (Contains(Rings, px, y)) return true;
        }
        return false;
    }

    /// <summary>Even–odd test of a point against closed rings.</summary>
    public static bool Contains(IReadOnlyList<float[]> rings, float x, float y)
    {
        bool inside = false;
        foreach (var ring in rings)
        {
            int n = ring.Length / 2;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float xi = ring[i * 2], yi = ring[i * 2 + 1], xj = ring[j * 2], yj = ring[j * 2 + 1];
                if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>A world point inside the outline: the middle of the widest run of the row through the shape's middle.</summary>
    public (float X, float Y)? InsidePoint()
    {
        if (Rings.Count == 0) return null;
        // Try rows from the middle outwards until one crosses the shape.
        for (int k = 0; k < 16; k++)
        {
            float t = 0.5f + (k % 2 == 0 ? 1 : -1) * (k + 1) / 2 / 34f;
            float y = Extent.MinY + (Extent.MaxY - Extent.MinY) * t;
            var xs = new List<float>();
            foreach (var ring in Rings)
            {
                int n = ring.Length / 2;
                for (int i = 0, j = n - 1; i < n; j = i++)
                {
                    float xi = ring[i * 2], yi = ring[i * 2 + 1], xj = ring[j * 2], yj = ring[j * 2 + 1];
                    if ((yi > y) != (yj > y)) xs.Add((xj - xi) * (y - yi) / (yj - yi) + xi);
                }
            }
            xs.Sort();
            float best = -1, bx = 0;
            for (int i = 0; i + 1 < xs.Count; i += 2)
                if (xs[i + 1] - xs[i] > best)
                {
                    best = xs[i + 1] - xs[i];
                    bx = (xs[i] + xs[i + 1]) / 2;
                }
            if (best > 0) return (bx, y);
        }
        return null;
    }

    public override Widget? HitTest(float x, float y)
    {
        if (!Visible || Parent is not ShapeMap map || Rings.Count == 0) return null;
        var (wx, wy) = map.ToWorld(x, y);
        return map.Bounds.Contains(x, y) && ContainsWorld(wx, wy, map.WrapWidth) ? this : null;
    }

    public override (float X, float Y) ClickPoint =>
        Parent is ShapeMap map && InsidePoint() is var (x, y) ? map.ToScreen(x, y) : base.ClickPoint;

    /// <summary>Raised by a click inside the outline.</summary>
    public event Action<GUIButtonImage>? Clicked;

    public override void OnClick(PointerEvent e) => Clicked?.Invoke(this);
}
