using System.Numerics;

namespace Orbis.Core.Scene;

/// <summary>The view onto the scene: the scene point at the screen's centre and how many pixels a scene unit spans.</summary>
public sealed class Camera2D
{
    public Vector2 Center { get; set; }

    /// <summary>Pixels per scene unit.</summary>
    public float Zoom { get; set; } = 100;

    public float ScreenWidth { get; set; } = 1280;

    public float ScreenHeight { get; set; } = 720;

    /// <summary>Scene y grows upwards, screen y downwards.</summary>
    public Vector2 SceneToScreen(Vector2 p) =>
        new(ScreenWidth / 2 + (p.X - Center.X) * Zoom, ScreenHeight / 2 - (p.Y - Center.Y) * Zoom);

    public Vector2 ScreenToScene(Vector2 s) =>
        new(Center.X + (s.X - ScreenWidth / 2) / Zoom, Center.Y - (s.Y - ScreenHeight / 2) / Zoom);
}
