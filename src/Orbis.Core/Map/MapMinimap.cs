using System.Numerics;
using Orbis.Core.Ui;

namespace Orbis.Core.Map;

/// <summary>
/// The small map of the whole world in a corner of the main scene, with the rectangle of the view
/// drawn over it (twice when the view crosses the date line); a click or a drag on it centres the
/// view there. Built from plain widgets, so any interface painter draws it.
/// </summary>
public sealed class MapMinimap : Widget
{
    private readonly MAP map;
    private readonly Panel[] edges = new Panel[8];

    public MapMinimap(MAP map) : base("ui_minimap")
    {
        this.map = map;
        Tooltip = "The whole world: click to look there";
        Picture = Add(new Image("img_minimap", MAP.WorldPictureSmall) { PreserveAspect = false });
        Picture.Stretch();
        for (int i = 0; i < edges.Length; i++)
        {
            edges[i] = Add(new Panel("ui_minimapView" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), PanelStyle.Flat) { Color = Theme.Gold });
            edges[i].AnchorMin = edges[i].AnchorMax = Vector2.Zero;
        }
    }

    /// <summary>The world picture under the frame.</summary>
    public Image Picture { get; }

    public override bool BlocksPointer { get => true; set { } }

    /// <summary>Hits stop here: the picture and the frame are part of the minimap, not buttons of their own.</summary>
    public override Widget? HitTest(float x, float y) => Visible && Bounds.Contains(x, y) ? this : null;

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
        // However far the player zooms in, the frame stays big enough to find.
        hw = Math.Max(hw, 5 / Math.Max(sx, 1e-6f));
        hh = Math.Max(hh, 4 / Math.Max(sy, 1e-6f));
        float left = x - hw, top = y + hh;
        float w = 2 * hw * sx, h = 2 * hh * sy;
        float py = b.Y + (MapView.WorldHeight - top) * sy;
        var rects = new List<UiRect> { new(b.X + left * sx, py, w, h) };
        if (left < 0) rects.Add(new UiRect(b.X + (left + MapView.WorldWidth) * sx, py, w, h));
        if (x + hw > MapView.WorldWidth) rects.Add(new UiRect(b.X + (left - MapView.WorldWidth) * sx, py, w, h));
        return rects;
    }

    /// <summary>Moves the frame's edges onto the view's rectangles; called once a frame after layout, with the interface scale.</summary>
    public void Refresh(float scale)
    {
        var b = Bounds;
        var rects = ViewRectangles();
        float t = Math.Max(1, 2 * scale);
        for (int i = 0; i < 2; i++)
        {
            bool on = i < rects.Count;
            var r = on ? rects[i] : default;
            // Each rectangle is four thin bars, clipped to the minimap.
            SetEdge(edges[i * 4], on, r.X, r.Y, r.Width, t, b, scale);
            SetEdge(edges[i * 4 + 1], on, r.X, r.Bottom - t, r.Width, t, b, scale);
            SetEdge(edges[i * 4 + 2], on, r.X, r.Y, t, r.Height, b, scale);
            SetEdge(edges[i * 4 + 3], on, r.Right - t, r.Y, t, r.Height, b, scale);
        }
    }

    private static void SetEdge(Panel edge, bool on, float x, float y, float w, float h, UiRect b, float scale)
    {
        var c = new UiRect(x, y, w, h).Intersect(b);
        edge.Visible = on && c.Width > 0 && c.Height > 0;
        if (!edge.Visible) return;
        // Offsets are interface units from the minimap's corner, so every later layout keeps the bars in place.
        edge.OffsetMin = new Vector2((c.X - b.X) / scale, (c.Y - b.Y) / scale);
        edge.OffsetMax = new Vector2((c.Right - b.X) / scale, (c.Bottom - b.Y) / scale);
        edge.SetBounds(c, scale);
    }

    private void JumpTo(float px, float py)
    {
        var (x, y) = WorldAt(px, py);
        map.CentreOn(x, y);
    }
}
