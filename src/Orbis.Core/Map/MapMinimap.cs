using Orbis.Core.Ui;

namespace Orbis.Core.Map;

/// <summary>
/// The small map of the whole world in a corner of the main scene, with the rectangle of the view;
/// a click or a drag on it centres the view there.
/// </summary>
public sealed class MapMinimap : Widget
{
    private readonly MAP map;

    public MapMinimap(MAP map) : base("ui_minimap")
    {
        this.map = map;
        Tooltip = "The whole world: click to look there";
    }

    /// <summary>The picture the minimap shows.</summary>
    public string AssetPath { get; set; } = MAP.WorldPicture;

    public override bool BlocksPointer { get => true; set { } }

    public override void OnPointerDown(PointerEvent e) => JumpTo(e.X, e.Y);

    public override void OnDrag(PointerEvent e) => JumpTo(e.X, e.Y);

    /// <summary>The world point under a pixel of the minimap.</summary>
    public (float X, float Y) WorldAt(float px, float py)
    {
        var b = Bounds;
        float fx = Math.Clamp((px - b.X) / Math.Max(1, b.Width), 0, 1);
        float fy = Math.Clamp((py - b.Y) / Math.Max(1, b.Height), 0, 1);
        return (fx * MapView.WorldWidth, (1 - fy) * MapView.WorldHeight);
    }

    /// <summary>
    /// The view's rectangle in pixels of the minimap: one rectangle, or two when the view crosses
    /// the date line and shows at both edges.
    /// </summary>
    public IReadOnlyList<UiRect> ViewRectangles()
    {
        var b = Bounds;
        var (x, y, hw, hh) = map.ViewRect;
        float sx = b.Width / MapView.WorldWidth, sy = b.Height / MapView.WorldHeight;
        float left = x - hw, top = y + hh;
        float w = 2 * hw * sx, h = 2 * hh * sy;
        float py = b.Y + (MapView.WorldHeight - top) * sy;
        var rects = new List<UiRect> { new(b.X + left * sx, py, w, h) };
        if (left < 0) rects.Add(new UiRect(b.X + (left + MapView.WorldWidth) * sx, py, w, h));
        if (x + hw > MapView.WorldWidth) rects.Add(new UiRect(b.X + (left - MapView.WorldWidth) * sx, py, w, h));
        return rects;
    }

    private void JumpTo(float px, float py)
    {
        var (x, y) = WorldAt(px, py);
        map.CentreOn(x, y);
    }
}
