using System.Numerics;
using Orbis.Core.Scene;

namespace Orbis.Core.Map;

/// <summary>
/// The input handler of the map's surface: a press remembers where the drag starts, a drag pans
/// the view so the world follows the pointer, the wheel zooms about the pointer.
/// </summary>
public sealed class EvenMapUnit
{
    private readonly Game.GOR GOR;

    public EvenMapUnit(Game.GOR gor, Camera2D camera)
    {
        GOR = gor;
        Camera = camera;
    }

    public MAP MAP => GOR.MAP;

    /// <summary>Turns pixels into scene points; its centre is the view's centre.</summary>
    public Camera2D Camera { get; }

    /// <summary>The scene point of the previous pointer position of the drag.</summary>
    public Vector3 vMouseDownPos;

    /// <summary>The scene point of the current pointer position.</summary>
    public Vector3 vMousePos;

    /// <summary>The last drag step, previous point minus current point.</summary>
    public Vector3 vMouseCount;

    /// <summary>The last converted pointer point.</summary>
    public Vector3 vdp;

    /// <summary>How much one wheel notch zooms.</summary>
    public float WheelFactor = 1.18f;

    /// <summary>Drags shorter than this (in scene units) wait until the pointer has moved further.</summary>
    public const float DragDeadZone = 0.05f;

    public void PointerDown(float px, float py)
    {
        vMouseDownPos = ToScene(px, py);
        if (GOR.goPtc_explode_01.Visible) GOR.goPtc_explode_01.Visible = false;
    }

    /// <summary>A pan step; slow drags build up until they pass the dead zone.</summary>
    public void PointerDrag(float px, float py)
    {
        vMousePos = ToScene(px, py);
        vMouseCount = vMouseDownPos - vMousePos;
        if (new Vector2(vMouseCount.X, vMouseCount.Y).Length() <= DragDeadZone) return;
        MAP.Pan(new Vector2(vMouseCount.X, vMouseCount.Y));
        vMouseDownPos = vMousePos;
    }

    /// <summary>The wheel: positive notches zoom in about the pointer.</summary>
    public void Wheel(float px, float py, float notches)
    {
        var p = ToScene(px, py);
        MAP.ZoomAt(new Vector2(p.X, p.Y), MathF.Pow(WheelFactor, notches));
    }

    private Vector3 ToScene(float px, float py)
    {
        var s = Camera.ScreenToScene(new Vector2(px, py));
        vdp = new Vector3(s.X, s.Y, 0);
        return vdp;
    }
}
