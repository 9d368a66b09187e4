using System.Numerics;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Map;

/// <summary>
/// The input surface of the map, under every other widget of the main scene: drags pan, the wheel
/// zooms, clicks reach the icon under the pointer, and the icon under a resting pointer gets a
/// tooltip with its name, owner and strength.
/// </summary>
public sealed class MapSurface : Widget
{
    private readonly Game.GOR GOR;
    private MapIcon? tooltipIcon;

    public MapSurface(Game.GOR gor, Camera2D camera) : base("MapSurface")
    {
        GOR = gor;
        Camera = camera;
        Even = new EvenMapUnit(gor, camera);
        Stretch();
    }

    public Camera2D Camera { get; }

    public EvenMapUnit Even { get; }

    /// <summary>An icon was clicked (released without a drag).</summary>
    public event Action<MapIcon>? IconClicked;

    /// <summary>An icon was double-clicked.</summary>
    public event Action<MapIcon>? IconDoubleClicked;

    /// <summary>The map beside any icon was clicked: the world point under the pointer.</summary>
    public event Action<Vector2>? MapClicked;

    /// <summary>The map beside any icon was double-clicked (the move of a selected army).</summary>
    public event Action<Vector2>? MapDoubleClicked;

    public override bool BlocksPointer { get => true; set { } }

    public override void OnPointerDown(PointerEvent e) => Even.PointerDown(e.X, e.Y);

    public override void OnDrag(PointerEvent e) => Even.PointerDrag(e.X, e.Y);

    public override bool OnWheel(float x, float y, float delta)
    {
        Even.Wheel(x, y, delta);
        return true;
    }

    public override void OnClick(PointerEvent e)
    {
        if (e.Button != PointerButton.Left) return;
        if (IconAt(e.X, e.Y) is { } icon) IconClicked?.Invoke(icon);
        else MapClicked?.Invoke(WorldAt(e.X, e.Y));
    }

    public override void OnDoubleClick(PointerEvent e)
    {
        if (e.Button != PointerButton.Left) return;
        if (IconAt(e.X, e.Y) is { } icon) IconDoubleClicked?.Invoke(icon);
        else MapDoubleClicked?.Invoke(WorldAt(e.X, e.Y));
    }

    /// <summary>The keys of the map: arrows and WASD pan a tenth of the view, Plus and Minus zoom, Home returns to the player.</summary>
    public bool HandleKey(Key key)
    {
        const float step = 1f; // a tenth of the view's height, in scene units
        switch (key)
        {
            case Key.Left or Key.A: GOR.MAP.Pan(new Vector2(-step, 0)); return true;
            case Key.Right or Key.D: GOR.MAP.Pan(new Vector2(step, 0)); return true;
            case Key.Up or Key.W: GOR.MAP.Pan(new Vector2(0, step)); return true;
            case Key.Down or Key.S: GOR.MAP.Pan(new Vector2(0, -step)); return true;
            case Key.Plus or Key.PageUp: GOR.MAP.MapScale(1); return true;
            case Key.Minus or Key.PageDown: GOR.MAP.MapScale(0); return true;
            case Key.Home: GOR.MAP.IniMapPosPlayer(); return true;
            default: return false;
        }
    }

    /// <summary>The world point under a pixel.</summary>
    public Vector2 WorldAt(float px, float py)
    {
        var w = GOR.MAP.SceneToWorld(Camera.ScreenToScene(new Vector2(px, py)));
        float x = w.X % MapView.WorldWidth;
        return new Vector2(x < 0 ? x + MapView.WorldWidth : x, w.Y);
    }

    /// <summary>The icon whose marker lies under a pixel; armies win over the cities they stand on.</summary>
    public MapIcon? IconAt(float px, float py)
    {
        var p = Camera.ScreenToScene(new Vector2(px, py));
        float iconPx = MapView.IconPixels(GOR.MAP.iScale, Camera.ScreenHeight);
        float radius = 0.55f * iconPx / Camera.Zoom;
        MapIcon? best = null;
        float bestDistance = float.MaxValue;
        foreach (var slot in GOR.MAP.go_mapUnit)
        {
            if (!slot.Visible) continue;
            foreach (var child in slot.Children)
            {
                if (child is not MapIcon icon || !icon.Visible) continue;
                float d = Vector2.Distance(icon.WorldPosition + icon.IconOffset * iconPx / Camera.Zoom, p);
                if (icon.Kind == MapIconKind.Army) d *= 0.8f;
                if (d <= radius && d < bestDistance)
                {
                    best = icon;
                    bestDistance = d;
                }
            }
        }
        return best;
    }

    /// <summary>Called once a frame: keeps the tooltip on the icon under the pointer.</summary>
    public void UpdateTooltip()
    {
        var root = Root;
        var (x, y) = root?.Pointer ?? (0, 0);
        // A panel or the blocker opened under a resting pointer takes the map's tooltip away at once.
        if (root is null || root.HoveredWidget != this || root.ModalScope is not null || GOR.goColFullScreen.Visible || root.HitTest(x, y) != this)
        {
            tooltipIcon = null;
            Tooltip = null;
            return;
        }
        var icon = IconAt(x, y);
        if (icon == tooltipIcon) return;
        tooltipIcon = icon;
        Tooltip = icon is null ? null : GOR.MAP.Describe(icon);
    }
}
